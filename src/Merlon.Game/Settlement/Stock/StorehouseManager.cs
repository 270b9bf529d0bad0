namespace Merlon.Game.Settlement;

/// <summary>A stock manager whose stores are roofed buildings. It saves them itself: the level does not list them.</summary>
public abstract class StorehouseManager : StockManager
{
    readonly string poolName;
    readonly string saveKey;

    private protected StorehouseManager(
        Player player,
        StorePlate[] totals,
        string poolName,
        Func<StockManager, StorePlate, StorePlateSprite>? newRow = null
    )
        : base(player, totals, newRow) => (this.poolName, saveKey) = (poolName, $"all{poolName}");

    /// <summary>A copy, because a building leaves the list when it is removed.</summary>
    Storehouse[] Houses => [.. Stores.Cast<Storehouse>()];

    public override Json GetSave() => base.GetSave().With(saveKey, Json.Array(Houses, house => house.GetSave()));

    public override void SetLoad(Json json) => SetLoad(json, createGranary: true);

    public virtual void SetLoad(Json json, bool createGranary)
    {
        RemoveAll();
        base.SetLoad(json);
        if (!createGranary)
            return;
        foreach (var saved in json[saveKey].Items)
            Log.Guard(() => PoolManger.instance.GetObject(poolName, default, player.typePlayer).SetLoad(saved));
    }

    /// <summary>Takes the side's buildings off the map, quietly.</summary>
    internal void RemoveAll()
    {
        foreach (var house in Houses)
            house.DestroyToPoolByLoad();
    }

    /// <summary>The buildings are loaded before the grid that they stand on.</summary>
    internal void FinishLoad()
    {
        Recount();
        foreach (var house in Houses)
            house.addForcePosition();
    }
}
