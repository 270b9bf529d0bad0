namespace Merlon.Game.Core;

/// <summary>Whether the level is running. Only <see cref="GameRun"/> lets the simulation advance.</summary>
public enum StateGame
{
    none = 0,
    GameRun = 1,
    Pouse = 2,
    Win = 4,
    Lose = 8,
    Exit = 16,
}
