using System.CommandLine;
using Merlon.Testing.Soaking;

namespace Merlon.Bench.Scenarios;

/// <summary>Loads thousands of damaged copies of a real saved game.</summary>
sealed class Corruptions : Scenario
{
    readonly Option<int> from = new("--from") { Description = "The number of the first corruption" };
    readonly Option<int> count = new("--count") { Description = "How many to try", DefaultValueFactory = _ => 5000 };

    public Corruptions()
        : base("corruptions", "Damaged saves are loaded and played. What goes wrong is told on standard error")
    {
        Add(from);
        Add(count);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        using var saves = new DamagedSaves(seed);
        List<DamagedSaves.Trial> trials = [];
        foreach (var number in Enumerable.Range(options.GetValue(from), options.GetValue(count)))
        {
            using var alarm = new Timer(_ => Environment.FailFast($"Corruption {number} hangs."), null, 120_000, 0);
            trials.Add(saves.Try(number));
            foreach (var fault in trials[^1].Faults)
                Console.Error.WriteLine($"corruption {number}, {trials[^1].Deed}: {fault}");
        }

        yield return new("corruptions", trials.Count);
        foreach (var outcome in Enum.GetValues<DamagedSaves.Outcome>())
            yield return new($"{outcome}".ToLowerInvariant(), trials.Count(trial => trial.Outcome == outcome));
        yield return new("silent_impossible", trials.Count(trial => trial.IsSilentlyImpossible));
        yield return new("slowest_ms", trials.Max(trial => trial.Took.TotalMilliseconds));
        yield return new("most_allocated_mb", trials.Max(trial => trial.Bytes >> 20));
        yield return new("whole_load_mb", saves.Whole.Bytes / (double)(1 << 20));
        yield return new("whole_file_kb", saves.Whole.Length / 1024);
        var greediest = trials.MaxBy(trial => trial.LoadingBytes)!;
        Console.Error.WriteLine($"the greediest load, {greediest.Length >> 10} kB: {greediest.Deed}");
        yield return new("most_load_allocated_mb", greediest.LoadingBytes / (double)(1 << 20));
        yield return new("most_load_growth", trials.Max(saves.LoadingGrowth));
        yield return new("violations", trials.Sum(trial => trial.Faults.Count));
    }
}
