namespace Merlon.Game.Frontend;

/// <summary>
/// A level that is a match against other machines, as the level's menus know it: the others play on while one
/// player's menu is open, so it pauses nothing and saves nothing, and leaving is a defeat that the others hear of.
/// </summary>
public interface IOnlineMatch
{
    /// <summary>Leaves the match, lost, and tells the others at once.</summary>
    void Quit();
}
