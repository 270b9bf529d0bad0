using System.CommandLine;
using System.Diagnostics;
using Merlon.Bench.Towns;
using Merlon.Game;
using Merlon.Game.Core;
using Merlon.Game.Frontend;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// The large town written to a file, and read from it into a new scene: as far as the end of its first frame, and by
/// the menu's Load, through the loading screen, until the player may play.
/// </summary>
sealed class Saves() : Scenario("saves", "Saving and loading the large town")
{
    const string FileName = "Load/town" + SaveLoadManager.Extension;
    const int Rounds = 9;
    const int MenuRounds = 3;

    /// <summary>The waiting for routes gives up after two seconds, so a load that takes far longer has gone wrong.</summary>
    static readonly TimeSpan LongestToPlay = TestHost.Seconds(30);

    /// <summary>Saves the running level, and returns the file's full path.</summary>
    public static string Save()
    {
        DataFolder.Write(FileName, Utilityes.Base64Encode(SaveLoadManager.instance.SaveGame()));
        return DataFolder.PathOf(FileName);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        using var town = new LargeTown(seed);
        var (file, placed) = ("", town.Game.ListCpoolCreated.Count);
        var firstSave = Cost.Of(() => file = Save());
        var (firstLoad, firstToPlay, firstFrames) = FromMenu(town, file);
        (Cost Save, Cost Load) Round() =>
            (
                Cost.Of(() => file = Save()),
                Cost.Of(() =>
                {
                    MerlonGame.StartSave(file);
                    town.Step();
                })
            );

        Cost.WarmUp(() => Round());
        var rounds = Enumerable.Range(0, Rounds).Select(_ => Round()).ToList();
        var fromMenu = Enumerable.Range(0, MenuRounds).Select(_ => FromMenu(town, file)).ToList();
        yield return new("save_ms", MedianMs(rounds.Select(round => round.Save)));
        yield return new("load_ms", MedianMs(rounds.Select(round => round.Load)));
        yield return new("first_save_ms", firstSave.Elapsed.TotalMilliseconds);
        yield return new("first_load_ms", firstLoad.TotalMilliseconds);
        yield return new("first_menu_to_play_ms", firstToPlay.TotalMilliseconds);
        yield return new("first_menu_to_play_frames", firstFrames);
        yield return new(
            "menu_to_play_ms",
            fromMenu.Select(load => load.ToPlay.TotalMilliseconds).Order().ElementAt(1)
        );
        yield return new("menu_to_play_frames", fromMenu.Max(load => load.Frames));
        yield return new("file_kb", new FileInfo(file).Length / 1024);
        yield return new("objects_saved", placed);
        yield return new("objects_loaded", GameManager.instance.ListCpoolCreated.Count);
    }

    /// <summary>
    /// Loads as the menu's Load does, and plays until the level is running and no longer held for its routes.
    /// </summary>
    /// <returns>The time until the level's first frame has run, the time until it may be played, and the frames until then.</returns>
    static (TimeSpan Loaded, TimeSpan ToPlay, int Frames) FromMenu(LargeTown town, string file)
    {
        var start = Stopwatch.GetTimestamp();
        MainMenuManager.LoadLevel(file);
        var (loaded, frames, heard) = (TimeSpan.Zero, 0, (GameManager?)null);
        var waiting = -1f;
        void Hear(float count) => waiting = count;
        while (true)
        {
            town.Step();
            frames++;
            if (frames > LongestToPlay.TotalSeconds * Time.FramesPerSecond)
                throw new TimeoutException("The loaded town was never ready to play.");
            if (Stage.CurrentScene != LevelScene.Name || GameManager.IfPresent is not { } game)
                continue;
            if (loaded == TimeSpan.Zero)
                loaded = Stopwatch.GetElapsedTime(start);
            // The waiting for routes only begins once the level runs, and reports itself on the bus each frame.
            if (heard != game)
            {
                (heard, waiting) = (game, -1);
                Channels.PathPinding.RegisterEvent(Hear);
            }
            if (game is { IsRunning: true, IsLoadAll: true } && waiting >= 0)
                break;
        }
        Channels.PathPinding.RemoveEvent(Hear);
        return (loaded, Stopwatch.GetElapsedTime(start), frames);
    }

    static double MedianMs(IEnumerable<Cost> costs) =>
        costs.Select(cost => cost.Elapsed.TotalMilliseconds).Order().ElementAt(Rounds / 2);
}
