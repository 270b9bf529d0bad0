/*
 * Draws the flags, banners and heads on pikes that fly over the defences, as sheets of frames and
 * as icons. Flag, Banner and Pikes each start from the stone Socket and add to it. The cloths take
 * the frame's phase as their place in one wave, while Pikes takes a count that grows with the
 * frame's step.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Town;

/// <summary>What is flown from the defences. It casts no shadow, since it stands high above the ground.</summary>
sealed class FlagPainter : Painter
{
    public FlagPainter()
    {
        Sheet("Flags/Standard", frame => Shot.Aloft(Props.Flag(1.4f, frame.Phase, 1.3f)));
        Sheet("Flags/Flags", frame => Shot.Aloft(Flag(frame.Phase)));
        Sheet("Flags/Banner", frame => Shot.Aloft(Banner(frame.Phase)));
        Sheet("Flags/Headson", frame => Shot.Aloft(Pikes(frame.Step + 1)));
        Icon("Amenities/Flags", () => Props.Flag(1.6f, 0, 1.2f).Add(Socket()));
        Icon("Amenities/Banner", () => Banner(0).Above(.6f));
        Icon("Amenities/Headson", () => Pikes(3).Above(.6f));
    }

    static Model Socket() => new Model().Taper(default, new(.3f), .18f, new(.2f), Dressed);

    static Model Flag(float phase) => Props.Flag(2.4f, phase, 1.1f).Add(Socket());

    /// <summary>A swallow-tailed cloth on a crossbar, with a golden lozenge.</summary>
    static Model Banner(float phase)
    {
        const int Folds = 8;
        const float Top = 2.45f;
        const float Length = 1.15f;
        const float Half = .36f;
        // Gives a point of the waving cloth, where down is 0 at the crossbar and 1 at the hem.
        // Both sways are multiplied by down, so the top edge stays still. The outward one runs
        // from 0 to .2 * down, never below 0, which keeps the cloth in front of the pole.
        Vector3 On(float x, float down, float proud = 0) =>
            new(
                x + .05f * down * Sin(phase * Tau - down * 2),
                Top - down * Length,
                .08f + proud + .1f * down * (1 + Sin(down * 4 - phase * Tau))
            );
        var banner = Socket()
            .Post(0, 0, 0, .04f, Top + .15f, Wood)
            .Post(0, Top + .15f, 0, .07f, .22f, Gold, 0)
            .Limb(new(-Half - .08f, Top, .07f), new(Half + .08f, Top, .07f), .035f, .035f, Gold);
        // The counter is a float so that fold / Folds keeps its fraction. Neighbouring strips take
        // their shared edge from the same On values, so no gap opens as the cloth moves.
        for (var fold = 0f; fold < Folds; fold++)
        {
            var (upper, lower) = (fold / Folds, (fold + 1) / Folds);
            banner.Plate([On(-Half, upper), On(Half, upper), On(Half, lower), On(-Half, lower)], .025f, OwnerCloth);
        }
        // The tails run on past the hem to 1.3, each a triangle from an outer edge to the middle,
        // which leaves the notch between them.
        foreach (var edge in (float[])[-Half, Half])
            banner.Plate([On(edge, 1), On(0, 1), On(edge, 1.3f)], .025f, OwnerCloth);
        // Two triangles with a common base at .5 make the lozenge, held .05 proud of the cloth.
        foreach (var tip in (float[])[.22f, .78f])
            banner.Plate([On(-.2f, .5f, .05f), On(.2f, .5f, .05f), On(0, tip, .05f)], .03f, Gold);
        return banner.Turned(PI / 6);
    }

    static Model Pikes(int count)
    {
        var pikes = Socket();
        for (var i = 0; i < count; i++)
        {
            // Counts from the middle of the fan: three pikes lean -1, 0 and 1, standing 1.45, 1.75
            // and 1.45 high. A single pike leans 0 and stands upright.
            var lean = i - (count - 1) / 2f;
            var high = 1.75f - .3f * Abs(lean);
            var pike = new Model()
                .Post(0, 0, 0, .03f, high, Timber)
                .Post(0, high, 0, .05f, .4f, Steel, 0)
                .Plate(
                    [new(0, high - .3f, .04f), new(.16f, high - .62f, .04f), new(-.05f, high - .7f, .04f)],
                    .02f,
                    OwnerCloth
                )
                .Add(Remains.Skull().Pitched(-.3f).At(0, high, 0));
            pikes.Add(pike.Rolled(lean * .27f).Turned(PI / 4));
        }
        return pikes;
    }
}
