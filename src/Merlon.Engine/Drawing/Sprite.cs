namespace Merlon.Engine.Drawing;

/// <summary>One frame of a sheet: a picture, with the owner-colour layer and the shadow that belong to it.</summary>
public sealed class Sprite(SpriteSheet sheet, int index)
{
    /// <summary>How many pixels of a picture make one map unit.</summary>
    public const float PixelsPerUnit = 144;

    public SpriteSheet Sheet => sheet;
    public int Index => index;
    public ref readonly FrameLayout Layout => ref sheet.Layout.Frames[index];

    /// <summary>A still by its full name, "Catalog/Key/still".</summary>
    public static Sprite Named(string name)
    {
        var slash = name.LastIndexOf('/');
        return SpriteSheet.Named(name[..Math.Max(0, slash)]).Still(name[(slash + 1)..]);
    }

    public override string ToString() => $"{sheet.Name}[{index}]";
}
