/*
 * Plays whole LAN matches between two or three games in one process, and checks that what one
 * player does shows up in the others' games, along with defeats, departures, damaged lines and the
 * shared countdown. StartMatch runs Meet, which hosts and joins a lobby, and then Begin, which
 * starts the match and waits until the countdown is over and the keeps stand. Tests that need
 * something between those stages call them separately. Waiting goes through PacedPeers, which
 * steps the host, the guest and the member held in extra together, so a third peer has to be put
 * there before the first wait.
 */
using System.Diagnostics;
using Merlon.Testing.Matches;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>Two whole games in one process, each in its own context, playing a match over the loopback.</summary>
public sealed class LanMatchTests : IDisposable
{
    readonly Peer host = new(seed: 1);
    readonly Peer guest = new(seed: 2);

    /// <summary>A third member, in a match of three.</summary>
    Peer? extra;

    /// <summary>
    /// The third peer is left out here because the test that makes it holds it in a using and
    /// disposes it itself.
    /// </summary>
    public void Dispose()
    {
        guest.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Two_players_go_from_the_menu_into_one_match_and_see_each_others_towns()
    {
        StartMatch();

        // Towns are numbered from each machine's own view: 1 is the player's own and 2 the
        // opponent's. The same pair of checks therefore holds on both sides.
        Assert.True(host.Do<bool>(nameof(MatchPeer.HasKeep), 1) && host.Do<bool>(nameof(MatchPeer.HasKeep), 2));
        Assert.True(guest.Do<bool>(nameof(MatchPeer.HasKeep), 1) && guest.Do<bool>(nameof(MatchPeer.HasKeep), 2));

        // The keep brings its own stockpile on every machine, and the line for it finds that one.
        Assert.Equal(1, guest.Do<int>(nameof(MatchPeer.CountOf), "Stockpile", 2));

        Assert.True(host.Do<bool>(nameof(MatchPeer.Build), "Havel"));
        // What the host builds in his town 1 appears in the guest's game as belonging to town 2.
        WithinASecond(() => guest.Do<int>(nameof(MatchPeer.CountOf), "Havel", 2) == 1);
        host.Do(nameof(MatchPeer.Demolish), "Havel");
        WithinASecond(() => guest.Do<int>(nameof(MatchPeer.CountOf), "Havel", 2) == 0);

        guest.Do(nameof(MatchPeer.Recruit), "SoldierSpearMan");
        WithinASecond(() => host.Do<int>(nameof(MatchPeer.CountOf), "SoldierSpearMan", 2) == 1);

        var pieces = host.Do<int>(nameof(MatchPeer.DrawWall));
        Assert.True(pieces > 0);
        // DrawWall's own count is the measure, so pieces that are lost or doubled on the way both
        // fail the comparison.
        WithinASecond(() => guest.Do<int>(nameof(MatchPeer.CountOf), "Wall", 2) == pieces);

        guest.Do(nameof(MatchPeer.SetGoods), "wood", 37);
        WithinASecond(() => host.Do<int>(nameof(MatchPeer.GoodsOf), 2, "wood") == 37);

        // Read last, so that it covers the lines of all the steps above, in both directions.
        Assert.Equal(0, host.Get<int>(nameof(MatchPeer.Refused)) + guest.Get<int>(nameof(MatchPeer.Refused)));
    }

    [Fact]
    public void A_fallen_lord_loses_the_match_and_the_other_wins_it()
    {
        StartMatch();
        guest.Do(nameof(MatchPeer.KillOwnLord));
        WithinASecond(() => host.Get<string>(nameof(MatchPeer.Outcome)) == "Won");
        // The guest's outcome needs no wait, because he judges his own lord's fall before the host
        // can hear of it.
        Assert.Equal("Lost", guest.Get<string>(nameof(MatchPeer.Outcome)));
    }

    [Fact]
    public void Among_three_a_fallen_lord_decides_nothing_for_the_others_until_one_is_left()
    {
        using var third = new Peer(seed: 3);
        StartMatch(map: 2, third);
        guest.Do(nameof(MatchPeer.KillOwnLord));
        // A fixed run instead of an Until, since the point is that nothing is decided: the news of
        // the fall gets time to arrive, and the two others must still be Open after it.
        Run(60);
        Assert.Equal(["Open", "Lost", "Open"], Outcomes(third));
        third.Do(nameof(MatchPeer.KillOwnLord));
        Until(() => host.Get<string>(nameof(MatchPeer.Outcome)) == "Won", 1);
        Assert.Equal(["Won", "Lost", "Lost"], Outcomes(third));
    }

    [Fact]
    public void Who_quits_loses_and_both_end_up_in_the_lobby()
    {
        StartMatch();
        host.Do(nameof(MatchPeer.Quit));
        WithinASecond(() => guest.Get<string>(nameof(MatchPeer.Outcome)) == "Won");
        // The players have no chosen names here, so the notice shows the host by his profile id.
        WithinASecond(() => guest.Do<bool>(nameof(MatchPeer.ShowsLeaving), HostName));
        Run(10);
        Assert.Equal("MulitiPlayerWiFi", host.Get<string>(nameof(MatchPeer.Scene)));
    }

    [Fact]
    public void The_menu_of_a_match_pauses_nothing_saves_nothing_and_leaving_by_it_is_a_defeat_the_other_hears_of()
    {
        StartMatch();
        guest.Do(nameof(MatchPeer.OpenMenu));
        Assert.True(guest.Do<bool>(nameof(MatchPeer.MenuShows), "match.quit"));
        Assert.False(guest.Do<bool>(nameof(MatchPeer.MenuShows), "menu.save"));
        Assert.False(guest.Do<bool>(nameof(MatchPeer.MenuShows), "level.restart"));
        // Frames pass with the menu open, so that a pause, had the menu caused one, would show in
        // TownRuns on either machine.
        Run(10);
        Assert.True(guest.Get<bool>(nameof(MatchPeer.TownRuns)) && host.Get<bool>(nameof(MatchPeer.TownRuns)));
        guest.Do(nameof(MatchPeer.PressInMenu), "match.quit");
        // Quitting asks for confirmation first, and the match is left on this answer.
        guest.Do(nameof(MatchPeer.PressInMenu), "yes");
        WithinASecond(() => host.Get<string>(nameof(MatchPeer.Outcome)) == "Won");
    }

    [Fact]
    public void When_the_host_of_three_quits_the_two_who_cannot_reach_each_other_end_without_a_winner()
    {
        using var third = new Peer(seed: 3);
        StartMatch(map: 2, third);
        host.Do(nameof(MatchPeer.Quit));
        // Both remaining players were joined to the host alone, so with him gone neither can learn
        // how the other fares.
        Until(() => guest.Get<string>(nameof(MatchPeer.Outcome)) != "Open", 2);
        Until(() => third.Get<string>(nameof(MatchPeer.Outcome)) != "Open", 2);
        // The host has left his match and reads an empty outcome, unlike the two whose match broke
        // off.
        Assert.Equal(["", "Broken", "Broken"], Outcomes(third));
    }

    [Fact]
    public void Lines_that_are_damaged_or_forged_change_nothing()
    {
        StartMatch();
        // Counted before the lines go out, so that the check afterwards compares with the real
        // state instead of an assumed zero.
        var havels = host.Do<int>(nameof(MatchPeer.CountOf), "Havel", 2);
        // The lines vary in what is wrong with them: a missing coordinate, a huge number, an
        // unknown kind, a place at negative coordinates, ids that name nothing or the keep, an
        // unknown player, empty text and one of 30,000 characters.
        foreach (
            var line in (string[])
                [
                    "add,7,Havel,1,0",
                    "add,7,Havel,1e30,0,5",
                    "add,7,NotAKind,10,0,10",
                    "add,8,Havel,-5,0,-5",
                    "add,0,castel_01,10,0,10",
                    "remove,0",
                    "remove,1",
                    "addsoldier,9,999,10,0,10",
                    "changegood,999,5",
                    "changeweapon,3,5",
                    "killking,Player8",
                    "killking,",
                    "",
                    new string('x', 30_000),
                ]
        )
            guest.Do(nameof(MatchPeer.SendRaw), line);
        Run(30);
        Assert.Equal(havels, host.Do<int>(nameof(MatchPeer.CountOf), "Havel", 2));
        Assert.True(host.Do<bool>(nameof(MatchPeer.HasKeep), 2));
        Assert.Equal("Open", host.Get<string>(nameof(MatchPeer.Outcome)));
        // Fourteen lines are sent and at least ten must be counted as refused, so the test does
        // not demand that each one adds to the count.
        Assert.True(host.Get<int>(nameof(MatchPeer.Refused)) >= 10);
    }

    [Fact]
    public void A_member_not_heard_from_for_ten_seconds_has_left_and_lost()
    {
        StartMatch();
        guest.Do(nameof(MatchPeer.DropOffTheNetwork));
        // Real time is measured because the silence is judged over real seconds. The loop steps
        // the host alone, as Until would go on stepping the guest as well.
        var silence = Stopwatch.StartNew();
        while (host.Get<string>(nameof(MatchPeer.Outcome)) != "Won")
        {
            Assert.True(silence.Elapsed < TimeSpan.FromSeconds(15), "The host still waits for the silent guest.");
            // Six frames for each 100 ms of sleep keep the host near the pace of 60 frames a
            // second.
            host.Do(nameof(MatchPeer.Step), 6);
            Thread.Sleep(100);
        }
        // The lower bound shows that the host did not give up early. It is 9 rather than 10
        // because the guest was last heard a little before the watch started.
        Assert.True(silence.Elapsed > TimeSpan.FromSeconds(9));
    }

    string[] Outcomes(Peer third) =>
        [.. new[] { host, guest, third }.Select(peer => peer.Get<string>(nameof(MatchPeer.Outcome)))];

    [Fact]
    public void A_guest_who_loads_the_match_late_counts_down_with_the_host_within_a_quarter_second()
    {
        // Meet and Start are called without Begin, whose waits would step the guest and wait for
        // his countdown, while here he has to stand still.
        Meet([guest]);
        host.Do(nameof(MatchPeer.Start), 1);
        // The guest's game stands still: the host waits for him a while, then counts alone.
        PacedPeers.Until([host], () => host.Get<int>(nameof(MatchPeer.CountdownShown)) is > 0 and < 7, 8);

        // From here both are stepped. The result is indexed by peer and then by the number shown,
        // and holds a negative value where that number was never seen.
        var frames = PacedPeers.CountdownFrames([host, guest], 10);

        Assert.True(frames[1][1] >= 0, "The guest never counted down.");
        // A late guest may have missed the first numbers, so those he did not show are skipped.
        // The check above makes sure that he showed at least the 1.
        for (var left = 0; left <= 6; left++)
            if (frames[1][left] >= 0)
                Assert.InRange(frames[1][left] - frames[0][left], -QuarterSecond, QuarterSecond);
    }

    [Fact]
    public void Soldiers_marched_as_a_group_walk_the_same_cells_on_the_other_machine()
    {
        StartMatch();
        // Three different offsets keep the soldiers apart, so that the group has a shape to hold
        // on the march.
        foreach (var (dx, dz) in new[] { (-2f, -3f), (-2f, 3f), (-4f, 0f) })
            guest.Do(nameof(MatchPeer.RecruitAt), Spearman, dx, dz);
        // The host must have all three before they march, or the first samples would compare
        // against soldiers still missing.
        WithinASecond(() => host.Do<int>(nameof(MatchPeer.CountOf), Spearman, 2) == 3);

        guest.Do(nameof(MatchPeer.March), Spearman, -8f, 5f);
        var (worst, moved) = (0f, 0f);
        var start = guest.Do<float[]>(nameof(MatchPeer.SoldiersAt), Spearman, 1);
        // Samples five seconds of marching every sixth frame and keeps the worst gap of the whole
        // way, so a soldier who strays and later returns is still caught.
        for (var frame = 0; frame < 5 * PacedPeers.FramesPerSecond; frame += 6)
        {
            Run(6);
            var own = guest.Do<float[]>(nameof(MatchPeer.SoldiersAt), Spearman, 1);
            var mirrored = host.Do<float[]>(nameof(MatchPeer.SoldiersAt), Spearman, 2);
            worst = Math.Max(worst, FarthestApart(own, mirrored));
            moved = Math.Max(moved, FarthestApart(start, own));
        }
        // Without this a group that never set off would pass, as standing soldiers match their
        // mirrors perfectly.
        Assert.True(moved > 2, $"The soldiers went {moved} at most.");
        Assert.True(worst < Cell, $"A mirrored soldier strayed {worst} from his own.");
    }

    const string Spearman = "SoldierSpearMan";

    /// <summary>A cell's width.</summary>
    const float Cell = 1 / 3f;

    /// <summary>How far the soldier of one list stands who is farthest from every soldier of the other.</summary>
    static float FarthestApart(float[] ours, float[] theirs)
    {
        // The lists are flat, with two coordinates for each soldier, hence the steps of 2. For
        // ours [0, 0, 3, 4] and theirs [0, 0] the nearest distances are 0 and 5, and the result is
        // 5. An empty ours gives 0, while an empty theirs gives float.MaxValue, so vanished
        // mirrors count as infinitely far.
        var farthest = 0f;
        for (var one = 0; one < ours.Length; one += 2)
        {
            var nearest = float.MaxValue;
            for (var other = 0; other < theirs.Length; other += 2)
                nearest = Math.Min(
                    nearest,
                    MathF.Sqrt(
                        MathF.Pow(ours[one] - theirs[other], 2) + MathF.Pow(ours[one + 1] - theirs[other + 1], 2)
                    )
                );
            farthest = Math.Max(farthest, nearest);
        }
        return farthest;
    }

    /// <summary>
    /// Counted in frames, as the countdown comparison is, and derived from the pace so that both
    /// change together.
    /// </summary>
    const int QuarterSecond = PacedPeers.FramesPerSecond / 4;

    [Fact]
    public void Players_are_shown_by_name_in_the_lobby_its_chat_and_the_match_with_a_piece_of_id_where_two_share_one()
    {
        using var third = new Peer(seed: 3);
        host.Do(nameof(MatchPeer.Name), "Ali");
        guest.Do(nameof(MatchPeer.Name), "Ali");
        third.Do(nameof(MatchPeer.Name), "Sara");
        // Set by hand because this test calls Meet itself, and its waits step the third game only
        // if it is held here.
        extra = third;
        Meet([guest, third]);
        // Told to listen on one address, the host shows that one.
        Assert.Equal(MatchPeer.Loopback, host.Do<string>(nameof(MatchPeer.TextOf), "lan.addressList"));
        // Two players are called Ali, so each is shown with the first four characters of his
        // profile id: an id starting with abcd gives "Ali (abcd)".
        var ali = $"Ali ({guest.Get<string>(nameof(MatchPeer.ProfileId))[..4]})";
        guest.Do(nameof(MatchPeer.LobbyChat), "gl hf");
        Until(
            () =>
                third.Do<string>(nameof(MatchPeer.TextOf), "lan.members") is var shown
                && shown.Contains(ali, Ordinal)
                && shown.Contains("Sara", Ordinal),
            5
        );

        var members = third.Do<string>(nameof(MatchPeer.TextOf), "lan.members");
        Assert.Contains($"Ali ({host.Get<string>(nameof(MatchPeer.ProfileId))[..4]})", members, Ordinal);
        Assert.Contains("Sara", members, Ordinal);
        // Sara's name is hers alone, so no piece of id may follow it.
        Assert.DoesNotContain("Sara (", members, Ordinal);
        Until(() => host.Do<string>(nameof(MatchPeer.TextOf), "lan.chat").Contains($"{ali}: gl hf", Ordinal), 2);
        // Seats in the lobby count the host as 1, so the guests have 2 and 3 in the order they
        // joined.
        foreach (var (peer, seat) in new[] { (guest, 2), (third, 3) })
            Assert.Equal(
                peer.Do<string>(nameof(MatchPeer.Said), "lan.client", seat),
                peer.Do<string>(nameof(MatchPeer.TextOf), "lan.status")
            );

        Begin(2, [guest, third]);
        guest.Do(nameof(MatchPeer.Chat), "hello");
        Until(() => third.Do<string>(nameof(MatchPeer.TextOf), "chat").Contains($"{ali}: hello", Ordinal), 2);
    }

    const StringComparison Ordinal = StringComparison.Ordinal;

    /// <summary>The host's name in a test whose players have not named themselves.</summary>
    string HostName => host.Get<string>(nameof(MatchPeer.ProfileId));

    /// <summary>The host hosts, the others join, and the host starts the match on a map.</summary>
    void StartMatch(int map = 1, Peer? third = null)
    {
        // Stored before Meet, whose waits already have to step the third game for it to join.
        extra = third;
        Peer[] guests = third is null ? [guest] : [guest, third];
        Meet(guests);
        Begin(map, guests);
    }

    /// <summary>The host starts the match on a map, and every keep stands once the countdown has run out.</summary>
    void Begin(int map, Peer[] guests)
    {
        host.Do(nameof(MatchPeer.Start), map);
        Until(() => Array.TrueForAll(guests, each => each.Get<int>(nameof(MatchPeer.Countdown)) > 0), 5);
        // The host has slot 0 and the guests follow in the order they joined, which holds because
        // Meet lets them in one at a time.
        Assert.Equal(
            Enumerable.Range(0, guests.Length + 1),
            [
                host.Get<int>(nameof(MatchPeer.OwnSlot)),
                .. guests.Select(each => each.Get<int>(nameof(MatchPeer.OwnSlot))),
            ]
        );
        Until(
            () =>
                host.Get<int>(nameof(MatchPeer.CountdownShown)) == 0
                && Array.TrueForAll(guests, each => each.Get<int>(nameof(MatchPeer.CountdownShown)) == 0),
            9
        );
        // The keeps come up just after the countdown has ended, so they get a short wait of their
        // own.
        Until(() => host.Do<bool>(nameof(MatchPeer.HasKeep), 2) && guest.Do<bool>(nameof(MatchPeer.HasKeep), 2), 1);
    }

    /// <summary>The host hosts and the guests join his lobby.</summary>
    void Meet(Peer[] guests)
    {
        // A free port for each match keeps it clear of whatever else is listening on the machine.
        var port = LoopbackPair.FreePort();
        host.Do(nameof(MatchPeer.OpenLobby));
        Assert.True(host.Do<bool>(nameof(MatchPeer.Host), port));
        // Read after hosting has succeeded, since the guests need the code of this session to
        // join.
        var code = host.Get<string>(nameof(MatchPeer.JoinCode));
        foreach (var each in guests)
        {
            each.Do(nameof(MatchPeer.OpenLobby));
            Assert.True(each.Do<bool>(nameof(MatchPeer.Join), port, code));
            // Each guest is in before the next one tries, which fixes the order of seats and slots
            // that tests rely on.
            Until(() => each.Get<int>(nameof(MatchPeer.Players)) > 0, 5);
        }
        Until(() => host.Get<int>(nameof(MatchPeer.Players)) == guests.Length + 1, 5);
    }

    void WithinASecond(Func<bool> done) => Until(done, 1);

    void Until(Func<bool> done, double seconds) => PacedPeers.Until([host, guest, extra], done, seconds);

    void Run(int frames) => PacedPeers.Run([host, guest, extra], frames);
}
