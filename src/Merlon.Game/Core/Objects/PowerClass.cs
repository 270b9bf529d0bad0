namespace Merlon.Game.Core;

/// <summary>How hard a map object hits and how well it is protected, and the row of pips that shows the latter.</summary>
public sealed class PowerClass
{
    public const int MostPips = 5;

    public TypeColor typeColor
    {
        get;
        set => Show(ref field, value);
    }

    /// <summary>The damage of one blow or missile.</summary>
    public float Power { get; set; }

    /// <summary>Damage taken is divided by this.</summary>
    public float Shield
    {
        get;
        set => Show(ref field, value);
    } = 1;

    /// <summary>How many pips are shown.</summary>
    public int index => (int)Math.Clamp(Shield, 0, MostPips);

    /// <summary>The pips' opacity: 0 hides them and 1 shows them.</summary>
    public float HidePersent
    {
        get;
        set => Show(ref field, value);
    }

    /// <summary>Whenever what the pips show may have changed.</summary>
    internal Action? Shown { get; set; }

    void Show<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Shown?.Invoke();
    }
}
