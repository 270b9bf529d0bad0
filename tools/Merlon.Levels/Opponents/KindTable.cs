using System.Text.Json;

namespace Merlon.Levels;

/// <summary>What a plan needs to know of the game's kinds: that they exist, and the room that they take.</summary>
static class KindTable
{
    static readonly Lazy<IReadOnlyDictionary<string, JsonElement>> Rows = new(() =>
        Resources.Table<JsonElement>("kinds")
    );

    public static string Known(string kind) =>
        Rows.Value.ContainsKey(kind) ? kind : throw new InvalidDataException($"There is no kind '{kind}'.");

    /// <summary>The cells of a kind that stands at the origin, its yards included.</summary>
    public static Plot PlotOf(string kind)
    {
        var row = Rows.Value[Known(kind)];
        var plot = Plot.Square(default, SideOf(row));
        if (!row.TryGetProperty("parts", out var parts))
            return plot;
        foreach (var part in parts.EnumerateObject())
            if (part.Value.TryGetProperty("at", out var at))
                plot = plot.With(Plot.Square(Cell.FromSteps(at[0].GetSingle(), at[1].GetSingle()), SideOf(part.Value)));
        return plot;
    }

    static int SideOf(JsonElement row) =>
        row.TryGetProperty("footprint", out var footprint) && footprint.TryGetProperty("countX", out var side)
            ? side.GetInt32()
            : 1;
}
