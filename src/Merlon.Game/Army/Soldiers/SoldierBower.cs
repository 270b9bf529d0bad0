using Merlon.Game.Settlement;

namespace Merlon.Game.Army;

/// <summary>
/// The bowman, and the base of every other soldier and engine. One whose row says that he fights from afar shoots at
/// what is in range, or into his war zone, and strikes only what stands next to him.
/// </summary>
public partial class SoldierBower : SoldierElement
{
    /// <summary>A man may begin with this much of his draw done, or a whole rank would shoot as one.</summary>
    const float MostHeadStart = 0.7f;

    /// <summary>An enemy this near, over the ground, is at blows with him.</summary>
    const float BlowsApart = 1.5f;

    /// <summary>Who last hurt him while he was on the ground.</summary>
    Remembered<Cpool> provoker;

    /// <summary>How far up the screen from his feet a missile leaves.</summary>
    protected virtual float ReleaseHeight => 0.2f;

    /// <summary>He walks towards his war zone until its middle is within this share of his range.</summary>
    protected virtual float ZoneRangeShare => 0.6f;

    /// <summary>An engine cannot.</summary>
    protected virtual bool StrikesByHand => true;

    /// <summary>A marksman on the march keeps his eyes open, or he would be among the enemy before his next scan.</summary>
    protected override int GlanceSide =>
        IsWarFar && MarchGoal is not null && TargetEnemy is null ? Sight : base.GlanceSide;

    protected override bool IsDefending =>
        StrikesByHand
        && TargetForce is { ProrityWarable: < FighterPriority }
        && TargetEnemy is WarElement { ProrityWarable: >= FighterPriority } enemy
        && Footing.Distance(Position, enemy.Position) < BlowsApart;

    /// <summary>A marksman with a war zone shoots into it.</summary>
    protected override bool IsAtEase => base.IsAtEase && !(LimitWarable is not null && IsWarFar);

    protected bool IsInRange(Cpool foe) => Footing.Distance(Position, foe.Position) <= Range;

    protected override bool CanAttack(Cpool foe) => IsWarFar ? IsInRange(foe) || WouldPursue(foe) : base.CanAttack(foe);

    protected override void OnAttackedBy(Cpool attacker)
    {
        provoker = new(Cell.Floor == 0 ? attacker : null);
        base.OnAttackedBy(attacker);
    }

    protected override void LeaveTheField()
    {
        base.LeaveTheField();
        provoker = default;
    }

    protected override void FuncIdle()
    {
        if (IsWarFar && LimitWarable is not null)
            CurrentSoldierEleman = TypeSpriteEleman.warBy;
        else
            base.FuncIdle();
    }

    protected override void FuncWar()
    {
        if (!IsWarFar || LimitWarable is not { } zone || TargetForce is not null)
            base.FuncWar();
        else if (StrikesByHand && TargetEnemy is { } foe && IsInReach(foe))
            Fight(foe);
        else
            FuncWarBy(zone);
    }

    protected override bool Fight(Cpool foe)
    {
        if (!IsWarFar || (StrikesByHand && foe.ProrityWarable >= FighterPriority && IsInReach(foe)))
            return base.Fight(foe);
        if (!IsInRange(foe) && !WouldPursue(foe))
            return false;
        if (StandWithin(Range, foe.Position, Footing.Distance(Cell.Position, foe.Position)))
            ShootAt(foe);
        return true;
    }

    /// <summary>One tick of aiming at a foe, and in time the shot, at where he will be when it comes down.</summary>
    protected void ShootAt(Cpool foe)
    {
        if (!Aim(foe.Position))
            return;
        var aim = foe.PositionDamageArrow();
        if (foe is WarElement { PointTarget: not null } walker)
            aim +=
                walker.Velocity
                * (Vector3.Distance(Position, aim) / (DeltaTime * Utilityes.SpeedTime * Plan.SpeedFire));
        Shoot(aim);
    }

    protected virtual void Shoot(Vector3 aim)
    {
        Launch(aim);
        Sounds.At(Plan.ShotSound, Position);
    }

    /// <param name="aim">The feet of whatever is to be hit.</param>
    /// <param name="indexArrowSprite">Which of the missile's looks.</param>
    /// <param name="isFireArrow">It sets alight what it passes over.</param>
    protected void Launch(Vector3 aim, int indexArrowSprite = 0, bool isFireArrow = false) =>
        ArrowManager.instance.AddArrow(
            indexArrowSprite,
            isFireArrow,
            Plan.NameArrowElement,
            this,
            ThisObject.Position + Vector3.UnitX * ReleaseHeight,
            aim,
            Plan.SpeedFire,
            Plan.AngleArrow
        );

    /// <summary>A marksman goes into range of what he was sent at, or of whoever outshoots him, and lets the rest go.</summary>
    protected virtual bool WouldPursue(Cpool foe) => CanWalk && (foe == TargetForce || foe == provoker.Alive);

    /// <summary>
    /// Walks towards a point until it is near enough, and tells whether he now stands where he can shoot. The distance
    /// is from the middle of his cell, or he would step back out of range each time that he came to rest.
    /// </summary>
    bool StandWithin(float range, Vector3 point, float distance)
    {
        CurrentSoldierEleman = TypeSpriteEleman.warBy;
        if (distance <= range)
        {
            // If the cell is taken he walks on, so that those behind form a rank beside him and not a heap.
            return TakeStand() || !IsUnderWay;
        }
        if (
            CanWalk
            && PointTarget is null
            && IsLookingRound
            && Footing.Frontier(this, point).Edge is var edge
            && edge != Cell
        )
            WalkTo(edge.Position);
        return false;
    }

    /// <summary>One tick of getting near his war zone, and shooting into it.</summary>
    void FuncWarBy(Vector3 zone)
    {
        if (StandWithin(Range * ZoneRangeShare, zone, Vector3.Distance(Cell.Position, zone)) && Aim(zone))
            Shoot(GetRandomInLimitedWarable());
    }

    bool Aim(Vector3 at)
    {
        Body.ShowOutOfStep(TypeSpriteEleman.warBy, StrikesByHand ? MostHeadStart : 0);
        return Swing(TypeSpriteEleman.warBy, at);
    }
}
