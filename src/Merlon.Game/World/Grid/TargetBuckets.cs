using System.Numerics;
using System.Runtime.InteropServices;

namespace Merlon.Game.World;

/// <summary>
/// What stands on the map, filed by block of cells and by owner, so that a fighter can tell at once that no enemy
/// stands anywhere near him and spare himself the look at every cell round him. A footprint is filed once in each
/// block in which it holds cells, with their number, under the owner it had when it was filed; it is filed again
/// whenever its owner changes. A field that covers a block is one entry there, and not sixty-four.
/// </summary>
sealed class TargetBuckets
{
    /// <summary>A block's side in cells, about the reach of a soldier's glance.</summary>
    public const int BlockSide = 8;

    /// <summary>Nobody, each single player, and any other value, which is never passed over.</summary>
    const int OwnerSlots = 13;
    const int OtherSlot = OwnerSlots - 1;

    /// <summary>Below every priority, for a slot that holds nothing that can be attacked.</summary>
    const int NoTarget = int.MinValue;

    List<Entry>?[] filed = [];

    /// <summary>
    /// For each single owner, the bits of the owner slots that are not its friends, or -1 until it is worked out. Every
    /// fighter's glance asks, and the answer holds until the sides are divided afresh.
    /// </summary>
    readonly int[] unfriendly = new int[OwnerSlots];

    (GameManager? Sides, int Alliances, TypeMuliplayer Mode) unfriendlyAsOf;

    /// <summary>For each block, a bit for each owner slot that holds anything, so that empty slots cost no look.</summary>
    ushort[] occupiedSlots = [];

    /// <summary>
    /// For each owner slot of each block, at least the highest priority that any target filed there has: a look for
    /// targets of a higher one passes the slot over. An entry that leaves lowers it only at the next look.
    /// </summary>
    int[] mostPriority = [];

    static int reassessments;
    int reassessedAt;

    int blockColumns;
    int blockRows;

    public void Fit(int columns, int rows)
    {
        (blockColumns, blockRows) = ((columns + BlockSide - 1) / BlockSide, (rows + BlockSide - 1) / BlockSide);
        filed = new List<Entry>?[blockColumns * blockRows * OwnerSlots];
        mostPriority = new int[filed.Length];
        Array.Fill(mostPriority, NoTarget);
        occupiedSlots = new ushort[blockColumns * blockRows];
    }

    public void Add(LayerObject footprint, GridManager.Node cell) => Add(footprint, SlotOf(cell, footprint.FiledAs));

    public void Remove(LayerObject footprint, GridManager.Node cell) =>
        Remove(footprint, SlotOf(cell, footprint.FiledAs));

    /// <summary>Whether two cells lie in one block, where a footprint is filed alike on either.</summary>
    public static bool AreInOneBlock(GridManager.Node one, GridManager.Node other) =>
        one.jIndex / BlockSide == other.jIndex / BlockSide && one.iIndex / BlockSide == other.iIndex / BlockSide;

    /// <summary>Moves a footprint's entry for one cell from one owner to another.</summary>
    public void Move(LayerObject footprint, GridManager.Node cell, TypePlayer from, TypePlayer to)
    {
        Remove(footprint, SlotOf(cell, from));
        Add(footprint, SlotOf(cell, to));
    }

    /// <summary>The length of the marks that <see cref="MarkEnemyBlocks"/> needs for a diamond of this side.</summary>
    public static int MostBlocksRound(int side) =>
        (2 * Math.Max(0, side) / BlockSide + 2) * ((Math.Max(0, side) + 1) / BlockSide + 2);

    /// <summary>
    /// Whether anything of at least this priority that is not a friend of the owner may stand in a diamond of cells
    /// round the centre cell, given in half columns and rows, and in which of the blocks that the diamond touches: those
    /// are marked, so that a look at the diamond's cells passes over the others. False means that a look at the
    /// diamond's cells finds no enemy there.
    /// </summary>
    /// <param name="marks">At least <see cref="MostBlocksRound"/> long. Read them with the window.</param>
    public bool MarkEnemyBlocks(
        int halfColumn,
        int row,
        int side,
        int lowestPriority,
        TypePlayer owner,
        Span<bool> marks,
        out BlockWindow window
    )
    {
        window = default;
        if (side <= 0)
            return false;
        var (firstBlockRow, lastBlockRow) = (Math.Max(0, row - side + 1) / BlockSide, (row + side - 1) / BlockSide);
        var firstBlockColumn = Math.Max(0, ((halfColumn - side + 1) >> 1) / BlockSide);
        var lastBlockColumn = Math.Min(blockColumns - 1, ((halfColumn + side) >> 1) / BlockSide);
        lastBlockRow = Math.Min(blockRows - 1, lastBlockRow);
        window = new(firstBlockColumn, firstBlockRow, lastBlockColumn - firstBlockColumn + 1);
        marks.Clear();
        var isAnyNear = false;
        var sides = GameManager.instance;
        var otherSlots = UnfriendlySlots(owner, sides);
        ReassessIfRaised();
        for (var blockRow = firstBlockRow; blockRow <= lastBlockRow; blockRow++)
        for (var blockColumn = firstBlockColumn; blockColumn <= lastBlockColumn; blockColumn++)
        {
            var block = blockRow * blockColumns + blockColumn;
            if (!HoldsEnemy(block, occupiedSlots[block] & otherSlots, lowestPriority, owner, sides))
                continue;
            marks[(blockRow - firstBlockRow) * window.Columns + blockColumn - firstBlockColumn] = true;
            isAnyNear = true;
        }
        return isAnyNear;
    }

    int UnfriendlySlots(TypePlayer owner, GameManager sides)
    {
        var own = OwnerSlot(owner);
        if (own == OtherSlot)
            return WorkOutUnfriendly(owner, sides);
        if (
            unfriendlyAsOf.Sides != sides
            || unfriendlyAsOf.Alliances != sides.Alliances
            || unfriendlyAsOf.Mode != BeforMulti.Mode
        )
        {
            Array.Fill(unfriendly, -1);
            unfriendlyAsOf = (sides, sides.Alliances, BeforMulti.Mode);
        }
        if (unfriendly[own] < 0)
            unfriendly[own] = WorkOutUnfriendly(owner, sides);
        return unfriendly[own];
    }

    static int WorkOutUnfriendly(TypePlayer owner, GameManager sides)
    {
        var slots = 1 << OtherSlot;
        for (var slot = 0; slot < OtherSlot; slot++)
            if (!sides.IsFriendPlayer(OwnerOf(slot), owner))
                slots |= 1 << slot;
        return slots;
    }

    /// <param name="slots">A bit for each owner slot of the block to look at.</param>
    bool HoldsEnemy(int block, int slots, int lowestPriority, TypePlayer owner, GameManager sides)
    {
        for (; slots != 0; slots &= slots - 1)
        {
            var slot = block * OwnerSlots + BitOperations.TrailingZeroCount(slots);
            if (mostPriority[slot] < lowestPriority)
                continue;
            var most = NoTarget;
            foreach (var (footprint, _) in CollectionsMarshal.AsSpan(filed[slot]))
            {
                if (
                    footprint is { WarTarget: not null, cpool: { } target }
                    && target.ProrityWarable >= lowestPriority
                    && !sides.IsFriendPlayer(target.TypePlayer, owner)
                )
                    return true;
                most = Math.Max(most, PriorityBound(footprint));
            }
            mostPriority[slot] = most;
        }
        return false;
    }

    /// <summary>
    /// Tells every map that a target's priority has been raised beyond its kind's, or that a footprint has taken another
    /// owner object, so that the bounds hold no longer.
    /// </summary>
    public static void Reassess() => reassessments++;

    /// <summary>The most that a target's priority can become without <see cref="Reassess"/>: a walker's goes up and down.</summary>
    static int PriorityBound(LayerObject footprint) =>
        footprint is { WarTarget: not null, cpool: { } target }
            ? Math.Max(target.ProrityWarable, target.Kind?.ProrityWarable ?? NoTarget)
            : NoTarget;

    void ReassessIfRaised()
    {
        if (reassessedAt == reassessments)
            return;
        Array.Fill(mostPriority, int.MaxValue);
        reassessedAt = reassessments;
    }

    void Add(LayerObject footprint, int slot)
    {
        var entries = filed[slot] ??= [];
        if (IndexOf(entries, footprint) is >= 0 and var at)
            entries[at] = entries[at] with { Cells = entries[at].Cells + 1 };
        else
        {
            entries.Add(new(footprint, 1));
            mostPriority[slot] = Math.Max(mostPriority[slot], PriorityBound(footprint));
        }
        occupiedSlots[slot / OwnerSlots] |= (ushort)(1 << (slot % OwnerSlots));
    }

    void Remove(LayerObject footprint, int slot)
    {
        if (filed[slot] is not { } entries || IndexOf(entries, footprint) is not (>= 0 and var at))
            return;
        if (entries[at].Cells > 1)
        {
            entries[at] = entries[at] with { Cells = entries[at].Cells - 1 };
            return;
        }
        entries[at] = entries[^1];
        entries.RemoveAt(entries.Count - 1);
        if (entries.Count == 0)
            occupiedSlots[slot / OwnerSlots] &= (ushort)~(1 << (slot % OwnerSlots));
    }

    static int IndexOf(List<Entry> entries, LayerObject footprint)
    {
        var span = CollectionsMarshal.AsSpan(entries);
        for (var at = 0; at < span.Length; at++)
            if (span[at].Footprint == footprint)
                return at;
        return -1;
    }

    int SlotOf(GridManager.Node cell, TypePlayer owner)
    {
        var block = cell.jIndex / BlockSide * blockColumns + cell.iIndex / BlockSide;
        return block * OwnerSlots + OwnerSlot(owner);
    }

    static int OwnerSlot(TypePlayer owner) =>
        owner == TypePlayer.none ? 0
        : BitOperations.IsPow2((uint)owner) && (uint)owner <= (uint)TypePlayer.Player11
            ? BitOperations.TrailingZeroCount((uint)owner) + 1
        : OtherSlot;

    static TypePlayer OwnerOf(int slot) => slot == 0 ? TypePlayer.none : (TypePlayer)(1 << (slot - 1));

    /// <summary>A footprint filed in a block, and how many of its cells lie there.</summary>
    readonly record struct Entry(LayerObject Footprint, int Cells);
}

/// <summary>The blocks that <see cref="TargetBuckets.MarkEnemyBlocks"/> looked at, and where a cell's mark is among them.</summary>
readonly record struct BlockWindow(int FirstColumn, int FirstRow, int Columns)
{
    /// <param name="column">A column of the map, never below 0, like the row.</param>
    public int MarkOf(int column, int row) =>
        ((int)((uint)row / TargetBuckets.BlockSide) - FirstRow) * Columns
        + (int)((uint)column / TargetBuckets.BlockSide)
        - FirstColumn;
}
