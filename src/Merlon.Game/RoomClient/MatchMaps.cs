using Merlon.Engine;
using Merlon.Engine.Storage;
using Merlon.Game.Core;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The maps that a room may play: the campaign's maps with a castle for more than one lord. Each player of a room
/// takes one castle, the owner the first, so a map's castles are its seats.
/// </summary>
public static class MatchMaps
{
    public const int LeastSeats = 2;

    static Dictionary<int, int>? castles;

    /// <summary>Map numbers, lowest first.</summary>
    public static IReadOnlyList<int> All => [.. Castles.Keys.Order()];

    public static bool Has(int map) => Castles.ContainsKey(map);

    /// <summary>The castles of a map; 0 for a number that names no map of this game.</summary>
    public static int Seats(int map) => Castles.GetValueOrDefault(map);

    static Dictionary<int, int> Castles => castles ??= Gather();

    static Dictionary<int, int> Gather()
    {
        Dictionary<int, int> found = [];
        var table = ProfileManager.instance.configGame;
        for (var map = 1; map <= table.LevelsOf(TypeMuliplayer.Clanz); map++)
        {
            var name = Modes.LevelResource(TypeMuliplayer.Clanz, map);
            if (!Resources.Has($"{name}.json"))
                continue;
            var lords = Json.Parse(Resources.Text(name))["GSEM"]["FE"].Items.Count;
            if (lords + 1 >= LeastSeats)
                found[map] = lords + 1;
        }
        return found;
    }
}
