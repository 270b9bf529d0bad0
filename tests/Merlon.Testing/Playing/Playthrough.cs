using Merlon.Game.Frontend;
using Merlon.Game.Hud;

namespace Merlon.Testing.Playing;

/// <summary>How one level went, played from its start.</summary>
/// <param name="Outcome">Still open if time ran out.</param>
/// <param name="Seconds">Of game time.</param>
/// <param name="Failures">Those that the game caught and survived.</param>
/// <param name="Standing">The player's report at the end.</param>
public sealed record Playthrough(
    StateAchivment Outcome,
    int Seconds,
    IReadOnlyList<Exception> Failures,
    string Standing
)
{
    const int LongestSeconds = 60 * 60;

    /// <param name="level">What to play.</param>
    /// <param name="takeTurn">Called once a second, with the seconds that have passed.</param>
    /// <param name="seed">Seeds all chance.</param>
    /// <param name="reloadSeconds">How often the game is saved and loaded again. At 0, never.</param>
    public static Playthrough Of(LevelChoice level, Action<int> takeTurn, int seed = 1, int reloadSeconds = 0)
    {
        using var game = new TestLevel(seed);
        var seconds = 0;
        var failures = game.CatchingFailures(() =>
        {
            game.StartLevel(level.Number, level.Mode);
            for (; AchibementManager.instance.Outcome == StateAchivment.Open && seconds < LongestSeconds; seconds++)
            {
                if (reloadSeconds > 0 && (seconds + 1) % reloadSeconds == 0)
                    game.SaveAndLoad();
                game.Run(TestHost.Seconds(1));
                game.Ear.Heard.Clear();
                takeTurn(seconds);
            }
        });
        return new(AchibementManager.instance.Outcome, seconds, failures, ScriptedPlayer.Report);
    }
}
