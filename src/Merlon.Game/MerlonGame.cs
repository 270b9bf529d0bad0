namespace Merlon.Game;

/// <summary>Introduces the game to a host: its templates and its scenes.</summary>
public static class MerlonGame
{
    public const string Title = "Merlon";
}
