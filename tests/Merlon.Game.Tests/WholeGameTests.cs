/*
 * Plays whole levels, by script or by doing nothing, and checks how they end and whether they
 * survive a save. Playthrough.Of runs a level to its outcome and calls back along the way, which
 * is where a ScriptedPlayer takes his turns. The save test drives the seconds itself instead,
 * wounds what is alive, saves, and loads the result into a second game to compare the two saves.
 */
using Merlon.Game.Settlement;
using Merlon.Testing.Playing;
using Merlon.Testing.Soaking;

namespace Merlon.Game.Tests;

[Trait("Length", "Long")]
public class WholeGameTests
{
    const int FirstLevel = 1;
    const int FirstLevelWithAnEnemy = 3;
    const int LastLevel = 5;

    [Theory]
    [InlineData(FirstLevel)]
    [InlineData(LastLevel)]
    public void The_campaign_can_be_won_by_a_player_who_pays_for_everything(int level)
    {
        var player = new ScriptedPlayer(Skill.Practised);

        var game = Playthrough.Of(new(TypeMuliplayer.Level, level), _ => player.TakeTurn());

        // Failures are checked before the outcome, so that an error during play is reported as
        // such and not as a lost game.
        Assert.Empty(game.Failures);
        Assert.True(game.Outcome == StateAchivment.Met, $"{game.Outcome} after {game.Seconds} s: {game.Standing}");
    }

    // csharpier-ignore
    public static TheoryData<TypeMuliplayer, int> BuiltInLevels => new()
    {
        { TypeMuliplayer.Level, 1 }, { TypeMuliplayer.Level, 2 }, { TypeMuliplayer.Level, 3 },
        { TypeMuliplayer.Level, 4 }, { TypeMuliplayer.Level, 5 },
        { TypeMuliplayer.Fiction, 1 }, { TypeMuliplayer.Fiction, 2 }, { TypeMuliplayer.Fiction, 3 },
        { TypeMuliplayer.Fiction, 4 }, { TypeMuliplayer.Fiction, 5 },
        { TypeMuliplayer.Exterme, 1 }, { TypeMuliplayer.Exterme, 2 },
        { TypeMuliplayer.Azad, 1 }, { TypeMuliplayer.Azad, 2 },
    };

    /// <summary>Long enough for a town to be at work and for the lords to have built and sent their first men.</summary>
    [Theory]
    [MemberData(nameof(BuiltInLevels))]
    public void Every_level_played_for_minutes_comes_back_unchanged_in_a_fresh_game(TypeMuliplayer mode, int level)
    {
        const int PlayedSeconds = 240;
        var player = new ScriptedPlayer(Skill.Practised);
        var saved = "";
        // The first game is disposed at the end of this statement, before the fresh one is made,
        // so the two never exist side by side.
        using (var game = new TestLevel())
            Assert.Empty(
                game.CatchingFailures(() =>
                {
                    game.StartLevel(level, mode);
                    for (var second = 0; second < PlayedSeconds; second++)
                    {
                        game.Run(TestHost.Seconds(1));
                        // What was heard is dropped every second, or it would pile up over the 240
                        // seconds.
                        game.Ear.Heard.Clear();
                        player.TakeTurn();
                    }
                    // The wounds come last before the save, so that no further play can heal or
                    // change them.
                    Wound(PoolManger.instance.Lent.OfType<Cpool>().Where(thing => thing.IsAlive));
                    saved = SaveLoadManager.instance.SaveGame();
                })
            );

        using var fresh = new TestLevel();
        var savedAgain = fresh.SaveOfLoad(saved);

        Assert.Empty(SaveLoadManager.instance.LostSections);
        // The second save is made from the loaded game, so a value lost in either saving or
        // loading shows up as a difference.
        Assert.Empty(SaveDifferences.Between(saved, savedAgain));
        Assert.Empty(Invariants.Ranges());
    }

    /// <summary>Each differently, so that a health that is lost or given to another shows.</summary>
    static void Wound(IEnumerable<Cpool> things)
    {
        var hurt = 0;
        // Health runs from 0.20 up to 0.89 in hundredths and then starts over: the first thing
        // gets 0.20, the second 0.21, the 71st 0.20 again. None is left at zero, which would be a
        // death.
        foreach (var thing in things)
            thing.Health.Health = 0.2f + hurt++ % 70 / 100f;
    }

    [Fact]
    public void The_camps_fall_to_a_newcomer_who_draws_no_walls_and_sends_his_whole_army_at_once()
    {
        var player = new ScriptedPlayer(Skill.Practised with { IsRash = true });

        var game = Playthrough.Of(new(TypeMuliplayer.Level, FirstLevelWithAnEnemy), _ => player.TakeTurn());

        Assert.Empty(game.Failures);
        Assert.True(game.Outcome == StateAchivment.Met, $"{game.Outcome} after {game.Seconds} s: {game.Standing}");
    }

    [Fact]
    public void A_player_who_does_nothing_loses_his_lord()
    {
        var hasFallen = false;

        // The flag is set anew at each call, so it ends with the last state seen. It is true only
        // while there is a castle whose king is dead; a missing castle gives false.
        var game = Playthrough.Of(
            new(TypeMuliplayer.Level, FirstLevelWithAnEnemy),
            _ => hasFallen = Sides.instance.MaibPlayer.castle is { king.IsAlive: false }
        );

        Assert.Empty(game.Failures);
        Assert.Equal((StateAchivment.Failed, true), (game.Outcome, hasFallen));
    }
}
