using Merlon.Game.Multiplayer.Match;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.Rooms;

/// <summary>The matches of online rooms: the same match session and scene as on the local network, over the room server.</summary>
public sealed class RoomMatches : IRoomMatches
{
    public bool Begin(SimpleNetworkClient client, int map, IReadOnlyList<string> members, string returnScene)
    {
        if (
            Match.MatchMaps.CastleSlots(map) is not { } sites
            || members.Count < 2
            || members.Count > sites.Count
            || !members.Contains(client.playerId)
        )
        {
            Log.Write($"[RoomMatches] no match on map {map} for {members.Count} members");
            return false;
        }
        MatchSession.Begin(new RoomMatchTransport(client), members, map, returnScene);
        return true;
    }

    public void Enter()
    {
        if (MatchSession.Current is { Transport: RoomMatchTransport } session)
            MatchScene.Enter(session);
    }
}
