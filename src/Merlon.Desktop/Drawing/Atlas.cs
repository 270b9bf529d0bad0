using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// The patches that have been drawn lately, gathered on a few large textures. A town sorted by depth changes sheet at
/// nearly every sprite, and each change of texture would cost a draw call.
/// </summary>
sealed class Atlas(GraphicsDevice device) : IDisposable
{
    const int MostPages = 4;

    readonly List<AtlasPage> pages = [new(device)];
    readonly Dictionary<SpriteSheet, LoadedSheet> sheets = [];

    /// <summary>Where the pixels of a plain quad come from.</summary>
    public AtlasPlace White => pages[0].White;

    /// <summary>Where a part of a sheet's picture lies. Its patch is loaded when first asked for.</summary>
    public AtlasPlace Find(SpriteSheet sheet, Area source)
    {
        if (!sheets.TryGetValue(sheet, out var loaded))
            sheets[sheet] = loaded = new(new(sheet.Name), []);
        var corner = new Xna.Point((int)MathF.Round(source.X), (int)MathF.Round(source.Y));
        if (!loaded.Places.TryGetValue(corner, out var place))
            loaded.Places[corner] = place = Load(loaded, loaded.Pixels.PatchAt(source.Centre), corner);
        return place;
    }

    /// <summary>Between frames: when a long game has filled too many pages, starts afresh with what is drawn from now on.</summary>
    public void KeepWithinBounds()
    {
        if (pages.Count <= MostPages)
            return;
        Dispose();
        pages.Add(new(device));
    }

    public void Dispose()
    {
        pages.ForEach(page => page.Dispose());
        pages.Clear();
        sheets.Clear();
    }

    AtlasPlace Load(LoadedSheet sheet, Patch patch, Xna.Point point)
    {
        var corner = new Xna.Point(patch.X, patch.Y);
        if (!sheet.Places.TryGetValue(corner, out var whole))
            sheet.Places[corner] = whole = Add(Picture.Load(sheet.Pixels, patch).ForFiltering())
                .Moved(new(Picture.Margin));
        return whole.Moved(point - corner);
    }

    AtlasPlace Add(Picture picture)
    {
        foreach (var page in pages)
            if (page.TryAdd(picture) is { } place)
                return place;
        pages.Add(new(device, picture.Height));
        return pages[^1].TryAdd(picture)
            ?? throw new InvalidDataException($"A picture of {picture.Width} x {picture.Height} pixels fits no page.");
    }

    /// <summary>A sheet's file, and the place of every point of its picture that a quad has started from.</summary>
    sealed record LoadedSheet(SheetPixels Pixels, Dictionary<Xna.Point, AtlasPlace> Places);
}

/// <summary>A pixel of one of the atlas's textures.</summary>
readonly record struct AtlasPlace(Texture2D Texture, Xna.Point Corner)
{
    public AtlasPlace Moved(Xna.Point by) => this with { Corner = Corner + by };
}
