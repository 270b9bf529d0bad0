using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>What a lord is about. The numbers are in saved games.</summary>
public enum TypKingEleman
{
    None = 0,
    IdleHome = 1,
    IdleLookOut = 3,
    GotoEnemy = 4,
    die = 6,
    GototargetPoint = 7,
}

/// <summary>
/// A side's lord, who paces the roof of his keep and whose death is its defeat. The keep makes, saves and removes him,
/// so he does not enter the level's registry.
/// </summary>
public sealed partial class King : WarElement, IKeepLord
{
    // In tick steps.
    const float LookOutTime = 0.1f;
    const float StayTime = 0.2f;
    const float HealthShownTime = 3;

    /// <summary>He goes for whoever hurts him from nearer than this.</summary>
    const float ProvokedWithin = 2.5f;

    /// <summary>The most that an engine's missile does to him, or one engine out of bowshot would decide every siege.</summary>
    const float EngineGraze = 0.15f;

    public Castel? castel { get; set; }

    /// <summary>How long he has been looking out, or since his death was last announced.</summary>
    float TimeForSwich;

    /// <summary>How long he has stood, unselected, where he was sent.</summary>
    float timeGotoPoint;

    float timeforhidehealth;

    /// <summary>The cell of the roof that he chose last.</summary>
    int TempIndexPos;

    /// <summary>He is on his way to where the player sent him, and stops for nobody.</summary>
    bool isObeying;

    public TypKingEleman typekingEleman { get; private set; }

    protected override int LowestPriority => FighterPriority;

    /// <summary>He strolls at a plain walk, whatever his row says.</summary>
    protected override float Pace => typekingEleman == TypKingEleman.IdleHome ? 1 : base.Pace;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (castel, TempIndexPos, timeforhidehealth, isObeying) = (null, -1, HealthShownTime, false);
        _tempTargetPointonMap = _tempTargetPointonMapVirsual = default;
        Enter(TypKingEleman.None);
    }

    public override void ClickCpool()
    {
        if (IsAlive && TypePlayer == TypePlayer.Player1)
            ArmyChannels.ShowDicKing.BroadCast(this);
    }

    /// <summary>He stays there for as long as he is selected, and then goes home.</summary>
    public override void GotoPointClick(Vector3 target, bool showMarker)
    {
        if (!IsAlive)
            return;
        var (place, _) = Footing.Frontier(this, target);
        (PointGotoByClicked, TargetEnemy, isObeying) = (target, null, true);
        Enter(TypKingEleman.GototargetPoint);
        WalkTo(place.Position);
        ShowGoalMarker(place.Position);
    }

    /// <summary>Calls him home.</summary>
    public void GotoTower()
    {
        if (!IsAlive)
            return;
        (TargetEnemy, isObeying) = (null, true);
        HideGoalMarker();
        Stroll();
    }

    public override void CheckNearEnemys(List<LayerObject?> enemies)
    {
        if (TargetEnemy is null)
            Engage(MostUrgent(enemies));
    }

    public override void Damage(float damage, bool? diebybow = null)
    {
        timeforhidehealth = HealthShownTime;
        base.Damage(damage, diebybow);
    }

    public override void OnDamageTarget(float damage, Cpool? attacker) =>
        base.OnDamageTarget(attacker is SoldierBlista ? Math.Min(damage, EngineGraze) : damage, attacker);

    public override void Die(bool? diebybow = null)
    {
        if (!IsAlive)
            return;
        var place = Position;
        Enter(TypKingEleman.die);
        base.Die(diebybow);
        if (TypePlayer == TypePlayer.Player1)
        {
            Sounds.At("Lord_Killed", place);
            Channels.LoseGameRunTime.BroadCast();
            return;
        }
        var side = TypePlayer;
        Channels.actionAchivement.BroadCast(Channels.KillDeed(side));
        Channels.KillKing.BroadCast(side);
    }

    protected override void Register() { }

    protected override void Act()
    {
        FadeHealthBar();
        if (PointTarget is null)
        {
            isObeying = false;
            HideGoalMarker();
        }
        switch (isJustLoaded ? TypKingEleman.None : typekingEleman)
        {
            case TypKingEleman.None:
                Stroll();
                break;
            case TypKingEleman.IdleHome:
                FuncIdleHome();
                break;
            case TypKingEleman.IdleLookOut:
                FuncIdleLookOut();
                break;
            case TypKingEleman.GotoEnemy:
                FuncGotoEnemy();
                break;
            case TypKingEleman.GototargetPoint:
                FuncGototargetPoint();
                break;
            case TypKingEleman.die:
                FuncDie();
                break;
        }
    }

    protected override void Glance()
    {
        if (TargetEnemy is not { } foe || !IsInReach(foe))
            Engage(NearestFoe(GlanceSide, LowestPriority));
    }

    protected override void OnAttackedBy(Cpool attacker)
    {
        if (TargetEnemy is null && Vector3.Distance(Position, attacker.Position) < ProvokedWithin)
            Engage(attacker);
    }

    void Engage(Cpool? foe)
    {
        if (foe is null || isObeying)
            return;
        TargetEnemy = foe;
        Enter(TypKingEleman.GotoEnemy);
    }

    void FuncIdleHome()
    {
        if (PointTarget is null)
            Enter(TypKingEleman.IdleLookOut);
    }

    void FuncIdleLookOut()
    {
        if ((TimeForSwich += DeltaTime) > LookOutTime)
            Stroll();
    }

    void FuncGototargetPoint()
    {
        if (PointTarget is null && !SelectObject && (timeGotoPoint += DeltaTime) > StayTime)
            Stroll();
    }

    void FuncDie()
    {
        if (TypePlayer != TypePlayer.Player1 || (TimeForSwich += DeltaTime) <= LookOutTime)
            return;
        TimeForSwich = 0;
        Channels.LoseGameRunTime.BroadCast();
    }

    void FuncGotoEnemy()
    {
        if (TargetEnemy is { } foe && FightHandToHand(foe))
            return;
        TargetEnemy = null;
        Stroll();
    }

    void Stroll()
    {
        Enter(TypKingEleman.IdleHome);
        if (castel is { IsInPlay: true })
            WalkTo(_tempTargetPointonMap = castel.getPositionOnCastle(ref TempIndexPos));
        else
            Settle();
    }

    void Enter(TypKingEleman state) =>
        (typekingEleman, TimeForSwich, timeGotoPoint, isJustLoaded) = (state, 0, 0, false);

    void FadeHealthBar()
    {
        if (Health.HidePersent <= 0 || SelectObject)
            return;
        timeforhidehealth -= DeltaTime;
        Health.HidePersent = Math.Clamp(timeforhidehealth, 0, 1);
    }
}
