using Lanes = System.Numerics.Vector<float>;

namespace Merlon.Art.Rendering;

/// <summary>Finds where the rays of a view enter and leave one body, several columns at a time.</summary>
readonly struct RayCaster
{
    const float Far = 1e6f;
    const float Grazing = 1e-6f;

    readonly Shape shape;
    readonly Vector3 origin,
        perColumn,
        perRow,
        direction;
    readonly float middleDepth;

    public RayCaster(Body body, in View view)
    {
        shape = body.Solid.Shape;
        var (min, max) = view.Bounds(body.Solid);
        (FirstColumn, FirstRow) = (Math.Max(0, (int)min.X), Math.Max(0, (int)min.Y));
        (EndColumn, EndRow) = (Math.Min(view.Width, (int)max.X + 1), Math.Min(view.Height, (int)max.Y + 1));
        // Rays start level with the body: from far away, a thin rod would be lost in rounding.
        middleDepth = (min.Z + max.Z) / 2;
        origin = Vector3.Transform(view.PointAt(0, 0, middleDepth), body.ToLocal);
        perColumn = Vector3.TransformNormal(view.Right / view.Scale, body.ToLocal);
        perRow = Vector3.TransformNormal(view.Down / view.Scale, body.ToLocal);
        direction = Vector3.TransformNormal(view.Forward, body.ToLocal);
    }

    public int FirstColumn { get; }
    public int EndColumn { get; }
    public int FirstRow { get; }
    public int EndRow { get; }

    /// <summary>Depths for the columns from <paramref name="column"/> on. A ray hits if it enters before it leaves.</summary>
    public void Cast(int column, int row, out Lanes enter, out Lanes leave)
    {
        var columns = Lanes.Indices + new Lanes(column);
        var start = origin + perRow * row;
        Lanes x = new Lanes(start.X) + columns * perColumn.X,
            y = new Lanes(start.Y) + columns * perColumn.Y,
            z = new Lanes(start.Z) + columns * perColumn.Z;
        (enter, leave) = (new(-Far), new(Far));
        if (shape.Curve == Curve.Ellipsoid)
            CrossEllipsoid(x, y, z, out enter, out leave);
        else if (shape.Curve == Curve.Cone)
            CrossCone(x, y, z, ref enter, ref leave);
        foreach (var plane in shape.Planes)
        {
            var (normal, closing) = (plane.Normal, Vector3.Dot(plane.Normal, direction));
            var outside = x * normal.X + y * normal.Y + z * normal.Z + new Lanes(plane.D);
            if (closing < -Grazing)
                enter = Vector.MaxNative(enter, outside * (-1 / closing));
            else
                leave = Vector.MinNative(leave, outside * (-1 / Max(closing, Grazing)));
        }
        enter += new Lanes(middleDepth);
        leave += new Lanes(middleDepth);
    }

    void CrossEllipsoid(Lanes x, Lanes y, Lanes z, out Lanes enter, out Lanes leave)
    {
        var shrink = Vector3.One / shape.Size;
        var ray = direction * shrink;
        (x, y, z) = (x * shrink.X, y * shrink.Y, z * shrink.Z);
        Solve(
            ray.LengthSquared(),
            x * ray.X + y * ray.Y + z * ray.Z,
            x * x + y * y + z * z - Lanes.One,
            out enter,
            out leave
        );
    }

    void CrossCone(Lanes x, Lanes y, Lanes z, ref Lanes enter, ref Lanes leave)
    {
        var radius = new Lanes(shape.Size.X) + y * shape.Size.Y;
        var widening = direction.Y * shape.Size.Y;
        var a = direction.X * direction.X + direction.Z * direction.Z - widening * widening;
        a = Abs(a) < Grazing ? Grazing : a;
        Solve(
            a,
            x * direction.X + z * direction.Z - radius * widening,
            x * x + z * z - radius * radius,
            out var first,
            out var second
        );
        // A ray steeper than the cone's side crosses it once; the other root is on the cone's mirror image.
        if (a > 0)
            (enter, leave) = (first, second);
        else if (widening > 0)
            enter = first;
        else
            leave = second;
    }

    /// <summary>The roots of a t² + 2 b t + c, or an empty range.</summary>
    static void Solve(float a, Lanes b, Lanes c, out Lanes first, out Lanes second)
    {
        var discriminant = b * b - c * a;
        var root = Vector.SquareRoot(Vector.MaxNative(discriminant, Lanes.Zero));
        first = (-b - root) * (1 / a);
        second = (root - b) * (1 / a);
    }
}
