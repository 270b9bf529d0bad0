/*
 * Sells one-off unlocks for chest gold, each a price with one delegate that tests ownership and
 * another that records it; TryBuy charges, grants, saves and then announces the new balance.
 */
namespace Merlon.Game.Core;

/// <summary>Something that the player buys once, with chest gold, for all his games.</summary>
public sealed class Unlock(int price, Func<bool> isOwned, Action grant)
{
    const string AutomaticMarketKey = "buyedma";

    /// <summary>The grand market, whose merchant sells authority.</summary>
    public static Unlock Perfeshonal { get; } =
        new(
            price: 2,
            () => Profile.Perfeshonal,
            () =>
            {
                Profile.Perfeshonal = true;
                Channels.BuyPerfeshonal.BroadCast();
            }
        );

    public static Unlock AutomaticMarket { get; } =
        new(
            price: 1,
            () => Preferences.GetInt(AutomaticMarketKey) != 0,
            () =>
            {
                Preferences.SetInt(AutomaticMarketKey, 1);
                // The profile's own save lacks this flag, so it is written here, before TryBuy
                // saves the lowered gold.
                Keeping.Write(Preferences.FileName, () => Preferences.Text, "keep.unlock");
            }
        );

    public int Price => price;
    public bool IsOwned => isOwned();
    public bool IsAffordable => Profile.chestGold >= price;

    static profile Profile => ProfileManager.instance.profile;

    /// <summary>Tells whether the player owns it afterwards.</summary>
    public bool TryBuy()
    {
        // An owned unlock gives true without a second charge; 1 gold against a price of 2 gives
        // false.
        if (IsOwned || Profile.chestGold < price)
            return IsOwned;
        Profile.chestGold -= price;
        grant();
        // Comes after the grant, so that Perfeshonal and the lowered gold enter the same save.
        ProfileManager.instance.SaveProfile("keep.unlock");
        Channels.ChangeChestGold.BroadCast(Profile.chestGold);
        return true;
    }
}
