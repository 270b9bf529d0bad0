namespace Merlon.Engine.Drawing;

/// <summary>Orders that lie behind or before everything that stands on the map.</summary>
public static class DrawOrder
{
    public const int Ground = -3_000_000;

    /// <summary>Floors, fields and marks that lie flat on the ground.</summary>
    public const int Flat = -2_000_000;

    public const int Shadows = -1_000_000;

    /// <summary>Bars, markers and lines that nothing on the map may hide.</summary>
    public const int Overlay = 1_000_000;

    public const int Interface = 2_000_000;
}
