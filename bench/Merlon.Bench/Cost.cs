using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Merlon.Bench;

/// <summary>What a piece of work took.</summary>
/// <param name="Elapsed">By the clock on the wall.</param>
/// <param name="Processor">
/// On the work's own thread: what the machine's other work doesn't change, unlike the wall's time. The collector's
/// threads are not counted.
/// </param>
/// <param name="Bytes">Allocated by the work's own thread.</param>
readonly record struct Cost(TimeSpan Elapsed, TimeSpan Processor, long Bytes)
{
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Longer than the runtime waits on a single core before it compiles code again, and than the gaps seen between
    /// its rounds of compiling: up to 1.6 s.
    /// </summary>
    static readonly TimeSpan SettledTime = TimeSpan.FromSeconds(2.5);

    static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(12);

    public static Cost operator +(Cost one, Cost other) =>
        new(one.Elapsed + other.Elapsed, one.Processor + other.Processor, one.Bytes + other.Bytes);

    public static Cost Of(Action work)
    {
        var processor = ThreadClock.Now;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        work();
        return new(
            Stopwatch.GetElapsedTime(start),
            ThreadClock.Now - processor,
            GC.GetAllocatedBytesForCurrentThread() - bytes
        );
    }

    /// <summary>Repeats the work until the runtime has had time to optimise it.</summary>
    public static void WarmUp(Action work)
    {
        for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUpTime; )
            work();
    }

    /// <summary>
    /// Repeats the work at least as long as <see cref="WarmUp"/>, and then until the runtime has compiled no method for
    /// a while, or for at most a few seconds more. The runtime compiles code again, optimised, only once it has
    /// compiled nothing new for a time, ten times longer on a single core, and in two rounds, the first of which adds
    /// counting to the unoptimised code: code that nothing before the work ran costs several times as much for seconds.
    /// </summary>
    /// <returns>How long it took.</returns>
    public static TimeSpan WarmUpUntilSettled(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        var (compiled, lastCompiled) = (System.Runtime.JitInfo.GetCompiledMethodCount(), start);
        while (true)
        {
            work();
            var (now, count) = (Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompiledMethodCount());
            if (count != compiled)
                (compiled, lastCompiled) = (count, now);
            var (running, settled) = (
                Stopwatch.GetElapsedTime(start, now),
                Stopwatch.GetElapsedTime(lastCompiled, now)
            );
            if (running >= WarmUpTime && settled >= SettledTime || running >= LongestWarmUp)
                return running;
        }
    }

    /// <summary>
    /// What <see cref="Of"/> itself takes, in microseconds: measured, so that a figure can show that its measuring is
    /// a small share of it.
    /// </summary>
    public static double OwnMicroseconds()
    {
        const int Times = 10_000;
        var start = Stopwatch.GetTimestamp();
        for (var time = 0; time < Times; time++)
            Of(static () => { });
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / Times;
    }

    /// <summary>What asking the process for its processor time takes, in microseconds, for comparison.</summary>
    public static double ProcessClockMicroseconds()
    {
        const int Times = 10_000;
        var start = Stopwatch.GetTimestamp();
        for (var time = 0; time < Times; time++)
            _ = Environment.CpuUsage.TotalTime;
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / Times;
    }
}

/// <summary>
/// The processor time of the calling thread. Asking the process for its own, as the runtime does, sums every thread's
/// and takes several microseconds; the thread's own clock is read in a fraction of one.
/// </summary>
static class ThreadClock
{
    const int ThreadCpuTime = 3;

    static readonly bool hasOwn = OperatingSystem.IsLinux() && TryRead(out _);

    public static TimeSpan Now => hasOwn && TryRead(out var now) ? now : Environment.CpuUsage.TotalTime;

    static bool TryRead(out TimeSpan time)
    {
        var ok = clock_gettime(ThreadCpuTime, out var reading) == 0;
        time = TimeSpan.FromTicks(reading.Seconds * TimeSpan.TicksPerSecond + reading.Nanoseconds / 100);
        return ok;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int clock_gettime(int clock, out ClockReading time);
}
