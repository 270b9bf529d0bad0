using System.CommandLine;
using Merlon.Bench;
using Merlon.Bench.Scenarios;

Scenario[] scenarios = [new Battle(), new Levels(), new Paths(), new Soaks(), new Corruptions(), new Kills()];

RootCommand bench = new("Measures the game without a window. Each scenario prints its figures as 'name value' lines.");
foreach (var scenario in scenarios)
    bench.Add(scenario);
return bench.Parse(args).Invoke();
