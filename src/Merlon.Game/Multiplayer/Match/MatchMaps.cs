namespace Merlon.Game.Multiplayer.Match;

/// <summary>The built-in maps of matches, and where on each the members' keeps stand.</summary>
public static class MatchMaps
{
    public const TypeMuliplayer Mode = TypeMuliplayer.AzadMulti;

    /// <summary>The key of a map's list of keep sites, in slot order.</summary>
    public const string SlotsKey = "MCS";

    public static IEnumerable<int> Numbers()
    {
        for (var number = 1; MerlonGame.HasLevel(Mode, number); number++)
            yield return number;
    }

    /// <summary>A map's keep sites, or nothing for a map that there is not.</summary>
    public static IReadOnlyList<Vector3>? CastleSlots(int number)
    {
        if (!MerlonGame.HasLevel(Mode, number))
            return null;
        var document = SaveLoadManager.Parse(Resources.Text(Modes.LevelResource(Mode, number)));
        return [.. document[SlotsKey].Items.Select(SaveLoadManager.LoadPosition)];
    }
}
