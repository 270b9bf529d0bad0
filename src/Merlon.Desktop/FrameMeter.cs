using System.Diagnostics;
using Merlon.Game.Core;

namespace Merlon.Desktop;

/// <summary>Times the window for a while, with the view zoomed out, prints 'name value' lines and ends the game.</summary>
sealed class FrameMeter(TimeSpan duration)
{
    const double Megabyte = 1 << 20;

    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);

    readonly Stopwatch clock = new();
    readonly List<double> intervals = [];
    TimeSpan lastShown;
    TimeSpan processorAtStart;
    double longestWarmingUp;
    long drawCalls;

    public void OnFrameShown(long calls)
    {
        if (!clock.IsRunning)
        {
            Begin();
            return;
        }
        var now = clock.Elapsed;
        var interval = (now - lastShown).TotalMilliseconds;
        if (lastShown < WarmUp)
        {
            longestWarmingUp = Math.Max(longestWarmingUp, interval);
            processorAtStart = Environment.CpuUsage.TotalTime;
        }
        else
        {
            intervals.Add(interval);
            drawCalls += calls;
        }
        lastShown = now;
        if (now >= WarmUp + duration && intervals.Count > 0 && !Host.QuitRequested)
            End();
    }

    static void Print(string name, double value) =>
        Console.WriteLine(FormattableString.Invariant($"{name} {value:0.#}"));

    void Begin()
    {
        using var self = Process.GetCurrentProcess();
        Print("start_ms", (DateTime.Now - self.StartTime).TotalMilliseconds);
        Channels.ZoomCamera.BroadCast(true);
        clock.Start();
        Host.QuitRequested = duration == TimeSpan.Zero;
    }

    void End()
    {
        using var self = Process.GetCurrentProcess();
        intervals.Sort();
        Print("fps", 1000 / intervals.Average());
        Print("frame_p99_ms", intervals[intervals.Count * 99 / 100]);
        Print("frame_longest_ms", intervals[^1]);
        Print("warm_up_longest_ms", longestWarmingUp);
        Print(
            "frame_processor_ms",
            (Environment.CpuUsage.TotalTime - processorAtStart).TotalMilliseconds / intervals.Count
        );
        Print("draw_calls", (double)drawCalls / intervals.Count);
        Print("peak_mb", self.PeakWorkingSet64 / Megabyte);
        Host.QuitRequested = true;
    }
}
