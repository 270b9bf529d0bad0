/*
 * Builds flames, smoke and a hearth as models for one moment of a loop. Flames and Plume spread
 * their pieces evenly over a life from 0 to 1, take each one's age from the phase, and derive its
 * place, size and look from that age alone. Pieces are invisible at both ends of their life, so
 * their return to the start isn't seen. The noise depends only on a piece's number, so nothing
 * jumps from one frame to the next.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>Flames and smoke that rise from the origin, and come round again as the phase goes from 0 to 1.</summary>
public static class Fires
{
    static readonly Material Heart = Flame.Coloured(0xffe890),
        Tip = Flame.Coloured(0xf0501a);

    public static Model Flames(float radius, float high, float phase)
    {
        const int Tongues = 16;
        var flames = new Model();
        for (var i = 0; i < Tongues; i++)
        {
            // Each tongue lives twice in one loop; the factor must stay whole, or phase 1 would
            // not match phase 0. Tongue 4 has age .25 at phase 0, .5 and 1. Without the cast, i /
            // Tongues would be 0 for all.
            var age = Noise.Fraction(phase * 2 + (float)i / Tongues);
            // Replacing Y drops the noise's own height: a tongue climbs from .1 to .85 of the
            // flame's height while drawing in to 30% of its spread.
            var place = (Noise.Vector(i) * radius * .7f * (1 - age * .7f)) with { Y = high * (.1f + age * .75f) };
            // Zero at ages 0 and 1 and greatest at .25, so a tongue swells fast and shrinks
            // slowly.
            var size = Sin(Sqrt(age) * PI);
            var colour = Vector3.Lerp(Flame.Colour, Tip.Colour, age);
            flames.Ellipsoid(
                place,
                new Vector3(radius * .45f, high * .3f, radius * .45f) * size,
                Flame with
                {
                    Colour = colour,
                }
            );
        }
        // The heart stands towards the viewer, or the tongues would hide it.
        var flicker = 1 + .15f * Sin(phase * Tau * 3);
        // The flicker swings between .85 and 1.15 in three whole waves a loop, which keeps the
        // loop closed.
        return flames.Ellipsoid(
            new(radius * .3f, high * .3f, radius * .3f),
            new(radius * .42f, high * .22f * flicker, radius * .42f),
            Heart
        );
    }

    /// <summary>Puffs that swell, fade and drift to the right.</summary>
    public static Model Plume(float high, float phase, Material? smoke = null)
    {
        const int Puffs = 9;
        smoke ??= Smoke;
        var plume = new Model();
        for (var i = 0; i < Puffs; i++)
        {
            var age = Noise.Fraction(phase + (float)i / Puffs);
            // The sideways drift is multiplied by age twice, so the plume rises straight at first
            // and then bends away.
            var place = (new Vector3(age * .2f, 1, -age * .2f) + Noise.Vector(i) * .08f) * age * high;
            // Opacity climbs over the first eighth of a puff's life and falls to nothing at age 1,
            // which hides its jump back to the foot.
            plume.Ball(
                place,
                high * (.06f + .16f * age),
                smoke with
                {
                    Opacity = smoke.Opacity * Min(1, age * 8) * (1 - age),
                }
            );
        }
        return plume;
    }

    /// <summary>A ring of stones round crossed sticks.</summary>
    public static Model Hearth(float radius, bool isLit)
    {
        const int Stones = 11,
            Sticks = 6;
        // Being lit changes only the bed's material and how dark the sticks are; flames are not
        // part of this model.
        var hearth = new Model()
            .Post(0, 0, 0, radius, .02f, Rock.Coloured(0x3c3632))
            .Ellipsoid(default, new(radius * .6f, .08f, radius * .6f), isLit ? Embers : Rock);
        // Each stone is made on the +z side and then turned to its place. Its height and shade
        // come from its number, so a hearth keeps the same stones in every frame.
        for (var i = 0; i < Stones; i++)
            hearth.Add(
                new Model()
                    .Ellipsoid(
                        new(0, .04f, radius),
                        new(radius * .28f, .08f + .04f * Noise.Hash(i), .1f),
                        Rock.Shaded(.7f + .5f * Noise.Hash(i, 1))
                    )
                    .Turned(i * Tau / Stones)
            );
        // The upper ends stop .04 to the side of the middle, so the sticks cross instead of
        // meeting in one point.
        for (var i = 0; i < Sticks; i++)
            hearth.Add(
                new Model()
                    .Rod(
                        new(0, .04f, radius * .75f),
                        new(.04f, radius * .75f, 0),
                        .05f,
                        .035f,
                        Bark.Shaded(isLit ? .4f : 1)
                    )
                    .Turned(i * Tau / Sticks)
            );
        return hearth;
    }
}
