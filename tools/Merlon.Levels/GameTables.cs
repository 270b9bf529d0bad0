using System.Text.Json.Serialization;

namespace Merlon.Levels;

/// <summary>The little that a level must know of the game's own tables, so that no number is written twice.</summary>
static class GameTables
{
    static IReadOnlyDictionary<string, CostRow> Costs => Resources.Table<CostRow>("costs");
    static Dictionary<string, StockRow> Stock => Resources.Data<Dictionary<string, StockRow>>("stock");
    static LevelTable Config => Resources.Data<LevelTable>("ConfigGame");

    public static int PeopleOfAKeep => Resources.Data<SideRow>("side").Puporaty;

    /// <summary>The kinds on a page of the build menu, in the order in which a saved side lists them.</summary>
    public static IEnumerable<TypeNesessery> Page(TypeNesesseryGroup page) =>
        Costs.Where(row => row.Value.Page == page).Select(row => Enum.Parse<TypeNesessery>(row.Key)).Order();

    public static int PlateHolds(string stock) => Stock[stock].Max;

    /// <summary>A level's row of the level table, whose briefing shows the coin and authority to start with.</summary>
    public static LevelRow RowOf(Recipe recipe) =>
        Config.Levels.GetValueOrDefault(recipe.Entry)
        ?? throw new InvalidDataException($"ConfigGame.json has no level {recipe.Entry}.");

    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
    public sealed record LevelRow(int CoinHumanLord, float AuthorityHumanLord);

    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
    sealed record LevelTable(Dictionary<int, LevelRow> Levels);

    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
    sealed record SideRow(int Puporaty);

    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
    sealed record CostRow(TypeNesesseryGroup Page);

    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
    sealed record StockRow(int Max);
}
