using System.Collections;

namespace Merlon.Protocol.GameServer;

/// <summary>
/// A list inside one field (ids, slots), equal to another list of the same entries in the same order, so that a
/// message holding one is equal to the same message read back.
/// </summary>
public sealed class ValueList<T>(IReadOnlyList<T> entries) : IReadOnlyList<T>, IEquatable<ValueList<T>>
{
    readonly IReadOnlyList<T> entries = entries;

    public static readonly ValueList<T> Empty = new([]);

    public T this[int index] => entries[index];

    public int Count => entries.Count;

    public bool Equals(ValueList<T>? other) =>
        other is not null && (ReferenceEquals(this, other) || entries.SequenceEqual(other.entries));

    public override bool Equals(object? obj) => Equals(obj as ValueList<T>);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var entry in entries)
            hash.Add(entry);
        return hash.ToHashCode();
    }

    public IEnumerator<T> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(',', entries);

    public static implicit operator ValueList<T>(T[] entries) => new(entries);

    public static implicit operator ValueList<T>(List<T> entries) => new([.. entries]);
}
