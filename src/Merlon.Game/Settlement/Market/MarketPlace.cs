namespace Merlon.Game.Settlement;

/// <summary>The market: where goods are bought and sold, and where merchants offer authority for materials and coin.</summary>
public sealed partial class MarketPlace : Building, Warabel
{
    const string Looks = "Stores/MarketPlace";

    /// <summary>Where merchants stand: by the stall if there is room, else at a later point of the approach ring.</summary>
    public Vector3 StationPosition => LayerObject.FirstFreeOutPoint([6, 5, 4], thenFrom: 3);

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (CurrentActionFarm, Automatic, RunTosell) = (TypeFarmer.WatingForGetWorkless, false, false);
        BuyPerfeshonal();
    }

    public override void Initialize()
    {
        base.Initialize();
        Listen(Channels.BuyPerfeshonal, BuyPerfeshonal);
        classAghlam = RandomclassAghlam();
        StartTicking();
    }

    public override void ClickCpool() => Channels.ShowMarketPlaceScreen.BroadCast(this);

    // The merchant and his offer are not saved: after a load a new one comes.
    public override Json GetSave() =>
        base.GetSave()
            .With("prorityWarable", prorityWarable)
            .With("checkstate", checkstate)
            .With("IsCreated", IsCreated);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        Commit();
    }

    protected override void OnRemoved(bool quietly) => DismissMerchant();

    void BuyPerfeshonal() =>
        Picture.Sprite = SpriteSheet
            .Named(Looks)
            .Still(ProfileManager.instance.profile.Perfeshonal ? "grand" : "plain");
}
