using System.Globalization;
using System.Text;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Lan;

/// <summary>What the host did to a list that every peer reads.</summary>
public enum ListOperation : byte
{
    Add = 1,
    Clear = 2,

    /// <summary>The whole list, for a client who has just come.</summary>
    Whole = 3,
}

/// <summary>
/// One change of a list that only the host changes: an entry added, the list emptied, or the whole list. Each entry
/// holds at most <see cref="MostEntryBytes"/> of UTF-8; a longer one is cut as it is written and as it is read.
/// </summary>
public sealed record ListChange(ListOperation Operation, IReadOnlyList<string> Entries)
{
    public const int MostEntryBytes = 509;

    /// <summary>A list longer than this loses its oldest entries.</summary>
    public const int MostEntries = 200;

    public static ListChange Add(string entry) => new(ListOperation.Add, [Fit(entry)]);

    public static readonly ListChange Clear = new(ListOperation.Clear, []);

    public static ListChange Whole(IReadOnlyList<string> entries) => new(ListOperation.Whole, entries);

    public PayloadWriter Write()
    {
        var payload = new PayloadWriter(64, LanDialect.MostMessageBytes).Byte((byte)Operation);
        switch (Operation)
        {
            case ListOperation.Whole:
                payload.Int(Entries.Count);
                foreach (var entry in Entries)
                    payload.Text(Fit(entry));
                break;
            default:
                // Emptying the list carries an empty entry, as adding carries its one.
                payload.Text(Entries.Count > 0 ? Fit(Entries[0]) : "");
                break;
        }
        return payload;
    }

    public static Read<ListChange> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        if (!fields.TryByte(out var operation))
            return LanDialect.Refuse<ListChange>("list change");
        switch ((ListOperation)operation)
        {
            case ListOperation.Whole:
                if (!fields.TryInt(out var count) || count is < 0 or > MostEntries)
                    return LanDialect.Refuse<ListChange>("list");
                var entries = new string[count];
                for (var at = 0; at < count; at++)
                {
                    if (!fields.TryText(out var entry))
                        return LanDialect.Refuse<ListChange>("list");
                    entries[at] = Fit(entry);
                }
                return Whole(entries);
            case ListOperation.Add when fields.TryText(out var added):
                return Add(added);
            case ListOperation.Clear when fields.TryText(out _):
                return Clear;
            default:
                return LanDialect.Refuse<ListChange>("list change");
        }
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

    public bool Equals(ListChange? other) =>
        other is not null && Operation == other.Operation && Entries.SequenceEqual(other.Entries);

    public override int GetHashCode() => (int)Operation;
}

/// <summary>One line of the chat's list: the sender's id in decimal, ": ", and what he said.</summary>
public sealed record ChatEntry(ulong Sender, string Text)
{
    const string Between = ": ";

    public string Serialize() => ListChange.Fit(Sender.ToString(CultureInfo.InvariantCulture) + Between + Text);

    public static Read<ChatEntry> Read(string? entry)
    {
        var split = entry?.IndexOf(Between, StringComparison.Ordinal) ?? -1;
        if (
            split <= 0
            || !ulong.TryParse(entry.AsSpan(0, split), NumberStyles.None, CultureInfo.InvariantCulture, out var sender)
        )
            return LanDialect.Refuse<ChatEntry>("chat entry");
        return new ChatEntry(sender, entry![(split + Between.Length)..]);
    }
}
