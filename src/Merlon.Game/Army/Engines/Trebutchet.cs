namespace Merlon.Game.Army;

/// <summary>
/// The building site of a siege engine. It calls in engineers, takes the price when it has them all, builds, and
/// gives way to the engine, whose crew they become.
/// </summary>
public sealed class Trebutchet : ShadiHome
{
    const float Finished = 100;

    /// <summary>The progress of one tick step at a building speed of 1.</summary>
    const float ProgressRate = 10;

    /// <summary>An engineer whose goal is farther from the site than this has been sent somewhere else.</summary>
    const float YardReach = 0.75f;

    /// <summary>What is being built. Whoever places the site sets it first.</summary>
    public TypeWarObject typeWarObject;

    /// <summary>Those who are on their way.</summary>
    readonly List<Engineer> engineers = [];

    /// <summary>Every engine, in the order in which they are offered.</summary>
    public static IReadOnlyList<TypeWarObject> Engines { get; } =
    [
        TypeWarObject.SoldierCatapult,
        TypeWarObject.SoldierTrebutchet,
        TypeWarObject.SoldierBetteringRam,
        TypeWarObject.SoldiersiegeTower,
        TypeWarObject.SoldierFireBlista,
        TypeWarObject.SoldierBallista,
        TypeWarObject.SoldierMangonel,
        TypeWarObject.SoldierPortableShield,
    ];

    public ClassBuySoldierNessesery Cost => GameManager.instance.dicBuySoldierNesseseries[typeWarObject];

    public bool BuyCoin { get; private set; }
    public bool BuyAuthority { get; private set; }

    /// <summary>How many engineers have yet to arrive.</summary>
    public int CountNesseryEngineer { get; private set; }

    public bool HaveCoin => BuyCoin || Owner.Cashplayer.Coin >= Cost.coin;
    public bool HaveAuthority => BuyAuthority || Owner.Cashplayer.Authority >= Cost.authority;
    public bool HaveEngineer => engineers.Count >= CountNesseryEngineer;

    /// <summary>From 0 to 100.</summary>
    public float Progress => Math.Clamp(f, 0, Finished);

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (typeWarObject, BuyCoin, BuyAuthority) = (Engines[0], false, false);
        engineers.Clear();
    }

    public override void Initialize()
    {
        base.Initialize();
        CountNesseryEngineer = Cost.puporaty;
    }

    public override void FinishDropThis()
    {
        base.FinishDropThis();
        if (TypePlayer == TypePlayer.Player1)
            ClickCpool();
    }

    public override void ClickCpool() => Channels.OpenScreenTrebutchet.BroadCast(this);

    public override string getStateWorker() =>
        typeShadiHome switch
        {
            TypeShadiHome.Workless when !HaveEngineer => "siege.lacks.engineers",
            TypeShadiHome.Workless when !HaveCoin => "siege.lacks.coin",
            TypeShadiHome.Workless when !HaveAuthority => "siege.lacks.authority",
            TypeShadiHome.Workless or TypeShadiHome.Wait => "siege.gathering",
            _ => "siege.building",
        };

    public override Json GetSave() =>
        base.GetSave()
            .With("P8TWO", (int)typeWarObject)
            .With("P8HC", HaveCoin)
            .With("P8BC", BuyCoin)
            .With("P8HA", HaveAuthority)
            .With("P8BA", BuyAuthority)
            .With("P8HE", HaveEngineer)
            .With("P8CNE", CountNesseryEngineer);

    public override void SetLoad(Json json)
    {
        typeWarObject = SaveLoadManager.LoadEnum<TypeWarObject>(json["P8TWO"]);
        if (!Engines.Contains(typeWarObject))
            throw new InvalidDataException($"A site cannot build a {typeWarObject}.");
        base.SetLoad(json);
        (BuyCoin, BuyAuthority) = (json["P8BC"].AsBool, json["P8BA"].AsBool);
        CountNesseryEngineer = Math.Clamp(json["P8CNE"].AsInt, 0, Cost.puporaty);
    }

    protected internal override void OnLevelLoaded() =>
        engineers.AddRange(GameManager.instance.ListEngineerCreated.ToList().Where(man => man.trebutchet == this));

    /// <summary>Unlike a building, it may stand under the enemy's walls.</summary>
    protected override bool TestPlacement(TypeNesesseryGroup group, TypeNesessery kind) =>
        LayerObject.getStateTrebutchet();

    protected override void PayFor(TypeNesesseryGroup group, TypeNesessery kind) { }

    protected override void SoundPlacement() { }

    protected override void checkSprite(float deltaTime)
    {
        if (typeShadiHome == TypeShadiHome.Work)
            FuncWork();
        else if (typeShadiHome == TypeShadiHome.Die)
            FuncDie();
        else
            FuncWorkless();
    }

    /// <summary>Gathering and waiting are one step: the build begins once both the price and the men are in.</summary>
    protected override void FuncWorkless()
    {
        for (var index = engineers.Count - 1; index >= 0; index--)
            if (!CallIn(engineers[index]))
                engineers.RemoveAt(index);
        if (!HaveEngineer && GameManager.instance.GetEngineer(this) is { } engineer)
            engineers.Add(engineer);
        if (!HaveCoin || !HaveAuthority || !HaveEngineer)
        {
            typeShadiHome = TypeShadiHome.Workless;
            return;
        }
        Pay();
        typeShadiHome = CountNesseryEngineer > 0 ? TypeShadiHome.Wait : TypeShadiHome.Work;
    }

    // The first look is the bare yard, and the others are the stages of the frame.
    protected override void FuncWork()
    {
        f += DeltaTime * Cost.speed * ProgressRate;
        if (f > Finished)
        {
            typeShadiHome = TypeShadiHome.Die;
            return;
        }
        var (looks, work) = (AllSprite[0], AllSprite[1]);
        ShowLook(1 + (int)(f / Finished * (looks.ListSprites.Length - 1)));
        if (IsFrameDue(work) && ShowNextFrame(work, spriteRenderer))
            Sounds.At("mallet", Position);
    }

    void FuncDie()
    {
        var (place, side, kind) = (Position, TypePlayer, typeWarObject.ToString());
        DestroyToPoolByLoad();
        var engine = PoolManger.instance.GetObject<WarElement>(kind, place, side);
        engine.Initialize();
        engine.SetAllHavePlayer();
        if (side == TypePlayer.Player1)
            Sounds.Everywhere(kind);
    }

    /// <summary>Keeps an engineer coming, and takes him in when he is there. False once he is no longer on his way.</summary>
    bool CallIn(Engineer engineer)
    {
        if (!engineer.IsAlive || engineer.trebutchet != this)
            return false;
        if (engineer.IsInReach(this))
        {
            engineer.DestroyToPool();
            CountNesseryEngineer = Math.Max(0, CountNesseryEngineer - 1);
            return false;
        }
        if (
            engineer is { IsUnderWay: true, PointGotoByClicked: { } goal }
            && Footing.Distance(goal, Position) < YardReach
        )
            return true;
        if (Footing.PlaceBeside(this, engineer) is not { } place)
        {
            engineer.trebutchet = null;
            return false;
        }
        engineer.GotoPointClick(place.Position, showMarker: false);
        return true;
    }

    void Pay()
    {
        if (!BuyCoin)
            Owner.Cashplayer.Coin -= Cost.coin;
        if (!BuyAuthority)
            Owner.Cashplayer.Authority -= Cost.authority;
        BuyCoin = BuyAuthority = true;
    }
}
