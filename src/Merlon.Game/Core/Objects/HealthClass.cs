namespace Merlon.Game.Core;

/// <summary>How much of a map object is left, and the bar that shows it.</summary>
public sealed class HealthClass
{
    public const int BarSteps = 10;

    /// <summary>1 is whole and 0 or less is dead. Healing can take it above 1.</summary>
    public float Health
    {
        get;
        set
        {
            field = value;
            if (value >= 0)
                index = (int)Math.Min(value * BarSteps, BarSteps);
        }
    } = 1;

    /// <summary>How many tenths of the bar are filled.</summary>
    public int index { get; private set; } = BarSteps;

    /// <summary>The bar's opacity: 0 hides it and 1 shows it.</summary>
    public float HidePersent { get; set; }
}
