namespace Merlon.Levels;

/// <summary>Writes a lord's script: when he builds what and where, whom he posts where, and when he attacks.</summary>
sealed class Schedule
{
    /// <summary>The pieces of wall that go up at a time, and the seconds that they take.</summary>
    const int RunLength = 5,
        RunSeconds = 5;

    /// <summary>Wide enough to hold any gatehouse, which turns to suit the wall that it is put on.</summary>
    const int GateReach = 3;

    const int Rank = 5;

    static readonly Cell FirstGuard = new(-5, -5);

    /// <summary>Where one man after another stands on a roof: the middle, then corners, then sides.</summary>
    static readonly Cell[] Stands =
    [
        new(0, 0),
        new(-1, 1),
        new(1, -1),
        new(-1, -1),
        new(1, 1),
        new(-1, 0),
        new(0, -1),
        new(1, 0),
        new(0, 1),
    ];

    readonly Estate estate;
    readonly List<(int Time, string Kind, Cell At, Cell To)> steps = [(0, Estate.KeepKind, default, default)];

    /// <summary>When the towers can be climbed.</summary>
    readonly int wallsDone;

    public Schedule(Estate estate)
    {
        this.estate = estate;
        steps.AddRange(estate.Sites.Select((site, index) => (index * Plan.Pace, site.Kind, site.At, site.At)));
        if (Plan.Walls is { } walls && estate.Castle is { } castle)
            wallsDone = Fortify(walls, castle);
    }

    LordPlan Plan => estate.Plan;
    Lord Lord => estate.Lord;

    public Json Script() =>
        Json.Object()
            .With("lord", Plan.Lord)
            .With("tax", Plan.Tax * Lord.Strength)
            .With("drill", Math.Max(1, (int)MathF.Round(Plan.Drill / Lord.Strength)))
            .With("muster", Position(estate.Muster.At))
            .With(
                "steps",
                Json.Array(
                    steps.OrderBy(step => step.Time),
                    step => Entry(step.Time, step.Kind, step.At).With("to", Position(step.To))
                )
            )
            .With("garrison", Json.Array(Guards().Concat(Sentries()), posting => posting))
            .With(
                "waves",
                Json.Array(Lord.Attacks ? Plan.Attacks : [], attack => attack.Wave(Lord.Strength, Lord.Delay))
            );

    /// <summary>What his side begins with. The game's defaults stand for all that is left out.</summary>
    public Json Side()
    {
        const int Content = 100;
        var cash = Json.Object()
            .With("happying", Content)
            .With("coin", (int)(Plan.Coin * Lord.Strength))
            .With("puporaty", GameTables.PeopleOfAKeep);
        return Json.Object().With("cashplayer", cash);
    }

    /// <summary>The gates come first, so that nobody is ever walled in or out.</summary>
    int Fortify(WallPlan walls, Plot castle)
    {
        var time = Attack.Seconds(walls.Minute);
        foreach (var gate in estate.Gates)
        {
            steps.Add((time += Plan.Pace, walls.Wall, gate + new Cell(0, -GateReach), gate + new Cell(0, GateReach)));
            steps.Add((time, KindTable.Known(walls.Gate), gate, gate));
        }
        var corners = castle.Corners;
        foreach (var corner in corners)
            steps.Add((time += Plan.Pace, KindTable.Known(walls.Tower), corner, corner));
        foreach (var (from, to) in corners.Zip([.. corners[1..], corners[0]]))
        {
            var way = new Cell(Math.Sign(to.Line - from.Line), Math.Sign(to.Place - from.Place));
            for (var done = 0; done < 2 * walls.Reach; done += RunLength)
                AddRun(time += RunSeconds, walls, from + way * done, way, Math.Min(RunLength, 2 * walls.Reach - done));
        }
        // Down from the farthest tower along the inside of a wall, where it is in plain view.
        var head = castle.High + new Cell(-1, -1);
        steps.Add((time += RunSeconds, "WallStairs", head, head + new Cell(-walls.Reach, 0)));
        return time;
    }

    void AddRun(int time, WallPlan walls, Cell first, Cell way, int length)
    {
        Cell[] run = [.. Enumerable.Range(0, length).Select(along => first + way * along).Where(IsClearOfGates)];
        if (run.Length > 0)
            steps.Add((time, walls.Wall, run[0], run[^1]));

        bool IsClearOfGates(Cell cell) => Math.Abs(cell.Place) > GateReach;
    }

    /// <summary>
    /// In ranks beside the keep's yard, on the corner of its grounds that nothing is built on. They come with him, or
    /// the player's first few men could kill him before he had a barracks.
    /// </summary>
    IEnumerable<Json> Guards() =>
        Plan
            .Guards.Men(Lord.Strength)
            .Select((kind, man) => Entry(0, kind, FirstGuard + new Cell(-(man % Rank), -(man / Rank % Rank))));

    IEnumerable<Json> Sentries()
    {
        var roofs = estate.Castle?.Corners ?? [new(-2, -2), new(-2, 2), new(2, -2), new(2, 2)];
        return Plan
            .Sentries.Men(Lord.Strength)
            .Select(
                (kind, man) =>
                    Entry(
                        wallsDone + Plan.Pace,
                        kind,
                        roofs[man % roofs.Length] + Stands[man / roofs.Length % Stands.Length]
                    )
            );
    }

    Json Entry(int time, string kind, Cell at) =>
        Json.Object().With("time", Lord.Built ? 0 : time).With("kind", kind).With("Position", Position(at));

    string Position(Cell cell) => LevelDocument.Position(estate.Locate(cell));
}
