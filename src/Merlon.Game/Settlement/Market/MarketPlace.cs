namespace Merlon.Game.Settlement;

/// <summary>The market: where goods are bought and sold, and where merchants offer authority for materials and coin.</summary>
public sealed partial class MarketPlace : Building, Warabel
{
    const string Looks = "Stores/MarketPlace";

    /// <summary>The places of the approach ring at which a merchant likes to stand, best first.</summary>
    static readonly int[] Stalls = [6, 5, 4];

    public Vector3 StationPosition
    {
        get
        {
            foreach (var stall in Stalls)
                if (GridManager.instance.getNodeposition(LayerObject.OutPoint(stall)).IsWalkable(0))
                    return LayerObject.OutPoint(stall);
            return LayerObject.GetNearOutPoint();
        }
    }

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
