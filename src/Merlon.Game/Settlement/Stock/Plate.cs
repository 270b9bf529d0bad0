namespace Merlon.Game.Settlement;

/// <summary>One slot of a store. It holds one kind at a time.</summary>
public sealed class Plate(Action changed)
{
    /// <summary>The owner's row of the kind that lies here, or none while the plate is free for any.</summary>
    public StorePlateSprite? Row { get; private set; }

    public int CountOnP { get; private set; }

    /// <summary>A reserved plate keeps its kind when it runs empty.</summary>
    public bool IsReserved { get; init; }

    public Sprite? Picture => CountOnP > 0 ? Row?.Picture(CountOnP) : null;

    public void Set(StorePlateSprite? row, int count)
    {
        CountOnP = Math.Clamp(count, 0, row?.max ?? 0);
        Row = CountOnP > 0 || IsReserved ? row : null;
        changed();
    }
}
