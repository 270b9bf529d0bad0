namespace Merlon.Game.Hud.Kit;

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

    /// <summary>Dims a picture that should still be made out.</summary>
    public static readonly Colour Veil = Scrim.Faded(0.6f);
}
