using Merlon.Art.Packing;

namespace Merlon.Art.Developer;

/// <summary>Which of a frame's freshly painted layers is laid over the pack's picture of it.</summary>
public enum TypeSpriteRefrence
{
    /// <summary>The picture itself.</summary>
    Asli = 0,

    /// <summary>The owner's colour layer.</summary>
    Coloring = 1,

    /// <summary>The picture, only where it differs from the owner's colour layer.</summary>
    Different = 2,
}

/// <summary>
/// Paints a frame's drawing anew over where the pack keeps it, in a picture of the sheet: the drawing is found in its
/// packed patch as the pivot check finds it, and each of its opaque pixels is written at the same place.
/// </summary>
public static class SheetColouring
{
    public static void FixedUp_coloring(
        Cutout picture,
        Cutout? coloring,
        Cutout packed,
        (int X, int Y) region,
        Cutout target,
        TypeSpriteRefrence typeSpriteRefrence
    )
    {
        var (left, top) = PixelMatch.Find(picture, packed);
        for (var y = 0; y < packed.Height; y++)
        for (var x = 0; x < packed.Width; x++)
        {
            var (px, py) = (x - left, y - top);
            var colour = typeSpriteRefrence switch
            {
                TypeSpriteRefrence.Coloring => PixelOf(
                    coloring,
                    px - picture.PivotX + (coloring?.PivotX ?? 0),
                    py - picture.PivotY + (coloring?.PivotY ?? 0)
                ),
                TypeSpriteRefrence.Asli => PixelOf(picture, px, py),
                _ => Differing(picture, coloring, px, py),
            };
            if (colour is { } c && c[3] > 0)
                c.CopyTo(target.Bytes.AsSpan(((y + region.Y) * target.Width + x + region.X) * Cutout.BytesPerPixel));
        }
    }

    /// <summary>
    /// Lays every frame of a sheet over a picture of the pack's patches and writes it as a PNG into the folder.
    /// </summary>
    public static string Run(SheetJob sheet, string packFolder, string outFolder, TypeSpriteRefrence typeSpriteRefrence)
    {
        var (layouts, pixels) = PackedSheet.Open(sheet, packFolder);
        var width = layouts.Max(layout => layout.Picture.X + layout.Picture.Width);
        var height = layouts.Max(layout => layout.Picture.Y + layout.Picture.Height);
        var target = new Cutout(width, height, 0, 0, new byte[width * height * Cutout.BytesPerPixel]);
        for (var index = 0; index < layouts.Length; index++)
        {
            var patch = layouts[index].Picture;
            if (patch.IsEmpty)
                continue;
            var packed = new Cutout(patch.Width, patch.Height, patch.PivotX, patch.PivotY, pixels.Read(patch));
            for (var row = 0; row < patch.Height; row++)
                packed
                    .Bytes.AsSpan(row * patch.Width * Cutout.BytesPerPixel, patch.Width * Cutout.BytesPerPixel)
                    .CopyTo(target.Bytes.AsSpan(((patch.Y + row) * width + patch.X) * Cutout.BytesPerPixel));
            var layers = sheet.Paint(sheet.Frames[index]).Render();
            if (Cutout.Of(layers.Picture) is { } drawing)
                FixedUp_coloring(
                    drawing,
                    Cutout.Of(layers.Coloring),
                    packed,
                    (patch.X, patch.Y),
                    target,
                    typeSpriteRefrence
                );
        }
        Directory.CreateDirectory(outFolder);
        var path = Path.Combine(outFolder, $"{sheet.Name.Replace('/', '.')}.{typeSpriteRefrence}.png");
        File.WriteAllBytes(path, target.ToPng());
        return path;
    }

    static byte[]? Differing(Cutout picture, Cutout? coloring, int x, int y)
    {
        var own = PixelOf(picture, x, y);
        var other = PixelOf(
            coloring,
            x - picture.PivotX + (coloring?.PivotX ?? 0),
            y - picture.PivotY + (coloring?.PivotY ?? 0)
        );
        return own is not null && (other is null || !own.AsSpan().SequenceEqual(other)) ? own : null;
    }

    static byte[]? PixelOf(Cutout? picture, int x, int y) =>
        picture is null || x < 0 || y < 0 || x >= picture.Width || y >= picture.Height
            ? null
            : picture.Bytes.AsSpan((y * picture.Width + x) * Cutout.BytesPerPixel, Cutout.BytesPerPixel).ToArray();
}
