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
            if (value >= 0 && (int)Math.Min(value * BarSteps, BarSteps) is var filled && filled != index)
            {
                index = filled;
                Shown?.Invoke();
            }
        }
    } = 1;

    /// <summary>How many tenths of the bar are filled.</summary>
    public int index { get; private set; } = BarSteps;

    /// <summary>The bar's opacity: 0 hides it and 1 shows it.</summary>
    public float HidePersent
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Shown?.Invoke();
        }
    }

    /// <summary>Whenever what the bar shows changes.</summary>
    internal Action? Shown { get; set; }
}
