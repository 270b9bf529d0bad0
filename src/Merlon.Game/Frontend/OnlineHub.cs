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

    /// <summary>The older game server's rooms, their chat and the random opponent.</summary>
    public const string GameServerScene = "BeforGameMulti";

    /// <summary>The royal duel's room, where two players are paired for a duel.</summary>
    public const string DuelScene = "BeforGamneOnlineRiyal";

    /// <summary>The clan lobby.</summary>
    public const string ClanScene = "BeforClanze";

    /// <summary>The public chat room.</summary>
    public const string PublicChatScene = "PublicChat";

    /// <summary>The conversation with the game's support.</summary>
    public const string SupportScene = "Support";

    /// <summary>Where the player gives the user name and password that the clan and chat servers know him by.</summary>
    public const string AccountScene = "Account";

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
                Ui.Choice("online.gameServer", "gate", () => Open(GameServerScene, TypeMuliplayer.Clanz))
                    .When(() => Stage.Has(GameServerScene)),
                Ui.Choice("online.duel", "shield", () => Open(DuelScene, TypeMuliplayer.Clanz))
                    .When(() => Stage.Has(DuelScene)),
                Ui.Choice("online.clans", "flag", () => Open(ClanScene, TypeMuliplayer.AzadMulti))
                    .When(() => Stage.Has(ClanScene)),
                Ui.Choice("online.publicChat", "scroll", () => Stage.Load(PublicChatScene))
                    .When(() => Stage.Has(PublicChatScene)),
                Ui.Choice("online.support", "info", () => Stage.Load(SupportScene)).When(() => Stage.Has(SupportScene)),
                Ui.Choice("settings.account", "lock", () => AccountPage.Open(Name)).When(() => Stage.Has(AccountScene)),
                Ui.Choice("menu.main", "left", () => Stage.Load(MerlonGame.MenuScene))
            ).ClosedBy(() => Stage.Load(MerlonGame.MenuScene))
        );
    }

    static void Open(string scene, TypeMuliplayer mode)
    {
        BeforMulti.Mode = mode;
        Stage.Load(scene);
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
