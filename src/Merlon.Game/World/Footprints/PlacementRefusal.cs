namespace Merlon.Game.World;

/// <summary>
/// Why a building may not stand where its preview is: the first reason that its footprint's test found. The interface
/// puts it into words.
/// </summary>
public enum PlacementRefusal
{
    None,

    /// <summary>Nearer to another side's keep than the rules allow.</summary>
    NearEnemy,

    /// <summary>Its owner can't pay for it.</summary>
    Unaffordable,

    /// <summary>Taken ground, ground of the wrong kind, or the edge of the map.</summary>
    Ground,

    /// <summary>The ground would do, but somebody is standing on it.</summary>
    PasserBy,

    /// <summary>A quarry off free stone.</summary>
    Stone,

    /// <summary>An iron mine off free iron.</summary>
    Iron,

    /// <summary>A pitch rig off free marsh.</summary>
    Pitch,

    /// <summary>A farm off free meadow.</summary>
    Meadow,

    /// <summary>A store that must adjoin the others of its kind, with nothing else around it, does not.</summary>
    Apart,

    /// <summary>A decoration off the masonry that it goes on.</summary>
    Masonry,
}
