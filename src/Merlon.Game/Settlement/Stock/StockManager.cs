namespace Merlon.Game.Settlement;

/// <summary>Keeps the plates of one family of a side's stores in step with the side's totals.</summary>
public abstract class StockManager : ISaveLoad
{
    readonly List<IStore> stores = [];
    readonly StorePlateSprite[] rows;

    private protected StockManager(
        Player player,
        StorePlate[] totals,
        Func<StockManager, StorePlate, StorePlateSprite>? newRow = null
    )
    {
        this.player = player;
        rows = Array.ConvertAll(totals, total => newRow?.Invoke(this, total) ?? new StorePlateSprite(this, total));
    }

    public Player player { get; }

    public IReadOnlyList<StorePlateSprite> storePlateSprites => rows;

    /// <summary>In the order in which they were built.</summary>
    public IReadOnlyList<IStore> Stores => stores;

    public int IndexOf(IStore? store) => store is null ? -1 : stores.IndexOf(store);

    /// <summary>The row of a kind as saves write it, or none for a plate without a kind.</summary>
    public StorePlateSprite? RowOfValue(int value) => Array.Find(rows, row => row.Kind.Value == value);

    /// <summary>Runs five times a second: takes off the plates what was spent, and lays out what is not shown yet.</summary>
    public void CheckPlate()
    {
        foreach (var row in rows)
        {
            row.AllowAdded = true;
            if (row.CountOnPlate > Math.Max(0, row.Total))
                LayOutAgain(row);
        }
        CatchUp();
    }

    public void ResetScript()
    {
        foreach (var row in rows)
            row.CountOnPlate = 0;
    }

    /// <summary>Makes every shown count what really lies on the plates.</summary>
    public void Recount()
    {
        foreach (var row in rows)
            row.CountOnPlate = stores.Sum(row.GetCount);
    }

    public virtual Json GetSave() => Json.Object().With("storePlateSprite", Json.Array(rows, SaveRow));

    public virtual void SetLoad(Json json)
    {
        foreach (var (row, saved) in rows.Zip(json["storePlateSprite"].Items))
            if (saved["typeGoodsPalte"].AsInt == row.Kind.Value)
                LoadRow(row, saved);
        stores.Clear();
    }

    /// <summary>The side owns the handlers, so that none outlives it.</summary>
    internal virtual void Listen(Subscriptions side) => side.Add(Channels.CallUpdateManagersPer2, CheckPlate);

    internal abstract void AnnounceCount(StorePlateSprite row);

    /// <summary>The plate that takes the next unit: the first store's that has any room.</summary>
    internal virtual Plate? PlateFor(StorePlateSprite row)
    {
        foreach (var store in stores)
            if ((row.PlateWithRoom(store, 1) ?? row.FreePlate(store)) is { } plate)
                return plate;
        return null;
    }

    internal virtual void LayOne(StorePlateSprite row, Plate plate)
    {
        plate.Set(row, plate.CountOnP + 1);
        row.CountOnPlate++;
    }

    /// <summary>Fills the kind's plates from the front with its total. What does not fit stays in the total only.</summary>
    private protected virtual void LayOutAgain(StorePlateSprite row)
    {
        var (left, laid) = (Math.Max(0, row.Total), 0);
        foreach (var store in stores)
        {
            if (row.GetCount(store) == 0)
                continue;
            for (var i = 0; i < store.Plates.Count; i++)
            {
                if (store.Plates[i].Row != row)
                    continue;
                var units = Math.Min(left - laid, store.Plates[i].maxCount);
                store.Plates[i].Set(row, units);
                laid += units;
            }
        }
        row.CountOnPlate = laid;
    }

    /// <summary>Lays out one unit of every kind whose total is ahead of its plates.</summary>
    private protected virtual void CatchUp()
    {
        foreach (var row in rows)
            if (row.CountOnPlate < row.Total && PlateFor(row) is { } plate)
                LayOne(row, plate);
    }

    private protected void Join(IStore store)
    {
        if (store.TypePlayer != player.typePlayer || stores.Contains(store))
            return;
        stores.Add(store);
        foreach (var plate in store.Plates)
            if (plate.Row is { } row)
                row.CountOnPlate += plate.CountOnP;
    }

    /// <summary>What lay in it stays in the totals, and is laid out again wherever there is room.</summary>
    private protected void Leave(IStore store)
    {
        if (!stores.Remove(store))
            return;
        foreach (var plate in store.Plates)
            if (plate.Row is { } row)
                row.CountOnPlate = stores.Sum(row.GetCount);
    }

    private protected virtual Json SaveRow(StorePlateSprite row) =>
        Json.Object().With("typeGoodsPalte", row.Kind.Value).With("CountOnPlate", row.CountOnPlate);

    private protected virtual void LoadRow(StorePlateSprite row, Json saved) =>
        row.CountOnPlate = saved["CountOnPlate"].AsInt;
}
