/*
 * Plugs the side's weapons manager into the shared storehouse logic, and broadcasts its own coming
 * and going on the channels where that manager's Join and Leave listen.
 */
namespace Merlon.Game.Settlement;

/// <summary>The store for weapons and armour.</summary>
public sealed class Armoury : Storehouse
{
    private protected override StockManager Manager => this.Owner.weaponesManager;
    private protected override string PlatesKey => "ArmouryPalteClasses";
    private protected override int NoKind => (int)TredeWeaponesPlate.none;
    private protected override int WarningClip => 2;

    public override void ClickCpool()
    {
        // While this is set, CheckScript holds the doors open and stops the closing timer.
        SelectObject = true;
        SettlementChannels.ShowArmoryScreen.BroadCast(this);
    }

    private protected override void Join() => SettlementChannels.CreateArmoury.BroadCast(this);

    private protected override void Leave() => SettlementChannels.RemovedArmoury.BroadCast(this);
}
