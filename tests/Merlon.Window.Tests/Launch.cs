using System.Collections.Concurrent;
using System.Diagnostics;

namespace Merlon.Window.Tests;

/// <summary>A program started by a test, with what it has printed so far. Disposing of it ends it.</summary>
public sealed class Launch : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly Process process;
    bool disposed;

    public Launch(string program, IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
    {
        ProcessStartInfo start = new(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        process = new() { StartInfo = start };
        process.OutputDataReceived += (_, line) => Keep(line.Data, Output);
        process.ErrorDataReceived += (_, line) => Keep(line.Data, Errors);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public ConcurrentQueue<string> Output { get; } = [];
    public ConcurrentQueue<string> Errors { get; } = [];
    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    /// <summary>The desktop program, from the same build as these tests.</summary>
    public static Launch Game(IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var program = Path.Combine(
            AppContext.BaseDirectory,
            "../../Merlon.Desktop",
            configuration,
            "Merlon.Desktop.dll"
        );
        return new("dotnet", [program, .. arguments], [("WAYLAND_DISPLAY", null), .. environment]);
    }

    public int WaitForExitCode()
    {
        Assert.True(process.WaitForExit(Patience), $"{process.StartInfo.FileName} is still running.");
        // Only the wait without a limit also waits for the last of the output.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void AskToEnd()
    {
        using Launch signal = new("sh", ["-c", $"kill {Id}"]);
        signal.WaitForExitCode();
    }

    /// <summary>Kills the program, as a crash would end it; once, however often it is called.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    static void Keep(string? line, ConcurrentQueue<string> lines)
    {
        if (line is not null)
            lines.Enqueue(line);
    }
}
