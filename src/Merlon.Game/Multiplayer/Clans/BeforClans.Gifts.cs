using System.Globalization;
using System.Text;
using Merlon.Game.Hud.Kit;
using Merlon.Game.RoomClient;
using Merlon.Protocol.Clans;

namespace Merlon.Game.Multiplayer.Clans;

// Gifts of chest gold, each with an id of its own. The giver's gold is held back until the server says that the
// receiver's game has kept it ("sent") or that it was refused, when it comes back. A gift whose answer a lost link
// cut off is sent again, under the same id, once its receiver is listed again: the server answers one that it knows
// as it settled it, and a receiver's game that has kept it already keeps nothing more, so that it is delivered or
// handed back, never both. Both lists are kept in a file of the data folder, so that they outlast the lobby and the
// game: each is written before the gold moves, so that a game cut off between the two has given or kept nothing
// rather than twice.
public sealed partial class BeforClans
{
    /// <summary>The file of the gifts held back and the gifts kept, a line each, fields separated by tabs.</summary>
    public const string GiftsFileName = "clangifts.txt";

    /// <summary>The newest kept gifts that the file remembers; a retry comes long before so many more.</summary>
    public const int MostKeptGifts = 1000;

    /// <summary>A gift whose answer has not come: its gold is held back meanwhile.</summary>
    public sealed record HeldGift(string Id, string PeerId, string PeerUser, int Amount);

    static readonly List<HeldGift> heldGifts = [];

    static readonly KeptGifts keptGifts = new(MostKeptGifts);

    /// <summary>Reads the gifts file of this data folder; a line that is no gift's is passed over.</summary>
    public static void ReadGifts()
    {
        Forget();
        var path = DataFolder.PathOf(GiftsFileName);
        string[] lines;
        try
        {
            lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception failure) when (DataFolder.IsRefusal(failure))
        {
            Log.Write($"[Clans] {GiftsFileName} can't be read: {failure.Message}");
            return;
        }
        foreach (var line in lines)
            switch (line.Split('\t'))
            {
                case ["held", var id, var peer, var amount]
                    when IsGiftId(id)
                        && peer.Length is > 0 and <= ClansDialect.MostUser
                        && int.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var gold)
                        && GiftAmounts.Contains(gold)
                        && heldGifts.TrueForAll(gift => gift.Id != id):
                    heldGifts.Add(new HeldGift(id, "", peer, gold));
                    break;
                case ["kept", var giver, var id] when giver.Length is > 0 and <= ClansDialect.MostUser && IsGiftId(id):
                    keptGifts.Remember(giver, id);
                    break;
            }
    }

    static void Forget()
    {
        heldGifts.Clear();
        keptGifts.Clear();
    }

    static bool IsGiftId(string id) =>
        id.Length is > 0 and <= ClansDialect.MostGiftId && id.All(char.IsAsciiLetterOrDigit);

    static void WriteGifts() =>
        Keeping.Write(
            GiftsFileName,
            () =>
            {
                var text = new StringBuilder();
                foreach (var gift in heldGifts)
                    text.Append(CultureInfo.InvariantCulture, $"held\t{gift.Id}\t{gift.PeerUser}\t{gift.Amount}\n");
                keptGifts.WriteTo(text);
                return text.ToString();
            },
            "clans.gift"
        );

    public static IReadOnlyList<HeldGift> HeldGifts => heldGifts;

    /// <summary>The chest gold that the server's ledger is told at login: what is held back for gifts is still his.</summary>
    public static long ReportedChestGold()
    {
        long gold = ProfileManager.instance.profile.chestGold;
        foreach (var gift in heldGifts)
            gold += gift.Amount;
        return gold;
    }

    void SendGift(HeldGift gift, int holds) =>
        client.SendWebSocketMessage(
            new ClanGift(myuUser.id, myuUser.name, gift.PeerId, gift.Amount, gift.PeerUser, holds, gift.Id)
        );

    /// <summary>After a login, each held gift is to be sent again once its receiver is listed, whatever his id.</summary>
    static void ResendHeldGifts()
    {
        for (var i = 0; i < heldGifts.Count; i++)
            heldGifts[i] = heldGifts[i] with { PeerId = "" };
    }

    /// <summary>A receiver listed again gets, under the same ids, the gifts whose answers a lost link cut off.</summary>
    void SendHeldGiftsTo(classUserPasword peer)
    {
        for (var i = 0; i < heldGifts.Count; i++)
            if (heldGifts[i].PeerUser == peer.name && heldGifts[i].PeerId != peer.id)
            {
                heldGifts[i] = heldGifts[i] with { PeerId = peer.id };
                SendGift(heldGifts[i], (int)Math.Min(int.MaxValue, ReportedChestGold()));
            }
    }

    void GiftSent(ClanGiftSent sent)
    {
        var index =
            sent.GiftId.Length > 0
                ? heldGifts.FindIndex(gift => gift.Id == sent.GiftId)
                : heldGifts.FindIndex(gift => gift.PeerId == sent.PeerId && gift.Amount == sent.Amount);
        if (index < 0)
            return;
        var gift = heldGifts[index];
        heldGifts.RemoveAt(index);
        WriteGifts();
        Toasts.Show(new Phrase("clans.giftSent", gift.Amount, Phrase.Name(Plain(NameOf(gift.PeerId)))));
    }

    void GiftRefused(ClanGiftRefused refused)
    {
        var index =
            refused.GiftId.Length > 0
                ? heldGifts.FindIndex(gift => gift.Id == refused.GiftId)
                : heldGifts.FindIndex(gift => gift.PeerId == refused.PeerId && gift.Amount == refused.Amount);
        if (index < 0)
            return;
        var gift = heldGifts[index];
        heldGifts.RemoveAt(index);
        WriteGifts();
        SetChestGold(ProfileManager.instance.profile.chestGold + gift.Amount);
        ShowMessage("clans.giftRefused");
    }

    /// <summary>Only what the server delivered, and only a gift's size: a share of nothing or less gives nothing.</summary>
    void GiftReceived(ClanGiftReceived gift)
    {
        if (gift.Amount is <= 0 or > MostGift)
        {
            client.Drop("a gift of no allowed size", gift);
            return;
        }
        // Kept once: a gift sent again after a lost link is only answered.
        var isNew = gift.GiftId.Length == 0 || !keptGifts.Contains(gift.GiverUser, gift.GiftId);
        if (isNew && gift.GiftId.Length > 0)
        {
            keptGifts.Remember(gift.GiverUser, gift.GiftId);
            WriteGifts();
        }
        if (isNew)
        {
            SetChestGold(ProfileManager.instance.profile.chestGold + gift.Amount);
            var giver = Listed(gift.GiverId) is { } row ? row.shownAs : Clip(gift.GiverUser);
            ShowMessage(new Phrase("clans.giftReceived", gift.Amount, Phrase.Verbatim(Plain(giver))));
        }
        if (gift.GiftId.Length > 0)
            client.SendWebSocketMessage(new ClanGiftKept(myuUser.id, gift.GiftId));
    }

    /// <summary>The gold is held back first, and the gift written down after, as both ends keep to the safe order.</summary>
    static void HoldBack(HeldGift gift, int holds)
    {
        SetChestGold(holds - gift.Amount);
        heldGifts.Add(gift);
        WriteGifts();
    }

    static string NewGiftId() => Guid.NewGuid().ToString("N")[..16];
}
