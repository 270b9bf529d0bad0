using Merlon.Game.Settlement;
using Merlon.Game.World;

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
public sealed class Errand(Cpool employer)
{
    /// <summary>The units handed over on this trip.</summary>
    public int countonplate;

    /// <summary>The place in its manager's list of the store that last had room.</summary>
    public int indexPlate;

    /// <summary>Looked up late, because a store may be loaded after those who deliver to it.</summary>
    (StockFamily Family, int Index)? savedStore;

    /// <summary>Where he goes instead, having found no way to his store, and the point that decides its side.</summary>
    (IStore Store, Vector3 From)? detour;

    /// <summary>
    /// The spot last looked up, asked again on every tick of the walk: it holds while the store, its place, the point
    /// that decides its side and what blocks the cells stay the same.
    /// </summary>
    (IStore? Store, Vector3 Place, Vector3 From, int Version, Vector3? Spot) lastSpot;

    /// <summary>
    /// After a leg that is under way: he walks to a spot that holds until he gets there or what blocks the cells
    /// changes, and the next ticks of the leg would only send him on.
    /// </summary>
    public bool IsOnItsWay { get; private set; }

    /// <summary>The store that he is bound for.</summary>
    public IStore? Plate
    {
        get =>
            field ??= savedStore is var (family, index)
                ? employer.Owner.ManagerOf(family).Stores.ElementAtOrDefault(index)
                : null;
        private set => (field, savedStore) = (value, null);
    }

    /// <summary>Chooses where to take a load, and tells whether any store has room.</summary>
    public bool FindRoom(StorePlateSprite stock)
    {
        if ((Plate = stock.FindRoom()) is null)
            return false;
        indexPlate = stock.IndexOf(Plate);
        return true;
    }

    /// <summary>Carries the load to the store. If that is gone he makes for another, or waits where he is for one.</summary>
    /// <param name="station">Decides from which side he comes.</param>
    public Leg GoToStore(Walker carrier, StorePlateSprite stock, Vector3 station, TypeFarm gait = TypeFarm.walkby)
    {
        IsOnItsWay = false;
        if (!stock.Lists(Plate) && !FindRoom(stock))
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
        if (handover == Handover.Refused)
            countonplate = load;
        return handover == Handover.Refused;
    }

    /// <summary>Walks to whichever store holds the stock just now, and takes one unit.</summary>
    public Leg Fetch(Walker carrier, StorePlateSprite stock, Vector3 station, TypeFarm gait = TypeFarm.walk)
    {
        IsOnItsWay = false;
        if ((Plate = stock.getPlateForPickup()) is null)
            return Leg.Failed;
        if (!Approach(carrier, stock, station, gait, isFetching: true) || stock.Take() != Handover.Done)
            return Leg.Underway;
        detour = null;
        return Leg.Done;
    }

    /// <summary>What a save holds of the store: its place among those of a family, or -1 if it is not one of them.</summary>
    public int IndexIn(StockFamily family) => employer.Owner.ManagerOf(family).IndexOf(Plate);

    /// <summary>Makes for the store that <see cref="IndexIn"/> named, if it named one.</summary>
    public void Recall(StockFamily family, Json index)
    {
        if (!index.IsPresent || index.AsInt < 0)
            return;
        Plate = null;
        savedStore = (family, index.AsInt);
    }

    /// <summary>Takes up the counts of a saved trip. An absent entry forgets the last one.</summary>
    public void SetLoad(Json json) =>
        (Plate, detour, indexPlate, countonplate) = (
            null,
            null,
            json["indexPlate"].AsInt,
            Math.Max(0, json["countonplate"].AsInt)
        );

    bool Approach(Walker carrier, StorePlateSprite stock, Vector3 station, TypeFarm gait, bool isFetching)
    {
        var spot =
            detour is var (store, from) && stock.Lists(store) ? SpotAt(store, from)
            : Plate is { } plate ? SpotAt(plate, station)
            : null;
        if (spot is { } known && carrier.GoTo(known, gait))
            return true;
        if (spot is null || carrier.IsShutOut)
            detour = DetourFrom(station) ?? DetourFrom(carrier.Position);
        else
            IsOnItsWay = true;
        return false;

        // A wall may part him from his own station, and then the side that suits the station is no use to him.
        (IStore, Vector3)? DetourFrom(Vector3 point) =>
            stock.FindWithinReach(carrier, point, isFetching) is { } other ? (other, point) : null;
    }

    Vector3? SpotAt(IStore store, Vector3 from)
    {
        var version = GridManager.instance.BlockingVersion;
        if (
            lastSpot.Store != store
            || lastSpot.Place != store.Position
            || lastSpot.From != from
            || lastSpot.Version != version
        )
            lastSpot = (store, store.Position, from, version, store.getPostionForDischarge(from));
        return lastSpot.Spot;
    }
}
