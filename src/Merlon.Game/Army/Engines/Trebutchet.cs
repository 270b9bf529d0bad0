using Merlon.Game.Settlement;
using Merlon.Game.World;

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

    /// <summary>What is being built. The player picks it from the palette; a level sets it before the commit.</summary>
    public TypeWarObject typeWarObject;

    TypeWarObject chosen;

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

    public ClassBuySoldierNessesery Cost => MesenaryPost.CostOf(typeWarObject);

    public bool HaveCoin { get; private set; }
    public bool BuyCoin { get; private set; }
    public bool HaveAuthority { get; private set; }
    public bool BuyAuthority { get; private set; }
    public bool HaveEngineer { get; private set; }

    /// <summary>How many engineers have yet to arrive.</summary>
    public int CountNesseryEngineer { get; private set; }

    /// <summary>From 0 to 100.</summary>
    public float Progress => Math.Clamp(f, 0, Finished);

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        typeWarObject = Engines[0];
        chosen = default;
        HaveCoin = BuyCoin = HaveAuthority = BuyAuthority = HaveEngineer = false;
        engineers.Clear();
    }

    public override void Initialize()
    {
        base.Initialize();
        CountNesseryEngineer = Cost.puporaty;
    }

    public override PlacementRefusal DropThis(TypeNesesseryGroup group, TypeNesessery kind)
    {
        typeWarObject = chosen;
        return base.DropThis(group, kind);
    }

    /// <summary>The engine that this site, while it is still being carried, will build once it is put down.</summary>
    public void Choose(TypeWarObject engine) => chosen = engine;

    public override void FinishDropThis()
    {
        base.FinishDropThis();
        if (TypePlayer == TypePlayer.Player1)
            ClickCpool();
    }

    public override void ClickCpool() => ArmyChannels.OpenScreenTrebutchet.BroadCast(this);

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
            .With("P8HC", HaveCoin)
            .With("P8BC", BuyCoin)
            .With("P8HA", HaveAuthority)
            .With("P8BA", BuyAuthority)
            .With("P8HE", HaveEngineer)
            .With("P8CNE", CountNesseryEngineer)
            .With("P8TWO", (int)typeWarObject);

    public override void SetLoad(Json json)
    {
        typeWarObject = SaveLoadManager.LoadEnum<TypeWarObject>(json["P8TWO"]);
        if (!Engines.Contains(typeWarObject))
            throw new InvalidDataException($"A site cannot build a {typeWarObject}.");
        base.SetLoad(json);
        (HaveCoin, BuyCoin) = (json["P8HC"].AsBool, json["P8BC"].AsBool);
        (HaveAuthority, BuyAuthority) = (json["P8HA"].AsBool, json["P8BA"].AsBool);
        HaveEngineer = json["P8HE"].AsBool;
        CountNesseryEngineer = Math.Clamp(json["P8CNE"].AsInt, 0, Cost.puporaty);
    }

    protected internal override void OnLevelLoaded() =>
        engineers.AddRange(EngineerCorps.instance.ListEngineerCreated.ToList().Where(man => man.trebutchet == this));

    /// <summary>Unlike a building, it may stand under the enemy's walls.</summary>
    protected override PlacementRefusal TestPlacement(TypeNesesseryGroup group, TypeNesessery kind) =>
        LayerObject.getStateTrebutchet();

    protected override void PayFor(TypeNesesseryGroup group, TypeNesessery kind) { }

    protected override void SoundPlacement() { }

    protected override void SoundRefusal() { }

    protected override void checkSprite(float deltaTime)
    {
        switch (typeShadiHome)
        {
            case TypeShadiHome.Wait:
                FuncWait();
                break;
            case TypeShadiHome.Work:
                FuncWork();
                break;
            case TypeShadiHome.Die:
                FuncDie();
                break;
            default:
                FuncWorkless();
                break;
        }
    }

    /// <summary>Claims an engineer a tick, and pays once it has both the men and the price.</summary>
    protected override void FuncWorkless()
    {
        HaveCoin = BuyCoin || this.Owner.Cashplayer.Coin >= Cost.coin;
        HaveAuthority = BuyAuthority || this.Owner.Cashplayer.Authority >= Cost.authority;
        if (engineers.Count < CountNesseryEngineer && EngineerCorps.instance.GetEngineer(this) is { } engineer)
            engineers.Add(engineer);
        CallInAll();
        if (HaveCoin && HaveAuthority && HaveEngineer)
        {
            Pay();
            typeShadiHome = TypeShadiHome.Wait;
        }
        ArmyChannels.StatusTrebutchet.BroadCast(this);
    }

    // The first look is the bare yard, and the others are the stages of the frame.
    protected override void FuncWork()
    {
        f += DeltaTime * Cost.speed * ProgressRate;
        Channels.TrebutchetValue.BroadCast(this, Progress);
        if (f > Finished)
        {
            typeShadiHome = TypeShadiHome.Die;
            Channels.CloseScreenTrebutchet.BroadCast();
            return;
        }
        var (looks, work) = (AllSprite[0], AllSprite[1]);
        ShowLook(1 + (int)(f / Finished * (looks.ListSprites.Length - 1)));
        if (IsFrameDue(work) && ShowNextFrame(work, spriteRenderer))
            Sounds.At("mallet", Position);
    }

    /// <summary>It is paid for, so the build begins with the last man's arrival.</summary>
    void FuncWait()
    {
        CallInAll();
        if (CountNesseryEngineer == 0)
            typeShadiHome = TypeShadiHome.Work;
        else if (!HaveEngineer)
            typeShadiHome = TypeShadiHome.Workless;
        ArmyChannels.StatusTrebutchet.BroadCast(this);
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

    void CallInAll()
    {
        for (var index = engineers.Count - 1; index >= 0; index--)
            if (!CallIn(engineers[index]))
                engineers.RemoveAt(index);
        HaveEngineer = engineers.Count >= CountNesseryEngineer;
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
            this.Owner.Cashplayer.Coin -= Cost.coin;
        if (!BuyAuthority)
            this.Owner.Cashplayer.Authority -= Cost.authority;
        BuyCoin = BuyAuthority = true;
    }
}
