namespace Merlon.Art.Skin;

/// <summary>A flat shape, as the distance in pixels from any point to its edge: negative inside. y runs down.</summary>
readonly record struct Outline(Func<Vector2, float> Distance)
{
    public static Outline operator |(Outline a, Outline b) => new(at => Min(a.Distance(at), b.Distance(at)));

    public static Outline operator &(Outline a, Outline b) => new(at => Max(a.Distance(at), b.Distance(at)));

    public static Outline operator -(Outline a, Outline b) => new(at => Max(a.Distance(at), -b.Distance(at)));

    public static Outline Disc(float x, float y, float radius) => new(at => (at - new Vector2(x, y)).Length() - radius);

    public static Outline Oval(float x, float y, float across, float down) =>
        new(at => (((at - new Vector2(x, y)) / new Vector2(across, down)).Length() - 1) * Min(across, down));

    /// <summary>By its middle and its size.</summary>
    public static Outline Box(float x, float y, float width, float height, float rounding = 0) =>
        new(at =>
        {
            var beyond = Vector2.Abs(at - new Vector2(x, y)) - new Vector2(width, height) / 2 + new Vector2(rounding);
            return Vector2.Max(beyond, default).Length() + Min(Max(beyond.X, beyond.Y), 0) - rounding;
        });

    /// <summary>A line with round ends through points given as x, y, x, y...</summary>
    public static Outline Stroke(float width, params float[] path) =>
        new(at =>
        {
            var nearest = float.MaxValue;
            for (var i = 2; i < path.Length; i += 2)
                nearest = Min(nearest, ToSegment(at, new(path[i - 2], path[i - 1]), new(path[i], path[i + 1])));
            return nearest - width / 2;
        });

    /// <summary>Through corners given as x, y, x, y...</summary>
    public static Outline Polygon(params float[] corners) =>
        new(at =>
        {
            var (nearest, inside) = (float.MaxValue, false);
            for (int i = 0, before = corners.Length - 2; i < corners.Length; before = i, i += 2)
            {
                Vector2 a = new(corners[before], corners[before + 1]),
                    b = new(corners[i], corners[i + 1]);
                nearest = Min(nearest, ToSegment(at, a, b));
                inside ^= a.Y > at.Y != b.Y > at.Y && at.X < a.X + (b.X - a.X) * (at.Y - a.Y) / (b.Y - a.Y);
            }
            return inside ? -nearest : nearest;
        });

    public Outline Grown(float by) => Changed((self, at) => self(at) - by);

    /// <summary>A band along the inside of the edge.</summary>
    public Outline Rim(float width) => this - Grown(-width);

    public Outline Moved(float x, float y) => Changed((self, at) => self(at - new Vector2(x, y)));

    public Outline Scaled(float by) => Changed((self, at) => self(at / by) * by);

    /// <summary>Clockwise about the middle, in turns.</summary>
    public Outline Turned(float turns)
    {
        var back = Matrix3x2.CreateRotation(-turns * Tau);
        return Changed((self, at) => self(Vector2.Transform(at, back)));
    }

    /// <summary>Its right half, on both sides.</summary>
    public Outline Paired() => Changed((self, at) => self(at with { X = Abs(at.X) }));

    /// <summary>Its lower right quarter, in all four.</summary>
    public Outline InEveryCorner() => Changed((self, at) => self(Vector2.Abs(at)));

    /// <summary>Repeated round the middle.</summary>
    public Outline Around(int times)
    {
        var all = this;
        for (var i = 1; i < times; i++)
            all |= Turned((float)i / times);
        return all;
    }

    /// <summary>The way out of the shape.</summary>
    public Vector2 Outward(Vector2 at) =>
        new Vector2(
            Distance(at + Vector2.UnitX) - Distance(at - Vector2.UnitX),
            Distance(at + Vector2.UnitY) - Distance(at - Vector2.UnitY)
        ) / 2;

    static float ToSegment(Vector2 at, Vector2 from, Vector2 to) =>
        Vector2.Distance(
            at,
            Vector2.Lerp(from, to, Math.Clamp(Vector2.Dot(at - from, to - from) / (to - from).LengthSquared(), 0, 1))
        );

    Outline Changed(Func<Func<Vector2, float>, Vector2, float> change)
    {
        var self = Distance;
        return new(at => change(self, at));
    }
}
