/*
 * Ties the shared storehouse logic to the side's food manager, which supplies the rows for its
 * plates, and broadcasts when a granary joins or leaves.
 */
namespace Merlon.Game.Settlement;

/// <summary>The store for food.</summary>
public sealed class Granary : Storehouse
{
    private protected override StockManager Manager => this.Owner.foodManager;
    private protected override string PlatesKey => "FoodPlalteClasses";
    /// <summary>
    /// SavePlate writes this number for a plate without a row.
    /// </summary>
    private protected override int NoKind => (int)TredeFoodPalte.none;
    private protected override int WarningClip => 5;

    public override void ClickCpool()
    {
        SelectObject = true;
        SettlementChannels.ClickGranary.BroadCast(this);
    }

    private protected override void Join() => SettlementChannels.CreateGranary.BroadCast(this);

    private protected override void Leave() => SettlementChannels.RemovedGranary.BroadCast(this);
}
