namespace Merlon.Engine.Drawing;

/// <summary>
/// The sprites of one key of a catalog, named "Catalog/Key". Its shape comes from content/, so a game without a
/// window never opens the asset pack; where its pictures lie is read when it is first drawn.
/// </summary>
public sealed class SpriteSheet
{
    static readonly Dictionary<string, SpriteSheet> sheets = [];

    SpriteSheet(string name, SheetPlan plan)
    {
        (Name, Plan) = (name, plan);
        var frames = Enumerable.Range(0, plan.FrameCount).Select(index => new Sprite(this, index)).ToArray();
        var taken = 0;
        Sprite[] Take(int count) => frames[taken..(taken += count)];
        Stills = Take(plan.Stills.Length);
        Rows = Array.ConvertAll(plan.Rows, row => Take(row.FrameCount));
    }

    public static IReadOnlyDictionary<string, SheetPlan> Plans => Resources.Table<SheetPlan>(SheetPlan.Folder);

    public string Name { get; }
    public SheetPlan Plan { get; }
    public Sprite[] Stills { get; }
    public Sprite[][] Rows { get; }

    public SheetLayout Layout => field ??= SheetLayout.Read(Name, Plan.FrameCount);

    public static SpriteSheet Named(string name)
    {
        if (sheets.TryGetValue(name, out var sheet))
            return sheet;
        return Plans.TryGetValue(name, out var plan)
            ? sheets[name] = new(name, plan)
            : throw new KeyNotFoundException($"No sprite sheet '{name}'.");
    }

    public Sprite Still(string name) => Stills[Found(Array.IndexOf(Plan.Stills, name), name)];

    /// <summary>Looked up by a loop rather than a predicate: walls ask for theirs while they draw.</summary>
    public Sprite[] Row(string name)
    {
        var rows = Plan.Rows;
        var index = 0;
        while (index < rows.Length && rows[index].Name != name)
            index++;
        return Rows[Found(index < rows.Length ? index : -1, name)];
    }

    internal static void ForgetAll() => sheets.Clear();

    int Found(int index, string name) =>
        index >= 0 ? index : throw new KeyNotFoundException($"The sprite sheet '{Name}' has no '{name}'.");
}
