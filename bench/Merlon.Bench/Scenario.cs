using System.CommandLine;

namespace Merlon.Bench;

/// <summary>One measurement that can be asked for by name. It may add options of its own in its constructor.</summary>
abstract class Scenario : Command
{
    readonly Option<int> seed = new("--seed") { Description = "Seeds all chance", DefaultValueFactory = _ => 1 };

    protected Scenario(string name, string description)
        : base(name, description)
    {
        Add(seed);
        SetAction(given =>
        {
            foreach (var (figure, value) in Measure(given.GetValue(seed), given))
                Console.WriteLine(FormattableString.Invariant($"{figure} {value:0.###}"));
        });
    }

    protected abstract IEnumerable<Figure> Measure(int seed, ParseResult options);
}

/// <summary>A measured value. Its name ends in its unit.</summary>
readonly record struct Figure(string Name, double Value);
