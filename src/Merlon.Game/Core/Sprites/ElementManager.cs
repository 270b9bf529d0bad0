using System.Runtime.CompilerServices;

namespace Merlon.Game.Core;

/// <summary>Finds sprite sets by catalog and key, and the colour that each side wears.</summary>
public static class ElementManager
{
    // Keyed by sheet, so that the sets go when the sheets do.
    static readonly ConditionalWeakTable<SpriteSheet, ElementSprite> sets = [];

    /// <summary>The set of the sheet "Catalog/Key". It is the same set every time, but keep it: names cost a search.</summary>
    public static ElementSprite Set(string sheet) =>
        sets.GetValue(SpriteSheet.Named(sheet), static found => new(found));

    public static ElementSprite GetListSprite(string catalog, TypeNesessery kind) => Set($"{catalog}/{kind}");

    public static ElementSprite GetListWarElements(string catalog, string key) => Set($"{catalog}/{key}");

    /// <summary>A step for each catalog, which readies its sets. Their pixels are too many, and come as they are drawn.</summary>
    public static Action[] Preloads() =>
        [
            .. SpriteSheet
                .Plans.Keys.GroupBy(sheet => sheet.Split('/')[0])
                .Select(catalog => (Action)(() => Preload(catalog))),
        ];

    public static Colour GetColorConfig(TypePlayer side) =>
        Resources.Data<Dictionary<TypePlayer, Colour>>("ColoringConfig")[side];

    static void Preload(IEnumerable<string> sheets)
    {
        foreach (var sheet in sheets)
        {
            Set(sheet);
            // A game without a window has no pack.
            if (Resources.Has(SheetLayout.FramesPath(sheet)))
                _ = SpriteSheet.Named(sheet).Layout;
        }
    }
}
