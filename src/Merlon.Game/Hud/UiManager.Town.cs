using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

// Which panel each building of the town opens. The numbers on show are read afresh every frame, so that they are
// also right after a load and during a pause, when the treasury announces nothing.
public sealed partial class UiManager
{
    void ListenToTheTown()
    {
        Channels.ShowDiscriptionScreen.RegisterEvent(Describe);
        Channels.ShowCastleScreen.RegisterEvent(keep => OpenIfOwn(keep, () => new KeepPanel(keep)));
        SettlementChannels.ClickGranary.RegisterEvent(granary => OpenIfOwn(granary, () => new GranaryPanel(granary)));
        SettlementChannels.ShowArmoryScreen.RegisterEvent(armoury =>
            OpenIfOwn(armoury, () => new StorePanel(armoury, StockFamily.Weapons))
        );
        Channels.ShowDiscriptionStockpileScreen.RegisterEvent(piles =>
            OpenIfOwn(piles, () => new StorePanel(piles, StockFamily.Goods))
        );
        Channels.ShowMarketPlaceScreen.RegisterEvent(market =>
            OpenIfOwn(market, () => new MarketPanel((MarketPlace)market))
        );
        Channels.ShowMarketAutorityScreen.RegisterEvent(market =>
            OpenIfOwn(market, () => new MerchantPanel((MarketPlace)market))
        );

        Channels.HidePanelWar.RegisterEvent(ClosePanelWar);
        Channels.HidePanelWarAt.RegisterEvent(_ => ClosePanelWar());
        Channels.CloseAllPanel.RegisterEvent(_ => ClosePanelWar());
        Channels.Panel_Sub2.RegisterEvent(_ => ClosePanelWar());
        Channels.OnBeginDragUIItem.RegisterEvent((_, _, _) => ClosePanelWar());
    }

    void Describe(Cpool thing)
    {
        if (LocalizationManager.Has(classAttribBuilding.Of(thing).name.Key))
            Open(new DescriptionPanel(thing));
        else
            ClosePanelWar();
    }

    /// <summary>Another lord's building is only described.</summary>
    void OpenIfOwn(Cpool building, Func<HudPanel> panel) =>
        Open(building.TypePlayer == TypePlayer.Player1 ? panel() : new DescriptionPanel(building));
}
