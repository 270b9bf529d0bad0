using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>A deer. It grazes, strolls and bolts; shot, it lies where it fell until a hunter comes for it.</summary>
public sealed class Animallwild : Walker, Warabel
{
    public const string PoolName = "Deer";

    const TypeFarm Grazing = TypeFarm.Work1;
    const TypeFarm Running = TypeFarm.Work2;
    const int FadeTicks = 30;

    AnimallwildElement? herd;
    bool isStag;

    /// <summary>Until it does something else or, once it is dead, until its carcass fades.</summary>
    float timeLeft;

    /// <summary>The step of its last tick, by which <see cref="timeLeft"/> runs down.</summary>
    float tickStep;

    /// <summary>
    /// The last look at the ground under it, asked on every tick of a rest: it holds while it stands there and what
    /// blocks the cells stays the same.
    /// </summary>
    (GridManager? Grid, Vector3 Place, int Version, bool IsBuiltOver) lastGround;

    /// <summary>Alive, or lying there to be picked up.</summary>
    public bool HasMeat => IsInPlay && (IsAlive || timeLeft > 0);

    DeerPlan Plan => field ??= Kind.Own<DeerPlan>();

    bool IsBuiltOver
    {
        get
        {
            var (grid, place) = (GridManager.instance, Position);
            if (lastGround.Grid != grid || lastGround.Place != place || lastGround.Version != grid.BlockingVersion)
                lastGround = (grid, place, grid.BlockingVersion, !grid.getNodeposition(place).IsOpenGround);
            return lastGround.IsBuiltOver;
        }
    }

    public void PickUpMeat()
    {
        if (IsAlive)
            herd?.Startle(this);
        DestroyToPool();
    }

    public override void Damage(float damage, bool? diebybow = null)
    {
        if (!IsAlive)
            return;
        base.Damage(damage, diebybow);
        herd?.Startle(this);
    }

    public override void Die(bool? diebybow = null)
    {
        base.Die(diebybow);
        timeLeft = Plan.LiesFor;
    }

    /// <summary>Its herd saves it. What it was doing is not worth keeping.</summary>
    public override Json GetSave() =>
        Json.Object()
            .With("Position", SaveLoadManager.GetPosition(Position))
            .With("IsStag", isStag)
            .With("Health", Health.Health);

    internal void Join(AnimallwildElement joined, bool asStag)
    {
        (herd, isStag) = (joined, asStag);
        var sheet = asStag ? "Wildlife/Stag" : "Wildlife/Doe";
        Dress(sheet);
        Dress(Grazing, ElementManager.Set(sheet).Row("graze"));
        Dress(Running, ElementManager.Set(sheet).Row("run"));
        typeIsWalk = TypeFarm.walk | Running;
        typeDirection = (TypeDirection)Dice.Range(0, (int)TypeDirection.Up + 1);
        Rest();
        updateSprite();
        Initialize();
    }

    internal void Flee(Vector3 danger, float distance)
    {
        Rouse();
        var away = Position - danger;
        var refuge = away == default ? Position : Position + Vector3.Normalize(away) * distance;
        SetOff(herd?.FreeSpot(refuge, Plan.Stroll), Running);
    }

    protected override void Act(float deltaTime)
    {
        (tickStep, timeLeft) = (deltaTime, timeLeft - deltaTime);
        if (!IsAlive)
        {
            Picture.Sprite = Frames.TurnAndHold(typeDirection);
            if (timeLeft <= 0 && FadeOut(FadeTicks))
                DestroyToPool();
            return;
        }
        if (Opacity < 1)
            FadeIn(FadeTicks);
        if (PointTarget is not null && (HasArrived || timeLeft <= 0))
            Rest();
        else if (PointTarget is null && IsBuiltOver)
            GetClear(herd?.FreeSpot(Position, Plan.Stroll));
        else if (timeLeft <= 0)
            SetOff(herd?.FreeSpot(Position, Plan.Stroll), TypeFarm.walk);
        DeltaTime = deltaTime * (CurrentTypeSprite == Running ? Plan.RunningPace : Plan.WalkingPace);
        base.Act(deltaTime);
    }

    // At rest in the open, fully seen, it does nothing else until its rest is over.
    protected override int TicksStill()
    {
        if (!IsAlive || Opacity < 1 || PointTarget is not null || IsBuiltOver)
            return 0;
        var (most, ticks, left) = (base.TicksStill(), 0, timeLeft);
        while (ticks < most && (left -= tickStep) > 0)
            ticks++;
        return ticks;
    }

    protected override void CountTime(int ticks)
    {
        base.CountTime(ticks);
        for (var tick = 0; tick < ticks; tick++)
            timeLeft -= tickStep;
    }

    protected override void OnRemoved(bool quietly)
    {
        base.OnRemoved(quietly);
        herd?.Forget(this);
        herd = null;
    }

    // There is not always a way out from under a building, so it simply turns up outside.
    void GetClear(Vector3? spot)
    {
        if (spot is { } outside)
            (Position, Opacity) = (outside, 0);
    }

    void Rest()
    {
        PointTarget = null;
        timeLeft = Dice.Range(Plan.Rest);
        Play(Dice.Share() < Plan.GrazingShare ? Grazing : TypeFarm.idle);
    }

    // It gives up a spot that it has not reached in the time of its longest rest.
    void SetOff(Vector3? spot, TypeFarm gait)
    {
        if (spot is { } target && !GoTo(target, gait))
            timeLeft = Plan.Rest.Y;
        else
            Rest();
    }

    /// <summary>Times are in tick steps, a tenth of the seconds, and paces are those of a man times so much.</summary>
    /// <param name="Rest">The least and the greatest time between two strolls.</param>
    /// <param name="GrazingShare">Of its rests. In the others it keeps watch.</param>
    /// <param name="Stroll">The length of the longest, in map units.</param>
    /// <param name="LiesFor">How long a carcass lasts.</param>
    sealed record DeerPlan(
        Vector2 Rest,
        float GrazingShare,
        float Stroll,
        float WalkingPace,
        float RunningPace,
        float LiesFor
    );
}
