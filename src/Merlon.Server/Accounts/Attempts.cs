namespace Merlon.Server.Accounts;

/// <summary>
/// Failed tries counted by a key (an account, or an address): the first few are free, and after them each wait is
/// twice the last, up to a ceiling. Keys that have been quiet a long while are forgotten, so the count stays small.
/// </summary>
public sealed class Attempts(int free, TimeSpan firstWait, TimeSpan longestWait, Func<DateTime> now)
{
    /// <summary>Past this many keys, those quiet for longer than the longest wait are swept out.</summary>
    const int SweepAbove = 10_000;

    readonly Lock gate = new();
    readonly Dictionary<string, (int Failures, DateTime Until, DateTime Last)> keys = new(StringComparer.Ordinal);

    /// <summary>How long the key must still wait before it may try, or zero.</summary>
    public TimeSpan Wait(string key)
    {
        lock (gate)
            return keys.TryGetValue(key, out var entry) && entry.Until - now() is var left && left > TimeSpan.Zero
                ? left
                : TimeSpan.Zero;
    }

    public void Fail(string key)
    {
        lock (gate)
        {
            var time = now();
            var failures = keys.TryGetValue(key, out var entry) ? entry.Failures + 1 : 1;
            var until = time;
            if (failures > free)
            {
                var doublings = Math.Min(failures - free - 1, 30);
                var wait = firstWait * Math.Pow(2, doublings);
                until = time + (wait < longestWait ? wait : longestWait);
            }
            keys[key] = (failures, until, time);
            if (keys.Count > SweepAbove)
                Sweep(time);
        }
    }

    public void Succeed(string key)
    {
        lock (gate)
            keys.Remove(key);
    }

    void Sweep(DateTime time)
    {
        var quiet = time - longestWait - longestWait;
        foreach (var (key, entry) in keys)
            if (entry.Last < quiet)
                keys.Remove(key);
    }
}
