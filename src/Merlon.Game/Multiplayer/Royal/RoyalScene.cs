using Merlon.Game.Hud;
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Game.Multiplayer.Royal;

/// <summary>The scene of the royal duel: a level's managers on the duel's field, with the duel's manager and display.</summary>
public static class RoyalScene
{
    public const string Name = "Game_Multi_Royal";

    /// <summary>The duel's mode, whose levels are the duel's fields.</summary>
    public const TypeMuliplayer Mode = TypeMuliplayer.Mosabeghe;

    /// <summary>The one field of the duel.</summary>
    public const int Field = 1;

    public static void Build()
    {
        LevelScene.Build();
        AchibementManager.instance.activeSAcript = false;
        GameManager.instance.IsTickedElsewhere = true;
        var duel = new SceneObject("Duel");
        duel.Add(new GameMultiManagerRoyal());
        duel.Add(new UIManagerRoyal());
    }

    /// <summary>Starts the duel of a session of two that its room has filled.</summary>
    public static void Enter(MatchSession session)
    {
        if (session.Roster.Count != 2)
            throw new ArgumentException("A duel is fought by two.", nameof(session));
        MerlonGame.StartLevel(Mode, session.Level, Name);
    }

    /// <summary>Where the two keeps stand, the left one first; nothing for a field that there is not.</summary>
    public static IReadOnlyList<Vector3>? Keeps(int field)
    {
        if (!MerlonGame.HasLevel(Mode, field))
            return null;
        var document = SaveLoadManager.Parse(Resources.Text(Modes.LevelResource(Mode, field)));
        return [.. document[MatchMaps.SlotsKey].Items.Select(SaveLoadManager.LoadPosition)];
    }
}
