/*
 * Trades one chosen ware against coin, a batch at a time. The field chosen ties the panel
 * together: a click on a ware tile sets it, and the heading, both prices, both checks and both
 * deals read it when they are called, so that the two buttons need no rebuilding. A click on a
 * deal runs the trade through Trade, and Report turns the result into a sound or a refusal.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>Buying and selling, five at a time.</summary>
sealed class MarketPanel : HudPanel
{
    const int WaresInARow = 5;
    const float WareSize = 34;

    // The first of three clips, one for each family of stock.
    const int NoStockClips = 15;
    /// <summary>
    /// Report adds the family's enum value to this, so a family with value 1 gets clip 25 for lack
    /// of room and clip 16 for lack of stock. The values must match the order of the clips.
    /// </summary>
    const int NoRoomClips = 24;

    /// <summary>
    /// Wood is chosen from the start, so the deals have a ware before the first click.
    /// </summary>
    StockKind chosen = TredeGoodsPalte.wood;

    public MarketPanel(MarketPlace market)
        : base(market)
    {
        Body.Add(Ui.Grid(WaresInARow, Trade.Wares.Select(Ware)));
        Body.Add(Ui.Live(() => chosen, kind => Phrase.NameOf(kind), Styles.Heading).Centred());
        Body.Add(
            Ui.Row(
                Deal(
                    "market.buy",
                    Skin.Primary,
                    () => -Trade.PriceOf(chosen).coinBuy,
                    () => Trade.CheckBuy(Player, chosen),
                    () => Trade.Buy(Player, chosen)
                ),
                Deal(
                    "market.sell",
                    Skin.Button,
                    () => Trade.PriceOf(chosen).coinSell,
                    () => Trade.CheckSell(Player, chosen),
                    () => Trade.Sell(Player, chosen)
                )
            )
        );
        Body.Add(Upkeep(market));
        // The button broadcasts the same market, and UiManager answers by opening its
        // MerchantPanel.
        Header.Add(
            Ui.GlyphButton(
                "authority",
                "merchant.offer",
                () => Channels.ShowMarketAutorityScreen.BroadCast(market),
                size: HeaderButton
            ),
            1
        );
    }

    /// <summary>
    /// Not static, unlike the tiles of other panels, because it reads and sets chosen.
    /// </summary>
    Button Ware(StockKind kind) =>
        Ui.Tile(
                $"ware.{kind}",
                () => chosen = kind,
                Ui.Icon(Icons.Find(kind), WareSize),
                Ui.Number(() => Player.Stock(kind).Total, Styles.Strong with { Size = 14 }).Centred()
            )
            .Padded(new(Space.Tight, Space.Tight, Space.Tight, 2))
            .Selected(() => chosen == kind)
            .Explained(Phrase.NameOf(kind));

    // A deal that would be refused looks so, but can still be clicked, to hear why.
    Group Deal(string caption, ButtonLook look, Func<int> coin, Func<TradeRefusal> check, Func<TradeRefusal> strike)
    {
        // check only decides the look. The click calls strike regardless, and its own answer is
        // what gets reported, so the message fits the moment of the click and not the last update.
        var (open, shut) = (look with { Feedback = null }, new ButtonLook(look.Disabled));
        var button = Ui.Button(new(caption, Trade.Batch), () => Report(strike()))
            .Updating(self => self.Look = check() == TradeRefusal.None ? open : shut);
        return Ui.Column(button, Ui.Amount(Skin.Glyph("coin"), Ui.Change(coin), Space.Wide).Centred())
            .Spaced(2)
            .Growing();
    }

    /// <summary>
    /// The last branch takes every refusal other than NoCoin and NoRoom as a lack of stock, so a
    /// new kind of refusal needs a branch before it.
    /// </summary>
    void Report(TradeRefusal refusal)
    {
        if (refusal == TradeRefusal.None)
            Sounds.Everywhere("coins");
        else if (refusal == TradeRefusal.NoCoin)
            Toasts.Refuse("refusal.coin");
        else if (refusal == TradeRefusal.NoRoom)
            Toasts.Refuse($"refusal.room.{chosen.Family}", "Resource_Need", NoRoomClips + (int)chosen.Family);
        else
            Toasts.Refuse(new("refusal.stock", Trade.Batch), "Resource_Need", NoStockClips + (int)chosen.Family);
    }
}
