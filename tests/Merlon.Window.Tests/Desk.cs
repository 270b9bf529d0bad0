using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Merlon.Window.Tests;

/// <summary>
/// A player's desk: a virtual display, a mouse and keyboard, and a data folder, on which the real program runs.
/// The window fills the display, so a point found on a <see cref="TestHost"/> is the same point here.
/// </summary>
public sealed class Desk : IDisposable
{
    public static readonly Area Display = new(0, 0, 1280, 720);

    readonly string folder = Directory.CreateTempSubdirectory("merlon-").FullName;
    readonly Launch server;
    readonly string displayName;
    Launch? game;
    string[] printed = [];
    string window = "";

    public Desk()
    {
        server = new(
            "Xvfb",
            ["-displayfd", "1", "-screen", "0", $"{Size}x24", "-fbdir", folder, "-nolisten", "tcp", "-noreset"]
        );
        WaitUntil(() => !server.Output.IsEmpty);
        displayName = $":{server.Output.First()}";
    }

    public string DataFolder => Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;

    public string[] LogLines => File.ReadAllLines(Path.Combine(DataFolder, "merlon.log"));

    /// <summary>What the game, or the last one to end, has printed to its terminal.</summary>
    public string[] Printed => game is null ? printed : [.. game.Output, .. game.Errors];

    static string Size => $"{Display.Width}x{Display.Height}";

    /// <summary>Starts the game, and waits until it has drawn something. No audio driver leaves the machine's own.</summary>
    public void Start(string[]? options = null, string? audioDriver = "null")
    {
        game = Launch.Game(
            // The tests follow the game by the notes that its log keeps.
            ["--trace", "--data-dir", DataFolder, "--size", Size, .. options ?? []],
            ("DISPLAY", displayName),
            ("ALSOFT_DRIVERS", audioDriver)
        );
        WaitUntil(() => Look().ColoursIn(Display) > 2);
        window = Do("search", "--onlyvisible", "--name", $"^{MerlonGame.Title}$").Single();
        Do("windowfocus", window);
    }

    /// <summary>Closes the window.</summary>
    public void Quit()
    {
        game?.AskToEnd();
        WaitForExit();
    }

    /// <summary>The game must leave quietly, with no fault in its log and nothing left of it on the display.</summary>
    public void WaitForExit()
    {
        Assert.Equal(0, game?.WaitForExitCode());
        printed = Printed;
        game?.Dispose();
        game = null;
        Assert.DoesNotContain(LogLines, line => line.Contains("Exception", StringComparison.Ordinal));
        WaitUntil(() => Look().ColoursIn(Display) <= 2);
    }

    public Screenshot Look() => new(File.ReadAllBytes(Path.Combine(folder, "Xvfb_screen0")));

    /// <summary>Presses and releases with no time in between, far quicker than a frame.</summary>
    public void Click(Vector2 point) => Do([.. MoveTo(point), "mousedown", "1", "mouseup", "1"]);

    public void Drag(Vector2 from, Vector2 to) =>
        Do([
            .. MoveTo(from),
            "mousedown",
            "1",
            .. MoveTo((from + to) / 2),
            "sleep",
            "0.2",
            .. MoveTo(to),
            "sleep",
            "0.2",
            "mouseup",
            "1",
        ]);

    public void Type(string text) => Do("type", text);

    /// <summary>Presses keys together, such as "alt+Return".</summary>
    public void Press(string keys) => Do("key", keys);

    public void Resize(int width, int height) => Do("windowsize", window, $"{width}", $"{height}");

    public void WaitUntil(Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "")
    {
        for (var waited = Stopwatch.StartNew(); !done(); Thread.Sleep(50))
            if (waited.Elapsed > Launch.Patience || server.HasExited || game is { HasExited: true })
                Assert.Fail(
                    string.Join('\n', [$"Still not so: {what}", .. game?.Output ?? [], .. (game ?? server).Errors])
                );
    }

    public void Dispose()
    {
        game?.Dispose();
        server.AskToEnd();
        server.WaitForExitCode();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    static string[] MoveTo(Vector2 point) => ["mousemove", $"{(int)point.X}", $"{(int)point.Y}"];

    string[] Do(params string[] command)
    {
        using Launch hand = new("xdotool", command, ("DISPLAY", displayName));
        Assert.True(
            hand.WaitForExitCode() == 0,
            $"xdotool {string.Join(' ', command)}: {string.Join(' ', hand.Errors)}"
        );
        return [.. hand.Output];
    }
}
