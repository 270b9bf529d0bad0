/*
 * Checks the level's timing and the town rules that hang on it: tick rates, pausing, the order of
 * listeners, taxes, happiness, lost workers and alliances. Most tests build a level of their own,
 * put probes or listeners into it, advance it by exact ticks or by seconds, and then read counters
 * or the player's cash. Exact ticks are used where the boundary matters, seconds where the rate
 * itself is under test. Profile, channels and multiplayer mode are reached through static members,
 * so a test sets what it needs before the step that reads it.
 */
namespace Merlon.Game.Tests.Core;

public class TickTests
{
    /// <summary>
    /// At speed 1 the level makes about 100 ticks in three seconds, so 167 ticks are about five
    /// seconds and 34 about one.
    /// </summary>
    const int TicksPerTax = 167;
    const int TicksPerMood = 34;

    /// <summary>
    /// The speed goes into the profile and the level is reloaded before the probe is put in, so its
    /// count begins at zero under the new rate. One tick either way is allowed, because three
    /// seconds need not end exactly on a tick.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 150)]
    [InlineData(3, 180)] // Never more than one a frame.
    public void Each_game_speed_has_its_own_rate(int speed, int ticksInThreeSeconds)
    {
        using var level = Probe.Level();
        ProfileManager.instance.profile.SpeedGame = speed;
        level.SaveAndLoad();
        var probe = Probe.Put(level, 2);
        level.Run(Seconds(3));
        Assert.InRange(probe.Ticks, ticksInThreeSeconds - 1, ticksInThreeSeconds + 1);
    }

    /// <summary>
    /// Listens to the per-object tick and the slower channel together, since a pause has to hold
    /// both. After the resume, one second brings five slow ticks, one each 0.2 seconds, with no
    /// catching up for the paused second.
    /// </summary>
    [Fact]
    public void A_pause_stops_both_ticks()
    {
        using var level = Probe.Level();
        var (probe, slowTicks) = (Probe.Put(level, 2), 0);
        Channels.CallUpdateManagersPer2.RegisterEvent(() => slowTicks++);
        Channels.PouseGame.BroadCast(StateGame.Pouse);
        level.Run(Seconds(1));
        Assert.Equal((0, 0), (probe.Ticks, slowTicks));
        Channels.PouseGame.BroadCast(StateGame.GameRun);
        level.Run(Seconds(1));
        Assert.Equal(5, slowTicks);
    }

    [Fact]
    public void An_object_that_fails_or_is_removed_during_a_tick_does_not_disturb_the_others()
    {
        using var level = Probe.Level();
        var (first, removed, last) = (Probe.Put(level, 2), Probe.Put(level, 4), Probe.Put(level, 6));
        // A further Initialize on a placed probe must not register it twice: its count below is 2
        // after two ticks, not 4.
        last.Initialize();
        first.OnTick = () =>
        {
            removed.DestroyToPool();
            throw new InvalidOperationException();
        };
        // The first probe throws in both ticks, hence two failures. The removed one is taken out
        // before its turn in the first tick and so counts 0, while the last still gets both its
        // turns.
        Assert.Equal(2, level.CatchingFailures(() => level.Ticks(2)).Count);
        Assert.Equal((0, 2), (removed.Ticks, last.Ticks));
    }

    [Fact]
    public void Objects_tick_in_the_order_they_came_among_the_other_listeners_and_a_dozing_one_is_passed_over()
    {
        using var level = Probe.Level();
        var heard = "";
        var first = Probe.Put(level, 2);
        // The channel listener joins between the first and second probes, so its "m" shows that
        // objects and plain listeners share one order.
        Channels.CallUpdateManagers.RegisterEvent(_ => heard += "m");
        var (second, third) = (Probe.Put(level, 4), Probe.Put(level, 6));
        (first.OnTick, second.OnTick, third.OnTick) = (() => heard += "1", () => heard += "2", () => heard += "3");
        string Hear(int ticks)
        {
            heard = "";
            level.Ticks(ticks);
            return heard;
        }
        Assert.Equal("1m23", Hear(1));

        second.Sleep(2);
        // Sleep(2) skips two ticks and the third is heard again: "1m3", "1m3", then "1m23". The
        // sleeper returns to its old place, not to the end.
        Assert.Equal("1m31m31m23", Hear(3));

        second.Sleep(100);
        Assert.Equal("1m3", Hear(1));
        first.OnTick = () =>
        {
            heard += "1";
            second.Wake();
        };
        // The first probe wakes the second during the tick, before the second's turn comes, so it
        // is heard in that same tick although most of its 100 ticks were left.
        Assert.Equal("1m23", Hear(1));
    }

    [Fact]
    public void One_who_leaves_and_comes_back_during_a_tick_keeps_his_turn_and_a_newcomer_waits_for_the_next()
    {
        using var level = Probe.Level();
        var heard = "";
        var (first, second) = (Probe.Put(level, 2), Probe.Put(level, 4));
        Probe? again = null,
            newcomer = null;
        second.OnTick = () => heard += "2";
        first.OnTick = () =>
        {
            heard += "1";
            second.DestroyToPool();
            // The pool hands back the object just returned, so again and second are one object. It
            // keeps its place in the running tick and is heard with its new "a", whereas the
            // newcomer is first heard a tick later.
            again = Probe.Put(level, 4);
            newcomer = Probe.Put(level, 8);
            (again.OnTick, newcomer.OnTick) = (() => heard += "a", () => heard += "n");
            // The callback replaces itself so that the second tick does not remove and place the
            // probes again.
            first.OnTick = () => heard += "1";
        };
        level.Ticks(1);
        Assert.Same(second, again);
        Assert.Equal("1a", heard);
        heard = "";
        level.Ticks(1);
        Assert.Equal("1an", heard);
    }

    /// <summary>
    /// Income depends on both terms: at tax level 4, happiness 100 brings 22 coins, 50 brings 4 and
    /// 10 brings none. A negative level pays out instead: -2 at 100 costs 17 coins and adds 0.3
    /// authority, but at 50 it costs 3 and adds none.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 0)]
    [InlineData(4, 100, 22, 0)]
    [InlineData(4, 50, 4, 0)]
    [InlineData(4, 11, 2, 0)]
    [InlineData(4, 10, 0, 0)]
    [InlineData(-2, 100, -17, 0.3f)]
    [InlineData(-2, 50, -3, 0)]
    public void Twenty_five_people_pay_by_tax_level_and_happiness(int tax, float happiness, int coin, float authority)
    {
        using var level = new TestLevel();
        var cash = level.Player.Cashplayer;
        (cash.StoneKeep, cash.Puporaty, cash.Coin, cash.Authority) = (tax, 25, 0, 1);
        // Happiness is written again on every tick, so that the mood rule, which runs several
        // times before the tax is due, cannot shift the value under test.
        Channels.CallUpdateManagers.RegisterEvent(_ => cash.Happying = happiness);
        // Stopping one tick short proves that nothing is paid early; the next tick brings the
        // whole payment.
        level.Ticks(TicksPerTax - 1);
        Assert.Equal(0, cash.Coin);
        level.Ticks(1);
        Assert.Equal(coin, cash.Coin);
        Assert.Equal(1 + authority, cash.Authority, 0.001f);
    }

    /// <summary>
    /// Without a castle the mood stays as it was, so the first period must change nothing. The
    /// starting values 80, 1 and 100 lie near or at the ends of the range, where the clamp to 0 and
    /// 100 may come into play.
    /// </summary>
    [Theory]
    [InlineData(8, 80)]
    [InlineData(8, 1)]
    [InlineData(-3, 100)]
    public void Happiness_moves_by_a_fifth_of_its_terms_and_stays_in_range(int tax, float before)
    {
        using var level = new TestTown();
        var cash = level.Player.Cashplayer;
        (cash.StoneKeep, cash.Happying) = (tax, before);
        level.Ticks(TicksPerMood);
        Assert.Equal(before, cash.Happying);

        level.Place(TypeNesessery.castel_01);
        level.Ticks(TicksPerMood);
        // The tax table begins at level -3, so the level is shifted by 3 to index it: -3 reads
        // entry 0 and 8 reads entry 11.
        var terms =
            level.Game.claseeSheklakStoneKeep[tax + 3].HappingPluse + level.Player.foodManager.GetAllHappingPluse();
        Assert.Equal(Math.Clamp(before + terms / 5f, 0, 100), cash.Happying);
    }

    [Fact]
    public void An_unhappy_town_without_idlers_loses_its_workers_one_at_a_time()
    {
        using var level = Probe.Level();
        Probe[] places = [Probe.Put(level, 1, TypePlayer.Player2), Probe.Put(level, 3), Probe.Put(level, 5)];
        foreach (var place in places)
            place.HasWorker = true;
        Channels.CallUpdateManagers.RegisterEvent(_ => level.Player.Cashplayer.Happying = 30);
        level.Run(Seconds(5));
        // Happiness is held at 30 for five seconds. The first place belongs to Player2 and keeps
        // its worker; of the two others just one has lost its own, the earlier placed.
        Assert.Equal([true, false, true], places.Select(place => place.HasWorker));
    }

    /// <summary>
    /// One alliance of Player1 and Player3 is loaded under each mode. Player2 is outside it and no
    /// friend, while "none" counts as a friend in the row that asks. In Azad the alliance is
    /// ignored, yet a player is still his own friend.
    /// </summary>
    [Theory]
    [InlineData(TypeMuliplayer.Level, TypePlayer.Player3, true)]
    [InlineData(TypeMuliplayer.Fiction, TypePlayer.Player2, false)]
    [InlineData(TypeMuliplayer.Exterme, TypePlayer.none, true)]
    [InlineData(TypeMuliplayer.Azad, TypePlayer.Player3, false)]
    [InlineData(TypeMuliplayer.Azad, TypePlayer.Player1, true)]
    public void Alliances_hold_in_every_mode_but_free_play(TypeMuliplayer mode, TypePlayer other, bool isFriend)
    {
        using var level = new TestLevel();
        BeforMulti.Mode = mode;
        level.Game.RefreshFriendEnemyPlayers([
            new() { friends = [new() { typePlayer = TypePlayer.Player1 }, new() { typePlayer = TypePlayer.Player3 }] },
        ]);
        Assert.Equal(isFriend, level.Game.IsFriendPlayer(TypePlayer.Player1, other));
    }
}
