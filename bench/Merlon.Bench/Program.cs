/*
 * Makes each scenario a part of one root command, then parses the arguments and runs what they
 * select; the number it returns becomes the process's exit code.
 */
using System.CommandLine;
using Merlon.Bench;
using Merlon.Bench.Scenarios;

Scenario[] scenarios =
[
    new Attacks(),
    new Battle(),
    new Corruptions(),
    new Guessing(),
    new Kills(),
    new Lan(),
    new Levels(),
    new Paths(),
    new Relay(),
    new Rooms(),
    new RoomSeating(),
    new Saves(),
    new Soaks(),
    new Town(),
    new Trapped(),
    new Window(),
];

RootCommand bench = new("Measures the game. Each scenario prints its figures as 'name value' lines.");
foreach (var scenario in scenarios)
    bench.Add(scenario);
return bench.Parse(args).Invoke();
