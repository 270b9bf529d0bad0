namespace Merlon.Art.Rendering;

/// <summary>A grid of parallel rays: the camera, the sun, or one direction of the sky.</summary>
/// <param name="Scale">Rays to a model unit.</param>
/// <param name="Left">The grid's first column, counted from the model's origin.</param>
readonly record struct View(
    Vector3 Right,
    Vector3 Down,
    Vector3 Forward,
    float Scale,
    float Left = 0,
    float Top = 0,
    int Width = 0,
    int Height = 0
)
{
    /// <summary>Makes a cell a diamond 48 pixels wide.</summary>
    public static readonly float PixelsPerUnit = 48 / Sqrt(2);

    public static View Camera(float pitch, float scale) => Looking(new(-1, -Sqrt(2) * Tan(pitch), -1), scale);

    public static View Looking(Vector3 direction, float scale)
    {
        var forward = Vector3.Normalize(direction);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        return new(right, Vector3.Cross(forward, right), forward, scale);
    }

    /// <summary>The column, the row, and the depth in model units.</summary>
    public Vector3 Project(Vector3 point) => Turn(point) - new Vector3(Left, Top, 0);

    public Vector3 Turn(Vector3 vector) =>
        new(Vector3.Dot(vector, Right) * Scale, Vector3.Dot(vector, Down) * Scale, Vector3.Dot(vector, Forward));

    /// <summary>The point at a depth on the ray through the middle of a column and row.</summary>
    public Vector3 PointAt(int x, int y, float depth) =>
        (Right * (Left + x + .5f) + Down * (Top + y + .5f)) / Scale + Forward * depth;

    public float GroundDepth(int y) => -PointAt(0, y, 0).Y / Forward.Y;

    /// <summary>A rectangle of the grid that surely holds a solid.</summary>
    public (Vector3 Min, Vector3 Max) Bounds(in Solid solid)
    {
        var (shape, placement) = (solid.Shape, solid.Placement);
        var half = (shape.Max - shape.Min) / 2;
        var middle = Project(Vector3.Transform(shape.Min + half, placement));
        Vector3 x = Turn(placement.X.AsVector3() * half.X),
            y = Turn(placement.Y.AsVector3() * half.Y),
            z = Turn(placement.Z.AsVector3() * half.Z);
        var reach = shape.Curve switch
        {
            Curve.Ellipsoid => Vector3.SquareRoot(x * x + y * y + z * z),
            Curve.Cone => Vector3.SquareRoot(x * x + z * z) + Vector3.Abs(y),
            _ => Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z),
        };
        return (middle - reach, middle + reach);
    }

    public (Vector3 Min, Vector3 Max) Bounds(ReadOnlySpan<Body> bodies)
    {
        var (min, max) = Bounds(bodies[0].Solid);
        foreach (var body in bodies)
        {
            var own = Bounds(body.Solid);
            (min, max) = (Vector3.Min(min, own.Min), Vector3.Max(max, own.Max));
        }
        return (min, max);
    }

    /// <summary>This view over a rectangle, with a margin, in whole blocks of <paramref name="block"/> rays.</summary>
    public View Around((Vector3 Min, Vector3 Max) bounds, int block = 1)
    {
        float left = Floor(bounds.Min.X / block) - 1,
            top = Floor(bounds.Min.Y / block) - 1;
        return this with
        {
            Left = left * block,
            Top = top * block,
            Width = (int)(Ceiling(bounds.Max.X / block) + 1 - left) * block,
            Height = (int)(Ceiling(bounds.Max.Y / block) + 1 - top) * block,
        };
    }
}
