/*
 * Builds a camp out of a ring of stakes, three tents, a hearth, a barrel and a crate, and declares
 * it as a still and as an icon. The constructor hands over functions, so Camp makes a fresh model
 * whenever a picture is painted. Stockade and Tent are laid out round the origin with Y up, and
 * Camp then moves the tents and props to their places inside the ring.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Opponents;

/// <summary>An enemy camp: hide tents round a fire, inside a ring of sharpened stakes that opens towards the viewer.</summary>
public sealed class CampPainter : Painter
{
    const float Radius = 2.45f;

    static readonly Material Hide = Linen.Coloured(0xe6d2a6),
        DarkHide = Linen.Coloured(0xc9a56c);

    public CampPainter()
    {
        Still("Opponents/Camp/camp", () => Camp().Add(Yards.Trodden(6.2f, 6.2f)));
        Icon("Opponents/MesenaryPostEnemyes", Camp);
    }

    public static Model Camp() =>
        Stockade()
            .Add(
                Tent(1.15f, 2.7f).At(-.6f, -.6f),
                Tent(.7f, 1.6f).At(1.25f, -.75f),
                Tent(.7f, 1.6f).At(-.8f, 1.25f),
                Fires.Hearth(.32f, isLit: true).At(.9f, .9f),
                Props.Barrel().At(1.8f, .35f),
                Props.Crate(.4f).At(.3f, 1.85f)
            );

    static Model Stockade()
    {
        const int Stakes = 56;
        // Stakes 4 to 52 are set, 49 in all, which leaves an opening of 8 * 360 / 56, about 51
        // degrees, centred on 45 degrees.
        const int HalfGap = 4;
        var ring = new Model();
        for (var stake = HalfGap; stake <= Stakes - HalfGap; stake++)
        {
            var angle = PI / 4 + stake * Tau / Stakes;
            var outwards = new Vector3(Cos(angle), 0, Sin(angle));
            // Lower in front, so that the tents show.
            var high = .85f - .3f * Cos(angle - PI / 4) + .1f * Sin(stake * 2.4f);
            var (foot, along) = (outwards * Radius, Vector3.UnitY + outwards * .15f);
            ring.Rod(foot, foot + along * high, .12f, Timber)
                .Rod(foot + along * high, foot + along * (high + .3f), .12f, .01f, Planks);
        }
        return ring;
    }

    static Model Tent(float radius, float high)
    {
        const int Gores = 10;
        var (tent, peak) = (new Model(), Vector3.UnitY * high);
        for (var gore = 0; gore < Gores; gore++)
        {
            var cloth =
                gore % 3 == 0 ? Material.Owner
                : gore % 2 == 0 ? Hide
                : DarkHide;
            // Lerp does not stop at 1, so 1.14 carries the poles past the peak and out of the
            // cloth.
            tent.Hull(cloth, default, Rim(gore), Rim(gore + 1), peak)
                .Rod(Rim(gore), Vector3.Lerp(Rim(gore), peak, 1.14f), .025f, Timber);
        }
        // The doorway lies on the gore from 36 to 72 degrees, which faces roughly the stockade's
        // opening. The factors 1.01 and 1.06 bring it just outside the cloth, which would hide it
        // otherwise.
        var (left, right) = (Rim(1), Rim(2));
        var sill = (left + right) / 2;
        return tent.Hull(Dark, left * 1.01f, right * 1.01f, sill * .5f, Vector3.Lerp(sill * 1.06f, peak, .5f));

        Vector3 Rim(int gore) => radius * new Vector3(Cos(gore * Tau / Gores), 0, Sin(gore * Tau / Gores));
    }
}
