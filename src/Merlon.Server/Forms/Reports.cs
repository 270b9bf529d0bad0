namespace Merlon.Server.Forms;

/// <summary>
/// Who has been reported or blocked through the game server's forms. A user is blocked once reports come from
/// enough different addresses, so that no one client can silence another alone.
/// </summary>
public sealed class Reports
{
    public const int ToBlock = 5;

    readonly Lock gate = new();
    readonly Dictionary<string, HashSet<string>> against = new(StringComparer.Ordinal);

    public void Add(string userName, string reporter)
    {
        lock (gate)
        {
            if (!against.TryGetValue(userName, out var reporters))
                against[userName] = reporters = [];
            reporters.Add(reporter);
        }
    }

    /// <summary>How many different addresses have reported or blocked the user.</summary>
    public int Count(string userName)
    {
        lock (gate)
            return against.TryGetValue(userName, out var reporters) ? reporters.Count : 0;
    }

    public bool IsBlocked(string userName)
    {
        lock (gate)
            return against.TryGetValue(userName, out var reporters) && reporters.Count >= ToBlock;
    }
}
