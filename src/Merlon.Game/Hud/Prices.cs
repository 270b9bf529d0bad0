/*
 * Pairs a picture with a number that is compared again and again with what the player owns. The In
 * methods choose the picture and the source of the owned amount, and Line does the rest.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>The parts of a price. Each turns red while the player can't pay it.</summary>
public static class Prices
{
    public static Group InStock(StockKind kind, Func<int> count, TextStyle style) =>
        Line(Icons.Find(kind), count, style, () => UiManager.Player.Stock(kind).Available, Space.Glyph + Space.Gap);

    public static Group InCoin(Func<int> count, TextStyle style) =>
        Line(Skin.Glyph("coin"), count, style, () => UiManager.Cash.Coin);

    /// <summary>
    /// The fraction is cut off before comparing, so 4.9 authority does not cover a price of 5.
    /// </summary>
    public static Group InAuthority(Func<int> count, TextStyle style) =>
        Line(Skin.Glyph("authority"), count, style, () => (int)UiManager.Cash.Authority);

    public static Group Line(
        Sprite? picture,
        Func<int> count,
        TextStyle style,
        Func<int> owned,
        float size = Space.Glyph
    )
    {
        // Text in ink has its own red. Having exactly enough, such as 10 for a price of 10, does
        // not count as short.
        var red = style.Colour == Palette.Ink ? Palette.BadInk : Palette.Bad;
        return Ui.Amount(
            picture,
            Ui.Number(count, style).Updating(label => label.Colour = owned() < count() ? red : null),
            size
        );
    }
}
