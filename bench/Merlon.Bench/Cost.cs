using System.Diagnostics;

namespace Merlon.Bench;

/// <summary>What a piece of work took.</summary>
/// <param name="Elapsed">By the clock on the wall.</param>
/// <param name="Processor">On all threads, the collector's too. Too coarse for anything as short as a frame.</param>
/// <param name="Bytes">Allocated by the work's own thread.</param>
readonly record struct Cost(TimeSpan Elapsed, TimeSpan Processor, long Bytes)
{
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public static Cost operator +(Cost one, Cost other) =>
        new(one.Elapsed + other.Elapsed, one.Processor + other.Processor, one.Bytes + other.Bytes);

    public static Cost Of(Action work)
    {
        var processor = Environment.CpuUsage.TotalTime;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        work();
        return new(
            Stopwatch.GetElapsedTime(start),
            Environment.CpuUsage.TotalTime - processor,
            GC.GetAllocatedBytesForCurrentThread() - bytes
        );
    }

    /// <summary>Repeats the work until the runtime has had time to optimise it.</summary>
    public static void WarmUp(Action work)
    {
        for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUpTime; )
            work();
    }
}
