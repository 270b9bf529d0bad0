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

    public static Colour GetColorConfig(TypePlayer side) =>
        Resources.Data<Dictionary<TypePlayer, Colour>>("ColoringConfig")[side];
}
