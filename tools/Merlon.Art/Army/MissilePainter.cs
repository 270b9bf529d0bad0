/*
 * Draws the missiles as single still pictures. Arrow and Stone build models about the origin and
 * Flying turns them to the right, while the flame is painted as pixels.
 */
namespace Merlon.Art.Army;

/// <summary>What flies. The game turns these pictures, so they point to the right, have no shadow and are stout enough to see.</summary>
public sealed class MissilePainter : Painter
{
    const float ToTheRight = 1;

    static readonly Material Shaft = new(0x5A3A1C);
    static readonly Material Head = new(0xD8DEE6);
    static readonly Material Feather = new(0xFFFFFF);
    static readonly Material Rock = new(0x77736C);

    public MissilePainter()
    {
        Still("War_01/Arrows/arrow", () => Flying(Arrow(.95f, .034f)));
        Still("War_01/Bolts/bolt", () => Flying(Arrow(.65f, .04f)));
        Still("War_01/Bolts/longBolt", () => Flying(Arrow(1.1f, .048f)));
        Still("War_01/Bolts/greatBolt", () => Flying(Arrow(1.5f, .06f)));
        Still("War_01/Pebbles/pebble1", () => Flying(Stone(.09f, 1)));
        Still("War_01/Pebbles/pebble2", () => Flying(Stone(.1f, 2)));
        for (var look = 1; look <= 3; look++)
        {
            // The number picks both the shape and the name, so small1 and large1 are one stone in
            // two sizes.
            var (small, large) = (Stone(.16f, look), Stone(.28f, look));
            Still($"War_01/Stones/small{look}", () => Flying(small));
            Still($"War_01/Stones/large{look}", () => Flying(large));
        }
        Still("War_01/ArrowFlame/flame", Flame);
    }

    static Shot Flying(Model missile) => Shot.Aloft(missile.Facing(ToTheRight));

    /// <summary>
    /// The shaft is centred on the origin, but the head runs on to 1.25 of the half length: at a
    /// length of .95 the arrow reaches from -.475 to about .594.
    /// </summary>
    static Model Arrow(float length, float radius)
    {
        var (tail, tip) = (-length / 2 * Vector3.UnitZ, length / 2 * Vector3.UnitZ);
        return new Model()
            .Rod(tail, tip, radius, Shaft)
            .Rod(tip * .8f, tip * 1.25f, radius * 2.4f, 0, Head)
            .Rod(tail, tail * .55f, radius * 2.6f, radius, Feather);
    }

    /// <summary>
    /// The smaller ball juts out at an angle of look * 2 radians, which gives each look its own
    /// outline.
    /// </summary>
    static Model Stone(float radius, int look) =>
        new Model()
            .Ellipsoid(default, new Vector3(1, .85f, 1.1f) * radius, Rock)
            .Ball(new Vector3(Cos(look * 2), Sin(look * 2), .5f) * (radius * .4f), radius * .7f, Rock);

    static Picture Flame()
    {
        const int Size = 20;
        return new Canvas(Size, Size).Paint((x, y) => Glow(0xF06A18, x, y, 9)).Paint((x, y) => Glow(0xFFE9A0, x, y, 5));

        // Solid up to half the radius, then fading to nothing at the full radius. The wider glow
        // ends at 9, within the half size of 10, so the canvas does not cut it off.
        static Vector4 Glow(int colour, float x, float y, float radius) =>
            Canvas.Rgba(colour, Math.Clamp(2 - 2 * float.Hypot(x - Size / 2, y - Size / 2) / radius, 0, 1));
    }
}
