namespace Merlon.Game.Core;

/// <summary>The ways to play.</summary>
public enum TypeMuliplayer
{
    /// <summary>The campaign.</summary>
    Level,

    /// <summary>Free play.</summary>
    Azad,

    /// <summary>The duel.</summary>
    Mosabeghe,
    Clanz,

    /// <summary>The story levels.</summary>
    Fiction,
    Exterme,
    AzadMulti,
}

/// <summary>The game that the player has chosen.</summary>
public sealed class ClassMultyPlayer
{
    public TypeMuliplayer typeMuliplayer;
}

/// <summary>Holds the choice of game from the menus through to the level.</summary>
public static class BeforMulti
{
    public static ClassMultyPlayer classMultyPlayer { get; internal set; } = new();

    public static TypeMuliplayer Mode
    {
        get => classMultyPlayer.typeMuliplayer;
        set => classMultyPlayer.typeMuliplayer = value;
    }
}
