/*
 * Draws looping flames, the dust of a falling building and a burning man, frame by frame. The
 * flames run on a frame's phase and the dust on its progress. The man comes from Alight, which
 * wraps an ordinary act and changes the model it gives for each phase.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Army;

/// <summary>The flames of a burning building, the dust of its fall, and a man on fire.</summary>
public sealed class FirePainter : FigurePainter
{
    static readonly Material Soot = Smoke.Coloured(0x3a3532),
        Dust = Smoke.Coloured(0xb9a583);

    public FirePainter()
    {
        Row("Fire/Flames/low", frame => Shot.Bare(Fires.Flames(.55f, 1.3f, frame.Phase)));
        Row("Fire/Flames/tall", frame => Shot.Bare(Fires.Flames(.5f, 2.3f, frame.Phase + .3f)));
        Row(
            "Fire/Flames/smoking",
            frame =>
                Shot.Bare(
                    Fires.Flames(.55f, 1.8f, frame.Phase + .6f).Add(Fires.Plume(3, frame.Phase, Soot).At(0, 1.3f, 0))
                )
        );
        Row("Fire/Collapse/dust", frame => Shot.Bare(Collapse(frame.Progress)));

        var man = Townsfolk.Peasant.Holding();
        Rows(
            "Fire/FireMan",
            ("walk", Alight(man.Doing(Gaits.Flail), _ => 1)),
            ("Die", Alight(man.Doing(Combat.DieByBlow), phase => 1 - .7f * phase))
        );
    }

    /// <summary>
    /// The act.At called inside is that of the act passed in, so this does not call itself.
    /// Repainting comes before the flames are added, which keeps them from being darkened too. A
    /// dying man's flames sink to .3 of their height by phase 1.
    /// </summary>
    static Act Alight(Act act, Func<float, float> height) =>
        act with
        {
            At = phase =>
                act.At(phase)
                    .Repainted(material => material.Shaded(.25f) with { IsOwnerColour = false })
                    .Add(Fires.Flames(.36f, 1.5f * height(phase), phase).At(0, .55f * height(phase), 0)),
        };

    /// <summary>A cloud that bursts over a footprint of side 4 and thins, with planks and stones thrown out of it.</summary>
    static Model Collapse(float age)
    {
        const int Puffs = 26,
            Splinters = 16;
        var cloud = new Model();
        var dust = Dust with { Opacity = .95f * (1 - Noise.Ramp(.15f, 1.02f, age)) };
        for (var i = 0; i < Puffs; i++)
        {
            var place = Noise.Vector(i) * (1.4f + .9f * Sqrt(age));
            // Abs folds the lower half of the cloud upward, so that no puff has its centre below
            // .6.
            cloud.Ball(place with { Y = .6f + Abs(place.Y) * (1.1f - .4f * age) }, .8f + .6f * Sqrt(age), dust);
        }
        for (var i = 0; i < Splinters; i++)
        {
            var thrown = Noise.Vector(i + Puffs) * (1.2f + 2.6f * age);
            // Thrown up from 1.5 and pulled down again: a splinter lands at an age between .5 and
            // .75, depending on its hash, and is left out from then on.
            var height = 1.5f + (3 + 4 * Noise.Hash(i)) * age - 12 * age * age;
            var splinter = i % 2 == 0 ? Goods.Plank(.7f) : Goods.Stone().Scaled(.6f);
            if (height > 0)
                cloud.Add(splinter.Rolled(age * 9 + i).Turned(i).At(thrown with { Y = height }));
        }
        return cloud;
    }
}
