namespace Merlon.Levels;

/// <summary>A plant or a rock, as a level lists it.</summary>
/// <param name="Blocks">The side of the diamond of cells that it takes, or 0 when anyone may walk through it.</param>
readonly record struct Shrub(Vector3 Position, int Blocks, int WindKind, int Picture);

/// <summary>What stands on a level's land: the trees of its groves, and the shrubs and rocks that suit each ground.</summary>
sealed class Scenery
{
    /// <summary>In map units across: wide enough for a woodcutter to walk between any two trees.</summary>
    const float TreeSpacing = 0.85f;
    const float ShrubSpacing = 0.42f;
    const float CragSpacing = 0.6f;
    const float MapMargin = 0.5f;

    /// <summary>Nothing grows this near to the middle of a building that the player begins with.</summary>
    const float PlotRadius = 1;

    readonly Recipe recipe;
    readonly Landscape land;
    readonly Random chance;
    readonly TilingNoise clumps;
    readonly Dictionary<(int, int), List<Vector2>> taken = [];

    public Scenery(Recipe recipe, Landscape land, ShrubPalette palette)
    {
        (this.recipe, this.land) = (recipe, land);
        (chance, clumps) = (new(recipe.Seed), new(new(512), recipe.Seed + 1));
        Vector3[] built =
        [
            .. recipe.Town?.Buildings.Values.SelectMany(sites => sites).Select(recipe.LocateInTown) ?? [],
        ];
        var cells = land.Cells.Where(cell => !Array.Exists(built, site => IsOnPlot(cell, site))).ToArray();
        chance.Shuffle(cells);
        foreach (var cell in cells)
            if (chance.NextSingle() < 0.2f && SuitsATree(cell) && TryTake(cell, TreeSpacing))
                Trees.Add(cell);
        foreach (var cell in cells)
            if (ShrubFor(cell) is { } row && TryTake(cell, row == "crag" ? CragSpacing : ShrubSpacing))
                Shrubs.Add(new(cell, BlocksFor(row, cell), ShrubPalette.WindKind(row), palette.Pick(row, chance)));
    }

    public List<Vector3> Trees { get; } = [];
    public List<Shrub> Shrubs { get; } = [];

    /// <summary>Finds free places for a herd's deer.</summary>
    public List<Vector3> Deer(Herd herd)
    {
        var middle = Outline.Flat(recipe.Locate(herd.At));
        var pasture = land.Cells.Where(cell => Vector2.Distance(Outline.Flat(cell), middle) < herd.Radius).ToArray();
        chance.Shuffle(pasture);
        List<Vector3> places =
        [
            .. pasture.Where(cell => IsOpenLand(cell) && TryTake(cell, ShrubSpacing)).Take(herd.Size),
        ];
        return places.Count == herd.Size
            ? places
            : throw new InvalidDataException($"The herd at {herd.At} has no room.");
    }

    static bool IsOnPlot(Vector3 cell, Vector3 site) => Outline.Flat(cell - site).Length() < PlotRadius;

    // A grove thins out towards its edge.
    bool SuitsATree(Vector3 cell) =>
        land.Groves.Inside(cell) > chance.NextSingle() - 0.4f && IsOpenLand(cell) && land.Clearings.Inside(cell) < 0;

    bool IsOpenLand(Vector3 cell) =>
        cell.X > MapMargin
        && cell.Z > MapMargin
        && cell.X < recipe.Size.Y - MapMargin
        && cell.Z < recipe.Size.X - MapMargin
        && land.GroundAt(cell) is TypeGround.None or TypeGround.Greenery
        && land.Water.At(cell) < 0.1f
        && land.Rocky.At(cell) == 0;

    /// <summary>Within the rocks the region bars the way; a stray boulder has to do so itself.</summary>
    int BlocksFor(string row, Vector3 cell) => row == "boulder" && land.GroundAt(cell) != TypeGround.Rocky ? 1 : 0;

    string? ShrubFor(Vector3 cell)
    {
        var clump = Math.Max(0.15f, 0.6f + 2.5f * clumps.At(Outline.Flat(cell), 3));
        var shore = land.Water.At(cell);
        return land.GroundAt(cell) switch
        {
            TypeGround.Sea => shore < 0.58f && clump > 0.8f ? OneOf(("reeds", 35)) : null,
            TypeGround.Rocky => land.Rocky.At(cell) > 0.95f
                ? OneOf(("crag", 40), ("boulder", 4))
                : OneOf(("boulder", 45)),
            TypeGround.Stone => OneOf(("stone", 9)),
            TypeGround.Iron => OneOf(("iron", 9)),
            TypeGround.Pitch => OneOf(("reeds", 5)),
            _ when shore > 0.2f => OneOf(("pebbles", 1.2f), ("reeds", shore > 0.35f ? 2 * clump : 0)),
            _ when land.Rocky.At(cell) > 0 => OneOf(("pebbles", 12), ("scrub", 3)),
            TypeGround.Greenery => OneOf(
                ("tuft", 1.2f * clump),
                ("flowers", 0.6f * clump),
                ("bush", 0.4f * clump * clump)
            ),
            _ => OneOf(("scrub", 1.1f * clump), ("pebbles", 0.7f), ("tuft", 5 * land.Grass.At(cell)))
                ?? (OneOf(("boulder", 0.1f)) is { } stray && IsWild(cell) ? stray : null),
        };
    }

    bool IsWild(Vector3 cell) => IsOpenLand(cell) && land.Clearings.Inside(cell) < -1 && land.Groves.Inside(cell) < -1;

    string? OneOf(params ReadOnlySpan<(string Row, float Percent)> choices)
    {
        var lot = chance.NextSingle() * 100;
        foreach (var (row, percent) in choices)
            if ((lot -= percent) < 0)
                return row;
        return null;
    }

    /// <summary>Takes a spot unless something stands within the spacing, which is at most one unit.</summary>
    bool TryTake(Vector3 cell, float spacing)
    {
        var point = Outline.Flat(cell);
        var (x, y) = ((int)point.X, (int)point.Y);
        for (var i = 0; i < 9; i++)
            if (taken.TryGetValue((x + i % 3 - 1, y + i / 3 - 1), out var near))
                if (near.Exists(other => Vector2.Distance(other, point) < spacing))
                    return false;
        taken.TryAdd((x, y), []);
        taken[(x, y)].Add(point);
        return true;
    }
}
