using Merlon.Server.Lines;

namespace Merlon.Server.Forms;

/// <summary>
/// The door of the game server's forms: each address (an IPv6 one by its /64) may post so many forms a minute, and
/// what is refused, for being too many or for asking what it may not read, is counted rather than logged each: the
/// first refusal of an address in a minute is written out, for a few addresses, and the rest as one count a minute.
/// </summary>
public sealed class FormGate : IDisposable
{
    const int AddressesWrittenAMinute = 8;

    readonly Lock gate = new();
    readonly Dictionary<string, int> thisMinute = new(StringComparer.Ordinal);
    readonly HashSet<string> writtenThisMinute = new(StringComparer.Ordinal);
    readonly HashSet<string> uncapped;
    readonly Journal journal;
    readonly int most;
    readonly Timer minutes;
    long minute = Connections.Minute();
    int unwritten;

    public FormGate(Limits limits, Journal journal)
    {
        (this.journal, most) = (journal, limits.FormsAMinute);
        uncapped = new HashSet<string>(limits.Uncapped.Select(AddressKey.Of), StringComparer.Ordinal);
        minutes = new Timer(_ => EndMinute(), null, TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1));
    }

    /// <summary>Refused forms since the server started, of every reason.</summary>
    public long RefusedCount { get; private set; }

    /// <summary>Takes one form from the caller's address, or refuses it (and counts the refusal) past the rate.</summary>
    public bool Admit(HttpContext context)
    {
        var key = AddressKey.Of(context.Connection.RemoteIpAddress);
        if (uncapped.Contains(key))
            return true;
        lock (gate)
        {
            Turn();
            var count = thisMinute.GetValueOrDefault(key) + 1;
            thisMinute[key] = count;
            if (count <= most)
                return true;
        }
        Refuse(context, $"more than {most} forms a minute");
        return false;
    }

    /// <summary>Counts one refused form; only the first of an address in a minute is written out.</summary>
    public void Refuse(HttpContext context, string why)
    {
        var key = AddressKey.Of(context.Connection.RemoteIpAddress);
        lock (gate)
        {
            Turn();
            RefusedCount++;
            if (writtenThisMinute.Count >= AddressesWrittenAMinute || !writtenThisMinute.Add(key))
            {
                unwritten++;
                return;
            }
        }
        journal.Write($"{context.Request.Path} from {key} refused: {why}");
    }

    // Called under the lock: a new minute starts every count again.
    void Turn()
    {
        var now = Connections.Minute();
        if (now == minute)
            return;
        minute = now;
        thisMinute.Clear();
        writtenThisMinute.Clear();
    }

    void EndMinute()
    {
        int count;
        lock (gate)
        {
            Turn();
            (count, unwritten) = (unwritten, 0);
        }
        if (count > 0)
            journal.Write($"{count} more forms refused in the last minute");
    }

    public void Dispose() => minutes.Dispose();
}
