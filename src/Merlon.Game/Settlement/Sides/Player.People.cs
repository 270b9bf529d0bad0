namespace Merlon.Game.Settlement;

// What houses, cheers and employs the side's people.
public sealed partial class Player
{
    public const int PeoplePerHovel = 8;

    const int GoodThing = 1;
    const int Crowding = 2;
    const int LeastChurchWeight = 3;

    // How many people one contributor serves for a point of happiness.
    const float PeoplePerAmenity = 10;
    const float PeoplePerChurchWeight = 5;
    const float PeoplePerInn = 20;

    readonly List<Cpool> _Listhavel = [];
    readonly List<Cpool> _ListShadi = [];
    readonly List<Cpool> _ListChurch = [];
    readonly List<Cpool> _ListAle = [];
    readonly List<Cpool> listworkers = [];

    /// <summary>A job holder of the local player's who has just been placed. Asking twice lists him once.</summary>
    void AddPopulate(Cpool jobHolder)
    {
        if (
            IsMain
            && jobHolder is { TypePlayer: TypePlayer.Player1, IsSuberPopulate: true }
            && !listworkers.Contains(jobHolder)
        )
            listworkers.Add(jobHolder);
    }

    void SubPopulate(Cpool jobHolder) => listworkers.Remove(jobHolder);

    /// <summary>What gardens and other good things add to happiness.</summary>
    public int CountShadi() => Term(Sum(_ListShadi, static weight => weight == GoodThing ? 1 : 0), PeoplePerAmenity);

    /// <summary>What the sights that draw a crowd add to happiness.</summary>
    public int CountCrowding() => Term(Sum(_ListShadi, static weight => weight == Crowding ? 1 : 0), PeoplePerAmenity);

    /// <summary>What religion adds to happiness.</summary>
    public int CountCurch() =>
        Term(Sum(_ListChurch, static weight => weight >= LeastChurchWeight ? weight : 0), PeoplePerChurchWeight);

    /// <summary>What the inns that have ale add to happiness.</summary>
    public int CountAle() => Term(_ListAle.Count, PeoplePerInn);

    /// <summary>How many idle peasants the keep should gather. It becomes the available population.</summary>
    public int GetCountNullWorkless() => Offer(castle is null ? 0 : Cashplayer.Puporaty - listworkers.Count);

    /// <summary>How many more peasants stand at the keep than there are jobs. It becomes the available population.</summary>
    public int GetCountWorkless() => Offer(castle is null ? 0 : castle.getcountWorkless() - listworkers.Count);

    void ListenToContributors()
    {
        subscriptions.Add(Channels.AddHavel, AddHavel);
        subscriptions.Add(Channels.RemoveHavel, RemoveHavel);
        subscriptions.Add(Channels.AddShadi, amenity => Enlist(_ListShadi, amenity));
        subscriptions.Add(Channels.RemoveShadi, amenity => _ListShadi.Remove(amenity));
        subscriptions.Add(Channels.AddCurch, church => Enlist(_ListChurch, church));
        subscriptions.Add(Channels.RemoveCurch, church => _ListChurch.Remove(church));
        subscriptions.Add(Channels.AddAle, inn => Enlist(_ListAle, inn));
        subscriptions.Add(Channels.RemoveAle, inn => _ListAle.Remove(inn));
        // An inn that leaves the map serves nobody, whatever is left in its barrels.
        subscriptions.Add(Channels.RemovePolls, gone => _ListAle.Remove(gone));
        // After the registry, which takes a map object in once.
        subscriptions.Add(Channels.Addpools, AddPopulate);
        subscriptions.Add(Channels.RemovePolls, SubPopulate);
    }

    void AddHavel(Cpool hovel)
    {
        if (Enlist(_Listhavel, hovel))
            Cashplayer.Puporaty += PeoplePerHovel;
    }

    // A loaded hovel is not listed, but its people came back with the saved cap.
    void RemoveHavel(Cpool hovel)
    {
        if (!Owns(hovel))
            return;
        Cashplayer.Puporaty -= PeoplePerHovel;
        _Listhavel.Remove(hovel);
    }

    bool Enlist(List<Cpool> list, Cpool thing)
    {
        if (!Owns(thing) || list.Contains(thing))
            return false;
        list.Add(thing);
        return true;
    }

    int Offer(int people)
    {
        Cashplayer.PuporatyAvilable = Math.Min(Castel.Slots, people);
        return Cashplayer.PuporatyAvilable;
    }

    int Term(int amount, float peopleEach) =>
        Cashplayer.Puporaty > 0 ? (int)(amount / (Cashplayer.Puporaty / peopleEach)) : 0;

    static int Sum(List<Cpool> contributors, Func<int, int> worth)
    {
        var sum = 0;
        foreach (var thing in contributors)
            if (thing.Exists() && thing is IHappinessSource source)
                sum += worth(source.isAddShadi);
        return sum;
    }
}
