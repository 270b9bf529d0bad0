using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Defences;

/// <summary>
/// The pieces from which the game puts walls together. Directions count clockwise on screen from the nearest corner
/// of a cell, so that corners are even and sides odd.
/// </summary>
sealed class WallPainter : Painter
{
    public const float LoweredHeight = .22f;

    const int Corners = 4;
    const float Coping = .12f;

    /// <summary>Pieces overlap by a hair, or the soft edge of one would show as a line across the next.</summary>
    const float Overlap = 1.05f;

    static readonly Material Cope = Dressed with { Weathering = 0 };

    public WallPainter()
    {
        foreach (
            var (name, floors) in (ReadOnlySpan<(string, float)>)
                [("lowered", 0), ("low", 3), ("stone", 5), ("crenelated", 7)]
        )
        {
            var high = Max(LoweredHeight, floors * Model.FloorHeight);
            Row(
                $"Defences/Wall/{name}",
                frame => Shot.Bare(Block(frame.Step / Curtain.Period, high, frame.Step % Curtain.Period))
            );
        }
        Row("Defences/Parapets/kerbs", frame => Shot.Bare(Parapet(frame.Step, hasMerlons: false)));
        Row("Defences/Parapets/merlons", frame => Shot.Bare(Parapet(frame.Step, hasMerlons: true)) with { Edge = .5f });
        Sheet(
            "Defences/Stairs",
            frame => Shot.Bare(Step(frame.Step / Corners, frame.Step % Corners * 2 + 1, frame.Name == "landings"))
        );
        Sheet("Defences/Shadows", frame => ShadowTile(frame.Step));

        Icon(
            "Defences/WallStairs",
            () => new Model().Add(Enumerable.Range(0, 4).Select(i => Step(i, 7, i == 3).At(-i, 0)))
        );
        Icon("Defences/LowWall", () => Sample(1.3f));
        Icon("Defences/StoneWall", () => Sample(2.4f).Add(Lip(.4f), Lip(-.4f)));
        Icon(
            "Defences/CrenelatedWall",
            () => Sample(3).Add(Walls.Battlement(3, Stone).At(0, 3, .36f), Walls.Battlement(3, Stone).At(0, 3, -.36f))
        );
        Icon("Defences/WallRazing", Razed);
    }

    /// <summary>From the middle of a cell to one of its corners or to the middle of a side.</summary>
    static Vector3 Toward(int direction)
    {
        var (sin, cos) = SinCos((direction - 1) * PI / 4);
        return new Vector3(-Round(sin), 0, Round(cos)) / 2;
    }

    /// <summary>The whole cell, the cell less one corner, or the triangle that fills the angle beyond a corner.</summary>
    static Vector3[] Outline(int shape)
    {
        var corner = (shape - 1) % Corners * 2;
        if (shape > Corners)
            return [Toward(corner), Toward(corner) + Toward(corner - 1), Toward(corner) + Toward(corner + 1)];
        int[] directions = shape == 0 ? [0, 2, 4, 6] : [corner + 1, corner + 2, corner + 4, corner + 6, corner + 7];
        return Array.ConvertAll(directions, Toward);
    }

    /// <param name="row">Of the map, which says what part of the stonework it shows.</param>
    static Model Block(int shape, float high, int row)
    {
        var outline = Outline(shape);
        var middle = outline.Aggregate(Vector3.Add) / outline.Length;
        Vector3[] At(float y) =>
            Array.ConvertAll(outline, point => Vector3.Lerp(middle, point, Overlap) + new Vector3(0, y, row));
        const float Skin = .01f,
            Groove = .06f;
        return new Model()
            .Prism(At(0), new(0, high - Coping - Groove, 0), Curtain.Stone)
            .Prism(At(high - Coping - Groove), new(0, Groove, 0), Cope.Shaded(.3f))
            .Prism(At(high - Coping), new(0, Coping - Skin, 0), Cope)
            .Prism(At(high - Skin), new(0, Skin, 0), Curtain.Stone)
            .At(0, -row);
    }

    /// <summary>Along half a side, a cut corner or a filled one. Merlons and gaps take turns.</summary>
    static Model Parapet(int index, bool hasMerlons)
    {
        const float Thick = .17f;
        var (side, corner, isFilling) = (index / 2 * 2 + 1, index % Corners * 2, index >= 3 * Corners);
        var (from, to, outward) =
            index < 2 * Corners ? (Toward(side), Toward(side - 1 + index % 2 * 2), Toward(side))
            : isFilling ? (Toward(corner) + Toward(corner - 1), Toward(corner) + Toward(corner + 1), Toward(corner))
            : (Toward(corner - 1), Toward(corner + 1), Toward(corner));
        var inward = -Vector3.Normalize(outward) * Thick;
        var hair = (to - from) * .03f - inward * .15f;
        Model Course(Model on, float y, float high, Material material)
        {
            Vector3 up = new(0, y, 0),
                start = from - (to - from) * .03f - inward * .15f + up,
                end = to + hair + up;
            return on.Prism([start, end, end + inward, start + inward], new(0, high, 0), material);
        }
        // Both sides of a straight wall have their merlons at the same end of the cell.
        var isMerlon = hasMerlons && (index < 2 * Corners ? (to - from).X + (to - from).Z < 0 : !isFilling);
        var high = isMerlon ? .66f : .2f;
        const float AboveTheDamp = 3;
        var parapet = Course(new(), AboveTheDamp, high, Curtain.Stone);
        return Course(parapet, AboveTheDamp + high, .06f, Cope.Shaded(isMerlon ? 1 : .85f)).At(0, -AboveTheDamp, 0);
    }

    static Model Step(int blocks, int descent, bool isLanding)
    {
        const int Treads = 3;
        Vector3 down = Toward(descent) * 2,
            aside = Toward(descent + 2);
        var step = new Model();
        for (var tread = 0; tread < Treads; tread++)
        {
            // Whoever stands in the middle of the cell is on the middle tread.
            var floors = blocks + 1 + Min(isLanding ? 0 : 1, 1 - tread) / Treads;
            Vector3 back = down * ((float)tread / Treads - .52f) + new Vector3(0, 0, blocks),
                front = back + down * (1f / Treads + .04f),
                top = new(0, floors * Model.FloorHeight - .08f, 0);
            step.Box(back - aside, front + aside + top, Curtain.Stone)
                .Box(
                    back - aside * Overlap + top,
                    front + down * .03f + aside * Overlap + top + new Vector3(0, .08f, 0),
                    Cope.Shaded(1 - tread % 2 * .14f)
                );
        }
        return step.At(0, -blocks);
    }

    /// <summary>
    /// A cell with some of its four triangles in shadow, a bit for each. Its soft edges are given as depths of shade
    /// that add up, so that no seam shows between two tiles.
    /// </summary>
    static Canvas ShadowTile(int triangles)
    {
        const int Taps = 9;
        const float Unshaded = .54f,
            Blur = 4,
            HalfWide = 24,
            HalfHigh = 12;
        return new Canvas(56, 32).Paint(
            (column, row) =>
            {
                var cover = 0f;
                for (var tap = 0; tap < Taps * Taps; tap++)
                {
                    var right = (column - 28 + ((tap % Taps + .37f) / Taps - .5f) * Blur) / HalfWide;
                    var down = (row - 16 + ((tap / Taps + .61f) / Taps - .5f) * Blur) / HalfHigh;
                    var (x, away) = ((down + right) / 2 + .5f, (right - down) / 2 + .5f);
                    var triangle = (int)(x * 2) * 2 + (Noise.Fraction(x * 2) > away ? 1 : 0);
                    if (x is >= 0 and < 1 && away is >= 0 and < 1 && (triangles >> triangle & 1) != 0)
                        cover += 1f / (Taps * Taps);
                }
                return Canvas.Rgba(0x0c1220, 1 - Pow(Unshaded, cover));
            }
        );
    }

    static Model Sample(float high) =>
        new Model().Box(0, 0, 0, 3, high - Coping, 1, Stone).Box(0, high - Coping, 0, 3.04f, Coping, 1.04f, Flagstones);

    static Model Lip(float z) => new Model().Box(0, 2.4f, z, 3.04f, .24f, .22f, Dressed);

    static Model Razed()
    {
        var ruin = new Model();
        for (var i = 0; i < 4; i++)
            ruin.Box(i * .62f - 1.3f, 0, 0, .62f, 2.1f - i * .6f, 1, Stone)
                .Add(
                    new Model()
                        .Box(0, 0, 0, .6f, .3f, .4f, Stone)
                        .Turned(i * 1.3f)
                        .At(i * .5f - .2f, 1.1f - i % 2 * .3f)
                );
        return ruin.Rod(new(2.2f, .5f, .2f), new(.6f, 2.3f, .6f), .09f, Wood)
            .Beam(new(.25f, 1.85f, .7f), new(1, 2.6f, .5f), .5f, .5f, Iron.Shaded(1.6f));
    }
}
