using Merlon.Testing.Matches;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>
/// Two whole games meet in the duel's room of the game server in this process and fight the duel, each played
/// through its own interface.
/// </summary>
public sealed class RoyalDuelTests : IDisposable
{
    const string Room = "BeforGamneOnlineRiyal";

    readonly TestRoomServer server = TestRoomServer.Start();
    readonly Peer left = new(seed: 1);
    readonly Peer right = new(seed: 2);

    public void Dispose()
    {
        right.Dispose();
        left.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_card_dragged_onto_the_own_half_raises_a_unit_on_both_machines_and_marches_it_on_the_enemy()
    {
        StartDuel();
        // Each sees whom he fights by his name, above the field as in the room before it.
        Assert.Contains("Omid", left.Do<string>(nameof(MatchPeer.TextOf), "opponent"), StringComparison.Ordinal);
        Assert.Contains("Sara", right.Do<string>(nameof(MatchPeer.TextOf), "opponent"), StringComparison.Ordinal);
        Assert.True(left.Get<bool>(nameof(MatchPeer.IsLeft)));
        Assert.False(right.Get<bool>(nameof(MatchPeer.IsLeft)));
        // The starting coin pays for a card at once.
        var price = left.Do<int>(nameof(MatchPeer.PriceOf), "SoldierSpearMan");
        var coin = left.Get<int>(nameof(MatchPeer.Coin));
        Assert.True(coin >= price);

        left.Do(nameof(MatchPeer.PlayCard), "SoldierSpearMan", 0.25f, 0f);
        Assert.Equal([1, 1], left.Do<int[]>(nameof(MatchPeer.UnitsOf), "SoldierSpearMan", 1));
        Assert.InRange(left.Get<int>(nameof(MatchPeer.Coin)), coin - price, coin - price + 5);
        Until(() => right.Do<int[]>(nameof(MatchPeer.UnitsOf), "SoldierSpearMan", 2) is [1, 1], 1);

        // An archer stops in bowshot of the towers, and marches there on the other machine too.
        left.Do(nameof(MatchPeer.PlayCard), "SoldierArcher", 0.2f, -1f);
        Until(() => right.Do<int[]>(nameof(MatchPeer.GoalOf), "SoldierArcher", 2).Length > 0, 1);
        var goal = left.Do<int[]>(nameof(MatchPeer.GoalOf), "SoldierArcher", 1);
        Assert.Equal(goal, right.Do<int[]>(nameof(MatchPeer.GoalOf), "SoldierArcher", 2));
        Assert.NotEqual(goal, left.Do<int[]>(nameof(MatchPeer.GoalOf), "SoldierSpearMan", 1));

        // Beyond the middle is the other's half: nothing is raised, and nothing is paid.
        var before = right.Get<int>(nameof(MatchPeer.Coin));
        right.Do(nameof(MatchPeer.PlayCard), "SoldierArcher", 0.8f, 0f);
        Assert.Equal([0, 0], right.Do<int[]>(nameof(MatchPeer.UnitsOf), "SoldierArcher", 1));
        Assert.True(right.Get<int>(nameof(MatchPeer.Coin)) >= before);

        // In defence a fresh unit holds where it was raised, here and there.
        right.Do(nameof(MatchPeer.ChooseStance));
        right.Do(nameof(MatchPeer.PlayCard), "SoldierArcher", 0.2f, 1f);
        Until(() => left.Do<int[]>(nameof(MatchPeer.UnitsOf), "SoldierArcher", 2)[0] == 1, 1);
        Assert.Equal([1, 0], right.Do<int[]>(nameof(MatchPeer.UnitsOf), "SoldierArcher", 1));
        Assert.Equal([1, 0], left.Do<int[]>(nameof(MatchPeer.UnitsOf), "SoldierArcher", 2));
        Assert.Equal(0, left.Get<int>(nameof(MatchPeer.DuelRefused)) + right.Get<int>(nameof(MatchPeer.DuelRefused)));
    }

    [Fact]
    public void A_fallen_lord_loses_the_duel_on_both_machines_and_the_verdict_stays_until_closed()
    {
        StartDuel();
        Assert.True(
            right.Do<int>(nameof(MatchPeer.Standing), 1) > 0 && left.Do<int>(nameof(MatchPeer.Standing), 2) > 0
        );
        right.Do(nameof(MatchPeer.KillOwnLord));
        Until(() => left.Get<string>(nameof(MatchPeer.DuelOutcome)) == "Won", 1);
        Assert.Equal("Lost", right.Get<string>(nameof(MatchPeer.DuelOutcome)));
        Assert.False(left.Do<bool>(nameof(MatchPeer.LordAlive), 2));

        Run(3 * PacedPeers.FramesPerSecond);
        Assert.True(left.Do<bool>(nameof(MatchPeer.Shows), "victory"));
        Assert.True(right.Do<bool>(nameof(MatchPeer.Shows), "defeat"));
        // Both show the fall that the verdict says: the loser's keep and towers are razed on his machine too.
        Assert.Equal(
            (0, 0),
            (right.Do<int>(nameof(MatchPeer.Standing), 1), left.Do<int>(nameof(MatchPeer.Standing), 2))
        );
        Assert.True(
            right.Do<int>(nameof(MatchPeer.Standing), 2) > 0 && left.Do<int>(nameof(MatchPeer.Standing), 1) > 0
        );

        // The loser goes back first: the winner, still reading his verdict, is no longer in the room to be paired.
        right.Do(nameof(MatchPeer.Press), "duel.back");
        Run(60);
        Assert.Equal(Room, right.Get<string>(nameof(MatchPeer.Scene)));
        Assert.True(right.Get<bool>(nameof(MatchPeer.Waiting)));
        left.Do(nameof(MatchPeer.Press), "duel.back");
        Run(3);
        Assert.Equal(Room, left.Get<string>(nameof(MatchPeer.Scene)));
        Until(() => left.Get<bool>(nameof(MatchPeer.Paired)) && right.Get<bool>(nameof(MatchPeer.Paired)), 5);
        Begin();
        Assert.Equal("Open", left.Get<string>(nameof(MatchPeer.DuelOutcome)));
        // The field of a second duel pans as the first did, whatever the first left behind.
        left.Do(nameof(MatchPeer.PanField));
    }

    [Fact]
    public void Two_lords_who_fall_at_once_leave_one_verdict_on_both_machines()
    {
        StartDuel();
        left.Do(nameof(MatchPeer.KillOwnLord));
        right.Do(nameof(MatchPeer.KillOwnLord));
        Until(() => right.Get<string>(nameof(MatchPeer.DuelOutcome)) != "Open", 1);
        // The left machine judges: its own fall came first there.
        Assert.Equal("Lost", left.Get<string>(nameof(MatchPeer.DuelOutcome)));
        Assert.Equal("Won", right.Get<string>(nameof(MatchPeer.DuelOutcome)));
    }

    [Fact]
    public void Who_quits_loses_and_the_other_wins()
    {
        StartDuel();
        left.Do(nameof(MatchPeer.Press), "duel.quit");
        left.Do(nameof(MatchPeer.Press), "yes");
        Until(() => right.Get<string>(nameof(MatchPeer.DuelOutcome)) == "Won", 1);
        Run(3);
        Assert.Equal(Room, left.Get<string>(nameof(MatchPeer.Scene)));
    }

    [Fact]
    public void Lines_that_are_damaged_or_forged_raise_nothing()
    {
        StartDuel();
        var spear = (int)TypeWarObject.SoldierSpearMan;
        foreach (
            var line in (string[])
                [
                    $"add,1,{spear},SoldierSpearMan,5,0",
                    $"add,1,{spear},SoldierArcher,5,0,5",
                    $"add,1,{spear},SoldierSpearMan,1e30,0,5",
                    "add,2,66,castel_01,5,0,5",
                    $"add,3,{spear},SoldierSpearMan,-5,0,-5",
                    "move,99,5,0,5",
                    "killking,Player8",
                    "",
                    // Longer than a match line may be, and within what the server passes on.
                    new string('x', 5_000),
                ]
        )
            right.Do(nameof(MatchPeer.SendRawDuel), line);
        Run(30);
        Assert.Equal(0, left.Get<int>(nameof(MatchPeer.EnemyUnits)));
        Assert.Equal("Open", left.Get<string>(nameof(MatchPeer.DuelOutcome)));
        Assert.True(left.Get<int>(nameof(MatchPeer.DuelRefused)) >= 5);
    }

    /// <summary>The left player waits in the duel's room first, the right one comes, and the left one starts the duel.</summary>
    [Fact]
    public void The_duel_room_says_so_while_its_server_is_gone_and_pairs_the_two_anew_when_it_is_back()
    {
        left.Do(nameof(MatchPeer.OpenDuelRoom), server.Url);
        Until(() => left.Get<bool>(nameof(MatchPeer.Waiting)), 5);
        right.Do(nameof(MatchPeer.OpenDuelRoom), server.Url);
        Until(() => left.Get<bool>(nameof(MatchPeer.Paired)) && right.Get<bool>(nameof(MatchPeer.Paired)), 5);
        var address = new Uri(server.Url).Authority;
        server.Dispose();
        Until(() => left.Do<bool>(nameof(MatchPeer.Says), "duel.room.state", "gs.reconnecting"), 5);
        Assert.False(left.Get<bool>(nameof(MatchPeer.Paired)));

        using var back = TestRoomServer.Start("--urls", $"http://{address}");
        Until(() => left.Get<bool>(nameof(MatchPeer.Paired)) && right.Get<bool>(nameof(MatchPeer.Paired)), 10);
        Begin();
    }

    void StartDuel()
    {
        left.Do(nameof(MatchPeer.NameProfile), "Sara");
        right.Do(nameof(MatchPeer.NameProfile), "Omid");
        left.Do(nameof(MatchPeer.OpenDuelRoom), server.Url);
        Until(() => left.Get<bool>(nameof(MatchPeer.Waiting)), 5);
        right.Do(nameof(MatchPeer.OpenDuelRoom), server.Url);
        Until(() => left.Get<bool>(nameof(MatchPeer.Paired)) && right.Get<bool>(nameof(MatchPeer.Paired)), 5);
        Begin();
    }

    void Begin()
    {
        left.Do(nameof(MatchPeer.Press), "duel.room.start");
        Until(
            () =>
                left.Get<string>(nameof(MatchPeer.Scene)) == "Game_Multi_Royal"
                && right.Get<string>(nameof(MatchPeer.Scene)) == "Game_Multi_Royal",
            5
        );
        Run(30);
    }

    void Until(Func<bool> done, double seconds) => PacedPeers.Until([left, right], done, seconds);

    void Run(int frames) => PacedPeers.Run([left, right], frames);
}
