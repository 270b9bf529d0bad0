using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.Royal;

/// <summary>
/// The duel's room on the game server: it waits there for another lord, shows who was found, starts the duel
/// when either asks, and is where both come back to afterwards.
/// </summary>
public sealed class BeforGameMultiRoyal : SingleInstance<BeforGameMultiRoyal>
{
    public const string Name = OnlineHub.DuelScene;

    const float PageWidth = 520;
    const float PictureHeight = 150;

    readonly Reconnecting reconnecting = new();
    bool isStarting;
    bool wasOpen;

    static Connection Net => Connection.Ensure();

    /// <summary>Another lord waits in the room with this one.</summary>
    public static bool IsPaired => Net.IsOpen && Net.IdClients.Count == 2 && Net.IdClients.Contains(Net.MyId);

    public static void Build()
    {
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { clipMusicStart = "menu" });
        new SceneObject("Duel room").Add(new BeforGameMultiRoyal());
    }

    protected override void OnCreated()
    {
        ConnectionChannels.PlayeGameMultiRoyal.RegisterEvent(PlayeGameMultiRoyal);
        ConnectionChannels.connectClient.RegisterEvent(Connected);
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        canvas.Add(Page());
    }

    // A duel that has just ended closed the socket: the room is entered afresh, to wait for the next.
    protected override void OnStart()
    {
        Net.connect(StateMulti.joinRoyal, 0);
        StartRoutine(TryAgain());
    }

    /// <summary>
    /// A server that went, or was not there yet, is tried again with a growing wait; once it answers, the room is
    /// entered afresh and the server pairs anew.
    /// </summary>
    void Connected(bool open)
    {
        if (open)
        {
            (wasOpen, isStarting) = (true, false);
            reconnecting.Back();
        }
        else
            reconnecting.Lost();
    }

    IEnumerator<Wait> TryAgain()
    {
        while (true)
        {
            if (reconnecting.IsDue() && !Net.IsOpen)
                Net.connect(StateMulti.joinRoyal, 0);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Asks the server to start the duel for both.</summary>
    public void RequestPlay()
    {
        if (!IsPaired || isStarting)
            return;
        isStarting = true;
        Net.RequestPlayGameMultiRoyal();
    }

    /// <summary>Leaves the room for the ways of playing online.</summary>
    public static void Back()
    {
        Net.CloseSocket();
        EventAction.ClearAllAction();
        Stage.Load(OnlineHub.Name);
    }

    /// <summary>The server starts the duel: the left side is the first member, on both machines.</summary>
    void PlayeGameMultiRoyal()
    {
        var net = Net;
        var other = net.IdClients.Find(member => member != net.MyId);
        if (other is null || net.MyId.Length == 0)
        {
            Log.Write("[Duel] a start without an opponent");
            isStarting = false;
            return;
        }
        string[] members = net.IsLeftGame ? [net.MyId, other] : [other, net.MyId];
        RoyalScene.Enter(MatchSession.Begin(new GameServerTransport(net), members, RoyalScene.Field, Name));
    }

    Panel Page() =>
        new Panel(
            "online.duel",
            LevelList.MapOf(new LevelChoice(RoyalScene.Mode, RoyalScene.Field), PictureHeight),
            Ui.Paragraph("duel.room.about"),
            Ui.Live(State, Say, Styles.Strong).Named("duel.room.state"),
            Ui.Live(Opponent, id => new Phrase("duel.room.opponent", Phrase.Name(id)))
                .With(label => label.FollowsOwnScript = true)
                .Named("duel.room.opponent")
                .When(() => IsPaired),
            Ui.Row(
                    Ui.Button("duel.room.start", RequestPlay, Skin.Primary, "swords")
                        .UsableWhen(() => IsPaired && !isStarting),
                    Ui.Button("back", Back, glyph: "gate")
                )
                .Centred()
        )
            .ClosedBy(Back)
            .Sized(PageWidth)
            .At(Anchor.Centre);

    enum RoomState
    {
        Offline,
        Reconnecting,
        Waiting,
        Paired,
        Starting,
    }

    RoomState State() =>
        !Net.IsOpen ? (wasOpen && reconnecting.IsTrying ? RoomState.Reconnecting : RoomState.Offline)
        : !IsPaired ? RoomState.Waiting
        : isStarting ? RoomState.Starting
        : RoomState.Paired;

    static Phrase Say(RoomState state) =>
        state switch
        {
            RoomState.Offline => "duel.room.offline",
            RoomState.Reconnecting => "gs.reconnecting",
            RoomState.Waiting => "duel.room.waiting",
            RoomState.Paired => "duel.room.paired",
            _ => "duel.room.starting",
        };

    /// <summary>The other lord by his profile's name, or by his id until he has told it.</summary>
    static string Opponent() => Net.IdClients.Find(member => member != Net.MyId) is { } other ? Net.NameOf(other) : "";
}
