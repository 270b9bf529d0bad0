using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

/// <summary>
/// The parts into which walls, water and buildings divide the map. It tells at once that there is no route between two
/// of them, which a search learns only by trying every cell.
/// </summary>
/// <remarks>
/// The map is cut into square blocks. Within a block the plain ground (open, with no bridge) is sorted into parts,
/// which stay as they are until a cell of the block or beside it changes. Asking after a change sorts those blocks
/// again and then joins the parts of all blocks, which only looks at the steps that leave a block and at the cells of
/// structures and bridges, whose steps may lead anywhere: on the largest maps, a twentieth of the cells or less.
/// </remarks>
/// <param name="grid">The map.</param>
/// <param name="keepsToGround">For those to whom a way over stairs is no way.</param>
public sealed class WalkRegions(GridManager grid, bool keepsToGround = false)
{
    /// <summary>The columns and the rows that a block spans.</summary>
    public const int BlockSide = 64;

    const int Directions = 8;

    /// <summary>The two neighbours in the row before that share an edge with a cell.</summary>
    static readonly int[] earlierEdges = [5, 7];

    readonly List<Node> steps = [];
    readonly List<Node> stepsBack = [];

    /// <summary>For each plain cell, another of its part of its block; the one that stands for the part, once sorted.</summary>
    int[] parts = [];

    /// <summary>For each part or other cell, another of its region, where <see cref="linkStamps"/> holds the stamp.</summary>
    int[] links = [];

    /// <summary>Tells the links of the last joining from older ones, so that nothing has to be cleared.</summary>
    int[] linkStamps = [];
    int stamp;

    Block[] blocks = [];
    readonly List<int> dirty = [];
    int blockColumns;

    /// <summary>Nothing has been built, removed or opened since the parts were joined, so asking is free.</summary>
    bool isCurrent;

    /// <summary>
    /// What working the regions out again has cost so far, in the cells that a route search takes from its open list
    /// in the same time, so that the route work of a frame can be charged for it.
    /// </summary>
    public long Work { get; private set; }

    /// <summary>Cells of a block sorted, and steps that leave a block joined, for the time of one cell searched.</summary>
    const int SortedPerSearched = 8;
    const int JoinedPerSearched = 16;

    public bool AreConnected(Node a, Node b) => RegionOf(a) == RegionOf(b);

    public bool AreConnected(Vector3 a, Vector3 b) => AreConnected(grid.getNodeposition(a), grid.getNodeposition(b));

    /// <summary>The whole map has been replaced.</summary>
    internal void Invalidate()
    {
        var cells = grid.Cells;
        blockColumns = (grid.Columns + BlockSide - 1) / BlockSide;
        var count = blockColumns * ((grid.Rows + BlockSide - 1) / BlockSide);
        if (parts.Length != cells.Length)
            (parts, links, linkStamps) = (new int[cells.Length], new int[cells.Length], new int[cells.Length]);
        if (blocks.Length != count)
        {
            blocks = new Block[count];
            for (var index = 0; index < count; index++)
                blocks[index] = new();
        }
        dirty.Clear();
        for (var index = 0; index < count; index++)
        {
            blocks[index].IsDirty = true;
            dirty.Add(index);
        }
        isCurrent = false;
    }

    /// <summary>
    /// What blocks a cell, or its bridge, has changed. The parts of its block change, and so do the steps that the
    /// cells beside it, perhaps in other blocks, take to it.
    /// </summary>
    internal void Invalidate(Node cell)
    {
        isCurrent = false;
        MarkDirty(cell);
        for (var direction = 0; direction < Directions; direction++)
            if (cell.Neighbour(direction) is { } next)
                MarkDirty(next);
    }

    /// <summary>The cell that stands for a cell's region.</summary>
    public int RegionOf(Node cell)
    {
        if (!isCurrent)
            WorkOut();
        return Root(PartOf(cell.Index));
    }

    void MarkDirty(Node cell)
    {
        var index = cell.jIndex / BlockSide * blockColumns + cell.iIndex / BlockSide;
        if ((uint)index >= (uint)blocks.Length || blocks[index].IsDirty)
            return;
        blocks[index].IsDirty = true;
        dirty.Add(index);
    }

    void WorkOut()
    {
        foreach (var index in dirty)
            Sort(index);
        dirty.Clear();
        Join();
        isCurrent = true;
    }

    /// <summary>Sorts the plain ground of a block into parts, and notes the steps that leave them.</summary>
    void Sort(int index)
    {
        var block = blocks[index];
        var cells = grid.Cells;
        var (left, bottom) = (index % blockColumns * BlockSide, index / blockColumns * BlockSide);
        var (right, top) = (Math.Min(left + BlockSide, grid.Columns), Math.Min(bottom + BlockSide, grid.Rows));
        block.IsDirty = false;
        block.Structures.Clear();
        block.Leaving.Clear();
        for (var row = bottom; row < top; row++)
        for (var column = left; column < right; column++)
        {
            var cell = grid[column, row];
            if (cell.Floor > 0 || cell.HasBridge)
            {
                block.Structures.Add(cell.Index);
                continue;
            }
            if (!cell.IsOpenGround)
                continue;
            parts[cell.Index] = cell.Index;

            // A step across a corner can always be made as two across edges, so the edges are enough.
            foreach (var direction in earlierEdges)
            {
                if (cell.Neighbour(direction) is not { IsOpenGround: true } next)
                    continue;
                var (isInside, isPlain) = (
                    next.iIndex >= left && next.iIndex < right && next.jIndex >= bottom,
                    IsPlain(next)
                );
                if (isInside && isPlain)
                    JoinParts(cell.Index, next.Index);
                else
                    block.Leaving.Add((cell.Index, next.Index, isPlain));
            }
        }
        for (var row = bottom; row < top; row++)
        for (var column = left; column < right; column++)
            if (IsPlain(cells[row * grid.Columns + column]))
                parts[row * grid.Columns + column] = PartRoot(row * grid.Columns + column);
        Work += (right - left) * (top - bottom) / SortedPerSearched;
    }

    /// <summary>Joins the parts of every block into regions.</summary>
    void Join()
    {
        stamp++;
        var cells = grid.Cells;
        foreach (var block in blocks)
        {
            // The cells themselves are not read here, which would cost a miss of the cache for each.
            foreach (var (from, to, toPlain) in block.Leaving)
                Link(parts[from], toPlain ? parts[to] : to);
            Work += block.Leaving.Count / JoinedPerSearched;
            foreach (var index in block.Structures)
            {
                var cell = cells[index];
                StepRule.ListSteps(cell, steps);
                Work += steps.Count;
                foreach (var next in steps)
                    if (keepsToGround ? cell.Floor == 0 && next.Floor == 0 : LeadsBack(next, cell))
                        Link(PartOf(cell.Index), PartOf(next.Index));
            }
        }
    }

    /// <summary>
    /// A step between a stair and a wall beside it goes one way only, and is no way for somebody to count on. So is a
    /// step off the foot of a stair that has been built over: routes are sought from their end, and cannot enter it.
    /// </summary>
    bool LeadsBack(Node from, Node to)
    {
        if (to.IsOpenGround)
            return true;
        StepRule.ListSteps(from, stepsBack);
        return stepsBack.Contains(to);
    }

    static bool IsPlain(Node cell) => cell.IsOpenGround && !cell.HasBridge;

    int PartOf(int index) => IsPlain(grid.Cells[index]) ? parts[index] : index;

    void JoinParts(int a, int b)
    {
        var (first, second) = (PartRoot(a), PartRoot(b));
        parts[Math.Max(first, second)] = Math.Min(first, second);
    }

    int PartRoot(int index)
    {
        while (parts[index] != index)
            index = parts[index] = parts[parts[index]];
        return index;
    }

    void Link(int a, int b)
    {
        var (first, second) = (Root(a), Root(b));
        if (first == second)
            return;
        var (from, to) = (Math.Max(first, second), Math.Min(first, second));
        (links[from], linkStamps[from]) = (to, stamp);
    }

    int LinkOf(int index) => linkStamps[index] == stamp ? links[index] : index;

    int Root(int index)
    {
        for (var next = LinkOf(index); next != index; next = LinkOf(index))
        {
            var after = LinkOf(next);
            links[index] = after;
            index = after;
        }
        return index;
    }

    /// <summary>A square of the map, with what its parts need of the cells around it.</summary>
    sealed class Block
    {
        public bool IsDirty;

        /// <summary>The cells on a structure or with a bridge, whose steps are followed afresh at every joining.</summary>
        public readonly List<int> Structures = [];

        /// <summary>
        /// The edges from plain ground to open ground of another block, or to a cell that is not plain. Whether the cell
        /// stepped to is plain stays true until it changes, and then so does this block, beside it.
        /// </summary>
        public readonly List<(int From, int To, bool ToPlain)> Leaving = [];
    }
}
