/*
 * Builds the game server screen's widgets once, when OnStart calls BuildPage. The left column
 * stacks three groups of which each step shows one: Idle the choices, Connecting, Joining and
 * Searching the search, Owner and Guest the room. Texts and visibility are lambdas over step,
 * SelectedLevel, Waiting and the connection, so the other half of the class only changes that
 * state. The member rows are the exception: ListMembers rebuilds them when RefreshListClients is
 * told.
 */
using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using RoomMaps = Merlon.Game.RoomClient.MatchMaps;

namespace Merlon.Game.Multiplayer.GameServer;

// How the screen looks: what to do on the left, or the room or the search under way; the room's chat on the right.
public sealed partial class BeforGameMulti
{
    const float PageWidth = 1000;
    const float SideWidth = 430;
    const float BodyHeight = 470;

    /// <summary>
    /// Kept as a field because Room places it on the page once, while ListMembers refills it later.
    /// </summary>
    readonly Group members = Ui.Column().Spaced(Space.Tight).Named("members");

    void BuildPage()
    {
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        var side = Ui.Column(Choices(), Search(), Room()).Sized(SideWidth);
        var body = Ui.Row(side, chatManager.Page().Growing()).Spaced(Space.Pad).Sized(null, BodyHeight);
        canvas.Add(new Panel("online.gameServer", body).ClosedBy(GotoBeforSelectOnline).Sized(PageWidth));
        // Registered here and not in Listen, so Listen(false) leaves it in place and OnDestroyed
        // has to remove it by itself.
        ConnectionChannels.RefreshListClients.RegisterEvent(ListMembers);
        // The submitted text is ignored because JoinRoom reads the field itself, trimmed and in
        // lower case.
        inputFields[0].Submitted = _ => JoinRoom();
    }

    Group Choices()
    {
        var maps = RoomMaps.All;
        // The columns stay between 1 and 4: six maps give 4, and no maps still give 1, though the
        // grid is then replaced by a paragraph below.
        var mapTabs = Ui.Grid(
            Math.Max(1, Math.Min(maps.Count, 4)),
            maps.Select(map =>
                Ui.Tab(new Phrase("lobby.map", map), () => SelectedLevel == map, () => SelectMap(map))
                    .Named($"map.{map}")
            )
        );
        // The chosen map serves both buttons, at different times: FindOpponent sends it with the
        // connect, MakeRoom only when StartMatch runs.
        return Ui.Column(
                Ui.Paragraph("gs.about", Styles.Body),
                Ui.Text("gs.mapChoice", Styles.Strong),
                maps.Count > 0 ? mapTabs : Ui.Paragraph("lobby.noMap", Styles.Small),
                Ui.Row(
                    Ui.Button("gs.make", MakeRoom, Skin.Primary, "castle"),
                    Ui.Button("gs.random", FindOpponent, glyph: "swords")
                ),
                Ui.Rule(),
                Ui.Text("gs.joinTitle", Styles.Strong),
                Ui.Row(inputFields[0].Growing(), Ui.Button("gs.join", JoinRoom))
            )
            .When(() => step == Step.Idle);
    }

    /// <summary>
    /// Waiting is part of the watched value, so a new count changes the heading while the step
    /// stays Searching. It is empty until NobodyYet has read a number, and the heading then goes
    /// without a count. Stopping calls Leave, which in these steps has no room to give up and just
    /// closes the socket.
    /// </summary>
    Group Search() =>
        Ui.Column(
                Ui.Live(
                    () => (step, Waiting),
                    state =>
                        state.step == Step.Searching
                            ? new Phrase(
                                state.Waiting.Length > 0 ? "gs.searchingCount" : "gs.searching",
                                new Phrase("lobby.map", SelectedLevel),
                                Phrase.Verbatim(state.Waiting)
                            )
                            : "gs.connecting",
                    Styles.Heading
                ),
                Ui.Glyph("hourglass", Space.Icon),
                Ui.Button("gs.stop", Leave, Skin.Danger)
            )
            .When(() => step is Step.Connecting or Step.Joining or Step.Searching);

    Group Room()
    {
        var id = Ui.Live(() => Net.IdGroup, room => new Phrase("gs.room", Phrase.Verbatim(room)), Styles.Heading)
            .With(label => label.ReadsMarkup = false)
            .Growing();
        var count = Ui.Live(() => Net.IdClients.Count, n => new Phrase("gs.players", n, Players), Styles.Strong);
        // The pair is (owner, room full): (true, true) gives gs.ready, (true, false) gs.waitGuest,
        // and a guest reads gs.waitOwner either way.
        var hint = Ui.Live(
            () => (IsOwner, Net.IdClients.Count >= Players),
            state =>
                state.Item2 ? (state.Item1 ? "gs.ready" : "gs.waitOwner")
                : state.Item1 ? "gs.waitGuest"
                : "gs.waitOwner",
            Styles.Body
        );
        hint.Wraps = true;
        // The map line is for the owner alone, since a guest's SelectedLevel is his own choice
        // until the match starts and sets it. The start button's two conditions are the ones
        // StartMatch checks again.
        return Ui.Column(
                Ui.Row(id, Ui.GlyphButton("scroll", "gs.copyId", () => Clipboard.Write(Net.IdGroup))),
                Ui.Live(() => new Phrase("lobby.map", SelectedLevel), phrase => phrase, Styles.Small)
                    .When(() => IsOwner),
                count,
                members,
                hint,
                Ui.Spacer(),
                Ui.Row(
                    Ui.Button("gs.start", StartMatch, Skin.Primary)
                        .When(() => IsOwner)
                        .UsableWhen(() => Net.IdClients.Count == Players),
                    Ui.Spacer(),
                    Ui.Button("gs.leave", Leave, Skin.Danger)
                )
            )
            .Named("room")
            .When(() => step is Step.Owner or Step.Guest);
    }

    void ListMembers()
    {
        members.Clear();
        // The first id in the list gets the castle, so the order of IdClients matters here; index
        // 0 exists whenever the loop body runs.
        foreach (var member in Net.IdClients)
            members.Add(
                Ui.Row(
                        Ui.Glyph(member == Net.IdClients[0] ? "castle" : "shield"),
                        Ui.Verbatim(member, Styles.Body),
                        Ui.Text("gs.you", Styles.Small).When(() => member == Net.MyId)
                    )
                    .With(row => (row.Background, row.Padding) = (Skin.Slot.Normal, new(Space.Gap, Space.Tight)))
            );
    }
}
