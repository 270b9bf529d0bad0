/*
 * Describes convex solids, each in its own space, as flat planes with at most one curve, and tells
 * what the surface is like at a point. The static builders work out planes, bounds and curve
 * together, and CutBy adds a plane to a copy. NormalAt and SpotAt then read these to give the
 * normal and the place in the texture. The builders give planes unit normals that point outward,
 * so a plane's equation yields a signed distance: below zero inside, zero on the face and above
 * zero outside.
 */
namespace Merlon.Art.Modelling;

/// <summary>The one curved face that a shape may have beside its flat ones.</summary>
public enum Curve
{
    None,

    /// <summary>About the y axis, with the radius <c>Size.X + Size.Y * y</c>.</summary>
    Cone,

    /// <summary>About the origin, with the radii <c>Size</c>.</summary>
    Ellipsoid,
}

/// <summary>A convex shape in its own space: what lies behind all of its planes and inside its curve.</summary>
/// <param name="IsLengthwise">Its texture runs along y and round it, as on a rod, rather than face by face.</param>
public sealed record Shape(
    Plane[] Planes,
    Vector3 Min,
    Vector3 Max,
    Curve Curve = Curve.None,
    Vector3 Size = default,
    bool IsLengthwise = false
)
{
    const float Tolerance = 1e-4f;

    /// <summary>
    /// D is minus the normal's dot product with the point, which makes the equation zero there. For
    /// outward (0, 2, 0) at height 3, the normal is (0, 1, 0) and D is -3.
    /// </summary>
    public static Plane Through(Vector3 point, Vector3 outward)
    {
        var normal = Vector3.Normalize(outward);
        return new(normal, -Vector3.Dot(normal, point));
    }

    public static Shape Box(Vector3 min, Vector3 max) =>
        new(
            [
                new(1, 0, 0, -max.X),
                new(-1, 0, 0, min.X),
                new(0, 1, 0, -max.Y),
                new(0, -1, 0, min.Y),
                new(0, 0, 1, -max.Z),
                new(0, 0, -1, min.Z),
            ],
            min,
            max
        );

    public static Shape Ellipsoid(Vector3 radii) => new([], -radii, radii, Curve.Ellipsoid, radii, IsLengthwise: true);

    public static Shape Rod(float length, float footRadius, float topRadius, int sides)
    {
        // The change of radius per unit of height. It divides by the length, so the length must
        // not be zero.
        var slope = (topRadius - footRadius) / length;
        var planes = new Plane[2 + sides];
        (planes[0], planes[1]) = (new(0, -1, 0, 0), new(0, 1, 0, -length));
        for (var side = 0; side < sides; side++)
        {
            var (z, x) = SinCos(side * Tau / sides);
            // The radius reaches to the middle of a side, not to a corner. Tipping the normal by
            // the slope makes the face arrive at topRadius at the top.
            planes[2 + side] = Through(new Vector3(x, 0, z) * footRadius, new(x, -slope, z));
        }
        // Corners stick out beyond the middles of the sides, so the bounds must widen: four sides
        // of radius 1 reach 1.41.
        var reach = MathF.Max(footRadius, topRadius) / (sides > 0 ? Cos(PI / sides) : 1);
        var curve = sides > 0 ? Curve.None : Curve.Cone;
        return new(planes, new(-reach, 0, -reach), new(reach, length, reach), curve, new(footRadius, slope, 0), true);
    }

    public static Shape Prism(ReadOnlySpan<Vector3> outline, Vector3 sweep)
    {
        var (middle, across) = (Vector3.Zero, Vector3.Zero);
        for (var i = 0; i < outline.Length; i++)
        {
            middle += outline[i] / outline.Length;
            // Summing over the whole outline lets a repeated corner add nothing, while the others
            // still give the normal.
            across += Vector3.Cross(outline[i] - outline[0], outline[(i + 1) % outline.Length] - outline[0]);
        }
        // A point within the solid lets Face turn each normal outward, whichever way the outline
        // winds or the sweep runs.
        var inside = middle + sweep / 2;
        Plane Face(Vector3 point, Vector3 normal) =>
            Through(point, Vector3.Dot(normal, point - inside) < 0 ? -normal : normal);
        List<Plane> planes = [Face(middle, across), Face(middle + sweep, across)];
        // A repeated corner gives an edge with no direction, and so no normal to build a face
        // from.
        for (var i = 0; i < outline.Length; i++)
            if (outline[(i + 1) % outline.Length] - outline[i] is var edge && edge.Length() > Tolerance)
                planes.Add(Face(outline[i], Vector3.Cross(edge, sweep)));
        var (min, max) = Bounds(outline);
        return new([.. planes], Vector3.Min(min, min + sweep), Vector3.Max(max, max + sweep));
    }

    /// <summary>
    /// Tries the plane through every three points, facing both ways, and keeps those with no point
    /// in front. The work grows steeply with the count: 18 points already make 816 triples, each
    /// tested twice against the points.
    /// </summary>
    public static Shape Hull(ReadOnlySpan<Vector3> points)
    {
        List<Plane> planes = [];
        for (var a = 0; a < points.Length; a++)
        for (var b = a + 1; b < points.Length; b++)
        for (var c = b + 1; c < points.Length; c++)
        {
            var normal = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
            if (normal.Length() < Tolerance * Tolerance * 10)
                continue;
            KeepIfFace(Through(points[a], normal), points, planes);
            KeepIfFace(Through(points[a], -normal), points, planes);
        }
        var (min, max) = Bounds(points);
        // Points in one plane leave just its two opposite faces, which enclose nothing, so the
        // result is a box of no size.
        return planes.Count > 3 ? new([.. planes], min, max) : Box(min, min);
    }

    /// <summary>
    /// Min and Max stay those of the uncut shape, so they may be larger than what is left. The
    /// plane must be in this shape's space, with a unit normal.
    /// </summary>
    public Shape CutBy(Plane plane) => this with { Planes = [.. Planes, plane] };

    public void Describe(Fingerprint print) => print.AddAll<Plane>(Planes).Add(Curve).Add(Size).Add(IsLengthwise);

    /// <summary>The outward normal at a point of the surface, and the same with nearby edges rounded off.</summary>
    public (Vector3 Flat, Vector3 Rounded) NormalAt(Vector3 point, float bevel)
    {
        var (nearest, flat) = CurveAt(point);
        var rounded = nearest > -bevel ? flat * (bevel + nearest) : default;
        foreach (var plane in Planes)
        {
            var distance = Plane.DotCoordinate(plane, point);
            // On the surface, the face with the greatest distance is the one that the point lies
            // on; the others are further behind.
            if (distance > nearest)
                (nearest, flat) = (distance, plane.Normal);
            // Each face within the bevel pulls by its nearness. With a bevel of .1, a point on a
            // box's top, .04 from its edge, gets .1 from the top and .06 from the side.
            if (distance > -bevel)
                rounded += plane.Normal * (bevel + distance);
        }
        // The extra share of the flat normal keeps the sum from vanishing when the bevel is zero.
        // The sum is not of unit length.
        return (flat, rounded + flat * (bevel / 2 + Tolerance));
    }

    public Spot SpotAt(Vector3 point, Vector3 normal, int seed, out Vector3 alongU, out Vector3 alongV)
    {
        var chance = Noise.Hash(seed);
        if (Abs(normal.Y) > .995f && Curve != Curve.Ellipsoid)
        {
            (alongU, alongV) = (Vector3.UnitX, Vector3.UnitZ);
            return new(point, normal, point.X, point.Z, chance);
        }
        // Level and at right angles to the normal, so V climbs on an upright face. The tolerance
        // avoids a zero vector at the poles of an ellipsoid.
        alongU = Vector3.Normalize(new(normal.Z + Tolerance, 0, -normal.X));
        alongV = Vector3.Cross(normal, alongU);
        if (!IsLengthwise)
            return new(point, normal, Vector3.Dot(point, alongU), Vector3.Dot(point, alongV), chance);
        // Balls are all built about their own centre, and would otherwise all look alike.
        var shift = Curve == Curve.Ellipsoid ? new Vector3(chance * 16) : default;
        // The seam where the angle wraps is put on the side that an upright rod turns away from the camera.
        var angle = Atan2(point.X - point.Z, point.X + point.Z);
        // Angle times the widest radius makes U a length, like V: once round a rod of radius .5 is
        // about 3.14.
        return new(point + shift, normal, angle * Max.X + shift.X, point.Y, chance);
    }

    (float Distance, Vector3 Normal) CurveAt(Vector3 point)
    {
        if (Curve == Curve.None)
            return (float.MinValue, Vector3.UnitY);
        if (Curve == Curve.Ellipsoid)
        {
            // Dividing by the gradient's length turns the ellipsoid's equation into a distance
            // that is exact only at the surface: .9 from the centre of a unit ball it gives about
            // -.11. The small addition prevents division by zero at the centre.
            var gradient = point / (Size * Size) + new Vector3(0, Tolerance, 0);
            return (((point / Size).Length() - 1) / gradient.Length(), Vector3.Normalize(gradient));
        }
        // The tiny addition prevents division by zero on the axis.
        var radius = Sqrt(point.X * point.X + point.Z * point.Z) + Tolerance / 100;
        var normal = new Vector3(point.X / radius + Tolerance, -Size.Y, point.Z / radius);
        return ((radius - Size.X - Size.Y * point.Y) / normal.Length(), Vector3.Normalize(normal));
    }

    static void KeepIfFace(Plane plane, ReadOnlySpan<Vector3> points, List<Plane> faces)
    {
        foreach (var point in points)
            if (Plane.DotCoordinate(plane, point) > Tolerance)
                return;
        // Several triples of corners can lie on one face. A hull has one outermost plane for a
        // direction, so matching normals mean the same face.
        foreach (var face in faces)
            if (Vector3.Distance(face.Normal, plane.Normal) < Tolerance * 10)
                return;
        faces.Add(plane);
    }

    static (Vector3 Min, Vector3 Max) Bounds(ReadOnlySpan<Vector3> points)
    {
        // Starts from the first point, so an empty span throws.
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return (min, max);
    }
}
