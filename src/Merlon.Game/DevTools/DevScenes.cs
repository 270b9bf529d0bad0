using Merlon.Game.Multiplayer.Lan;

namespace Merlon.Game.DevTools;

/// <summary>The scenes that a developer can start the game in, by name, to try out a tool or a piece of the game.</summary>
public static class DevScenes
{
    /// <summary>The bare scene of figures walked over the local network, which <c>--lan-test</c> also opens.</summary>
    public const string LanSceneKey = "lan";

    static readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal)
    {
        [TestsScene.Key] = TestsScene.Start,
        [LanSceneKey] = LanTestScene.Open,
        [WidgetsScene.Key] = WidgetsScene.Start,
        [SyncScene.Key] = SyncScene.Start,
    };

    public static IEnumerable<string> Names => scenes.Keys;

    public static bool Has(string name) => scenes.ContainsKey(name);

    public static void Start(string name) => scenes[name]();
}
