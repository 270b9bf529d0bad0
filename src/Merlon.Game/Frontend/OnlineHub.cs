using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>The way into play with other people: the choices of online play, and back to the menu.</summary>
public static class OnlineHub
{
    public const string Name = "BeforSelectOnline";

    /// <summary>The scene of the online lobby, which lies above the menus and is known to them only by name.</summary>
    public const string LobbyScene = "MulitiPlayerNew";

    /// <summary>The lobby of the local network, which lies above the menus and is known to them only by name.</summary>
    public const string LocalNetworkScene = "MulitiPlayerWiFi";

    const float ChoiceWidth = 320;

    public static void Build()
    {
        var canvas = new SceneObject("Online").Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        canvas.Add(
            new Panel(
                "online",
                Ui.Paragraph("online.about", Styles.Body).Sized(ChoiceWidth),
                Ui.Choice("online.rooms", "swords", OpenLobby, Skin.Primary),
                Ui.Choice("together.lan", "house", OpenLocalNetwork).When(() => Stage.Has(LocalNetworkScene)),
                Ui.Choice("menu.main", "left", () => Stage.Load(MerlonGame.MenuScene))
            ).ClosedBy(() => Stage.Load(MerlonGame.MenuScene))
        );
    }

    static void OpenLocalNetwork()
    {
        BeforMulti.Mode = TypeMuliplayer.AzadMulti;
        Stage.Load(LocalNetworkScene);
    }

    static void OpenLobby()
    {
        BeforMulti.Mode = TypeMuliplayer.Clanz;
        Stage.Load(LobbyScene);
    }
}
