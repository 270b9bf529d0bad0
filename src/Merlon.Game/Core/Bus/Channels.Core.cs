namespace Merlon.Game.Core;

/// <summary>Every channel of the event bus, declared once with its argument types, in a file for each subsystem.</summary>
public static partial class Channels
{
    /// <summary>The tick, with its fixed step. Only while the game runs.</summary>
    public static readonly EventAction<float> CallUpdateManagers = new(nameof(CallUpdateManagers));

    /// <summary>Five times a second, while the game runs.</summary>
    public static readonly EventAction CallUpdateManagersPer2 = new(nameof(CallUpdateManagersPer2));

    /// <summary>After each tick's listeners, unless one of them ended the level: the sides' reckoning.</summary>
    public static readonly EventAction TickEnded = new(nameof(TickEnded));

    /// <summary>Sets the game's state.</summary>
    public static readonly EventAction<StateGame> PouseGame = new(nameof(PouseGame));

    /// <summary>A map object was placed or loaded.</summary>
    public static readonly EventAction<Cpool> Addpools = new(nameof(Addpools));

    /// <summary>A map object left the map.</summary>
    public static readonly EventAction<Cpool> RemovePolls = new(nameof(RemovePolls));

    /// <summary>The see-through view went on or off.</summary>
    public static readonly EventAction<bool> Eye = new(nameof(Eye));

    /// <summary>The lowered-defences view went on or off.</summary>
    public static readonly EventAction<bool> Kooh = new(nameof(Kooh));
    public static readonly EventAction<bool> ZoomCamera = new(nameof(ZoomCamera));
    public static readonly EventAction ChangeLanguage = new(nameof(ChangeLanguage));
    public static readonly EventAction<bool> VolomMusic = new(nameof(VolomMusic));
    public static readonly EventAction<bool> VolomSound = new(nameof(VolomSound));
}
