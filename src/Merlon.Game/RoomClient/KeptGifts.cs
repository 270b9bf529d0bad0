using System.Globalization;
using System.Text;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The gifts a game has kept, by giver and gift id, so that a gift delivered twice is kept once. Only the newest are
/// remembered: a gift sent again comes long before so many more.
/// </summary>
public sealed class KeptGifts(int most)
{
    readonly HashSet<(string Giver, string Id)> kept = [];
    readonly Queue<(string Giver, string Id)> order = [];

    public bool Contains(string giver, string id) => kept.Contains((giver, id));

    /// <summary>False when the gift was kept already.</summary>
    public bool Remember(string giver, string id)
    {
        if (!kept.Add((giver, id)))
            return false;
        order.Enqueue((giver, id));
        while (order.Count > most)
            kept.Remove(order.Dequeue());
        return true;
    }

    public void Clear()
    {
        kept.Clear();
        order.Clear();
    }

    /// <summary>A "kept" line a gift, oldest first, as the gift files hold them.</summary>
    public void WriteTo(StringBuilder text)
    {
        foreach (var (giver, id) in order)
            text.Append(CultureInfo.InvariantCulture, $"kept\t{giver}\t{id}\n");
    }
}
