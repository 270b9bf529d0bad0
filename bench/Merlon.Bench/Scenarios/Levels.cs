/*
 * Plays the levels that have win conditions, one playthrough each, and reports for each whether it
 * was won and how many game minutes it took, then the totals. Measure filters the levels by name
 * and hands each to Play, which runs it through Playthrough.Of with TakeTurn as the callback.
 * Figures are yielded lazily, so a level is played only when the caller asks for its first figure,
 * and the totals come last.
 */
using System.CommandLine;
using Merlon.Game.Frontend;
using Merlon.Testing.Playing;

namespace Merlon.Bench.Scenarios;

/// <summary>The scripted player plays every level that can be won.</summary>
sealed class Levels : Scenario
{
    /// <summary>
    /// NameOf indexes this by mode and Winnable lists only these keys, so a mode must be here to be
    /// played.
    /// </summary>
    static readonly Dictionary<TypeMuliplayer, string> Modes = new()
    {
        [TypeMuliplayer.Level] = "campaign",
        [TypeMuliplayer.Fiction] = "story",
        [TypeMuliplayer.Exterme] = "extreme",
        [TypeMuliplayer.Azad] = "free",
    };

    readonly Option<string> only = new("--only")
    {
        Description = "The levels whose names begin so, such as story or campaign_3",
        DefaultValueFactory = _ => "",
    };
    readonly Option<bool> trace = new("--trace") { Description = "Reports each minute of play on standard error" };
    readonly Option<bool> idle = new("--idle") { Description = "The player does nothing" };
    readonly Option<bool> novice = new("--novice") { Description = "The player is slow and keeps a small town" };
    readonly Option<bool> newcomer = new("--newcomer")
    {
        Description = "The player draws no walls and sends his whole army straight at the enemy",
    };
    readonly Option<int> reload = new("--reload")
    {
        Description = "Saves and loads every so many seconds, which also calls his host home",
    };
    readonly Option<double[]> saveAt = new("--save-at")
    {
        Description = "Minutes at which the game is saved into the current folder, to be looked at with --load",
        AllowMultipleArgumentsPerToken = true,
    };

    public Levels()
        : base("levels", "The scripted player plays every level that has objectives")
    {
        Add(only);
        Add(trace);
        Add(idle);
        Add(novice);
        Add(newcomer);
        Add(reload);
        Add(saveAt);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        // A plain prefix match: campaign_3 also picks campaign_30 if there is one.
        var levels = Winnable()
            .FindAll(level => NameOf(level).StartsWith(options.GetValue(only)!, StringComparison.Ordinal));
        var (won, failures) = (0, 0);
        foreach (var level in levels)
        {
            var game = Play(level, seed, options);
            // Failures that share a stack trace are printed once, yet the caught_failures total
            // counts each of them.
            foreach (var failure in game.Failures.DistinctBy(failure => failure.StackTrace))
                Console.Error.WriteLine(failure);
            var isWon = game.Outcome == StateAchivment.Met;
            (won, failures) = (won + (isWon ? 1 : 0), failures + game.Failures.Count);
            yield return new($"{NameOf(level)}_won", isWon ? 1 : 0);
            // Given for lost levels too; 754 seconds become 12.6.
            yield return new($"{NameOf(level)}_minutes", Math.Round(game.Seconds / 60.0, 1));
        }
        yield return new("levels_total", levels.Count);
        yield return new("levels_won", won);
        yield return new("caught_failures", failures);
    }

    static string NameOf(LevelChoice level) => $"{Modes[level.Mode]}_{level.Number}";

    static List<LevelChoice> Winnable()
    {
        // Held open while the level rows are read; the spread below fills the list before this is
        // disposed.
        using var game = new TestLevel();
        return [.. Modes.Keys.SelectMany(LevelChoice.AllOf).Where(level => level.Row.classAchivmentWin.Length > 0)];
    }

    Playthrough Play(LevelChoice level, int seed, ParseResult options)
    {
        // The rash flag is laid over either skill, so --newcomer combines with --novice.
        var skill = (options.GetValue(novice) ? Skill.Novice : Skill.Practised) with
        {
            IsRash = options.GetValue(newcomer),
        };
        // With no player the turns still run, so saving and tracing work under --idle.
        var player = options.GetValue(idle) ? null : new ScriptedPlayer(skill);
        return Playthrough.Of(level, TakeTurn, seed, options.GetValue(reload));

        void TakeTurn(int second)
        {
            player?.TakeTurn();
            // Minutes are rounded to whole seconds, so 2.5 saves at second 150, after the player's
            // turn. The seed isn't in the file name, so a later run with another seed overwrites
            // the save.
            if (options.GetValue(saveAt)?.Any(minute => Math.Round(minute * 60) == second) == true)
                File.WriteAllText(
                    $"{NameOf(level)}_{second}s{SaveLoadManager.Extension}",
                    Utilityes.Base64Encode(SaveLoadManager.instance.SaveGame())
                );
            if (options.GetValue(trace) && second % 60 == 0)
                Console.Error.WriteLine($"{second / 60}: {ScriptedPlayer.Report}");
        }
    }
}
