/*
 * Measures the desktop program from outside, as child processes. It builds the program, saves a
 * large town with its ground laid, then launches the program twice on a display of fixed size:
 * first with nothing to load, then with that save. Whatever a launch prints as a name and a number
 * becomes a figure, and other lines are passed on to standard error.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Merlon.Bench.Towns;

namespace Merlon.Bench.Scenarios;

/// <summary>The real program, started once for its menu and once for the large town. It reports its own figures.</summary>
sealed class Window : Scenario
{
    const string Size = "1280x720";
    const string Start = "start_ms";

    readonly Option<uint> seconds = new("--seconds")
    {
        Description = "How long the town is watched, the first half at rest and the second panning",
        DefaultValueFactory = _ => 120,
    };

    readonly Option<int?> zoom = new("--zoom")
    {
        Description = "The notch of the wheel at which the town is watched, from 1, the nearest [default: the widest]",
    };

    public Window()
        : base(
            "window",
            "The large town zoomed out in the real window, two minutes unless told, resting and then panning"
        )
    {
        Add(seconds);
        Add(zoom);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var program = Build();
        using var town = new LargeTown(seed);
        // Has to come before the save, which carries the ground to the other process.
        LargeTown.CoverWithGround();
        var save = Saves.Save();
        using var display = VirtualDisplay.OpenIfNeeded(Size);
        string[] launch = [program, "--data-dir", DataFolder.PathOf("Window"), "--size", Size];
        List<Figure> Run(params string[] more) => [.. Dotnet([.. launch, .. more]).SelectMany(FigureIn)];
        var menu = Run("--measure", "0");
        string[] zoomed = options.GetValue(zoom) is { } notch ? ["--measure-zoom", $"{notch}"] : [];
        var game = Run(["--measure", $"{options.GetValue(seconds)}", "--load", save, .. zoomed]);
        // Both launches may report a start time. Only the menu's is kept, and Single throws unless
        // it came exactly once.
        return [.. game.Where(figure => figure.Name != Start), menu.Single(figure => figure.Name == Start)];
    }

    /// <summary>Not a project reference, which would make every other scenario wait for the asset pack.</summary>
    public static string Build()
    {
        // Counted from the folder of the running bench, so another depth of output folder breaks
        // it.
        var project = Path.Combine(AppContext.BaseDirectory, "../../../../src/Merlon.Desktop");
        return Dotnet(["build", project, "-c", "Release", "-t:Build", "-getProperty:TargetPath"])[^1];
    }

    static string[] Dotnet(string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        // Read to the end before waiting: a child that fills the pipe would otherwise block, and
        // the wait with it.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0
            ? output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            : throw new InvalidOperationException($"'dotnet {string.Join(' ', arguments)}' failed:\n{output}");
    }

    /// <summary>
    /// "quads 1200" becomes a figure; "quads 1200 now" has three parts and is passed on.
    /// </summary>
    static Figure[] FigureIn(string line)
    {
        if (
            line.Split(' ') is [var name, var text]
            && double.TryParse(text, CultureInfo.InvariantCulture, out var value)
        )
            return [new(name, value)];
        Console.Error.WriteLine(line);
        return [];
    }
}
