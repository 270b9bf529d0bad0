using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Frontend;
using Merlon.Game.Hud;
using Merlon.Game.Opponents;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game;

/// <summary>The scene in which every level is played: its managers, in the order in which they are created and start.</summary>
public static class LevelScene
{
    public const string Name = "Level";

    public static void Build()
    {
        // What the loading screen readies step by step, if the level was not reached through it.
        foreach (var prepare in ElementManager.Preloads())
            prepare();
        AudioSource.PrepareSounds();
        var core = new SceneObject("Core");
        var game = core.Add(new GameManager());
        var sides = core.Add(new Sides());
        game.Sides = sides;
        core.Add(new Taxes(sides));
        core.Add(new PoolManger());
        core.Add(new ConfigGameManager());
        core.Add(new SpriteElementManager());

        var world = new SceneObject("World");
        var grid = world.Add(new GridManager());
        world.Add(new PlacementMarkers());
        world.Add(new PathFindingManager());

        var ground = new SceneObject("Ground");
        var lords = new EnemyManager();
        sides.Lords = lords;
        game.Raids = lords;
        var groundTiles = ground.Add(new GridGroundmanager { Lords = lords });
        var objectsOnGround = ground.Add(new ObjectGroundManager());
        var trees = ground.Add(new TreeManager());
        var woods = ground.Add(new WoodCutterManager());
        var animals = ground.Add(new AnimallwildManager());

        var army = new SceneObject("Army");
        army.Add(new CheckNearEnemysManager());
        game.Engineers = army.Add(new EngineerCorps());
        army.Add(new ArrowManager());
        army.Add(new WallShadows());
        army.Add(new FireManager());

        var view = new SceneObject("Camera");
        view.Add(new Camera());
        var cameras = view.Add(new CameraManager());

        sides.AddPlayer(TypePlayer.Player1);

        new SceneObject("Interface").Add(new UiManager());
        var objectives = new SceneObject("Objectives").Add(new AchibementManager());
        new SceneObject("Menus").Add(new MainMenuManager());

        // The sections of a saved game, in the order in which they are written. Each says what it is read after.
        SaveLoadManager.instance.Register([
            .. SaveLoadManager.Choices,
            game.Level,
            SaveLoadManager.Unused("GCGM"),
            grid,
            woods,
            animals,
            cameras,
            SaveLoadManager.Unused("PM"),
            trees,
            objectsOnGround,
            lords.LordsSection,
            groundTiles.Shrubs,
            lords.CampsSection,
            game.Placed,
            groundTiles.Tiles,
            game.Fires,
            objectives,
            sides.Stores,
        ]);

        // Last, so that every manager has started before the level is loaded into them.
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { IsSceneGame = true });
    }
}
