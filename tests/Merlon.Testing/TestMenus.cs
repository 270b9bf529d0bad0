using Merlon.Game;
using Merlon.Game.Frontend;
using Merlon.Game.Multiplayer;

namespace Merlon.Testing;

/// <summary>The game as a player finds it: at the main menu, with a new profile.</summary>
public class TestMenus : TestHost
{
    public TestMenus(int seed = 1)
        : base(seed) => Begin();

    public override void Restart()
    {
        base.Restart();
        Begin();
    }

    /// <summary>Clicks its way through the widgets of these names.</summary>
    public void Choose(params string[] names)
    {
        foreach (var name in names)
        {
            this.Click(name);
            Step();
        }
    }

    /// <summary>Sits through the loading screen.</summary>
    public void AwaitLevel()
    {
        Step();
        RunUntil(() => Stage.CurrentScene != LoadingScreen.Name, within: Seconds(5));
        Step();
    }

    public void PlayFirstLevel()
    {
        Choose("menu.play", "level.1", "level.start");
        AwaitLevel();
    }

    public void SaveAs(string name)
    {
        Choose("pause", "menu.save");
        Type(name);
        Tap(Key.Enter);
    }

    void Begin()
    {
        MerlonGame.Install();
        Merlon.Game.RoomClient.OnlinePlay.Install();
        MultiplayerScenes.Register();
        MerlonGame.Start();
        Step(2);
    }
}
