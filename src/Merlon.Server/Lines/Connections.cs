using System.Net;
using System.Net.WebSockets;

namespace Merlon.Server.Lines;

/// <summary>
/// Every websocket connection the server holds, of every dialect: it admits a newcomer only under the caps per
/// address and in all, writes the refusals' counts once a minute, and closes them all when the server stops.
/// </summary>
public sealed class Connections : IDisposable
{
    /// <summary>Addresses whose refused connections are written out one by one each minute; the rest are only counted.</summary>
    const int AddressesWrittenAMinute = 8;

    readonly Lock gate = new();
    readonly Dictionary<string, int> perAddress = new(StringComparer.Ordinal);
    readonly HashSet<Link> live = [];
    readonly HashSet<string> uncapped;
    readonly HashSet<string> refusedThisMinute = new(StringComparer.Ordinal);
    readonly Journal journal;
    readonly Timer minutes;
    int refusedUnwritten;
    int total;
    bool stopping;

    public Connections(Limits limits, Journal journal)
    {
        Limits = limits;
        this.journal = journal;
        uncapped = new HashSet<string>(limits.Uncapped.Select(AddressKey.Of), StringComparer.Ordinal);
        minutes = new Timer(_ => EndMinute(), null, TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1));
    }

    public Limits Limits { get; }

    public int Count
    {
        get
        {
            lock (gate)
                return live.Count;
        }
    }

    /// <summary>Takes a place for a newcomer from this address, or says why there is none.</summary>
    internal string? Admit(IPAddress? address, out string key)
    {
        key = AddressKey.Of(address);
        string? why = null;
        lock (gate)
        {
            var fromThere = perAddress.GetValueOrDefault(key);
            if (stopping)
                why = "the server is stopping";
            else if (total >= Limits.Connections)
                why = $"all {Limits.Connections} places taken";
            else if (fromThere >= Limits.ConnectionsPerAddress && !uncapped.Contains(key))
                why = $"{Limits.ConnectionsPerAddress} connections from {key} already";
            else
            {
                perAddress[key] = fromThere + 1;
                total++;
                return null;
            }
            if (refusedThisMinute.Count >= AddressesWrittenAMinute || !refusedThisMinute.Add(key))
            {
                refusedUnwritten++;
                return why;
            }
        }
        journal.Write($"connection from {key} refused: {why}");
        return why;
    }

    internal void Add(Link link)
    {
        lock (gate)
            live.Add(link);
    }

    internal void Leave(Link? link, string key)
    {
        lock (gate)
        {
            if (link is not null)
                live.Remove(link);
            total--;
            if (perAddress.GetValueOrDefault(key) is > 1 and var count)
                perAddress[key] = count - 1;
            else
                perAddress.Remove(key);
        }
    }

    /// <summary>Tells every connection the server is going away (1001) and lets no one new in.</summary>
    public void CloseAll()
    {
        Link[] closing;
        lock (gate)
        {
            stopping = true;
            closing = [.. live];
        }
        foreach (var link in closing)
            link.Close(WebSocketCloseStatus.EndpointUnavailable);
        journal.Write($"stopping: closing {closing.Length} connections");
    }

    /// <summary>True once none is left, or the time is up.</summary>
    public async Task<bool> Drained(TimeSpan within)
    {
        var until = Environment.TickCount64 + (long)within.TotalMilliseconds;
        while (Count > 0 && Environment.TickCount64 < until)
            await Task.Delay(20);
        return Count == 0;
    }

    void EndMinute()
    {
        Link[] links;
        int refused;
        lock (gate)
        {
            links = [.. live];
            refused = refusedUnwritten;
            refusedUnwritten = 0;
            refusedThisMinute.Clear();
        }
        if (refused > 0)
            journal.Write($"{refused} more connections refused in the last minute");
        var minute = Minute();
        foreach (var link in links)
            if (link.Refusals.Take(minute, ending: false) is > 0 and var count)
                journal.Write($"{link.Tag} #{link.Number} {link.Name} {count} more lines refused in the last minute");
    }

    internal static long Minute() => Environment.TickCount64 / 60_000;

    public void Dispose() => minutes.Dispose();
}
