/*
 * Runs the game's Connection against a room server in this process, with LinePeer as a second
 * client that writes and reads raw frames. The constructor points the profile at the server and
 * sets the account before it asks for the connection, then hooks the channels so that their events
 * land in heard, chats and data. A test calls connect with the kind of room it wants, waits with
 * Until for the answer, and compares those lists and the connection's ids. A frame is a line of
 * fields parted by "&", the first of which names its kind; one test uses TestFrameServer instead,
 * to send frames of its own making.
 */
using System.Runtime.CompilerServices;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>The game server's client in a game, against the server in this process and a second bare client.</summary>
public sealed class ConnectionTests : IDisposable
{
    readonly TestRoomServer server = TestRoomServer.Start();
    readonly TestMenus game = new();
    /// <summary>
    /// Channel events as short phrases in the order they came; a test that compares the whole list
    /// also fails on an event it did not expect.
    /// </summary>
    readonly List<string> heard = [];
    readonly List<(string sender, string line)> data = [];
    readonly List<RecivedChats> chats = [];
    readonly Connection connection;

    public ConnectionTests()
    {
        var profile = ProfileManager.instance.profile;
        (profile.FormultiPlayer, profile.ForGameServer) = (server.Url, server.GameUrl);
        ProfileManager.instance.SetAccount("sara", "sesame");
        connection = Connection.Ensure();
        ConnectionChannels.recievedIdClient.RegisterEvent(id => heard.Add("id " + id));
        ConnectionChannels.closeScreenJoin.RegisterEvent(() => heard.Add("joined"));
        ConnectionChannels.NotExistGroup.RegisterEvent(() => heard.Add("no room"));
        ConnectionChannels.PlayeGameMulti.RegisterEvent(level => heard.Add("play " + level));
        ConnectionChannels.PlayeGameMultiRoyal.RegisterEvent(() => heard.Add("duel"));
        ConnectionChannels.NoUserChance.RegisterEvent(count => heard.Add("waiting " + count));
        ConnectionChannels.recievedChat.RegisterEvent(line => heard.Add($"chat {line.username} {line.chat}"));
        // A second listener on the same channel keeps the whole line, since the phrase in heard
        // holds only its name and text.
        ConnectionChannels.recievedChat.RegisterEvent(chats.Add);
        connection.DataReceived += (sender, line) => data.Add((sender, line));
    }

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The source text of the condition is passed along as its name, so a wait that fails can say
    /// what it was waiting for.
    /// </summary>
    void Until(Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "") =>
        game.RunUntilReally(done, what: what);

    [Fact]
    public void A_room_made_here_takes_in_a_guest_by_its_id_chats_starts_and_relays_lines_both_ways()
    {
        connection.connect(StateMulti.CreateRoom, 0);
        Until(() => heard.Count > 0);
        var room = connection.IdGroup;
        Assert.Equal(["id " + room], heard);
        // The maker's own id doubles as the id of the room, so the guest joins by it and it stands
        // first in the roster.
        Assert.Equal(room, connection.MyId);

        using var guest = LinePeer.Open(server.GameUrl);
        guest.Send("fjoinroom2&");
        // The answer is "21&" followed by the id; cutting three characters leaves the id alone.
        var guestId = guest.Expect("21&")[3..];
        guest.Send($"joinroom3&{room}&{guestId}");
        guest.Expect("1&");
        guest.Send($"jointoroom&{room}");
        Until(() => connection.IdClientsForSenddata.Count == 1);
        // IdClients lists everybody, the player included, while IdClientsForSenddata holds only
        // the others, to whom game lines go.
        Assert.Equal([room, guestId], connection.IdClients);
        Assert.Equal([guestId], connection.IdClientsForSenddata);

        connection.SendChat("hello & goodbye");
        // Here the "&" becomes a space instead of vanishing, so with its two neighbours it leaves
        // three spaces.
        Assert.Equal($"202&{room}&sara&&hello   goodbye&{room}", guest.Expect("202&"));
        guest.Send($"sendchat2&{room}&&&salaam");
        // The guest sent no name, so two spaces stand between "chat" and the text.
        Until(() => heard.Contains("chat  salaam"));
        // A player without an account is shown by his id, and by his nickname on his own screen.
        ProfileManager.instance.profile.NickName = "Rostam";
        var row = new itemChat(new VChatManager(), ChatRowParts.None);
        foreach (
            var (line, shown) in new[]
            {
                (chats[^1], guestId + ":"),
                (chats[0], "sara:"),
                (new RecivedChats(room, "", "", "mine", 0), "Rostam:"),
            }
        )
        {
            row.setText2(line, 0);
            Assert.Equal(shown, row.ShownSender);
        }

        // Both are set ready first, so the check below proves that starting the match clears the
        // flags.
        connection.IsReadyPlayer = [true, true];
        connection.RequestPlayGameMulti(2, [0, 1]);
        Until(() => heard.Contains("play 2"));
        Assert.Equal([false, false], connection.IsReadyPlayer);
        Assert.Equal(0, connection.IndexPositionCastle);
        // Each player is sent his own place from the list [0, 1]: this side takes 0 and the guest
        // is told 1, after the map number 2.
        Assert.Equal($"7&{room}&2&1", guest.Expect("7&"));

        connection.SendDataGame("message,one & two");
        Assert.Equal($"14&{room}&{guestId}&message,one   two&{room}", guest.Expect("14&"));
        // The guest's frame names the room, the sender and the receiver before the text; only the
        // sender and the text reach DataReceived.
        guest.Send($"data2&{room}&{guestId}&{room}&add,3,Havel,1,2");
        Until(() => data.Count == 1);
        Assert.Equal((guestId, "add,3,Havel,1,2"), data[0]);
    }

    [Fact]
    public void A_join_by_a_typed_id_is_answered_for_that_room_only()
    {
        using var owner = LinePeer.Open(server.GameUrl);
        owner.Send("newroom&");
        var room = owner.Expect("0&")[2..];
        // Connecting to join gives this player an id but puts him in no room yet; that is left to
        // AskToJoin.
        connection.connect(StateMulti.JoinRoom, 0);
        Until(() => heard.Count == 1);
        var own = connection.MyId;

        connection.AskToJoin("nothere");
        // A wrong id must not spoil the connection: the next ask, with the right one, goes over
        // the same link.
        Until(() => heard.Contains("no room"));
        connection.AskToJoin(room);
        Until(() => connection.IdClients.Count == 2);
        Assert.Contains("joined", heard);
        Assert.Equal([own], connection.IdClients.Except([room]));
        Assert.Equal($"2&{own}", owner.Expect("2&"));

        owner.Dispose();
        // When the owner's link closes, the roster shrinks to this player alone.
        Until(() => connection.IdClients.Count == 1);
    }

    [Fact]
    public void A_random_opponent_is_found_on_the_same_map()
    {
        connection.connect(StateMulti.CreateRoomChunce, 3);
        Until(() => heard.Count == 1);
        connection.RequestPlayGameMultiChaunce(3);
        Until(() => heard.Contains("waiting 1"));
        var mine = connection.MyId;

        using var other = LinePeer.Open(server.GameUrl);
        // The same map number, 3, as the one asked for above; the pairing depends on it.
        other.Send("newroomchunce&3");
        var theirs = other.Expect("21&")[3..];
        Until(() => heard.Contains("play 3"));
        // The one who waited first heads the roster, and his id serves as the group's.
        Assert.Equal([mine, theirs], connection.IdClients);
        Assert.Equal([theirs], connection.IdClientsForSenddata);
        Assert.Equal(mine, connection.IdGroup);
        other.Send($"data2&{mine}&{theirs}&{mine}&move,1,2,3");
        Until(() => data.Count == 1);
    }

    [Fact]
    public void A_duels_lines_reach_this_side_without_a_roster_reply_since_the_pairing_names_the_player()
    {
        connection.connect(StateMulti.joinRoyal, 0);
        Until(() => connection.stateClient == StateClient.requestJoin);
        var mine = connection.MyId;
        Assert.Equal(mine, connection.IdGroup);
        using var other = LinePeer.Open(server.GameUrl);
        other.Send("joinroyal&");
        var theirs = other.Expect("8&")[2..];
        other.Send($"Waitjoinroyal&{theirs}");
        Until(() => connection.stateClient == StateClient.joined);
        // Filled by the pairing alone: no roster frame has been asked for, yet game lines already
        // have somebody to go to.
        Assert.Equal([theirs], connection.IdClientsForSenddata);

        connection.RequestPlayGameMultiRoyal();
        Until(() => heard.Contains("duel"));
        Assert.True(connection.IsLeftGame);
        Assert.Equal($"12&{theirs}&1", other.Expect("12&"));
        // Sent under the other player's id as the group, although this side's IdGroup was its own
        // id when it connected; the line must still arrive.
        other.Send($"data2&{theirs}&{theirs}&{mine}&card,2");
        Until(() => data.Count == 1);
        Assert.Equal((theirs, "card,2"), data[0]);
    }

    [Fact]
    public void Any_frame_the_server_may_send_is_survived_and_the_damaged_ones_change_nothing()
    {
        using var fake = TestFrameServer.Start();
        ProfileManager.instance.profile.ForGameServer = fake.Url;
        connection.connect(StateMulti.CreateRoom, 0);
        Until(() => connection.IsOpen);
        fake.Expect("newroom&");
        // Makes "room1" both the group and this player's id, which the frames below use.
        fake.Send("0&room1");
        Until(() => connection.IdGroup == "room1");
        connection.IsReadyPlayer = new bool[2];
        // Many are cut short, name strangers or run too long. "7&room1&2" lacks its last field and
        // starts nothing, while the one with a place too large for an int does start map 1, with
        // the place left at 0.
        foreach (
            var frame in (string[])
                [
                    "",
                    "0",
                    "0&" + new string('x', 100),
                    "3&a,b,c,d,e,f,g,h,i",
                    "3&a,,b",
                    "5&room1",
                    "7&room1&2",
                    "9&only",
                    "13&room1&x",
                    "14&room1",
                    "14&other&room1&forged&x",
                    "20&room1",
                    "22&a",
                    "202&x&y&z",
                    "202&x&y&z&" + new string('w', 2000),
                    "999&&&",
                    "7&room1&1&99999999999999999999",
                    "20&room1&nobody",
                    "&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&",
                ]
        )
            fake.Send(frame);
        fake.Send(new byte[1 << 20]);
        // A good frame sent last serves as a marker: frames arrive in order, so once its roster
        // shows, all those before it have been dealt with.
        fake.Send("3&room1,peer");
        Until(() => connection.IdClients.Count == 2);
        Assert.Equal(["room1", "peer"], connection.IdClients);
        Assert.Equal("room1", connection.MyId);
        Assert.Equal(["play 1"], heard.Where(h => h.StartsWith("play", StringComparison.Ordinal)));
        Assert.Equal(0, connection.IndexPositionCastle);
        // The line with the sender "forged" is addressed to another group and must not be passed
        // on as game data.
        Assert.Empty(data);
        Assert.Equal([false, false], connection.IsReadyPlayer);

        // A text that is not UTF-8 ends the connection, as websockets require, and nothing else.
        fake.Send([0xff, 0xfe, 0x26]);
        Until(() => !connection.IsOpen && connection.IdClients.Count == 0);
    }

    [Fact]
    public void A_block_kept_from_the_last_run_holds_at_once_before_the_server_is_asked_again()
    {
        connection.SetBlockedUser("isblockes");
        // Only what was written to the preferences outlives the restart, and Ensure is asked again
        // because the old connection belongs to the run before.
        game.Restart();
        Assert.True(Connection.Ensure().IsBlock);
    }

    [Theory]
    [InlineData("isblockes", true)]
    [InlineData("erbr", false)]
    [InlineData("who knows", true)]
    public void The_block_answer_blocks_clears_or_leaves_the_flag(string answer, bool blocked)
    {
        // Blocked to begin with, so the three answers can be told apart: one blocks, one clears,
        // and an unknown one leaves the flag true.
        connection.SetBlockedUser("isblockes");
        connection.SetBlockedUser(answer);
        Assert.Equal(blocked, connection.IsBlock);
        Assert.Equal(blocked ? 1 : 0, Preferences.GetInt(Connection.BlockPreference));
    }
}
