namespace Merlon.Game.RoomClient;

/// <summary>
/// How a room's match is played once the server has started it. The lobby only hands over the room; the matches
/// themselves belong to the floor above, which sets <see cref="LobbyUI.Matches"/>.
/// </summary>
public interface IRoomMatches
{
    /// <summary>
    /// Begins the match of the client's room and hears its lines from now on. False when it cannot begin, and
    /// nothing has changed.
    /// </summary>
    /// <param name="members">The members' ids in the order that the server lists them, the same on every machine.</param>
    /// <param name="returnScene">Where the players go once the match is over.</param>
    bool Begin(SimpleNetworkClient client, int map, IReadOnlyList<string> members, string returnScene);

    /// <summary>Goes into the scene of the match begun last.</summary>
    void Enter();
}
