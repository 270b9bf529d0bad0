/*
 * Plays through the menus, the pause page and the endings of a level, checking layout, language,
 * settings and the gold that opens levels. Tests press widgets by name through TestMenus, raise
 * game events directly on Channels where playing to that point would take too long, and read the
 * results from the profile and GameManager. Restart is used where a value must survive into a new
 * run. After starting a level a test has to wait with AwaitLevel before it acts in it.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Hud;

namespace Merlon.Game.Tests.Frontend;

public sealed class MenuTests : IDisposable
{
    readonly TestMenus game = new();

    static profile Profile => ProfileManager.instance.profile;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("menu.English")]
    [InlineData("menu.Farsi")]
    [InlineData("menu.Arabi")]
    public void Every_page_fits_the_smallest_window(string language)
    {
        // The window shrinks before the first page opens, so that each page visited is laid out at
        // this size.
        Screen.Size = new(1024, 640);
        Visit(language, "settings", "settings.controls");
        Assert.Contains("Ctrl+A", game.TextOf("controls.all"), StringComparison.Ordinal);
        Visit("close", "close", "menu.load", "close", "menu.play");
        foreach (
            var mode in (TypeMuliplayer[])
                [TypeMuliplayer.Azad, TypeMuliplayer.Exterme, TypeMuliplayer.Fiction, TypeMuliplayer.Level]
        )
        foreach (var level in LevelChoice.AllOf(mode))
            Visit($"mode.{mode}", $"level.{level.Entry}", "close");
        Visit("level.1", "level.start");
        game.AwaitLevel();
        // W is among the widest letters, so 24 of them strain both the list of saves and the
        // question about deleting one.
        game.SaveAs(new('W', 24));
        Visit(
            "pause",
            "level.briefing",
            "back",
            "menu.save",
            "close",
            "menu.load",
            $"file.{new string('W', 24)}",
            "delete",
            "no"
        );
        Visit("close", "settings", "close", "menu.main", "no", "pause.resume");
        foreach (var ending in (EventAction[])[Channels.LoseGameRun, Channels.WinGameRun])
        {
            // Both endings are raised in the same level, one after the other, and each gets three
            // seconds to appear before its layout is checked.
            ending.BroadCast();
            game.Run(Seconds(3));
            Assert.Empty(game.Overflowing());
        }
    }

    [Fact]
    public void Choosing_English_on_the_Farsi_menu_turns_the_page_and_the_motto_round_at_once()
    {
        // PointOf answers in window units, so the canvas width is scaled before it is halved: 800
        // canvas units at a scale of 1.5 would put the middle at 600.
        var half = Canvas.Size.X * Canvas.Scale / 2;
        Assert.True(game.PointOf("menu.play").X > half);
        Assert.True(game.PointOf("menu.English").X > game.PointOf("menu.Farsi").X);

        game.Choose("menu.English");
        Assert.True(game.PointOf("menu.play").X < half);
        Assert.True(game.PointOf("menu.English").X < game.PointOf("menu.Farsi").X);
        var motto = game.ShownWidgets()
            .OfType<Label>()
            .Single(label => label.Text.StartsWith("Raise a town", StringComparison.Ordinal));
        // A single drawn line shows that the motto is neither wrapped nor left in right-to-left
        // order.
        Assert.Equal(["Raise a town. Hold its walls."], motto.DrawnLines);
    }

    [Fact]
    public void The_players_log_holds_nothing_while_all_goes_well()
    {
        List<string> kept = [];
        Log.LineWritten += kept.Add;
        try
        {
            game.PlayFirstLevel();
            game.Run(Seconds(5));
            game.Choose("pause", "menu.main", "yes");
            game.Step(10);
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting lines from later
            // tests.
            Log.LineWritten -= kept.Add;
        }
        Assert.Empty(kept);
    }

    [Fact]
    public void Escape_pauses_and_settings_act_at_once_and_last()
    {
        game.PlayFirstLevel();
        // The first Escape pauses, the second only closes the settings, so the game is still
        // paused, and the third resumes it. The third speed runs at a Time.Scale of 2 but is
        // stored as SpeedGame 3.
        game.Tap(Key.Escape);
        game.Choose("settings", "settings.music", "settings.speed3");
        game.Tap(Key.Escape);
        Assert.Equal((StateGame.Pouse, 2), (GameManager.instance.stateGame, Time.Scale));
        game.Tap(Key.Escape);
        Assert.True(GameManager.instance.IsRunning);
        game.Restart();
        Assert.True(Profile is { Music: false, Sfx: true, SpeedGame: 3 });
    }

    [Fact]
    public void A_victory_opens_the_next_level_and_its_gold_buys_another()
    {
        game.PlayFirstLevel();
        var (second, fourth) = (LevelChoice.Current.Next, LevelChoice.Current with { Number = 4 });
        // Gives levels 1 to 4 a price of 3 gold and one objective, which the "deed" broadcast
        // below fulfils. It is called again after Restart, before the levels are asked whether
        // they are open.
        void GiveEveryLevelAnObjective()
        {
            for (var entry = 1; entry <= 4; entry++)
                ProfileManager.instance.configGame.levels[entry] = new()
                {
                    countChestForBuy = 3,
                    classAchivmentWin = [new() { Actionwin = "deed" }],
                };
        }
        // Each number is the gold expected after that round. The first win brings 2 and opens the
        // second level, but the fourth costs 3 and stays shut; winning again adds 1, and 3 gold
        // then buys it. The purchase leaves 0, and the third level stays shut because the second
        // was never won.
        foreach (var gold in (int[])[2, 3])
        {
            GiveEveryLevelAnObjective();
            Assert.Equal((gold > 2, false), (second.IsOpen, fourth.Unlock.TryBuy()));
            LevelChoice.Current.Start();
            game.AwaitLevel();
            Channels.actionAchivement.BroadCast("deed");
            game.RunUntil(() => game.Shows("victory"), within: Seconds(3));
            Assert.Equal(gold, Profile.chestGold);
        }
        Assert.True(fourth.Unlock.TryBuy());

        game.Restart();
        GiveEveryLevelAnObjective();
        Assert.Equal((0, true, false, true), (Profile.chestGold, second.IsOpen, second.Next.IsOpen, fourth.IsOpen));
    }

    [Fact]
    public void A_defeat_can_not_be_escaped_but_the_level_can_be_tried_again()
    {
        game.PlayFirstLevel();
        Channels.LoseGameRunTime.BroadCast();
        // Escape is tried both at once and after three seconds, as it must not bring the game back
        // before or after the defeat has been shown.
        game.Tap(Key.Escape);
        game.Run(Seconds(3));
        game.Tap(Key.Escape);
        Assert.Equal((StateGame.Exit, 0), (GameManager.instance.stateGame, Profile.chestGold));
        game.Choose("level.again");
        game.AwaitLevel();
        Assert.Equal((true, StateAchivment.Open), (GameManager.instance.IsRunning, AchibementManager.instance.Outcome));
    }

    void Visit(params string[] names)
    {
        foreach (var name in names)
        {
            game.Choose(name);
            // Checked after each step and not at the end, so a failure stops on the page that
            // overflows.
            Assert.Empty(game.Overflowing());
        }
    }
}
