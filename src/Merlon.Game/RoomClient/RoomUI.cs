using Merlon.Engine.Widgets;
using Merlon.Game.Core;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The room screen of the lobby: a room picked from the list, with the way to ask in, or the room the player is
/// in, with its members, the requests to join that they vote on, its chat, and the ways to start and to leave.
/// </summary>
public sealed class RoomUI
{
    public const int maxLines = 80;
    const float ListHeight = 210;

    readonly Group feed = Ui.Column().Spaced(Space.Tight);
    readonly TextField chatInput = Ui.Field("lobby.chatHint");
    int tab;

    public RoomUI()
    {
        ListMembers = new(() => new memverRoomCell(ConfirmLeave), ListHeight);
        ListMessageRoom = new(
            () => new ItemInterRoom((requester, approve) => LobbyUI.instance?.Vote(requester, approve)),
            ListHeight
        );
        chatInput.MaxLength = SimpleNetworkClient.MostChat;
    }

    public NetworkChatList ListMembers { get; }
    public NetworkChatList ListMessageRoom { get; }

    /// <summary>Shown: a room previewed or joined.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The player is in the room shown, or on his way out of it.</summary>
    public bool IsJoined { get; private set; }

    /// <summary>A request to join the room shown is on its way.</summary>
    public bool HasAsked { get; private set; }

    public RoomInfo? CurrentRoom { get; private set; }

    public int FeedLines => feed.Children.Count;

    static SimpleNetworkClient? Net => LobbyUI.instance?.Client;

    /// <summary>The first member owns the room.</summary>
    public bool IsOwner =>
        IsJoined
        && Net is { } net
        && (net.GetRoomMembers(CurrentRoom?.roomId) is [var first, ..] ? first.playerId : CurrentRoom?.ownerId)
            == net.playerId;

    public void ShowRoom(RoomInfo room)
    {
        if (IsJoined)
            return;
        (IsShown, CurrentRoom, HasAsked, tab) = (true, room, false, 0);
        ListMembers.Clear();
        ListMessageRoom.Clear();
    }

    public void setInfoRoom(RoomInfo room, IReadOnlyList<RoomMemberInfo> members)
    {
        var same = IsJoined && CurrentRoom?.roomId == room.roomId;
        (IsShown, IsJoined, HasAsked, CurrentRoom) = (true, true, false, room);
        if (!same)
        {
            feed.Clear();
            ListMessageRoom.Clear();
        }
        OnRoomMembersUpdated(room.roomId ?? "", members);
    }

    public void Requested() => HasAsked = true;

    /// <summary>Back to the list; a joined room stays joined.</summary>
    public void Close()
    {
        if (!IsJoined)
            (IsShown, CurrentRoom, HasAsked) = (false, null, false);
    }

    /// <summary>The leave line goes out; the screen stays until the server says that the player has left.</summary>
    public void requestLeftRoom()
    {
        IsLeaving = true;
        Net?.LeaveRoom();
    }

    public bool IsLeaving { get; private set; }

    public void LeveRoomJoined() => Reset();

    /// <summary>After a disconnect nothing of the room is true any more.</summary>
    public void Reset()
    {
        (IsShown, IsJoined, IsLeaving, HasAsked, CurrentRoom) = (false, false, false, false, null);
        ListMembers.Clear();
        ListMessageRoom.Clear();
        feed.Clear();
    }

    /// <summary>The room shown follows the list: its players and whether its match runs.</summary>
    public void Follow(IReadOnlyList<RoomInfo> rooms)
    {
        if (CurrentRoom is null)
            return;
        foreach (var room in rooms)
            if (room.roomId == CurrentRoom.roomId)
            {
                (CurrentRoom.currentPlayers, CurrentRoom.maxPlayers, CurrentRoom.started) = (
                    room.currentPlayers,
                    room.maxPlayers,
                    room.started
                );
                if (room.mapNumber != 0)
                    (CurrentRoom.mapNumber, CurrentRoom.flag) = (room.mapNumber, room.flag);
            }
    }

    public void OnRoomMemberAdded(string roomId, RoomMemberInfo member) =>
        ListMessageRoom.RemoveMessagesBySender(member.playerId);

    public void OnRoomMembersUpdated(string roomId, IReadOnlyList<RoomMemberInfo> members)
    {
        if (!IsShown || (IsJoined && roomId != CurrentRoom?.roomId))
            return;
        ListMembers.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            ListMembers.AddMessage(
                new ChatMessage(
                    member.playerId,
                    NameOf(member.playerId),
                    "",
                    ChatBubbleKind.Mine,
                    Net?.CardOf(member.playerId) is { } card
                        ? ProfileLooks.Read(card.Picture)
                        : ProfileLooks.Read(member.pic),
                    allowShowExitRoom: member.AllowShowExitRoom
                )
                {
                    // The owner's row says so.
                    isPlaying = i == 0,
                }
            );
        }
        if (CurrentRoom is not null && IsJoined)
            CurrentRoom.currentPlayers = members.Count;
    }

    public void ShowMessagerequest(string requesterId)
    {
        if (ListMessageRoom.Rows.Any(row => row.senderId == requesterId))
            return;
        ListMessageRoom.AddMessage(
            new ChatMessage
            {
                senderId = requesterId,
                senderName = NameOf(requesterId),
                avatar = Net?.PictureOf(requesterId) ?? 0,
                isTypeRequestJoin = true,
            }
        );
        tab = 1;
    }

    public void Voted(string requester) => Settled(requester);

    /// <summary>With no request left, the members are shown again.</summary>
    void Settled(string requester)
    {
        ListMessageRoom.RemoveMessagesBySender(requester);
        if (ListMessageRoom.Count == 0 && tab == 1)
            tab = 0;
    }

    public void RequestSettled(string requester, string result)
    {
        Settled(requester);
        var who = Phrase.Name(NameOf(requester));
        AddLine(
            result switch
            {
                JoinResult.Approved => new Phrase("room.approvedLine", who),
                JoinFail.Rejected => new Phrase("room.rejectedLine", who),
                JoinFail.Full => new Phrase("room.fullLine", who),
                _ => new Phrase("room.otherResult", who, Phrase.Verbatim(result)),
            }
        );
    }

    public void PlayerJoined(string playerId)
    {
        if (IsJoined)
            AddLine(new Phrase("room.arrived", Phrase.Name(NameOf(playerId))));
    }

    /// <summary>A player by the name he shows, told apart by a piece of his id from another of that name.</summary>
    static string NameOf(string? id) => Net?.NameOf(id) ?? id ?? "";

    /// <summary>A room chat line, under the name that its sender shows.</summary>
    public void Chat(ChatHeard chat)
    {
        if (!IsJoined || chat.RoomId != CurrentRoom?.roomId)
            return;
        var sender = chat.Sender;
        AddLine(
            Phrase.Verbatim(
                $"{Typesetting.Isolate(Net?.NameOf(sender) ?? sender.Id)}: {Typesetting.Isolate(chat.Text)}"
            )
        );
    }

    void AddLine(Phrase line)
    {
        feed.Add(Ui.Paragraph(line, Styles.Small).With(label => label.ReadsMarkup = false));
        while (feed.Children.Count > maxLines)
            feed.Children[0].Remove();
    }

    static void ConfirmLeave() =>
        Dialog.Confirm("room.leaveTitle", "room.leaveQuestion", () => LobbyUI.instance?.roomUI.requestLeftRoom());

    /// <summary>The screen, in the column where the room list stands while no room is shown.</summary>
    public Widget Page()
    {
        var tabs = Ui.Grid(
            3,
            Ui.Tab("room.members", () => tab == 0, () => tab = 0),
            Ui.Tab("room.requests", () => tab == 1, () => tab = 1).UsableWhen(() => IsJoined),
            Ui.Tab("room.chat", () => tab == 2, () => tab = 2).UsableWhen(() => IsJoined)
        );
        var header = Ui.Row(
            ProfileLooks.FlagImage(() => CurrentRoom?.flag ?? 0, Space.Icon),
            Ui.Column(
                    Ui.Live(() => CurrentRoom?.roomId ?? "", id => Phrase.Verbatim(id), Styles.Heading)
                        .With(label => label.ReadsMarkup = false),
                    Ui.Live(() => CurrentRoom?.mapNumber ?? 0, map => new Phrase("lobby.map", map), Styles.Small),
                    Ui.Live(
                        () => (CurrentRoom?.maxPlayers ?? 0, CurrentRoom?.currentPlayers ?? 0),
                        seats => new Phrase("room.seats", seats.Item1, seats.Item2),
                        Styles.Small
                    )
                )
                .Spaced(0)
                .Growing()
        );
        var send = Ui.Button(
            "lobby.send",
            () =>
            {
                LobbyUI.instance?.OnSendRoomChat(chatInput.Text);
                chatInput.Text = "";
            }
        );
        chatInput.Submitted = _ => send.Clicked?.Invoke();
        var chat = Ui.Column(
            Ui.Scroll(feed).Sized(null, ListHeight - Space.Control - Space.Gap),
            Ui.Row(chatInput.Growing(), send)
        );
        var buttons = Ui.Row(
            Ui.Button("room.back", Close).When(() => !IsJoined),
            Ui.Spacer(),
            Ui.Button("room.join", () => LobbyUI.instance?.OnClickJoinSelected(), Skin.Primary)
                .When(() => !IsJoined)
                .UsableWhen(() => !HasAsked && CurrentRoom is { started: false }),
            Ui.Button("room.start", () => LobbyUI.instance?.StartGame(), Skin.Primary).When(() => IsOwner),
            Ui.Button("room.leave", ConfirmLeave, Skin.Danger).When(() => IsJoined).UsableWhen(() => !IsLeaving)
        );
        return Ui.Column(
                header,
                tabs,
                ListMembers.scroller.When(() => tab == 0),
                ListMessageRoom.scroller.When(() => tab == 1),
                chat.When(() => tab == 2),
                buttons
            )
            .Named("room")
            .When(() => IsShown);
    }
}
