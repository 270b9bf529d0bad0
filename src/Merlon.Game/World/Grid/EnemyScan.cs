namespace Merlon.Game.World;

/// <summary>
/// A fighter's look around: drops the targets that died or left, and offers the enemies in a diamond of cells to its
/// empty slots, partly by chance. One instance serves any number of fighters in turn, and allocates nothing.
/// </summary>
public sealed class EnemyScan
{
    /// <summary>One slot for each war priority.</summary>
    public const int SlotCount = 7;

    /// <summary>The highest priority is filed in its own slot or, by chance, in <see cref="SecondUrgentSlot"/>.</summary>
    const int UrgentSlot = 6;
    const int SecondUrgentSlot = 4;
    const float UrgentDraw = 0.99f;
    const float SecondUrgentAbove = 0.6f;
    const float OrdinaryDraw = 0.9f;
    const float NoticedAbove = 0.5f;

    readonly LayerObject?[] candidates = new LayerObject?[SlotCount];

    /// <summary>The blocks round the fighter in which an enemy may stand: only their cells are read.</summary>
    bool[] enemyBlocks = [];

    BlockWindow window;
    Cpool? fighter;
    int centreHalfColumn;
    int centreRow;
    int side;
    int line;

    /// <summary>How many cells the last <see cref="Advance"/> looked at.</summary>
    public int CellsVisited { get; private set; }

    public void Begin(Cpool? scanner)
    {
        fighter = scanner.Exists() && scanner.typeLife == TypeLife.Alive ? scanner : null;
        if (fighter is null)
            return;
        var centre = GridManager.instance.getNodeposition(fighter.LayerObject.realPosition);
        (centreHalfColumn, centreRow) = (centre.HalfColumn, centre.jIndex);
        (side, line) = (fighter.LayerObject.Offset.RadiusEnemyPoint, 0);
        Array.Clear(candidates);
        DropLostTargets(fighter);
    }

    /// <summary>
    /// Scans whole lines until the budget of cells is exceeded, and tells whether the scan has ended. It ends early
    /// when the budget runs out with an urgent target in sight.
    /// </summary>
    public bool Advance(int budget)
    {
        CellsVisited = 0;
        if (fighter is null)
            return true;
        // With no enemy near, the lines are still counted off, so the scan takes as many ticks, but no cell is read.
        var grid = GridManager.instance;
        var blocks = TargetBuckets.MostBlocksRound(side);
        if (enemyBlocks.Length < blocks)
            enemyBlocks = new bool[blocks];
        var isAnyoneNear = grid.Targets.MarkEnemyBlocks(
            centreHalfColumn,
            centreRow,
            side,
            0,
            fighter.TypePlayer,
            enemyBlocks.AsSpan(0, blocks),
            out window
        );
        while (line < side)
        {
            if (isAnyoneNear)
                ScanLine(fighter, grid);
            CellsVisited += side;
            if (++line == side || CellsVisited <= budget)
                continue;
            if (candidates[UrgentSlot] is null && candidates[SecondUrgentSlot] is null)
                return false;
            break;
        }
        for (var slot = 0; slot < SlotCount; slot++)
            fighter.layersEnemys[slot] ??= candidates[slot];
        fighter = null;
        return true;
    }

    void DropLostTargets(Cpool scanner)
    {
        var slots = scanner.layersEnemys;
        var reach = (float)side / GridManager.Zarib;
        for (var slot = 0; slot < SlotCount; slot++)
        {
            if (
                slots[slot]?.cpool is not { IsDestroyed: false, typeLife: TypeLife.Alive } target
                // It may have died and come out of its pool again, on another side, since the last scan.
                || GameManager.instance.IsFriendPlayer(target.TypePlayer, scanner.TypePlayer)
                || Vector3.Distance(scanner.Position, target.Position) > reach
            )
                slots[slot] = null;
        }
    }

    void ScanLine(Cpool scanner, GridManager grid)
    {
        var warTargets = grid.WarTargets;
        var (columns, rows) = (grid.Columns, grid.Rows);
        var start = CellStep.InDiamond(side, line, 0);
        var (halfColumn, row) = (centreHalfColumn + start.HalfColumns, centreRow + start.Rows);
        for (var left = side; left > 0; left--, halfColumn++, row++)
        {
            var column = GridManager.ColumnOf(halfColumn, row);
            if (
                (uint)column >= columns
                || (uint)row >= rows
                || !enemyBlocks[window.MarkOf(column, row)]
                || !warTargets[row * columns + column]
            )
                continue;
            foreach (var occupant in grid[column, row]._listLayers)
                Offer(scanner, occupant);
        }
    }

    void Offer(Cpool scanner, LayerObject occupant)
    {
        if (
            occupant.WarTarget is not { ProrityWarable: >= 0 and < SlotCount and var slot }
            || occupant.cpool is not { IsCreated: true, typeLife: TypeLife.Alive } owner
            || owner == scanner
            || GameManager.instance.IsFriendPlayer(owner.TypePlayer, scanner.TypePlayer)
        )
            return;
        var isUrgent = slot == UrgentSlot;
        if (isUrgent && Dice.Range(0, UrgentDraw) > SecondUrgentAbove)
            slot = SecondUrgentSlot;
        if (scanner.layersEnemys[slot] is null && (isUrgent || Dice.Range(0, OrdinaryDraw) > NoticedAbove))
            candidates[slot] = occupant;
    }
}
