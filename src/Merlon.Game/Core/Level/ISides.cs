namespace Merlon.Game.Core;

/// <summary>
/// The sides of a level, as the controller and the map ask after them. The settlement keeps them, and the level's own
/// section of a saved game holds them between the controller's state and the view.
/// </summary>
public interface ISides
{
    /// <summary>Whether a side plays in this level.</summary>
    bool Has(TypePlayer side);

    /// <summary>Whether the local player is still to choose the site of his keep.</summary>
    bool AwaitsKeep { get; }

    /// <summary>Whether a building of the local player is far enough from every other side's keep.</summary>
    bool CalcDistanceByEnemy(Cpool obj);

    /// <summary>Whether the local player has what a kind costs.</summary>
    bool CanAfford(TypeNesessery kind);

    /// <summary>Before the objects of a saved game come back: the stores forget what they were doing.</summary>
    void ResetScripts();

    Json Write();

    void Read(Json node);
}
