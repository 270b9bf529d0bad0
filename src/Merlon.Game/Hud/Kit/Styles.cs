namespace Merlon.Game.Hud.Kit;

/// <summary>The one set of spacings and sizes, in canvas units.</summary>
public static class Space
{
    public const float Tight = 4;
    public const float Gap = 8;
    public const float Pad = 12;
    public const float Wide = 20;

    /// <summary>Clears the frame of a wooden or stone panel.</summary>
    public const float Frame = 13;

    /// <summary>The height of a button or a field.</summary>
    public const float Control = 38;

    public const float Glyph = 24;
    public const float Icon = 44;
}

/// <summary>The colours of letters and bars.</summary>
public static class Palette
{
    public static readonly Colour Ink = Colour.Parse("#35220f");
    public static readonly Colour FadedInk = Colour.Parse("#6d5434");
    public static readonly Colour GoodInk = Colour.Parse("#2c6414");
    public static readonly Colour BadInk = Colour.Parse("#a12315");

    public static readonly Colour Cream = Colour.Parse("#f8ecd0");
    public static readonly Colour FadedCream = Colour.Parse("#d2bf98");
    public static readonly Colour Gold = Colour.Parse("#ffd673");
    public static readonly Colour Good = Colour.Parse("#9bdb62");
    public static readonly Colour Bad = Colour.Parse("#ff8570");

    /// <summary>Dims what lies behind a dialog.</summary>
    public static readonly Colour Scrim = Colour.Parse("#0c0703a8");
}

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
