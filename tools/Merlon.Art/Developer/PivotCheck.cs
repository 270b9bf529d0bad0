using System.Runtime.InteropServices;
using Merlon.Art.Packing;
using Merlon.Engine.Drawing;

namespace Merlon.Art.Developer;

/// <summary>A sheet's table of frames and its picture, as a pack in a folder holds them.</summary>
public static class PackedSheet
{
    public static (FrameLayout[] Layouts, SheetPixels Pixels) Open(SheetJob sheet, string packFolder)
    {
        Resources.Root = Path.GetDirectoryName(Path.GetFullPath(packFolder).TrimEnd(Path.DirectorySeparatorChar))!;
        var layoutPath = SheetLayout.FramesPath(sheet.Name);
        if (!Resources.Has(layoutPath))
            throw new ArtException($"The pack in '{packFolder}' has no sheet '{sheet.Name}'.");
        var layouts = MemoryMarshal.Cast<byte, FrameLayout>(Resources.Bytes(layoutPath)).ToArray();
        if (layouts.Length != sheet.Frames.Length)
            throw new ArtException(
                $"The pack's '{sheet.Name}' has {layouts.Length} frames, and the sheet {sheet.Frames.Length}."
            );
        return (layouts, new SheetPixels(sheet.Name));
    }
}

/// <summary>
/// Paints a sheet's frames anew and finds each drawing in the pack, to tell whether the pack's pivots still stand
/// where the drawings' feet are. It writes one line a frame into a folder of the developer's choosing.
/// </summary>
public static class PivotCheck
{
    /// <summary>The check of every frame, its pivot corrected by any offsets that cover its index.</summary>
    public static string Run(SheetJob sheet, string packFolder, string outFolder, OffsetIndexsImages[]? offsets = null)
    {
        var (layouts, pixels) = PackedSheet.Open(sheet, packFolder);

        List<string> lines = [];
        for (var index = 0; index < layouts.Length; index++)
        {
            var (frame, patch) = (sheet.Frames[index], layouts[index].Picture);
            if (patch.IsEmpty || Cutout.Of(sheet.Paint(frame).Render().Picture) is not { } drawing)
            {
                lines.Add($"{index} {frame.Name}: empty");
                continue;
            }
            var packed = new Cutout(patch.Width, patch.Height, patch.PivotX, patch.PivotY, pixels.Read(patch));
            var (x, y) = OffsetIndexsImages.Apply(offsets ?? [], index, PixelMatch.Pivot(drawing, packed));
            var verdict = (x, y) == (patch.PivotX, patch.PivotY) ? "ok" : $"packed at ({patch.PivotX}, {patch.PivotY})";
            lines.Add(
                FormattableString.Invariant(
                    $"{index} {frame.Name}: pivot {{x: {(float)x / patch.Width}, y: {(float)y / patch.Height}}} ({x}, {y}) {verdict}"
                )
            );
        }
        Directory.CreateDirectory(outFolder);
        var path = Path.Combine(outFolder, $"{sheet.Name.Replace('/', '.')}.pivots.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
