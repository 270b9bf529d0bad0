using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>A soldier or a crewed siege engine, which takes orders alone or in a group and otherwise defends itself.</summary>
public partial class SoldierElement : WarElement
{
    /// <summary>A second click within this many seconds selects every man of his kind in view.</summary>
    const double DoubleClickTime = 1;

    /// <summary>Unbidden, he follows nobody who is farther away. No bow carries this far.</summary>
    const float ChaseLimit = 7;

    /// <summary>The last tick steps of his <see cref="CorpseTime"/>.</summary>
    const float FadeTime = 0.1f;

    /// <summary>When he was last clicked.</summary>
    double now;

    /// <summary>What he is about: idle, walking to a place, fighting hand to hand, shooting or dead.</summary>
    public TypeSpriteEleman CurrentSoldierEleman
    {
        get;
        protected set
        {
            field = value;
            EndRest();
        }
    }

    /// <summary>
    /// Whom he is fighting: the target of his orders, or else the one of his own choice. A man who comes to blows
    /// with him is fought first, when the order was against a building, or he would die hacking at a tent.
    /// </summary>
    public Cpool? Foe => IsDefending ? TargetEnemy : TargetForce ?? TargetEnemy;

    /// <summary>A selected soldier shows his health, and not his armour.</summary>
    public override bool SelectObject
    {
        set
        {
            base.SelectObject = value;
            Power.HidePersent = 0;
        }
    }

    /// <summary>How long his body lies, in tick steps.</summary>
    protected virtual float CorpseTime => 0.3f;

    bool IsFighting => CurrentSoldierEleman is TypeSpriteEleman.war or TypeSpriteEleman.warBy;

    /// <summary>Idle, without a foe, a group to wait for, or a red marker to fade, he does nothing until his glance round.</summary>
    protected override bool IsAtEase =>
        CurrentSoldierEleman == TypeSpriteEleman.Idle
        && AwaitedGroup is null
        && warRedParticle is null
        && TargetForce is null
        && TargetEnemy is null;

    /// <summary>Fighting a foe of his own choice who stands and can be struck in a tick, as a fighter on one footprint can.</summary>
    protected override WarElement? FoeAtBlows =>
        IsFighting
        && AwaitedGroup is null
        && warRedParticle is null
        && TargetForce is null
        && barrier.Alive is null
        && LimitWarable is null
        && TargetEnemy is WarElement { HasFootprint: true, Parts.Count: 0 } foe
            ? foe
            : null;

    /// <summary>He was sent against a building, and an enemy has come to blows with him.</summary>
    protected virtual bool IsDefending => false;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (CurrentSoldierEleman, now) = (TypeSpriteEleman.Idle, double.NegativeInfinity);
        (TimeForFire, CurrentTimeforIdle, IndexInUI, savedTargetForce) = (DefaultTimeForFire, 0, 0, -1);
    }

    public override void ClickCpool()
    {
        if (!IsCommandable(this))
            return;
        var isDoubleClick = Time.RealNow - now < DoubleClickTime;
        now = Time.RealNow;
        ArmyChannels.ShowPanelWar2.BroadCast(1, isDoubleClick ? AlikeInView() : [this]);
    }

    /// <summary>A double-click takes every man of his kind that the player can see, however they are spread.</summary>
    List<SoldierElement> AlikeInView()
    {
        var view = Camera.instance.View;
        List<SoldierElement> alike = [];
        foreach (var lent in PoolManger.instance.Lent)
            if (
                lent is SoldierElement { IsCreated: true } soldier
                && soldier.typeWarObject == typeWarObject
                && IsCommandable(soldier)
                && IsOnScreen(view.ToScreen(soldier.ThisObject.Position), view.Size)
            )
                alike.Add(soldier);
        return alike;
    }

    static bool IsOnScreen(Vector2 point, Vector2 size) =>
        point.X >= 0 && point.Y >= 0 && point.X <= size.X && point.Y <= size.Y;

    /// <summary>The scan says what sort of enemy matters most, and he takes the nearest of that sort.</summary>
    public override void CheckNearEnemys(List<LayerObject?> enemies)
    {
        if (IsLockedInCombat() || MostUrgent(enemies) is not { } urgent)
            return;
        if (TargetEnemy is not { } current || urgent.ProrityWarable >= current.ProrityWarable)
            Engage(NearestFoe(Sight, urgent.ProrityWarable) ?? urgent);
    }

    protected override void Act()
    {
        if (AwaitedGroup is not null)
        {
            AwaitRoute();
            return;
        }
        FadeRedMarker();
        switch (CurrentSoldierEleman)
        {
            case TypeSpriteEleman.die or TypeSpriteEleman.diebybow:
                FuncDie();
                break;
            case TypeSpriteEleman.walk:
                FuncWalk();
                break;
            case TypeSpriteEleman.war or TypeSpriteEleman.warBy:
                FuncWar();
                break;
            default:
                FuncIdle();
                break;
        }
    }

    protected virtual void FuncIdle()
    {
        if (Foe is not null)
            CurrentSoldierEleman = TypeSpriteEleman.war;
        else if (IsLookingRound)
            ResumeOrders();
    }

    protected virtual void FuncWalk()
    {
        if (PointTarget is not null)
            return;
        (CurrentSoldierEleman, IsObeying) = (TypeSpriteEleman.Idle, false);
        HideGoalMarker();
    }

    protected virtual void FuncWar()
    {
        if (
            TargetEnemy is { } chased
            && chased != barrier.Alive
            && Footing.Distance(Position, chased.Position) > ChaseLimit
        )
            TargetEnemy = null;
        if (Foe is null)
            TargetEnemy = NearestFoe(Sight, Math.Max(FighterPriority, LowestPriority));
        if (Foe is not { } foe)
            StandDown();
        else if (!Fight(foe))
            LoseTrackOf(foe);
    }

    /// <summary>One tick of attacking a foe, or of getting at him. False if he is out of this soldier's reach.</summary>
    protected virtual bool Fight(Cpool foe)
    {
        CurrentSoldierEleman = TypeSpriteEleman.war;
        return FightHandToHand(foe == TargetForce ? barrier.Alive ?? foe : foe);
    }

    protected override void Glance()
    {
        WatchForHoldUp();
        if (IsLockedInCombat())
            return;
        if (NearestFoe(GlanceSide, Math.Max(FighterPriority, LowestPriority)) is { } near)
            Engage(near);
        // The scheduler leaves a soldier in a war zone to himself.
        else if (LimitWarable is not null && !IsWarFar && TargetEnemy is null)
            CheckNearEnemys(layersEnemys);
    }

    protected override void OnAttackedBy(Cpool attacker)
    {
        var isBusy = IsLockedInCombat() || (TargetEnemy is WarElement && !IsInReach(attacker));
        if (!isBusy && CanAttack(attacker))
            Engage(attacker);
    }

    /// <summary>Takes on an enemy. A soldier who is carrying out a move order only bears him in mind.</summary>
    protected void Engage(Cpool foe)
    {
        TargetEnemy = foe;
        if (TargetForce is null)
            barrier = default;
        if (!IsObeying && !IsFighting)
            CurrentSoldierEleman = TypeSpriteEleman.war;
    }

    protected void StandDown()
    {
        CurrentSoldierEleman = TypeSpriteEleman.Idle;
        if (PointTarget is not null)
            Settle();
    }

    protected override void Fall(bool isShot)
    {
        CurrentSoldierEleman = TypeSpriteEleman.die;
        base.Fall(isShot);
    }

    protected override void Perish()
    {
        FireManager.SetAlight(Position);
        base.Perish();
    }

    protected override void LeaveTheField()
    {
        base.LeaveTheField();
        ForgetOrders();
        if (TypePlayer == TypePlayer.Player1)
            ArmyChannels.RemoveSoldierElementInUI.BroadCast(this);
    }

    static bool IsCommandable(SoldierElement soldier) => soldier is { TypePlayer: TypePlayer.Player1, IsAlive: true };

    /// <summary>Once the fall is over the body lies for a time, fading at the last, and then goes back to its pool.</summary>
    void FuncDie()
    {
        if (!Body.HasEnded)
            return;
        fFuncSoldier += DeltaTime;
        Picture.Opacity = Math.Clamp((CorpseTime - fFuncSoldier) / FadeTime, 0, 1);
        if (fFuncSoldier > CorpseTime)
            DestroyToPool();
    }

    bool IsLockedInCombat() => TargetEnemy is WarElement foe && IsInReach(foe);
}
