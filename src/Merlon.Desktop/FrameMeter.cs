using System.Diagnostics;
using Merlon.Game.Core;

namespace Merlon.Desktop;

/// <summary>
/// Times the window for a while with the view zoomed out, the first half with the camera at rest and the second panning
/// it with the arrow keys, prints 'name value' lines and ends the game. The first seconds count, and are also told apart.
/// </summary>
sealed class FrameMeter(TimeSpan duration)
{
    const double Megabyte = 1 << 20;

    /// <summary>After this the game has loaded what it needs, and no frame may stall.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);

    /// <summary>The camera pans one way for this long, then turns a quarter round.</summary>
    static readonly TimeSpan PanLeg = TimeSpan.FromSeconds(3);

    static readonly Key[] PanKeys = [Key.Right, Key.Down, Key.Left, Key.Up];

    readonly Stopwatch clock = new();
    readonly List<double> resting = [];
    readonly List<double> panning = [];
    readonly List<double> settling = [];
    TimeSpan lastShown;
    TimeSpan processorAtStart;
    long allocatedAtStart;
    long allocatedAtRest;
    int collectionsAtStart;
    double startMegabytes;
    long drawCalls;
    Key? held;

    public void OnFrameShown(long calls)
    {
        if (!clock.IsRunning)
        {
            Begin();
            return;
        }
        var now = clock.Elapsed;
        var interval = (now - lastShown).TotalMilliseconds;
        lastShown = now;
        (now < duration / 2 ? resting : panning).Add(interval);
        if (now < Settling)
            settling.Add(interval);
        drawCalls += calls;
        if (now >= duration / 2)
        {
            if (held is null)
                allocatedAtRest = GC.GetTotalAllocatedBytes() - allocatedAtStart;
            Pan(now - duration / 2);
        }
        if (now >= duration && !Host.QuitRequested)
            End();
    }

    static void Print(string name, double value) =>
        Console.WriteLine(FormattableString.Invariant($"{name} {value:0.#}"));

    static double MegabytesInUse()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / Megabyte;
    }

    static void PrintPart(string part, List<double> intervals)
    {
        if (intervals.Count == 0)
            return;
        var sorted = intervals.Order().ToList();
        Print($"{part}_fps", 1000 / sorted.Average());
        Print($"{part}_frame_p99_ms", sorted[sorted.Count * 99 / 100]);
        Print($"{part}_frame_longest_ms", sorted[^1]);
    }

    void Begin()
    {
        using var self = Process.GetCurrentProcess();
        Print("start_ms", (DateTime.Now - self.StartTime).TotalMilliseconds);
        Channels.ZoomCamera.BroadCast(true);
        (processorAtStart, allocatedAtStart) = (Environment.CpuUsage.TotalTime, GC.GetTotalAllocatedBytes());
        (collectionsAtStart, startMegabytes) = (GC.CollectionCount(0), MegabytesInUse());
        clock.Start();
        Host.QuitRequested = duration == TimeSpan.Zero;
    }

    void Pan(TimeSpan panned)
    {
        var key = PanKeys[(int)(panned / PanLeg) % PanKeys.Length];
        if (held == key)
            return;
        if (held is { } last)
            InputState.SetKey(last, false);
        InputState.SetKey(key, true);
        held = key;
    }

    void End()
    {
        var frames = resting.Count + panning.Count;
        using var self = Process.GetCurrentProcess();
        PrintPart("rest", resting);
        PrintPart("pan", panning);
        PrintPart("first_10s", settling);
        Print("later_frame_longest_ms", resting.Concat(panning).Skip(settling.Count).DefaultIfEmpty().Max());
        Print("frame_processor_ms", (Environment.CpuUsage.TotalTime - processorAtStart).TotalMilliseconds / frames);
        var allocated = GC.GetTotalAllocatedBytes() - allocatedAtStart;
        Print("rest_bytes_per_frame", (double)allocatedAtRest / resting.Count);
        Print("pan_bytes_per_frame", (double)(allocated - allocatedAtRest) / Math.Max(1, panning.Count));
        Print("bytes_per_frame", (double)allocated / frames);
        Print("gen0_per_minute", (GC.CollectionCount(0) - collectionsAtStart) / clock.Elapsed.TotalMinutes);
        Print("draw_calls", (double)drawCalls / frames);
        Print("start_mb", startMegabytes);
        Print("end_mb", self.WorkingSet64 / Megabyte);
        Print("peak_mb", self.PeakWorkingSet64 / Megabyte);
        if (held is { } key)
            InputState.SetKey(key, false);
        Host.QuitRequested = true;
    }
}
