namespace Merlon.Game.Core;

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
