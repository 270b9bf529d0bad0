namespace Merlon.Game.Hud.Kit;

/// <summary>The pictures of buildings, units and stock: the stills of every sheet of the catalog "Icons".</summary>
public static class Icons
{
    const string Catalog = "Icons/";

    static Dictionary<string, Sprite> ByName => field ??= Gather();

    /// <summary>By a pool name or an enumeration's member.</summary>
    public static Sprite? Find(object kind) => ByName.GetValueOrDefault($"{kind}");

    static Dictionary<string, Sprite> Gather()
    {
        Dictionary<string, Sprite> icons = [];
        foreach (
            var sheet in SpriteSheet
                .Plans.Keys.Where(name => name.StartsWith(Catalog, StringComparison.Ordinal))
                .Select(SpriteSheet.Named)
        )
        foreach (var (name, still) in sheet.Plan.Stills.Zip(sheet.Stills))
            icons.TryAdd(name, still);
        return icons;
    }
}
