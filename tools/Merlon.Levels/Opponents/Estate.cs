namespace Merlon.Levels;

/// <summary>A building of a lord's, and the plot that has been found for it.</summary>
sealed record Site(string Kind, Cell At, Plot Plot);

/// <summary>A lord's plan laid out round his keep: each building on the nearest plot that is free and on the map.</summary>
sealed class Estate
{
    public const string KeepKind = "castel_01";

    /// <summary>Free cells between two plots.</summary>
    const int Lane = 2;

    /// <summary>Kept free on both sides of a wall, for its towers and its stair.</summary>
    const int Berm = 2;

    /// <summary>Kept free before each gate.</summary>
    const int Road = 7;

    const int Farthest = 60;
    const int MusterSide = 5;
    const int GroveSide = 11;
    const float MapMargin = 0.4f;

    /// <summary>How much a plot's distance counts for more when it lies towards the player, and for less when away.</summary>
    const float Shyness = 0.2f;

    /// <summary>Between the keep and its yard.</summary>
    static readonly Cell Middle = new(-3, 0);

    readonly Recipe recipe;
    readonly Vector3 keep;
    readonly List<Plot> taken = [KindTable.PlotOf(KeepKind)];
    readonly Cell[] nearestFirst;

    public Estate(Recipe recipe, Lord lord, LordPlan plan)
    {
        (this.recipe, Lord, Plan, keep) = (recipe, lord, plan, recipe.CellAt(lord.At));
        var toPlayer = Vector2.Normalize(Outline.Flat(recipe.Locate(recipe.Start) - keep));
        nearestFirst =
        [
            .. from line in Enumerable.Range(-Farthest, 2 * Farthest)
            from place in Enumerable.Range(-Farthest, 2 * Farthest)
            let way = Outline.Flat(new Cell(line, place).Offset)
            orderby way.Length() + Shyness * Vector2.Dot(way, toPlayer)
            select Middle + new Cell(line, place),
        ];

        Castle = plan.Walls is { } walls ? Plot.Square(Middle, 2 * walls.Reach + 1) : null;
        if (!IsOnMap(Castle?.Grown(Berm + Lane) ?? taken[0]))
            throw new InvalidDataException($"The castle at {lord.At} is too near the edge of the map.");
        taken.AddRange(Gates.Select(gate => new Plot(gate + new Cell(-Berm, 0), gate + new Cell(Berm, 0)).Grown(1)));
        Site?[] inside =
        [
            .. plan.Bailey.Select(kind => TryAllot(kind, KindTable.PlotOf(kind), Castle?.Grown(-Berm - 1))),
        ];
        if (Castle is { } castle)
            taken.AddRange(castle.Grown(1), new(Gates[0] + new Cell(-Road, -1), Gates[1] + new Cell(Road, 1)));
        Muster = Allot("muster ground", Plot.Square(default, MusterSide));
        Site[] bailey = [.. plan.Bailey.Zip(inside, (kind, site) => site ?? Allot(kind, KindTable.PlotOf(kind)))];
        Site[] town = [.. plan.Town.Select(kind => Allot(kind, KindTable.PlotOf(kind)))];
        Grove = Allot("grove", Plot.Square(default, GroveSide));
        Sites = [.. bailey.Index().Concat(town.Index()).OrderBy(site => site.Index).Select(site => site.Item)];
    }

    public Lord Lord { get; }
    public LordPlan Plan { get; }

    /// <summary>The walls are its outermost cells.</summary>
    public Plot? Castle { get; }

    /// <summary>In the order of building.</summary>
    public Site[] Sites { get; }

    public Site Muster { get; }
    public Site Grove { get; }

    /// <summary>One before the keep's door, and one behind it.</summary>
    public Cell[] Gates => Castle is var (low, high) ? [new(low.Line, 0), new(high.Line, 0)] : [];

    public Vector3 Locate(Cell cell) => keep + cell.Offset;

    /// <summary>The recipe with the land that this town needs: room, fields, deposits and trees.</summary>
    public Recipe Prepare(Recipe land)
    {
        const float Verge = 0.7f;
        var heart = Around(Castle?.Grown(Berm) ?? taken[0], Verge);
        var plots = Sites.Append(Muster).Select(site => Around(site.Plot, Verge) with { To = [heart.At] });
        return land with
        {
            Clearings = [.. land.Clearings, heart, .. plots],
            Meadows = [.. land.Meadows, .. Under(1.4f, "AppleFarm", "DairyFarm", "WhearFarm", "hopsFarm")],
            Stone = [.. land.Stone, .. Under(Verge, "Quarry")],
            Iron = [.. land.Iron, .. Under(Verge, "IronMine")],
            Pitch = [.. land.Pitch, .. Under(Verge, "PitchRig")],
            Groves = [.. land.Groves, Around(Grove.Plot, Verge)],
            Tracks = [.. land.Tracks, Around(taken[0], 0)],
        };
    }

    IEnumerable<Patch> Under(float verge, params string[] kinds) =>
        Sites.Where(site => kinds.Contains(site.Kind)).Select(site => Around(site.Plot, verge));

    Patch Around(Plot plot, float verge) => new(recipe.PlaceOf(keep + plot.Middle), plot.Radius + verge);

    Site Allot(string kind, Plot shape) =>
        TryAllot(kind, shape, within: null)
        ?? throw new InvalidDataException($"The plan '{Lord.Plan}' at {Lord.At} has no room for its {kind}.");

    Site? TryAllot(string kind, Plot shape, Plot? within)
    {
        foreach (var cell in nearestFirst)
        {
            var plot = shape.At(cell);
            if (within?.Holds(plot) == false || taken.Exists(plot.Grown(Lane).Meets) || !IsOnMap(plot.Grown(Lane)))
                continue;
            taken.Add(plot);
            return new(kind, cell, plot);
        }
        return null;
    }

    bool IsOnMap(Plot plot) =>
        plot
            .Corners.Select(Locate)
            .All(at =>
                Math.Min(at.X, at.Z) > MapMargin && at.X < recipe.Size.Y - MapMargin && at.Z < recipe.Size.X - MapMargin
            );
}
