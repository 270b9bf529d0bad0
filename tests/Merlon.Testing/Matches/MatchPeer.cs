using System.Net;
using System.Reflection;
using Merlon.Game;
using Merlon.Game.Army;
using Merlon.Game.Multiplayer.Lan;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Merlon.Protocol.Match;
using LobbyUI = Merlon.Game.RoomClient.LobbyUI;

namespace Merlon.Testing.Matches;

/// <summary>
/// One machine of a match, without a window: a whole game that a test drives as its player would. Its members take
/// and give only plain values, so that a peer can live apart from the test in a context of its own.
/// </summary>
// The test reaches every member through an instance, in whichever context the peer was loaded.
#pragma warning disable CA1822
public sealed partial class MatchPeer : IDisposable
{
    public const string Loopback = "127.0.0.2";
    const float SiteStep = 1.5f;

    readonly TestMenus host;

    public MatchPeer(int seed) => host = new TestMenus(seed);

    static LanNetworkController Controller => LanNetworkController.Ensure();
    static LanNetworkUI Lobby => LanNetworkUI.Current ?? throw new InvalidOperationException("Not in the lobby.");
    static GameMultiManager? Relay => GameMultiManager.IfPresent;
    static LobbyUI Rooms => LobbyUI.instance ?? throw new InvalidOperationException("Not in the online lobby.");

    public string Scene => Stage.CurrentScene;
    public int Players => LanNetworkUI.PlayerCount;
    public int Countdown => Relay?.Countdown ?? -1;

    /// <summary>The seconds that the countdown shows, 0 once the keep stands, and -1 before it has begun.</summary>
    public int CountdownShown => Relay is { } relay && (relay.Countdown > 0 || !relay.IsWaiting) ? relay.Countdown : -1;
    public string Outcome => Relay?.Outcome.ToString() ?? "";
    public int Refused => Relay?.Refused ?? 0;
    public int OwnSlot => MatchSession.Current?.OwnSlot ?? -1;
    public int Registered => LobbyUI.instance?.Client?.CurrentRegisteredCount ?? 0;
    public int RoomMembers => LobbyUI.instance?.roomUI is { IsJoined: true } room ? room.ListMembers.Count : 0;
    public int RoomRequests => LobbyUI.instance?.roomUI.ListMessageRoom.Count ?? 0;
    public long BytesSent => MatchSession.Current?.Transport.Traffic.sent ?? 0;
    public long BytesReceived => MatchSession.Current?.Transport.Traffic.received ?? 0;

    public long Frame => Time.Frame;
    public int LinesSent => Relay?.Lines.Sent ?? 0;
    public int LinesApplied => Relay?.Lines.Applied ?? 0;

    /// <summary>The frames that each probe took to arrive, by this machine's clock and the sender's frame written in it.</summary>
    public List<long> ProbeDelays { get; } = [];

    /// <summary>Failures that the game caught and lived through, which the bench counts rather than refuses.</summary>
    public int Caught { get; private set; }

    /// <summary>Opens the level's menu as a player does, with Esc.</summary>
    public void OpenMenu() => host.Tap(Key.Escape);

    public bool MenuShows(string widget) => host.Shows(widget);

    public void PressInMenu(string widget) => host.Click(host.PointOf(widget));

    public bool TownRuns => GameManager.instance.IsRunning;

    public void Step(int frames) => host.Step(frames);

    /// <summary>Steps, counting what the game caught instead of refusing it.</summary>
    public void StepCounting(int frames) => Caught += host.CatchingFailures(() => host.Step(frames)).Count;

    /// <summary>Sends this machine's frame as a message, for the other to time.</summary>
    public void Probe() => SendRaw(new MessageLine(FormattableString.Invariant($"probe {Time.Frame}")).Serialize());

    /// <summary>Starts hearing probes, once the match has begun; the offset is the other machine's frame less this one's.</summary>
    public void TimeProbes(long offset) =>
        Relay!.ChatShown += (_, text) =>
        {
            if (text.StartsWith("probe ", StringComparison.Ordinal) && long.TryParse(text[6..], out var sent))
                ProbeDelays.Add(Time.Frame - (sent - offset));
        };

    /// <summary>The same map without anyone to play with, and no relay: the keep placed where the first member's stands.</summary>
    public void StartSolo(int map)
    {
        MerlonGame.StartLevel(MatchMaps.Mode, map);
        host.Step(2);
        var keep = PoolManger.instance.GetObject(
            nameof(TypeNesessery.castel_01),
            MatchMaps.CastleSlots(map)![0],
            TypePlayer.Player1
        );
        keep.DropThisForce();
        Channels.PouseGame.BroadCast(StateGame.GameRun);
        host.Step();
    }

    /// <summary>From the main menu through the hub into the local network's lobby, by the buttons.</summary>
    public void OpenLobby()
    {
        host.Choose("menu.online", "together.lan");
        host.Step(2);
    }

    public bool Host(int port)
    {
        LanNetworkController.ListenAddress = IPAddress.Parse(Loopback);
        Controller.port = (ushort)port;
        Lobby.OnHostClicked();
        return Controller.IsHost;
    }

    /// <summary>The code that this host's screen shows, for the others to type.</summary>
    public string JoinCode => Controller.Link.JoinCode;

    public bool Join(int port, string code)
    {
        Controller.port = (ushort)port;
        Lobby.OnClientClicked(Loopback, code);
        return Controller.IsClient;
    }

    /// <summary>From the main menu through the hub into the online lobby, under an id of the test's choosing.</summary>
    public void OpenRooms(string server, string id)
    {
        ProfileManager.instance.profile.FormultiPlayer = server;
        ProfileManager.instance.profile.Id = id;
        host.Choose("menu.online", "online.rooms");
        host.Step(2);
    }

    public void MakeRoom(string name, int map)
    {
        Rooms.SelectMapRoom(map);
        Rooms.OnCreateRoomClicked(name);
    }

    public void AskToJoin(string room) => Rooms.Client!.RequestJoinRoom(room, Rooms.Client.playerId);

    /// <summary>Votes yes on the first request in the room screen.</summary>
    public void LetIn() => Rooms.Vote(Rooms.roomUI.ListMessageRoom.Rows[0].senderId!, approve: true);

    public void StartRoom() => Rooms.StartGame();

    public void Start(int map)
    {
        Lobby.SelectMapRoom(map);
        Lobby.OnGameStarted();
    }

    /// <summary>Whether this machine shows a keep for the side, 1 for its own player.</summary>
    public bool HasKeep(int side) => Sides.IfPresent?.FindPlayer((TypePlayer)side)?.castle is not null;

    public int CountOf(string pool, int side)
    {
        if (GameManager.IfPresent is not { } game)
            return 0;
        var count = 0;
        foreach (var thing in PoolManger.instance.Lent)
            if (thing is Cpool { IsInPlay: true } placed && placed.NameInPool == pool && (int)placed.TypePlayer == side)
                count++;
        return count;
    }

    /// <summary>Builds a kind near the keep, as the build menu does, for nothing. Tells whether it stands.</summary>
    public bool Build(string kind)
    {
        var player = Sides.instance.MaibPlayer;
        var type = Enum.Parse<TypeNesessery>(kind);
        var keep = player.castle ?? throw new InvalidOperationException("No keep yet.");
        var entry = player.EntryOf(type) ?? new();
        (entry.RawMaterials, entry.Coins) = ([], []);
        foreach (var site in SitesAround(keep.Position))
        {
            var dropped = PoolManger.instance.GetObject(
                kind,
                GridManager.instance.getNodeposition(site).Position,
                TypePlayer.Player1
            );
            dropped.DropThis(player.PageOf(type), type);
            if (dropped.IsInPlay)
                return true;
        }
        return false;
    }

    /// <summary>Takes down this machine's first building of a kind.</summary>
    public void Demolish(string kind)
    {
        foreach (var thing in PoolManger.instance.Lent)
            if (thing is Cpool { IsInPlay: true, TypePlayer: TypePlayer.Player1 } placed && placed.NameInPool == kind)
            {
                placed.DestroyToPool();
                return;
            }
    }

    /// <summary>A soldier of this kind, out of nowhere beside the keep, sent a few steps on.</summary>
    public void Recruit(string kind)
    {
        var keep = Sides.instance.MaibPlayer.castle!;
        var soldier = PoolManger.instance.GetObject<SoldierElement>(
            kind,
            keep.Position + new Vector3(-3, 0, 0),
            TypePlayer.Player1
        );
        soldier.DropThisForce();
        GridManager.instance.GotoPointClickSoldierElement([soldier], keep.Position + new Vector3(-4, 0, 2));
    }

    /// <summary>A soldier of this kind, out of nowhere at a point off the keep, given no order.</summary>
    public void RecruitAt(string kind, float dx, float dz)
    {
        var keep = Sides.instance.MaibPlayer.castle!;
        var at = GridManager.instance.getNodeposition(keep.Position + new Vector3(dx, 0, dz)).Position;
        PoolManger.instance.GetObject<SoldierElement>(kind, at, TypePlayer.Player1).DropThisForce();
    }

    /// <summary>Sends every soldier of this machine's of a kind together to a point off the keep, as a click does.</summary>
    public void March(string kind, float dx, float dz) =>
        GridManager.instance.GotoPointClickSoldierElement(
            Soldiers(kind, TypePlayer.Player1),
            Sides.instance.MaibPlayer.castle!.Position + new Vector3(dx, 0, dz)
        );

    /// <summary>Where the soldiers of a kind of a side stand on this machine, as x and z after each other.</summary>
    public float[] SoldiersAt(string kind, int side) =>
        [.. Soldiers(kind, (TypePlayer)side).SelectMany(soldier => new[] { soldier.Position.X, soldier.Position.Z })];

    static List<SoldierElement> Soldiers(string kind, TypePlayer side) =>
        [
            .. PoolManger
                .instance.Lent.OfType<SoldierElement>()
                .Where(soldier => soldier.IsInPlay && soldier.NameInPool == kind && soldier.TypePlayer == side),
        ];

    /// <summary>A stone wall beside the keep, for nothing, as the wall tool draws it.</summary>
    public int DrawWall()
    {
        var player = Sides.instance.MaibPlayer;
        var keep = player.castle!.Position;
        if (player.EntryOf(TypeNesessery.StoneWall) is { } entry)
            entry.RawMaterials = [];
        var run = WallRun.Between(
            TypePlayer.Player1,
            TypeNesessery.StoneWall,
            keep + new Vector3(4, 0, -3),
            keep + new Vector3(4, 0, 3)
        );
        return run.Build().Count;
    }

    public void SetGoods(string good, int count) =>
        Sides.instance.MaibPlayer.Stock(Enum.Parse<TredeGoodsPalte>(good)).Total = count;

    public int GoodsOf(int side, string good) =>
        Sides.instance.FindPlayer((TypePlayer)side)?.storePlate[(int)Enum.Parse<TredeGoodsPalte>(good)].count ?? -1;

    public void KillOwnLord() => Sides.instance.MaibPlayer.castle!.king!.Die(true);

    public void Quit() => Relay!.Quit();

    public void Chat(string text) => Relay!.SendChat(text);

    /// <summary>Whether the match's chat tells that the player of that seat, counted from 1, has left.</summary>
    public bool ShowsLeaving(string name) =>
        host.TextOf("chat").Contains(new Phrase("match.left", name).ToString(), StringComparison.Ordinal);

    /// <summary>The player's name, as his profile page sets it.</summary>
    public void Name(string name) => ProfileManager.instance.profile.NickName = name;

    public string ProfileId => ProfileManager.instance.profile.Id;

    /// <summary>What the labels of a widget show, all together; nothing while it is not on screen.</summary>
    public string TextOf(string widget) => host.Shows(widget) ? host.TextOf(widget) : "";

    /// <summary>A text of the language table, as this machine shows it.</summary>
    public string Said(string key, int value) => new Phrase(key, value).ToString();

    /// <summary>Says something in the lobby's chat.</summary>
    public void LobbyChat(string text) => Lobby.SendChat(text);

    /// <summary>A line as a broken or hostile peer might send it, straight onto the wire.</summary>
    public void SendRaw(string line) => Controller.SendDataGame("raw", line);

    /// <summary>The machine drops off the network: its socket closes without a word to the others.</summary>
    public void DropOffTheNetwork()
    {
        var library = typeof(NetLink).GetField("manager", BindingFlags.NonPublic | BindingFlags.Instance)!;
        ((LiteNetLib.NetManager)library.GetValue(Controller.Link)!).Stop(sendDisconnectMessages: false);
    }

    public void Dispose() => host.Dispose();

    static IEnumerable<Vector3> SitesAround(Vector3 centre)
    {
        for (var ring = 3; ring <= 8; ring++)
        for (var turn = 0; turn < 8; turn++)
        {
            var angle = turn * MathF.PI / 4;
            yield return centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * ring * SiteStep;
        }
    }
}
