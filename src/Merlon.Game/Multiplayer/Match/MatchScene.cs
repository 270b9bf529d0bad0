using Merlon.Game.Hud;
using Merlon.Game.Multiplayer.Lan;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>The scene of a match: a level's managers, with the relay and its panel among them from the start.</summary>
public static class MatchScene
{
    public const string Name = "Game_Multi";

    public static void Build()
    {
        LevelScene.Build();
        AchibementManager.instance.activeSAcript = false;
        var match = new SceneObject("Match");
        match.Add(
            MatchSession.Current?.Transport is LanMatchTransport ? new GameMultiManagerWiFi() : new GameMultiManager()
        );
        match.Add(new MatchHud());
    }

    /// <summary>Starts the match of a session that its lobby has filled.</summary>
    public static void Enter(MatchSession session)
    {
        BeforMulti.Mode = MatchMaps.Mode;
        MerlonGame.StartLevel(MatchMaps.Mode, session.Level, Name);
    }
}
