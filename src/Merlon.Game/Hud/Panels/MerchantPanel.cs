/*
 * Shows the merchant's current offer and lets the player accept it or have it accepted
 * automatically. The market holds all the state: CurrentActionFarm tells where the visit stands
 * and sets the greeting and the opacity, classAghlam holds the amounts, and checkAghlam decides
 * whether the button can be used. The widgets read these again through functions, so the panel
 * follows the visit while it is open.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>The travelling merchant's offer of authority for wood, stone and coin, taken by hand or automatically.</summary>
sealed class MerchantPanel : HudPanel
{
    /// <summary>The opacity of an offer that has been taken.</summary>
    const float Taken = 0.4f;

    /// <summary>Room for two lines, so that the buttons stay under the pointer whatever he says.</summary>
    const float GreetingHeight = 46;

    /// <summary>
    /// Passes its own title, where most panels take the name of the building's kind; the market is
    /// still the subject, so the panel closes with it.
    /// </summary>
    public MerchantPanel(MarketPlace market)
        : base(Phrase.NameOf(nameof(WorkerMarket)), market)
    {
        // Stands outside the column below, which is hidden until Perfeshonal is owned and would
        // hide this offer too.
        Body.Add(new UnlockOffer(Unlock.Perfeshonal, "merchant.locked"));
        Body.Add(
            Ui.Column(
                    Ui.Live(() => market.CurrentActionFarm, Greeting).Wrapping().Sized(null, GreetingHeight),
                    Offer(market).Updating(offer => offer.Opacity = IsGone(market.CurrentActionFarm) ? Taken : 1),
                    Ui.Button("merchant.trade", () => Accept(market), Skin.Primary, "scales")
                        .UsableWhen(market.checkAghlam),
                    Ui.Check("merchant.automatic", () => market.Automatic, _ => market.SetAutomatic())
                        .When(() => Unlock.AutomaticMarket.IsOwned),
                    new UnlockOffer(Unlock.AutomaticMarket, "merchant.automatic")
                )
                .When(() => Unlock.Perfeshonal.IsOwned)
        );
    }

    /// <summary>
    /// Work3 and Work4 count as gone, which both fades the offer and changes the greeting. Keep the
    /// two in step by testing here.
    /// </summary>
    static bool IsGone(TypeFarmer visit) => visit is TypeFarmer.Work3 or TypeFarmer.Work4;

    /// <summary>
    /// Work2 alone means waiting; whatever is neither that nor gone reads as coming.
    /// </summary>
    static Phrase Greeting(TypeFarmer visit) =>
        IsGone(visit) ? "merchant.away"
        : visit == TypeFarmer.Work2 ? "merchant.waiting"
        : "merchant.coming";

    static Group Offer(MarketPlace market) =>
        Ui.Column(
                Ui.Row(
                        Prices.InStock(TredeGoodsPalte.wood, () => market.classAghlam.wood, Styles.Strong),
                        Prices.InStock(TredeGoodsPalte.stone, () => market.classAghlam.Stone, Styles.Strong),
                        Prices.InCoin(() => market.classAghlam.coin, Styles.Strong)
                    )
                    .Spaced(Space.Wide)
                    .Centred(),
                Ui.Glyph("down", Space.Wide),
                Ui.Amount(
                        Skin.Glyph("authority"),
                        Ui.Live(() => market.classAghlam.Autority, gain => new("merchant.pay", gain), Styles.Heading)
                    )
                    .Centred()
            )
            .Spaced(Space.Tight)
            .On(Skin.Well, Space.Gap);

    /// <summary>
    /// Makes no check of its own and relies on the button being usable only while checkAghlam
    /// returns true.
    /// </summary>
    static void Accept(MarketPlace market)
    {
        market.setRunTosell();
        Sounds.Everywhere("coins");
    }
}
