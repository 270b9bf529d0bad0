/*
 * Builds roofs as models from a few shared pieces, so that thatch and harder coverings follow the
 * same outlines. Gables, lean-tos and sheds come down to Slope, which lays one pitched slab and
 * dresses its edges; Hip wraps a hull round its own corners, and Cone turns a profile. Ridge caps
 * the edges where slopes meet, and Fringe roughens thatched eaves. The material's pattern picks
 * between thatch and the rest, and its thickness sets how far the upper surface stands above the
 * walls.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>Roofs, by the size of the walls that they rest on at y = 0. Thatch comes out thick and shaggy.</summary>
public static class Roofs
{
    const float Overhang = .24f;

    /// <summary>Two slopes with the ridge along x and the ends open.</summary>
    public static Model Gable(float wide, float deep, float high, Material material, float overhang = Overhang)
    {
        // The slope is centred on x, so a half turn gives the other side. Its width takes in both
        // overhangs: walls 4 wide get 4.48.
        var slope = Slope(wide + 2 * overhang, deep / 2, high, material, overhang);
        var end = new Vector3(wide / 2 + overhang, high + Thickness(material), 0);
        return new Model().Add(slope, slope.Turned(PI)).Add(Ridge(end with { X = -end.X }, end, material));
    }

    /// <summary>Four slopes: a pyramid when the walls are square. The ridge runs along x, the longer side.</summary>
    public static Model Hip(float wide, float deep, float high, Material material)
    {
        var thick = Thickness(material);
        // The eave carries the pitch on past the wall: with deep 4 and high 2 it lies .24 out and
        // .24 lower, so the upper surface still crosses the wall's line at y = thick.
        var foot = new Vector3(wide / 2 + Overhang, thick - Overhang * high / (deep / 2), deep / 2 + Overhang);
        // Half the ridge's length: 6 by 4 gives (6 - 3.4) / 2 = 1.3. The floor of .01 stops the
        // ends from crossing when the plan is deeper than wide.
        var top = new Vector3(Max(.01f, (wide - deep * .85f) / 2), high + thick, 0);
        // The order matters below: the pairs (2, 0), (0, 1), (1, 3) and (3, 2) walk round the
        // eaves by these indices.
        Vector3[] corners = [foot, foot with { Z = -foot.Z }, foot with { X = -foot.X }, new(-foot.X, foot.Y, -foot.Z)];
        Vector3 Above(Vector3 corner) => top with { X = CopySign(top.X, corner.X) };
        var roof = new Model().Hull(
            material,
            [.. corners, .. corners.Select(corner => corner with { Y = foot.Y - thick / 2 }), top, Above(corners[2])]
        );
        roof.Add(Ridge(Above(corners[2]), top, material));
        if (IsThatch(material))
            foreach (var (from, to) in ((int, int)[])[(2, 0), (0, 1), (1, 3), (3, 2)])
                roof.Add(Fringe(corners[from], corners[to], Above(corners[from]), Above(corners[to]), material));
        else
            roof.Add(corners.Select(corner => Ridge(corner, Above(corner), material)));
        return roof;
    }

    /// <summary>One slope, which falls towards +z.</summary>
    public static Model LeanTo(float wide, float deep, float high, Material material) =>
        Slope(wide + Overhang, deep, high, material, Overhang / 2).At(0, -deep / 2);

    /// <summary>A round roof that flares at its foot, with a finial.</summary>
    public static Model Cone(float radius, float high, Material material) =>
        new Model()
            .Lathe(material, (radius + Overhang * .8f, -.06f), (radius * .72f, high * .24f), (.03f, high))
            .Post(0, high - .15f, 0, .06f, .45f, Iron, 0)
            .Ball(new(0, high + .04f, 0), .08f, Gold);

    /// <summary>An open shelter on four posts, under a lean-to roof.</summary>
    public static Model Shed(float wide, float deep, float high, Material material)
    {
        var rise = deep * .35f;
        var shed = LeanTo(wide, deep, rise, material).At(0, high, 0);
        // Post centres sit half a post's width in, so their outer faces meet the given size. The
        // rear posts also climb the roof's rise, and CopySign sends each brace towards the middle.
        foreach (var x in (float[])[-wide / 2 + .06f, wide / 2 - .06f])
            shed.Box(x, 0, deep / 2 - .06f, .12f, high, .12f, Timber)
                .Box(x, 0, -deep / 2 + .06f, .12f, high + rise, .12f, Timber)
                .Beam(
                    new(x, high - .4f, deep / 2 - .06f),
                    new(x - CopySign(.35f, x), high, deep / 2 - .06f),
                    .07f,
                    .07f,
                    Timber
                );
        return shed.Box(0, high - .1f, deep / 2 - .06f, wide, .1f, .1f, Timber);
    }

    static bool IsThatch(Material material) => material.Pattern == Patterns.Straw;

    static float Thickness(Material material) => IsThatch(material) ? .26f : .11f;

    /// <summary>Falls from the height <paramref name="high"/> at z = 0 through y = 0 at z = <paramref name="run"/>.</summary>
    static Model Slope(float wide, float run, float high, Material material, float overhang)
    {
        Vector3 up = new(0, Thickness(material), 0),
            across = new(wide, 0, 0);
        // With run 2, high 1.5 and overhang .24 the eave is at y = -.18, z = 2.24, on the same
        // line as the ridge and the wall top.
        Vector3 ridge = new(-wide / 2, high, 0),
            eave = new(-wide / 2, -overhang * high / run, run + overhang);
        var slope = new Model().Prism([ridge, eave, eave + up, ridge + up], across, material);
        if (IsThatch(material))
        {
            var sunk = up * .55f;
            foreach (var verge in (Vector3[])[sunk, across + sunk])
                slope.Limb(eave + verge, ridge + verge, .11f, .11f, material.Shaded(.85f));
            return slope.Add(Fringe(eave + up, eave + up + across, ridge + up, ridge + up + across, material));
        }
        foreach (var verge in (Vector3[])[up * .3f, across + up * .3f])
            slope.Beam(eave + verge, ridge + verge, .06f, .14f, Timber);
        return slope;
    }

    /// <summary>The ends of straw bundles along an eave, each pointing at its share of the ridge.</summary>
    static Model Fringe(Vector3 from, Vector3 to, Vector3 ridgeFrom, Vector3 ridgeTo, Material material)
    {
        var fringe = new Model();
        // An eave 4.48 long gives 49 steps and so 50 bundles. It must measure at least .09, since
        // the steps divide by count.
        var count = (int)(Vector3.Distance(from, to) / .09f);
        for (var i = 0; i <= count; i++)
        {
            var eave = Vector3.Lerp(from, to, (float)i / count) - new Vector3(0, .085f, 0);
            var upward = Vector3.Normalize(Vector3.Lerp(ridgeFrom, ridgeTo, (float)i / count) - eave);
            fringe.Rod(
                eave - upward * (.02f + .12f * Noise.Hash(i)),
                eave + upward * .45f,
                .075f,
                .04f,
                material.Shaded(.78f + .25f * Noise.Hash(i, 1))
            );
        }
        return fringe;
    }

    static Model Ridge(Vector3 from, Vector3 to, Material material)
    {
        var ridge = new Model();
        // At least one piece, so that a hip's shortest ridge, .02 long, is still drawn and nothing
        // divides by zero.
        var count = Math.Max(1, (int)(Vector3.Distance(from, to) / .3f));
        var cap = material with { Pattern = IsThatch(material) ? Hay.Pattern : Clay.Pattern };
        var sunk = new Vector3(0, IsThatch(material) ? .09f : .02f, 0);
        for (var i = 0; i < count; i++)
        {
            Vector3 start = Vector3.Lerp(from, to, (float)i / count) - sunk,
                end = Vector3.Lerp(from, to, (i + 1f) / count) - sunk;
            // A timber band covers the piece from .5 to .62 of its length; tiles taper instead, so
            // each joint shows a step.
            if (IsThatch(material))
                ridge
                    .Limb(start, end, .15f, .15f, cap.Shaded(.72f))
                    .Rod((start + end) / 2, Vector3.Lerp(start, end, .62f), .165f, Timber);
            else
                ridge.Rod(start, end, .075f, .06f, cap.Shaded(.8f + .3f * Noise.Hash(i)));
        }
        return ridge;
    }
}
