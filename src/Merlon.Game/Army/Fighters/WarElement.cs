using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>
/// Any fighting unit: a soldier, a siege engine or a lord. It knows how to walk, fight, look and die; a kind decides
/// when, in <see cref="Act"/>.
/// </summary>
public abstract partial class WarElement : Building, Warabel, IFighter
{
    /// <summary>
    /// The lines of the largest soldier, whose fields end some 800 bytes in. Those of his walk, his figure's row and his
    /// orders lie beyond the first lines that the tick walk asks for ahead of anyone.
    /// </summary>
    const int LinesOfAFighter = 13;

    /// <summary>How far behind whatever stands on its cell the goal marker is drawn.</summary>
    const int GoalMarkerOrder = -3;

    /// <summary>Healing has no limit, but this is far more than it gives anyone in a game. Beyond it, a save is damaged.</summary>
    const float MostHealed = 10;

    /// <summary>The marker on the cell that the unit was sent to.</summary>
    public CpoolParticle? cpoolParticle;

    /// <summary>Where the unit was recruited, for as long as it waits there for its first order.</summary>
    public IMusterPost? mesenaryPost;

    /// <summary>The last place that it was ordered to.</summary>
    public Vector3? PointGotoByClicked;

    /// <summary>The outline of its war zone, whose middle is <see cref="Building.LimitWarable"/>.</summary>
    public IReadOnlyList<Vector3> LimitedWarable = [];

    /// <summary>The timer of the current pause, in tick steps.</summary>
    protected float fFuncSoldier;

    public TypeWarObject typeWarObject { get; private set; }
    public FighterPlan Plan { get; protected set; } = null!;
    public bool IsWarFar => Plan.IsWarFar;
    public bool AllowGotoFloor => Plan.AllowGotoFloor;

    string tredeWarSprites => Plan.TredeWarSprites ?? NameInPool;

    public override float MostHealth => MostHealed;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        Plan = Kind.Own<FighterPlan>();
        ForgetCell();
        (PointGotoByClicked, LimitedWarable, TargetEnemy, fFuncSoldier) = (null, [], null, 0);
        // Spread over the ticks, so that an army that is made at once does not look round at once.
        ticksToGlance = Dice.Range(0, TicksBetweenGlances);
        ResetFigure();
    }

    /// <summary>Puts the unit into the level, where it is.</summary>
    public override void Initialize()
    {
        if (IsCreated || !IsInPlay)
            return;
        base.Initialize();
        Register();
        CheckNearEnemysManager.instance.Add(this);
        StandOnTop();
        StartTicking();
        Init();
    }

    /// <summary>A unit flattens no shrubs.</summary>
    public override void FinishDropThis() { }

    public override void Damage(float damage, bool? diebybow = null)
    {
        base.Damage(damage, diebybow);
        if (IsAlive)
            Health.HidePersent = 1;
    }

    public override void OnDamageTarget(float damage, Cpool? attacker)
    {
        base.OnDamageTarget(damage, attacker);
        if (IsAlive && attacker is not null && IsFoe(attacker))
            OnAttackedBy(attacker);
    }

    /// <summary>Struck or shot, it falls and lies where it stood. Anything else leaves no body.</summary>
    public override void Die(bool? diebybow = null)
    {
        if (!IsAlive)
            return;
        LoseLife();
        fFuncSoldier = 0;
        if (diebybow is { } isShot)
            Fall(isShot);
        else
            Perish();
    }

    /// <summary>Gives a siege engine its crew.</summary>
    public virtual void SetAllHavePlayer() { }

    /// <summary>The war zone was given or taken away.</summary>
    public virtual void ResetLimitWarable() { }

    /// <summary>A point between two of the zone's outline, or its middle if it has none.</summary>
    public Vector3 GetRandomInLimitedWarable()
    {
        const float Farthest = 0.99f;
        if (LimitedWarable.Count == 0)
            return LimitWarable ?? Position;
        var beyond = LimitedWarable.Count - 1;
        var (from, to) = (LimitedWarable[Dice.Range(0, beyond)], LimitedWarable[Dice.Range(0, beyond)]);
        return Vector3.Lerp(from, to, Dice.Range(0, Farthest));
    }

    public void ShowGoalMarker(Vector3 goal) => PlaceMarker(ref cpoolParticle, "GotoParticle", goal);

    public void HideGoalMarker() => RemoveMarker(ref cpoolParticle);

    protected static void PlaceMarker(ref CpoolParticle? marker, string pool, Vector3 point)
    {
        marker ??= PoolManger.instance.GetObjecParticle(pool, point);
        marker.ThisObject.Position = Grid.GetPositionViualFloor(point);
        marker.Picture.SortingOrder = Grid.getNodeposition(point).GetIndexLayerMaxFloor() + GoalMarkerOrder;
    }

    protected static void RemoveMarker(ref CpoolParticle? marker)
    {
        marker?.DestroyToPool();
        marker = null;
    }

    protected override void OnFitOut()
    {
        typeWarObject = Enum.TryParse(NameInPool, out TypeWarObject kind) ? kind : default;
        Sight = HasFootprint ? LayerObject.Offset.RadiusEnemyPoint : 0;
        Range = (float)Sight / GridManager.Zarib;
        Plan = Kind.Own<FighterPlan>();
        body = new(Picture, ElementManager.GetListWarElements(Plan.NameSpritesLoad, tredeWarSprites));
        bodyFrames = body.Frames;
        // All of him is asked for before his turn, and his way and the points of it at its start.
        TicksWith(this, LinesOfAFighter);
    }

    /// <summary>The unit has just entered the level, new or loaded.</summary>
    protected virtual void Init() { }

    /// <summary>What it decides to do in this tick, alive or dead.</summary>
    protected abstract void Act();

    protected sealed override void checkSprite(float deltaTime)
    {
        if (Rests())
        {
            DozeAtEase();
            return;
        }
        // His figure and the points of his way are read late in the tick, and each would be waited for on its own.
        Memory.AskFor(body);
        Memory.AskFor(bodyFrames, lines: 2);
        Memory.AskFor(VectorsNavigation.AsSpan());
        WakeFigures();
        attackRow = null;
        if (IsAlive && --ticksToGlance < 0)
        {
            ticksToGlance = TicksBetweenGlances;
            KeepFooting();
            Glance();
        }
        Act();
        if (IsAlive && GameManager.instance.IsLoadAll)
            Navigation();
        if (IsInPlay)
            updateSprite();
        if (IsAlive)
            CheckFirePosition();
        ReckonRest();
        DozeAtEase();
    }

    protected virtual void CheckFirePosition()
    {
        if (Grid.IsAnyOnFire && Grid.IsOnFire(Position))
            Damage(FireManager.GetDamage(typeWarObject));
    }

    protected virtual void Fall(bool isShot)
    {
        Body.Restart(isShot ? TypeSpriteEleman.diebybow : TypeSpriteEleman.die);
        Sounds.At(isShot ? "arrwdth" : "fall", Position);
    }

    /// <summary>A death by fire.</summary>
    protected virtual void Perish() => DestroyToPool();

    /// <summary>Lets go of everything that only the living hold. It runs at death and again at removal.</summary>
    protected virtual void LeaveTheField()
    {
        Halt();
        HideGoalMarker();
        LeavePost();
        TargetEnemy = null;
        CheckNearEnemysManager.IfPresent?.Removed(this);
    }

    protected override void OnRemoved(bool quietly) => LeaveTheField();

    protected void LeavePost()
    {
        mesenaryPost?.RemoveAzlistMesenaries(this);
        mesenaryPost = null;
    }

    void LoseLife()
    {
        typeLife = TypeLife.Die;
        ShowBars(false);
        LeaveTheField();
        // The dead stop no arrows and take no clicks.
        FreeCells();
    }
}

/// <summary>A building before which new recruits wait, each in a place of his own.</summary>
public interface IMusterPost
{
    /// <summary>The unit has had an order, or died, and his place is free.</summary>
    void RemoveAzlistMesenaries(WarElement unit);
}
