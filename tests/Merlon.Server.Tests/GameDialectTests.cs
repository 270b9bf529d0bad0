using Merlon.Server.Lines;

namespace Merlon.Server.Tests;

public sealed class GameDialectTests
{
    /// <summary>A room's owner and a guest let in by the id that the owner was given.</summary>
    static async Task<(TestClient owner, TestClient guest, string room, string guestId)> Room(TestServer server)
    {
        var owner = await server.ConnectGame();
        await owner.Send("newroom&");
        var room = owner.Expect("0&")[2..];
        var guest = await server.ConnectGame();
        await guest.Send("fjoinroom2&");
        var guestId = guest.Expect("21&")[3..];
        await guest.Send($"joinroom3&{room}&{guestId}");
        Assert.Equal($"1&{room}&{guestId}&true", guest.Expect("1&"));
        await guest.Send($"jointoroom&{room}");
        Assert.Equal($"2&{guestId}", owner.Expect("2&"));
        Assert.Equal($"3&{room},{guestId}", guest.Expect("3&"));
        owner.Expect("3&");
        return (owner, guest, room, guestId);
    }

    [Fact]
    public async Task A_room_takes_one_guest_by_its_id_starts_its_match_and_relays_lines_and_chat_between_them()
    {
        await using var server = await TestServer.Start();
        var (owner, guest, room, guestId) = await Room(server);
        using (owner)
        using (guest)
        {
            using var third = await server.ConnectGame();
            await third.Send("fjoinroom2&");
            var thirdId = third.Expect("21&")[3..];
            await third.Send($"joinroom3&{room}&{thirdId}");
            Assert.Equal($"1&{room}&{thirdId}&false", third.Expect("1&"));
            await third.Send($"jointoroom&{room}");
            third.ExpectNone("3&");

            await guest.Send($"play4&{room}&{room},{guestId}&2&0,1");
            owner.ExpectNone("7&");
            await owner.Send($"play4&{room}&{room},{guestId}&2&0,1");
            Assert.Equal($"7&{room}&2&0", owner.Expect("7&"));
            Assert.Equal($"7&{room}&2&1", guest.Expect("7&"));

            await owner.Send($"data2&{room}&{room}&{guestId}&add,3,Havel,1,2");
            Assert.Equal($"14&{room}&{guestId}&add,3,Havel,1,2&{room}", guest.Expect("14&"));
            // Under another's id, to someone outside, or with a forged extra field: nothing goes.
            await owner.Send($"data2&{room}&{guestId}&{guestId}&forged");
            await owner.Send($"data2&{room}&{room}&{thirdId}&astray");
            await owner.Send($"data2&{room}&{room}&{guestId}&cut&more");
            third.ExpectNone("14&");
            guest.ExpectNone("14&");

            await guest.Send($"sendchat2&{room}&omid&secret&salaam & hi");
            guest.ExpectNone("202&");
            await guest.Send($"sendchat2&{room}&omid&secret&salaam");
            Assert.Equal($"202&{room}&omid&&salaam&{guestId}", owner.Expect("202&"));
            guest.Expect("202&");
            // The name is the account's: a wrong password shows nothing under it.
            await owner.Send($"sendchat2&{room}&omid&guess&me too");
            guest.ExpectNone("202&");
            // A connection's password is checked once: refused, it is refused again unhashed, right or not.
            await owner.Send($"sendchat2&{room}&omid&secret&now me");
            guest.ExpectNone("202&");
            Assert.DoesNotContain(server.Log, line => line.Contains("secret", StringComparison.Ordinal));

            guest.Dispose();
            Assert.Equal($"5&{room}&{guestId}", owner.Expect("5&"));
        }
    }

    [Fact]
    public async Task A_support_name_that_no_account_could_have_stops_the_start()
    {
        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            TestServer.Start("--support:0=ana", "--support:1=ana,bahram")
        );
        Assert.Contains("'ana,bahram'", refusal.Message);
    }

    [Fact]
    public async Task A_player_talks_with_support_who_answers_his_conversation_and_nobody_else_hears_it()
    {
        await using var server = await TestServer.Start("--support:0=ana", "--support:1=bahram");
        using var ana = await server.ConnectGame();
        await ana.Send("chatcreat&ana&pw-ana1");
        var welcome = ana.Expect("201&");
        Assert.EndsWith("&support&0", welcome);
        var anaId = welcome[4..^10];
        using var sara = await server.ConnectGame();
        await sara.Send("chatcreat&sara&pw-sara");
        var talk = sara.Expect("201&");
        Assert.EndsWith("&&1", talk);
        var sareh = talk[4..^3];
        // One of support hears of each conversation that opens, by its player's name.
        Assert.Equal($"203&{sareh}&sara", ana.Expect("203&"));
        using var omid = await server.ConnectGame();
        await omid.Send("chatcreat&omid&pw-omid");
        var omidTalk = omid.Expect("201&")[4..^3];
        ana.Expect("203&");

        await sara.Send($"sendchat2&{sareh}&sara&pw-sara&my keep is gone");
        Assert.Equal($"202&{sareh}&sara&&my keep is gone&{sareh}", sara.Expect("202&"));
        Assert.Equal($"202&{sareh}&sara&&my keep is gone&{sareh}", ana.Expect("202&"));
        omid.ExpectNone("202&");
        // A player can speak only in his own conversation.
        await omid.Send($"sendchat2&{sareh}&omid&pw-omid&me too");
        sara.ExpectNone("202&");
        // One of support answers the conversation by its id, not by his own.
        await ana.Send($"sendchat2&{anaId}&ana&pw-ana1&astray");
        ana.ExpectNone("202&");
        await ana.Send($"sendchat2&{sareh}&ana&pw-ana1&look again");
        Assert.Equal($"202&{sareh}&ana&&look again&{anaId}", sara.Expect("202&"));
        ana.Expect("202&");
        omid.ExpectNone("202&");
        await ana.Send($"sendchat2&{omidTalk}x&ana&pw-ana1&astray");
        ana.ExpectNone("202&");

        // Whoever of support comes is told of the open conversations, and each player hears that one more is here,
        // then one fewer when he goes.
        using (var bahram = await server.ConnectGame(server.OldGame))
        {
            await bahram.Send("chatcreat&bahram&pw-bahram");
            Assert.EndsWith("&support&2", bahram.Expect("201&"));
            // Each with the lines said so far, so that he can read what was asked before he came.
            Assert.Equal(
                [
                    $"203&{sareh}&sara",
                    $"202&{sareh}&sara&&my keep is gone&{sareh}",
                    $"202&{sareh}&ana&&look again&{anaId}",
                    $"203&{omidTalk}&omid",
                ],
                [bahram.Expect("20"), bahram.Expect("20"), bahram.Expect("20"), bahram.Expect("20")]
            );
            Assert.Equal($"201&{sareh}&&2", sara.Expect("201&"));
            Assert.Equal($"201&{omidTalk}&&2", omid.Expect("201&"));
        }
        Assert.Equal($"201&{sareh}&&1", sara.Expect("201&"));
        omid.Dispose();
        Assert.Equal($"204&{omidTalk}", ana.Expect("204&"));

        // The same name under another password is not let in.
        using var thief = await server.ConnectGame();
        await thief.Send("chatcreat&ana&guess-it");
        thief.ExpectNone("201&");
        Assert.True(thief.Closed);
        Assert.DoesNotContain(server.Log, line => line.Contains("pw-", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_owner_deletes_his_room_with_its_guest_and_a_guest_who_leaves_leaves_the_room_open()
    {
        await using var server = await TestServer.Start();
        var (owner, guest, room, guestId) = await Room(server);
        using (owner)
        using (guest)
        {
            await guest.Send($"leavegroup2&{room}&{guestId}");
            Assert.Equal($"5&{room}&{guestId}", owner.Expect("5&"));
            Assert.Equal([room], server.GameServer.GroupOf(room));
            await guest.Send($"joinroom3&{room}&{guestId}");
            guest.Expect($"1&{room}&{guestId}&true");
            await guest.Send($"jointoroom&{room}");
            guest.Expect("3&");
            await owner.Send($"deletegroup2&{room}&{room}");
            Assert.Equal($"6&{room}", guest.Expect("6&"));
            Assert.Empty(server.GameServer.GroupOf(guestId));
        }
    }

    [Fact]
    public async Task Random_opponents_on_the_same_map_are_paired_and_a_lone_one_hears_how_many_wait()
    {
        await using var server = await TestServer.Start();
        using var first = await server.ConnectGame();
        await first.Send("newroomchunce&3");
        var a = first.Expect("21&")[3..];
        await first.Send($"play3&{a}&3");
        Assert.Equal($"30&{a}&&1", first.Expect("30&"));

        using var other = await server.ConnectGame();
        await other.Send("newroomchunce&4");
        other.Expect("21&");
        using var second = await server.ConnectGame();
        await second.Send("newroomchunce&3");
        var b = second.Expect("21&")[3..];
        Assert.Equal($"23&{a}&{b}&3", first.Expect("23&"));
        Assert.Equal($"22&{a}&{b}&3", second.Expect("22&"));

        await second.Send($"data2&{a}&{b}&{a}&move,1,2,3");
        Assert.Equal($"14&{a}&{a}&move,1,2,3&{b}", first.Expect("14&"));
        await first.Send($"play3&{a}&3");
        first.ExpectNone("30&");
    }

    [Fact]
    public async Task Two_players_waiting_for_a_duel_meet_start_on_opposite_sides_and_hear_when_the_other_goes()
    {
        await using var server = await TestServer.Start();
        using var left = await server.ConnectGame();
        await left.Send("joinroyal&");
        var a = left.Expect("8&")[2..];
        await left.Send($"Waitjoinroyal&{a}");
        using var right = await server.ConnectGame();
        await right.Send("joinroyal&");
        var b = right.Expect("8&")[2..];
        await right.Send($"Waitjoinroyal&{a}");
        right.ExpectNone("9&");
        await right.Send($"Waitjoinroyal&{b}");
        Assert.Equal($"9&{a}&{b}", left.Expect("9&"));
        Assert.Equal($"9&{a}&{b}", right.Expect("9&"));

        await right.Send($"playroyal&{a},{b}");
        Assert.Equal($"12&{a}&0", left.Expect("12&"));
        Assert.Equal($"12&{b}&1", right.Expect("12&"));
        // Each knows the duel by his own id.
        await left.Send($"data2&{a}&{a}&{b}&card,1");
        Assert.Equal($"14&{b}&{b}&card,1&{a}", right.Expect("14&"));

        right.Dispose();
        Assert.Equal($"11&{b}", left.Expect("11&"));
    }

    [Fact]
    public async Task Damaged_frames_are_refused_and_the_server_goes_on()
    {
        await using var server = await TestServer.Start();
        using var client = await server.ConnectGame();
        foreach (
            var frame in (string[])
                [
                    "",
                    "&&&&&&&&&&&&",
                    "play4&",
                    "data2&x",
                    "joinroom3&nothere&nobody",
                    "jointoroom&nothere",
                    "newroomchunce&-1",
                    "newroomchunce&99999999999999999999",
                    "playroyal&",
                    "sendchat2&x&y&z&w",
                    "\u0000\uffff",
                ]
        )
            await client.Send(frame);
        await client.Send("newroom&");
        client.Expect("0&");
        Assert.Contains(server.Log, line => line.Contains("gameserver #") && line.Contains("refused: unknown verb"));
        await client.Send(new byte[LineSocket.MostBytes + 10]);
        client.Expect("<closed>");
    }
}
