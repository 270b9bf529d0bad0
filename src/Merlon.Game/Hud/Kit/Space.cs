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
