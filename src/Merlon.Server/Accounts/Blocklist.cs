using System.Collections.Concurrent;
using Merlon.Server.Storage;

namespace Merlon.Server.Accounts;

/// <summary>
/// Who is barred from what, for every dialect and form alike, each under a scope of its own ("rooms", "chat", ...).
/// Reports and blocks are written through to the store, so a block outlives a restart; the blocks in force are also
/// held in memory, so that asking, as every chat line does, never waits on the disk.
/// </summary>
public sealed class Blocklist
{
    /// <summary>A report counts for this long, then lapses.</summary>
    public static readonly TimeSpan ReportsLast = TimeSpan.FromDays(30);

    readonly IStore store;
    readonly Func<DateTime> now;
    readonly ConcurrentDictionary<(string Scope, string Target), DateTime?> blocked = new();

    public Blocklist(IStore store, Func<DateTime>? clock = null)
    {
        this.store = store;
        now = clock ?? (() => DateTime.UtcNow);
        foreach (var block in store.Blocks())
            blocked[(block.Scope, block.Target)] = block.Until;
    }

    /// <summary>
    /// Files a report of the target by the reporter (who counts once) and, once <paramref name="toBlock"/> different
    /// reporters have reported him within <see cref="ReportsLast"/>, blocks him for as long again from the latest
    /// report. Says how many have. It writes to the disk: call it outside a dialect's lock.
    /// </summary>
    public int Report(string scope, string target, string reporter, int toBlock)
    {
        var time = now();
        var count = store.Report(scope, target, reporter, time - ReportsLast);
        if (count >= toBlock)
            Block(scope, target, time + ReportsLast);
        return count;
    }

    /// <summary>How many different reporters have reported the target within <see cref="ReportsLast"/>.</summary>
    public int Reports(string scope, string target) => store.ReportCount(scope, target, now() - ReportsLast);

    /// <summary>Blocks the target until the given time, or for good when null. It writes to the disk.</summary>
    public void Block(string scope, string target, DateTime? until)
    {
        store.Block(scope, target, until);
        blocked[(scope, target)] = until;
    }

    public bool IsBlocked(string scope, string target) =>
        blocked.TryGetValue((scope, target), out var until) && (until is null || until > now());
}
