/*
 * Plays the clan lobby end to end with two Peer games, sara and omid, joined to one TestRoomServer
 * and driven by MatchPeer method names through Do and Get. Meet brings both into the lobby with
 * each other picked, and BeginBattle goes on from there to a running match. What has to cross the
 * wire is awaited through Until, which steps both games in turn and fails when its time is up. The
 * server field is shared by the helpers, and a test that kills the server puts a new one there on
 * the same port.
 */
using System.Diagnostics;
using Merlon.Testing.Matches;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>Two whole games meet in the clan lobby of the server in this process: they talk, give and play.</summary>
public sealed class ClanLobbyTests : IDisposable
{
    const int FramesPerSecond = 60;

    /// <summary>
    /// Not readonly, since two tests kill the server and start another; Dispose then closes
    /// whichever one stands here.
    /// </summary>
    TestRoomServer server = TestRoomServer.Start();
    readonly Peer sara = new(seed: 1);
    readonly Peer omid = new(seed: 2);

    public void Dispose()
    {
        omid.Dispose();
        sara.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Worked out at each read, so it follows the server field when that is replaced.
    /// </summary>
    string Clans => server.Url + "clans";

    /// <summary>
    /// Logs both players in and waits until each lists the other; the list leaves out the player
    /// himself, so two players give a count of 1. The picks come last because a name can only be
    /// picked once it is listed, and gifts, private lines and asks for battle go to the player
    /// picked here.
    /// </summary>
    void Meet(int saraGold = 12, int omidGold = 0)
    {
        sara.Do(nameof(MatchPeer.OpenClans), Clans, "sara", "rosewater", saraGold);
        omid.Do(nameof(MatchPeer.OpenClans), Clans, "omid", "saffron", omidGold);
        Until(
            () =>
                sara.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1 && omid.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1,
            10
        );
        sara.Do(nameof(MatchPeer.PickClanPlayer), "omid");
        omid.Do(nameof(MatchPeer.PickClanPlayer), "sara");
    }

    [Fact]
    public void Players_of_the_clan_lobby_see_each_other_and_talk_in_private_and_in_public()
    {
        Meet();
        // A separator typed into the text stays in it, and forges no field.
        sara.Do(nameof(MatchPeer.ClanChat), "peace & quiet");
        // The sender's own line is counted on her side too, so one message makes one private line
        // in each game.
        Until(
            () =>
                omid.Get<int>(nameof(MatchPeer.PrivateLines)) == 1
                && sara.Get<int>(nameof(MatchPeer.PrivateLines)) == 1,
            2
        );
        var (theirs, mine) = (
            omid.Get<string>(nameof(MatchPeer.LastPrivateLine)),
            sara.Get<string>(nameof(MatchPeer.LastPrivateLine))
        );
        // Each is shown to the other by his profile name.
        Assert.Equal("lord sara: peace  quiet", theirs);
        // The "&" parts the fields of a frame, so it is dropped from the text and the spaces on
        // either side of it remain, two in a row. Her own line is headed by the Persian word for
        // "me" instead of her profile name.
        Assert.Equal("من: peace  quiet", mine);

        omid.Do(nameof(MatchPeer.ClanPublicChat), "to the whole clan");
        Until(
            () =>
                sara.Get<int>(nameof(MatchPeer.PublicLines)) == 1 && omid.Get<int>(nameof(MatchPeer.PublicLines)) == 1,
            2
        );
        // Unlike a private line, a public one carries the profile name on the sender's own screen
        // as well.
        Assert.Equal(("lord omid", "lord omid"), (LastPublicSender(sara), LastPublicSender(omid)));
        // A line is reported once; the second press only says so.
        sara.Do(nameof(MatchPeer.ReportPublicLine));
        // Read with no frame stepped in between, so the message comes from the press itself; the
        // wait below is for the report to reach the server.
        Assert.Equal("SendTextReport", sara.Get<string>(nameof(MatchPeer.ClanMessage)));
        Until(() => server.Log.Any(line => line.Contains("reported a line of omid")), 2);
        // The first message is closed before the second press, so that the text read next can only
        // come from that press.
        sara.Do(nameof(MatchPeer.Dismiss));
        sara.Do(nameof(MatchPeer.ReportPublicLine));
        Assert.Equal("sendedreporttext", sara.Get<string>(nameof(MatchPeer.ClanMessage)));
        // Neither password may turn up in the server's log.
        Assert.DoesNotContain(server.Log, line => line.Contains("rosewater") || line.Contains("saffron"));
    }

    static string LastPublicSender(Peer peer) => peer.Get<string>(nameof(MatchPeer.LastPublicSender));

    [Fact]
    public void A_gift_of_five_leaves_the_giver_five_down_and_the_receiver_five_up_both_saved()
    {
        Meet(saraGold: 12, omidGold: 0);
        sara.Do(nameof(MatchPeer.Give), 5);
        // The giver pays within the press, before any answer: 12 - 5 = 7. The receiver's gold has
        // to come over the wire, hence the wait below.
        Assert.Equal(7, sara.Get<int>(nameof(MatchPeer.ChestGold)));
        Until(() => omid.Get<int>(nameof(MatchPeer.ChestGold)) == 5, 2);
        // The saved amounts are checked beside the live ones, so a gift that moved gold only in
        // memory would fail here.
        Assert.Equal(
            (7, 5),
            (sara.Get<int>(nameof(MatchPeer.SavedChestGold)), omid.Get<int>(nameof(MatchPeer.SavedChestGold)))
        );

        // Ten is more than she has left: the button gives nothing. Nor does a gift that the server never sent.
        sara.Do(nameof(MatchPeer.Give), 10);
        // Both frames are handed straight to omid's game as if the server had sent them: a
        // negative amount, and one above the largest int, 2,147,483,647. Neither may change his 5.
        omid.Do(nameof(MatchPeer.ClanFrame), "gc&1&-5&sara");
        omid.Do(nameof(MatchPeer.ClanFrame), "gc&1&99999999999&sara");
        // A condition that is never true makes this a plain wait: half a second of frames in which
        // a wrong change of gold would have time to show.
        Until(() => false, 0.5, quietly: true);
        Assert.Equal((7, 5), (sara.Get<int>(nameof(MatchPeer.ChestGold)), omid.Get<int>(nameof(MatchPeer.ChestGold))));
        // The server counts gold here, not gifts: the one gift that went through was of five.
        Assert.Equal(5, server.ClansDialect.GiftsDelivered);
    }

    [Fact]
    public void A_gift_cut_off_by_the_servers_fall_is_delivered_once_when_the_link_returns()
    {
        Meet(saraGold: 12, omidGold: 0);
        // Kept before the server dies, because the games go on trying the address they were opened
        // with, and the new server must answer there.
        var port = server.Port;
        // Gone at once: whether the gift or its answer got through, the giver holds it and sends it again.
        sara.Do(nameof(MatchPeer.Give), 5);
        server.Kill();
        // A link of 2 is the state between a lost server and the next connection; 1 is connected,
        // and 0 is what a refused login leaves.
        Until(() => sara.Get<int>(nameof(MatchPeer.ClanLink)) == 2, 5);
        server = TestRoomServer.StartOn(port);
        // Three things must hold together: the giver holds no unanswered gift, the receiver has
        // the gold, and the two see each other again.
        Until(
            () =>
                sara.Get<int>(nameof(MatchPeer.HeldGifts)) == 0
                && omid.Get<int>(nameof(MatchPeer.ChestGold)) == 5
                && sara.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1,
            20
        );
        // One more second, so that a second delivery of the same gift would show as 10 in the
        // amounts checked next.
        Until(() => false, 1, quietly: true);
        Assert.Equal(
            (7, 5),
            (sara.Get<int>(nameof(MatchPeer.SavedChestGold)), omid.Get<int>(nameof(MatchPeer.SavedChestGold)))
        );

        // The same gift delivered twice is kept once.
        omid.Do(nameof(MatchPeer.ClanFrame), "gc&1&5&sara&twice");
        omid.Do(nameof(MatchPeer.ClanFrame), "gc&1&5&sara&twice");
        Assert.Equal(10, omid.Get<int>(nameof(MatchPeer.ChestGold)));
    }

    [Fact]
    public void A_gift_to_a_player_who_has_gone_comes_back_to_the_giver()
    {
        Meet(saraGold: 6);
        omid.Do(nameof(MatchPeer.LeaveClans));
        // Waits until sara's list is empty, so that the gift is surely given after omid has gone;
        // her pick from Meet still stands, and the press still sends.
        Until(() => sara.Get<int>(nameof(MatchPeer.ClanPlayers)) == 0, 3);
        sara.Do(nameof(MatchPeer.Give), 5);
        Until(() => sara.Get<string>(nameof(MatchPeer.ClanMessage)) == "clans.giftRefused", 2);
        // The refusal puts the five back, both in the chest and in what is saved, so she ends with
        // the 6 she began with.
        Assert.Equal(
            (6, 6),
            (sara.Get<int>(nameof(MatchPeer.ChestGold)), sara.Get<int>(nameof(MatchPeer.SavedChestGold)))
        );
    }

    [Fact]
    public void An_accepted_ask_plays_a_clan_match_to_its_end_and_both_players_come_back_to_the_lobby()
    {
        BeginBattle();
        Assert.True(sara.Do<bool>(nameof(MatchPeer.Build), "Havel"));
        // The building is looked for in omid's game, not sara's, which shows that her order
        // crossed the wire and was carried out there too.
        Until(() => omid.Do<int>(nameof(MatchPeer.CountOf), "Havel", 2) == 1, 2);

        // Omid loses by the death of his own lord; sara's victory has to reach her from his game,
        // so hers is the outcome that is waited for.
        omid.Do(nameof(MatchPeer.KillOwnLord));
        Until(() => sara.Get<string>(nameof(MatchPeer.Outcome)) == "Won", 2);
        Assert.Equal("Lost", omid.Get<string>(nameof(MatchPeer.Outcome)));
        Assert.Equal(0, sara.Get<int>(nameof(MatchPeer.Refused)) + omid.Get<int>(nameof(MatchPeer.Refused)));

        omid.Do(nameof(MatchPeer.Quit));
        sara.Do(nameof(MatchPeer.Quit));
        // Both have quit the match, and each must find the other listed in the lobby again without
        // a new login by the test.
        Until(
            () =>
                sara.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1 && omid.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1,
            10
        );
        Assert.Equal("BeforClanze", omid.Get<string>(nameof(MatchPeer.Scene)));
        AssertNothingRefused();
    }

    [Fact]
    public void A_clan_battle_left_through_the_menu_ends_at_once_for_the_partner_with_his_victory()
    {
        BeginBattle();
        // The menu's "Leave the match", confirmed: the server hears him go, and tells the partner.
        omid.Do(nameof(MatchPeer.Quit));
        // The log must show omid leaving within one second of the press, which tells a spoken
        // goodbye from a link that is merely given up after a silence.
        Until(
            () =>
                server.Log.Any(line =>
                    line.Contains("clans omid/") && line.EndsWith(" left", StringComparison.Ordinal)
                ),
            1
        );
        Until(() => sara.Get<string>(nameof(MatchPeer.Outcome)) == "Won", 1);
        // The partner is told who left by his profile name, not by his account name.
        Assert.True(sara.Do<bool>(nameof(MatchPeer.ShowsLeaving), "lord omid"));
        Until(() => omid.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1, 10);
        Assert.Equal("BeforClanze", omid.Get<string>(nameof(MatchPeer.Scene)));
        AssertNothingRefused();
    }

    /// <summary>
    /// The server refused no frame that either game sent, but for a match line that crossed the news of the
    /// partner's leaving on the wire.
    /// </summary>
    void AssertNothingRefused() =>
        Assert.DoesNotContain(
            server.Log,
            line => line.Contains("line refused") && !line.Contains("a match line to no partner")
        );

    /// <summary>Sara asks, Omid accepts, and the match runs until both keeps stand.</summary>
    void BeginBattle()
    {
        // Each battle starts from the lobby with both players picked, so the ask has somebody to
        // go to.
        Meet();
        sara.Do(nameof(MatchPeer.AskForBattle));
        // The two sides of one ask differ: the one asked has it to answer while the one who asked
        // waits. Accepting before "Answer" is shown would come too early.
        Until(
            () =>
                omid.Get<string>(nameof(MatchPeer.Request)) == "Answer"
                && sara.Get<string>(nameof(MatchPeer.Request)) == "Waiting",
            2
        );
        omid.Do(nameof(MatchPeer.AcceptBattle));
        // Both countdowns must be running at the same moment, which shows that the acceptance
        // reached both games before the slots are compared.
        Until(
            () => sara.Get<int>(nameof(MatchPeer.Countdown)) > 0 && omid.Get<int>(nameof(MatchPeer.Countdown)) > 0,
            5
        );
        // The one who asked sits first; the match goes back to the clan lobby.
        Assert.Equal(
            [0, 1],
            new[] { sara.Get<int>(nameof(MatchPeer.OwnSlot)), omid.Get<int>(nameof(MatchPeer.OwnSlot)) }
        );
        Assert.Equal("BeforClanze", sara.Get<string>(nameof(MatchPeer.MatchReturnScene)));

        // The keeps are not there when the countdown starts, so the wait covers the countdown and
        // the loading of the match in both games.
        Until(() => sara.Do<bool>(nameof(MatchPeer.HasKeep), 2) && omid.Do<bool>(nameof(MatchPeer.HasKeep), 2), 10);
    }

    [Fact]
    public void A_refused_ask_sends_both_back_to_the_list_and_starts_nothing()
    {
        Meet();
        // Whichever page he reads, the one asked is shown the ask.
        omid.Do(nameof(MatchPeer.ShowClanPage));
        sara.Do(nameof(MatchPeer.AskForBattle));
        Until(() => omid.Get<string>(nameof(MatchPeer.Request)) == "Answer", 2);
        omid.Do(nameof(MatchPeer.RefuseBattle));
        // The refusal clears both sides: the asker is no longer waiting and the one asked has
        // nothing left to answer, so either could ask again.
        Until(
            () =>
                sara.Get<string>(nameof(MatchPeer.Request)) == "None"
                && omid.Get<string>(nameof(MatchPeer.Request)) == "None",
            2
        );
        Assert.Equal("BeforClanze", sara.Get<string>(nameof(MatchPeer.Scene)));
    }

    [Fact]
    public void The_lobby_lives_through_every_frame_that_a_broken_server_may_send()
    {
        // Omid begins with no gold, so any frame that wrongly paid him would show as something
        // other than 0.
        Meet();
        // The frames cover an empty line, missing fields, words where numbers belong, numbers out
        // of range, unknown players, and texts of 5,000 and 1,048,576 characters.
        string[] broken =
        [
            "",
            "111",
            "111&9&x",
            "12&9&x&&n&999999&0&1&300&2",
            "12&9&x&&n&-1&0&1",
            "gc",
            "gc&1&abc&x",
            "gc&1&0&x",
            "onplay&0&9&999",
            "onplay&zero&9&1",
            "onplay&7&2&1",
            "m2&a&b&c&d&e",
            "m",
            "22",
            "23",
            "rl",
            "count&nothing",
            "11&x",
            "sg&2&x",
            "sgno&2&5",
            "sgno&nobody&5",
            new string('x', 1 << 20),
            "m&2&" + new string('y', 5000),
        ];
        // Fed directly into omid's game, past the server, all in one running lobby, so damage done
        // by an early frame would still be there at the checks below.
        foreach (var frame in broken)
            omid.Do(nameof(MatchPeer.ClanFrame), frame);
        // Handing back a gift that was never sent would make gold: nothing changes.
        Assert.Equal(0, omid.Get<int>(nameof(MatchPeer.ChestGold)));
        Assert.Equal(1, omid.Get<int>(nameof(MatchPeer.ClanPlayers)));
        // A real line through the real server shows that the lobby still works and has not merely
        // failed to crash.
        sara.Do(nameof(MatchPeer.ClanChat), "still here");
        Until(() => omid.Get<string>(nameof(MatchPeer.LastPrivateLine)) == "lord sara: still here", 2);
        Assert.Equal("BeforClanze", omid.Get<string>(nameof(MatchPeer.Scene)));
    }

    [Fact]
    public void A_lost_server_is_tried_again_and_the_lobby_comes_back_with_fresh_lists_and_counts()
    {
        Meet();
        // ClanCount is a text and counts the player herself, so it reads "2" where ClanPlayers
        // gives 1.
        Assert.Equal(("2", "lord omid"), (sara.Get<string>(nameof(MatchPeer.ClanCount)), ClanNames(sara)));
        var port = server.Port;
        server.Kill();
        Until(
            () => sara.Get<int>(nameof(MatchPeer.ClanLink)) == 2 && omid.Get<int>(nameof(MatchPeer.ClanLink)) == 2,
            5
        );
        // A lost link empties the list at once, and the count becomes an empty text instead of "0"
        // or the old "2".
        Assert.Equal(
            (0, ""),
            (sara.Get<int>(nameof(MatchPeer.ClanPlayers)), sara.Get<string>(nameof(MatchPeer.ClanCount)))
        );
        // Down for a while: the tries grow further apart, and nobody is shown a box to see off.
        Until(() => false, 3, quietly: true);
        Assert.Equal("", sara.Get<string>(nameof(MatchPeer.ClanMessage)));

        server = TestRoomServer.StartOn(port);
        // Twenty seconds, because after the time down the next try may be some way off, and both
        // games must find the server and each other.
        Until(
            () =>
                sara.Get<int>(nameof(MatchPeer.ClanLink)) == 1
                && omid.Get<int>(nameof(MatchPeer.ClanLink)) == 1
                && sara.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1
                && omid.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1,
            20
        );
        Assert.Equal("2", sara.Get<string>(nameof(MatchPeer.ClanCount)));
        Assert.Equal(("lord omid", "lord sara"), (ClanNames(sara), ClanNames(omid)));
        // The lists were built anew, so sara is picked again before omid writes to her.
        omid.Do(nameof(MatchPeer.PickClanPlayer), "sara");
        omid.Do(nameof(MatchPeer.ClanChat), "back again");
        Until(() => sara.Get<string>(nameof(MatchPeer.LastPrivateLine)) == "lord omid: back again", 2);
    }

    [Fact]
    public void Two_players_of_one_name_are_told_apart_by_a_piece_of_their_ids()
    {
        // The accounts differ and only the last argument, the name shown to others, is the same.
        sara.Do(nameof(MatchPeer.OpenClansAs), Clans, "sara", "rosewater", 0, "Ali");
        omid.Do(nameof(MatchPeer.OpenClansAs), Clans, "omid", "saffron", 0, "Ali");
        Until(
            () =>
                sara.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1 && omid.Get<int>(nameof(MatchPeer.ClanPlayers)) == 1,
            10
        );
        // The id comes from the other game, so this checks that the piece shown to sara is really
        // omid's, and below the other way round.
        Assert.Equal($"Ali ({omid.Get<string>(nameof(MatchPeer.ClanId))})", ClanNames(sara));
        Assert.Equal($"Ali ({sara.Get<string>(nameof(MatchPeer.ClanId))})", ClanNames(omid));
    }

    [Fact]
    public void A_wrong_password_is_told_as_refused_and_stays_so_with_no_more_tries()
    {
        // The server is new and knows no accounts, so the first login under a name settles its
        // password. This one takes "sara" through the public chat, and her usual password is then
        // wrong in the clan lobby too.
        ChatPeer.LogIn(server.Url + "publicchat", "sara", "not-hers").Dispose();
        sara.Do(nameof(MatchPeer.OpenClans), Clans, "sara", "rosewater", 0);
        Until(() => sara.Get<string>(nameof(MatchPeer.ClanMessage)) == "clans.refused", 5);
        Until(() => false, 3, quietly: true);
        // The link is 0 and not 2: the game has given up and is not waiting for another try.
        Assert.Equal(
            ("clans.refused", 0),
            (sara.Get<string>(nameof(MatchPeer.ClanMessage)), sara.Get<int>(nameof(MatchPeer.ClanLink)))
        );
        // One connection, and no more: a try again could only be refused again.
        Assert.Single(server.Log, line => line.Contains("clans #") && line.Contains("connected from"));
    }

    /// <summary>
    /// An address that begins with http is used as it stands; the other three are added to the
    /// running server's own, so they do reach a server, but one that speaks another dialect there.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/clans", "clans.badAddress")]
    [InlineData("", "clans.otherServer")]
    [InlineData("publicchat", "clans.otherServer")]
    [InlineData("game", "clans.otherServer")]
    public void An_address_that_is_none_or_answers_another_dialect_is_named_within_ten_seconds(
        string address,
        string told
    )
    {
        var url = address.StartsWith("http", StringComparison.Ordinal) ? address : server.Url + address;
        sara.Do(nameof(MatchPeer.OpenClans), url, "sara", "rosewater", 0);
        Until(() => sara.Get<string>(nameof(MatchPeer.ClanMessage)) == told, 10);
        // Two more seconds, in which a later try could replace the message or bring the link back.
        Until(() => false, 2, quietly: true);
        Assert.Equal(
            (told, 0),
            (sara.Get<string>(nameof(MatchPeer.ClanMessage)), sara.Get<int>(nameof(MatchPeer.ClanLink)))
        );
    }

    static string ClanNames(Peer peer) => peer.Get<string>(nameof(MatchPeer.ClanNames));

    /// <summary>Steps both games at the pace of a real screen, so that game seconds are real seconds on the wire.</summary>
    void Until(Func<bool> done, double seconds, bool quietly = false)
    {
        var clock = Stopwatch.StartNew();
        // The condition is checked before each step, so one that already holds costs no frame.
        for (var frame = 0; !done(); frame++)
        {
            // The limit counts frames and not the clock, so a slow machine still gets its full
            // share of steps: 0.5 s allows 30, and the wait ends when frame 31 is reached. A quiet
            // wait then returns, any other throws.
            if (frame > seconds * FramesPerSecond)
            {
                if (quietly)
                    return;
                throw new TimeoutException($"Not so within {seconds} s.");
            }
            sara.Do(nameof(MatchPeer.Step), 1);
            omid.Do(nameof(MatchPeer.Step), 1);
            // Reckoned from the start of the wait and not from the last frame, so a late frame is
            // made up for by shorter sleeps after it. Frame 0 is due at about 16.7 ms and frame 59
            // at one second.
            var due = TimeSpan.FromSeconds((frame + 1.0) / FramesPerSecond) - clock.Elapsed;
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }
    }
}
