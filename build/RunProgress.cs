using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Microsoft.Build.Utilities;

/// <summary>
/// The line that `dotnet run` shows while it builds the game, which it otherwise does in silence: every few seconds,
/// how long the build has taken and, once the pictures and sounds are being made, how many of them are done. It is
/// written by the build's own process, straight to the terminal; any other command builds as usual. The art tool, which
/// may run in another process, writes its progress into a file that this keeps fresh while it waits, and otherwise to
/// the terminal.
/// </summary>
public class RunProgress : Task
{
    /// <summary>Under five seconds, however late a busy machine wakes the writer.</summary>
    const int Interval = 3000;

    /// <summary>The build is held to have ended by then, whatever became of it.</summary>
    static readonly TimeSpan longest = TimeSpan.FromMinutes(30);

    /// <summary>Kept where every compilation of this task in the process finds it: the restore and the build each make one.</summary>
    const string Key = "Merlon.RunProgress";

    public string ProgressFile { get; set; } = "";

    public bool Stop { get; set; }

    public override bool Execute()
    {
        var arguments = Environment.GetCommandLineArgs();
        if (arguments.Length < 2 || arguments[1] != "run" || Array.IndexOf(arguments, "--no-build") >= 0)
            return true;
        var running = AppDomain.CurrentDomain.GetData(Key) as ManualResetEvent;
        if (Stop)
        {
            running?.Set();
            return true;
        }
        if (running is null)
            Start();
        return true;
    }

    void Start()
    {
        var stop = new ManualResetEvent(false);
        AppDomain.CurrentDomain.SetData(Key, stop);
        var file = ProgressFile;
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        // What a run that was cut short left behind is not this one's.
        TryDelete(file);
        Touch(file);
        var clock = Stopwatch.StartNew();
        var onTerminal = !Console.IsOutputRedirected;
        var thread = new Thread(() =>
        {
            var shown = false;
            var stage = "";
            while (!stop.WaitOne(Interval) && clock.Elapsed < longest)
            {
                // Caught between the tool's emptying the file and writing it, the last line read still holds.
                stage = Stage(file) is { Length: > 0 } read ? read : stage;
                if (stage.Length == 0)
                    Touch(file);
                var line = $"Building the game: {clock.Elapsed.Minutes} min {clock.Elapsed.Seconds:00} s{stage}";
                // A terminal keeps one line, rewritten; a file or a pipe is given a line each time.
                if (onTerminal)
                    Console.Write($"\r{line, -72}");
                else
                    Console.WriteLine(line);
                shown = true;
            }
            if (shown && onTerminal)
                Console.Write($"\r{"", -72}\r");
            if (shown)
                Console.WriteLine(
                    $"Built in {clock.Elapsed.Minutes} min {clock.Elapsed.Seconds:00} s: the game starts."
                );
            TryDelete(file);
        })
        {
            IsBackground = true,
        };
        thread.Start();
    }

    static string Stage(string file)
    {
        try
        {
            var text = File.Exists(file) ? File.ReadAllText(file) : "";
            return text.Length == 0 ? "" : ". " + text;
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>An empty file, kept fresh, tells the art tool that the line is shown; once it writes, it is left alone.</summary>
    static void Touch(string file)
    {
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length == 0)
                File.WriteAllText(file, "");
        }
        catch (IOException) { }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException) { }
    }
}
