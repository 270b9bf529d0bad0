using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.DevTools;

/// <summary>
/// The first level with the developer's test objects laid out in view: a route drawn from one point to another, a
/// walker that asks for one, an archer's arrows, a footprint, a Base64 decoder and a sheet's frames shown one by one.
/// </summary>
public static class TestsScene
{
    public const string Key = "tests";
    public const string Name = "DevTests";
    const int Level = 1;

    public static void Start()
    {
        Stage.Register(Name, Build);
        MerlonGame.StartLevel(TypeMuliplayer.Level, Level, Name);
    }

    static void Build()
    {
        LevelScene.Build();
        new SceneObject("Tests").Add(new TestBench());
    }
}

/// <summary>Lays the test objects out around the point in view once the level has been loaded, and keeps them.</summary>
public sealed class TestBench : SingleInstance<TestBench>
{
    /// <summary>Keeps the test panel above the map's buttons in the bottom corner.</summary>
    const float ClearOfCorner = 80;

    public PathTester Paths { get; private set; } = null!;
    public playerTest Walker { get; private set; } = null!;
    public TestArriw Archer { get; private set; } = null!;
    public testGrid Footprint { get; private set; } = null!;
    public TestBase64 Base64 { get; private set; } = null!;
    public TestShowSprites Sprites { get; private set; } = null!;

    protected override void OnStart()
    {
        var centre = Camera.instance.Position with { Y = 0 };
        var tests = ThisObject;

        Paths = new SceneObject(nameof(PathTester)).Add(
            new PathTester
            {
                Source = centre + new Vector3(-2, 0, 3),
                Target = centre + new Vector3(2, 0, -3),
                cpool = Asker(nameof(PathTester)),
            }
        );
        Walker = new SceneObject(nameof(playerTest)).Add(
            new playerTest { source = centre + new Vector3(-2.5f, 0, -2), _target = centre + new Vector3(2.5f, 0, 2) }
        );
        Archer = new SceneObject(nameof(TestArriw)).Add(
            new TestArriw
            {
                start = centre + new Vector3(0, 0, 4),
                end = centre + new Vector3(1.5f, 0, 1),
                cpool = Asker(nameof(TestArriw)),
            }
        );
        Footprint = new SceneObject(nameof(testGrid)).Add(new testGrid());
        Footprint.setNewPositionStart(centre + new Vector3(0, 0, -4.5f));

        var canvas = tests.Add(Ui.NewCanvas("Tests"));
        Base64 = tests.Add(new TestBase64());
        Sprites = tests.Add(TestShowSprites.OfSheet());
        var panel = canvas.Add(Ui.Column(Base64.Panel(), Sprites.Panel()).On(Skin.Wood, Space.Frame));
        (panel.Anchor, panel.Offset) = (Anchor.BottomEnd, new(-Space.Gap, -ClearOfCorner));
    }

    /// <summary>What a test hands to the route search or the arrows as the one who asks or shoots.</summary>
    static Building Asker(string name) => new SceneObject($"{name}.walker").Add(new Building());
}
