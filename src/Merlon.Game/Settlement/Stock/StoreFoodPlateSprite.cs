namespace Merlon.Game.Settlement;

/// <summary>One food of a side, with its place on the people's menu.</summary>
public sealed class StoreFoodPlateSprite : StorePlateSprite
{
    internal StoreFoodPlateSprite(StockManager manager, StorePlate total)
        : base(manager, total) { }

    public TredeFoodPalte typeFoodPalte => (TredeFoodPalte)Kind.Value;

    /// <summary>Taken off the menu: not eaten, and no part of the variety.</summary>
    public bool BlockConsume { get; internal set; }

    /// <summary>How much of the next unit has been eaten, from 0 to 1.</summary>
    public float f { get; internal set; }

    public bool IsServed => !BlockConsume && CountOnPlate > 0;
}
