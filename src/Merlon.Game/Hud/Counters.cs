/*
 * Builds the two plaques of the top bar once, in the constructor, and passes each reading as a
 * function, so the figures follow the game without this class storing any. Counters are assembled
 * by small static helpers: one for the plaque, one for a named and explained counter, and the rest
 * for the readings themselves.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;
using static Merlon.Game.Hud.UiManager;

namespace Merlon.Game.Hud;

/// <summary>The treasury and the building stock, along the top of the screen.</summary>
sealed class Counters : Group
{
    const float Tall = 40;

    /// <summary>Room for three digits, so that the row does not twitch as they come and go.</summary>
    const float LeastWidth = 62;

    public Counters()
    {
        (Name, Flow, Gap, Anchor, Offset) = ("counters", Flow.Row, Space.Gap, Anchor.TopStart, new(Space.Gap));
        // The casts to int drop any fraction, so an authority of 7.9 reads 7.
        Add(
            Plaque(
                Counter("coin", Ui.Glyph("coin"), Count(() => Cash.Coin)),
                Counter("authority", Ui.Glyph("authority"), Count(() => (int)Cash.Authority)),
                Counter(
                    "happiness",
                    Mood.Face(() => Mood.Now),
                    Ui.Row(Count(() => (int)Cash.Happying), Trend()).Spaced(2).Sized(48)
                ),
                Counter(
                    "population",
                    Ui.Glyph("population"),
                    Ui.Live(
                        () => (Free: Cash.PuporatyAvilable, All: Cash.Puporaty),
                        people => new("share", people.Free, people.All),
                        Styles.LightStrong
                    )
                )
            )
        );
        // The enum's values yield the counters, in order of value, so a new material appears here
        // by itself, before food. The lambda is needed because a method group would not convert
        // TredeRawMaterials to StockKind.
        Add(
            Plaque([
                .. Enum.GetValues<TredeRawMaterials>().Select(material => Material(material)),
                Counter(
                    "food",
                    Ui.Icon(Icons.Find("food"), Space.Glyph + Space.Gap),
                    Stored(
                        () => UiManager.Player.foodManager.InGranaries(),
                        () => UiManager.Player.foodManager.countAllFoodsInPlayer()
                    )
                ),
            ])
        );
    }

    /// <summary>
    /// Sets the least width on whatever it is given, so counters need not set it themselves; a
    /// longer reading can still widen one.
    /// </summary>
    static Group Plaque(params IEnumerable<Widget> counters) =>
        Ui.Row(counters.Select(counter => counter.With(self => self.MinWidth = LeastWidth)))
            .Spaced(Space.Pad)
            .On(Skin.Plaque, new(Space.Pad, 0))
            .Sized(null, Tall);

    /// <summary>
    /// The name also forms the phrase keys: "coin" needs both "counter.coin" and
    /// "counter.coin.about".
    /// </summary>
    static Group Counter(string name, params IEnumerable<Widget> parts) =>
        Ui.Row(parts)
            .Named($"counter.{name}")
            .Spaced(Space.Tight)
            .Explained($"counter.{name}", $"counter.{name}.about");

    /// <summary>
    /// With 30 available of 45 in total it shows both figures; with 30 of 30, just the one. All
    /// materials share one explanation, under their own names.
    /// </summary>
    static Group Material(StockKind kind) =>
        Ui.Amount(
                Icons.Find(kind),
                Stored(() => UiManager.Player.Stock(kind).Available, () => UiManager.Player.Stock(kind).Total),
                Space.Glyph + Space.Gap
            )
            .Named($"counter.{kind}")
            .Explained(Phrase.NameOf(kind), "counter.material.about");

    static LocalizeObject Count(Func<int> read) => Ui.Number(read, Styles.LightStrong);

    /// <summary>
    /// What lies in the stores, which is what can be used and what the objectives count; and after it, while it
    /// differs, all that the side owns: goods not yet laid out, or whose store has burnt.
    /// </summary>
    static LocalizeObject Stored(Func<int> stored, Func<int> owned) =>
        Ui.Live(
            () => (Stored: stored(), Owned: owned()),
            count =>
                count.Stored == count.Owned
                    ? Phrase.Verbatim(count.Stored)
                    : new Phrase("counter.owned", count.Stored, count.Owned),
            Styles.LightStrong
        );

    /// <summary>
    /// At a trend of zero the sprite is null, so the tint can stay as it was.
    /// </summary>
    static Image Trend()
    {
        // Looked up once and captured, so that each update only chooses between them.
        var (up, down) = (Skin.Glyph("up"), Skin.Glyph("down"));
        return Ui.Icon(null, Space.Pad + Space.Tight)
            .Updating(arrow =>
                (arrow.Sprite, arrow.Tint) = Mood.Trend switch
                {
                    > 0 => (up, Palette.Good),
                    < 0 => (down, Palette.Bad),
                    _ => (null, arrow.Tint),
                }
            );
    }
}
