using Merlon.Engine.Scenes;
using Merlon.Game.Frontend;

namespace Merlon.Game.RoomClient;

/// <summary>What online play adds to the game: its scenes. The program installs it after the game itself.</summary>
public static class OnlinePlay
{
    public static void Install() => Stage.Register(OnlineHub.LobbyScene, LobbyUI.Build);
}
