using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// A list of short texts that only the host changes and every peer reads: each change travels to the clients, and a
/// client that joins late is sent the whole list. Each entry holds at most <see cref="MostEntryBytes"/> of UTF-8.
/// </summary>
public sealed class ReplicatedTexts
{
    public const int MostEntryBytes = ListChange.MostEntryBytes;

    /// <summary>A list longer than this loses its oldest entries.</summary>
    public const int MostEntries = ListChange.MostEntries;

    readonly List<string> entries = [];
    readonly NetLink link;
    readonly string messageName;

    public ReplicatedTexts(NetLink link, string name)
    {
        (this.link, messageName) = (link, LanDialect.ListPrefix + name);
        link.RegisterNamedMessage(messageName, Receive);
        link.ClientConnected += SendWhole;
    }

    public event Action? Changed;

    public IReadOnlyList<string> Entries => entries;
    public int Count => entries.Count;

    /// <summary>On the host only; elsewhere it does nothing.</summary>
    public void Add(string text)
    {
        if (!link.IsHost)
            return;
        var change = ListChange.Add(text);
        Apply(change);
        Broadcast(change);
    }

    /// <summary>On the host only: the list becomes these entries, on every peer.</summary>
    public void Replace(IReadOnlyList<string> texts)
    {
        if (!link.IsHost)
            return;
        var change = ListChange.Whole(texts);
        Apply(change);
        Broadcast(change);
    }

    public void Clear()
    {
        if (!link.IsHost)
            return;
        Apply(ListChange.Clear);
        Broadcast(ListChange.Clear);
    }

    public void Detach()
    {
        link.UnregisterNamedMessage(messageName);
        link.ClientConnected -= SendWhole;
    }

    /// <summary>Cut after the last whole character that fits.</summary>
    public static string Fit(string text) => ListChange.Fit(text);

    void Broadcast(ListChange change)
    {
        var payload = change.Write().Written;
        foreach (var id in link.ConnectedClientIds)
            if (id != NetLink.HostId)
                link.Send(messageName, id, payload, Delivery.ReliableSequenced);
    }

    void SendWhole(ulong client)
    {
        if (link.IsHost)
            link.Send(
                messageName,
                client,
                ListChange.Whole(entries).Write().Written,
                Delivery.ReliableFragmentedSequenced
            );
    }

    void Receive(ulong sender, ReadOnlyMemory<byte> payload)
    {
        if (sender != NetLink.HostId || link.IsHost)
            return;
        if (ListChange.Read(payload.Span).TryGet(out var change))
            Apply(change);
        else
            link.ReportOnce(sender, $"a malformed change of {messageName}");
    }

    void Apply(ListChange change)
    {
        switch (change.Operation)
        {
            case ListOperation.Clear:
                entries.Clear();
                break;
            case ListOperation.Whole:
                entries.Clear();
                entries.AddRange(change.Entries);
                break;
            default:
                entries.AddRange(change.Entries);
                if (entries.Count > MostEntries)
                    entries.RemoveRange(0, entries.Count - MostEntries);
                break;
        }
        Changed?.Invoke();
    }
}
