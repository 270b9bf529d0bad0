namespace Merlon.Art.Modelling;

// The solids that a model is built of. Each call adds one, and gives the model back.
public sealed partial class Model
{
    const float Tiny = 1e-4f;

    /// <summary>An upright box that stands on the point (x, y, z).</summary>
    public Model Box(float x, float y, float z, float wide, float high, float deep, Material material) =>
        Box(new(x - wide / 2, y, z - deep / 2), new(x + wide / 2, y + high, z + deep / 2), material);

    public Model Box(Vector3 corner, Vector3 opposite, Material material) =>
        Put(Shape.Box(Vector3.Min(corner, opposite), Vector3.Max(corner, opposite)), Matrix4x4.Identity, material);

    public Model Rod(Vector3 from, Vector3 to, float radius, Material material, int sides = 0) =>
        Rod(from, to, radius, radius, material, sides);

    /// <summary>A post, barrel or cone with flat ends: round, unless it is given a number of sides.</summary>
    public Model Rod(Vector3 from, Vector3 to, float fromRadius, float toRadius, Material material, int sides = 0)
    {
        var length = Vector3.Distance(from, to);
        return length < Tiny ? this : Put(Shape.Rod(length, fromRadius, toRadius, sides), Along(from, to), material);
    }

    /// <summary>An upright round rod that stands on the point (x, y, z).</summary>
    public Model Post(
        float x,
        float y,
        float z,
        float radius,
        float high,
        Material material,
        float? topRadius = null
    ) => Rod(new(x, y, z), new(x, y + high, z), radius, topRadius ?? radius, material);

    /// <summary>A rod with rounded ends.</summary>
    public Model Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, Material material) =>
        Rod(from, to, fromRadius, toRadius, material).Ball(from, fromRadius, material).Ball(to, toRadius, material);

    /// <summary>A squared timber, plank or blade. Its width lies level; an upright one's lies along x.</summary>
    public Model Beam(Vector3 from, Vector3 to, float wide, float thick, Material material)
    {
        var length = Vector3.Distance(from, to);
        var shape = Shape.Box(new(-wide / 2, 0, -thick / 2), new(wide / 2, length, thick / 2));
        return length < Tiny ? this : Put(shape, Along(from, to), material);
    }

    /// <summary>A rope, bow or branch through several points.</summary>
    public Model Cord(ReadOnlySpan<Vector3> points, float radius, Material material)
    {
        for (var i = 1; i < points.Length; i++)
            Rod(points[i - 1], points[i], radius, material).Ball(points[i], radius, material);
        return this;
    }

    /// <summary>A turned shape about the upright axis, from (radius, height) pairs: pots, barrels, helmets.</summary>
    public Model Lathe(Material material, params ReadOnlySpan<(float Radius, float Y)> outline)
    {
        for (var i = 1; i < outline.Length; i++)
        {
            var (low, high) = (outline[i - 1], outline[i]);
            Rod(new(0, low.Y, 0), new(0, high.Y, 0), low.Radius, high.Radius, material);
        }
        return this;
    }

    public Model Ball(Vector3 centre, float radius, Material material) => Ellipsoid(centre, new(radius), material);

    public Model Ellipsoid(Vector3 centre, Vector3 radii, Material material) =>
        radii.X * radii.Y * radii.Z <= 0
            ? this
            : Put(Shape.Ellipsoid(radii), Matrix4x4.CreateTranslation(centre), material);

    /// <summary>An ellipsoid whose tips are two points.</summary>
    public Model Ellipsoid(Vector3 from, Vector3 to, float halfWide, float halfThick, Material material)
    {
        var half = Vector3.Distance(from, to) / 2;
        return half < Tiny
            ? this
            : Put(Shape.Ellipsoid(new(halfWide, half, halfThick)), Along((from + to) / 2, to), material);
    }

    /// <summary>The smallest convex solid that holds a few points, which must not all lie in one plane.</summary>
    public Model Hull(Material material, params ReadOnlySpan<Vector3> points) =>
        Put(Shape.Hull(points), Matrix4x4.Identity, material);

    /// <summary>A flat convex outline, swept along a vector.</summary>
    public Model Prism(ReadOnlySpan<Vector3> outline, Vector3 sweep, Material material) =>
        Put(Shape.Prism(outline, sweep), Matrix4x4.Identity, material);

    /// <summary>A flat convex outline with a thickness: cloth, a shield, a slope of roof.</summary>
    public Model Plate(ReadOnlySpan<Vector3> outline, float thick, Material material)
    {
        var across = Vector3.Cross(outline[1] - outline[0], outline[2] - outline[0]);
        if (across.Length() < Tiny * Tiny)
            return this;
        var sweep = Vector3.Normalize(across) * thick;
        return Put(Shape.Prism(outline, sweep), Matrix4x4.CreateTranslation(-sweep / 2), material);
    }

    /// <summary>A triangular prism that stands on the point (x, y, z), with its ridge along x.</summary>
    public Model Wedge(float x, float y, float z, float wide, float high, float deep, Material material)
    {
        var end = x - wide / 2;
        return Prism(
            [new(end, y, z - deep / 2), new(end, y, z + deep / 2), new(end, y + high, z)],
            new(wide, 0, 0),
            material
        );
    }

    /// <summary>A box that narrows to its top: a battered wall, a pyramid, an ingot.</summary>
    public Model Taper(Vector3 foot, Vector2 footSize, float high, Vector2 topSize, Material material)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var size = i < 4 ? footSize : topSize;
            corners[i] = foot + new Vector3(size.X * (i % 2 - .5f), i / 4 * high, size.Y * (i / 2 % 2 - .5f));
        }
        return Hull(material, corners);
    }

    /// <summary>The frame whose y axis runs from one point towards another, and whose x axis lies level.</summary>
    public static Matrix4x4 Along(Vector3 from, Vector3 to)
    {
        var y = Vector3.Normalize(to - from);
        var level = Vector3.Cross(Vector3.UnitY, y);
        var x = level.Length() < Tiny ? Vector3.UnitX : Vector3.Normalize(level);
        var z = Vector3.Cross(x, y);
        return new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, from.X, from.Y, from.Z, 1);
    }

    Model Put(Shape shape, Matrix4x4 placement, Material material)
    {
        solids.Add(new(shape, placement, material, solids.Count));
        return this;
    }
}
