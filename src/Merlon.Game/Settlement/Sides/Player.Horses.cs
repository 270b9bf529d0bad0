namespace Merlon.Game.Settlement;

/// <summary>A building whose stalls hold the side's horses.</summary>
public interface IStables
{
    TypePlayer TypePlayer { get; }

    /// <summary>Empties a stall, unless none holds a horse.</summary>
    bool removeHouse();
}

// Only the main player's horses are counted: they stand in stables, never in an armoury.
public sealed partial class Player
{
    readonly List<IStables> Listtables = [];

    StorePlateSprite Horses => Stock(TredeWeaponesPlate.hourse);

    /// <summary>Leads out of its stall the horse that a recruit has already taken off the total.</summary>
    public void RemobeHourse()
    {
        foreach (var stables in Listtables)
        {
            if (!stables.removeHouse())
                continue;
            Horses.CountOnPlate = Horses.Total;
            return;
        }
    }

    void ListenToStables()
    {
        subscriptions.Add(SettlementChannels.AddStables, AddStables);
        subscriptions.Add(Channels.AddHourse, AddHourse);
        subscriptions.Add(Channels.RemovePolls, RemoveStables);
    }

    void AddStables(IStables stables)
    {
        if (IsMain && stables.TypePlayer == typePlayer && !Listtables.Contains(stables))
            Listtables.Add(stables);
    }

    void RemoveStables(Cpool gone)
    {
        if (gone is IStables stables)
            Listtables.Remove(stables);
    }

    void AddHourse(TypePlayer owner)
    {
        if (IsMain && owner == typePlayer)
            Horses.CountOnPlate = ++Horses.Total;
    }
}
