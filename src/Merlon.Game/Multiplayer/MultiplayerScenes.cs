/*
 * Gives the stage a name and a build method for each scene of play between machines, and the lobby
 * its room matches. A match is later started by its scene's name, as MatchScene.Enter does, so
 * registration has to come first.
 */
using Merlon.Game.Multiplayer.Clans;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.Lan;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Multiplayer.PublicChat;
using Merlon.Game.Multiplayer.Rooms;
using Merlon.Game.Multiplayer.Royal;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer;

/// <summary>The scenes of play between machines, which a program that offers it registers after installing the game.</summary>
public static class MultiplayerScenes
{
    public static void Register()
    {
        Stage.Register(LanNetworkUI.SceneName, LanNetworkUI.Build);
        Stage.Register(MatchScene.Name, MatchScene.Build);
        Stage.Register(RoyalScene.Name, RoyalScene.Build);
        Stage.Register(BeforGameMultiRoyal.Name, BeforGameMultiRoyal.Build);
        Stage.Register(LanNetworkController.TestSceneName, LanTestScene.Build);
        Stage.Register(CashManager.SceneName, CashManager.Build);
        Stage.Register(BeforGameMulti.SceneName, BeforGameMulti.Build);
        Stage.Register(BeforClans.SceneName, BeforClans.Build);
        Stage.Register(ClanBattle.Name, ClanBattle.Build);
        Stage.Register(SupportScript.SceneName, SupportScript.Build);
        // Replaces whatever the lobby held before, so a second call gives it a fresh RoomMatches.
        LobbyUI.Matches = new RoomMatches();
    }
}
