/*
 * Rebuilds its content on each hover report instead of keeping a widget per entry, and stays
 * hidden while a building is in hand.
 */
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>Above the build menu: what the entry under the pointer is, and what it costs.</summary>
sealed class DiscriptionUIItem : Group
{
    const float TipWidth = 400;

    public DiscriptionUIItem() => (Name, Anchor, Visible) = ("costs", Anchor.Bottom, false);

    public void OnHover(bool isOver, ActiveUI.Nesessery entry)
    {
        Clear();
        // An entry is described only while nothing is held; the old content is already cleared, so
        // hiding leaves nothing stale behind.
        Visible = isOver && UiManager.instance.Hand.Held is null;
        if (!Visible)
            return;
        var kind = entry.typeNesessery;
        var heading = Ui.Row(Ui.Text(Phrase.NameOf(kind), Styles.Title).Growing()).Spaced(Space.Pad);
        foreach (var line in entry.RawMaterials)
            heading.Add(Prices.InStock(line.type, () => line.count, Styles.LightStrong));
        foreach (var line in entry.Coins)
            heading.Add(Prices.InCoin(() => line.count, Styles.LightStrong));
        // The heading starts with one child, the name, so a count of 1 means neither loop added a
        // price.
        if (heading.Children.Count == 1)
            heading.Add(Ui.Text("free", Styles.Light));
        Add(
            Ui.Tip(heading, Ui.Paragraph(Phrase.About(kind), Styles.LightSmall))
                .Sized(TipWidth)
                .With(tip => tip.BlocksPointer = false)
        );
    }
}
