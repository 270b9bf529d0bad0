using Merlon.Game.Settlement;
using Merlon.Testing.Playing;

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

        Assert.Empty(game.Failures);
        Assert.True(game.Outcome == StateAchivment.Met, $"{game.Outcome} after {game.Seconds} s: {game.Standing}");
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

        var game = Playthrough.Of(
            new(TypeMuliplayer.Level, FirstLevelWithAnEnemy),
            _ => hasFallen = Sides.instance.MaibPlayer.castle is { king.IsAlive: false }
        );

        Assert.Empty(game.Failures);
        Assert.Equal((StateAchivment.Failed, true), (game.Outcome, hasFallen));
    }
}
