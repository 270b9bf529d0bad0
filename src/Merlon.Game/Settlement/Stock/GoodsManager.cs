namespace Merlon.Game.Settlement;

/// <summary>Lays a side's goods out on the piles of its stockpiles.</summary>
public sealed class GoodsManager(Player player) : StockManager(player, player.storePlate)
{
    /// <summary>Whether the main player, whoever is asked, has the materials on piles and the coin to build a kind.</summary>
    public static bool HaveOnPlate(TypeNesessery kind) => Sides.instance.MaibPlayer.CanAfford(kind);

    internal override void Listen(Subscriptions side)
    {
        base.Listen(side);
        side.Add(SettlementChannels.CreateStockpile, Join);
        side.Add(SettlementChannels.RemoveStockpile, RemoceStockpile);
    }

    internal override void AnnounceCount(StorePlateSprite row) =>
        Channels.ChangeCountGoodsPlate.BroadCast(player.typePlayer, (TredeGoodsPalte)row.Kind.Value, row.CountOnPlate);

    /// <summary>A pile that has been started is filled before an empty one is taken.</summary>
    internal override Plate? PlateFor(StorePlateSprite row)
    {
        for (var i = 0; i < Stores.Count; i++)
            if (row.PlateWithRoom(Stores[i], 1) is { } plate)
                return plate;
        return base.PlateFor(row);
    }

    /// <summary>One unit in all: the first pile that can take any of what is waiting gets it.</summary>
    private protected override void CatchUp()
    {
        for (var i = 0; i < Stores.Count; i++)
        {
            var plate = Stores[i].Plates[0];
            var row = plate.Row ?? FirstBehind();
            if (row is null)
                return;
            if (row.CountOnPlate < row.Total && plate.CountOnP < row.max)
            {
                LayOne(row, plate);
                return;
            }
        }
    }

    StorePlateSprite? FirstBehind()
    {
        for (var i = 0; i < storePlateSprites.Count; i++)
            if (storePlateSprites[i].CountOnPlate < storePlateSprites[i].Total)
                return storePlateSprites[i];
        return null;
    }

    void RemoceStockpile(Stockpile pile) => Leave(pile);
}
