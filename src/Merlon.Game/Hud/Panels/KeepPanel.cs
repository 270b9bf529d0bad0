/*
 * Lets the player move the tax a step at a time and shows what it yields and how each cause adds
 * to the people's mood. Cash.StoneKeep holds the level; the buttons change it through UiManager,
 * and the face, name, bar and points are all derived from it or from the player by functions that
 * are called again. So nothing has to be refreshed after a click.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>The tax, and all that makes the people happy or unhappy.</summary>
sealed class KeepPanel : HudPanel
{
    public KeepPanel(Cpool keep)
        : base(keep)
    {
        // At either end of the range the button that would go further is unusable.
        Body.Add(
            Ui.Row(
                Ui.GlyphButton("minus", "tax.lower", () => UiManager.AddStoneKeep(false))
                    .UsableWhen(() => Cash.StoneKeep > Taxes.LowestTax),
                Ui.Row(Mood.Face(() => Tax.Happing), Ui.Live(() => Tax.name, name => name, Styles.Heading).Named("tax"))
                    .Centred()
                    .Growing(),
                Ui.GlyphButton("plus", "tax.raise", () => UiManager.AddStoneKeep(true))
                    .UsableWhen(() => Cash.StoneKeep < Taxes.HighestTax)
            )
        );
        // The cast keeps the division from being done in whole numbers, which would leave the bar
        // empty until the highest tax. With bounds of, say, -2 and 6, a level of 0 gives 2 / 8 =
        // 0.25.
        Body.Add(
            Ui.Bar(() => (Cash.StoneKeep - Taxes.LowestTax) / (float)(Taxes.HighestTax - Taxes.LowestTax), Palette.Gold)
        );
        Body.Add(
            Line(
                    "tax.yield",
                    Ui.Amount(
                            Skin.Glyph("authority"),
                            Ui.Live(() => GiftAuthority, gain => new("gain.fine", gain), Styles.Strong)
                        )
                        .When(() => GiftAuthority > 0),
                    Ui.Amount(Skin.Glyph("coin"), Ui.Change(Taxes.instance.GetStoneKeep))
                )
                .Named("tax.yield")
                .Explained("tax.yield.about")
        );
        Body.Add(
            Ui.Column(
                    Term("coin", "tax", () => Tax.HappingPluse),
                    Term("bread", "food", () => Player.foodManager.GetAllHappingPluse()),
                    Term("flower", "good", () => Player.CountShadi()),
                    Term("skull", "crowd", () => Player.CountCrowding()),
                    Term("bell", "faith", () => Player.CountCurch()),
                    Term("mug", "ale", () => Player.CountAle()),
                    Ui.Rule(),
                    Ui.Row(
                            Mood.Face(() => Mood.Now),
                            Ui.Live(() => (int)Cash.Happying, now => new("mood.now", now), Styles.Strong).Growing(),
                            Ui.Change(() => Mood.Trend)
                        )
                        .Named("mood.now")
                        .Explained("counter.happiness.about")
                )
                .Spaced(Space.Tight)
                .On(Skin.Well, Space.Gap)
        );
        Body.Add(Upkeep(keep));
    }

    /// <summary>
    /// Levels may start below zero, so the lowest is subtracted to get an index: if it were -2,
    /// level 0 would read entry 2. The list needs an entry for each level from LowestTax to
    /// HighestTax, in rising order.
    /// </summary>
    static claseeSheklakFood Tax => GameManager.instance.claseeSheklakStoneKeep[Cash.StoneKeep - Taxes.LowestTax];

    static float GiftAuthority => Taxes.instance.GetAuthority() * ProfileManager.instance.ZaribAutority;

    /// <summary>
    /// One name serves three keys: "ale" gives "mood.ale" for the caption and the widget's name,
    /// and "mood.ale.about" for the explanation.
    /// </summary>
    static Group Term(string glyph, string name, Func<int> points) =>
        Ui.Row(Ui.Glyph(glyph), Line($"mood.{name}", Ui.Change(points)).Growing())
            .Named($"mood.{name}")
            .Explained($"mood.{name}.about");
}
