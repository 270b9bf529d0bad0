namespace Merlon.Game.Buildings;

/// <summary>How one leg of an errand stands after a tick.</summary>
public enum Leg
{
    Underway,
    Done,

    /// <summary>The stores have no room for the load, or nothing to give.</summary>
    Failed,
}

/// <summary>
/// A carrier's trip to a stockpile, a granary or an armoury: the stock's row decides which. Each leg is called once a
/// tick until it says that it is over.
/// </summary>
public sealed class Errand
{
    /// <summary>The units handed over on this trip.</summary>
    public int countonplate;

    /// <summary>Looked up late, because a stockpile may be loaded after those who deliver to it.</summary>
    (StockManager? Manager, int Index) saved;

    /// <summary>Where he goes instead, having found no way to the store that he is bound for.</summary>
    IStore? detour;

    /// <summary>The store that he is bound for.</summary>
    public IStore? Plate
    {
        get => field ??= saved.Manager?.Stores.ElementAtOrDefault(saved.Index);
        private set => (field, saved) = (value, default);
    }

    /// <summary>Chooses where to take a load, and tells whether any store has room.</summary>
    public bool FindRoom(StorePlateSprite stock) => BindFor(stock.FindRoom());

    /// <summary>Carries the load to the store. If that is gone he makes for another, or waits where he is for one.</summary>
    /// <param name="station">Decides from which side he comes.</param>
    public Leg GoToStore(Walker carrier, StorePlateSprite stock, Vector3 station, TypeFarm gait = TypeFarm.walkby)
    {
        if (!stock.Lists(Plate) && !BindFor(stock.FindRoom()))
        {
            carrier.PointTarget = null;
            return Leg.Underway;
        }
        if (!Approach(carrier, stock, station, gait, isFetching: false))
            return Leg.Underway;
        (countonplate, detour) = (0, null);
        return FindRoom(stock) ? Leg.Done : Leg.Failed;
    }

    /// <summary>Hands over one unit of the load. What is left when the stores are full is lost.</summary>
    /// <returns>Whether the trip is over.</returns>
    public bool Unload(StorePlateSprite stock, int load)
    {
        if (countonplate >= load)
            return true;
        var handover = stock.Add();
        if (handover == Handover.Done)
            countonplate++;
        return handover == Handover.Refused;
    }

    /// <summary>Walks to whichever store holds the stock just now, and takes one unit.</summary>
    public Leg Fetch(Walker carrier, StorePlateSprite stock, Vector3 station, TypeFarm gait = TypeFarm.walk)
    {
        if (!BindFor(stock.getPlateForPickup()))
            return Leg.Failed;
        if (!Approach(carrier, stock, station, gait, isFetching: true) || stock.Take() != Handover.Done)
            return Leg.Underway;
        detour = null;
        return Leg.Done;
    }

    /// <summary>What a save holds of the store: its place in a manager's list, or -1 if it is not one of those.</summary>
    public int IndexIn(StockManager stores) => stores.IndexOf(Plate);

    /// <summary>Takes up a saved trip or, without arguments, forgets the last one.</summary>
    public void Reset(StockManager? stores = null, int storeIndex = -1, int unloaded = 0)
    {
        Plate = detour = null;
        (saved, countonplate) = ((stores, storeIndex), Math.Max(0, unloaded));
    }

    bool BindFor(IStore? store)
    {
        Plate = store;
        return store is not null;
    }

    bool Approach(Walker carrier, StorePlateSprite stock, Vector3 station, TypeFarm gait, bool isFetching)
    {
        var spot = (stock.Lists(detour) ? detour : Plate)?.getPostionForDischarge(station);
        if (spot is { } known && carrier.GoTo(known, gait))
            return true;
        if (spot is null || carrier.IsShutOut)
            detour = stock.FindWithinReach(carrier, station, isFetching);
        return false;
    }
}
