/*
 * Builds the lobby's widgets once, when OnStart calls BuildPage, and leaves them to keep
 * themselves current. The lambdas given to Ui.Live, When, UsableWhen and Selected read the lobby's
 * state, such as Page, Request, myuUser and cleintUser, so a method that changes a field need not
 * touch a widget. Buttons lead back to the lobby's own methods, which send to the server or change
 * that state. BuildPage also creates the three chat lists, so it has to run before Connect:
 * ClearLobby, called on a welcome and on a disconnect, uses two of them.
 */
using System.Globalization;
using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.RoomClient;
using MatchMaps = Merlon.Game.Multiplayer.Match.MatchMaps;

namespace Merlon.Game.Multiplayer.Clans;

// How the clan lobby looks: the card and the page tabs along the top; on the first page the players, or the one
// picked, beside the private chat; on the second the clan's public chat beside the clan's map.
public sealed partial class BeforClans
{
    const float PageWidth = 1120;
    /// <summary>
    /// The fixed column on both pages. The chat beside it grows into what is left of PageWidth:
    /// 1120 - 360 = 760, less the gap and the panel's own edges.
    /// </summary>
    const float SideWidth = 360;
    const float BodyHeight = 440;
    /// <summary>
    /// Leaves 440 - 380 = 60 of BodyHeight for the heading above a list.
    /// </summary>
    const float ListHeight = 380;
    const float CardPicture = 48;
    /// <summary>
    /// Two tiles stand in a row of ClanMap: 2 * 150 = 300, which leaves 60 of SideWidth for the
    /// gap.
    /// </summary>
    const float MapTileWidth = 150;
    const float MapPictureHeight = 80;
    /// <summary>
    /// Equal to MostChat, where Chat cuts a text before it is sent, so what fits the field is not
    /// shortened for its length. Change both together.
    /// </summary>
    const int MostTyped = 200;

    readonly TextField privateInput = Ui.Field("clans.chatHint");
    readonly TextField publicInput = Ui.Field("clans.publicHint");

    /// <summary>The public chat keeps to its newest line while this is on.</summary>
    public bool FollowChat { get; set; } = true;

    void BuildPage()
    {
        PlayerList = new(() => new ChatMessageCell(row => PickRow(row)), ListHeight);
        // Private chat rows ignore a click. Both chats give up the height of one control and one
        // gap, as their input row stands below them within the same body.
        Listitemchat = new(() => new ChatMessageCell(_ => { }), ListHeight - Space.Control - Space.Gap);
        listitemchat = new(this, ListHeight - Space.Control - Space.Gap);
        privateInput.MaxLength = publicInput.MaxLength = MostTyped;
        privateInput.Submitted = _ => SendPrivateTyped();
        publicInput.Submitted = _ => SendPublicTyped();

        // Added from back to front: the covers come last because they have to lie over the panel.
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        // Both pages exist from the start and only their conditions differ. GotoPage turns any
        // number but 0 into 1, so exactly one of them is shown.
        var players = Ui.Row(Players().Sized(SideWidth), PrivateChat().Growing())
            .Spaced(Space.Pad)
            .When(() => Page == 0);
        var clan = Ui.Row(PublicChat().Growing(), ClanMap().Sized(SideWidth)).Spaced(Space.Pad).When(() => Page == 1);
        var body = Ui.Column(players, clan).Sized(null, BodyHeight);
        var foot = Ui.Row(Ui.Spacer(), Ui.Button("clans.leave", DeActiveScript, glyph: "gate"));
        canvas.Add(new Panel("clans", Card(), Tabs(), body, foot).ClosedBy(DeActiveScript).Sized(PageWidth));
        // Gives way to the leaving cover, as a player may leave while IsWaiting is still set, and
        // two texts would then lie on each other.
        canvas.Add(Cover("clans.waiting").Named("clans.waitingCover").When(() => IsWaiting && !IsLeaving));
        canvas.Add(Cover("clans.leaving").Named("clans.leavingCover").When(() => IsLeaving));
    }

    Group Card()
    {
        // Taken once, while chestGold is read from it live. The amount follows SetChestGold as
        // long as that changes this same profile object.
        var profile = ProfileManager.instance.profile;
        var who = Ui.Column(
                Ui.Live(() => Shown(myuUser), name => Phrase.Verbatim(name), Styles.Heading),
                Ui.Row(
                        Ui.Text("clans.id", Styles.Small),
                        Ui.Live(() => myuUser.id, id => Phrase.Verbatim(id), Styles.Small).Named("clans.ownId")
                    )
                    .Spaced(Space.Tight)
                    .When(() => myuUser.id.Length > 0)
            )
            .Spaced(0);
        var state = Ui.Live(
                () => LinkState,
                link =>
                    link switch
                    {
                        1 => "clans.connected",
                        2 => "clans.reconnecting",
                        _ => "clans.offline",
                    },
                Styles.Small
            )
            .Named("clans.link");
        // Of the server's three header texts only the count says something to a player; the other two are the
        // server's version and the same count again, bare numbers that he could not read.
        var headers = Ui.Live(
                () => HeaderCount,
                count => new Phrase("countchaton", Phrase.Verbatim(count)),
                Styles.Strong
            )
            .Named("clans.count")
            .When(() => HeaderCount.Length > 0);
        return Ui.Row(
                ProfileLooks.PictureImage(() => ProfileLooks.Read(myuUser.image), CardPicture),
                ProfileLooks.FlagImage(() => ProfileLooks.Read(myuUser.flag), Space.Icon),
                who,
                Ui.Amount(Skin.Glyph("chest"), Ui.Number(() => profile.chestGold)).Named("chestGold"),
                Ui.Spacer(),
                headers,
                state
            )
            .Padded(new(0, 0, 0, Space.Gap));
    }

    /// <summary>
    /// GotoPage also closes the player panel, so a tab, even the one already open, leads back to
    /// the player list.
    /// </summary>
    Group Tabs() =>
        Ui.Row(
            Ui.Tab("pageMPlayer", () => Page == 0, () => GotoPage(0)).Named("clans.tab.players"),
            Ui.Tab("pageMPlayer2", () => Page == 1, () => GotoPage(1)).Named("clans.tab.clan")
        );

    /// <summary>
    /// Three parts share one column, and their conditions let one show at a time. Any Request other
    /// than None shows the request box; otherwise IsPlayerPanelShown decides between panel and
    /// list. That flag is not cleared by a request, so an open panel can return after it.
    /// </summary>
    Group Players()
    {
        var list = Ui.Column(Ui.Text("clans.players", Styles.Heading), PlayerList.scroller.Named("clans.players"))
            .When(() => !IsPlayerPanelShown && Request == RequestView.None);
        return Ui.Column(list, PlayerPanel(), RequestBox());
    }

    Group PlayerPanel()
    {
        // PeerOffersMore is set by selectPlayer: version 281 is refused, 282 is enough. Any gold
        // at all opens the gift panel, where each amount is checked again: with 3 gold, only the
        // gift of 1 can be pressed.
        var more = Ui.Column(
                Ui.Button("clans.ask", requestJoint, Skin.Primary, "swords"),
                Ui.Button("clans.giveChest", sendchestPanel, glyph: "chest")
                    .UsableWhen(() => ProfileManager.instance.profile.chestGold > 0)
            )
            .When(() => PeerOffersMore);
        return Ui.Column(
                Ui.Row(
                    ProfileLooks.PictureImage(() => ProfileLooks.Read(cleintUser.image), CardPicture),
                    ProfileLooks.FlagImage(() => ProfileLooks.Read(cleintUser.flag), Space.Icon),
                    Ui.Column(
                            Ui.Live(() => ShownAs(cleintUser), name => Phrase.Verbatim(name), Styles.Heading)
                                .Named("clans.peerName"),
                            Ui.Live(() => cleintUser.name, name => Phrase.Verbatim(name), Styles.Small)
                        )
                        .Spaced(0)
                ),
                Ui.Live(
                    () => cleintUser.score,
                    score => new Phrase("clans.score", Phrase.Verbatim(score)),
                    Styles.Small
                ),
                more,
                Ui.Text("clans.olderGame", Styles.Small).When(() => !PeerOffersMore),
                Ui.Button("clans.back", ShowList, glyph: "left")
            )
            .Named("clans.playerPanel")
            .When(() => IsPlayerPanelShown && Request == RequestView.None);
    }

    /// <summary>
    /// Cancelling and refusing both go through cancelJoint, which only sends a frame. The box stays
    /// until Request itself changes.
    /// </summary>
    Group RequestBox()
    {
        var waiting = Ui.Column(
                Ui.Live(() => RequestName, name => new Phrase("clans.waitingFor", Phrase.Name(name))).Wrapping(),
                Ui.Button("clans.cancel", cancelJoint, Skin.Danger)
            )
            .When(() => Request == RequestView.Waiting);
        var answer = Ui.Column(
                Ui.Live(() => RequestName, name => new Phrase("clans.asks", Phrase.Name(name))).Wrapping(),
                Ui.Row(
                    Ui.Button("clans.accept", Joint, Skin.Primary, "swords"),
                    Ui.Button("clans.refuse", cancelJoint, Skin.Danger)
                )
            )
            .When(() => Request == RequestView.Answer);
        return Ui.Column(Ui.Text("clans.request", Styles.Heading), waiting, answer)
            .Named("clans.requestBox")
            .When(() => Request != RequestView.None);
    }

    /// <summary>
    /// The peer outlasts the player panel: ShowList hides the panel and keeps cleintUser, so the
    /// chat goes on beside the list. ClearLobby empties the id, which disables the input and brings
    /// back the plain heading.
    /// </summary>
    Group PrivateChat()
    {
        var send = Ui.Button("clans.send", SendPrivateTyped);
        return Ui.Column(
            Ui.Live(
                () => cleintUser.id.Length > 0 ? ShownAs(cleintUser) : "",
                name => name.Length > 0 ? new Phrase("clans.chatWith", Phrase.Name(name)) : "clans.chat",
                Styles.Heading
            ),
            Listitemchat.scroller.Named("clans.privateChat"),
            Ui.Row(privateInput.Growing(), send).UsableWhen(() => cleintUser.id.Length > 0)
        );
    }

    Group PublicChat()
    {
        var send = Ui.Button("clans.sendPublic", SendPublicTyped);
        return Ui.Column(
            Ui.Row(
                Ui.Text("clans.publicChat", Styles.Heading),
                Ui.Spacer(),
                Ui.Check("clans.follow", () => FollowChat, on => FollowChat = on).Sized(180)
            ),
            listitemchat.scroller.Named("clans.publicList"),
            Ui.Row(publicInput.Growing(), send)
        );
    }

    /// <summary>
    /// Choosing takes two steps: a tile sets only tempSelectMap, and selectMap copies it into the
    /// clan record and saves. The button is usable while the two differ. A map that was tapped and
    /// not chosen is forgotten when the lobby opens again, as OnStart starts from the record.
    /// </summary>
    Group ClanMap()
    {
        var maps = MatchMaps.Numbers().ToList();
        return Ui.Column(
            Ui.Text("clans.map", Styles.Heading),
            Ui.Grid(2, maps.Select(MapTile)),
            Ui.Live(() => tempSelectMap, map => new Phrase("clans.offered", map)).Named("clans.offered"),
            Ui.Row(
                Ui.Button("clans.chooseMap", selectMap, Skin.Primary).UsableWhen(() => tempSelectMap != ChosenMap),
                Ui.Live(() => ChosenMap, map => new Phrase("clans.chosen", map), Styles.Strong).Named("clans.chosen")
            ),
            Ui.Button("clans.battle", Match.ClanBattle.Open, glyph: "swords").UsableWhen(() => Match.ClanBattle.CanOpen)
        );
    }

    Button MapTile(int number) =>
        Ui.Tile(
                $"clans.map.{number}",
                () => selectTempMap(number),
                LevelList.MapOf(new LevelChoice(MatchMaps.Mode, number), MapPictureHeight),
                Ui.Text($"match.map.{number}", Styles.Small).Centred()
            )
            .Selected(() => tempSelectMap == number)
            .Sized(MapTileWidth);

    /// <summary>
    /// Read through the static record each time, because Load replaces the whole object and a kept
    /// reference would show the old map.
    /// </summary>
    static int ChosenMap => calssClanz.My.indexLevel;

    /// <summary>
    /// Carries no condition of its own; without the caller's When it would cover the page from the
    /// start.
    /// </summary>
    static Group Cover(Phrase text) =>
        new Group(Ui.Text(text, Styles.Title).Centred().On(Skin.Plaque, Space.Wide).At(Anchor.Centre))
        {
            Background = Palette.Scrim,
        };

    /// <summary>
    /// The field is emptied even if nothing was sent: for a text of blanks alone, Chat gives null
    /// and no frame goes out.
    /// </summary>
    void SendPrivateTyped()
    {
        SendMessageChat(privateInput.Text);
        privateInput.Text = "";
    }

    void SendPublicTyped()
    {
        SendMessageChatPublic(publicInput.Text);
        publicInput.Text = "";
    }

    /// <summary>
    /// Rows without a sender are ignored, and so are senders no longer listed. The check has to
    /// come first, as selectPlayer opens the panel before it looks the id up, and would show an
    /// earlier peer's details for an unknown one. The name comes from the list, not from the row.
    /// </summary>
    void PickRow(ChatMessage row)
    {
        if (row.senderId is { Length: > 0 } id && ListclassUserPasword.Find(player => player.id == id) is { } player)
            selectPlayer(id, player.name);
    }
}
