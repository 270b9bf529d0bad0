using System.Runtime.CompilerServices;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>Which cells a route may step to from a cell.</summary>
public static class StepRule
{
    const int Directions = 8;

    /// <summary>The length of a step to a side, which covers one half column and one row.</summary>
    static readonly float EdgeStep = new CellStep(1, 1).InMapUnits.Length();

    /// <summary>The length of a step across a corner to the next column, and of one across two rows.</summary>
    static readonly float ColumnCorner = new CellStep(2, 0).InMapUnits.Length(),
        RowCorner = new CellStep(0, 2).InMapUnits.Length();

    /// <summary>
    /// The length of the shortest way between two cells over open ground: steps to a side while both the columns and
    /// the rows still differ, then across corners. No way around an obstacle is shorter, so a search may aim by it.
    /// </summary>
    public static float OpenGroundDistance(Node a, Node b) =>
        OpenGroundDistance(a.HalfColumn - b.HalfColumn, a.jIndex - b.jIndex);

    /// <summary>The same between cells this many half columns and rows apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float OpenGroundDistance(int halfColumns, int rows)
    {
        // Without a branch for the sign, and halving a difference that is never negative by a shift.
        (halfColumns, rows) = (
            (halfColumns ^ halfColumns >> 31) - (halfColumns >> 31),
            (rows ^ rows >> 31) - (rows >> 31)
        );
        return halfColumns > rows
            ? rows * EdgeStep + ((halfColumns - rows) >> 1) * ColumnCorner
            : halfColumns * EdgeStep + ((rows - halfColumns) >> 1) * RowCorner;
    }

    /// <summary>
    /// Lists every step from a cell, perhaps with repeats. Bridges come first. On the ground a route goes on over open
    /// ground; on a structure it keeps to its level, or takes a neighbour's bridge, or enters a tower.
    /// </summary>
    public static void ListSteps(Node from, List<Node> steps)
    {
        steps.Clear();
        AddBridges(from, steps);
        if (from.Floor == 0)
            AddGroundSteps(from, steps);
        else
            AddRaisedSteps(from, steps);
    }

    /// <summary>
    /// Whether a step on the ground would squeeze between two obstacles that meet at a corner. A step of two rows
    /// passes over the cells beside it, so it keeps clear of a structure too, which would lift the walker for a moment.
    /// </summary>
    public static bool CutsCorner(Node from, int direction) =>
        direction % 2 == 0
        && from.Floor == 0
        && IsTooTight(
            direction,
            from.Neighbour((direction + Directions - 1) % Directions),
            from.Neighbour(direction + 1)
        );

    /// <summary>The same, read from the treads of the two neighbours beside a step across a corner.</summary>
    internal static bool IsTooTight(int corner, Tread before, Tread after) =>
        ((before | after) & Tread.Open) == 0
        || (CellStep.Around[corner].Rows != 0 && ((before | after) & Tread.Raised) != 0);

    static bool IsTooTight(int corner, Node? before, Node? after) =>
        (before is not { IsOpenGround: true } && after is not { IsOpenGround: true })
        || (CellStep.Around[corner].Rows != 0 && (before is { Floor: > 0 } || after is { Floor: > 0 }));

    static void AddGroundSteps(Node from, List<Node> steps)
    {
        var before = from.Neighbour(Directions - 1);
        for (var corner = 0; corner < Directions; corner += 2)
        {
            var after = from.Neighbour(corner + 1);
            if (from.Neighbour(corner) is { IsOpenGround: true } across && !IsTooTight(corner, before, after))
                steps.Add(across);
            if (after is { IsOpenGround: true })
                steps.Add(after);
            before = after;
        }
    }

    static void AddRaisedSteps(Node from, List<Node> steps)
    {
        for (var direction = 0; direction < Directions; direction++)
        {
            if (from.Neighbour(direction) is not { } cell)
                continue;
            if (cell.Floor == from.Floor)
                steps.Add(cell);
            AddBridges(cell, steps);
            if (cell.Floor != from.Floor && cell.HaveTower())
                steps.Add(cell);
        }
    }

    static void AddBridges(Node cell, List<Node> steps)
    {
        if (cell.BridgeNodeMain is { } main)
            steps.Add(main);
        if (cell.BridgeNodeLocal is { } local)
            steps.Add(local);
    }
}
