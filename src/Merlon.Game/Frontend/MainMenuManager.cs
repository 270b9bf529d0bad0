namespace Merlon.Game.Frontend;

/// <summary>The menus of a running level: it starts the level, pauses it, and ends it with a victory or a defeat.</summary>
public sealed partial class MainMenuManager : SingleInstance<MainMenuManager>
{
    /// <summary>Time to see the deciding blow land before the result covers it.</summary>
    const float LastMomentSeconds = 2;

    /// <summary>Closes the menus and lets the game go on.</summary>
    public void RunLoad()
    {
        _ = this;
        Channels.allowMoveCamera.BroadCast(true);
        Channels.allowClickCamera.BroadCast(true);
        Channels.PouseGame.BroadCast(StateGame.GameRun);
    }

    public void StartAchivment()
    {
        _ = this;
        Sounds.Music(MusicOf(LevelChoice.Current));
    }

    protected override void OnCreated()
    {
        Channels.WinGameRun.RegisterEvent(Win);
        Channels.LoseGameRun.RegisterEvent(() => StartRoutine(End(reward: null)));
        Channels.KillKing.RegisterEvent(side => StartRoutine(ClearAway(side)));
    }

    static string MusicOf(LevelChoice level) =>
        level.Mode == TypeMuliplayer.Azad ? "caravan_ambient" : $"MysicLevel{(Math.Max(0, level.Number) + 2) % 3 + 1}";

    // Not at once, because the news comes from the middle of a blow that one of his side may be dealing or taking.
    static IEnumerator<Wait> ClearAway(TypePlayer side)
    {
        yield return Wait.NextFrame;
        GameManager.instance.DestrouAllPlayer(side);
    }

    static IEnumerator<Wait> End(int? reward)
    {
        yield return Wait.RealSeconds(LastMomentSeconds);
        Channels.PouseGame.BroadCast(StateGame.Exit);
        Sounds.Everywhere(reward is null ? "bigloss1" : "bigwin3");
    }

    void Win()
    {
        GameManager.instance.IsStateWin = true;
        StartRoutine(End(LevelChoice.Current.RecordWin()));
    }
}
