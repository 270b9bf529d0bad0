using Merlon.Engine;
using Merlon.Engine.Storage;
using Merlon.Game.Core;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The maps that a room may play: the maps of matches, which the local network plays as well. Each player of a room
/// takes one keep site, the first member the first, so a map's sites are its seats.
/// </summary>
public static class MatchMaps
{
    public const int LeastSeats = 2;

    /// <summary>The mode whose levels the matches play.</summary>
    const TypeMuliplayer Mode = TypeMuliplayer.AzadMulti;

    /// <summary>The key of a map's list of keep sites.</summary>
    const string SitesKey = "MCS";

    static Dictionary<int, int>? sites;

    /// <summary>Map numbers, lowest first.</summary>
    public static IReadOnlyList<int> All => [.. Sites.Keys.Order()];

    public static bool Has(int map) => Sites.ContainsKey(map);

    /// <summary>The keep sites of a map; 0 for a number that names no map of this game.</summary>
    public static int Seats(int map) => Sites.GetValueOrDefault(map);

    static Dictionary<int, int> Sites => sites ??= Gather();

    static Dictionary<int, int> Gather()
    {
        Dictionary<int, int> found = [];
        for (var map = 1; MerlonGame.HasLevel(Mode, map); map++)
        {
            var seats = Json.Parse(Resources.Text(Modes.LevelResource(Mode, map)))[SitesKey].Items.Count;
            if (seats >= LeastSeats)
                found[map] = seats;
        }
        return found;
    }
}
