/*
 * Drives the room protocol end to end: a test starts its own server, connects players over
 * WebSockets, sends lines of fields parted by bars and checks the lines that come back, the close
 * codes and the server's log. Nothing orders lines sent on different connections, so a test first
 * waits for a line that proves the server has handled one player's step before another player acts
 * on it. On a single connection a later PING or chat serves the same purpose, and gives a check
 * that nothing arrived its meaning. Register keeps the secret an id was given in the server's
 * Secrets, which is how the same id can register again.
 */
using System.Net.WebSockets;
using System.Text;
using Merlon.Protocol.Rooms;
using Merlon.Server.Lines;
using Merlon.Server.Rooms;
using RoomLines = Merlon.Protocol.Rooms.RoomsDialect;

namespace Merlon.Server.Tests;

public sealed class RoomDialectTests
{
    [Fact]
    public async Task Registered_players_see_each_other_and_chat_with_their_cards()
    {
        await using var server = await TestServer.Start();
        using var sara = await server.Register("p1", "Sara");
        sara.Expect("PLAYER_LIST|1|p1,3,Sara,nick,0,2");
        using var omid = await server.Register("p2", "Omid");
        // The newcomer alone gets the list; the others a line with his card soon after, and the counts.
        Assert.Equal("PLAYER_LIST|2|p1,3,Sara,nick,0,2;p2,3,Omid,nick,0,2", omid.Expect("PLAYER_LIST|"));
        Assert.Contains(sara.Came("p2").Came, card => card == new MemberEntry("p2", "3", "Omid", "nick", "0", "2"));
        sara.Expect("CONNECTED_COUNT|2|2");
        // Sara's own list was consumed above, so any list found here would be a second one, sent
        // because Omid arrived.
        sara.ExpectNone("PLAYER_LIST|");

        await omid.Send("CHAT|GLOBAL|hello there");
        // The short chat of three fields names no sender: the server fills in the card Omid
        // registered with. The long form of nine fields, sent next, passes because its id is the
        // connection's own.
        Assert.Equal("CHAT|GLOBAL|p2|3|Omid|nick|0|2|hello there", sara.Expect("CHAT|"));
        await sara.Send("CHAT|GLOBAL|p1|3|Sara|nick|0|2|salaam");
        Assert.Equal("CHAT|GLOBAL|p1|3|Sara|nick|0|2|salaam", omid.Expect("CHAT|GLOBAL|p1"));

        await sara.Send("PING|1234");
        Assert.Equal("PONG|1234|1234", sara.Expect("PONG|"));

        // The using declaration disposes him again at the end of the test, so the client's Dispose
        // has to bear a second call.
        omid.Dispose();
        sara.Went("p2");
        sara.Expect("CONNECTED_COUNT|1|1");
    }

    [Fact]
    public async Task A_stopping_server_lets_its_room_players_go_at_once_with_1001()
    {
        // Held without a using, because stopping the server is the step under test and has to
        // happen while Sara is still connected.
        var server = await TestServer.Start();
        using var sara = await server.Register("p1");
        // Started only after the registration, so the five seconds below cover the stop and the
        // wait for the close, not the server's start.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await server.DisposeAsync();
        sara.Expect("<closed>");
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, sara.Socket.CloseStatus);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"stopped in {clock.Elapsed}");
    }

    [Fact]
    public async Task A_room_takes_in_whom_the_majority_approves_and_refuses_the_rest()
    {
        await using var server = await TestServer.Start();
        using var owner = await server.Register("a");
        // The numbers given here come back in later lines: 3 in ROOM_CREATED, and 3, 4 and 7
        // around the name in ROOM_LIST.
        await owner.Send("CREATE_ROOM|hall_1|a|3|Owner|4|7");
        owner.Expect("ROOM_CREATED|hall_1|3");
        Assert.Equal("JOINED|hall_1|a|3|Owner|4|7|0|a|1", owner.Expect("JOINED|"));

        using var b = await server.Register("b");
        await b.Send("LIST_ROOMS");
        Assert.Equal("ROOM_LIST|1|hall_1:1:3:Owner:4:7:0", b.Expect("ROOM_LIST|"));
        await b.Send("JOIN_REQUEST|hall_1|b");
        // PENDING is sent as a JOIN_FAIL but settles nothing: the vote is open, and JOINAPPROVED
        // or JOIN_FAIL|REJECTED follows.
        b.Expect("JOIN_FAIL|PENDING");
        owner.Expect("JOIN_REQ|hall_1|b");
        // The owner is still the only member, so this one approval is 1 of 1 and decides the vote.
        await owner.Send("JOIN_VOTE|hall_1|b|APPROVE");
        b.Expect("JOINAPPROVED|hall_1");
        owner.Expect("JOIN_RESULT|hall_1|b|APPROVED");
        owner.Expect("PLAYER_JOINED|hall_1|b");

        // With two members, one approval is not a majority, and one refusal makes it out of reach.
        using var c = await server.Register("c");
        // JOIN opens a vote just as JOIN_REQUEST does, with the same PENDING answer and the same
        // JOIN_REQ to the members.
        await c.Send("JOIN|hall_1|c");
        c.Expect("JOIN_FAIL|PENDING");
        b.Expect("JOIN_REQ|hall_1|c");
        await b.Send("JOIN_VOTE|hall_1|c|APPROVE");
        // Has to be checked before the owner votes: b's approval is 1 of 2, which must leave the
        // vote open.
        owner.ExpectNone("JOIN_RESULT");
        await owner.Send("JOIN_VOTE|hall_1|c|REJECT");
        c.Expect("JOIN_FAIL|REJECTED");
        b.Expect("JOIN_RESULT|hall_1|c|REJECTED");

        // An unanswered request ends as a refusal once its time is up.
        await c.Send("JOIN_REQUEST|hall_1|c");
        // The request must be open, and stamped with the real time, before the clock is moved.
        // Otherwise it could begin on the shifted clock and not be due at the sweep.
        owner.Expect("JOIN_REQ|hall_1|c");
        // Moves the server's clock ahead by the whole voting time, so that the sweep called next
        // finds the request expired without the test waiting. Rooms.RoomsDialect is the server's
        // class here; the protocol's class of the same name goes by the alias RoomLines.
        server.RoomsDialect.Now = () => DateTime.UtcNow + Rooms.RoomsDialect.VoteTimeOut;
        server.RoomsDialect.Sweep();
        c.Expect("JOIN_FAIL|REJECTED");
    }

    [Fact]
    public async Task Only_the_owner_starts_and_the_next_member_owns_a_room_that_its_owner_left()
    {
        await using var server = await TestServer.Start();
        using var a = await server.Register("a");
        using var b = await server.Register("b");
        await a.Send("CREATE_ROOM|r_1|a|2|A|0|3");
        a.Expect("JOINED|");
        await b.Send("JOIN_REQUEST|r_1|b");
        a.Expect("JOIN_REQ|");
        await a.Send("JOIN_VOTE|r_1|b|APPROVE");
        b.Expect("JOINAPPROVED|r_1");

        // b is a member by now, so the refusal rests on ownership alone and not on being outside
        // the room.
        await b.Send("START_GAME|r_1");
        b.Expect("ERROR|NOT_OWNER");
        await a.Send("LEAVE");
        a.Expect("LEFT");
        // Shows that the server has handled a's leaving. Without this wait b's second START_GAME,
        // on another connection, could overtake it and be refused again.
        b.Expect("PLAYER_LEFT|r_1|a");
        await b.Send("START_GAME|r_1");
        b.Expect("GAME_STARTED");
        // a is no longer in the room, so this line goes to players outside it too. It also tells a
        // that the game has started before a asks to come back.
        a.Expect("ROOM_PLAYING|r_1");
        await a.Send("JOIN_REQUEST|r_1|a");
        // A request to a room in play gets two answers, an ERROR that names the room and a
        // JOIN_FAIL with the reason; both are part of the protocol.
        a.Expect("ERROR|ROOM_ALREADY_PLAYING|r_1");
        a.Expect("JOIN_FAIL|GAME_STARTED");
    }

    [Fact]
    public async Task Match_lines_reach_the_other_members_only_under_their_senders_own_id()
    {
        await using var server = await TestServer.Start();
        using var a = await server.Register("a");
        using var b = await server.Register("b");
        await a.Send("CREATE_ROOM|r_2|a|2|A|0|3");
        a.Expect("JOINED|r_2");
        await b.Send("JOIN_REQUEST|r_2|b");
        a.Expect("JOIN_REQ|");
        await a.Send("JOIN_VOTE|r_2|b|APPROVE");
        b.Expect("JOINAPPROVED|");

        await a.Send("ROOM_EVENT|a|add,3,House,1,2,0");
        Assert.Equal("ROOM_EVENT|a|add,3,House,1,2,0", b.Expect("ROOM_EVENT|"));
        await a.Send("ROOM_EVENT|b|forged");
        await a.Send("CHAT|ROOM|in the room");
        // The server adds the room's id and a's card; the name is empty because a registered
        // without one. Sent after the forged line on the same connection, this chat also shows
        // that the forged line has been dealt with, so the check for no ROOM_EVENT below looks at
        // a finished matter.
        Assert.Equal("CHAT|ROOM|r_2|a|3||nick|0|2|in the room", b.Expect("CHAT|"));
        b.ExpectNone("ROOM_EVENT");
        // Match lines go to the other members only: the sender gets no echo of its own.
        a.ExpectNone("ROOM_EVENT|a");
        Assert.Contains(server.Log, l => l.Contains("a line refused: sender is not the connection's player"));
    }

    [Fact]
    public async Task Room_chat_and_gifts_go_on_only_as_the_server_rebuilt_them_in_their_senders_name()
    {
        await using var server = await TestServer.Start();
        using var alice = await server.Register("alice", "Alice");
        using var mallory = await server.Register("mallory", "Mal");
        await alice.Send("CREATE_ROOM|r_3|alice|2|A|0|3");
        alice.Expect("JOINED|r_3");
        await mallory.Send("JOIN_REQUEST|r_3|mallory");
        alice.Expect("JOIN_REQ|");
        await alice.Send("JOIN_VOTE|r_3|mallory|APPROVE");
        mallory.Expect("JOINAPPROVED|");

        // The line names alice where older games read the sender: it still reaches the room as mallory's.
        await mallory.Send("CHAT|ROOM|mallory|alice|3|Alice|nick|0|it was alice");
        // The line sent has nine fields and its third is mallory's own id, so it is accepted, but
        // only its text is used. The name, card and room id come from what the server holds.
        Assert.Equal("CHAT|ROOM|r_3|mallory|3|Mal|nick|0|2|it was alice", alice.Expect("CHAT|ROOM|"));
        // With the room id in front the line has ten fields, the form the server itself sends out.
        // A client may send 3, 4 or 9, so this one is dropped.
        await mallory.Send("CHAT|ROOM|r_3|alice|3|Alice|nick|0|2|me again");
        alice.ExpectNone("CHAT|ROOM|");

        // A gift goes on written afresh, without whatever else its object held, and of one chest whatever it said.
        await alice.Send("CHEST_GOLD|0");
        // The gold is told on alice's connection and the gift comes on mallory's. The PONG proves
        // her gold was taken first; a player whose game has told no chest gold is refused gifts.
        await alice.Send("PING|7");
        alice.Expect("PONG|");
        await mallory.Send("CHEST_GOLD|5");
        await mallory.Send(
            "CHAT|GLOBAL|__CHEST_GIFT__{\"type\":\"chest_gift\",\"fromId\":\"mallory\", \"toId\":\"alice\",\"chestId\":2,\"gold\":99}|g1"
        );
        Assert.Equal(
            "CHAT|GLOBAL|__CHEST_GIFT__{\"type\":\"chest_gift\",\"fromId\":\"mallory\",\"toId\":\"alice\",\"chestId\":1}|g1",
            alice.Expect("CHAT|GLOBAL|")
        );
    }

    [Fact]
    public async Task An_older_game_at_the_server_root_hears_each_arrival_and_departure_in_a_line_of_its_own()
    {
        await using var server = await TestServer.Start();
        // The path decides which form a game hears: at the root it gets USER_CONNECTED and
        // USER_DISCONNECTED, while the clients made by Register hear changes of the player list.
        using var old = await server.Connect(new Uri($"ws://{server.Http.Authority}/"));
        await old.Send("REGISTER|old|1|Old|Old|0|0");
        old.Expect("REGISTER_OK");
        using var watcher = await server.Register("watcher");
        Assert.Equal("USER_CONNECTED|watcher|watcher,3,,nick,0,2", old.Expect("USER_CONNECTED|watcher"));
        // The block ends the visit at its closing brace. Both listeners are made to hear the
        // arrival inside it, so that it is reported before the departure.
        using (var passing = await server.Register("passing"))
        {
            Assert.Equal("USER_CONNECTED|passing|passing,3,,nick,0,2", old.Expect("USER_CONNECTED|"));
            watcher.Came("passing");
        }
        Assert.Equal("USER_DISCONNECTED|passing", old.Expect("USER_DISCONNECTED|"));
        watcher.Went("passing");
        // Each game hears only the form it reads.
        old.ExpectNone(PlayersChanged.Verb);
        watcher.ExpectNone("USER_");
    }

    [Fact]
    public async Task A_newer_connection_of_an_id_replaces_the_older()
    {
        await using var server = await TestServer.Start();
        using var first = await server.Register("same");
        await first.Send("CREATE_ROOM|old_room|same|2|S|0|0");
        first.Expect("JOINED|");
        // Register sends the secret stored for this id at its first registration; without it the
        // server would answer ID_TAKEN and leave the first connection in place.
        using var second = await server.Register("same");
        first.Expect("<closed>");
        await second.Send("LIST_ROOMS");
        // The old connection was its room's only member, so the room goes with it and the newcomer
        // does not inherit it.
        Assert.Equal("ROOM_LIST|0|", second.Expect("ROOM_LIST|"));
        await second.Send("LIST_PLAYERS");
        Assert.Equal("PLAYER_LIST|1|same,3,,nick,0,2", second.Expect("PLAYER_LIST|"));
    }

    [Fact]
    public async Task An_id_is_taken_only_with_the_secret_its_first_registration_was_given()
    {
        await using var server = await TestServer.Start();
        using var alice = await server.Register("alice", "Alice");
        var secret = server.Secrets["alice"];
        Assert.Equal(32, secret.Length);
        using var mallory = await server.Connect();
        // One try without a secret and one with a wrong one: both must get the same answer.
        foreach (var line in (string[])["REGISTER|alice|3|Alice|nick|0|2", "REGISTER|alice|3|Alice|nick|0|2|guess"])
        {
            await mallory.Send(line);
            // First takes whichever of the two answers comes, so a wrongly granted REGISTER_OK
            // fails the comparison at once instead of being passed over.
            Assert.Equal("REGISTER_FAIL|ID_TAKEN", mallory.First("REGISTER_OK", "REGISTER_FAIL"));
        }
        // Refused, he is nobody: he can't chat in her name, and she keeps her seat.
        await mallory.Send("CHAT|GLOBAL|I am alice");
        alice.ExpectNone("CHAT|GLOBAL|");
        Assert.False(alice.Closed);
        await mallory.Send($"REGISTER|alice|3|Alice|nick|0|2|{secret}");
        // The answer is compared whole: it is bare, without a secret, since the id was given its
        // secret when it was first registered.
        Assert.Equal("REGISTER_OK", mallory.Expect("REGISTER_OK"));
        alice.Expect("<closed>");
    }

    [Fact]
    public async Task One_connection_is_one_id_so_it_can_report_a_player_only_once()
    {
        await using var server = await TestServer.Start();
        using var bob = await server.Register("bob");
        using var mallory = await server.Register("m0");
        for (var i = 1; i < Merlon.Server.Rooms.RoomsDialect.ReportsToBlock; i++)
        {
            await mallory.Send($"REGISTER|m{i}|3|M|M|0|2");
            // A refused registration changes nothing: the connection stays m0, so the REPORT that
            // follows is still answered, and is m0's again.
            Assert.Equal("REGISTER_FAIL|ONE_ID", mallory.Expect("REGISTER_FAIL|"));
            await mallory.Send("REPORT|bob|spam");
            mallory.Expect("REPORT_OK");
        }
        Assert.False(server.RoomsDialect.IsBlocked("bob"));
        await mallory.Send("LIST_PLAYERS");
        Assert.Equal(["bob", "m0"], Players(mallory.Expect("PLAYER_LIST|")));
        // His own id again is no other id: his card changes, and nothing is refused.
        await mallory.Send("REGISTER|m0|3|Mal|M|0|2");
        // The prefix matches REGISTER_OK and REGISTER_FAIL alike, so a refusal would be caught
        // here rather than skipped.
        Assert.Equal("REGISTER_OK", mallory.Expect("REGISTER_"));
    }

    [Fact]
    public async Task A_list_asked_for_after_the_line_that_changed_it_is_the_list_as_it_is_now()
    {
        await using var server = await TestServer.Start();
        using var asker = await server.Register("asker");
        using var owner = await server.Register("owner");
        asker.Came("owner");
        await asker.Send("LIST_ROOMS");
        // Asking while there are no rooms gives the server an answer it might keep; the same
        // question below must show the new room and not repeat this one.
        Assert.Equal("ROOM_LIST|0|", asker.Expect("ROOM_LIST|"));
        await owner.Send("CREATE_ROOM|r_1|owner|4|O|0|0");
        // Proves the owner's line has been handled before the asker, on another connection, asks
        // again.
        asker.Expect("ROOM_UPDATED|");
        await asker.Send("LIST_ROOMS");
        Assert.Equal("ROOM_LIST|1|r_1:1:4:O:0:0:0", asker.Expect("ROOM_LIST|"));
        owner.Dispose();
        // The room loses its only member when the owner's connection ends, and is removed. Waiting
        // for this and for the departure makes both lists asked for below settled.
        asker.Expect("ROOM_REMOVED|r_1");
        asker.Went("owner");
        await asker.Send("LIST_ROOMS");
        Assert.Equal("ROOM_LIST|0|", asker.Expect("ROOM_LIST|"));
        await asker.Send("LIST_PLAYERS");
        Assert.Equal(["asker"], Players(asker.Expect("PLAYER_LIST|")));
    }

    /// <summary>Reporters count as soon as they have registered, for the tests that are not about that wait.</summary>
    const string Settled = $"--{Rooms.RoomsDialect.ReporterSetting}=0";

    [Fact]
    public async Task Reports_from_five_different_ids_block_a_player_from_chat_and_the_block_outlives_a_restart()
    {
        var folder = TempFolder.Make();
        try
        {
            // Declared outside the block because the second server starts with no secrets of its
            // own to register bob with.
            string bobSecret;
            // The block stops the first server before the second opens the same data folder.
            await using (var server = await TestServer.Start("--data-dir", folder, Settled))
            {
                using var bob = await server.Register("bob");
                var reporters = new List<TestClient>();
                for (var i = 0; i < Rooms.RoomsDialect.ReportsToBlock; i++)
                {
                    var reporter = await server.Register($"fair{i}");
                    reporters.Add(reporter);
                    // The first reporter twice counts once: the fifth is still needed.
                    foreach (var _ in Enumerable.Range(0, i == 0 ? 2 : 1))
                    {
                        await reporter.Send("REPORT|bob|spam");
                        var last = i == Rooms.RoomsDialect.ReportsToBlock - 1;
                        // With five reports needed, i = 0 reports twice and hears REPORT_OK both
                        // times, i = 1 to 3 hear it once each, and i = 4 hears BLOCKED. Had the
                        // repeat counted, i = 3 would already hear BLOCKED and fail here.
                        Assert.Equal(last ? "BLOCKED" : "REPORT_OK", reporter.First("REPORT_OK", "BLOCKED"));
                    }
                }
                await bob.Send("CHAT|GLOBAL|hello");
                Assert.Equal("CHAT_FAIL|BLOCKED", bob.Expect("CHAT_FAIL|"));
                reporters[0].ExpectNone("CHAT|GLOBAL|bob");
                bobSecret = server.Secrets["bob"];
                foreach (var reporter in reporters)
                    reporter.Dispose();
            }
            // Started without the setting that spares reporters their wait: the block is read back
            // from the folder, and no new report is needed.
            await using var again = await TestServer.Start("--data-dir", folder);
            // Hands the new server's helper the secret from before the restart, since the id is
            // still bound to it.
            again.Secrets["bob"] = bobSecret;
            using var back = await again.Register("bob");
            await back.Send("CHAT|GLOBAL|I am back");
            Assert.Equal("CHAT_FAIL|BLOCKED", back.Expect("CHAT_FAIL|"));
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    [Fact]
    public async Task Ids_fresh_on_their_connections_block_nobody_and_an_id_never_registered_cannot_be_reported()
    {
        await using var server = await TestServer.Start();
        using var bob = await server.Register("bob");
        var fresh = new List<TestClient>();
        // Runs once more than the number needed, so six reports where five would block. The server
        // has its default wait for reporters, and ids registered a moment ago do not count, though
        // each is told REPORT_OK.
        for (var i = 0; i <= Rooms.RoomsDialect.ReportsToBlock; i++)
        {
            var reporter = await server.Register($"new{i}");
            fresh.Add(reporter);
            await reporter.Send("REPORT|bob|spam");
            reporter.Expect("REPORT_OK");
        }
        await fresh[0].Send("REPORT|ghost|spam");
        // This client's earlier REPORT_OK was consumed in the loop, so one found now could only
        // answer the report of ghost.
        fresh[0].ExpectNone("REPORT_OK");
        Assert.Contains(server.Log, line => line.Contains("line refused: report of an id never seen"));
        await bob.Send("CHAT|GLOBAL|still heard");
        fresh[^1].Expect("CHAT|GLOBAL|bob");
        Assert.False(server.RoomsDialect.IsBlocked("bob"));
        foreach (var reporter in fresh)
            reporter.Dispose();
    }

    /// <summary>
    /// Reads the list with the protocol's own reader and sorts the ids, so that tests do not depend
    /// on the order of arrival. A line that is not a readable player list makes it throw, which
    /// fails the test.
    /// </summary>
    static string[] Players(string list) =>
        [.. ((PlayerList)RoomLines.ReadFromServer(list).Message!).Players.Select(p => p.Id).Order()];

    /// <summary>
    /// Each row holds a label for the failure message, the frame, its type and the start of the
    /// logged reason. Fields in the reasons are numbered from 0 at the verb, so the seats of
    /// CREATE_ROOM are field 3, and 99999999999 is more than an int holds. The relay's own chat
    /// form has ten fields and fails on its count; the chat in another's name has nine and fails
    /// only on its sender.
    /// </summary>
    public static TheoryData<string, byte[], WebSocketMessageType, string> Damage =>
        new()
        {
            { "binary", [1, 2, 3], WebSocketMessageType.Binary, "not a text frame" },
            { "unknown verb", Encoding.UTF8.GetBytes("EXPLODE|now"), WebSocketMessageType.Text, "unknown verb" },
            {
                "short create",
                Encoding.UTF8.GetBytes("CREATE_ROOM"),
                WebSocketMessageType.Text,
                "CREATE_ROOM needs 4 or 7 fields"
            },
            {
                "huge seats",
                Encoding.UTF8.GetBytes("CREATE_ROOM|x_1|m|99999999999|u|0|0"),
                WebSocketMessageType.Text,
                "CREATE_ROOM field 3 out of range"
            },
            {
                "gift in another's name",
                Encoding.UTF8.GetBytes(
                    "CHAT|GLOBAL|__CHEST_GIFT__{\"type\":\"chest_gift\",\"fromId\":\"x\",\"toId\":\"m\",\"chestId\":1}|g1"
                ),
                WebSocketMessageType.Text,
                "gift not from its sender"
            },
            {
                "gift of an older game, which names no id",
                Encoding.UTF8.GetBytes(
                    "CHAT|GLOBAL|__CHEST_GIFT__{\"type\":\"chest_gift\",\"fromId\":\"m\",\"toId\":\"x\",\"chestId\":1}"
                ),
                WebSocketMessageType.Text,
                "a gift without an id"
            },
            {
                "chat in the relay's own form",
                Encoding.UTF8.GetBytes("CHAT|GLOBAL|m|x|0|X|X|0|0|hi"),
                WebSocketMessageType.Text,
                "CHAT needs 3, 4 or 9 fields"
            },
            {
                "chat in another's name",
                Encoding.UTF8.GetBytes("CHAT|GLOBAL|x|0|X|X|0|0|hi"),
                WebSocketMessageType.Text,
                "sender is not"
            },
        };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task A_damaged_line_is_dropped_with_its_reason_and_the_connection_goes_on(
        string what,
        byte[] frame,
        WebSocketMessageType type,
        string reason
    )
    {
        await using var server = await TestServer.Start();
        using var other = await server.Register("o");
        using var me = await server.Register("m");
        await me.Send(frame, type);
        await me.Send("PING|7");
        // The PING went out behind the damaged frame on the same connection, so its answer shows
        // both that the frame was dealt with and that the connection survived it.
        me.Expect("PONG|7|7");
        other.ExpectNone("CHAT|");
        // The log names the player, m, before the reason; the label tells which row failed.
        Assert.True(server.Log.Any(l => l.Contains($"m line refused: {reason}")), what);
    }

    /// <summary>
    /// The limit is 8192 bytes. 9000 letters and the 12 of the prefix make 9012, just over it; 16
    /// &lt;&lt; 20 is 16 MiB, large enough that the server can close while the client is still
    /// sending.
    /// </summary>
    [Theory]
    [InlineData(9000)]
    [InlineData(16 << 20)]
    public async Task A_frame_over_the_limit_ends_its_own_connection_at_once_with_1009(int size)
    {
        await using var server = await TestServer.Start();
        using var other = await server.Register("o");
        using var me = await server.Register("m");
        var frame = Encoding.UTF8.GetBytes("CHAT|GLOBAL|" + new string('x', size));
        try
        {
            await me.Send(frame);
        }
        catch (WebSocketException)
        {
            // The server stopped reading and closed while the rest was still going out.
        }
        me.Expect("<closed>");
        // MessageTooBig is close code 1009. The code is checked as well as the close, since a
        // connection that merely broke would also read as closed.
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, me.Socket.CloseStatus);
        other.Went("m");
        other.ExpectNone("CHAT|");
        Assert.Contains(server.Log, l => l.Contains("m line refused: line over 8 KiB"));
        await other.Send("PING|7");
        other.Expect("PONG|7|7");
    }

    [Fact]
    public async Task A_frame_that_is_not_UTF_8_ends_only_its_own_connection()
    {
        await using var server = await TestServer.Start();
        using var other = await server.Register("o");
        using var me = await server.Register("m");
        // 0xC3 opens a two-byte sequence and needs a byte from 0x80 to 0xBF after it; 0x28 is not
        // one, so the text is invalid.
        await me.Send([0x43, 0x48, 0xC3, 0x28]);
        me.Expect("<closed>");
        other.Went("m");
        await other.Send("PING|7");
        other.Expect("PONG|7|7");
    }

    [Fact]
    public async Task Lines_beyond_fifty_a_second_are_dropped()
    {
        await using var server = await TestServer.Start();
        using var me = await server.Register("m");
        // 120 is more than two seconds' allowance of 50 each, so some must be dropped even if the
        // burst falls across the turn of a second. This relies on the lines going out quickly.
        for (var i = 0; i < 120; i++)
            await me.Send($"PING|{i}");
        // However the lines fall across the turn of a second, no more than two seconds' worth are answered.
        var answered = me.Count("PONG|", seconds: 1);
        // With a limit of 50 the range is 25 to 100: the lower end shows that the limit does not
        // silence the player altogether.
        Assert.InRange(answered, LineSocket.MostLinesASecond / 2, 2 * LineSocket.MostLinesASecond);
        Assert.Contains(server.Log, l => l.Contains("more than 50 lines a second"));
    }
}
