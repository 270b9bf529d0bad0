using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// The pixels of every sheet drawn so far, gathered on a few large textures. A town sorted by depth changes sheet at
/// nearly every sprite, and each change of texture would cost a draw call.
/// </summary>
sealed class Atlas(GraphicsDevice device) : IDisposable
{
    readonly List<AtlasPage> pages = [new(device)];

    public AtlasPage FirstPage => pages[0];

    /// <summary>Where a sheet's picture lies. It is loaded when first asked for.</summary>
    public AtlasPlace Find(SpriteSheet sheet) => (AtlasPlace)(sheet.Texture ??= Add(Picture.Load(sheet)));

    public void Dispose() => pages.ForEach(page => page.Dispose());

    AtlasPlace Add(Picture picture)
    {
        foreach (var page in pages)
            if (page.TryAdd(picture) is { } place)
                return place;
        pages.Add(new(device, picture.Height));
        return pages[^1].TryAdd(picture)
            ?? throw new InvalidDataException($"A sheet of {picture.Width} x {picture.Height} pixels fits no page.");
    }
}

/// <summary>The page that holds a sheet's picture, and the picture's top left corner on it.</summary>
sealed record AtlasPlace(AtlasPage Page, Xna.Point Corner);
