namespace Merlon.Game.Hud.Kit;

/// <summary>The one set of text styles: ink for parchment, light letters for wood, stone and the map.</summary>
public static class Styles
{
    static readonly Font medium = new("fonts/Vazirmatn-Medium.ttf");
    static readonly Font bold = new("fonts/Vazirmatn-Bold.ttf");

    public static TextStyle Body { get; } = new(medium, 16, Palette.Ink);
    public static TextStyle Small { get; } = new(medium, 14, Palette.FadedInk);
    public static TextStyle Strong { get; } = new(bold, 16, Palette.Ink);
    public static TextStyle Heading { get; } = new(bold, 20, Palette.Ink);

    public static TextStyle Light { get; } = new(medium, 16, Palette.Cream) { Shadow = Colour.Black.Faded(0.7f) };
    public static TextStyle LightSmall { get; } = Light with { Size = 14, Colour = Palette.FadedCream };
    public static TextStyle LightStrong { get; } = Light with { Font = bold };
    public static TextStyle Title { get; } = LightStrong with { Size = 19, Colour = Palette.Gold };
    public static TextStyle Display { get; } = Title with { Size = 44 };
}

/// <summary>The orders of the canvases, back to front.</summary>
public static class CanvasOrder
{
    public const int Screen = 0;
    public const int Menu = 10;
    public const int Dialog = 20;
    public const int Toasts = 30;
}
