/*
 * Shows the foods with their stock, the ration levels and the happiness that food brings. The
 * tiles are built once, but their numbers, bars and marks come from functions that ask the
 * player's FoodManager again. Clicks change nothing here directly: they broadcast an index on
 * Channels, and the panel shows whatever the manager then holds.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>The foods in store, which of them are served, and how much the people get.</summary>
sealed class GranaryPanel : HudPanel
{
    public GranaryPanel(Cpool granary)
        : base(granary)
    {
        Body.Add(Ui.Grid(Food.Foods.Count, Food.Foods.Select(Dish)));
        Body.Add(Ui.Paragraph("granary.hint", Styles.Small));
        Body.Add(Ui.Rule());
        Body.Add(Ui.Live(() => Food.Rations.name, name => name, Styles.Heading).Named("rations").Centred());
        Body.Add(Ui.Grid(Food.claseeSheklakFoods.Count, Food.claseeSheklakFoods.Select(Ration)));
        Body.Add(
            Ui.Column(
                    Line("granary.variety", Ui.Number(() => Food.counTypefoods())).Explained("mood.food.about"),
                    Line("counter.happiness", Ui.Change(() => Food.GetAllHappingPluse()))
                )
                .Spaced(0)
                .On(Skin.Well, Space.Gap)
        );
        Body.Add(Upkeep(granary));
    }

    static FoodManager Food => Player.foodManager;

    /// <summary>
    /// The click sends the food's position in Foods, so the tiles must keep that list's order. The
    /// bar shrinks as f grows: 0.25 leaves 0.75, and a food that is not served has an empty bar.
    /// </summary>
    static Button Dish(StoreFoodPlateSprite food, int row) =>
        Ui.Tile(
                $"food.{food.Kind}",
                () => Channels.ClickOnFoodBlack.BroadCast(row),
                new Group(Ui.Icon(Icons.Find(food.Kind)), Ui.Glyph("ban", Space.Icon).When(() => food.BlockConsume)),
                Ui.Number(() => food.Total).Centred(),
                Ui.Bar(() => food.IsServed ? 1 - food.f : 0, Palette.Gold).Sized(null, Space.Gap + 2)
            )
            .Padded(Space.Gap)
            .Explained(Phrase.NameOf(food.Kind));

    /// <summary>
    /// The level also picks the sound clip, so the clips must be in the order of the ration levels.
    /// </summary>
    static void Serve(int level)
    {
        Channels.ClickOnFoodConsum.BroadCast(level);
        Sounds.Everywhere("Food_state", clip: level);
    }

    static Button Ration(claseeSheklakFood ration, int level) =>
        Ui.Tile(
                ration.name,
                () => Serve(level),
                Mood.Face(() => ration.Happing),
                Ui.Change(() => ration.HappingPluse).Centred()
            )
            .Selected(() => Food.CountConsume == level)
            .Explained(ration.name);
}
