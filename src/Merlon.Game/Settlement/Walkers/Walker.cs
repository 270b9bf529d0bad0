using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>
/// A figure that somebody else directs. He is told where to go and what to show; finding the way, facing it, playing
/// his animation and dying he does by himself.
/// </summary>
public abstract partial class Walker : Building, IWalker
{
    /// <summary>How long he marks time for a way before he stands at ease.</summary>
    const int PatienceTicks = 10;

    /// <summary>How long he stands, about a second, before he wonders whether there is a way at all.</summary>
    const int DoubtTicks = 32;

    // In tick steps: he lies dead for one second, and fades for another.
    const float LieFor = 0.1f;
    const float GoneAfter = 0.2f;

    /// <summary>Whom he works for.</summary>
    public Cpool? ParentPlace;

    /// <summary>Who is told of his death.</summary>
    public Cpool? _rootCpool;

    /// <summary>Where he is going. Without one he stands still.</summary>
    public Vector3? PointTarget
    {
        get;
        set
        {
            if (field != value)
                Rouse();
            field = value;
        }
    }

    /// <summary>Saved for his employer, like <see cref="_tempPositionWorker"/>. His pace does not depend on it.</summary>
    public float SpeedCharacter;

    public Vector3 _tempPositionWorker;

    /// <summary>The fire that a water carrier is fighting.</summary>
    public Cpool? nodeFire;

    float TimeforDie;
    int ticksAtRest;

    /// <summary>Who dozes over his walk, to be roused as soon as he stands still or gets where he was sent.</summary>
    Cpool? watcher;

    /// <summary>The lines of memory that a route's fields span, all of which a stride reads.</summary>
    const int RouteLines = 5;

    protected Walker()
    {
        Route = new(this);
        TicksWith(Route, RouteLines);
    }

    public Route Route { get; }

    /// <summary>He stands at his target, or as near as the ground lets him, or has none.</summary>
    public bool HasArrived => PointTarget is not { } target || Route.HasReached(target);

    /// <summary>He did not move in the last tick.</summary>
    public bool IsAtRest => ticksAtRest > 0;

    /// <summary>True about once a second while no way leads to his target: the time to send him somewhere else.</summary>
    public bool IsShutOut =>
        IsAtRest && ticksAtRest % DoubtTicks == 0 && !HasArrived && PointTarget is { } target && !CanGetNear(target);

    /// <summary>Setting it puts him there at once, and he finds his way afresh.</summary>
    public override Vector3 Position
    {
        set
        {
            Rouse();
            LayerObject.setNewPositionStart(value);
            Picture.SortingOrder = LayerObject.indexLayer;
            Route.Clear();
            RouseWatcher();
        }
    }

    /// <summary>Sends him somewhere, and tells whether he is there. It may be called on every tick.</summary>
    public bool GoTo(Vector3 target, TypeFarm gait = TypeFarm.walk)
    {
        if (gait != lastGait)
            Rouse();
        (PointTarget, lastGait) = (target, gait);
        if (HasArrived)
            return true;
        if (ticksAtRest <= PatienceTicks || Route.IsFor(target) || CurrentTypeSprite != TypeFarm.idle)
            Keep(gait);
        return false;
    }

    /// <summary>Whether he is on his way to his target, in full sight, and nothing has yet stopped him.</summary>
    public bool IsWalking => ticksAtRest == 0 && !HasArrived && Opacity >= 1;

    /// <summary>
    /// Has <see cref="Cpool.Rouse"/> called on an employer who dozes over his walk, as soon as he stands still, gets
    /// where he was sent, or is put somewhere else: until then, each of its ticks would only send him on again.
    /// </summary>
    public void RouseWhenStopped(Cpool employer) => watcher = employer;

    void RouseWatcher()
    {
        var employer = watcher;
        watcher = null;
        employer?.Rouse();
    }

    /// <summary>Whether any way leads from where he stands to a point.</summary>
    public bool CanReach(Vector3 point) => GridManager.instance.Regions.AreConnected(Position, point);

    /// <summary>The same as a route sees it, which steps out of an obstacle and ends beside one.</summary>
    public bool CanGetNear(Vector3 point) =>
        RouteEnds.Of(GridManager.instance, Position, point).Connected(GridManager.instance, Position, point)
            is not null;

    /// <summary>Whether any way leads from where he stands to the side of a building.</summary>
    public bool CanReach(LayerObject building)
    {
        for (var index = 0; index < CellStep.ApproachRingLength(building.Offset.CountX); index++)
            if (CanReach(building.OutPoint(index)))
                return true;
        return false;
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (ParentPlace, _rootCpool, nodeFire, Plate, PointTarget) = (null, null, null, null, null);
        (SpeedCharacter, _tempPositionWorker, v, TimeforDie, ticksAtRest, watcher) = (1, default, null, 0, 0, null);
        Route.Clear();
        Undress();
    }

    /// <summary>Sets him going. He must have been dressed.</summary>
    public override void Initialize()
    {
        base.Initialize();
        StartTicking();
    }

    public override string getStateWorker() => ParentPlace?.getStateWorker() ?? "";

    public override void Die(bool? diebybow = null)
    {
        if (!IsAlive)
            return;
        Rouse();
        (typeLife, prorityWarable, PointTarget) = (TypeLife.Die, -1, null);
        ShowBars(false);
        FreeCells();
        var fall = diebybow == true && Has(TypeFarm.DieBy) ? TypeFarm.DieBy : TypeFarm.Die;
        if (Has(fall))
            Play(fall);
        RouseWatcher();
        var employer = _rootCpool;
        _rootCpool = null;
        employer?.DieWorkers(diebybow, this);
    }

    // A tick that would change nothing of him but his time is passed over, with those like it that follow.
    protected sealed override void checkSprite(float deltaTime)
    {
        Act(deltaTime);
        if (TicksStill() is > 0 and var ticks)
            Doze(ticks);
    }

    /// <summary>His share of a tick.</summary>
    protected virtual void Act(float deltaTime)
    {
        if (typeLife == TypeLife.Die)
        {
            RunAnimateDie();
            return;
        }
        CheckUpdateSprite();
        if (GameManager.instance.IsLoadAll)
            Navigation();
        if (IsShutOut)
            ParentPlace?.OnWorkerShutOut(this);
        updateSprite();
    }

    /// <summary>
    /// How many of the coming ticks, as he is after this one, would change nothing of him but his time and the place in
    /// his animation, with his frame held: those of a man who stands at his target or has none, unless he has just
    /// stopped and is yet to stand at ease. A kind that does more on its tick may say fewer.
    /// </summary>
    protected virtual int TicksStill()
    {
        if (!IsAlive || !IsAtRest || !isSettled || !GameManager.instance.IsLoadAll)
            return 0;
        if (IsWalkingKind && Has(TypeFarm.idle))
            return 0;
        if (PointTarget is { } target && !Route.IsDoneAt(target))
            return 0;
        return IsChangeSprite ? turnsOnStep : LongestDoze;
    }

    // The ticks passed over only counted his rest and moved him on in his animation, without changing his frame.
    protected override void CountTime(int ticks)
    {
        ticksAtRest += ticks;
        if (IsChangeSprite)
            (owedTurns, turnsOnStep) = (owedTurns + ticks, turnsOnStep - ticks);
        else
            Picture.Sprite = frames.Turn(typeDirection, 0);
    }

    /// <summary>One stride towards the target.</summary>
    protected virtual void Navigation()
    {
        if (PointTarget is not { } target || Route.Follow(target, DeltaTime * Utilityes.SpeedTime) is not { } heading)
        {
            ticksAtRest++;
            RouseWatcher();
            return;
        }
        ticksAtRest = 0;
        if (watcher is not null && Route.HasReached(target))
            RouseWatcher();
        if (CurrentTypeSprite == TypeFarm.idle && Has(lastGait))
            Play(lastGait);
        if (IsWalkingKind)
            (typeDirection, lastGait) = (heading, CurrentTypeSprite);
    }

    /// <summary>One tick of falling, lying and fading, which ends in the pool.</summary>
    protected void RunAnimateDie()
    {
        TimeforDie += DeltaTime;
        Picture.Opacity = Math.Min(Picture.Opacity, (GoneAfter - TimeforDie) / (GoneAfter - LieFor));
        if (TimeforDie > GoneAfter)
            DestroyToPool();
        else if (CurrentTypeSprite is TypeFarm.Die or TypeFarm.DieBy)
            Picture.Sprite = Frames.TurnAndHold(typeDirection);
    }

    /// <summary>Who has stopped walking stands at ease, if his sheet shows how.</summary>
    void CheckUpdateSprite()
    {
        if (IsAtRest && IsWalkingKind && Has(TypeFarm.idle) && (HasArrived || ticksAtRest > PatienceTicks))
            Play(TypeFarm.idle);
    }
}
