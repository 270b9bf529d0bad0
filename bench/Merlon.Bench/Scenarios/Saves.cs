using System.CommandLine;
using Merlon.Bench.Towns;
using Merlon.Game;

namespace Merlon.Bench.Scenarios;

/// <summary>The large town written to a file, and read from it into a new scene as far as the end of its first frame.</summary>
sealed class Saves() : Scenario("saves", "Saving and loading the large town")
{
    const string FileName = "Load/town" + SaveLoadManager.Extension;
    const int Rounds = 9;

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
        (Cost Save, Cost Load) Round() =>
            (
                Cost.Of(() => file = Save()),
                Cost.Of(() =>
                {
                    MerlonGame.StartSave(file);
                    town.Step();
                })
            );

        var first = Round();
        Cost.WarmUp(() => Round());
        var rounds = Enumerable.Range(0, Rounds).Select(_ => Round()).ToList();
        yield return new("save_ms", MedianMs(rounds.Select(round => round.Save)));
        yield return new("load_ms", MedianMs(rounds.Select(round => round.Load)));
        yield return new("first_save_ms", first.Save.Elapsed.TotalMilliseconds);
        yield return new("first_load_ms", first.Load.Elapsed.TotalMilliseconds);
        yield return new("file_kb", new FileInfo(file).Length / 1024);
        yield return new("objects_saved", placed);
        yield return new("objects_loaded", GameManager.instance.ListCpoolCreated.Count);
    }

    static double MedianMs(IEnumerable<Cost> costs) =>
        costs.Select(cost => cost.Elapsed.TotalMilliseconds).Order().ElementAt(Rounds / 2);
}
