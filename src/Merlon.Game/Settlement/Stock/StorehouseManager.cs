namespace Merlon.Game.Settlement;

/// <summary>A stock manager whose stores are roofed buildings. It saves them itself: the level does not list them.</summary>
public abstract class StorehouseManager : StockManager
{
    /// <summary>Far more than any town has. Each is laid out against all the others.</summary>
    const int MostHouses = 250;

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

    public override Json GetSave() => base.GetSave().With(saveKey, Json.Array(Houses, house => house.GetEntry()));

    public override void SetLoad(Json json) => SetLoad(json, createGranary: true);

    public virtual void SetLoad(Json json, bool createGranary)
    {
        RemoveAll();
        base.SetLoad(json);
        if (!createGranary)
            return;
        if (json[saveKey].Items.Count > MostHouses)
            Log.Caught(new InvalidDataException($"'{saveKey}' is too long for a town."));
        foreach (var saved in json[saveKey].Items.Take(MostHouses))
            Log.Guard(() => PoolManger.instance.GetObject(poolName, default, player.typePlayer).SetLoadEntry(saved));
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
