namespace Merlon.Game.Settlement;

/// <summary>One slot of a store. It holds one kind at a time.</summary>
public sealed class Plate(Action changed)
{
    /// <summary>The owner's row of the kind that lies here, or none while the plate is free for any.</summary>
    public StorePlateSprite? Row { get; private set; }

    public int CountOnP { get; private set; }

    /// <summary>The units that it holds, fixed when it takes a kind.</summary>
    public int maxCount { get; private set; }

    /// <summary>A reserved plate keeps its kind when it runs empty.</summary>
    public bool IsReserved { get; init; }

    public Sprite? Picture => CountOnP > 0 ? Row?.Picture(CountOnP) : null;

    /// <param name="capacity">That of a saved plate. Without one, a plate that takes a new kind holds what is usual for it.</param>
    public void Set(StorePlateSprite? row, int count, int capacity = 0)
    {
        if (row != Row || capacity > 0)
            maxCount =
                row is null ? 0
                : capacity > 0 ? capacity
                : row.max;
        CountOnP = Math.Clamp(count, 0, maxCount);
        Row = CountOnP > 0 || IsReserved ? row : null;
        changed();
    }
}
