namespace Merlon.Game.Hud.Kit;

/// <summary>Units' icons in the player's colour.</summary>
static class Portraits
{
    public static Image Of(object kind, float size) => Ui.Icon(Icons.Find(kind), size);
}
