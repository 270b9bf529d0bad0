namespace Merlon.Art.Kit;

/// <summary>Ground that has been walked bare or paved, which ties a building to the land.</summary>
public static class Yards
{
    const float Thickness = .01f,
        Fringe = .7f;

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(float, float), Pattern> patterns = [];

    /// <summary>Trodden earth about the origin, fraying into the grass within its size.</summary>
    public static Model Trodden(float wide, float deep, int colour = 0x9c8058)
    {
        var earth = new Material(colour, patterns.GetOrAdd((wide, deep), _ => Frayed(new Vector2(wide, deep) / 2)))
        {
            Opacity = .92f,
        };
        return new Model().Box(0, 0, 0, wide, Thickness, deep, earth);
    }

    public static Model Paved(float wide, float deep) =>
        new Model().Box(0, 0, 0, wide, .05f, deep, Materials.Flagstones);

    static Pattern Frayed(Vector2 half) =>
        new(spot =>
        {
            var (x, z) = (spot.Point.X, spot.Point.Z);
            var inside =
                1 - (Vector2.Max(new Vector2(Abs(x), Abs(z)) - half + new Vector2(Fringe), default) / Fringe).Length();
            var cover = Noise.Ramp(0, .5f, inside - .7f * Noise.Rough(x * 2.4f, z * 2.4f) + .1f);
            var pebble = Noise.Ramp(.82f, .9f, Noise.Smooth(x * 13, z * 13, 4));
            return new(new(.72f + .5f * Noise.Rough(x * 2.5f, z * 2.5f, 2) + .35f * pebble), default, cover);
        });
}
