/*
 * Builds the lobby's widgets when OnStart calls BuildPage, then lets them follow the lobby's
 * state. Connection, ping, the selected map and flag, seats and visibility are read through
 * lambdas from net, again, roomUI and the form's properties, so a handler that changes those need
 * not touch a widget. Players, chat lines and rooms are instead pushed as rows into three lists,
 * which must exist before any handler fills or clears them. Input goes the other way: presses and
 * typed text end in methods such as OnCreateRoomClicked and OnSendGlobalChat, which talk to the
 * client.
 */
using Merlon.Engine.Widgets;
using Merlon.Game.Core;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.RoomClient;

// How the lobby looks: the card along the top, then players, chat and rooms side by side.
public sealed partial class LobbyUI
{
    /// <summary>
    /// The chat column has no width of its own: it grows into what the side columns leave, at most
    /// 1120 - 250 - 360 = 510 before gaps and padding.
    /// </summary>
    const float PageWidth = 1120;
    const float SideWidth = 250;
    const float RoomsWidth = 360;
    const float ListHeight = 400;
    const float ChatHeight = 420;
    const float BarWidth = 6;

    /// <summary>The same for the room list and the room screen, so that the page keeps its place.</summary>
    const float BodyHeight = 480;

    readonly TextField chatInput = Ui.Field("lobby.chatHint");
    readonly TextField roomNameInput = Ui.Field("lobby.roomName");

    /// <summary>
    /// The lists come first because Players, Chat and Rooms read their scrollers while building the
    /// tree, and the properties are null until then.
    /// </summary>
    void BuildPage()
    {
        PlayerList = new(() => new playerLobbyCell(), ListHeight);
        // The room list gives up 200 of the common height, leaving 200, because the create form
        // stands under it in the same column.
        roomList = new(() => new ListroomCell(OnRoomItemClicked), ListHeight - 200);
        networkChatList = new(() => new ChatMessageCell(ShowReportMessage), ChatHeight - Space.Control - Space.Gap);
        chatInput.MaxLength = SimpleNetworkClient.MostChat;
        roomNameInput.MaxLength = 20;

        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        var body = Ui.Row(Players(), Chat().Growing(), Rooms()).Spaced(Space.Pad).Sized(null, BodyHeight);
        var page = new Panel("lobby", Card(), body).ClosedBy(GotoBeforSelectOnline).Sized(PageWidth);
        canvas.Add(page);
    }

    Group Card()
    {
        var online = Ui.Live(
                () => net?.CurrentConnectedCount ?? 0,
                count => new Phrase("lobby.online", count),
                Styles.Strong
            )
            .When(() => net is { IsConnected: true });
        // The order of the tests matters: a retry also connects, so again.IsTrying is asked before
        // IsConnecting, or a retry would read as a first connection. An open connection wins over
        // both.
        var state = Ui.Live(
            () =>
                net is { IsConnected: true } ? 2
                : again.IsTrying ? 3
                : net is { IsConnecting: true } ? 1
                : 0,
            connected =>
                connected switch
                {
                    2 => "lobby.connected",
                    3 => "reconnecting",
                    1 => "lobby.connecting",
                    _ => "lobby.offline",
                },
            Styles.Small
        );
        return PlayerCard.Of(
            PlayerAttrib,
            Ui.Column(online, state).Spaced(0),
            Ui.Column(PingBarsWidget().At(Anchor.Top), PingText()).Spaced(0),
            Ui.GlyphButton("zoom", "lobby.refresh", OnRefreshClicked)
        );
    }

    /// <summary>
    /// Bars stand 8, 14, 20 and 26 high. At 60 ms PingBars gives ceiling(4 × 0.7) = 3, so the first
    /// three are opaque and the last is dimmed. The connection is tested too, because PingBarsLit
    /// keeps its last value when the server is lost.
    /// </summary>
    Group PingBarsWidget()
    {
        var bars = Ui.Row().Spaced(2).Named("ping");
        for (var i = 0; i < Bars; i++)
        {
            // The lambda runs after the loop has ended. Capturing i itself would show it 4 for
            // every bar, which is never below PingBarsLit, and none would light.
            var index = i;
            bars.Add(
                new Group
                {
                    Background = Skin.Filling,
                    Width = BarWidth,
                    Height = 8 + 6 * i,
                    Anchor = Anchor.BottomStart,
                }.Updating(bar => bar.Opacity = net is { IsConnected: true } && index < PingBarsLit ? 1 : 0.25f)
            );
        }
        return bars.Explained("lobby.ping");
    }

    /// <summary>
    /// Uses -1 for both no connection and no ping measured yet; 0 ms is a real reading and is
    /// shown.
    /// </summary>
    LocalizeObject PingText() =>
        Ui.Live(
            () => net is { IsConnected: true, CurrentPingMs: >= 0 } client ? client.CurrentPingMs : -1,
            ms => ms >= 0 ? new Phrase("lobby.pingMs", ms) : "lobby.noPing",
            Styles.Small
        );

    Group Players() => Ui.Column(Ui.Text("lobby.players", Styles.Heading), PlayerList.scroller).Sized(SideWidth);

    Group Chat()
    {
        var send = Ui.Button("lobby.send", SendTyped);
        chatInput.Submitted = _ => SendTyped();
        return Ui.Column(
            Ui.Text("lobby.chat", Styles.Heading),
            networkChatList.scroller.Named("chatList"),
            Ui.Row(chatInput.Growing(), send)
        );
    }

    /// <summary>
    /// Shared by the button and the field's submit. No row is added here: the list grows only when
    /// the client raises OnChatMessage.
    /// </summary>
    void SendTyped()
    {
        OnSendGlobalChat(chatInput.Text);
        chatInput.Text = "";
    }

    Group Rooms()
    {
        var maps = MatchMaps.All;
        // One column per map up to four: 3 maps give 3 columns, 9 give 4. The lower bound keeps
        // one column when there are no maps, since the grid is built even then, though the form
        // shows a notice instead.
        var mapTabs = Ui.Grid(
            Math.Max(1, Math.Min(maps.Count, 4)),
            maps.Select(map =>
                Ui.Tab(new Phrase("lobby.map", map), () => SelectedLevel == map, () => SelectMapRoom(map))
                    .Named($"map.{map}")
            )
        );
        var flags = Ui.Row(
                Enumerable
                    .Range(0, ProfileLooks.FlagCount)
                    .Select(flag =>
                        new Button(Skin.Bare, ProfileLooks.FlagImage(() => flag, Space.Glyph))
                        {
                            Name = $"flag.{flag}",
                            Clicked = () => SelectFlagRoom(flag),
                            Look = Skin.Bare,
                        }.Selected(() => SelectedFlag == flag)
                    )
            )
            .Spaced(0);
        var seats = new Slider(Skin.Track, Skin.Filling, Skin.Filling)
        {
            Name = "lobby.seatsSlider",
            Least = MatchMaps.LeastSeats,
            Step = 1,
            Height = Space.Glyph,
            Changed = value => Seats = (int)value,
        }.Updating(slider =>
        {
            // MaxPlayers is 0 until a map is picked, and Math.Clamp throws when its upper bound is
            // below its lower. Raising Greatest to at least LeastSeats first keeps the next line
            // valid.
            slider.Greatest = Math.Max(MatchMaps.LeastSeats, MaxPlayers);
            slider.Value = Math.Clamp(Seats, MatchMaps.LeastSeats, slider.Greatest);
        });
        // IsBusy locks the make button from the request until ShowMessage, JoinedRoom or Forget
        // clears it, so a second press can't ask for another room meanwhile.
        var form = Ui.Column(
                Ui.Text("lobby.create", Styles.Strong),
                roomNameInput,
                Ui.Paragraph("lobby.nameRule", Styles.Small).Named("lobby.nameRule"),
                maps.Count > 0 ? mapTabs : Ui.Paragraph("lobby.noMap", Styles.Small),
                flags,
                Ui.Row(
                    Ui.Live(() => (Seats, MaxPlayers), s => new Phrase("lobby.seats", s.Item1, s.Item2)).Sized(110),
                    seats.Growing()
                ),
                Ui.Row(
                    Ui.Text("lobby.busy", Styles.Small).When(() => IsBusy),
                    Ui.Spacer(),
                    Ui.Button("lobby.make", () => OnCreateRoomClicked(roomNameInput.Text), Skin.Primary)
                        .UsableWhen(() => net is { IsConnected: true } && !IsBusy)
                )
            )
            .Spaced(Space.Tight);
        // The list with its form and the room screen share this column; the list hides while
        // roomUI.IsShown.
        var list = Ui.Column(Ui.Text("lobby.rooms", Styles.Heading), roomList.scroller.Named("roomList"), form)
            .When(() => !roomUI.IsShown);
        return Ui.Column(list, roomUI.Page()).Sized(RoomsWidth);
    }

    /// <summary>A chat row's own menu: who wrote it, and what may be done about him.</summary>
    public void ShowReportMessage(ChatMessage row)
    {
        if (row.senderId is not { Length: > 0 } sender || sender == net?.playerId)
            return;
        var dialog = new Dialog(
            "lobby.about",
            Ui.Row(
                new Image(ProfileLooks.Picture(row.avatar)) { Width = Space.Icon, Height = Space.Icon },
                Ui.Column(Ui.Verbatim(row.senderName ?? "", Styles.Strong), Ui.Verbatim(sender, Styles.Small))
            )
        );
        dialog.Answer("lobby.report", () => ReportMessage(row), Skin.Danger);
        if (ProfileManager.instance.profile.chestGold > 0)
            dialog.Answer("lobby.giveChest", () => GiveChestToPlayer(row), Skin.Primary);
        // The gold is checked when the dialog opens, but GiveChestToPlayer checks it again on the
        // press, as it may have changed in between.
        dialog.Answer("close");
    }
}
