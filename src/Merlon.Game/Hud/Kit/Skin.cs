namespace Merlon.Game.Hud.Kit;

/// <summary>The wood, stone and parchment that every screen is made of.</summary>
public static class Skin
{
    const float PixelsPerUnit = 2;

    /// <summary>Every picture of the skin has this much room round it for its shadow.</summary>
    const float Overhang = 6;

    /// <summary>Framed planks. Pad it by <see cref="Space.Frame"/> and write on it in light letters.</summary>
    public static Brush Wood { get; } = Slice("wood") with { Tiled = true };

    public static Brush Stone { get; } = Slice("stone") with { Tiled = true };
    public static Brush Parchment { get; } = Slice("parchment") with { Tiled = true };

    /// <summary>Dark, with a thin brass edge: for what floats over the map.</summary>
    public static Brush Plaque { get; } = Slice("plaque") with { Tiled = true };

    /// <summary>A brass edge alone, for a picture.</summary>
    public static Brush Frame { get; } = Slice("frame") with { Tiled = true };

    public static Brush Banner { get; } = Slice("banner");

    /// <summary>A hollow in parchment.</summary>
    public static Brush Well { get; } = Slice("well");

    public static Brush Highlight { get; } = Slice("highlight");
    public static Brush Field { get; } = Slice("field");
    public static Brush Track { get; } = Slice("track");

    /// <summary>Pale, to be tinted.</summary>
    public static Brush Filling { get; } = Slice("filling");

    public static ButtonLook Button { get; } = Key("button");

    /// <summary>For the one thing that the player most likely came to do.</summary>
    public static ButtonLook Primary { get; } = Key("green");

    public static ButtonLook Danger { get; } = Key("red");

    public static ButtonLook Tab { get; } = Button with { Normal = Slice("tab"), Hovered = Slice("tabHovered") };

    /// <summary>A parchment tile, for a picture to choose or a row of a list. Write on it in ink.</summary>
    public static ButtonLook Slot { get; } =
        new(Slice("slot"), Slice("slotHovered"), Slice("slotSelected"), Slice("slotDisabled"))
        {
            Selected = Slice("slotSelected"),
            Feedback = Click,
        };

    /// <summary>A tile that the player can't have now. It can still be clicked, to hear why.</summary>
    public static ButtonLook DullSlot { get; } =
        Slot with
        {
            Normal = Slot.Disabled,
            Hovered = null,
            Pressed = null,
            Feedback = null,
        };

    /// <summary>Unseen until the pointer is on it.</summary>
    public static ButtonLook Bare { get; } = new(null, Well) { Selected = Highlight, Feedback = Click };

    /// <summary>One of the small signs that content/sprites/skin.json lists.</summary>
    public static Sprite Glyph(string name) => SpriteSheet.Named("Skin/Glyphs").Still(name);

    static NineSlice Slice(string name) =>
        new(SpriteSheet.Named("Skin/Panels").Still(name), PixelsPerUnit) { Overhang = Overhang };

    static ButtonLook Key(string colour) =>
        new(Slice(colour), Slice($"{colour}Hovered"), Slice($"{colour}Pressed"), Slice("buttonDisabled"))
        {
            Selected = Slice("buttonSelected"),
            Feedback = Click,
        };

    static void Click() => Sounds.Everywhere("click");
}
