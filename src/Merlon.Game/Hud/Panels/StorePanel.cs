/*
 * Shows the stock of one family in a grid, above the store's description and upkeep. The totals
 * come from the player and not from the building that was clicked, so two stockpiles of his show
 * the same numbers.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>What lies in all the player's stockpiles, or in all his armouries.</summary>
sealed class StorePanel : HudPanel
{
    public StorePanel(Cpool store, StockFamily family)
        : base(store)
    {
        Body.Add(Ui.Grid(family == StockFamily.Weapons ? 3 : 4, StockKind.AllOf(family).Select(Shelf)));
        Body.Add(Ui.Paragraph(classAttribBuilding.Of(store).description, Styles.Small));
        Body.Add(Upkeep(store));
    }

    static Group Shelf(StockKind kind) =>
        Ui.Column(Ui.Icon(Icons.Find(kind)), Ui.Number(() => Player.Stock(kind).Total).Centred())
            .Named($"stock.{kind}")
            .Spaced(0)
            .On(Skin.Well, Space.Tight)
            .Explained(Phrase.NameOf(kind));
}
