using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Frontend;
using Merlon.Game.Hud;
using Merlon.Game.Opponents;
using Merlon.Game.World;

namespace Merlon.Game;

/// <summary>The scene in which every level is played: its managers, in the order in which they are created and start.</summary>
public static class LevelScene
{
    public const string Name = "Level";

    public static void Build()
    {
        var core = new SceneObject("Core");
        var game = core.Add(new GameManager());
        core.Add(new PoolManger());
        core.Add(new ConfigGameManager());
        core.Add(new SpriteElementManager());

        var world = new SceneObject("World");
        world.Add(new GridManager());
        world.Add(new PlacementMarkers());
        world.Add(new PathFindingManager());

        var ground = new SceneObject("Ground");
        ground.Add(new GridGroundmanager());
        ground.Add(new ObjectGroundManager());
        ground.Add(new TreeManager());
        ground.Add(new WoodCutterManager());
        ground.Add(new AnimallwildManager());

        var army = new SceneObject("Army");
        army.Add(new CheckNearEnemysManager());
        army.Add(new ArrowManager());
        army.Add(new WallShadows());
        army.Add(new FireManager());

        var view = new SceneObject("Camera");
        view.Add(new Camera());
        view.Add(new CameraManager());

        game.AddPlayer(TypePlayer.Player1);

        new SceneObject("Interface").Add(new UiManager());
        new SceneObject("Objectives").Add(new AchibementManager());
        new SceneObject("Menus").Add(new MainMenuManager());

        // Last, so that every manager has started before the level is loaded into them.
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { IsSceneGame = true });
    }
}
