using System.Runtime.InteropServices;
using Merlon.Game.World;

namespace Merlon.Game.Army;

// The orders that a soldier takes: move, attack, hold a war zone, march. Each ends the one before.
public partial class SoldierElement
{
    /// <summary>How far from the middle of his war zone a soldier may stand.</summary>
    const float ZoneLeash = 1.7f;

    /// <summary>A march ends this near its goal, since not everybody can stand on it.</summary>
    const float MarchEnd = 1.2f;

    /// <summary>
    /// Glances in a row for which a man sent at a building may stand short of it, neither walking nor striking, before
    /// he takes on the nearest enemy: some three seconds.
    /// </summary>
    const int HeldUpGlances = 6;

    /// <summary>How long the red marker shows on an ordered target, in tick steps.</summary>
    const float RedMarkerTime = 0.6f;

    /// <summary>The group that is working out his route.</summary>
    public PathfindingGroup? AwaitedGroup
    {
        get;
        set
        {
            field = value;
            EndRest();
        }
    }

    Remembered<Cpool> targetForce;

    /// <summary>The wall or building that he must break to get where he was sent.</summary>
    Remembered<Cpool> barrier;

    int glancesHeldUp;

    CpoolParticle? warRedParticle;
    float redMarkerLeft;

    /// <summary>What he was ordered to attack. Until it is dead, he has eyes only for it and for whoever strikes him.</summary>
    public Cpool? TargetForce
    {
        get => targetForce.Alive;
        set
        {
            EndRest();
            (targetForce, barrier, redMarkerLeft, glancesHeldUp) = (new(value), default, RedMarkerTime, 0);
            if (value is not null && TypePlayer == TypePlayer.Player1)
                PlaceMarker(ref warRedParticle, "WarRedParticle", value.Position);
            else
                RemoveMarker(ref warRedParticle);
        }
    }

    /// <summary>Where he is fighting his way to, until he gets there.</summary>
    public Vector3? MarchGoal { get; private set; }

    /// <summary>He is carrying out a move order, and stops for nobody.</summary>
    protected bool IsObeying { get; private set; }

    /// <summary>Whether he takes orders to go anywhere.</summary>
    protected virtual bool CanWalk => true;

    /// <summary>Move there, and stop for nobody. An order onto a cell that he cannot stand on is ignored.</summary>
    public override void GotoPointClick(Vector3 target, bool showMarker)
    {
        var cell = Grid.getNodeposition(target);
        if (!IsAlive)
            return;
        if (!CanStandOn(cell))
        {
            RefuseOrder();
            return;
        }
        HideGoalMarker();
        if (!BeginMove(cell.Position))
            return;
        WalkTo(cell.Position);
        if (showMarker)
            ShowGoalMarker(cell.Position);
    }

    /// <summary>Takes the route that his group has worked out for him, unless it leads over stairs that he cannot.</summary>
    public virtual void GotoPointClickGroup2(List<Vector3> path, Vector3 toVector)
    {
        if (!BeginMove(toVector))
            return;
        if (!CanClimb && !IsRaised(toVector) && path.Exists(IsRaised))
            WalkTo(toVector);
        else
            Follow(CollectionsMarshal.AsSpan(path), toVector);
    }

    /// <summary>Go for this target, through the enemy's walls if there is no other way.</summary>
    public void Attack(Cpool target)
    {
        if (TakeNewOrder())
            TargetForce = target;
    }

    /// <summary>Go there, fight whatever is met on the way, and break through the enemy's walls if they bar it.</summary>
    public void MarchOn(Vector3 goal)
    {
        if (TakeNewOrder())
            MarchGoal = Grid.getNodeposition(goal).Position;
    }

    /// <summary>Drops what he was doing, for the zone and the target that he has just been given, or for none.</summary>
    public override void ResetLimitWarable()
    {
        var (zone, target) = (LimitWarable, TargetForce);
        if (!TakeNewOrder())
            return;
        (LimitWarable, TargetForce) = (zone, zone is null ? null : target);
        if (zone is not null && target is null && !IsWarFar)
            HeadFor(GetRandomInLimitedWarable());
    }

    /// <summary>With nobody to fight, he goes on with his march or back to his zone.</summary>
    protected virtual void ResumeOrders()
    {
        if (MarchGoal is { } goal)
        {
            if (!HeadFor(goal, MarchEnd))
                MarchGoal = null;
        }
        else if (LimitWarable is { } zone && Vector3.Distance(zone, Position) > ZoneLeash)
            HeadFor(GetRandomInLimitedWarable(), MarchEnd);
    }

    /// <summary>Sets off, ready to fight, or turns on what bars the way. False if he is as near as he can get.</summary>
    protected bool HeadFor(Vector3 goal, float nearEnough = 0)
    {
        if (!CanWalk)
            return false;
        var (edge, inTheWay) = Footing.Frontier(this, goal);
        if (edge != Cell && (edge.Floor != Cell.Floor || Footing.Distance(Position, edge.Position) > nearEnough))
        {
            WalkTo(edge.Position);
            CurrentSoldierEleman = TypeSpriteEleman.walk;
            return true;
        }
        if (inTheWay is null)
            return false;
        Engage(inTheWay);
        return true;
    }

    /// <summary>There is no way to a foe. One that he picked he forgets; for one of his orders he makes a breach.</summary>
    void LoseTrackOf(Cpool foe)
    {
        if (foe != TargetForce && TargetForce is not null)
        {
            TargetEnemy = null;
            return;
        }
        // A man who held the way has gone where he can't be followed, and the way to the target may be open.
        if (foe == TargetForce && barrier.Alive is WarElement)
        {
            barrier = default;
            return;
        }
        if (
            foe == TargetForce
            && barrier.Alive is null
            && Footing.Frontier(this, foe.Position).Barrier is { } wall
            && wall != foe
        )
        {
            barrier = new(wall);
            return;
        }
        if (foe == TargetForce)
            RefuseOrder();
        (TargetEnemy, TargetForce) = (null, null);
        StandDown();
    }

    /// <summary>Lets the player know that one of his men has no way to carry out his order.</summary>
    public void RefuseOrder()
    {
        if (TypePlayer == TypePlayer.Player1)
            ArmyChannels.OrderRefused.BroadCast(this);
    }

    /// <summary>
    /// An enemy holds the place beside the building that he was sent at: he is fought first, and the order goes on.
    /// </summary>
    protected override bool OnBarredBy(WarElement holder)
    {
        if (TargetForce is WarElement or null || barrier.Alive is not null)
            return false;
        barrier = new(holder);
        return true;
    }

    /// <summary>
    /// A man sent at a building who stands short of it, neither walking nor striking, is held up by somebody: in time he
    /// takes on the nearest enemy in sight, as the player would send him to, and goes on afterwards.
    /// </summary>
    void WatchForHoldUp()
    {
        var isHeldUp =
            TargetForce is { } target and not WarElement
            && !IsWarFar
            && barrier.Alive is null
            && !IsUnderWay
            && !IsInReach(target);
        glancesHeldUp = isHeldUp ? glancesHeldUp + 1 : 0;
        if (glancesHeldUp < HeldUpGlances)
            return;
        glancesHeldUp = 0;
        if (NearestFoe(Sight, FighterPriority) is WarElement holder)
            barrier = new(holder);
    }

    bool BeginMove(Vector3 goal)
    {
        LeavePost();
        if (!CanWalk)
        {
            HideGoalMarker();
            return false;
        }
        Halt();
        ForgetOrders();
        (PointGotoByClicked, IsObeying, CurrentSoldierEleman) = (goal, true, TypeSpriteEleman.walk);
        return true;
    }

    bool TakeNewOrder()
    {
        if (!IsAlive)
            return false;
        ForgetOrders();
        HideGoalMarker();
        LeavePost();
        StandDown();
        return true;
    }

    void ForgetOrders()
    {
        (AwaitedGroup, LimitWarable, MarchGoal, IsObeying) = (null, null, null, false);
        (TargetEnemy, TargetForce) = (null, null);
    }

    /// <summary>His route will begin where he stands, so he stands.</summary>
    void AwaitRoute()
    {
        if (PointTarget is not null)
            Halt();
        (CurrentSoldierEleman, IsObeying) = (TypeSpriteEleman.Idle, false);
    }

    void FadeRedMarker()
    {
        if (warRedParticle is null)
            return;
        redMarkerLeft -= DeltaTime;
        if (redMarkerLeft > 0 && TargetForce is { } target)
            PlaceMarker(ref warRedParticle, "WarRedParticle", target.Position);
        else
            RemoveMarker(ref warRedParticle);
    }
}
