/*
 * Builds three farmhouses and the icons of their crops, which borrow plants from CropPainter and
 * the scarecrow from FarmlandPainter. Each house is put together at the origin, moved back and to
 * the left by At, and only then given its barrels, sacks and produce, so those are placed from the
 * middle of the plot and stay put if the house is shifted.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Farms;

/// <summary>The houses of the orchard, the wheat farm and the hops farm, each three cells square.</summary>
sealed class FarmhousePainter : Painter
{
    public FarmhousePainter()
    {
        Still("Farms/Houses/orchard", () => Cottage());
        Still("Farms/Houses/wheat", () => Barn());
        Still("Farms/Houses/hops", () => Oast());

        Icon("Farms/AppleFarm", () => CropPainter.AppleTree(2).Add(Goods.Apples().Scaled(1.8f).At(.75f, .35f)));
        Icon("Farms/WhearFarm", () => CropPainter.Wheat(5, 0).Add(FarmlandPainter.Scarecrow().Scaled(1.3f)));
        Icon("Farms/hopsFarm", () => CropPainter.Hops(7, 0).Add(Goods.Hops().Scaled(2).At(.5f, .8f)));
    }

    /// <summary>
    /// The apples join the crate before it is moved, so they travel with it; .35 up in a crate of
    /// .45, they show at its top.
    /// </summary>
    static Model Cottage() =>
        new House(2.5f, 2)
            .Storey(1.6f, Plaster.Coloured(0xf2dcc8))
            .Plinth()
            .Framed()
            .Front(0, Fittings.Door())
            .Front(-.8f, Fittings.Window(shutters: Material.Owner))
            .Front(.85f, Fittings.Ivy(.6f, 1.4f))
            .Side(.3f, Fittings.Window(shutters: Material.Owner))
            .Side(-.55f, Fittings.Ladder(1.9f))
            .Gable(Tiles, 1.2f)
            .Chimney(-.8f, -.3f, Brick)
            .At(-.15f, -.35f)
            .Add(
                Props.Barrel().At(-1.2f, 1.1f),
                Goods.Apples().Scaled(1.3f).At(.75f, 1.15f),
                Props.Crate(.45f).Add(Goods.Apples().At(0, .35f, 0)).At(1.25f, 1.05f)
            );

    static Model Barn() =>
        new House(2.7f, 2.1f)
            .Storey(1.5f, Weatherboards)
            .Plinth()
            .Front(0, Fittings.Doorway(1, 1.25f))
            .Side(0, Fittings.Banner(.5f, .9f), 1.35f)
            .Hip(Thatch, 1.5f)
            .At(-.05f, -.35f)
            .Add(
                Goods.Wheat().Scaled(1.3f).At(.85f, 1.1f),
                Goods.Wheat().Scaled(1.2f).At(1.25f, 1.15f),
                Props.Sack().At(-.8f, 1.05f),
                Props.Wheel(.4f).Pitched(-.2f).At(-1.15f, .4f, .9f)
            );

    /// <summary>A round kiln under a cone and a white cowl, beside its stowage.</summary>
    static Model Oast()
    {
        // The parts overlap so that no gap shows: the cone rises from 2 to 3.75 and the cowl
        // starts at 3.7. The window is moved out to z .83, just inside the wall's .85, and then
        // turned, which swings it 60 degrees round the kiln; turned first, it would only spin
        // where it stood.
        var kiln = new Model()
            .Post(0, 0, 0, .85f, 2, Brick)
            .Post(0, 1.9f, 0, .9f, .12f, Dressed)
            .Post(0, 2, 0, 1, 1.75f, Slates, .2f)
            .Rod(new(0, 3.7f, 0), new(.1f, 4.3f, -.1f), .24f, .15f, Plaster.Coloured(0xfaf6ea))
            .Beam(new(0, 4, 0), new(-.5f, 4.05f, .5f), .03f, .2f, Material.Owner)
            .Add(Fittings.Window(.3f, .36f).At(0, .3f, .83f).Turned(PI / 3));
        // The house ends at x .25 (-.6 + .85) and the kiln begins at -.2 (.65 - .85), so the two
        // run into each other.
        return new House(1.7f, 1.9f)
            .Storey(1.5f, Weatherboards.Coloured(0xe4dcc8))
            .Plinth()
            .Front(.15f, Fittings.Door())
            .Gable(Slates, .95f)
            .At(-.6f, -.15f)
            .Add(
                kiln.At(.65f, -.45f),
                Goods.Hops().Scaled(1.3f).At(.75f, 1),
                Props.Sack().At(1.2f, .85f),
                Props.Sack().At(-1.2f, 1.15f)
            );
    }
}
