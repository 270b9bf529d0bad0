using System.CommandLine;
using Merlon.Testing.Soaking;

namespace Merlon.Bench.Scenarios;

/// <summary>A random player plays for a long time, while everything that must hold of the game is watched.</summary>
sealed class Soaks : Scenario
{
    /// <summary>By which the program may grow after its first seed: what it reads once and keeps, as it meets it.</summary>
    const double CacheMegabytes = 16;

    readonly Option<double> minutes = new("--minutes")
    {
        Description = "Game minutes for each seed",
        DefaultValueFactory = _ => 10,
    };

    /// <summary>The memory check compares the later seeds with the first, so one seed alone could never fail it.</summary>
    readonly Option<int> seeds = new("--seeds")
    {
        Description = "How many seeds to play, counting up from the one given",
        DefaultValueFactory = _ => 4,
    };

    public Soaks()
        : base("soak", "A random player against a computer lord. What he breaks is told on standard error")
    {
        Add(minutes);
        Add(seeds);
    }

    static double MegabytesInUse => GC.GetTotalMemory(forceFullCollection: true) / (double)(1 << 20);

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        SortedDictionary<string, int> tally = new(StringComparer.Ordinal);
        var (violations, fingerprint, first, growth) = (0, 0u, (double?)null, 0d);
        foreach (var each in Enumerable.Range(seed, options.GetValue(seeds)))
        {
            var soak = Soak.Of(each, options.GetValue(minutes));
            growth = MegabytesInUse - (first ??= MegabytesInUse);
            fingerprint ^= soak.Fingerprint;
            foreach (var (what, count) in soak.Tally)
                tally[what] = tally.GetValueOrDefault(what) + count;

            foreach (var violation in growth > CacheMegabytes ? [.. soak.Violations, "memory grows"] : soak.Violations)
            {
                violations++;
                Console.Error.WriteLine($"seed {each}, {violation}");
                yield return new("violation_seed", each);
            }
        }

        yield return new("game_hours", options.GetValue(seeds) * options.GetValue(minutes) / 60);
        foreach (var (what, count) in tally)
            yield return new(what, count);
        yield return new("growth_mb", growth);
        yield return new("fingerprint", fingerprint);
        yield return new("violations", violations);
    }
}
