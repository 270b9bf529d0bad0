/*
 * Registers the pictures of goods, foods and weapons: a row of ever fuller heaps and an icon for
 * each, besides two icons that have no heap. Goods go straight to Stock with a Heap that says how
 * they lie. Weapon and Armour first build a rack or a stand, then hand their own Heap to Stock.
 * Stock lifts each heap by Deck, the height at which StorePainter's pallets end, so the two sets
 * of pictures must keep sharing that constant.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Stores;

/// <summary>Every good, food and weapon: its plate at each stage of filling, and its icon.</summary>
public sealed class StockPainter : Painter
{
    /// <summary>The height of the pallet that a heap stands on.</summary>
    public const float Deck = .13f;

    public StockPainter()
    {
        // Six logs at .27 make a layer 1.62 deep, close to the 1.65 given for a log, so the
        // crossed layers cover the same square. With one piece across, x comes out as 0 whatever
        // the pitch.
        Stock(
            "wood",
            new(Goods.Log(1.65f, .125f), new(0, .23f, .27f), 1, 6, 5) { Crossed = true, Askew = .03f },
            Props.Woodpile(3)
        );
        Stock(
            "stone",
            new(Goods.Stone().Scaled(1.2f), new(.55f, .305f, .4f), 3, 4, 3) { Askew = .07f },
            Trio(Goods.Stone(), .31f, .25f)
        );
        // Two bars at .78 and four at .39 both make 1.56, which lets every second layer turn a
        // right angle without jutting out.
        Stock(
            "iron",
            new(Goods.Iron().Scaled(1.5f), new(.78f, .18f, .39f), 2, 4, 4) { Crossed = true, Askew = .04f },
            Trio(Goods.Iron(), .22f, .12f)
        );
        Stock("Pitch", Round(Goods.Pitch().Scaled(1.35f), .54f, .46f, 3), Goods.Pitch());
        Stock("hops", Round(Goods.Hops().Scaled(1.25f), .55f, .4f, 3), Goods.Hops());
        Stock("ale", Round(Props.Barrel().Scaled(1.05f), .55f, .63f, 3), Goods.Ale());
        // An Askew of PI allows a turn of up to half a circle either way, so no common direction
        // shows.
        Stock("whear", new(Goods.Wheat().Scaled(1.4f), new(.4f), 4, 4) { Askew = PI }, Goods.Wheat());
        Stock("flour", Round(Goods.Flour(), .41f, .36f, 4), Goods.Flour());

        Stock("meat", new(Goods.Meat().Scaled(1.2f), new(.62f, .24f, .32f), 2, 4, 2) { Askew = .3f }, Goods.Meat());
        Stock("dairy", new(Goods.Cheese(), new(.43f, .145f, .43f), 3, 3, 3) { Askew = 1 }, Goods.Cheese());
        Stock("apple", Round(Goods.Apples().Scaled(.95f), .44f, .25f, 3), Goods.Apples());
        // Tapering gives layers of 3 by 5, 2 by 4 and 1 by 3, which is 26 loaves when full.
        Stock(
            "bread",
            new(Goods.Bread(), new(.44f, .13f, .26f), 3, 5, 3) { Tapers = true, Askew = .25f },
            Goods.Bread()
        );

        Weapon("Spears", Armaments.Spear(), 4);
        Weapon("Pikeds", Armaments.Pike(), 4);
        Weapon("Bows", Armaments.Bow(), 4);
        Weapon("Maces", Armaments.Mace().Scaled(1.15f), 4);
        // The sword is rolled upside down for the rack, which leaves it below the floor, so it is
        // lifted by 1.03. The icon takes the sword as it was.
        Weapon("Swords", Armaments.Sword().Rolled(PI).At(0, 1.03f, 0), 4, icon: Armaments.Sword());
        Weapon("CrossBows", Armaments.Crossbow(), 2);
        Armour("LeatherArmour", Armaments.LeatherArmour());
        Armour("MetalArmour", Armaments.MetalArmour());
        Icon("Stock/hourse", () => Beasts.Horse.Doing(BeastMotion.Stand).At(0).Facing(4.6f));
        // All the food together, of which bread is only one: a board laid with a loaf, a ham, a cheese and apples.
        Icon(
            "Stock/food",
            () =>
                new Model().Add(
                    new Model().Lathe(Wood, (0, 0), (.34f, 0), (.36f, .025f), (.34f, .045f), (0, .045f)),
                    Goods.Bread().Scaled(.9f).Turned(.3f).At(.13f, .045f, .03f),
                    Goods.Meat().Scaled(.8f).Turned(-.7f).At(.0f, .045f, -.18f),
                    Goods.Cheese().Scaled(.7f).Turned(.6f).At(-.06f, .045f, .16f),
                    Goods.Apple().At(-.2f, .045f, -.02f),
                    Goods.Apple().At(-.16f, .045f, .07f)
                )
        );
    }

    /// <summary>Two layers of something round, on a square.</summary>
    static Heap Round(Model piece, float wide, float high, int across) =>
        new(piece, new(wide, high, wide), across, across, 2) { Tapers = true, Askew = .6f };

    /// <summary>
    /// Two pieces side by side and a third resting over the gap between them, for an icon.
    /// </summary>
    static Model Trio(Model piece, float deep, float high) =>
        new Model().Add(piece.At(0, -deep / 2), piece.At(0, deep / 2), piece.At(0, high, 0));

    /// <summary>
    /// The name goes as it stands into both picture paths.
    /// </summary>
    void Stock(string name, Heap heap, Model icon)
    {
        // The first step already shows something and the last is full. With four steps, 30 logs
        // would start at .25 * 30 = 7.5, which Filled rounds up to 8.
        Row($"Stock/Piles/{name}", frame => Shot.Figure(heap.Filled((frame.Step + 1f) / frame.Steps).At(0, Deck, 0)));
        Icon($"Stock/{name}", () => icon);
    }

    /// <summary>Weapons stand against the rails of a rack. In an icon they lie across the corner, to be seen larger.</summary>
    void Weapon(string name, Model piece, int across, Model? icon = null)
    {
        const float Wide = 1.24f;
        const float Aisle = .66f;
        // One rail serves both rows. The rows stand at z -.33 and .33 and the rails at -.41 and
        // .25, so each rail is .08 behind its weapons. As the heap's Stand, the rack is drawn at
        // each stage of filling.
        var rail = new Model()
            .Box(0, .32f, 0, Wide, .05f, .04f, Wood)
            .Box(-Wide / 2, 0, 0, .05f, .4f, .05f, Wood)
            .Box(Wide / 2, 0, 0, .05f, .4f, .05f, Wood);
        // Stouter than life, or a shaft would be less than a pixel wide.
        Heap heap = new(piece.Scaled(1.35f, 1, 1.35f).Turned(PI / 8), new(Wide / across, 0, Aisle), across, 2)
        {
            Stand = new Model().Add(rail.At(0, -Aisle / 2 - .08f), rail.At(0, Aisle / 2 - .08f)),
        };
        Stock(name, heap, (icon ?? piece).Scaled(1.3f, 1, 1.3f).Rolled(-PI / 4).Turned(PI / 4));
    }

    /// <summary>
    /// The stand is part of the piece here, so stands appear one by one with their armour, and the
    /// icon shows the armour without one.
    /// </summary>
    void Armour(string name, Model piece)
    {
        var onStand = new Model()
            .Post(0, 0, 0, .14f, .05f, Timber)
            .Post(0, 0, 0, .035f, .3f, Timber)
            .Add(piece.At(0, .22f, 0));
        Stock(name, new(onStand.Turned(PI / 8), new(.64f, 0, .44f), 2, 3), piece.Turned(PI / 5));
    }
}
