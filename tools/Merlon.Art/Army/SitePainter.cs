/*
 * Draws the building site of a siege engine as a row of stages, a row of builders at work and an
 * icon. The constructor gives Row and Icon callbacks, and each call builds its models anew through
 * Site. Site puts tent, timber and frame together from a stage number that counts up to LastStage,
 * and Builders poses two engineers at a phase of their work.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Army;

/// <summary>An engine's building site: a tent, a stack of timber that dwindles, and a frame that grows.</summary>
public sealed class SitePainter : Painter
{
    const int LastStage = 3;

    public SitePainter()
    {
        Row("Siege/Site/stages", frame => Site(frame.Step).Add(Yards.Trodden(3.4f, 3.4f)));
        Row("Siege/Site/work", frame => Shot.Overlay(Builders(frame.Phase), Site(1)));
        Icon("Engines/Trebutchet", () => Site(LastStage));
    }

    static Model Site(int stage)
    {
        var site = Tent().At(-.75f, -.75f).Add(Props.Barrel().At(1.15f, -1.15f));
        // Two planks lie side by side in a layer, and each stage uses up two: 8 at stage 0, then
        // 6, 4 and 2. Plank 5 lies in the second column (5 % 2) of the third layer (5 / 2 * .14 =
        // .28 up).
        for (var plank = 0; plank < 2 * (LastStage - stage) + 2; plank++)
            site.Box(-1.2f + plank % 2 * .22f, plank / 2 * .14f, .8f, .18f, .13f, 1.3f - plank * .04f, FreshWood);
        var frame = new Model().Add(Model.Pair(end => new Model().Box(0, 0, end * .5f, 1.1f, .22f, .2f, Timber)));
        // Each test keeps the parts of the earlier stages, so stage 2 has both bed and trestles.
        if (stage >= 1)
            frame.Add(Engines.Bed(.8f, 1.6f, .32f));
        if (stage >= 2)
            frame.Add(Model.Pair(side => Engines.Trestle(side * .4f, .32f, 1.3f, 0, -.6f, .6f)));
        if (stage >= LastStage)
            frame
                .Rod(new(-.5f, 1.28f, 0), new(.5f, 1.28f, 0), .09f, FreshWood)
                .Add(Engines.Wheels(.55f, .3f, default, -.55f, .55f));
        return site.Add(frame.At(.4f, .4f));
    }

    static Model Tent() =>
        new Model()
            .Rod(default, new(0, 1, 0), .75f, .68f, Linen, sides: 8)
            .Rod(new(0, .88f, 0), new(0, 1.02f, 0), .78f, OwnerCloth, sides: 8)
            .Rod(new(0, 1.02f, 0), new(0, 1.8f, 0), .78f, .03f, OwnerCloth, sides: 8)
            .Box(0, 0, .62f, .34f, .8f, .2f, Dark)
            .Post(0, 1.7f, 0, .035f, .35f, Gold);

    static Model Builders(float phase) =>
        new Model().Add(
            Troops.Engineer.Doing(Chores.Hammer, Tools.Hammer).At(phase).Turned(-PI / 2).At(1.4f, .3f),
            Troops.Engineer.Doing(Chores.Saw, Tools.Saw).At(phase).Turned(PI * .8f).At(-.2f, 1.55f)
        );
}
