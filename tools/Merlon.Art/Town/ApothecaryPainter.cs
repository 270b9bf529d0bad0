/*
 * Draws the apothecary's house as a still picture, an icon and an animated row in which the still
 * in the yard is fired. Apothecary builds house, turret, still, table and herbs. Brewing builds
 * just the fire and fumes for one phase, and the animated row overlays them on the same building
 * without its ground. StillPlace ties the two together, so the still and its fire move as one.
 */
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>The apothecary's tall house, with a turret, a bed of herbs and a copper still in the yard.</summary>
sealed class ApothecaryPainter : Painter
{
    static readonly Vector3 StillPlace = new(1.3f, 0, 1.25f);
    static readonly Material Heather = Slates.Coloured(0x6c5880);
    static readonly Material Copper = Gold.Coloured(0xc8703c);
    static readonly Material Fumes = Smoke.Coloured(0xa8f070) with { Opacity = .95f, Softness = .7f, Glow = .6f };
    static readonly int[] Potions = [0x58b050, 0xc84848, 0x5880d0];

    public ApothecaryPainter()
    {
        Row("Town/Apothecary/house", _ => Apothecary().Add(Yards.Trodden(4.5f, 4.5f)));
        Row("Town/Apothecary/still", frame => Shot.Overlay(Brewing(frame.Phase), Apothecary()));
        Icon("TownLife/Apothecary", Apothecary);
    }

    static Model Apothecary()
    {
        var house = new House(2.3f, 2)
            .Storey(1.6f, Rubble)
            .Front(.1f, Door(.6f, 1.25f))
            .Front(-.75f, Ivy(.5f, 1.5f))
            .Storey(1.15f, Plaster.Coloured(0xcfd8b0), jetty: .15f)
            .Framed()
            .Front(-.45f, Window(), -.45f)
            .Front(.45f, Window(), -.45f)
            .Hip(Heather, 1.4f);
        // The small arches are pushed out to .66, just within the turret's radius of .68, and then
        // turned, which swings them round its axis. Turned first, they would keep facing one way.
        var turret = new Model()
            .Post(0, 0, 0, .68f, 3.7f, Rubble)
            .Add(
                Roofs.Cone(.85f, 1.7f, Heather).At(0, 3.7f, 0),
                Arch(.24f, .55f, Dark).At(0, 2.75f, .66f).Turned(.8f),
                Arch(.24f, .55f, Dark).At(0, 1.2f, .66f).Turned(1.3f)
            );
        return new Model().Add(
            house.At(-.6f, -.5f),
            turret.At(1.05f, -.85f),
            Alembic().At(StillPlace),
            Props.Table(.9f, .4f).At(-1.45f, 1.1f),
            new Model().Add(Potions.Select((colour, i) => Flask(colour).At(-1.72f + .27f * i, .6f, 1.1f))),
            Props.Bush(.22f, 1, new(0xa888e0)).At(-1.65f, 1.7f),
            Props.Bush(.2f, 2, new(0xf0e070)).At(-1.15f, 1.72f)
        );
    }

    /// <summary>
    /// The pipe ends at (-.7, .45, .35), in the neck of the flask below it, whose top is at (.18 +
    /// .13) * 1.5 = .465.
    /// </summary>
    static Model Alembic() =>
        new Model()
            .Post(0, 0, 0, .42f, .45f, Brick)
            .Ball(new(0, .7f, 0), .36f, Copper)
            .Lathe(Copper, (.12f, 1), (.2f, 1.18f), (.03f, 1.45f))
            .Cord([new(0, 1.3f, 0), new(-.4f, 1.2f, .2f), new(-.7f, .45f, .35f)], .04f, Copper)
            .Add(
                Flask(Potions[0]).Scaled(1.5f).At(-.7f, .35f),
                new Model().Box(0, .03f, .4f, .26f, .26f, .05f, Dark).Turned(PI / 4)
            );

    static Model Flask(int colour)
    {
        var glass = new Material(colour) { Gloss = 1, Glow = .2f };
        return new Model().Ball(new(0, .1f, 0), .11f, glass).Post(0, .18f, 0, .035f, .13f, glass);
    }

    /// <summary>The fire catches, the fumes rise twice over, and all dies down again.</summary>
    static Model Brewing(float phase)
    {
        // Heat is .15 at both ends of the cycle, reaches 1 at a phase of about .09 and is held
        // there by Min until about .91.
        var heat = Min(1, .15f + 3 * Sin(PI * phase));
        // Whole numbers of cycles, two for the plume and four for the flames, make the last frame
        // run on into the first. The plume starts at the still's tip, 1.45 up, and the flames sit
        // just outside the dark stoke-hole.
        return Fires
            .Plume(1.8f * heat, phase * 2 % 1, Fumes with { Opacity = Fumes.Opacity * heat })
            .Scaled(1.4f)
            .At(0, 1.45f, 0)
            .Add(Fires.Flames(.14f, .45f * heat, phase * 4 % 1).At(.32f, .32f))
            .At(StillPlace);
    }
}
