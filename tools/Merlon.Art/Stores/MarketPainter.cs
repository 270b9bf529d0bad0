/*
 * Draws the market place in a plain and a grand form, its icon and the merchant's pictures. The
 * constructor pairs each picture path with a function that builds the model when it is called.
 * Market lays the ground and sets the main building in the back corner, Hall for the grand form
 * and Tent for the plain one; both forms then get the same two stalls and loose goods. Stall
 * serves the yard and the icon alike.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Stores;

/// <summary>The market, plain or grand, and its merchant.</summary>
public sealed class MarketPainter : FigurePainter
{
    static readonly Material Saffron = Linen.Coloured(0xe0a030);
    static readonly Material Madder = Linen.Coloured(0xb83a30);

    public MarketPainter()
    {
        // A frame by any name other than grand gets the plain market.
        Sheet("Stores/MarketPlace", frame => Market(isGrand: frame.Name == "grand"));
        Icon("Stores/MarketPlace", () => Stall(Madder, Goods.Apples(), Goods.Cheese(), Goods.Bread()));
        Still("Icons/Stores/WorkerMarket", () => Townsfolk.Merchant.Portrait());
        Rows(
            "War_m05_KnightHoures/MarketPlace",
            ("Work1", Townsfolk.Merchant.Doing(Pastimes.Talk)),
            ("walk", Townsfolk.Merchant.Doing(Gaits.Walk))
        );
    }

    static Model Market(bool isGrand) =>
        (isGrand ? Yards.Paved(4.9f, 4.9f) : Yards.Trodden(5.4f, 5.4f)).Add(
            (isGrand ? Hall() : Tent()).At(-1.2f, -1.2f),
            Stall(Madder, Goods.Apples(), Goods.Cheese(), Goods.Bread()).At(-1.35f, 1.55f),
            Stall(Saffron, Props.Pot(), Goods.Iron(), Goods.Pitch()).Turned(PI / 2).At(1.55f, -1.35f),
            Props.Barrel().At(2, .25f),
            Props.Crate().Turned(.3f).At(1.85f, .9f),
            Goods.Apples().At(1.85f, .5f, .9f),
            Props.Sack().At(.2f, 2),
            Goods.Flour().At(.6f, 1.8f),
            Goods.Hops().At(.9f, 2.15f)
        );

    /// <summary>A counter of wares under a striped awning. It looks along +z.</summary>
    static Model Stall(Material stripe, params Model[] wares)
    {
        const float Wide = 1.8f;
        const float Deep = 1.1f;
        const float High = 1.75f;
        const float Counter = .6f;
        var stall = Fittings.Awning(Wide, Deep, High, Linen, stripe).At(0, -Deep / 2 - .2f);
        // Post adds to the stall it is called on, so its result can be dropped here. The two posts
        // stand at z -.75, the line to which the awning was moved.
        foreach (var x in (float[])[-Wide / 2, Wide / 2])
            stall.Post(x, 0, -Deep / 2 - .2f, .04f, High + .1f, Wood);
        // Wares are spaced about the second of them, at x -.55, 0 and .55, so three fill the
        // counter evenly and a fourth would hang off to one side.
        return stall
            .Add(Props.Table(Wide - .1f, .6f, Counter).At(0, .5f))
            .Add(wares.Select((ware, place) => ware.At((place - 1) * .55f, Counter, .55f)));
    }

    static Model Tent()
    {
        // The roof starts at 1.2, below the wall's top at 1.35, so its edge hides the join. The
        // dark triangle of the doorway follows the wall's slope: at height 1.2 the wall's radius
        // is about .96, and the tip stands just clear of it at .97.
        var canvas = OwnerCloth with { Pattern = Patterns.Stripes(.3f, new(.55f)) };
        return new Model()
            .Lathe(Linen, (1.05f, 0), (.95f, 1.35f))
            .Lathe(canvas, (1.15f, 1.2f), (1.15f, 1.38f), (.5f, 1.95f), (.04f, 2.7f))
            .Add(
                new Model()
                    .Plate([new(-.4f, 0, 1.06f), new(.4f, 0, 1.06f), new(0, 1.2f, .97f)], .04f, Dark)
                    .Turned(PI / 4)
            )
            .Add(Props.Flag(.8f, length: .55f).At(0, 2.6f, 0));
    }

    /// <summary>A trading room on four stone legs, with bales in the shade below.</summary>
    static Model Hall()
    {
        const float Legs = 1.35f;
        Model room = new House(2.1f, 2.1f)
            .Storey(.05f, Timber)
            .Storey(1.1f, Plaster)
            .Framed()
            .Front(0, Fittings.Window(), -.3f)
            .Side(0, Fittings.Banner(.5f, .95f), 1)
            .Hip(Tiles, 1.2f);
        // Walls of .05 and 1.1 and a roof of 1.2 put the peak 2.35 above the legs, so the flag's
        // foot at 2.3 is sunk a little into it.
        return room.At(0, Legs, 0)
            .Add(Walls.Corners(.88f, .88f).Select(at => new Model().Box(at.X, 0, at.Z, .3f, Legs, .3f, Stone)))
            .Add(Props.Crate(.6f).At(.2f, -.2f), Props.Barrel().At(-.2f, .5f), Props.Sack().At(.5f, .45f))
            .Add(Props.Flag(.9f, length: .6f).At(0, Legs + 2.3f, 0));
    }
}
