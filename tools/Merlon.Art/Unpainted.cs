namespace Merlon.Art;

/// <summary>The sheets that have no pictures yet.</summary>
sealed class Unpainted : Painter
{
    public Unpainted()
    {
        foreach (
            var sheet in (string[])
                ["Stock/Piles", "Stores/Armoury", "Stores/Granary", "Stores/MarketPlace", "Stores/Stockpile"]
        )
            Sheet(sheet, _ => Picture.Empty);
    }
}
