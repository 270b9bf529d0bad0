namespace Merlon.Game.Settlement;

/// <summary>The store for weapons and armour.</summary>
public sealed class Armoury : Storehouse
{
    private protected override StockManager Manager => Owner.weaponesManager;
    private protected override string PlatesKey => "ArmouryPalteClasses";
    private protected override int NoKind => (int)TredeWeaponesPlate.none;
    private protected override int WarningClip => 2;

    public override void ClickCpool()
    {
        SelectObject = true;
        Channels.ShowArmoryScreen.BroadCast(this);
    }

    private protected override void Join() => Channels.CreateArmoury.BroadCast(this);

    private protected override void Leave() => Channels.RemovedArmoury.BroadCast(this);
}
