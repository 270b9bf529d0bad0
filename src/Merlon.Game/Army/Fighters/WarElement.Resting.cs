using Merlon.Game.World;

namespace Merlon.Game.Army;

// At ease. A man who stands idle spends most ticks only counting the time: his frame holds for several, and he looks
// round only every few. Such ticks count his time and owe his figure its step, which it takes before it is next asked.
// A man who stands at blows with a foe who stands too spends the ticks between two frames of his swing alike: each
// would only aim at the same point again, until one of them moves or his frame changes.
// A man at ease is not even called for those ticks: he dozes among the objects that tick and counts them once he is
// next asked or called, by whoever changes something of him, or by any fire that is lit, which may be where he stands.
public abstract partial class WarElement
{
    /// <summary>How many of the coming ticks would change nothing of him but his timers, as he stands at ease.</summary>
    int restTicks;

    /// <summary>The listing of those whom a fire rouses that he was last put on, and his place in it.</summary>
    internal (int Listing, int Place) atEase;

    /// <summary>Where he stands at ease. A fire there is felt on the tick on which it is.</summary>
    Vector3 restingAt;

    /// <summary>The ticks that his figures have counted but not yet been stepped through.</summary>
    int stepsOwed;

    /// <summary>The foe at whom he stands and swings while his frame holds, or none while he stands at ease.</summary>
    WarElement? heldFoe;

    /// <summary>What his swing at <see cref="heldFoe"/> followed from, as of the tick that began the wait.</summary>
    BlowsAsOf heldAsOf;

    /// <summary>
    /// Whether his own share of a tick in which he stands idle would do nothing but count the time: nobody to fight, no
    /// orders under way. It is asked at the end of each whole tick: whoever gives him either in between, through his
    /// foe, his orders, his group or his state, ends his rest.
    /// </summary>
    protected virtual bool IsAtEase => false;

    /// <summary>
    /// The foe at whom a whole tick has just swung, where the ticks up to his next frame would only swing at him again
    /// as long as neither of them moves: he fights for himself alone, with no orders and no group. None otherwise, and
    /// always for a kind whose fighting follows from more than that.
    /// </summary>
    protected virtual WarElement? FoeAtBlows => null;

    /// <summary>How many of the next ticks, up to <paramref name="most"/>, show all of his figures as they are.</summary>
    protected virtual int TicksOnFrame(int most) => body.TicksOnFrame(most);

    /// <summary>Steps his figures through ticks that they were owed.</summary>
    protected virtual void StepThrough(int ticks) => body.StepOnFrame(ticks);

    /// <summary>A figure brought up to date, for whoever asks for it and may change it.</summary>
    protected UnitFigure Woken(UnitFigure figure)
    {
        WakeFigures();
        return figure;
    }

    /// <summary>Something has changed about him that a tick at ease would not see.</summary>
    protected void EndRest()
    {
        Rouse();
        restTicks = 0;
    }

    void WakeFigures()
    {
        Rouse();
        restTicks = 0;
        if (stepsOwed == 0)
            return;
        var owed = stepsOwed;
        stepsOwed = 0;
        StepThrough(owed);
    }

    /// <summary>A tick at ease, which does what the whole tick would, but for stepping a figure onto the frame it shows.</summary>
    bool Rests()
    {
        if (restTicks <= 0 || !IsAlive || (heldFoe is not null && !IsStillAtBlows(heldFoe)) || IsRestingOnFire())
            return false;
        ticksToGlance--;
        // Only the idle row counts the time of his pauses.
        if (heldFoe is null)
            fFuncSoldier += DeltaTime;
        (restTicks, stepsOwed) = (restTicks - 1, stepsOwed + 1);
        return true;
    }

    /// <summary>
    /// Standing at ease, with nothing to see to until his rest ends, he is passed over for the ticks of it. Only a man
    /// at blows keeps taking them, for his foe may move in any.
    /// </summary>
    void DozeAtEase()
    {
        if (
            restTicks <= 0
            || heldFoe is not null
            || IsRestingOnFire()
            || CheckNearEnemysManager.IfPresent is not { } fighters
        )
            return;
        Doze(restTicks);
        fighters.DozesAtEase(this);
    }

    /// <summary>Most of the time nothing burns, and the map's fires need not be looked up where he stands.</summary>
    bool IsRestingOnFire() => Grid.IsAnyOnFire && Grid.IsOnFire(restingAt);

    /// <summary>The ticks passed over, each as <see cref="Rests"/> counts it.</summary>
    protected override void CountTime(int ticks)
    {
        for (var tick = 0; tick < ticks; tick++)
        {
            ticksToGlance--;
            fFuncSoldier += DeltaTime;
        }
        (restTicks, stepsOwed) = (restTicks - ticks, stepsOwed + ticks);
    }

    /// <summary>
    /// Whether all that his swing read in the tick that began the wait is as it was: the foe alive where he was, on the
    /// same cells and with the same priority, the map's blocking, and his cell his own. He himself moves only on a tick
    /// of his own or when he is put somewhere, which ends the wait.
    /// </summary>
    bool IsStillAtBlows(WarElement foe) =>
        LimitWarable is null
        && ReferenceEquals(target.Alive, foe)
        && heldAsOf.Holds(foe, Grid.BlockingVersion)
        && claimed is { } here
        && (here.Claimant is null || here.Claimant == this)
        && here.IsWalkableNotFloor();

    /// <summary>At the end of a whole tick: how long he may now stand at ease.</summary>
    void ReckonRest()
    {
        heldFoe = null;
        var isStill =
            IsAlive
            && request == RouteRequest.None
            && PointTarget is null
            && VectorsNavigation.Count == 0
            && !isPictureLagging
            && Velocity == default;
        if (isStill && attackRow is null && body.Row == TypeSpriteEleman.Idle && IsAtEase)
            restTicks = QuietTicks();
        // The tick after the one in which his swing reaches its blow strikes, and is a whole one.
        else if (isStill && attackRow is not null && !body.IsOnShoot && claimed == Cell && FoeAtBlows is { } foe)
        {
            restTicks = TicksOnFrame(ticksToGlance);
            heldFoe = foe;
            heldAsOf = new(foe.LayerObject, foe.Position, foe.ProrityWarable, Grid.BlockingVersion);
        }
        else
            restTicks = 0;
        if (restTicks > 0)
            restingAt = Position;
    }

    /// <summary>
    /// Until his next glance round, the ticks in which his frame holds and he stays in his idle loop: he changes loops
    /// once his time is up and a loop has ended, as <see cref="StandAbout"/> has it.
    /// </summary>
    int QuietTicks()
    {
        var most = TicksOnFrame(ticksToGlance);
        var (time, hasEnded) = (fFuncSoldier, body.HasEnded);
        if (!hasEnded && !body.IsOnLastStep)
            return most;
        for (var tick = 1; tick <= most; tick++)
        {
            time += DeltaTime;
            if (!(time <= fFuncSoldierRandomTime) && hasEnded)
                return tick - 1;
            hasEnded = body.IsOnLastStep;
        }
        return most;
    }
}

/// <summary>
/// Where a fighter's foe stood, and what else his swing at the foe read, at the start of a wait. The foe's footprint is
/// kept, which he never changes, so that it is read beside him and not after him.
/// </summary>
readonly record struct BlowsAsOf(LayerObject? Foe, Vector3 FoeAt, int FoePriority, int FoeCells, int Blocking)
{
    public BlowsAsOf(LayerObject foe, Vector3 foeAt, int foePriority, int blocking)
        : this(foe, foeAt, foePriority, foe.CellsVersion, blocking) { }

    public bool Holds(WarElement foe, int blocking) =>
        Blocking == blocking
        && Foe is { } footprint
        && FoeAt == footprint.realPosition
        && FoeCells == footprint.CellsVersion
        && FoePriority == foe.ProrityWarable;
}
