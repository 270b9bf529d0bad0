namespace Merlon.Game.Settlement;

/// <summary>A place that carriers walk to: a pile of a stockpile, a granary or an armoury.</summary>
public interface IStore
{
    TypePlayer TypePlayer { get; }

    /// <summary>Where it stands on the map.</summary>
    Vector3 Position { get; }

    IReadOnlyList<Plate> Plates { get; }

    /// <summary>Where a carrier who comes from a point stands to load or unload, unless the store is shut in.</summary>
    Vector3? getPostionForDischarge(Vector3 from);
}
