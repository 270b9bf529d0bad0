using System.Diagnostics.CodeAnalysis;

namespace Merlon.Game.Settlement;

/// <summary>How a carrier's offer of one unit, or his request for one, went.</summary>
public enum Handover
{
    Done,

    /// <summary>The kind has had its one unit of this fifth of a second. Ask again.</summary>
    Wait,

    /// <summary>There is no room, or nothing to take.</summary>
    Refused,
}

/// <summary>
/// One kind of a side's stock as it lies in the stores. It is all that a producer needs, whichever store he delivers
/// to: see <see cref="Player.Stock"/>.
/// </summary>
public class StorePlateSprite
{
    const string Piles = "Stock/Piles";

    readonly StockManager manager;
    readonly StorePlate total;
    readonly Sprite[] pictures;

    internal StorePlateSprite(StockManager manager, StorePlate total)
    {
        (this.manager, this.total) = (manager, total);
        max = StockPlan.Of(Kind).Max;
        pictures = IsLaidOut ? SpriteSheet.Named(Piles).Row(Kind.Name) : [];
    }

    public StockKind Kind => total.Kind;

    /// <summary>The units that one plate holds.</summary>
    public int max { get; }

    /// <summary>Whether the kind lies on plates at all. Horses stand in stables, which keep their own count.</summary>
    public bool IsLaidOut => max > 0;

    /// <summary>What the side owns. Costs and trades write this, and the plates follow within moments.</summary>
    public int Total
    {
        get => total.count;
        set => total.count = value;
    }

    /// <summary>The units that lie on plates. A kind that no plate holds shows its whole total.</summary>
    public int CountOnPlate
    {
        get => IsLaidOut ? field : Total;
        internal set
        {
            field = value;
            manager.AnnounceCount(this);
        }
    }

    /// <summary>What can be built with or fetched: lying on a plate, and not spent since the last check.</summary>
    public int Available => Math.Max(0, Math.Min(CountOnPlate, Total));

    /// <summary>Each kind passes one unit between two checks, however many carriers wait.</summary>
    public bool AllowAdded { get; internal set; } = true;

    /// <summary>Whether one plate of this kind has room for so many units, or some plate is free.</summary>
    public bool haveFreePlate(int count = 1)
    {
        var stores = manager.Stores;
        for (var i = 0; i < stores.Count; i++)
            if (PlateWithRoom(stores[i], count) is not null || FreePlate(stores[i]) is not null)
                return true;
        return false;
    }

    /// <summary>Where to carry a load: the last store with room beside this kind, else the last with a free plate.</summary>
    public IStore? FindRoom()
    {
        var stores = manager.Stores;
        IStore? free = null;
        for (var i = stores.Count - 1; i >= 0; i--)
        {
            if (PlateWithRoom(stores[i], 1) is not null)
                return stores[i];
            if (free is null && FreePlate(stores[i]) is not null)
                free = stores[i];
        }
        return free;
    }

    /// <summary>Where to fetch a unit: the first store that holds one.</summary>
    public IStore? getPlateForPickup()
    {
        var stores = manager.Stores;
        for (var i = 0; i < stores.Count; i++)
            if (GetCount(stores[i]) > 0)
                return stores[i];
        return null;
    }

    /// <summary>The first store that a carrier can get to, of those that hold a unit or of those with room for one.</summary>
    /// <param name="station">Decides from which side he comes.</param>
    public IStore? FindWithinReach(Walker carrier, Vector3 station, bool isFetching)
    {
        for (var i = 0; i < manager.Stores.Count; i++)
        {
            var store = manager.Stores[i];
            var suits = isFetching ? GetCount(store) > 0 : (PlateWithRoom(store, 1) ?? FreePlate(store)) is not null;
            if (suits && store.getPostionForDischarge(station) is { } spot && carrier.CanGetNear(spot))
                return store;
        }
        return null;
    }

    /// <summary>Hands over one unit. It goes on the first plate with room, wherever the carrier stands.</summary>
    public Handover Add()
    {
        if (!AllowAdded)
            return Handover.Wait;
        if (manager.PlateFor(this) is not { } plate)
            return Handover.Refused;
        Total++;
        AllowAdded = false;
        manager.LayOne(this, plate);
        return Handover.Done;
    }

    /// <summary>Takes one unit off the first plate that holds any.</summary>
    public Handover Take()
    {
        if (!AllowAdded)
            return Handover.Wait;
        if (Available == 0 || getPlateForPickup() is not { } store)
            return Handover.Refused;
        var plate = FilledPlate(store);
        plate.Set(this, plate.CountOnP - 1);
        Total--;
        AllowAdded = false;
        CountOnPlate--;
        return Handover.Done;
    }

    /// <summary>False once the store has been removed: its carrier must look for another.</summary>
    public bool Lists([NotNullWhen(true)] IStore? store) => IndexOf(store) >= 0;

    /// <summary>What a save holds of a store: its place in the side's list, or -1.</summary>
    public int IndexOf(IStore? store) => manager.IndexOf(store);

    public int GetCount(IStore store)
    {
        var count = 0;
        for (var i = 0; i < store.Plates.Count; i++)
            if (store.Plates[i].Row == this)
                count += store.Plates[i].CountOnP;
        return count;
    }

    /// <summary>A plate with so many units. The sheet may show the fill in fewer stages than there are units.</summary>
    public Sprite? Picture(int units) =>
        pictures.Length == 0 ? null : pictures[(Math.Clamp(units, 1, max) * pictures.Length - 1) / max];

    internal Plate? PlateWithRoom(IStore store, int count)
    {
        for (var i = 0; i < store.Plates.Count; i++)
            if (store.Plates[i].Row == this && store.Plates[i].maxCount - store.Plates[i].CountOnP >= count)
                return store.Plates[i];
        return null;
    }

    internal Plate? FreePlate(IStore store)
    {
        for (var i = 0; IsLaidOut && i < store.Plates.Count; i++)
            if (store.Plates[i].Row is null)
                return store.Plates[i];
        return null;
    }

    Plate FilledPlate(IStore store)
    {
        for (var i = 0; ; i++)
            if (store.Plates[i].Row == this && store.Plates[i].CountOnP > 0)
                return store.Plates[i];
    }
}
