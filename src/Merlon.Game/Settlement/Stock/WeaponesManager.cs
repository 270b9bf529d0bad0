namespace Merlon.Game.Settlement;

/// <summary>Lays a side's weapons and armour out in its armouries.</summary>
public sealed class WeaponesManager(Player player)
    : StorehouseManager(player, player.storeWeaponesPlate, nameof(Armoury))
{
    public void removeAllArmory() => RemoveAll();

    internal override void Listen(Subscriptions side)
    {
        base.Listen(side);
        side.Add(SettlementChannels.CreateArmoury, Join);
        side.Add(SettlementChannels.RemovedArmoury, Leave);
    }

    /// <summary>Recruits are armed from the total, so that is what the counters are told.</summary>
    internal override void AnnounceCount(StorePlateSprite row) =>
        Channels.ChangeCountWeaponesPlate.BroadCast(player.typePlayer, WeaponOf(row), row.Total);

    internal override void LayOne(StorePlateSprite row, Plate plate)
    {
        base.LayOne(row, plate);
        Channels.AddWeapon.BroadCast(player.typePlayer, WeaponOf(row), row.CountOnPlate);
    }

    private protected override void LayOutAgain(StorePlateSprite row)
    {
        Channels.SubWeapon.BroadCast(player.typePlayer, WeaponOf(row), row.CountOnPlate);
        base.LayOutAgain(row);
    }

    static TredeWeaponesPlate WeaponOf(StorePlateSprite row) => (TredeWeaponesPlate)row.Kind.Value;
}
