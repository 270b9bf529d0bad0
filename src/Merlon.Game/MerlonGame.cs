using System.Globalization;
using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Frontend;
using Merlon.Game.Opponents;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game;

/// <summary>Introduces the game to a host, and sends it to the menu, a level or a saved game.</summary>
public static class MerlonGame
{
    public const string Title = "Merlon";
    public const string MenuScene = "MainMenu";

    /// <summary>The damage of a file of the game that the game could not be installed without.</summary>
    static string? damage;

    /// <summary>
    /// Registers the game's classes, templates and scenes with a new host, and reads the profile. If a file of the game
    /// can't be read, every scene is one that says which, and the player's own files are left as they are.
    /// </summary>
    public static void Install()
    {
        damage = null;
        try
        {
            InstallGame();
        }
        catch (DamagedContentException failure)
        {
            Log.Caught(failure);
            damage = failure.Message;
            foreach (var scene in (string[])[MenuScene, LoadingScreen.Name, LevelScene.Name])
                Stage.Register(scene, () => DamagedGame.Build(failure));
        }
    }

    static void InstallGame()
    {
        BeforMulti.classMultyPlayer = new();

        KindClasses.Reset();
        WorldKinds.Register();
        SettlementKinds.Register();
        BuildingKinds.Register();
        ArmyKinds.Register();
        OpponentKinds.Register();

        Templates.Register(nameof(Player), side => side.Add(new Player()));
        Templates.Register(enemyCreatorManager.Template, raid => raid.Add(new enemyCreatorManager()));

        Stage.Register(MenuScene, MainMenu.Build);
        Stage.Register(LoadingScreen.Name, LoadingScreen.Build);
        Stage.Register(LevelScene.Name, LevelScene.Build);
        Stage.Register(OnlineHub.Name, OnlineHub.Build);
        Stage.Register(AccountPage.SceneName, AccountPage.Build);

        Keeping.Reset();
        LocalizationManager.TellDamage();
        var services = new SceneObject("Profile") { IsPersistent = true };
        services.Add(new ProfileManager());
        services.Add(new SaveLoadManager());
        services.Add(new SoundManager());
        services.Add(new LocalizationManager());
        services.Add(new Notices());
    }

    public static void Start() => GoTo(MenuScene);

    public static bool HasLevel(TypeMuliplayer mode, int level) =>
        Resources.Has($"{Modes.LevelResource(mode, level)}.json");

    /// <summary>Goes there at once, or by way of the loading screen if that is the scene named.</summary>
    public static void StartLevel(TypeMuliplayer mode, int level, string scene = LevelScene.Name)
    {
        if (damage is not null)
        {
            Start();
            return;
        }
        BeforMulti.Mode = mode;
        ProfileManager.instance.SelectedLevel = level;
        SaveLoadManager.instance.ResourceFileForloadLevel = level.ToString(CultureInfo.InvariantCulture);
        GoTo(scene);
    }

    public static void StartSave(string path, string scene = LevelScene.Name)
    {
        if (damage is not null)
        {
            Start();
            return;
        }
        SaveLoadManager.instance.FileForloadLevel = path;
        GoTo(scene);
    }

    /// <summary>The scene stays until the next frame, but nothing more happens in it.</summary>
    static void GoTo(string scene)
    {
        if (GameManager.IfPresent is not null)
            EventAction.ClearAllAction();
        Stage.Load(scene);
    }
}
