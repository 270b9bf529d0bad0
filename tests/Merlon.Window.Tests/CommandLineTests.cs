/*
 * Starts the game with command lines that it must answer or refuse, and judges it by its exit code
 * and the lines it prints. Each test case runs on an instance of its own, so each has a fresh
 * temporary folder, which Dispose deletes. Refusals go through AssertRefused, which wants a
 * failing exit code and a single line of error.
 */
namespace Merlon.Window.Tests;

public sealed class CommandLineTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("merlon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", @"^\d+\.\d+\.\d+$")]
    public void The_help_and_the_version_need_no_display(string option, string printed)
    {
        using var game = Launch.Game([option], ("DISPLAY", null));
        Assert.Equal(0, game.WaitForExitCode());
        // The pattern for the version is anchored at both ends of the joined output, so any
        // further line printed beside the three numbers fails the test.
        Assert.Matches(printed, string.Join('\n', game.Output));
    }

    [Theory]
    [InlineData("--frobnicate", "data", "--frobnicate")]
    [InlineData("--size=wide", "data", "not a size")]
    [InlineData("--size=1x1", "data", "not a size")]
    [InlineData("--dev-scene=nowhere", "data", "no developer's scene 'nowhere'")]
    [InlineData("--feedback=ftp://127.0.0.1", "data", "not a server's address")]
    public void A_bad_start_is_explained_in_one_sentence(string option, string dataFolder, string explanation)
    {
        File.WriteAllText(Path.Combine(folder, "a-file"), "");
        AssertRefused([option, "--data-dir", Path.Combine(folder, dataFolder)], explanation);
    }

    [Fact]
    public void A_data_folder_that_cant_be_made_is_named_and_the_game_goes_on()
    {
        File.WriteAllText(Path.Combine(folder, "a-file"), "");
        // No folder can be made beneath a plain file. The game must say so and still go on to look
        // for a display, hence exactly two errors, in this order.
        using var game = Launch.Game(["--data-dir", Path.Combine(folder, "a-file/data")], ("DISPLAY", null));
        Assert.NotEqual(0, game.WaitForExitCode());
        Assert.Collection(
            game.Errors,
            line => Assert.Contains("can't be written", line, StringComparison.Ordinal),
            line => Assert.Contains("no display", line, StringComparison.Ordinal)
        );
    }

    [WindowFact]
    public void So_is_a_display_that_is_missing_or_dead()
    {
        AssertRefused(["--data-dir", folder], "no display");
        AssertRefused(["--data-dir", folder], "no display", display: ":65000");
    }

    static void AssertRefused(string[] arguments, string explanation, string? display = null)
    {
        using var game = Launch.Game(arguments, ("DISPLAY", display));
        Assert.NotEqual(0, game.WaitForExitCode());
        // Single gives back the only line and fails on none or several, so an explanation followed
        // by a stack trace doesn't pass.
        Assert.Contains(explanation, Assert.Single(game.Errors), StringComparison.Ordinal);
    }
}
