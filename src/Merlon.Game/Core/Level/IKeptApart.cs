namespace Merlon.Game.Core;

/// <summary>
/// Placed objects that a floor above lists and saves apart from the others: the engineers, whom siege engines'
/// building sites claim. They are written before the others and come back after them.
/// </summary>
public interface IKeptApart
{
    List<Cpool> ToList();

    /// <summary>Those of one side, or all, without a sound.</summary>
    void Remove(TypePlayer? side);

    /// <summary>Once everything placed is back and has settled.</summary>
    void Loaded();
}
