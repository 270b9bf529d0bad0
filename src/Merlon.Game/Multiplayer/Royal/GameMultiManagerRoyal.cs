using Merlon.Game.Army;
using Merlon.Game.Frontend;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Multiplayer.Royal;

/// <summary>
/// Runs the royal duel on this machine: the coin that flows in at a fixed rate and the field's tick, each side's keep
/// and two towers, the units that the player's cards raise and send on, the other player's units made from his lines,
/// and the verdict, which both machines keep alike.
/// </summary>
public sealed partial class GameMultiManagerRoyal : SingleInstance<GameMultiManagerRoyal>, IOnlineMatch
{
    /// <summary>Coin at the start: enough for a first card at once, and for a good one soon after.</summary>
    public const float StartingCoin = 100;

    /// <summary>With more of the player's objects than this on the field, no card may be played.</summary>
    public const int MostOnField = 100;

    /// <summary>Added to the rate at every tick, as the coin has always flowed.</summary>
    const float IncomeBias = 0.0005f;

    const float SecondLength = 1;

    /// <summary>How far in front of its keep a side's two towers stand, and how far apart from each other.</summary>
    const float TowersAhead = 3f,
        TowersApart = 3.2f;

    /// <summary>Where ranged units stop, as a share of the way from their own keep to the enemy's.</summary>
    const float RangedStop = 0.58f;

    /// <summary>Where the camera begins: halfway between the keeps, so that both are in view.</summary>
    const float CameraAlong = 0.5f;

    /// <summary>The tower, tower and keep of a side, in this order.</summary>
    const int BuildingsASide = 3;

    readonly Dictionary<string, ClassBuySoldierNessesery> SoldierNessesery = [];

    /// <summary>The sides' buildings: 0 to 2 the right side's, 3 to 5 the left side's; the last of each is the keep.</summary>
    readonly Cpool?[] cpools = new Cpool?[2 * BuildingsASide];

    float time;

    public MatchSession Session { get; } =
        MatchSession.Current ?? throw new InvalidOperationException("A duel scene needs a match.");

    /// <summary>
    /// The name under which the other player is shown, once his machine has told it; empty until then. Kept once
    /// known, so that the display asks the transport nothing more.
    /// </summary>
    public string OpponentName
    {
        get
        {
            if (field.Length == 0)
                for (var slot = 0; slot < Session.Roster.Count; slot++)
                    if (slot != Session.OwnSlot && Session.Transport.NameOf(Session.Roster[slot]) is { } name)
                        field = name;
            return field;
        }
    } = "";

    /// <summary>This machine plays the left side: the first member of the duel.</summary>
    public bool isLeftGame => Session.OwnSlot == 0;

    /// <summary>The cards' rows of the recruit table, in its order: every unit that fights by itself, once.</summary>
    public IReadOnlyList<ClassBuySoldierNessesery> Cards { get; private set; } = [];

    public float Coin { get; private set; } = StartingCoin;

    /// <summary>The coin that each tick brings, less a little.</summary>
    public float Speed { get; } = 1;

    /// <summary>The full scale of the coin bar.</summary>
    public float MaxCoin { get; } = 5000;

    /// <summary>Whole seconds since the duel began.</summary>
    public int currentTime { get; private set; }

    /// <summary>Where melee units march: the enemy's keep.</summary>
    public Vector3 _targetPosition { get; private set; }

    /// <summary>Where ranged units march: in bowshot of the enemy's towers.</summary>
    public Vector3 _targetPosition2 { get; private set; }

    /// <summary>Fresh units march on the enemy; otherwise they stay where they were raised.</summary>
    public bool IsAttack { get; set; } = true;

    /// <summary>The local player's objects on the field.</summary>
    public HashSet<Cpool> ListCpoolCreated { get; } = [];

    public MatchOutcome Outcome { get; private set; }

    public event Action<MatchOutcome>? Decided;

    /// <summary>The middle of the own keep, where the camera begins.</summary>
    public Vector3 OwnKeep => cpools[isLeftGame ? 2 * BuildingsASide - 1 : BuildingsASide - 1]?.Position ?? default;

    protected override void OnCreated()
    {
        var cards = new List<ClassBuySoldierNessesery>();
        var named = new HashSet<string>();
        foreach (var row in Resources.Data<ClassBuySoldierNessesery[]>("rules/recruits"))
            if (IsFighter(row) && named.Add(row.name))
            {
                cards.Add(row);
                SoldierNessesery[row.typeWarObject.ToString()] = row;
            }
        Cards = cards;
        // Before the first tick, so that nothing that the tick sets off goes unheard.
        Channels.Addpools.RegisterEvent(Addpools);
        Channels.RemovePolls.RegisterEvent(Removepools);
        Channels.CreatForcePools.RegisterEvent(CreatForcePools);
        Channels.subcoin.RegisterEvent(price => Coin -= price);
        Channels.KillKing.RegisterEvent(KillKing);
        Channels.LoseGameRunTime.RegisterEvent(LoseGameRunTime);
        ListenToTransport();
    }

    // After the level has loaded.
    protected override void OnStart()
    {
        MainMenuManager.instance.Online = this;
        initTowers();
        var enemyKeep = cpools[isLeftGame ? BuildingsASide - 1 : 2 * BuildingsASide - 1]!.Position;
        _targetPosition = enemyKeep;
        _targetPosition2 = Cell(Vector3.Lerp(OwnKeep, enemyKeep, RangedStop));
        // Zoomed out over the middle, the player sees both keeps.
        CameraManager.instance.ZoomTo(1);
        CameraManager.instance.ForcPosition(
            Vector3.Lerp(OwnKeep, enemyKeep, CameraAlong) with
            {
                Y = CameraManager.instance._tempPositionCamera.Y,
            }
        );
        StartRoutine(_Co_ManagerRoyal());
    }

    protected override void OnDestroyed() => StopListening();

    /// <summary>Each side's keep with two towers before it, committed where they stand and for nothing.</summary>
    void initTowers()
    {
        var keeps = RoyalScene.Keeps(Session.Level) ?? throw new InvalidOperationException("The duel has no field.");
        var (left, right) = (keeps[0], keeps[1]);
        Place(0, right, toward: left, isLeftSide: false);
        Place(BuildingsASide, left, toward: right, isLeftSide: true);
    }

    void Place(int first, Vector3 keep, Vector3 toward, bool isLeftSide)
    {
        var side = isLeftSide == isLeftGame ? TypePlayer.Player1 : TypePlayer.Player2;
        Sides.instance.FindOrAddPlayer(side);
        var ahead = Vector3.Normalize(toward - keep);
        var across = new Vector3(1, 0, 0) * (TowersApart / 2);
        var front = keep + ahead * TowersAhead;
        Cpool Raise(string kind, Vector3 at)
        {
            var building = PoolManger.instance.GetObject(kind, Cell(at), side);
            building.DropThisForce();
            return building;
        }
        cpools[first] = Raise(nameof(TypeNesessery.RoundTower), front + across);
        cpools[first + 1] = Raise(nameof(TypeNesessery.RoundTower), front - across);
        cpools[first + 2] = Raise(nameof(TypeNesessery.castel_01), keep);
    }

    /// <summary>The income routine: a tick every 0.03 s of game time, until the duel is decided or left.</summary>
    IEnumerator<Wait> _Co_ManagerRoyal()
    {
        while (Outcome == MatchOutcome.Open)
        {
            UpdaqteScript();
            yield return Wait.Seconds(GameManager.TickSeconds);
        }
    }

    /// <summary>One tick: the coin, the clock, and the field.</summary>
    void UpdaqteScript()
    {
        Coin += Speed + IncomeBias;
        time += GameManager.TickSeconds;
        if (time > SecondLength)
        {
            time = 0;
            currentTime++;
        }
        GameManager.instance.UpdateManagers();
    }

    /// <summary>Whether the field has room for another of the player's units, and the point lies on his half.</summary>
    public Phrase? RefusalAt(Vector3 point)
    {
        if (ListCpoolCreated.Count > MostOnField)
            return "maxcountenemy";
        var (own, enemy) = (OwnKeep, _targetPosition);
        var size = GridManager.instance.MapSize;
        if (point.X < 0 || point.Z < 0 || point.X > size.X || point.Z > size.Y)
            return "duel.offField";
        // Nearer his own keep than the enemy's, along the line between them.
        return Vector3.Dot(point - (own + enemy) / 2, enemy - own) < 0 ? null : (Phrase)"duel.ownHalf";
    }

    /// <summary>Records a committed object of the player's.</summary>
    void Addpools(Cpool thing)
    {
        if (thing.TypePlayer == TypePlayer.Player1)
            ListCpoolCreated.Add(thing);
    }

    static Vector3 Cell(Vector3 at) => GridManager.instance.getNodeposition(at).Position;

    // An engine is built at a speed of its own, and engineers only build: neither fights alone on the field.
    static bool IsFighter(ClassBuySoldierNessesery row) =>
        row.typeWarObject != TypeWarObject.Engineers
        && row.speed == 1
        && KindClasses.Rows.ContainsKey(row.typeWarObject.ToString());
}
