using System.Globalization;
using Merlon.Art.Packing;
using Merlon.Engine.Drawing;

namespace Merlon.Art.Developer;

/// <summary>Our sheets as sprite sets: a catalog's sheets are its elements, their rows its animations.</summary>
public static class ArtSpriteSets
{
    const string UnitCatalogs = "War_";

    /// <summary>A frame by the name its sheet knows it by: a still's name, or its row, step and facing.</summary>
    public static string KeyOf(Frame frame) =>
        frame.Row is null
            ? frame.Name
            : string.Create(CultureInfo.InvariantCulture, $"{frame.Name}/{frame.Step}/{frame.Facing}");

    /// <summary>Where the pack keeps a picture: two frames with one id share it.</summary>
    public static long IdOf(Patch patch) =>
        ((long)(ushort)patch.X << 48)
        | ((long)(ushort)patch.Y << 32)
        | ((long)(ushort)patch.Width << 16)
        | (ushort)patch.Height;

    public static bool IsOfUnits(string catalog) => catalog.StartsWith(UnitCatalogs, StringComparison.Ordinal);

    public static SpriteSet Of(SheetJob[] sheets, string catalog)
    {
        var elements = sheets
            .Where(sheet => sheet.Name.StartsWith(catalog + "/", StringComparison.Ordinal))
            .OrderBy(sheet => sheet.Name, StringComparer.Ordinal)
            .Select(sheet =>
                sheet
                    .Frames.GroupBy(frame => frame.Row?.Name)
                    .Select(row => row.Select(KeyOf).ToArray<string?>())
                    .ToList()
            )
            .ToList();
        return elements.Count > 0 ? new(elements) : throw new ArtException($"There is no catalog '{catalog}'.");
    }

    /// <summary>The frames of one sheet, or of every sheet of a catalog.</summary>
    public static List<string> Names(SheetJob[] sheets, string? sheet, string catalog) =>
        sheet is not null
            ?
            [
                .. (
                    Array.Find(sheets, job => job.Name == sheet)
                    ?? throw new ArtException($"There is no sheet '{sheet}'.")
                )
                    .Frames.Select(KeyOf)
                    .Distinct(),
            ]
            :
            [
                .. Of(sheets, catalog)
                    .value.SelectMany(element => element.SelectMany(row => row))
                    .OfType<string>()
                    .Distinct(),
            ];

    public static string Write(SpriteSet set, string catalog, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        var path = Path.Combine(outFolder, $"{catalog.Replace('/', '.')}.sprites.txt");
        List<string> lines = [];
        for (var element = 0; element < set.value.Count; element++)
        for (var animation = 0; animation < set.value[element].Count; animation++)
            lines.Add(
                string.Create(CultureInfo.InvariantCulture, $"{element} {animation}: ")
                    + string.Join(", ", set.value[element][animation].Select(name => name ?? "-"))
            );
        File.WriteAllLines(path, lines);
        return path;
    }
}
