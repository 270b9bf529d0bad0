/*
 * Makes the parts that dress a wall, and the fences of a yard, as models centred on the origin or
 * strung through given points. Both kinds of battlement share Merlon, which stands on a parapet of
 * ParapetHeight; Battlements turns two straight runs into four sides, while RoundBattlements
 * closes a ring of short flat pieces. Fence and Hurdles hand their filling to Along, which sets
 * the posts and calls it once for each bay. Frames, parapets and fences divide their length into
 * whole bays, so the spacing stretches to fit.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>The dressings of walls, and fences.</summary>
public static class Walls
{
    const float ParapetHeight = .3f,
        MerlonHeight = .38f,
        ParapetThickness = .28f;

    /// <summary>Posts, rails and braces for a wall in the plane z = 0.</summary>
    public static Model Frame(float wide, float high)
    {
        const float Face = .11f,
            Proud = .07f;
        var bays = Math.Max(2, (int)Round(wide / .75f));
        var frame = new Model()
            .Box(0, 0, 0, wide, Face, Proud, Timber)
            .Box(0, high - Face, 0, wide, Face, Proud, Timber);
        // Posts stand .01 prouder than the rails and the braces .01 less, which keeps their faces
        // from lying in one plane.
        for (var post = 0; post <= bays; post++)
            frame.Box((wide - Face * .6f) * ((float)post / bays - .5f), 0, 0, Face, high, Proud + .01f, Timber);
        foreach (var side in (float[])[-1, 1])
            frame.Beam(
                new(side * wide / 2, high * .62f, 0),
                new(side * (wide / 2 - wide / bays), .05f, 0),
                Proud - .01f,
                .085f,
                Timber
            );
        return frame;
    }

    /// <summary>Long and short corner stones for a block about the origin.</summary>
    public static Model Quoins(float wide, float deep, float high)
    {
        const float Course = .3f,
            Proud = .025f;
        var quoins = new Model();
        // The .01 spares the last course from rounding: high 3 gives 10 courses. A remainder
        // shorter than a course stays bare.
        for (var course = 0; (course + 1) * Course <= high + .01f; course++)
            foreach (var (x, z) in Corners(1, 1))
            {
                var (alongX, alongZ) = course % 2 == 0 ? (.46f, .26f) : (.26f, .46f);
                var stone = Dressed.Shaded(.8f + .25f * Noise.Hash(course, x, z));
                // Whichever way the stone lies, its outer faces come to half the wall's size plus
                // Proud, because half its own length is taken off the centre.
                quoins.Box(
                    x * (wide - alongX + 2 * Proud) / 2,
                    course * Course,
                    z * (deep - alongZ + 2 * Proud) / 2,
                    alongX,
                    Course - .025f,
                    alongZ,
                    stone
                );
            }
        return quoins;
    }

    /// <summary>A straight parapet with merlons, along x.</summary>
    public static Model Battlement(float length, Material material)
    {
        var wall = new Model().Box(0, 0, 0, length, ParapetHeight, ParapetThickness, material);
        // Merlons are .5 wide, so centres spread over length - .5 put the end ones flush. A length
        // of 15 gives 17 gaps and 18 merlons.
        var gaps = Math.Max(1, (int)Round((length - .5f) / .85f));
        for (var i = 0; i <= gaps; i++)
            wall.Add(Merlon((length - .5f) * ((float)i / gaps - .5f), material));
        return wall;
    }

    /// <summary>Battlements all round a block about the origin.</summary>
    public static Model Battlements(float wide, float deep, Material material)
    {
        // Half the thickness is taken off so that outer faces stay flush with the block. The sides
        // are built along x too and get their place by a quarter turn.
        Model front = Battlement(wide, material).At(0, (deep - ParapetThickness) / 2),
            side = Battlement(deep, material).At(0, (wide - ParapetThickness) / 2);
        return new Model().Add(front, front.Turned(PI), side.Turned(PI / 2), side.Turned(-PI / 2));
    }

    /// <summary>
    /// A many-sided ring whose outer faces touch the circle of the given radius. Merlons stand on
    /// alternate pieces, so there are two pieces to a merlon: radius 1.67 gives 11 merlons on 22
    /// pieces, each 2 * radius * tan(half its angle) long.
    /// </summary>
    public static Model RoundBattlements(float radius, Material material)
    {
        var merlons = Math.Max(5, (int)Round(radius * Tau / .95f));
        var ring = new Model();
        for (var i = 0; i < merlons * 2; i++)
        {
            // Each piece is cut from a different place along the wall, so that their stones differ.
            var piece = new Model().Box(
                i,
                0,
                0,
                2 * radius * Tan(PI / merlons / 2),
                ParapetHeight,
                ParapetThickness,
                material
            );
            // Shifting by -i undoes the offset before the turn; turned first, the piece would
            // swing off the ring.
            ring.Add(
                piece
                    .Add(i % 2 == 0 ? Merlon(i, material) : null)
                    .At(-i, radius - ParapetThickness / 2)
                    .Turned(i * PI / merlons)
            );
        }
        return ring;
    }

    /// <summary>Stone brackets that hang below y = 0 on a wall in the plane z = 0.</summary>
    public static Model Corbels(float length)
    {
        var corbels = new Model();
        var count = (int)(length / .42f);
        for (var i = 0; i <= count; i++)
        {
            var x = length * ((float)i / count - .5f) - .09f;
            corbels.Prism(
                [new(x, 0, 0), new(x, 0, .2f), new(x, -.14f, .2f), new(x, -.4f, 0)],
                new(.18f, 0, 0),
                Dressed
            );
        }
        return corbels;
    }

    /// <summary>Posts and two rails through points (x, z).</summary>
    public static Model Fence(params (float X, float Z)[] line) =>
        Along(
            line,
            .8f,
            (fence, start, end) =>
            {
                foreach (var y in (float[])[.25f, .52f])
                    fence.Rod(
                        start with
                        {
                            Y = y + .05f * Noise.Hash(start.X * 9, start.Z * 9, y * 9),
                        },
                        end with
                        {
                            Y = y,
                        },
                        .032f,
                        Wood
                    );
            }
        );

    /// <summary>Woven hurdles through points (x, z).</summary>
    public static Model Hurdles(params (float X, float Z)[] line) =>
        Along(
            line,
            .5f,
            (fence, start, end) =>
                fence.Plate([start, end, end with { Y = .5f }, start with { Y = .52f }], .05f, Wattle)
        );

    /// <summary>The four corners of a rectangle, by its half sizes.</summary>
    public static (float X, float Z)[] Corners(float x, float z) => [(-x, -z), (x, -z), (-x, z), (x, z)];

    static Model Merlon(float x, Material material) =>
        new Model()
            .Box(x, ParapetHeight, 0, .5f, MerlonHeight - .07f, ParapetThickness, material)
            .Box(x, ParapetHeight + MerlonHeight - .07f, 0, .54f, .07f, ParapetThickness + .04f, Dressed);

    static Model Along((float X, float Z)[] line, float bay, Action<Model, Vector3, Vector3> fill)
    {
        var fence = new Model();
        // Fewer than two points pair up to nothing and give an empty model.
        foreach (
            var (start, end) in line.Zip(line.Skip(1), (a, b) => (new Vector3(a.X, 0, a.Z), new Vector3(b.X, 0, b.Z)))
        )
        {
            // A segment of 3 at bay .8 gives 4 bays of .75. The minimum of one keeps short
            // segments and repeated points from dividing by zero.
            var bays = Math.Max(1, (int)Round(Vector3.Distance(start, end) / bay));
            for (var i = 0; i <= bays; i++)
            {
                // An inner point gets a post from both of its segments. Seeding the lean by place
                // makes the two coincide.
                var foot = Vector3.Lerp(start, end, (float)i / bays);
                fence.Rod(
                    foot,
                    foot + new Vector3(0, .68f, 0) + Noise.Vector((int)(foot.X * 31 + foot.Z * 77)) * .04f,
                    .05f,
                    .04f,
                    Bark
                );
                if (i < bays)
                    fill(fence, foot, Vector3.Lerp(start, end, (i + 1f) / bays));
            }
        }
        return fence;
    }
}
