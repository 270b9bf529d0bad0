/*
 * Plays the online lobby from end to end: the game runs as the player Sara against a local room
 * server, while LinePeer connections act as the other players and speak the protocol's lines by
 * hand. The constructor points the profile at the server, EnterLobby goes through the menus until
 * the client is registered, and MakeRoom then puts Sara in a room of her own. Answers arrive in
 * their own time, so tests wait on a state with RunUntilReally before they check it. Some tests
 * stop the server and start another on the same port, or restart the game on its saved files.
 */
using Merlon.Engine.Storage;
using Merlon.Game.Core;
using Merlon.Game.DevTools;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.RoomClient;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.RoomClient;

public sealed class LobbyTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tests of a lost server put a new one here; Dispose then closes
    /// whichever is current.
    /// </summary>
    TestRoomServer server = TestRoomServer.Start();
    readonly TestMenus game = new();

    public LobbyTests()
    {
        // Has to be set before a lobby opens, since the lobby connects to the address in the
        // profile. The nickname is the one expected in the lists and chat lines below.
        ProfileManager.instance.profile.FormultiPlayer = server.RoomsUrl;
        ProfileManager.instance.profile.NickName = "Sara";
    }

    /// <summary>
    /// Looked up at each use, because leaving for a match or the hub and restarting the game can
    /// replace the lobby; a kept reference could point at an old one. Client goes through it, so it
    /// too can be used only while a lobby exists.
    /// </summary>
    static LobbyUI Lobby => LobbyUI.instance!;
    static SimpleNetworkClient Client => Lobby.Client!;

    public void Dispose()
    {
        // The game goes first: a lobby still running when its server vanished would take it for a
        // lost server and start reconnecting.
        game.Dispose();
        server.Dispose();
    }

    void EnterLobby()
    {
        game.Choose("menu.online", "online.rooms");
        // The scene may still be loading, so lobby and client can be null; the comparison is then
        // false and the wait goes on.
        game.RunUntilReally(() => LobbyUI.instance?.Client?.CurrentRegisteredCount > 0);
    }

    void MakeRoom(string name)
    {
        // The name must meet the lobby's own rule, with no inner space and enough letters, or the
        // create is refused at once and the wait below runs out.
        Lobby.OnCreateRoomClicked(name);
        // Back from a match, the lobby first takes up its server again, which a loaded machine may take a while over.
        game.RunUntilReally(() => Lobby.roomUI.IsJoined, seconds: 15);
    }

    [Fact]
    public void Two_players_meet_chat_and_one_is_voted_into_the_others_room()
    {
        EnterLobby();
        using var omid = LinePeer.Register(server.RoomsUrl, "omid", "Omid");
        game.RunUntilReally(() => Lobby.PlayerList.Rows.Any(row => row.senderName == "Omid"));
        Assert.True(game.Shows("chatList"));

        Lobby.OnSendGlobalChat("Salaam | all");
        // The bar separates fields on the wire, so one typed into a message is sent as a space:
        // with the blanks around it, "Salaam | all" arrives with three spaces.
        Assert.EndsWith("|0||Sara||0|Salaam   all", omid.Expect("CHAT|GLOBAL|"));
        omid.Send("CHAT|GLOBAL|<color=#ff0000>hi</color>");
        // Two lines: Sara's own and Omid's. His colour tag must be kept as plain text in the row.
        game.RunUntilReally(() => Lobby.networkChatList.Count == 2);
        Assert.Equal("<color=#ff0000>hi</color>", Lobby.networkChatList.Rows[^1].text);

        MakeRoom("hall_one");
        using var leila = LinePeer.Register(server.RoomsUrl, "leila", "Leila");
        omid.Send("JOIN_REQUEST|hall_one|omid");
        // The first request has to be in before the second is sent. Over two connections they
        // could arrive in either order, and the vote below relies on row 0 being Omid's.
        game.RunUntilReally(() => Lobby.roomUI.ListMessageRoom.Count == 1);
        leila.Send("JOIN_REQUEST|hall_one|leila");
        game.RunUntilReally(() => Lobby.roomUI.ListMessageRoom.Count == 2);

        // The first row's button votes on the first requester, though the second asked last.
        Lobby.Vote(Lobby.roomUI.ListMessageRoom.Rows[0].senderId!, approve: true);
        omid.Expect("JOINAPPROVED|hall_one");
        game.RunUntilReally(() => Lobby.roomUI.ListMembers.Count == 2);
        // An approval takes away only the approved player's request; Leila's waits on.
        Assert.Equal(["leila"], Lobby.roomUI.ListMessageRoom.Rows.Select(row => row.senderId));
        Assert.True(Lobby.roomUI.IsOwner);
        Assert.Equal("hall_one", Lobby.roomUI.CurrentRoom!.roomId);

        // Lines about another room, which the server sends to none of this one, make no row and no chat.
        var feed = Lobby.roomUI.FeedLines;
        // Both lines are handed straight to the client. Omid's real line then follows as a marker:
        // once it has shown up and a few more frames have passed, a count of exactly one more
        // proves that the other two added nothing.
        Client.ProcessIncomingMessage("JOIN_REQ|r_9|p5");
        Client.ProcessIncomingMessage("CHAT|ROOM|r_9|omid|2|Omid|Omid|0|1|elsewhere");
        omid.Send("CHAT|ROOM|here");
        game.RunUntilReally(() => Lobby.roomUI.FeedLines > feed);
        game.Step(5);
        Assert.Equal(feed + 1, Lobby.roomUI.FeedLines);
        Assert.Equal(["leila"], Lobby.roomUI.ListMessageRoom.Rows.Select(row => row.senderId));
    }

    [Fact]
    public void The_lobby_goes_on_under_a_fresh_id_when_another_holds_its_own_and_keeps_its_secret_across_a_restart()
    {
        // Someone else had the id first, so its secret is his: the lobby is refused it and makes an id of its own.
        using var holder = LinePeer.Register(server.RoomsUrl, "held", "Holder");
        ProfileManager.instance.profile.Id = "held";
        game.Choose("menu.online", "online.rooms");
        var profile = ProfileManager.instance.profile;
        // Waits for the secret as well as the new id, because the restart below depends on both
        // having been kept.
        game.RunUntilReally(() => profile.Id != "held" && profile.SecretOf(profile.Id).Length > 0);
        var id = profile.Id;
        game.RunUntilReally(() => Lobby.PlayerList.Rows.Any(row => row.senderId == id));
        Assert.Contains(profile.idSecret, File.ReadAllText(DataFolder.PathOf(ProfileManager.AccountFileName)));
        // File.GetUnixFileMode is not supported on Windows. Elsewhere the account file, which
        // holds the secret, must be open to its owner alone.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(DataFolder.PathOf(ProfileManager.AccountFileName))
            );

        // Started again, the game shows the kept secret, so the server lets it in under the same id.
        game.Restart();
        Assert.Equal(id, ProfileManager.instance.profile.Id);
        // The address is set again after the restart, before EnterLobby makes the connection.
        ProfileManager.instance.profile.FormultiPlayer = server.RoomsUrl;
        EnterLobby();
        game.RunUntilReally(() => Lobby.PlayerList.Rows.Any(row => row.senderId == id));
        Assert.Equal(id, ProfileManager.instance.profile.Id);
        // The holder and Sara. A third row would mean that she had come back under yet another id.
        Assert.Equal(2, Lobby.PlayerList.Count);
    }

    [Fact]
    public void A_lost_server_is_tried_again_and_the_lobby_comes_back_with_fresh_lists_as_the_same_player()
    {
        EnterLobby();
        // Omid's connection closes with this block, before the server does, so he can appear in
        // the later list only if it was not emptied.
        using (var omid = LinePeer.Register(server.RoomsUrl, "omid", "Omid"))
        {
            game.RunUntilReally(() => Lobby.PlayerList.Count == 2 && Client.CurrentConnectedCount == 2);
            MakeRoom("hall_one");
        }
        // Noted while the server still runs, so that its successor can listen where the client
        // keeps trying.
        var port = server.Port;
        server.Dispose();
        game.RunUntilReally(() => Lobby.IsReconnecting);
        // One more frame lets the card be drawn with the new state before its text is read.
        game.Step();
        Assert.Contains(new Phrase("reconnecting").ToString(), game.TextOf("card"));
        Assert.DoesNotContain(new Phrase("lobby.online", 0).ToString(), game.TextOf("card"));
        Assert.Equal(0, Lobby.PlayerList.Count);
        Assert.False(Lobby.roomUI.IsShown);
        // The conditional gives null for every message but lobby.disconnected, so this fails on
        // that one key alone: while the lobby is reconnecting it must not say it has given up.
        Assert.Null(Lobby.LastMessage is "lobby.disconnected" ? Lobby.LastMessage : null);

        // Down for longer than the first try's wait, and back on the same port.
        Thread.Sleep(1500);
        server = TestRoomServer.StartOn(port);
        using var leila = LinePeer.Register(server.RoomsUrl, "leila", "Leila");
        // The longer limit leaves room for the waits between tries. The two are Leila and Sara;
        // the new server has never heard of Omid or the room, so the room list must be empty too.
        game.RunUntilReally(() => Lobby.PlayerList.Count == 2 && Client.CurrentConnectedCount == 2, seconds: 10);
        Assert.False(Lobby.IsReconnecting);
        Assert.Equal(["Leila", "Sara"], Lobby.PlayerList.Rows.Select(row => row.senderName!).Order());
        Assert.Contains(Lobby.PlayerList.Rows, row => row.senderId == ProfileManager.instance.profile.Id);
        Assert.Contains(new Phrase("lobby.connected").ToString(), game.TextOf("card"));
        Assert.Empty(Client.Rooms);
    }

    [Fact]
    public void Players_are_shown_by_name_and_picture_with_a_piece_of_id_only_where_two_share_a_name()
    {
        // 35 characters long, so the cut at 32 falls inside the last word and leaves "Abolghasem
        // Ferdowsi of Tus Khora".
        const string Long = "Abolghasem Ferdowsi of Tus Khorasan";
        EnterLobby();
        using var ali = LinePeer.Register(server.RoomsUrl, "a1b2c3d4", "Ali");
        using var other = LinePeer.Register(server.RoomsUrl, "e5f6a7b8", "Ali");
        using var poet = LinePeer.Register(server.RoomsUrl, "c0ffee00", Long);
        game.RunUntilReally(() => Lobby.PlayerList.Count == 4);
        var shortened = Long[..32].Trim();
        // Both Alis get the first four characters of their ids, so a1b2c3d4 becomes "Ali (a1b2)",
        // while the names that stand alone get nothing. Sorted, because the order in which players
        // arrive is not what is tested.
        Assert.Equal(
            [shortened, "Ali (a1b2)", "Ali (e5f6)", "Sara"],
            Lobby.PlayerList.Rows.Select(row => row.senderName!).Order(StringComparer.Ordinal)
        );
        Assert.All(
            Lobby.PlayerList.Rows.Where(row => row.senderId != Client.playerId),
            row => Assert.Equal(2, row.avatar)
        );

        MakeRoom("hall_one");
        poet.Send("JOIN_REQUEST|hall_one|c0ffee00");
        ali.Send("JOIN_REQUEST|hall_one|a1b2c3d4");
        game.RunUntilReally(() => Lobby.roomUI.ListMessageRoom.Count == 2);
        // Two players' requests come over two connections, in either order.
        Assert.Equal(
            [shortened, "Ali (a1b2)"],
            Lobby.roomUI.ListMessageRoom.Rows.Select(row => row.senderName!).Order(StringComparer.Ordinal)
        );
        game.Step(3);
        // The room screen must name the requester by the shortened name and not by id, and neither
        // that name nor an Ali's may run out of its box.
        Assert.Contains(shortened, game.TextOf("room"));
        Assert.DoesNotContain("c0ffee00", game.TextOf("room"));
        Assert.DoesNotContain(game.Overflowing(), text => text.Contains(shortened) || text.Contains("Ali"));

        Lobby.Vote("c0ffee00", approve: true);
        game.RunUntilReally(() => Lobby.roomUI.ListMembers.Count == 2);
        Assert.Equal(["Sara", shortened], Lobby.roomUI.ListMembers.Rows.Select(row => row.senderName));

        // With one Ali left, he is Ali alone.
        other.Dispose();
        // The label depends on who else is present, so it has to be worked out again for a row
        // already shown when a namesake leaves.
        game.RunUntilReally(() => Lobby.PlayerList.Count == 3);
        Assert.Contains(Lobby.PlayerList.Rows, row => row.senderName == "Ali");
    }

    [Fact]
    public void A_lobby_opened_after_the_server_was_lost_elsewhere_tries_again_rather_than_call_it_unreachable()
    {
        EnterLobby();
        // Away from the lobby, as in a match, the client stays connected until the server goes.
        Stage.Load(OnlineHub.Name);
        game.Step(2);
        var port = server.Port;
        server.Dispose();
        // Taken from the client's own static and not through Lobby, since the hub is on screen now
        // and the lobby has been left.
        var client = SimpleNetworkClient.Instance!;
        // The loss has to be noticed before the lobby is opened: it is what tells a server once
        // reached from one never reached, and so a new try from the unreachable message.
        game.RunUntilReally(() => client.HasLostServer);
        game.Choose("online.rooms");
        game.RunUntilReally(() => Lobby.IsReconnecting);
        Assert.NotEqual("lobby.unreachable", Lobby.LastMessage);
        server = TestRoomServer.StartOn(port);
        // Only Sara is registered with the new server. Coming back must also clear the mark of the
        // loss, or the next lobby would open as if it were still cut off.
        game.RunUntilReally(() => client.CurrentRegisteredCount == 1 && !Lobby.IsReconnecting, seconds: 10);
        Assert.False(client.HasLostServer);
    }

    [Fact]
    public void Keys_typed_into_the_chat_are_only_text()
    {
        // The console has to exist before the typing, or its staying hidden would prove nothing.
        var console = InGameDebugConsole.Bootstrap();
        EnterLobby();
        game.Click("lobby.chatHint");
        game.Step();
        game.Type("`brp ");
        Assert.False(console.isVisible);
        Assert.Equal("`brp ", ((TextField)game.Find("lobby.chatHint")).Text);
    }

    [Fact]
    public void A_room_name_that_is_only_signs_or_too_short_is_refused_and_a_refused_create_says_why()
    {
        EnterLobby();
        // Five signs are longer than the name refused below as too short, so this refusal is about
        // the characters and not the length.
        Lobby.OnCreateRoomClicked(":::::");
        Assert.Equal("lobby.badName", Lobby.LastMessage);
        // A space is refused with the rule, which the form shows too, rather than taken out unsaid.
        Lobby.OnCreateRoomClicked("hall one");
        Assert.Equal("lobby.badName", Lobby.LastMessage);
        // These refusals come from the lobby itself, with nothing sent, so it must not be left
        // waiting for an answer.
        Assert.False(Lobby.IsBusy);
        Assert.True(game.Shows("lobby.nameRule"));
        // Outer spaces are trimmed before the name is judged: seven characters come down to three,
        // which gives the message about length, whereas a space inside the name breaks the rule.
        Lobby.OnCreateRoomClicked("  abc  ");
        Assert.Equal("lobby.nameTooShort", Lobby.LastMessage);

        using var other = LinePeer.Register(server.RoomsUrl, "other");
        other.Send("CREATE_ROOM|taken|other|2|O|0|5");
        // The other player's room must exist before Sara asks for the name, or hers could be the
        // one that succeeds.
        other.Expect("ROOM_CREATED|taken");
        Lobby.OnCreateRoomClicked("taken");
        // From the request until its answer the lobby is busy, and a refusal has to release it as
        // well as a success.
        Assert.True(Lobby.IsBusy);
        game.RunUntilReally(() => Lobby.LastMessage == "lobby.createFailed");
        Assert.False(Lobby.IsBusy);
        // The server's code is told in the player's words, not shown as it came.
        Assert.Contains(
            new Phrase("net.refused.ROOM_EXISTS").ToString(),
            Lobby.LastMessageText,
            StringComparison.Ordinal
        );
        Assert.DoesNotContain("ROOM_EXISTS", Lobby.LastMessageText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_gift_is_held_back_until_kept_a_refused_one_comes_back_and_a_received_one_is_kept_once()
    {
        var profile = ProfileManager.instance.profile;
        profile.chestGold = 3;
        EnterLobby();
        using var omid = LinePeer.Register(server.RoomsUrl, "omid", "Omid");
        // A receiver must first have told its chest gold, or the gift is refused, as the game
        // named old shows below.
        omid.TellGold(1);
        var id = Give(omid, "omid");
        Assert.Equal("lobby.giftGoing", Lobby.LastMessage);
        // The receiver's answer names the giver and the gift's id; that pair settles the held
        // gift.
        omid.Send($"GIFT_KEPT|{Client.playerId}|{id}");
        game.RunUntilReally(() => Lobby.LastMessage == "lobby.giftSent");
        // The chest left the count when it was given (3 to 2), so the confirmation must not take
        // another.
        Assert.Equal(2, profile.chestGold);
        Assert.Empty(RoomGifts.HeldGifts);

        // Omid's gift comes twice, as after a lost link: it is kept once and answered each time.
        var his =
            $"CHAT|GLOBAL|__CHEST_GIFT__{{\"type\":\"chest_gift\",\"fromId\":\"omid\",\"toId\":\"{Client.playerId}\",\"chestId\":9}}|o1";
        omid.Send(his);
        game.RunUntilReally(() => profile.chestGold == 3);
        omid.Expect($"GIFT_SENT|{Client.playerId}|o1");
        Assert.Equal("lobby.giftReceived", Lobby.LastMessage);
        // Fed straight to the client, so it has been dealt with when the call returns and can be
        // checked without a wait. Its id o1 is already known, so the count stays at 3.
        Client.ProcessIncomingMessage(his);
        Assert.Equal(3, profile.chestGold);

        // A game that never told its chest gold can't keep a gift: it is refused, and the chest comes back.
        using var old = LinePeer.Register(server.RoomsUrl, "old", "Old");
        Lobby.GiveChestToPlayer(new ChatMessage("old", "Old", "hi", ChatBubbleKind.Other, 0));
        // The chest is held back at once, before the refusal is known, and put back when it comes:
        // 3, 2, 3.
        Assert.Equal(2, profile.chestGold);
        game.RunUntilReally(() => Lobby.LastMessage == "lobby.giftRefused");
        Assert.Equal(3, profile.chestGold);

        Client.Disconnect();
        // The lobby tries a lost link again by itself, so both flags are awaited to be sure that
        // the gift is given with no link. Such a gift fails on the spot and takes nothing from the
        // count.
        game.RunUntilReally(() => !Client.IsConnected && !Client.IsConnecting);
        Lobby.GiveChestToPlayer(new ChatMessage("omid", "Omid", "hi", ChatBubbleKind.Other, 0));
        Assert.Equal(3, profile.chestGold);
        Assert.Equal("lobby.giftFailed", Lobby.LastMessage);
    }

    [Fact]
    public void A_gift_whose_answer_a_lost_link_cut_off_is_sent_again_under_its_id_and_delivered_once()
    {
        var profile = ProfileManager.instance.profile;
        profile.chestGold = 1;
        EnterLobby();
        using var omid = LinePeer.Register(server.RoomsUrl, "omid", "Omid");
        omid.TellGold(0);
        var id = Give(omid, "omid");
        // The held gift is on disk before any answer, as tab-separated fields: the mark, the
        // gift's id, the giver and the receiver. This record is what a later run can send again.
        Assert.Contains(
            $"held\t{id}\t{Client.playerId}\tomid",
            File.ReadAllText(DataFolder.PathOf(RoomGifts.FileName))
        );
        Client.Disconnect();
        // Waiting for the loss first matters: the next wait could otherwise be met by the state of
        // the old link, before it was noticed to be gone.
        game.RunUntilReally(() => Lobby.IsReconnecting);
        game.RunUntilReally(() => !Lobby.IsReconnecting && Client.CurrentRegisteredCount > 0, seconds: 10);
        // The server knows the gift and sends it to Omid again, whose game keeps it once.
        Assert.EndsWith("|" + id, omid.Expect("CHAT|GLOBAL|__CHEST_GIFT__"));
        omid.Send($"GIFT_KEPT|{Client.playerId}|{id}");
        game.RunUntilReally(() => RoomGifts.HeldGifts.Count == 0);
        Assert.Equal(0, profile.chestGold);
        // Omid hears the gift twice, but the server must count it as one delivery, and Sara's
        // single chest is paid once.
        Assert.Equal(1, server.RoomsDialect.GiftsDelivered);
    }

    [Fact]
    public void A_gift_held_when_the_game_was_killed_goes_out_in_the_next_run_and_is_paid_only_once()
    {
        using var omid = LinePeer.Register(server.RoomsUrl, "omid", "Omid");
        // Omid is registered and has told his gold before Sara's lobby opens, so the gift sent
        // again finds a receiver able to take it.
        omid.TellGold(0);
        // The last run held a chest back for Omid and was killed before it heard how the gift went.
        var profile = ProfileManager.instance.profile;
        (profile.Id, profile.chestGold) = ("sara1", 2);
        // Must be in place before the lobby opens and sends what is held. The second record has a
        // blank in its id and one field too few; it has to be passed over without spoiling the
        // good one.
        File.WriteAllText(DataFolder.PathOf(RoomGifts.FileName), "held\tg0abc\tsara1\tomid\nheld\tbad id\tx\n");
        EnterLobby();
        Assert.EndsWith("|g0abc", omid.Expect("CHAT|GLOBAL|__CHEST_GIFT__"));
        omid.Send("GIFT_KEPT|sara1|g0abc");
        game.RunUntilReally(() => RoomGifts.HeldGifts.Count == 0);
        // That chest was taken from the count in the earlier run, so neither sending it again nor
        // the confirmation may lower the 2.
        Assert.Equal(2, profile.chestGold);
        Assert.Equal("lobby.giftSent", Lobby.LastMessage);
    }

    /// <summary>Gives the chat row's sender a chest, as the info popup does, and says the gift's id that he heard.</summary>
    static string Give(LinePeer receiver, string id)
    {
        var before = ProfileManager.instance.profile.chestGold;
        Lobby.GiveChestToPlayer(new ChatMessage(id, id, "hi", ChatBubbleKind.Other, 0));
        // The chest goes at once, before the server or the receiver has answered.
        Assert.Equal(before - 1, ProfileManager.instance.profile.chestGold);
        var gift = receiver.Expect("CHAT|GLOBAL|__CHEST_GIFT__");
        Assert.Contains("\"fromId\":\"" + Client.playerId + "\",\"toId\":\"" + id + "\"", gift);
        // The gift's id is the last field of the line, after the JSON, so a line ending in
        // "}|g0abc" gives g0abc.
        return gift[(gift.LastIndexOf('|') + 1)..];
    }

    [Fact]
    public void A_dropped_connection_empties_the_room_screen_and_an_unreachable_server_is_named()
    {
        EnterLobby();
        MakeRoom("alone_room");
        // Closing the link from the client's side counts as a loss too, so the lobby starts to
        // reconnect and the room must be left behind.
        Client.Disconnect();
        game.RunUntilReally(() => Lobby.IsReconnecting);
        Assert.False(Lobby.roomUI.IsJoined);
        Assert.False(Lobby.roomUI.IsShown);
        game.RunUntilReally(() => !Lobby.IsReconnecting && Client.CurrentRegisteredCount == 1);

        // A server that was never reached is named, and not tried again unasked.
        Lobby.GotoBeforSelectOnline();
        game.Step(2);
        // Changed only once the lobby has been left, so that the next one makes its first attempt
        // here. That attempt is expected to be turned down, as nothing should be listening on this
        // port.
        ProfileManager.instance.profile.FormultiPlayer = "ws://127.0.0.1:1/";
        game.Choose("online.rooms");
        game.RunUntilReally(() => Lobby.LastMessage == "lobby.unreachable");
        Assert.False(Lobby.IsReconnecting);
        // Why, in the player's words, not the system's: nothing of the socket's English is shown.
        Assert.DoesNotContain("Connection", game.TextOf(nameof(Dialog)), StringComparison.OrdinalIgnoreCase);
        game.Click("lobby.leave");
        game.Step(2);
        Assert.Equal(OnlineHub.Name, Stage.CurrentScene);
    }

    [Fact]
    public void A_player_who_quits_a_room_match_is_back_in_the_lobby_and_may_make_another_room()
    {
        EnterLobby();
        using var omid = LinePeer.Register(server.RoomsUrl, "omid", "Omid");
        MakeRoom("match_room");
        omid.Send("JOIN_REQUEST|match_room|omid");
        game.RunUntilReally(() => Lobby.roomUI.ListMessageRoom.Count == 1);
        Lobby.Vote("omid", approve: true);
        // The game is started only when the client itself sees both members; the approval has to
        // travel to the server and back first.
        game.RunUntilReally(() => Client.GetCurrentRoomMembers().Count == 2);
        Lobby.StartGame();
        omid.Expect("GAME_STARTED");
        // The match comes up some frames after the start. IfPresent can be asked before then, and
        // instance is used only once it has answered.
        game.RunUntilReally(() => GameMultiManager.IfPresent is not null);
        GameMultiManager.instance.Quit();
        // The null checks on the lobby come first, because the Client shorthand goes through the
        // lobby and would throw while none exists.
        game.RunUntilReally(() => LobbyUI.instance?.Client?.IsConnected == true && !Client.IsGameStarted);
        // Proof that the server has taken Sara out of the match's room, without which she could
        // not make another.
        omid.Expect("PLAYER_LEFT|match_room|");
        Assert.Equal(OnlineHub.LobbyScene, Stage.CurrentScene);
        // The call is itself the check: its wait runs out if the new room is never joined.
        MakeRoom("second_room");
    }
}
