using System.Diagnostics;
using Merlon.Engine.Drawing;
using Merlon.Game.Core;
using Merlon.Game.World;

namespace Merlon.Desktop;

/// <summary>
/// Times the window for a while with the view zoomed out, as far as the wheel goes unless told, the first half with the camera at rest and the second panning
/// it with the arrow keys, prints 'name value' lines and ends the game. The first seconds count, and are also told apart.
/// A scene without a map to pan, such as the menus or a developer's scene, is timed at rest throughout, and says so.
/// Each half says too what its frames spent on the game's ticks, on listing, on handing the list to the driver and on
/// waiting for the driver to show it, and how many quads they showed: a half that shows more of the town paints more.
/// </summary>
sealed class FrameMeter(TimeSpan duration, int zoomNotch)
{
    const double Megabyte = 1 << 20;

    /// <summary>After this the game has loaded what it needs, and no frame may stall.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How far short of the edge of where the camera may go it turns a quarter round, in map units, so that it never
    /// stands pressed against the edge and goes round the same loop again and again.
    /// </summary>
    const float EdgeRoom = 1;

    /// <summary>When memory is taken once between the start and the end, to show whether it levels off.</summary>
    static readonly TimeSpan Midway = TimeSpan.FromMinutes(2);

    /// <summary>More than the frames a second that a fast monitor shows, so the lists of intervals don't grow.</summary>
    const int MostFramesPerSecond = 250;

    /// <summary>Room set aside for no more intervals than these, a long hour's worth: a longer measure grows its lists.</summary>
    const int MostFramesSetAside = 1 << 20;

    static readonly Key[] PanKeys = [Key.Right, Key.Down, Key.Left, Key.Up];

    readonly Stopwatch clock = new();
    readonly List<double> resting = new(FramesIn(duration / 2));
    readonly List<double> panning = new(FramesIn(duration / 2));
    readonly List<double> settling = new(FramesIn(Settling));
    readonly List<FrameParts> restingParts = new(FramesIn(duration / 2));
    readonly List<FrameParts> panningParts = new(FramesIn(duration / 2));

    /// <summary>What the frame being made has spent so far.</summary>
    FrameParts making;
    TimeSpan lastShown;
    TimeSpan processorAtStart;
    long allocatedAtStart;
    long allocatedAtRest;
    int collectionsAtStart;
    double startMegabytes;
    double? midwayMegabytes;
    long drawCalls;
    Key? held;
    bool cannotPan;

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
        if (now >= duration / 2 && held is null && !cannotPan && CameraManager.IfPresent is null)
        {
            cannotPan = true;
            Console.Error.WriteLine("This scene has no map to pan, so the whole measure is taken at rest.");
        }
        (now < duration / 2 || cannotPan ? resting : panning).Add(interval);
        (now < duration / 2 || cannotPan ? restingParts : panningParts).Add(making);
        making = default;
        if (now < Settling)
            settling.Add(interval);
        drawCalls += calls;
        if (now >= Midway && midwayMegabytes is null)
            midwayMegabytes = MegabytesInUse();
        if (now >= duration / 2 && !cannotPan)
        {
            if (held is null)
                allocatedAtRest = GC.GetTotalAllocatedBytes() - allocatedAtStart;
            Pan();
        }
        if (now >= duration && !Host.QuitRequested)
            End();
    }

    /// <summary>Adds the time since a timestamp to a part of the frame being made.</summary>
    public void Spent(FramePart part, long since)
    {
        var spent = Stopwatch.GetElapsedTime(since).TotalMilliseconds;
        _ = part switch
        {
            FramePart.Tick => making.Tick += spent,
            FramePart.List => making.List += spent,
            FramePart.Paint => making.Paint += spent,
            _ => making.Present += spent,
        };
    }

    /// <summary>Counts what the frame being made painted over the kept picture of the ground.</summary>
    public void Painted(int quads) => making.Quads = quads;

    /// <summary>
    /// What a half's frames spent on each part, and apart from it the same of its slowest hundredth: what makes those
    /// frames late is what they do otherwise than the rest. The time that no part accounts for is the wait for the
    /// frame's turn and whatever the loop does between the parts.
    /// </summary>
    static void PrintParts(string part, List<double> intervals, List<FrameParts> frames)
    {
        if (frames.Count == 0)
            return;
        PrintMeans(part, intervals, frames);
        var slowest = Enumerable
            .Range(0, frames.Count)
            .OrderByDescending(frame => intervals[frame])
            .Take(Math.Max(1, frames.Count / 100))
            .ToList();
        PrintMeans(
            $"{part}_slowest",
            [.. slowest.Select(frame => intervals[frame])],
            [.. slowest.Select(frame => frames[frame])]
        );
    }

    static void PrintMeans(string part, List<double> intervals, List<FrameParts> frames)
    {
        Print($"{part}_tick_mean_ms", frames.Average(frame => frame.Tick));
        Print($"{part}_list_mean_ms", frames.Average(frame => frame.List));
        Print($"{part}_paint_mean_ms", frames.Average(frame => frame.Paint));
        Print($"{part}_present_mean_ms", frames.Average(frame => frame.Present));
        Print($"{part}_between_mean_ms", intervals.Average() - frames.Average(frame => frame.Spent));
        Print($"{part}_quads_mean", frames.Average(frame => frame.Quads));
    }

    static int FramesIn(TimeSpan time) => (int)Math.Min(time.TotalSeconds * MostFramesPerSecond, MostFramesSetAside);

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
        if (zoomNotch >= 0)
            CameraManager.IfPresent?.ZoomTo(zoomNotch);
        (processorAtStart, allocatedAtStart) = (Environment.CpuUsage.TotalTime, GC.GetTotalAllocatedBytes());
        (collectionsAtStart, startMegabytes) = (GC.CollectionCount(0), MegabytesInUse());
        clock.Start();
        Host.QuitRequested = duration == TimeSpan.Zero;
    }

    /// <summary>Right, down, left and up, each as far as the camera may go, round a loop inside the map.</summary>
    void Pan()
    {
        // The scene may change under the measure.
        if (CameraManager.IfPresent is not { } camera)
            return;
        var (at, corners) = (camera._tempPositionCamera, camera.CornersCamera);
        var key = held ?? PanKeys[0];
        var isLegDone = key switch
        {
            Key.Right => at.Z <= corners.Z + EdgeRoom,
            Key.Down => at.X <= corners.X + EdgeRoom,
            Key.Left => at.Z >= corners.W - EdgeRoom,
            _ => at.X >= corners.Y - EdgeRoom,
        };
        if (isLegDone)
            key = PanKeys[(Array.IndexOf(PanKeys, key) + 1) % PanKeys.Length];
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
        PrintPart("rest_after_10s", [.. resting.Skip(settling.Count)]);
        PrintParts("rest_after_10s", [.. resting.Skip(settling.Count)], [.. restingParts.Skip(settling.Count)]);
        PrintParts("pan", panning, panningParts);
        Print("later_frame_longest_ms", resting.Concat(panning).Skip(settling.Count).DefaultIfEmpty().Max());
        Print("frame_processor_ms", (Environment.CpuUsage.TotalTime - processorAtStart).TotalMilliseconds / frames);
        var allocated = GC.GetTotalAllocatedBytes() - allocatedAtStart;
        if (held is null)
            allocatedAtRest = allocated;
        Print("rest_bytes_per_frame", (double)allocatedAtRest / resting.Count);
        Print("pan_bytes_per_frame", (double)(allocated - allocatedAtRest) / Math.Max(1, panning.Count));
        Print("bytes_per_frame", (double)allocated / frames);
        Print("gen0_per_minute", (GC.CollectionCount(0) - collectionsAtStart) / clock.Elapsed.TotalMinutes);
        Print("draw_calls", (double)drawCalls / frames);
        Print("start_mb", startMegabytes);
        if (midwayMegabytes is { } midway)
            Print("at_2_min_mb", midway);
        Print("end_mb", self.WorkingSet64 / Megabyte);
        Print("peak_mb", self.PeakWorkingSet64 / Megabyte);
        if (held is { } key)
            InputState.SetKey(key, false);
        Host.QuitRequested = true;
    }
}

/// <summary>A part of the work of making a frame.</summary>
enum FramePart
{
    Tick,
    List,
    Paint,
    Present,
}

/// <summary>What making one frame took, by its parts, in milliseconds, and how many quads it showed.</summary>
record struct FrameParts(double Tick, double List, double Paint, double Present, int Quads)
{
    public readonly double Spent => Tick + List + Paint + Present;
}
