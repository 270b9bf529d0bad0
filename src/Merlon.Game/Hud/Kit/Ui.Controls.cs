namespace Merlon.Game.Hud.Kit;

// What the player works. Each is named by the key of its phrase, unless it is named otherwise afterwards.
public static partial class Ui
{
    const float LeastButtonWidth = 104;

    /// <summary>How much of a square button its glyph covers.</summary>
    const float GlyphShare = 0.64f;

    public static Button Button(Phrase caption, Action click, ButtonLook? look = null, string? glyph = null)
    {
        var button = new Button(look ?? Skin.Button)
        {
            Name = caption.Key,
            Clicked = click,
            Height = Space.Control,
            MinWidth = LeastButtonWidth,
            Gap = Space.Gap,
            Padding = new(Space.Pad, 0),
        };
        if (glyph is not null)
            button.Add(Glyph(glyph));
        button.Add(Text(caption, Styles.LightStrong));
        return button;
    }

    /// <summary>A line of a menu: the glyphs of a column of them stand one below the other.</summary>
    public static Button Choice(Phrase caption, string glyph, Action click, ButtonLook? look = null) =>
        new(
            look ?? Skin.Button,
            Glyph(glyph, Space.Glyph + Space.Tight),
            Text(caption, Styles.LightStrong with { Size = 19 }).Growing().Centred()
        )
        {
            Name = caption.Key,
            Clicked = click,
            Height = Space.Icon + Space.Tight,
            Padding = new(Space.Pad, 0, Space.Pad + Space.Glyph, 0),
        };

    /// <summary>A square button whose caption is its tooltip.</summary>
    public static Button GlyphButton(
        string glyph,
        Phrase caption,
        Action click,
        ButtonLook? look = null,
        float size = Space.Control
    ) =>
        new Button(look ?? Skin.Button, Glyph(glyph, size * GlyphShare)) { Name = caption.Key, Clicked = click }
            .Sized(size, size)
            .Explained(caption);

    /// <summary>One of several of which one is chosen.</summary>
    public static Button Tab(Phrase caption, Func<bool> isChosen, Action choose) =>
        Button(caption, choose, Skin.Tab).Selected(isChosen);

    /// <summary>A parchment tile with a column of things on it.</summary>
    public static Button Tile(string name, Action click, params IEnumerable<Widget> face) =>
        new(Skin.Slot, face)
        {
            Name = name,
            Clicked = click,
            Flow = Flow.Column,
            Padding = new(Space.Gap, Space.Tight),
        };

    public static Toggle Check(Phrase caption, Func<bool> isOn, Action<bool> set)
    {
        var box = new Group(Glyph("check").When(isOn)) { Background = Skin.Field }.Sized(Space.Glyph, Space.Glyph);
        return new Toggle(Skin.Bare, box, Paragraph(caption).Growing())
        {
            Name = caption.Key,
            Toggled = set,
            SelectedWhen = isOn,
            Gap = Space.Gap,
            Padding = Space.Tight,
            Look = Skin.Bare with { Selected = null },
        };
    }

    public static TextField Field(Phrase hint) =>
        new(Styles.Body, Text(hint, Styles.Body with { Colour = Palette.FadedInk.Faded(0.7f) }))
        {
            Name = hint.Key,

            Background = Skin.Field,
            Height = Space.Control,
            Padding = new(Space.Pad, 0),
        };

    /// <summary>Give it a height or a greatest height, or let it grow.</summary>
    public static ScrollView Scroll(Widget content) =>
        new(content, Skin.Track, Skin.Filling with { Tint = Palette.Gold });
}
