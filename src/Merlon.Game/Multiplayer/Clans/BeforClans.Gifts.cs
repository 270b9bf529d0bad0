using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Clans;

namespace Merlon.Game.Multiplayer.Clans;

// Gifts of chest gold, each with an id of its own. The giver's gold is held back until the server says that the
// receiver's game has kept it ("sent") or that it was refused, when it comes back. A gift whose answer a lost link
// cut off is sent again, under the same id, once its receiver is listed again: the server answers one that it knows
// as it settled it, and a receiver's game that has kept it already keeps nothing more, so that it is delivered or
// handed back, never both. Both lists live as long as the game, so that they outlast a lobby left and come back to.
public sealed partial class BeforClans
{
    /// <summary>A gift whose answer has not come: its gold is held back meanwhile.</summary>
    public sealed record HeldGift(string Id, string PeerId, string PeerUser, int Amount);

    static readonly List<HeldGift> heldGifts = [];

    /// <summary>The gifts that this game has kept, by giver and id, so that one delivered twice is kept once.</summary>
    static readonly HashSet<(string Giver, string Id)> keptGifts = [];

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
        Toasts.Show(new Phrase("clans.giftSent", gift.Amount, Phrase.Verbatim(Plain(NameOf(gift.PeerId)))));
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
        if (gift.GiftId.Length == 0 || keptGifts.Add((gift.GiverUser, gift.GiftId)))
        {
            SetChestGold(ProfileManager.instance.profile.chestGold + gift.Amount);
            var giver = Listed(gift.GiverId) is { } row ? row.shownAs : Clip(gift.GiverUser);
            ShowMessage(new Phrase("clans.giftReceived", gift.Amount, Phrase.Verbatim(Plain(giver))));
        }
        if (gift.GiftId.Length > 0)
            client.SendWebSocketMessage(new ClanGiftKept(myuUser.id, gift.GiftId));
    }

    static string NewGiftId() => Guid.NewGuid().ToString("N")[..16];
}
