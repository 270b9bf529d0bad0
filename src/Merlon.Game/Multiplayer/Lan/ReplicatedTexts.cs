using System.Text;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// A list of short texts that only the host changes and every peer reads: each change travels to the clients, and a
/// client that joins late is sent the whole list. Each entry holds at most <see cref="MostEntryBytes"/> of UTF-8.
/// </summary>
public sealed class ReplicatedTexts
{
    public const int MostEntryBytes = 509;

    /// <summary>A list longer than this loses its oldest entries.</summary>
    public const int MostEntries = 200;

    const byte AddOperation = 1;
    const byte ClearOperation = 2;
    const byte WholeOperation = 3;

    readonly List<string> entries = [];
    readonly NetLink link;
    readonly string messageName;

    public ReplicatedTexts(NetLink link, string name)
    {
        (this.link, messageName) = (link, $"list.{name}");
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
        var entry = Fit(text);
        Apply(AddOperation, entry);
        Broadcast(AddOperation, entry);
    }

    public void Clear()
    {
        if (!link.IsHost)
            return;
        Apply(ClearOperation, "");
        Broadcast(ClearOperation, "");
    }

    public void Detach()
    {
        link.UnregisterNamedMessage(messageName);
        link.ClientConnected -= SendWhole;
    }

    /// <summary>Cut after the last whole character that fits.</summary>
    public static string Fit(string text)
    {
        if (Encoding.UTF8.GetByteCount(text) <= MostEntryBytes)
            return text;
        var length = text.Length;
        while (length > 0 && Encoding.UTF8.GetByteCount(text.AsSpan(0, length)) > MostEntryBytes)
            length--;
        if (length > 0 && char.IsHighSurrogate(text[length - 1]))
            length--;
        return text[..length];
    }

    void Broadcast(byte operation, string entry)
    {
        var payload = new PayloadWriter(64, NetLink.MostMessageBytes).Byte(operation).Text(entry).Written;
        foreach (var id in link.ConnectedClientIds)
            if (id != NetLink.HostId)
                link.Send(messageName, id, payload, Delivery.ReliableSequenced);
    }

    void SendWhole(ulong client)
    {
        if (!link.IsHost)
            return;
        var payload = new PayloadWriter(256, NetLink.MostMessageBytes).Byte(WholeOperation).Int(entries.Count);
        foreach (var entry in entries)
            payload.Text(entry);
        link.Send(messageName, client, payload.Written, Delivery.ReliableFragmentedSequenced);
    }

    void Receive(ulong sender, ReadOnlyMemory<byte> payload)
    {
        var fields = new PayloadReader(payload.Span);
        if (sender != NetLink.HostId || link.IsHost || !fields.TryByte(out var operation))
            return;
        if (operation == WholeOperation && fields.TryInt(out var count) && count is >= 0 and <= MostEntries)
        {
            entries.Clear();
            for (var at = 0; at < count && fields.TryText(out var entry); at++)
                entries.Add(Fit(entry));
            Changed?.Invoke();
        }
        else if (operation is AddOperation or ClearOperation && fields.TryText(out var entry))
            Apply(operation, Fit(entry));
        else
            link.ReportOnce(sender, $"a malformed change of {messageName}");
    }

    void Apply(byte operation, string entry)
    {
        if (operation == ClearOperation)
            entries.Clear();
        else
        {
            entries.Add(entry);
            if (entries.Count > MostEntries)
                entries.RemoveAt(0);
        }
        Changed?.Invoke();
    }
}
