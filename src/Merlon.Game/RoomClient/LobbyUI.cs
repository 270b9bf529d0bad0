using System.Globalization;
using Merlon.Engine;
using Merlon.Engine.Scenes;
using Merlon.Game.Core;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The online lobby: the player's card, who is online, the global chat, the rooms and the form that makes one,
/// and the room screen. It talks to the server only through the room client, and follows the client's events.
/// </summary>
public sealed partial class LobbyUI : Component, IEveryFrame
{
    public const int MostPing = 200;
    public const int Bars = 4;
    public const int LeastRoomName = 5;

    /// <summary>How often the lobby measures the way to the server, in real seconds.</summary>
    const double PingSeconds = 2;

    /// <summary>A server that has answered no ping for so long is taken for lost, though its socket seems open.</summary>
    public const double SilentSeconds = 7;

    readonly List<string> ListReported = [];
    SimpleNetworkClient? net;
    Dialog? message;
    bool everConnected;
    double pingedAt;
    double heardAt;
    readonly Reconnecting again = new();
    bool leavingUnplayed;

    public static LobbyUI? instance { get; private set; }

    /// <summary>Who plays a room's matches; a program without them leaves a started room again.</summary>
    public static IRoomMatches? Matches { get; set; }

    public RoomUI roomUI { get; } = new();
    public NetworkChatList PlayerList { get; private set; } = null!;
    public NetworkChatList roomList { get; private set; } = null!;
    public NetworkChatList networkChatList { get; private set; } = null!;

    /// <summary>The card's fields, as they are registered and put into chat lines.</summary>
    public classTextPlayer PlayerAttrib { get; } = new();

    public RoomInfo? selectedRoom { get; private set; }
    public string pendingRoomId { get; private set; } = "";
    public string pendingRequesterId { get; private set; } = "";

    /// <summary>The map and flag of the create form.</summary>
    public int SelectedLevel { get; set; }
    public int SelectedFlag { get; set; }

    /// <summary>Seats of the create form, and the most that its map has.</summary>
    public int Seats { get; set; }
    public int MaxPlayers { get; private set; }

    /// <summary>A room has been asked for and no answer has come yet.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>What the lobby last said to the player, as its phrase's key.</summary>
    public string LastMessage { get; private set; } = "";

    /// <summary>What the message box says, in the player's language.</summary>
    public string LastMessageText { get; private set; } = "";

    public int PingBarsLit { get; private set; }

    /// <summary>The server went away, and the lobby is trying to reach it again.</summary>
    public bool IsReconnecting => again.IsTrying;

    public SimpleNetworkClient? Client => net;

    public static void Build() => new SceneObject("Lobby").Add(new LobbyUI());

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        net = SimpleNetworkClient.Ensure();
        FillCard();
        Subscribe(true);
        BuildPage();
        if (MatchMaps.All is [var first, ..])
            SelectMapRoom(first);
        if (net.IsConnected)
        {
            everConnected = true;
            Connected();
        }
        else
            net.Connect(ProfileManager.instance.GetUrlFormultiPlayer());
    }

    public void OnFrame()
    {
        if (net is null)
            return;
        if (again.IsDue() && !net.IsConnected && !net.IsConnecting)
        {
            Status($"reconnecting, try {again.Tries}");
            net.Connect(ProfileManager.instance.GetUrlFormultiPlayer());
            return;
        }
        if (!net.IsConnected)
            return;
        var now = Time.RealNow;
        if (now - heardAt > SilentSeconds)
        {
            Status("the server has stopped answering");
            net.Disconnect();
            Lost();
            return;
        }
        if (now - pingedAt < PingSeconds)
            return;
        pingedAt = now;
        net.SendPing();
    }

    protected override void OnDestroyed()
    {
        if (net is not null)
            Subscribe(false);
        if (instance == this)
            instance = null;
    }

    /// <summary>The profile gets an id the first time; the client takes it before it ever registers.</summary>
    void FillCard()
    {
        PlayerCard.Fill(PlayerAttrib);
        net!.playerId = PlayerAttrib.playerId;
    }

    void Subscribe(bool on)
    {
        var client = net!;
        if (on)
        {
            client.OnConnected += Connected;
            client.OnIdProven += IdProven;
            client.OnRegisterRefused += RegisterRefused;
            client.OnDisconnected += Disconnected;
            client.OnCreateFailed += CreateFailed;
            client.OnJoinFailed += JoinFailed;
            client.OnJoinPending += JoinPending;
            client.OnJoinRequestApproved += JoinApproved;
            client.OnJoinedRoom += JoinedRoom;
            client.OnLeftRoom += LeftRoom;
            client.OnLeaveFailed += LeaveFailed;
            client.OnRoomListUpdated += RoomListUpdated;
            client.OnRoomPlaying += RoomPlaying;
            client.OnRoomJoinBlocked += RoomPlaying;
            client.OnPlayersUpdated += PlayersUpdated;
            client.OnUserDisconnected += UserDisconnected;
            client.OnChatMessage += ChatMessage;
            client.OnJoinRequestReceived += JoinRequestReceived;
            client.OnJoinResult += JoinResult;
            client.OnRoomMembersUpdated += MembersUpdated;
            client.OnRoomMemberAdded += MemberAdded;
            client.OnChestReceived += ChestReceived;
            client.OnChestGiftSettled += ChestGiftSettled;
            client.OnGameStarted += GameStarted;
            client.OnPlayerJoinedRoom += roomUI.PlayerJoined;
            client.OnServerError += ServerError;
            client.OnPingUpdated += SetPing;
            client.OnError += Status;
            client.OnLobbyError += Status;
        }
        else
        {
            client.OnConnected -= Connected;
            client.OnIdProven -= IdProven;
            client.OnRegisterRefused -= RegisterRefused;
            client.OnDisconnected -= Disconnected;
            client.OnCreateFailed -= CreateFailed;
            client.OnJoinFailed -= JoinFailed;
            client.OnJoinPending -= JoinPending;
            client.OnJoinRequestApproved -= JoinApproved;
            client.OnJoinedRoom -= JoinedRoom;
            client.OnLeftRoom -= LeftRoom;
            client.OnLeaveFailed -= LeaveFailed;
            client.OnRoomListUpdated -= RoomListUpdated;
            client.OnRoomPlaying -= RoomPlaying;
            client.OnRoomJoinBlocked -= RoomPlaying;
            client.OnPlayersUpdated -= PlayersUpdated;
            client.OnUserDisconnected -= UserDisconnected;
            client.OnChatMessage -= ChatMessage;
            client.OnJoinRequestReceived -= JoinRequestReceived;
            client.OnJoinResult -= JoinResult;
            client.OnRoomMembersUpdated -= MembersUpdated;
            client.OnRoomMemberAdded -= MemberAdded;
            client.OnChestReceived -= ChestReceived;
            client.OnChestGiftSettled -= ChestGiftSettled;
            client.OnGameStarted -= GameStarted;
            client.OnPlayerJoinedRoom -= roomUI.PlayerJoined;
            client.OnServerError -= ServerError;
            client.OnPingUpdated -= SetPing;
            client.OnError -= Status;
            client.OnLobbyError -= Status;
        }
    }

    /// <summary>Tells the player something in the lobby's one message box, in place of whatever it said before.</summary>
    public void ShowMessage(Phrase text) => ShowMessage(text, offersWayOut: false);

    /// <param name="offersWayOut">Whether the message also offers to leave the lobby at once.</param>
    public void ShowMessage(Phrase text, bool offersWayOut)
    {
        IsBusy = false;
        (LastMessage, LastMessageText) = (text.Key, text.ToString());
        message?.Close();
        // Messages carry other players' names and ids, which are shown as they stand.
        message = new Dialog("lobby", Ui.Paragraph(text).With(label => label.ReadsMarkup = false));
        if (offersWayOut)
            message.Answer("lobby.leave", GotoBeforSelectOnline);
        message.Answer("ok", look: Skin.Primary);
    }

    static void Status(string text) => Log.Trace("[LobbyUI] " + text);

    void Connected()
    {
        everConnected = true;
        again.Back();
        heardAt = pingedAt = Time.RealNow;
        Status("connected");
        Register();
        net!.RequestRoomList();
    }

    /// <summary>Registers the player's card, with the secret that proves its id once the server has given one.</summary>
    void Register()
    {
        var card = PlayerAttrib;
        var secret = ProfileManager.instance.profile.SecretOf(card.playerId ?? "");
        net!.RegisterPlayer(card.playerId, card.pic, card.myname, card.nikename, card.rank, card.flag, secret);
    }

    static void IdProven(string id, string secret) => ProfileManager.instance.KeepIdSecret(id, secret);

    /// <summary>
    /// An id that the server holds proven by a secret this game lacks is someone else's, or was lost with an account
    /// file: the player goes on under a fresh id of his own.
    /// </summary>
    void RegisterRefused(string reason)
    {
        if (reason != RegisterFail.Taken)
        {
            Status("registration refused: " + reason);
            return;
        }
        Status("id taken: registering under a fresh one");
        var manager = ProfileManager.instance;
        manager.profile.Id = PlayerCard.NewId();
        manager.SaveProfile("profile");
        manager.KeepIdSecret("", "");
        FillCard();
        Register();
    }

    /// <summary>
    /// A server that was reached and then lost is tried again by itself, the lobby emptied until it answers; one
    /// that was never reached is named in a message.
    /// </summary>
    void Disconnected(string reason)
    {
        if (everConnected || again.IsTrying || net!.HasLostServer)
        {
            if (!again.IsTrying)
                Status("lost the server: " + reason);
            Lost();
            return;
        }
        Forget();
        ShowMessage(
            everConnected
                ? new Phrase("lobby.disconnected", WhyClosed(reason))
                : new Phrase("lobby.unreachable", Phrase.Verbatim(net!.serverUrl), WhyClosed(reason)),
            offersWayOut: true
        );
    }

    /// <summary>
    /// Why the socket closed, in the player's language: a close code by what it means, and anything else (the system's
    /// own words, in English) as no answer.
    /// </summary>
    static Phrase WhyClosed(string reason) =>
        reason is "Normal" or "Away" or "Abnormal" or "PolicyViolation" or "TooBig" or "ServerError"
            ? $"net.closed.{reason}"
            : "net.closed.Other";

    void Lost()
    {
        everConnected = false;
        Forget();
        again.Lost();
    }

    /// <summary>Nothing the lost server said stands: rooms, players and the room shown.</summary>
    void Forget()
    {
        selectedRoom = null;
        roomList.Clear();
        PlayerList.Clear();
        roomUI.Reset();
        IsBusy = false;
        net?.ForgetRooms();
    }

    void CreateFailed(string reason) => ShowMessage(new("lobby.createFailed", WhyRefused(reason)));

    void JoinFailed(string reason) =>
        ShowMessage(
            reason switch
            {
                JoinFail.Rejected => "lobby.rejected",
                JoinFail.Full => "lobby.full",
                JoinFail.GameStarted => "lobby.playing",
                _ => new Phrase("lobby.joinFailed", WhyRefused(reason)),
            }
        );

    void JoinPending() => ShowMessage("lobby.pending");

    void JoinApproved(string roomId) => ShowMessage("lobby.approved");

    // The client also says when another player was let into our room; only our own joining moves the screen.
    void JoinedRoom(RoomInfo room, string playerId)
    {
        if (playerId != net!.playerId)
            return;
        Log.Trace(
            string.Format(
                CultureInfo.InvariantCulture,
                "[JOINED] room={0} me={1} map={2} owner={3} players={4}/{5}",
                room.roomId,
                playerId,
                room.mapNumber,
                room.ownerId,
                room.currentPlayers,
                room.maxPlayers
            )
        );
        IsBusy = false;
        roomUI.setInfoRoom(room, net.GetRoomMembers(room.roomId));
    }

    void LeftRoom()
    {
        roomUI.LeveRoomJoined();
        ShowMessage(leavingUnplayed ? "lobby.noMatch" : "lobby.left");
        leavingUnplayed = false;
    }

    void LeaveFailed(string reason) => ShowMessage(new("lobby.leaveFailed", WhyRefused(reason)));

    /// <summary>
    /// Why the server refused a room's making, joining or leaving, in the player's language. Its codes are words of
    /// the dialect, not of any player; one that this game does not know is told as such, not shown as it came.
    /// </summary>
    static Phrase WhyRefused(string reason) =>
        reason
            is "BAD_ROOM_ID"
                or "BAD_SEATS"
                or "BAD_ARGS"
                or "ROOM_EXISTS"
                or "CANCELLED"
                or "NO_ROOM"
                or "NOT_IN_ROOM"
                or "NOT_CONNECTED"
            ? $"net.refused.{reason}"
            : "net.refused.Other";

    void RoomListUpdated(IReadOnlyList<RoomInfo> rooms)
    {
        roomList.Clear();
        var listed = 0;
        foreach (var room in rooms)
            if (!string.IsNullOrWhiteSpace(room.roomId))
            {
                roomList.AddMessage(
                    new ChatMessage(
                        room.roomId,
                        $"{room.currentPlayers}/{room.maxPlayers}",
                        room.mapNumber.ToString(CultureInfo.InvariantCulture),
                        ChatBubbleKind.Mine,
                        room.flag,
                        roomInfo: room
                    )
                    {
                        isPlaying = room.started || net!.IsRoomPlaying(room.roomId),
                    }
                );
                listed++;
            }
        Status($"rooms: {listed}");
        roomUI.Follow(rooms);
    }

    void RoomPlaying(string roomId) => roomList.UpdateMessagesBySenderId(roomId, true);

    void PlayersUpdated(IReadOnlyList<MemberEntry> players)
    {
        PlayerList.Clear();
        foreach (var p in players)
            PlayerList.AddMessage(
                new ChatMessage(p.Id, net!.NameOf(p), p.Id, ChatBubbleKind.Mine, ProfileLooks.Read(p.Picture))
            );
    }

    // The client's list has lost him already, and said so.
    void UserDisconnected(string userId) { }

    void ChatMessage(ChatHeard chat)
    {
        if (chat.Scope == ChatScope.Room)
        {
            roomUI.Chat(chat);
            return;
        }
        var sender = chat.Sender;
        networkChatList.AddMessage(
            new ChatMessage(
                sender.Id,
                net!.NameOf(sender),
                chat.Text,
                sender.Id == net!.playerId ? ChatBubbleKind.Mine : ChatBubbleKind.Other,
                ProfileLooks.Read(sender.Picture)
            )
        );
    }

    void JoinRequestReceived(string roomId, string requesterId)
    {
        (pendingRoomId, pendingRequesterId) = (roomId, requesterId);
        roomUI.ShowMessagerequest(requesterId);
        Toasts.Show(new Phrase("lobby.request", Phrase.Name(Plain(net!.NameOf(requesterId)))));
    }

    void JoinResult(string roomId, string requesterId, string result)
    {
        if (requesterId == pendingRequesterId)
            (pendingRoomId, pendingRequesterId) = ("", "");
        roomUI.RequestSettled(requesterId, result);
    }

    void MembersUpdated(string roomId, IReadOnlyList<RoomMemberInfo> members) =>
        roomUI.OnRoomMembersUpdated(roomId, members);

    void MemberAdded(string roomId, RoomMemberInfo member) => roomUI.OnRoomMemberAdded(roomId, member);

    // The client has put the chest in the player's gold already, whichever screen was open.
    void ChestReceived(string fromId, string toId, int chestId)
    {
        if (toId == net!.playerId)
            ShowMessage(new("lobby.giftReceived", Phrase.Name(net.NameOf(fromId))));
    }

    void ChestGiftSettled(string toId, bool kept) =>
        ShowMessage(new(kept ? "lobby.giftSent" : "lobby.giftRefused", Phrase.Name(net!.NameOf(toId))));

    void ServerError(string code)
    {
        if (code == Protocol.Rooms.ServerError.NotOwner)
            ShowMessage("lobby.notOwner");
    }

    /// <summary>Lit bars of the ping: four for a quick server, one for a slow one.</summary>
    public static int PingBars(int ms)
    {
        var share = Math.Clamp(1 - ms / (float)MostPing, 0, 1);
        return Math.Clamp((int)MathF.Ceiling(Bars * share), 1, Bars);
    }

    void SetPing(int ms)
    {
        heardAt = Time.RealNow;
        PingBarsLit = PingBars(ms);
    }

    /// <summary>A remote text for a notice, which reads markup: without the signs that would make any.</summary>
    static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');

    /// <summary>The nickname when there is one, else the user name, else the id.</summary>
    static string Shown(string nickname, string name, string id) => PlayerCard.Shown(nickname, name, id);
}
