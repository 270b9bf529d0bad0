/*
 * Drives the game's public chat room through its menus against a TestRoomServer, with ChatPeer
 * connections as the other players. The constructor points the profile at that server; a test then
 * makes an account on screen, or sets one along with the agreed key, and opens the room from the
 * online menu. What crosses the connection arrives in its own time, so tests wait for it with
 * RunUntilReally, while frames given to Offer go straight into the room and are checked at once.
 * The game's log is gathered from the constructor until Dispose.
 */
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.PublicChat;
using Merlon.Server.Forms;
using Merlon.Server.PublicChat;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class PublicChatTests : IDisposable
{
    const string Password = "sara-rose-77";

    /// <summary>
    /// Not readonly, because the test of a lost server kills this one and puts another in its
    /// place; Dispose closes whichever is held then.
    /// </summary>
    TestRoomServer server = TestRoomServer.Start();
    readonly List<string> gameLog = [];

    /// <summary>Every line, the console's own included.</summary>
    readonly Action<string, string, LogType> heard;
    readonly TestMenus game = new();

    public PublicChatTests()
    {
        // The delegate is kept in a field so that Dispose can remove the same one from the static
        // event. The field initializers have run by now, so the server's address is known and the
        // game is up before the profile is written.
        heard = (line, _, _) => gameLog.Add(line);
        Log.MessageLogged += heard;
        ProfileManager.instance.profile.ForPublicChat = ChatUrl;
        ProfileManager.instance.profile.FormultiPlayer = server.Url;
    }

    /// <summary>
    /// Worked out at each use, so it follows the server field when that is replaced.
    /// </summary>
    string ChatUrl => server.Url + "publicchat";

    /// <summary>
    /// Current is null until a room has been opened, so use this only after the menu has led there.
    /// </summary>
    static CashManager Room => CashManager.Current!;

    /// <summary>Hands the room a frame of these fields, as if the server had sent it.</summary>
    static void Offer(params string[] fields) => Room.OnMessage(string.Join('&', fields));

    /// <summary>
    /// The game is closed before the server it talks to, and the log handler goes first, so lines
    /// from the closing are not gathered.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= heard;
        game.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Leaves the player in the room as account sara. MyId is empty until the server has answered
    /// the login, so waiting for it keeps the tests from acting before the room knows who the
    /// player is.
    /// </summary>
    void MakeAccountAndAgree()
    {
        game.Choose("menu.online", "online.publicChat");
        Assert.True(game.Shows("chat.accountPanel"));
        game.MakeAccount("sara", Password);
        game.Choose("account.keep");
        game.Step();
        Assert.Equal(CashManager.SceneName, Stage.CurrentScene);
        Assert.True(game.Shows("chat.entryPanel"));
        game.Choose("chat.agree");
        game.RunUntilReally(() => Room.MyId.Length > 0);
    }

    [Fact]
    public void A_player_makes_an_account_chats_with_another_reports_him_and_sees_his_lines_taken_down()
    {
        ProfileManager.instance.profile.chestGold = 37;
        MakeAccountAndAgree();
        Assert.Equal("sara", ProfileManager.instance.profile.username);
        using var omid = ChatPeer.LogIn(ChatUrl, "omid");
        // Counting both confirms that omid is in the room before either speaks.
        game.RunUntilReally(() => Room.OnlineCount == 2);

        omid.Say("salaam");
        game.Click("chat.hint");
        game.Type("hi & all");
        game.Choose("chat.send");
        // The ampersand parts the fields of a frame, so the typed one is dropped and the spaces on
        // either side remain: "hi & all" arrives as "hi  all".
        Assert.EndsWith("&sara&&hi  all&0&", omid.Expect($"2&2&{Room.MyId}"));
        omid.Say("again");
        game.RunUntilReally(() => Room.Rows.Count == 3);
        Assert.Equal(["omid", "sara", "omid"], Room.Rows.Select(row => row.Tempobj!.username));

        // The report reaches the chat server, whose answer makes the game file a block with the game server.
        Assert.False(Room.Rows[1].OffersReport);
        // Reporting takes two presses on the same row: the first brings up the SendTextReport
        // notice, and the second sends the report.
        game.Press(Room.Rows[0], "chat.report");
        Assert.Equal("SendTextReport", Room.Notice.Key);
        game.Press(Room.Rows[0], "chat.report");
        Assert.Equal("sendedreporttext", Room.Notice.Key);
        game.RunUntilReally(() => server.Reports.Count("omid") == 1);

        // Sara's report is already one, so one fewer than the bar is needed, each from an account
        // of its own. With a bar of 3, two peers would do.
        var others = Enumerable
            .Range(0, PublicChatDialect.ReportsToBar - 1)
            .Select(i => ChatPeer.LogIn(ChatUrl, $"fair{i}"))
            .ToList();
        foreach (var other in others)
            other.Send($"report&{omid.Id}&omid&&salaam&0");
        // Both of omid's lines go and sara's stays, and countAl must follow the rows down to 1.
        game.RunUntilReally(() => Room.Rows.Count == 1);
        Assert.Equal("sara", Room.Rows[0].Tempobj!.username);
        Assert.Equal(1, Room.countAl);
        omid.Expect("n&&omid&");
        foreach (var other in others)
            other.Dispose();
    }

    [Fact]
    public void Lines_are_named_by_the_profile_and_two_accounts_of_one_name_by_their_accounts_beside_it()
    {
        // The nickname differs from the account, sara, so the test can tell which of the two a row
        // shows.
        ProfileManager.instance.profile.NickName = "Ali";
        MakeAccountAndAgree();
        using var omid = ChatPeer.LogIn(ChatUrl, "omid", name: "Rostam");
        omid.Say("first");
        game.RunUntilReally(() => Room.Rows.Count == 1);
        Assert.Equal("Rostam:", Room.Rows[0].ShownSender);

        // A second Ali: the rows of both, the one shown before him too, gain the account that tells them apart.
        game.Click("chat.hint");
        game.Type("mine");
        game.Choose("chat.send");
        game.RunUntilReally(() => Room.Rows.Count == 2);
        // Each line waits for the one before it, since lines from separate connections may overtake each other.
        using var other = ChatPeer.LogIn(ChatUrl, "ali77", name: "Ali");
        using var old = ChatPeer.LogIn(ChatUrl, "farid");
        other.Say("me too");
        game.RunUntilReally(() => Room.Rows.Count == 3);
        old.Say("an older game");
        game.RunUntilReally(() => Room.Rows.Count == 4);
        // The two Alis gain their accounts, Rostam shares his name with nobody and stays plain,
        // and farid, who logged in without a name, is shown by his account.
        Assert.Equal(["Rostam:", "Ali (sara):", "Ali (ali77):", "farid:"], Room.Rows.Select(row => row.ShownSender));
        Assert.Equal(["omid", "sara", "ali77", "farid"], Room.Rows.Select(row => row.Tempobj!.username));
    }

    [Fact]
    public void No_password_is_in_any_line_of_the_games_log_or_the_servers()
    {
        MakeAccountAndAgree();
        // The peer's password is given here so that the test has a known second secret to look for
        // in both logs.
        using var omid = ChatPeer.LogIn(ChatUrl, "omid", "omid-own-pass");
        omid.Say("hello");
        game.Click("chat.hint");
        game.Type("my line");
        game.Choose("chat.send");
        game.RunUntilReally(() => Room.Rows.Count == 2);
        game.Press(Room.Rows[0], "chat.report");
        // Waits for the answer to the report, so that this exchange too is in the log before it is
        // searched.
        game.RunUntilReally(() =>
            gameLog.Any(line => line.StartsWith("[PublicChat] received b", StringComparison.Ordinal))
        );
        // Leaving the room and stepping on lets the lines written on the way out be searched as
        // well.
        game.Choose("back");
        game.Step(5);

        // These two show that both logs were recording and cover the chat and the login; an empty
        // log would pass the checks below without proving anything.
        Assert.Contains(gameLog, line => line.Contains("sendchat"));
        Assert.Contains(server.Log, line => line.Contains("logged in as sara"));
        foreach (var secret in (string[])[Password, "omid-own-pass"])
        {
            Assert.DoesNotContain(gameLog, line => line.Contains(secret));
            Assert.DoesNotContain(server.Log, line => line.Contains(secret));
        }
    }

    [Fact]
    public void A_player_whom_the_game_server_has_blocked_sees_only_that_he_is()
    {
        // With an account set and the agreed key at 1, the menu leads to the room without the
        // account panel or the agreement.
        ProfileManager.instance.SetAccount("sara", Password);
        Preferences.SetInt(CashManager.AgreedKey, 1);
        // Each report is filed under a different address, starting at 127.0.0.2.
        for (var reporter = 0; reporter < Reports.ToBlock; reporter++)
            server.Reports.Add("sara", $"127.0.0.{reporter + 2}");
        game.Choose("menu.online", "online.publicChat");
        game.RunUntilReally(() => game.Shows("chat.blockedPanel"));
        Assert.False(game.Shows("chat.chatPanel"));
    }

    [Fact]
    public void A_wrong_password_is_told_to_the_player_and_the_room_no_longer_waits()
    {
        // Logging in first makes the account sara with another password, so the player's own is
        // wrong for it.
        ChatPeer.LogIn(ChatUrl, "sara", "hers-not-mine").Dispose();
        ProfileManager.instance.SetAccount("sara", Password);
        Preferences.SetInt(CashManager.AgreedKey, 1);
        game.Choose("menu.online", "online.publicChat");
        game.RunUntilReally(() => Room.Notice.Key == "chat.refused");
        // Trying again could only be refused again: the word stays.
        game.Step(5 * 60);
        Assert.Equal(("", "chat.refused", false), (Room.MyId, Room.Notice.Key, Room.IsReconnecting));
    }

    [Fact]
    public void A_lost_server_is_tried_again_and_the_room_comes_back_with_its_count()
    {
        MakeAccountAndAgree();
        // omid's connection closes before the server is killed, so the count after the return is
        // sara alone.
        using (var omid = ChatPeer.LogIn(ChatUrl, "omid"))
            game.RunUntilReally(() => Room.OnlineCount == 2);
        // The port is noted before the kill because the room goes on trying the same address, and
        // the new server must answer there.
        var port = server.Port;
        server.Kill();
        game.RunUntilReally(() => Room.IsReconnecting);
        game.Step();
        Assert.Equal(("chat.reconnecting", 0, false), (Room.Notice.Key, Room.OnlineCount, game.Shows("chat.online")));

        server = TestRoomServer.StartOn(port);
        game.RunUntilReally(() => Room.MyId.Length > 0, 20);
        Assert.Equal((false, 1, ""), (Room.IsReconnecting, Room.OnlineCount, Room.Notice.ToString()));
        using var leila = ChatPeer.LogIn(ChatUrl, "leila");
        leila.Say("welcome back");
        // The count is tested first, since taking the last row of an empty list would throw.
        game.RunUntilReally(() => Room.Rows.Count > 0 && Room.Rows[^1].Tempobj!.chat == "welcome back");
    }

    [Theory]
    [InlineData("http://127.0.0.1:9/publicchat", "chat.badAddress")]
    [InlineData("", "chat.otherServer")]
    [InlineData("clans", "chat.otherServer")]
    public void An_address_that_is_none_or_answers_another_dialect_is_named_and_not_tried_again(
        string address,
        string told
    )
    {
        // An address that starts with http is used whole. The others are paths on the running
        // server, so the empty one is its root, where something answers but not the public chat.
        ProfileManager.instance.profile.ForPublicChat = address.StartsWith("http", StringComparison.Ordinal)
            ? address
            : server.Url + address;
        ProfileManager.instance.SetAccount("sara", Password);
        Preferences.SetInt(CashManager.AgreedKey, 1);
        game.Choose("menu.online", "online.publicChat");
        game.RunUntilReally(() => Room.Notice.Key == told, 10);
        // The notice must name the address, so that the player can see which one to correct.
        Assert.Contains("127.0.0.1:", Room.Notice.ToString(), StringComparison.Ordinal);
        Assert.False(Room.IsReconnecting || Room.IsWaiting);
    }

    [Fact]
    public void Frames_that_the_room_never_sends_are_dropped_and_its_orders_hold_only_for_whom_they_name()
    {
        MakeAccountAndAgree();
        var id = Room.MyId;
        // The bad frames have missing fields, a count that is no number or overflows, a text one
        // character past MostChat, or an unknown order. The n frame for omid is whole, but it
        // names somebody else and so must not silence sara.
        string[][] bad =
        [
            [""],
            ["1"],
            ["1", "x", "sara", "", "many"],
            ["1", "x", "sara", "", "99999999999999999999"],
            ["2", "1", "c9", "omid"],
            ["2", "1", "c9", "omid", "", new string('a', CashManager.MostChat + 1), "0"],
            ["zz", "1", "2"],
            ["n", "", "omid", ""],
            ["r"],
        ];
        foreach (var frame in bad)
            Room.OnMessage(string.Join('&', frame));
        Assert.Equal(id, Room.MyId);
        Assert.Empty(Room.Rows);
        Assert.True(ProfileManager.allowSendMessage);

        // This arrival names omid, so it moves the count to 4 and leaves the player's own id
        // alone.
        Offer("1", "c77", "omid", "", "4");
        Assert.Equal((id, 4), (Room.MyId, Room.OnlineCount));
        // An unreadable picture number falls back to 0 and does not cost the line.
        Offer("2", "1", "c9", "omid", "", "picture is no number", "x");
        Assert.Equal(0, Room.Rows[0].Tempobj!.indexIcon);

        // The same order as the one for omid above, now naming sara, stops her from sending.
        Offer("n", "", "sara", "");
        Assert.False(ProfileManager.allowSendMessage);
        game.Click("chat.hint");
        game.Type("may I?");
        game.Choose("chat.send");
        Assert.Equal("noallowedmessages", Room.Notice.Key);
        Assert.DoesNotContain(gameLog, line => line.Contains("sendchat may I?"));
    }

    [Fact]
    public void The_newest_row_past_the_most_drops_the_oldest_and_a_removal_keeps_the_count_true()
    {
        MakeAccountAndAgree();
        for (var i = 0; i <= CashManager.MostRows; i++)
            Offer("2", "1", "c9", i % 2 == 0 ? "omid" : "leila", "", $"line {i}", "0");
        Assert.Equal(CashManager.MostRows, Room.Rows.Count);
        Assert.Equal("line 1", Room.Rows[0].Tempobj!.chat);

        Offer("r", "", "omid", "");
        Assert.Equal(CashManager.MostRows / 2, Room.Rows.Count);
        Assert.Equal(Room.Rows.Count, Room.countAl);
        Assert.All(Room.Rows, row => Assert.Equal("leila", row.Tempobj!.username));
        // Adding 500 to the 250 passes the limit again, which shows that the oldest rows are still
        // dropped rightly after a removal.
        for (var i = 0; i < CashManager.MostRows; i++)
            Offer("2", "1", "c8", "leila", "", $"more {i}", "0");
        Assert.Equal(CashManager.MostRows, Room.Rows.Count);
        Assert.Equal("more 499", Room.Rows[^1].Tempobj!.chat);
    }
}
