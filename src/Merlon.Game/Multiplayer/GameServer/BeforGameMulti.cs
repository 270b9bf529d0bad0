using System.Globalization;
using Merlon.Engine;
using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.Match;
using RoomMaps = Merlon.Game.RoomClient.MatchMaps;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// The game server's screen: make a room and hand its id to a friend, join one by the id he gave, or wait for
/// a random opponent on a map; the room's chat beside it. A match that the server starts is played from here.
/// </summary>
public sealed partial class BeforGameMulti : Component
{
    public const string SceneName = OnlineHub.GameServerScene;

    /// <summary>How often the random-opponent screen asks again while nobody is found.</summary>
    const float AskAgainSeconds = 5;

    /// <summary>A room of this server is for two.</summary>
    const int Players = 2;

    readonly VChatManager chatManager;
    Dialog? message;
    Routine? asking;

    public BeforGameMulti() => chatManager = new VChatManager { BeforGameMulti = this };

    public static BeforGameMulti? Current { get; private set; }

    /// <summary>[0] is the id of the room to join, which a copied room id fills.</summary>
    public TextField[] inputFields { get; } = [Ui.Field("gs.joinHint").With(field => field.MaxLength = 16)];

    public VChatManager ChatManager => chatManager;

    /// <summary>The map of a room made or a random opponent sought here.</summary>
    public int SelectedLevel { get; set; }

    public Step step { get; private set; }

    /// <summary>What the screen last said to the player, as its phrase's key.</summary>
    public string LastMessage { get; private set; } = "";

    /// <summary>How many wait for a random opponent, as the server last said.</summary>
    public string Waiting { get; private set; } = "";

    /// <summary>Where the screen stands.</summary>
    public enum Step
    {
        Idle,
        Connecting,
        Joining,
        Owner,
        Guest,
        Searching,
    }

    static Connection Net => Connection.Ensure();

    public bool IsOwner => step == Step.Owner;

    public static void Build()
    {
        var screen = new SceneObject("GameServer");
        screen.Add(new BeforGameMulti());
    }

    protected override void OnCreated()
    {
        Current = this;
        ThisObject.Add(chatManager);
        if (RoomMaps.All is [var first, ..])
            SelectedLevel = first;
    }

    protected override void OnStart()
    {
        Listen(true);
        BuildPage();
    }

    protected override void OnDestroyed()
    {
        ConnectionChannels.RefreshListClients.RemoveEvent(ListMembers);
        if (Current == this)
            Current = null;
    }

    void Listen(bool on)
    {
        if (on)
        {
            ConnectionChannels.recievedIdClient.RegisterEvent(IdGiven);
            ConnectionChannels.closeScreenJoin.RegisterEvent(Joined);
            ConnectionChannels.NotExistGroup.RegisterEvent(NoSuchRoom);
            ConnectionChannels.PlayeGameMulti.RegisterEvent(MatchStarts);
            ConnectionChannels.NoUserChance.RegisterEvent(NobodyYet);
            ConnectionChannels.connectClient.RegisterEvent(Connected);
        }
        else
        {
            ConnectionChannels.recievedIdClient.RemoveEvent(IdGiven);
            ConnectionChannels.closeScreenJoin.RemoveEvent(Joined);
            ConnectionChannels.NotExistGroup.RemoveEvent(NoSuchRoom);
            ConnectionChannels.PlayeGameMulti.RemoveEvent(MatchStarts);
            ConnectionChannels.NoUserChance.RemoveEvent(NobodyYet);
            ConnectionChannels.connectClient.RemoveEvent(Connected);
        }
    }

    public void MakeRoom()
    {
        if (Refused())
            return;
        step = Step.Connecting;
        Net.connect(StateMulti.CreateRoom, 0);
    }

    /// <summary>Asks to join the room whose id is typed; ids are lower case, whatever was typed.</summary>
    public void JoinRoom()
    {
        var typed = inputFields[0].Text.Trim().ToLowerInvariant();
        if (typed.Length == 0 || Refused())
            return;
        pendingJoin = typed;
        step = Step.Connecting;
        Net.connect(StateMulti.JoinRoom, 0);
    }

    string pendingJoin = "";

    public void FindOpponent()
    {
        if (Refused())
            return;
        (step, Waiting) = (Step.Connecting, "");
        Net.connect(StateMulti.CreateRoomChunce, SelectedLevel);
    }

    /// <summary>Only the owner starts, once a second player is in.</summary>
    public void StartMatch()
    {
        if (step == Step.Owner && Net.IdClients.Count == Players)
            Net.RequestPlayGameMulti(SelectedLevel, [0, 1]);
    }

    /// <summary>Leaves the room or the search: an owner's room goes with him.</summary>
    public void Leave()
    {
        if (step == Step.Owner)
            Net.deletegroup();
        else if (step == Step.Guest)
            Net.leavegroup();
        Stop();
    }

    public void SelectMap(int map) => SelectedLevel = map;

    /// <summary>Back to the mode hub, closing the connection.</summary>
    public void GotoBeforSelectOnline()
    {
        Leave();
        chatManager.Resetevents();
        Stage.Load(OnlineHub.Name);
    }

    void Stop()
    {
        StopAsking();
        step = Step.Idle;
        pendingJoin = "";
        Net.CloseSocket();
    }

    bool Refused()
    {
        if (!Net.IsBlock)
            return false;
        ShowMessage("gs.blocked");
        return true;
    }

    void IdGiven(string id)
    {
        switch (Net.TempstateMulti)
        {
            case StateMulti.CreateRoom:
                step = Step.Owner;
                break;
            case StateMulti.JoinRoom when pendingJoin.Length > 0:
                step = Step.Joining;
                Net.AskToJoin(pendingJoin);
                break;
            case StateMulti.CreateRoomChunce:
                step = Step.Searching;
                StopAsking();
                asking = StartRoutine(AskAgain());
                break;
        }
    }

    IEnumerator<Wait> AskAgain()
    {
        while (step == Step.Searching)
        {
            Net.RequestPlayGameMultiChaunce(SelectedLevel);
            yield return Wait.RealSeconds(AskAgainSeconds);
        }
    }

    void StopAsking()
    {
        asking?.Stop();
        asking = null;
    }

    void Joined()
    {
        if (step == Step.Joining)
            step = Step.Guest;
    }

    void NoSuchRoom()
    {
        var room = pendingJoin;
        Stop();
        ShowMessage(new Phrase("gs.noRoom", Phrase.Verbatim(room)));
    }

    void NobodyYet(string count) =>
        Waiting = int.TryParse(count, CultureInfo.InvariantCulture, out var n) ? $"{n}" : "";

    void Connected(bool open)
    {
        if (open || step == Step.Idle)
            return;
        var never = step == Step.Connecting;
        StopAsking();
        step = Step.Idle;
        ShowMessage(
            never
                ? new Phrase("gs.unreachable", Phrase.Verbatim(ProfileManager.instance.GetUrlGameServer()))
                : "gs.closed"
        );
    }

    /// <summary>
    /// The server starts the match of this client's room or random pair on a map: its members in the server's order
    /// are the match's roster, and this client plays the slot of its own id among them.
    /// </summary>
    void MatchStarts(string level) => PlayeGameMulti(level, TypeMuliplayer.Clanz);

    public void PlayeGameMulti(string level, TypeMuliplayer mode)
    {
        var net = Net;
        var members = net.IdClients.ToArray();
        if (
            !int.TryParse(level, CultureInfo.InvariantCulture, out var map)
            || MatchMaps.CastleSlots(map) is not { } slots
            || members.Length != Players
            || slots.Count < members.Length
            || !members.Contains(net.MyId)
        )
        {
            Log.Write($"[BeforGameMulti] no match on map {level} for {members.Length} members");
            Leave();
            ShowMessage(new Phrase("gs.notAMap", Phrase.Verbatim(level)));
            return;
        }
        StopAsking();
        SelectedLevel = map;
        net.IsReadyPlayer = new bool[slots.Count];
        BeforMulti.Mode = mode;
        var session = MatchSession.Begin(new GameServerTransport(net), members, map, SceneName);
        chatManager.Resetevents();
        Listen(false);
        EventAction.ClearAllAction();
        MatchScene.Enter(session);
    }

    public void ShowMessage(Phrase text)
    {
        LastMessage = text.Key;
        message?.Close();
        message = new Dialog("online.gameServer", Ui.Paragraph(text).With(label => label.ReadsMarkup = false));
        message.Answer("ok", look: Skin.Primary);
    }
}
