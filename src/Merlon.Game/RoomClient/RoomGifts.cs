using System.Globalization;
using System.Text;
using Merlon.Engine.Storage;
using Merlon.Game.Core;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The room lobby's chest gifts as this game keeps them. A chest given is held back, named by an id of its own,
/// until the server says that the receiver's game kept it or that it was refused, when it comes back; a gift whose
/// answer a lost link cut off is sent again, under the same id and giver, once the player is registered again, and
/// the server answers one it knows as it stands. The gifts this game has kept are remembered by giver and id, so that
/// one delivered twice is kept once. Both lists are in a file of the data folder, each written before the gold moves,
/// so that a game killed between the two has given or kept nothing rather than twice.
/// </summary>
public static class RoomGifts
{
    public const string FileName = "roomgifts.txt";

    /// <summary>The newest kept gifts that the file remembers; a gift comes again long before so many more.</summary>
    public const int MostKept = 1000;

    /// <summary>A chest held back for a gift: its id, the id that gave it and the receiver's.</summary>
    public sealed record Held(string Id, string FromId, string ToId);

    static readonly List<Held> held = [];
    static readonly KeptGifts kept = new(MostKept);

    /// <summary>The data folder the lists were read from: another one, as a new run's, is read afresh.</summary>
    static string? readFrom;

    public static IReadOnlyList<Held> HeldGifts
    {
        get
        {
            Load();
            return held;
        }
    }

    /// <summary>The chest gold that the server's ledger is told: what is held back for gifts is still the player's.</summary>
    public static long Reported()
    {
        Load();
        return (long)(ProfileManager.IfPresent?.profile.chestGold ?? 0) + held.Count;
    }

    /// <summary>Takes a chest from the player's gold for a gift, written down before it goes out.</summary>
    public static Held HoldBack(string fromId, string toId)
    {
        Load();
        var gift = new Held(Guid.NewGuid().ToString("N")[..16], fromId, toId);
        SetChestGold(ChestGold - 1);
        held.Add(gift);
        Write();
        return gift;
    }

    /// <summary>Ends a held gift as the server settled it; a refused one gives its chest back. Null for no such gift.</summary>
    public static Held? Settle(string giftId, bool wasKept)
    {
        Load();
        var index = held.FindIndex(gift => gift.Id == giftId);
        if (index < 0)
            return null;
        var gift = held[index];
        held.RemoveAt(index);
        Write();
        if (!wasKept)
            SetChestGold(ChestGold + 1);
        return gift;
    }

    /// <summary>Keeps a gift delivered to this player, once: true when it is new and its chest is now his.</summary>
    public static bool Keep(string fromId, string giftId)
    {
        Load();
        if (!kept.Remember(fromId, giftId))
            return false;
        Write();
        SetChestGold(ChestGold + 1);
        return true;
    }

    /// <summary>A chest that an older server passed on with no id: it can be kept only as it comes.</summary>
    public static void KeepUnnamed() => SetChestGold(ChestGold + 1);

    /// <summary>Whether there is a player's profile to give from and keep in, as there is in every game but a bare client's.</summary>
    public static bool HasProfile => ProfileManager.IfPresent is not null;

    static int ChestGold => ProfileManager.IfPresent?.profile.chestGold ?? 0;

    static void SetChestGold(int gold)
    {
        if (ProfileManager.IfPresent is not { } profiles)
            return;
        profiles.profile.chestGold = gold;
        profiles.SaveProfile("chestGold");
        Channels.ChangeChestGold.BroadCast(gold);
    }

    /// <summary>Reads the file of this data folder once; a line that is no gift's is passed over.</summary>
    static void Load()
    {
        if (readFrom == DataFolder.Root)
            return;
        readFrom = DataFolder.Root;
        held.Clear();
        kept.Clear();
        string[] lines;
        try
        {
            var path = DataFolder.PathOf(FileName);
            lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception failure) when (DataFolder.IsRefusal(failure))
        {
            Log.Write($"[RoomGifts] {FileName} can't be read: {failure.Message}");
            return;
        }
        foreach (var line in lines)
            switch (line.Split('\t'))
            {
                case ["held", var id, var from, var to]
                    when RoomsDialect.IsGiftId(id)
                        && RoomsDialect.IsId(from)
                        && RoomsDialect.IsId(to)
                        && held.TrueForAll(gift => gift.Id != id):
                    held.Add(new Held(id, from, to));
                    break;
                case ["kept", var from, var id] when RoomsDialect.IsId(from) && RoomsDialect.IsGiftId(id):
                    kept.Remember(from, id);
                    break;
            }
    }

    static void Write() =>
        Keeping.Write(
            FileName,
            () =>
            {
                var text = new StringBuilder();
                foreach (var gift in held)
                    text.Append(CultureInfo.InvariantCulture, $"held\t{gift.Id}\t{gift.FromId}\t{gift.ToId}\n");
                kept.WriteTo(text);
                return text.ToString();
            },
            "lobby.gifts"
        );
}
