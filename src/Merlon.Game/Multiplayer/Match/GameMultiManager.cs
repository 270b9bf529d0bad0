using System.Numerics;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Merlon.Protocol.Match;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// Keeps the towns of a match alike on every machine: what the local player builds, recruits, orders and stores goes
/// out as a line, and what the others' lines tell is done to the sides that stand for them here. It also places the
/// keep on this member's slot when the countdown ends, and decides the match when lords fall or members leave. A
/// transport with more to say of its start or its end says it in a kind of its own.
/// </summary>
public partial class GameMultiManager : MatchManager
{
    const int CountdownLength = 7;

    /// <summary>A sender's keep and its first stockpile, which no line may take away.</summary>
    const int FirstObjectsKept = 2;

    readonly Dictionary<string, ClassBuySoldierNessesery> SoldierNessesery = [];

    /// <summary>Each local object that has gone out, with the number it went under, for as long as it is in play.</summary>
    readonly Dictionary<Cpool, Numbered> sent = [];

    /// <summary>The objects made for others' lines, by sender's slot and number.</summary>
    readonly Dictionary<(int slot, int index), Numbered> ListCpools = [];

    /// <summary>What a mirrored keep made by itself, which its sender's next lines name.</summary>
    readonly List<(int slot, Cpool thing)> adoptable = [];

    /// <summary>The route that a sender's unit walks to the goal of his next move line, by slot and number.</summary>
    readonly Dictionary<(int slot, int index), List<Vector3>> routes = [];

    readonly HashSet<string> reported = [];

    /// <summary>The slots of the members who have left, each told once.</summary>
    readonly HashSet<int> gone = [];
    int indexCpool;
    int linesSent;
    int linesApplied;

    public static new GameMultiManager instance =>
        IfPresent ?? throw new InvalidOperationException("There is no match relay in this scene.");

    public static new GameMultiManager? IfPresent => MatchManager.IfPresent as GameMultiManager;

    public MatchSession Session { get; } =
        MatchSession.Current ?? throw new InvalidOperationException("A match scene needs a match.");

    /// <summary>Lines are sent and applied. Off once the match is decided or the link is gone.</summary>
    public bool isready { get; protected set; } = true;

    public MatchOutcome Outcome { get; private set; }

    /// <summary>Lines refused since the match began.</summary>
    public int Refused { get; private set; }

    /// <summary>Lines sent, and other members' lines applied, since the match began.</summary>
    public (int Sent, int Applied) Lines => (linesSent, linesApplied);

    public event Action<MatchOutcome>? Decided;

    /// <summary>A chat line to show, with its sender's slot.</summary>
    public event Action<int, string>? ChatShown;

    /// <summary>A member has left the match, by his slot: once for each, however his going was heard.</summary>
    public event Action<int>? MemberGone;

    readonly record struct Numbered(Cpool Thing, int Life, int Index)
    {
        public bool IsCurrent => Thing.IsInPlay && Thing.Life == Life;
    }

    protected override int CountdownSeconds => CountdownLength;

    protected override bool MayRaiseCastle => isready;

    protected override Vector3? CastleSite() =>
        MatchMaps.CastleSlots(Session.Level) is { } slots && Session.OwnSlot < slots.Count
            ? slots[Session.OwnSlot]
            : null;

    protected override void OnCreated()
    {
        clockZero = Time.RealNow;
        foreach (var row in GameManager.instance.dicBuySoldierNesseseries.Values)
            SoldierNessesery[row.typeWarObject.ToString()] = row;
        ListenToTown();
        ListenToTransport();
    }

    protected override void OnDestroyed()
    {
        var transport = Session.Transport;
        transport.LineReceived -= recievedData;
        transport.ChatReceived -= OnChat;
        transport.MemberLeft -= OnMemberLeft;
        transport.Closed -= OnNetworkDisconnected;
    }

    /// <summary>How a member is shown to this player: by name where the transport knows it, else by his seat from 1.</summary>
    public string NameOf(int slot) =>
        slot >= 0 && slot < Session.Roster.Count && Session.Transport.NameOf(Session.Roster[slot]) is { } name
            ? name
            : new Phrase("match.seat", slot + 1).ToString();

    /// <summary>Sends a line to every other member.</summary>
    void SendDataGame(MatchLine line)
    {
        linesSent++;
        Log.Guard(
            (Session.Transport, line),
            static call => call.Transport.SendLine(call.line.Kind, call.line.Serialize())
        );
    }

    /// <summary>Tells the log once of each kind of refusal from each member, so that a flood cannot fill it.</summary>
    void Refuse(string sender, string what)
    {
        Refused++;
        if (reported.Count < 256 && reported.Add($"{sender}:{what}"))
            Log.Write($"[Match] dropped {what} from {sender}");
    }
}

/// <summary>How a match ended for this machine.</summary>
public enum MatchOutcome
{
    Open,
    Won,
    Lost,

    /// <summary>The match cannot go on, and nobody won it: the one who tied the others together is gone.</summary>
    Broken,

    /// <summary>The server that carried the match is gone: nobody won it, nobody lost it.</summary>
    ServerLost,
}
