namespace Merlon.Levels;

/// <summary>The pictures that a shrub can show, numbered as the game numbers them.</summary>
sealed class ShrubPalette
{
    readonly SpriteSheet sheet = SpriteSheet.Named("Nature/Shrubs");

    public int Pick(string row, Random chance) => sheet.Row(row)[chance.Next(sheet.Row(row).Length)].Index;

    /// <summary>Which of the two swaying kinds a row is, or 0.</summary>
    public static int WindKind(string row) =>
        row switch
        {
            "bush" => 1,
            "reeds" => 2,
            _ => 0,
        };
}
