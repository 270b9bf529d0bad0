using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Merlon.Bench.Rooms;

/// <summary>
/// The server as players run it, in a process of its own on a free loopback port, so that its processor time, its
/// memory and its log can be measured apart from the clients that load it.
/// </summary>
sealed class ServerProcess : IDisposable
{
    /// <summary>Log lines kept for reading, the first of a run; the bytes of every line are counted all the same.</summary>
    const int LinesKept = 200_000;

    readonly Process process;
    readonly string folder;
    readonly ConcurrentQueue<string> lines = new();
    readonly TaskCompletionSource<string> started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    long logBytes;
    int disposed;

    ServerProcess(Process process, string folder) => (this.process, this.folder) = (process, folder);

    /// <summary>Its address for websockets, ending in '/'.</summary>
    public string Url { get; private set; } = "";

    public long LogBytes => Interlocked.Read(ref logBytes);

    public IEnumerable<string> Log => lines;

    public static ServerProcess Start(params string[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("merlon-bench-server-").FullName;
        return Start("Merlon.Server", folder, ["--urls", "http://127.0.0.1:0", "--data-dir", folder, .. settings]);
    }

    /// <summary>The bench's own bare relay of room lines, in a process of its own as the server is.</summary>
    public static ServerProcess Relay() =>
        Start("Merlon.Bench", Directory.CreateTempSubdirectory("merlon-bench-relay-").FullName, ["relay"]);

    static ServerProcess Start(string program, string folder, string[] arguments)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, program))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        var server = new ServerProcess(Process.Start(start)!, folder);
        server.process.OutputDataReceived += (_, line) => server.Take(line.Data);
        server.process.ErrorDataReceived += (_, line) => server.Take(line.Data);
        // However the bench ends, the server it started ends with it.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => server.Dispose();
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        if (!server.started.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            server.Dispose();
            throw new InvalidOperationException("the server did not start");
        }
        var address = server.started.Task.Result;
        server.Url = "ws://" + address["http://".Length..].TrimEnd('/') + "/";
        return server;
    }

    /// <summary>The processor time the server has used, user and system.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Its resident memory now, in bytes.</summary>
    public long Memory
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>The most resident memory it has held.</summary>
    public long PeakMemory
    {
        get
        {
            process.Refresh();
            return process.PeakWorkingSet64;
        }
    }

    public int Count(string part) => lines.Count(line => line.Contains(part, StringComparison.Ordinal));

    void Take(string? line)
    {
        if (line is null)
            return;
        Interlocked.Add(ref logBytes, Encoding.UTF8.GetByteCount(line) + 1);
        if (lines.Count < LinesKept)
            lines.Enqueue(line);
        const string Listening = "listening on ";
        if (line.IndexOf(Listening, StringComparison.Ordinal) is >= 0 and var at)
            started.TrySetResult(line[(at + Listening.Length)..].Split([',', ' '])[0]);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
            return;
        try
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }
}
