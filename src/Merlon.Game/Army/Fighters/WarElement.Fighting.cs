using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

// Finding an enemy, getting at him, and the blow.
public abstract partial class WarElement
{
    /// <summary>
    /// The enemy scan comes round only every few seconds in a large battle. In between, a unit glances at the cells
    /// right round it, so that it neither walks past an enemy nor stands beside one.
    /// </summary>
    const int TicksBetweenGlances = 15;

    /// <summary>From this priority up, a target is a man or an engine and not a building.</summary>
    protected const int FighterPriority = 3;

    /// <summary>A blow that has begun still lands on a foe who has got this far away.</summary>
    const float LungeReach = 0.65f;

    /// <summary>Nearer than this to a foe who is surrounded, a unit waits its turn.</summary>
    const float SecondRank = 0.8f;

    /// <summary>The way to a foe is worked out again when he has moved by this share of the distance to him.</summary>
    const float StrayShare = 0.3f;

    Remembered<Cpool> target;
    int ticksToGlance;

    /// <summary>The last answer that <see cref="IsInReach"/> gave of a fighter, and what it followed from.</summary>
    Reach lastReach;

    /// <summary>Where the foe stood when the unit set off for him.</summary>
    Vector3 foeWasAt;

    /// <summary>The walk round the rims of <see cref="NearestFoe"/>'s diamond, worked out once for the widest yet.</summary>
    static CellStep[] rimSteps = [];

    static int rimStepsSide = -1;

    /// <summary>The enemy that it has picked for itself. None as soon as he is dead.</summary>
    public Cpool? TargetEnemy
    {
        get => target.Alive;
        set
        {
            target = new(value);
            EndRest();
        }
    }

    /// <summary>How far it sees, and shoots, over the ground.</summary>
    public float Range { get; private set; }

    /// <summary>
    /// The side of the diamond of cells in which it looks for enemies. Its footprint's, which never changes, kept here
    /// with <see cref="Range"/>: both are asked on most ticks of a fight.
    /// </summary>
    protected int Sight { get; private set; }

    /// <summary>It leaves targets of a lower priority alone, unless it is ordered to attack them.</summary>
    protected virtual int LowestPriority => 1;

    /// <summary>The side of the diamond of cells that a glance takes in.</summary>
    protected virtual int GlanceSide => 9;

    /// <summary>True in one tick of every <see cref="TicksBetweenGlances"/>: the time for decisions that cost a search.</summary>
    protected bool IsLookingRound => ticksToGlance == TicksBetweenGlances;

    public bool IsFoe(Cpool other) =>
        other is { IsAlive: true, IsCreated: true, typeLife: TypeLife.Alive, ProrityWarable: >= 0 } and Warabel
        && !GameManager.instance.IsFriendPlayer(other.TypePlayer, TypePlayer);

    /// <summary>Whether the foe stands on its cell or the next, however wide he is.</summary>
    public bool IsInReach(Cpool foe)
    {
        var here = Cell;
        // A fighter stands on the cells of his one footprint, which are fewer to look at than all round this one.
        if (foe is WarElement { HasFootprint: true, Parts.Count: 0 } fighter)
        {
            // Two who are at blows ask on every tick, and the answer holds while neither cells nor levels change.
            var (footprint, blocking) = (fighter.LayerObject, Grid.BlockingVersion);
            if (!lastReach.Holds(here, footprint, blocking))
                lastReach = new(here, footprint, footprint.CellsVersion, blocking, IsBeside(footprint, here));
            return lastReach.IsInReach;
        }
        if (Holds(here, foe))
            return true;
        for (var direction = 0; direction < CellStep.Around.Length; direction++)
            if (here.Neighbour(direction) is { } next && Holds(next, foe) && Footing.IsLevelWith(foe, next, here))
                return true;
        return false;
    }

    /// <summary>A look at what is close by, twice a second.</summary>
    protected virtual void Glance() { }

    /// <summary>The nearest place from which to strike its foe is held by an enemy. Tells whether it takes him on.</summary>
    protected virtual bool OnBarredBy(WarElement holder) => false;

    /// <summary>An enemy has hurt it, and it still stands.</summary>
    protected virtual void OnAttackedBy(Cpool attacker) { }

    /// <summary>Whether it would take on this enemy unbidden. Nobody leaves a wall to do so.</summary>
    protected virtual bool CanAttack(Cpool foe) =>
        IsInReach(foe) || (Footing.PlaceBeside(foe, this) is { } place && place.Floor >= Cell.Floor);

    /// <summary>The enemy in the highest of the scan's slots that is worth attacking.</summary>
    protected Cpool? MostUrgent(List<LayerObject?> slots)
    {
        for (var slot = slots.Count - 1; slot >= LowestPriority; slot--)
            if (slots[slot]?.cpool is { } foe && IsFoe(foe) && CanAttack(foe))
                return foe;
        return null;
    }

    /// <summary>
    /// The nearest enemy of at least this priority, in a diamond of cells round the unit. The diamond is looked at rim
    /// by rim from the middle out, and each rim from a place of its own, or a whole rank would turn on the same man.
    /// </summary>
    protected Cpool? NearestFoe(int side, int lowestPriority)
    {
        var (grid, here) = (Grid, Cell);
        // Only the blocks that hold an enemy have their cells looked at, and only those cells that hold a target.
        Span<bool> enemyBlocks = stackalloc bool[TargetBuckets.MostBlocksRound(side)];
        var (centreHalfColumn, centreRow) = (here.HalfColumn, here.jIndex);
        if (
            !grid.Targets.MarkEnemyBlocks(
                centreHalfColumn,
                centreRow,
                side,
                lowestPriority,
                TypePlayer,
                enemyBlocks,
                out var window
            )
        )
            return null;
        var warTargets = grid.WarTargets;
        var (columns, rows) = (grid.Columns, grid.Rows);
        var steps = RimSteps(side);
        for (var rim = 1; rim <= side; rim += 2)
        {
            var length = Math.Max(1, CellStep.RimLength(rim));
            var onRim = steps.Slice(rim == 1 ? 0 : (rim - 2) * (rim - 2), length);
            var first = here.Index % length;
            for (var index = first; index < first + length; index++)
            {
                var step = onRim[index < length ? index : index - length];
                var row = centreRow + step.Rows;
                var column = GridManager.ColumnOf(centreHalfColumn + step.HalfColumns, row);
                if (
                    (uint)column < columns
                    && (uint)row < rows
                    && enemyBlocks[window.MarkOf(column, row)]
                    && warTargets[row * columns + column]
                    && FoeOn(grid[column, row], lowestPriority) is { } foe
                )
                    return foe;
            }
        }
        return null;
    }

    /// <summary>The cells of <see cref="CellStep.InRim"/> for every odd side up to this one, the smallest rim first.</summary>
    static ReadOnlySpan<CellStep> RimSteps(int side)
    {
        if (side > rimStepsSide)
        {
            rimStepsSide = side | 1;
            rimSteps = new CellStep[rimStepsSide * rimStepsSide];
            var at = 0;
            for (var rim = 1; rim <= rimStepsSide; rim += 2)
            for (var index = 0; index < Math.Max(1, CellStep.RimLength(rim)); index++)
                rimSteps[at++] = CellStep.InRim(rim, index);
        }
        return rimSteps;
    }

    Cpool? FoeOn(Node cell, int lowestPriority)
    {
        foreach (var occupant in cell._listLayers)
            if (occupant.cpool is { } foe && foe.ProrityWarable >= lowestPriority && IsFoe(foe) && CanAttack(foe))
                return foe;
        return null;
    }

    /// <summary>One tick of closing in on a foe and striking him. False if there is no way to him.</summary>
    protected bool FightHandToHand(Cpool foe)
    {
        var isLunging =
            Body is { Row: TypeSpriteEleman.war, IsWindingUp: true }
            && Footing.Distance(Position, foe.Position) < LungeReach;
        if (!isLunging && !(IsInReach(foe) && TakeStand()))
            return CloseIn(foe);
        if (Swing(TypeSpriteEleman.war, foe.Position))
            AtackEnemy(foe);
        return true;
    }

    /// <summary>The blow lands.</summary>
    protected virtual void AtackEnemy(Cpool foe) => Strike(foe, diebybow: false);

    protected void Strike(Cpool foe, bool? diebybow)
    {
        Sounds.At(Plan.BlowSound, Position);
        foe.Damage(Power.Power, diebybow);
        if (foe is WarElement { IsAlive: true } victim)
            victim.OnAttackedBy(this);
    }

    /// <summary>Stops on the cell that it is crossing, unless somebody has it, and tells whether it stands.</summary>
    protected bool TakeStand()
    {
        if (!Cell.IsFreeFor(this))
            return false;
        if (PointTarget is not null || claimed != Cell)
            Settle();
        return true;
    }

    static bool IsBeside(LayerObject footprint, Node here)
    {
        foreach (var cell in footprint.Cells)
            if (cell == here || (CellStep.AreAround(here, cell) && Footing.IsLevelWith(footprint, cell, here)))
                return true;
        return false;
    }

    static bool Holds(Node cell, Cpool foe)
    {
        foreach (var occupant in cell._listLayers)
            if (occupant.cpool == foe)
                return true;
        return false;
    }

    bool CloseIn(Cpool foe)
    {
        var distance = Footing.Distance(Position, foe.Position);
        var hasStrayed = Footing.Distance(foeWasAt, foe.Position) > Math.Max(Utilityes.CellStep, distance * StrayShare);
        if (!hasStrayed && (IsUnderWay || !IsLookingRound))
            return true;
        if (Footing.PlaceBeside(foe, this) is not { } place)
            return false;
        foeWasAt = foe.Position;
        if (place.IsFreeFor(this))
        {
            WalkTo(place.Position);
            Claim(place);
        }
        else if (place.Claimant is WarElement holder && IsFoe(holder) && OnBarredBy(holder))
            return true;
        else if (Footing.Distance(Position, place.Position) > SecondRank)
            WalkTo(place.Position);
        else if (PointTarget is not null)
            Settle();
        return true;
    }
}

/// <summary>Whether a fighter on one cell can strike another's footprint, as of its cells and the levels.</summary>
readonly record struct Reach(Node? Here, LayerObject? Foe, int FoeCells, int Blocking, bool IsInReach)
{
    public bool Holds(Node here, LayerObject foe, int blocking) =>
        ReferenceEquals(Here, here)
        && ReferenceEquals(Foe, foe)
        && FoeCells == foe.CellsVersion
        && Blocking == blocking;
}
