using System.Runtime.CompilerServices;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>
/// An A* search from a target back to a walker, which can be run a slice at a time. A steered search runs straight
/// across open ground and branches only beside obstacles and on structures, so it is very cheap, but it can miss a way
/// that exists. A thorough one branches everywhere, and cannot.
/// </summary>
sealed class RouteSearch(GridManager grid)
{
    const int None = -1;

    /// <summary>
    /// A thorough search leans towards the walker: a slightly longer route, for far fewer cells tried. Aimed by a
    /// distance that is never too long, its route is at most this many times the shortest.
    /// </summary>
    const float Eagerness = 1.25f;

    /// <summary>A steered route longer than this many times the way over open ground may be a detour.</summary>
    const float MostDetour = 1.25f;

    const int Directions = 8;

    /// <summary>Among equal totals, the cell nearer the walker first: on open ground that follows one route, not all.</summary>
    readonly PriorityQueue priorityQueue = new();
    readonly List<Node> steps = [];

    /// <summary>The length of a step on the ground in each direction.</summary>
    static readonly float[] stepLengths = [.. CellStep.Around.Select(static step => step.InMapUnits.Length())];

    static readonly CellStep[] steps8 = [.. CellStep.Around];

    /// <summary>How far the index of a cell's neighbour in each direction is from its own, in even rows and then odd.</summary>
    readonly int[] neighbourOffsets = new int[2 * Directions];
    int offsetsForColumns;

    /// <summary>
    /// Tells a cell's row from its index without a division at each cell: the high half of the index's product with
    /// this, ⌊(2⁶⁴ − 1) / columns⌋ + 1, is the quotient of every index exactly. A map has at least two columns.
    /// </summary>
    ulong rowDivider;

    /// <summary>
    /// The map's coordinates of each half column and of each row, as <see cref="GridManager.PositionOf"/> gives them:
    /// read where a steered step is priced, rather than divided out again at every neighbour.
    /// </summary>
    float[] halfColumnXs = [],
        rowZs = [];

    /// <summary>
    /// For each cell, whether this search has reached or expanded it, as <see cref="stamp"/> tells: a byte a cell, so
    /// that the stamps of the part of the map that a search works in stay near at hand.
    /// </summary>
    byte[] stamps = [];

    /// <summary>For each cell reached, the length of the best known way to the target: read only if it is waiting.</summary>
    float[] gScores = [];

    /// <summary>
    /// For each cell reached, the next cell on the best known way to the target: apart from the stamps, which are read
    /// for every neighbour, while this is written only for those that are reached by a shorter way.
    /// </summary>
    int[] nextCells = [];
    Steering steering;

    /// <summary>Of each heading with the steering's course.</summary>
    readonly float[] cosines = new float[Directions];
    int target;
    int walker;
    int walkerHalfColumn;
    Vector3 walkerPosition;
    int walkerRow;
    bool keepsToGround;

    /// <summary>How many steps the step rule listed for the cell being expanded.</summary>
    int ruled;

    /// <summary>The length of a route found before, which a thorough search need not match.</summary>
    float inHand;

    /// <summary>
    /// Tells this search's cells from those of earlier ones, so that the stamps are cleared only when they run out: a
    /// cell that it has reached bears the stamp, and one that it has expanded the stamp and one.
    /// </summary>
    int stamp;

    const int LastStamp = byte.MaxValue - 1;

    public enum Outcome
    {
        Searching,
        Found,
        Exhausted,

        /// <summary>No route is shorter than the one in hand by enough to matter.</summary>
        NoneShorter,
    }

    public bool IsThorough { get; private set; }

    /// <summary>The part of the map that the searches since <see cref="ForgetRead"/> have read.</summary>
    public CellBox Read => read;

    CellBox read = CellBox.Empty;

    /// <summary>How many steps have been looked at since the search began.</summary>
    public int Examinations { get; private set; }

    /// <summary>The length of the route that was found.</summary>
    public float Length => gScores[walker];

    /// <summary>The route that was found is so much longer than the way over open ground that a shorter may exist.</summary>
    public bool MayBeDetour =>
        Length > MostDetour * StepRule.OpenGroundDistance(grid.Cells[target], grid.Cells[walker]);

    /// <summary>Makes room for a stamp, a length and a next cell for every cell: nine bytes each.</summary>
    public void FitMap()
    {
        if (rowZs.Length != grid.Rows)
            rowZs = [.. Enumerable.Range(0, grid.Rows).Select(static row => GridManager.PositionOf(0, row).Z)];
        if (stamps.Length != grid.Cells.Length)
        {
            (stamps, gScores, stamp) = (new byte[grid.Cells.Length], new float[grid.Cells.Length], 0);
            nextCells = new int[grid.Cells.Length];
        }
        priorityQueue.FitMap(grid.Cells.Length);
        if (offsetsForColumns == grid.Columns)
            return;
        offsetsForColumns = grid.Columns;
        halfColumnXs =
        [
            .. Enumerable.Range(0, 2 * grid.Columns).Select(static half => GridManager.PositionOf(half, 0).X),
        ];
        rowDivider = ulong.MaxValue / (uint)grid.Columns + 1;
        for (var parity = 0; parity < 2; parity++)
        for (var direction = 0; direction < Directions; direction++)
        {
            var (step, column) = (CellStep.Around[direction], Directions);
            var to = GridManager.ColumnOf(2 * column + parity + step.HalfColumns, parity + step.Rows);
            neighbourOffsets[parity * Directions + direction] = step.Rows * grid.Columns + to - column;
        }
    }

    /// <summary>The searches that follow read a part of the map of their own, which a kept answer is known by.</summary>
    public void ForgetRead() => read = CellBox.Empty;

    public void Begin(
        Node targetCell,
        Node walkerCell,
        bool thorough,
        bool onGround,
        float lengthInHand = float.PositiveInfinity
    )
    {
        FitMap();
        (target, walker, IsThorough, Examinations) = (targetCell.Index, walkerCell.Index, thorough, 0);
        inHand = lengthInHand;
        (walkerHalfColumn, walkerRow, walkerPosition) = (walkerCell.HalfColumn, walkerCell.jIndex, walkerCell.Position);
        (steering, keepsToGround) = (new(targetCell, walkerCell), onGround);
        steering.Cosines(cosines);
        stamp += 2;
        if (stamp > LastStamp)
        {
            Array.Clear(stamps);
            stamp = 2;
        }
        priorityQueue.Clear(tracksCells: thorough);
        Reach(targetCell.Index, targetCell.HalfColumn, targetCell.jIndex, from: None, cost: 0);
    }

    /// <summary>
    /// Searches until there is an outcome or the budget is spent. What a frame spends on a search goes with the cells
    /// that it takes from the open list, whichever search it is and whether or not the cell is still waiting: the list's
    /// reordering and the reading of the cell and its neighbours cost about the same for every one, while the reaching
    /// of each neighbour is cheap. Only steps that have to be asked of the step rule cost as much again each.
    /// </summary>
    public Outcome SearchASTAR(ref int budget)
    {
        while (budget > 0)
        {
            // A cell that would end a thorough search is never added: when none but such cells would be left, there
            // is no route in hand, or none shorter than it by enough to matter.
            if (!priorityQueue.poll(out var index, out _))
                return IsThorough && inHand < float.PositiveInfinity ? Outcome.NoneShorter : Outcome.Exhausted;
            budget--;
            if (index == walker)
                return Outcome.Found;
            ref var cellStamp = ref stamps[index];
            if (cellStamp != stamp)
                continue;
            cellStamp = (byte)(stamp + 1);
            var row = (int)Math.BigMul(rowDivider, (uint)index, out _);
            var column = index - row * offsetsForColumns;
            read.Include(row, column);
            ruled = 0;
            if (IsThorough)
            {
                Examinations += ExpandThoroughly(index, row, column, gScores[index]);
            }
            else
            {
                Examinations += ExpandSteered(index, row, column, gScores[index]);
            }
            budget -= ruled;
        }
        return Outcome.Searching;
    }

    /// <summary>
    /// Writes the route that was found into a list: the walker's cell and the one after it, each cell where it turns or
    /// changes level, and the target. A single step is just the target.
    /// </summary>
    public void CopyRoute(List<Vector3> into)
    {
        var cells = grid.Cells;
        into.Clear();
        if (walker != target && nextCells[walker] != target)
        {
            into.Add(cells[walker].Position);
            for (int before = walker, at = nextCells[walker]; at != target; (before, at) = (at, nextCells[at]))
                if (before == walker || !IsStraight(cells[before], cells[at], cells[nextCells[at]]))
                    into.Add(cells[at].Position);
        }
        into.Add(cells[target].Position);
    }

    static bool IsStraight(Node before, Node at, Node after) =>
        at.HalfColumn - before.HalfColumn == after.HalfColumn - at.HalfColumn
        && at.jIndex - before.jIndex == after.jIndex - at.jIndex
        && before.Floor == at.Floor
        && at.Floor == after.Floor;

    /// <summary>Steers among equals: it overestimates a step to a side, so only the thorough search aims by the other.</summary>
    static float Heuristic(Node a, Node b) => Math.Abs(a.x - b.x) + Math.Abs(a.z - b.z);

    /// <summary>
    /// Reaches the neighbours of a cell that a steered search goes on to, and tells how many steps that was. Plain
    /// ground away from the edges, which is nearly all that it crosses, is read from the treads alone.
    /// </summary>
    int ExpandSteered(int index, int row, int column, float cost)
    {
        var treads = grid.Treads;
        var tread = treads[index];
        if (!IsInnerGround(tread, row, column))
            return SteerByCells(index, cost);
        var halfColumn = 2 * column + (row & 1);
        var offsets = neighbourOffsets.AsSpan((row & 1) * Directions, Directions);
        var here = PositionOf(halfColumn, row);
        if ((tread & Tread.Ringed) != 0)
        {
            // As the step rule branches beside a footprint.
            var open = OpenDirections(treads, index, offsets);
            for (var left = open; left != 0; left &= left - 1)
            {
                var direction = BitOperations.TrailingZeroCount(left);
                ReachSteered(index + offsets[direction], direction, halfColumn, row, index, cost, here);
            }
            return BitOperations.PopCount((uint)open);
        }
        var next = steering.GetNearGoalOnGround(cosines, treads, offsets, index, halfColumn, row);
        if (next == Steering.Unknown)
            return SteerByCells(index, cost);
        if (next == Steering.NoStep)
            return 0;
        for (var direction = 0; ; direction++)
            if (index + offsets[direction] == next)
            {
                ReachSteered(next, direction, halfColumn, row, index, cost, here);
                return 1;
            }
    }

    /// <summary>
    /// Whether a cell lies on the ground away from the map's edges, where its neighbours can be read from the treads
    /// alone. Each range is told by one comparison without a sign: a map has at least a dozen columns and six rows.
    /// </summary>
    bool IsInnerGround(Tread tread, int row, int column) =>
        (tread & (Tread.Raised | Tread.Bridge)) == 0
        && (uint)(column - 1) <= (uint)(offsetsForColumns - 3)
        && (uint)(row - 2) <= (uint)(rowZs.Length - 5);

    Vector3 PositionOf(int halfColumn, int row) => new(halfColumnXs[halfColumn], 0, rowZs[row]);

    /// <summary>A steered step on the ground to a neighbour, priced as from the cells' own positions.</summary>
    void ReachSteered(int cell, int direction, int halfColumn, int row, int from, float cost, Vector3 here)
    {
        var step = CellStep.Around[direction];
        var there = PositionOf(halfColumn + step.HalfColumns, row + step.Rows);
        ReachSteered(cell, from, cost + Vector3.Distance(here, there), there);
    }

    void ReachSteered(int cell, int from, float cost, Vector3 position)
    {
        if (!IsBetterWay(cell, cost))
            return;
        Record(cell, cost, from);
        var remaining = MathF.Abs(position.X - walkerPosition.X) + MathF.Abs(position.Z - walkerPosition.Z);
        priorityQueue.add(cell, cost + remaining, remaining);
    }

    int SteerByCells(int index, float cost)
    {
        var current = grid.Cells[index];
        Neighbours2(current);
        foreach (var next in steps)
            read.Include(next.jIndex, next.iIndex);
        foreach (var next in steps)
            if (!keepsToGround || next.Floor == 0)
                Reach(next, index, cost + Vector3.Distance(current.Position, next.Position));
        return steps.Count;
    }

    void Neighbours2(Node cell)
    {
        if (IsThorough || cell.Floor > 0 || !cell._listOutLayers.IsEmpty)
        {
            StepRule.ListSteps(cell, steps);
            ruled = steps.Count;
            return;
        }
        steps.Clear();
        if (steering.GetNearGoalD3(cell) is { Floor: 0 } next)
            steps.Add(next);
    }

    /// <summary>
    /// Reaches every neighbour of a cell, and tells how many steps that was. Plain ground away from the edges, which
    /// is nearly all, is read from the treads alone; the step rule itself is asked only about the rest.
    /// </summary>
    int ExpandThoroughly(int index, int row, int column, float cost)
    {
        var treads = grid.Treads;
        if (!IsInnerGround(treads[index], row, column))
            return ExpandByRule(index, cost);
        var offsets = neighbourOffsets.AsSpan((row & 1) * Directions, Directions);
        var open = OpenDirections(treads, index, offsets);
        var (halfColumns, rows) = (2 * column + (row & 1) - walkerHalfColumn, row - walkerRow);

        // As IsBetterWay, read from locals: most neighbours are turned away here, before anything else is worked out.
        var (stamps, gScores, reached) = (this.stamps, this.gScores, stamp);
        for (var left = open; left != 0; left &= left - 1)
        {
            var direction = BitOperations.TrailingZeroCount(left);
            var cell = index + offsets[direction];
            var cellStamp = stamps[cell];
            if (cellStamp == reached + 1)
                continue;
            var way = cost + stepLengths[direction];
            var isWaiting = cellStamp == reached;
            if (isWaiting && way >= gScores[cell])
                continue;
            var step = steps8[direction];
            Admit(cell, isWaiting, halfColumns + step.HalfColumns, rows + step.Rows, index, way);
        }
        return BitOperations.PopCount((uint)open);
    }

    /// <summary>
    /// The directions, a bit for each, in which the ground lets a walker step from a cell on inner ground, as
    /// <see cref="StepRule.ListSteps"/> has it there: lowest first, in the order in which the step rule lists them.
    /// </summary>
    static int OpenDirections(ReadOnlySpan<Tread> treads, int index, ReadOnlySpan<int> offsets)
    {
        // Worked out for all eight at once, as numbers rather than by branches, which would often be mispredicted: a
        // step to a side is open with its cell, and one across a corner with its cell and one of the two beside it,
        // but not across two rows past a structure (as StepRule.IsTooTight has it).
        var (across0, side1) = ((int)treads[index + offsets[0]], (int)treads[index + offsets[1]]);
        var (across2, side3) = ((int)treads[index + offsets[2]], (int)treads[index + offsets[3]]);
        var (across4, side5) = ((int)treads[index + offsets[4]], (int)treads[index + offsets[5]]);
        var (across6, side7) = ((int)treads[index + offsets[6]], (int)treads[index + offsets[7]]);
        const int open = (int)Tread.Open;
        var bits = (side1 & open) << 1 | (side3 & open) << 3 | (side5 & open) << 5 | (side7 & open) << 7;
        bits |= across0 & (side7 | side1) & open;
        bits |= (across2 & Beside(side1, side3)) << 2;
        bits |= (across4 & (side3 | side5) & open) << 4;
        bits |= (across6 & Beside(side5, side7)) << 6;
        return bits;
    }

    /// <summary>
    /// The open bit, if one of the two cells beside a step across two rows is open ground and neither is raised; else
    /// nought.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Beside(int before, int after)
    {
        var both = before | after;
        return both & ~(both >> 1) & (int)Tread.Open;
    }

    int ExpandByRule(int index, float cost)
    {
        var current = grid.Cells[index];
        StepRule.ListSteps(current, steps);
        ruled = steps.Count;
        foreach (var next in steps)
            read.Include(next.jIndex, next.iIndex);
        foreach (var next in steps)
            if (!keepsToGround || next.Floor == 0)
                Reach(next, index, cost + Vector3.Distance(current.Position, next.Position));
        return steps.Count;
    }

    void Reach(Node cell, int from, float cost) => Reach(cell.Index, cell.HalfColumn, cell.jIndex, from, cost);

    void Reach(int cell, int halfColumn, int row, int from, float cost)
    {
        if (IsThorough)
        {
            ReachThoroughly(cell, halfColumn - walkerHalfColumn, row - walkerRow, from, cost);
            return;
        }
        if (!IsBetterWay(cell, cost))
            return;
        Record(cell, cost, from);
        var remaining = Heuristic(grid.Cells[cell], grid.Cells[walker]);
        priorityQueue.add(cell, cost + remaining, remaining);
    }

    /// <summary>Whether this way to a cell is shorter than any this search knows of, and the cell not yet expanded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool IsBetterWay(int cell, float cost)
    {
        var cellStamp = stamps[cell];
        return cellStamp != stamp + 1 && (cellStamp != stamp || !(cost >= gScores[cell]));
    }

    /// <summary>A cell is reached by this search, this far along the way that comes from another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Record(int cell, float cost, int from) =>
        (stamps[cell], gScores[cell], nextCells[cell]) = ((byte)stamp, cost, from);

    /// <summary>Reaches a cell for a thorough search, which lies this many half columns and rows from the walker.</summary>
    void ReachThoroughly(int cell, int halfColumns, int rows, int from, float cost)
    {
        if (IsBetterWay(cell, cost))
            Admit(cell, stamps[cell] == stamp, halfColumns, rows, from, cost);
    }

    /// <summary>Reaches a cell for a thorough search by a better way, unless the cell could only end the search.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Admit(int cell, bool isWaiting, int halfColumns, int rows, int from, float cost)
    {
        // A cell that waits has passed these tests already, with a longer way.
        var left = StepRule.OpenGroundDistance(halfColumns, rows);
        var total = cost + Eagerness * left;
        if (!isWaiting && (cost + left >= inHand || EndsSearch(total)))
            return;
        Record(cell, cost, from);
        if (isWaiting)
            priorityQueue.Lower(cell, total, left);
        else
            priorityQueue.add(cell, total, left);
    }

    /// <summary>
    /// The least total waiting is at most the eagerness times the shortest length: from one this great on, the route
    /// in hand is near the shortest. Totals come out in order, so once such a cell would come out, only such cells
    /// are left.
    /// </summary>
    bool EndsSearch(float total) => total / Eagerness * MostDetour >= inHand;
}
