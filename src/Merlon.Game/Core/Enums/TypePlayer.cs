namespace Merlon.Game.Core;

/// <summary>A side of a level. <see cref="Player1"/> is the local player; several bits make an alliance.</summary>
[Flags]
public enum TypePlayer
{
    none = 0,
    Player1 = 1,
    Player2 = 2,
    Player3 = 4,
    Player4 = 8,
    Player5 = 16,
    Player6 = 32,
    Player7 = 64,
    Player8 = 128,
    Player9 = 256,
    Player10 = 512,
    Player11 = 1024,
}
