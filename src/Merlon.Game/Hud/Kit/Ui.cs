using Merlon.Game.Settlement;

namespace Merlon.Game.Hud.Kit;

/// <summary>Makes widgets in the game's look. What is given as a function is asked every frame while it shows.</summary>
public static partial class Ui
{
    const float WidestTip = 320;

    public static Group Row(params IEnumerable<Widget> children) => new(children) { Flow = Flow.Row, Gap = Space.Gap };

    public static Group Column(params IEnumerable<Widget> children) =>
        new(children) { Flow = Flow.Column, Gap = Space.Gap };

    public static Group Grid(int columns, params IEnumerable<Widget> children) =>
        new(children)
        {
            Flow = Flow.Grid,
            Columns = columns,
            Gap = Space.Tight,
        };

    /// <summary>Pushes its neighbours in a row or column apart.</summary>
    public static Group Spacer() => new() { Grow = 1 };

    public static Group Rule() => new() { Height = 1, Background = Palette.FadedInk.Faded(0.45f) };

    public static LocalizeObject Text(Phrase phrase, TextStyle? style = null) => new(style ?? Styles.Body, phrase);

    public static LocalizeObject Paragraph(Phrase phrase, TextStyle? style = null) =>
        new(style ?? Styles.Body, phrase) { Wraps = true };

    /// <summary>What a player wrote, as it stands.</summary>
    public static Label Verbatim(string text, TextStyle? style = null) =>
        new(style ?? Styles.Body, text) { ReadsMarkup = false, FollowsOwnScript = true };

    /// <summary>A text that follows a value, and is written again only when the value changes.</summary>
    public static LocalizeObject Live<T>(Func<T> read, Func<T, Phrase> say, TextStyle? style = null)
    {
        var said = read();
        var label = Text(say(said), style);
        return label.Updating(_ =>
        {
            if (read() is var value && !EqualityComparer<T>.Default.Equals(value, said))
                label.Term = say(said = value);
        });
    }

    public static LocalizeObject Number(Func<int> read, TextStyle? style = null) =>
        Live(read, static value => Phrase.Verbatim(value), style ?? Styles.Strong);

    /// <summary>A gain or a loss, with its sign and in green or red.</summary>
    public static LocalizeObject Change(Func<int> read) =>
        Live(read, static value => Phrase.Verbatim(Taxes.GetHappingPluseReal(value)), Styles.Strong)
            .Updating(label =>
                label.Colour = read() switch
                {
                    > 0 => Palette.GoodInk,
                    < 0 => Palette.BadInk,
                    _ => null,
                }
            );

    /// <summary>Whatever in it takes a side's colour takes the player's.</summary>
    public static Image Icon(Sprite? sprite, float size = Space.Icon) =>
        new(sprite)
        {
            Width = size,
            Height = size,
            OwnerColour = ElementManager.GetColorConfig(TypePlayer.Player1),
        };

    public static Image Glyph(string name, float size = Space.Glyph) =>
        new(Skin.Glyph(name))
        {
            Width = size,
            Height = size,
            FollowsDirection = name is "left" or "right",
        };

    /// <summary>A small picture and the number or word that goes with it.</summary>
    public static Group Amount(Sprite? picture, Widget text, float size = Space.Glyph) =>
        Row(Icon(picture, size), text).Spaced(Space.Tight);

    public static Bar Bar(Func<float> share, Colour colour) =>
        new Bar(Skin.Filling)
        {
            Background = Skin.Track,
            Tint = colour,
            Height = 12,
            Fill = share(),
        }.Updating(bar => bar.Fill = share());

    /// <summary>The plaque of a tooltip. Write on it in light letters.</summary>
    public static Group Tip(params IEnumerable<Widget> lines) =>
        new(lines)
        {
            Name = "tooltip",
            Flow = Flow.Column,
            Gap = Space.Tight,
            Background = Skin.Plaque,
            Padding = new(Space.Pad, Space.Gap),
            MaxWidth = WidestTip,
        };

    /// <summary>The tooltip that says what a kind is, and then whatever else there is to tell.</summary>
    public static Group TipAbout(object kind, params IEnumerable<Widget> more) =>
        Tip([Text(Phrase.NameOf(kind), Styles.Title), Paragraph(Phrase.About(kind), Styles.LightSmall), .. more]);

    /// <summary>A layer of the interface that lasts as long as the scene.</summary>
    public static Canvas NewCanvas(string name, int order = CanvasOrder.Screen) =>
        new SceneObject(name).Add(new Canvas(order));
}
