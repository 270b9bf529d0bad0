namespace Merlon.Engine.Scenes;

/// <summary>
/// A set that keeps the order of joining and may change while it is walked: a walk skips whoever has left, and does
/// not reach whoever joined after it began. Joining and leaving take constant time.
/// </summary>
public sealed class Roster<T>
    where T : class
{
    readonly List<T?> slots = [];
    readonly Dictionary<T, int> slotOf = new(ReferenceEqualityComparer.Instance);
    int walks;

    public int Count => slotOf.Count;

    public bool Contains(T member) => slotOf.ContainsKey(member);

    public bool Add(T member)
    {
        if (walks == 0 && slots.Count > 2 * Count)
            CloseGaps();
        if (!slotOf.TryAdd(member, slots.Count))
            return false;
        slots.Add(member);
        return true;
    }

    public bool Remove(T member)
    {
        if (!slotOf.Remove(member, out var slot))
            return false;
        slots[slot] = null;
        return true;
    }

    public void Clear()
    {
        slotOf.Clear();
        for (var slot = 0; slot < slots.Count; slot++)
            slots[slot] = null;
    }

    public List<T> ToList() => [.. slots.OfType<T>()];

    public Walk GetEnumerator() => new(this);

    void CloseGaps()
    {
        slots.RemoveAll(static member => member is null);
        for (var slot = 0; slot < slots.Count; slot++)
            slotOf[slots[slot]!] = slot;
    }

    public struct Walk : IDisposable
    {
        readonly Roster<T> roster;
        readonly int end;
        int slot = -1;

        internal Walk(Roster<T> roster)
        {
            this.roster = roster;
            end = roster.slots.Count;
            roster.walks++;
        }

        public readonly T Current => roster.slots[slot]!;

        public bool MoveNext()
        {
            while (++slot < end)
                if (roster.slots[slot] is not null)
                    return true;
            return false;
        }

        public readonly void Dispose() => roster.walks--;
    }
}
