/*
 * Saves, lists, replaces, deletes and loads games through the menus, and checks the files in the
 * Load folder against what the player is told. Most tests start the first level, save through
 * SaveAs or write a file straight into the folder, and then go through the pages or call
 * MerlonGame.StartSave. Coins set to an unusual number before a save serve as its mark: finding
 * them after a load proves which state was read. Where a failure is expected, the steps run inside
 * CatchingFailures, and the menus or the running game must still answer afterwards.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Frontend;

public sealed class SaveFileTests : IDisposable
{
    readonly TestMenus game = new();

    /// <summary>
    /// The checks below look for English words such as "Saving failed", so the language is settled
    /// before each test.
    /// </summary>
    public SaveFileTests() => game.Choose("menu.English");

    /// <summary>
    /// Names without their folder, sorted so that they can be compared as a list. GetFiles throws
    /// if the folder is missing, so Load has to exist even when nothing was saved.
    /// </summary>
    static string[] Files =>
        [.. Directory.GetFiles(DataFolder.PathOf("Load")).Select(file => Path.GetFileName(file)).Order()];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Characters that a file name can't hold are dropped and outer spaces trimmed, so
    /// "../up/and\out" becomes "..upandout" and can't leave the folder. A device name is refused in
    /// either case and by the part before the first dot, so "con .old.town" is refused while
    /// "console" is fine.
    /// </summary>
    [Theory]
    [InlineData("../up/and\\out", "..upandout.jshn")]
    [InlineData(" شهر: <1>? ", "شهر 1.jshn")]
    [InlineData("城堡 🏰", "城堡 🏰.jshn")]
    [InlineData("console", "console.jshn")]
    [InlineData("", null)]
    [InlineData(" <>|\" ", "save.name.nothing")]
    [InlineData(".", "save.name.dots")]
    [InlineData("./..", "save.name.dots")]
    [InlineData("...", "save.name.dots")]
    [InlineData("con", "save.name.reserved")]
    [InlineData("NUL", "save.name.reserved")]
    [InlineData("com1", "save.name.reserved")]
    [InlineData("Lpt1", "save.name.reserved")]
    [InlineData("aux.txt", "save.name.reserved")]
    [InlineData("con .old.town", "save.name.reserved")]
    public void A_typed_name_saves_inside_the_folder_or_is_refused_with_its_reason(string typed, string? outcome)
    {
        game.PlayFirstLevel();
        game.SaveAs(typed);
        // The outcome has two uses: with the ending .jshn it is the file expected, otherwise the
        // key of the message expected. Null means neither a file nor a message.
        var saved = outcome?.EndsWith(".jshn", StringComparison.Ordinal) == true;
        // SingleOrDefault also fails the test if a name left more than one file.
        Assert.Equal(saved ? outcome : null, Files.SingleOrDefault());
        // A save that succeeds returns to the running game; a refused one leaves it paused on the
        // page.
        Assert.Equal(saved, GameManager.instance.IsRunning);
        Assert.Equal(!saved && outcome is not null, game.Shows(outcome ?? "save.done"));
    }

    [Fact]
    public void A_save_is_replaced_only_when_the_player_says_so()
    {
        game.PlayFirstLevel();
        game.SaveAs("a/b");
        var first = File.ReadAllText(DataFolder.PathOf("Load/ab.jshn"));
        UiManager.Cash.Coin = 4321;
        // Each of these loses a different forbidden character and ends up as "ab", so the question
        // must name the file and not what was typed.
        foreach (var twin in (string[])["a\\b", "a*b?", "a\tb"])
        {
            game.SaveAs(twin);
            Assert.Contains("\"ab\"", game.TextOf(nameof(Dialog)), StringComparison.Ordinal);
            // Enter must not count as a yes: the question has to be there still for "no" to be
            // chosen.
            game.Tap(Key.Enter);
            game.Choose("no");
            Assert.False(game.Shows(nameof(Dialog)));
            Assert.Equal(first, File.ReadAllText(DataFolder.PathOf("Load/ab.jshn")));
            game.Choose("close");
            Assert.False(GameManager.instance.IsRunning);
            game.Choose("pause.resume");
        }
        game.SaveAs("a\\b");
        game.Choose("yes");
        Assert.Equal(["ab.jshn"], Files);
        Assert.True(GameManager.instance.IsRunning);
        // Loading in a fresh run shows that the new state, and not the first save, is in the file.
        game.Restart();
        MerlonGame.StartSave(DataFolder.PathOf("Load/ab.jshn"));
        game.Step(20);
        Assert.Equal(4321, UiManager.Cash.Coin);
    }

    [Fact]
    public void A_save_chosen_in_the_list_is_saved_over_without_typing_its_name_again()
    {
        game.PlayFirstLevel();
        game.SaveAs("قلعه من");
        var first = File.ReadAllText(DataFolder.PathOf("Load/قلعه من.jshn"));
        UiManager.Cash.Coin = 4321;
        // Choosing the row fills in the name, so Enter alone is enough to reach the question.
        game.Choose("pause", "menu.save", "file.قلعه من");
        game.Tap(Key.Enter);
        game.Choose("yes");
        Assert.Equal(["قلعه من.jshn"], Files);
        Assert.NotEqual(first, File.ReadAllText(DataFolder.PathOf("Load/قلعه من.jshn")));

        game.Choose("pause", "menu.save", "file.قلعه من");
        // Typing replaces the name filled in by the row. If it were added to it, the new file
        // would not be Keep.jshn.
        game.Type("Keep");
        game.Tap(Key.Enter);
        Assert.Equal(["Keep.jshn", "قلعه من.jshn"], Files);
    }

    [Fact]
    public void Only_saves_are_listed_and_one_can_be_deleted_handed_over_or_loaded_from_plain_text()
    {
        game.PlayFirstLevel();
        UiManager.Cash.Coin = 4321;
        // Files with the manager's own extension are written in Base64 and the others as plain
        // text. Only a and b may be listed: c has a foreign ending, and the capitals of d don't
        // match.
        foreach (var file in (string[])["a.jsh", "b.jshn", "c.txt", "d.JSHN"])
            DataFolder.Write(
                $"Load/{file}",
                file.EndsWith(SaveLoadManager.Extension, StringComparison.Ordinal)
                    ? Utilityes.Base64Encode(SaveLoadManager.instance.SaveGame())
                    : SaveLoadManager.instance.SaveGame()
            );
        // A plain-text save can lend its name to a new save but can't be deleted from this page.
        game.Choose("pause", "menu.save", "file.a");
        Assert.False(game.Shows("delete"));
        Assert.True(game.Find("save").IsUsable);

        game.Restart();
        game.Choose("menu.load");
        Assert.Equal("ab", string.Concat("abcd".Where(name => game.Shows($"file.{name}"))));
        // The last child of a row is its delete button. It is clicked by position, with canvas
        // units scaled to window units.
        game.Click(game.Find("file.b").Children[^1].Bounds.Centre * Canvas.Scale);
        game.Choose("yes");
        Assert.Equal(["a.jsh", "c.txt", "d.JSHN"], Files);

        Pages support = Ui.NewCanvas("Support", CanvasOrder.Menu).Add(new Pages());
        var attached = "";
        // With normal set to false, "load" hands the chosen name, without its ending, to
        // setFileForSend and closes the pages instead of starting the game.
        SaveLoadpanel picker = new(support) { setFileForSend = (name, _) => attached = name };
        picker.SetTypeSaveload(normal: false);
        picker.Initioalize(isSave: false);
        game.Choose("file.a", "load");
        Assert.Equal(("a", false), (attached, support.IsOpen));

        // The picker is closed by now, so this press reaches the load page of the menu and really
        // loads.
        game.Choose("load");
        game.AwaitLevel();
        Assert.Equal((4321, true), (UiManager.Cash.Coin, GameManager.instance.IsRunning));
    }

    [Fact]
    public void A_save_is_listed_with_its_level_and_its_date_in_the_calendar_of_the_language()
    {
        game.PlayFirstLevel();
        game.SaveAs("town");
        game.Choose("pause", "menu.load");
        Assert.Contains("First Smoke", game.TextOf("file.town"), StringComparison.Ordinal);

        // One moment is written three ways: Farsi turns 1 October 2023 into 9 Mehr 1402 of the
        // Persian calendar, while Arabic keeps the Gregorian date with its own month name.
        DateTime time = new(2023, 10, 1, 14, 5, 0);
        foreach (
            var (language, date) in (ValueTuple<int, string>[])
                [
                    (LocalizationManager.English, "1 October 2023, 14:05"),
                    (LocalizationManager.Farsi, "9 مهر 1402، ساعت 14:05"),
                    (LocalizationManager.Arabic, "1 أكتوبر 2023، الساعة 14:05"),
                ]
        )
        {
            LocalizationManager.instance.Choose(language);
            Assert.Equal(date, SaveFiles.DateOf(time).ToString());
        }
        LocalizationManager.instance.Choose(LocalizationManager.Farsi);
        // The Persian calendar begins in the year 622, so year 1 has no date in it and the result
        // must be empty and not an exception.
        Assert.Equal("", SaveFiles.DateOf(DateTime.MinValue).ToString());
    }

    [Fact]
    public void A_save_that_fails_says_so_and_leaves_the_old_file()
    {
        game.PlayFirstLevel();
        game.SaveAs("town");
        var path = DataFolder.PathOf("Load/town.jshn");
        var before = File.ReadAllText(path);
        // With the tree manager's object gone, gathering the state for the save throws. NotEmpty
        // confirms that it really failed, and the comparison that the old file was not touched
        // first.
        TreeManager.instance.ThisObject.Destroy();
        Assert.NotEmpty(
            game.CatchingFailures(() =>
            {
                game.SaveAs("town");
                game.Choose("yes");
            })
        );
        Assert.Contains("Saving failed", game.TextOf(nameof(Dialog)));
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("eyJHYU0iOnsib0Yi")]
    [InlineData("not base64!")]
    [InlineData("eyJvdGhlciI6MX0=")]
    public void An_unreadable_save_is_refused_and_the_running_game_goes_on(string text)
    {
        game.PlayFirstLevel();
        // Held so that the last check asks about this very manager: a load that had got under way
        // would have replaced it.
        var running = GameManager.instance;
        DataFolder.Write("Load/bad.jshn", text);
        game.CatchingFailures(() => game.Choose("pause", "menu.load", "file.bad", "load"));
        Assert.Contains("can't be loaded", game.TextOf(nameof(Dialog)));
        game.Choose("ok", "close", "pause.resume");
        Assert.True(running.IsRunning && running.Exists());
    }

    [Fact]
    public void Whichever_section_is_cut_out_or_scribbled_on_the_menus_still_work()
    {
        game.PlayFirstLevel();
        var whole = SaveLoadManager.instance.SaveGame();
        List<string> told = [];
        // Takes each top-level section of a real save in turn, once removed (null) and once
        // replaced by a huge negative number.
        foreach (var key in Json.Parse(whole).Members.Select(section => section.Key))
        foreach (var junk in (string?[])[null, "-2000000000"])
            game.CatchingFailures(() =>
            {
                DataFolder.Write("Load/edited.jsh", Json.Parse(whole).With(key, junk).ToString());
                MerlonGame.StartSave(DataFolder.PathOf("Load/edited.jsh"));
                game.Step(20);
                if (game.Shows("load.damaged") || game.Shows(nameof(Dialog)))
                    told.Add($"{key}={junk}");
                // An edited save may end in a dialog, on the page for damaged saves or in a
                // running level. Each has its own way back to the main menu, where the next round
                // starts.
                game.Choose(
                    game.Shows("ok") ? ["ok"]
                    : game.Shows("load.damaged") ? ["menu.main"]
                    : ["pause", "menu.main", "yes"]
                );
                Assert.True(game.Shows("menu.play"), key);
            });
        // Superset asks that at least these cases were reported; others may be too. A removed
        // section appears as "GaM=", since null adds nothing to the text.
        Assert.Superset(
            new HashSet<string> { "GaM=", "GrM=", "GaMLCC=", "GaMLCC=-2000000000", "GaachM=", "ISL=-2000000000" },
            told.ToHashSet()
        );
    }

    // The ground is drawn tile by tile over the whole view, so a view without bounds would never be finished.
    [Fact]
    public void A_hand_edited_camera_stays_over_the_map()
    {
        game.PlayFirstLevel();
        // A view size of two thousand million and a position of 1E+30 must come out of the load
        // held to at most 15 and below 99.
        var save = Json.Parse(SaveLoadManager.instance.SaveGame());
        (save["GaM"]["ogS"], save["CM"]["TP"]) = (2e9f, "1E+30,0,1E+30");
        SaveLoadManager.instance.LoadGame(save.ToString(), IsResourcesLevel: false);
        Assert.True(Camera.instance is { OrthographicSize: <= 15, Position: { X: < 99, Z: < 99 } });
    }

    [Fact]
    public void The_player_is_told_of_a_damaged_profile()
    {
        DataFolder.Write(ProfileManager.FileName, "[");
        game.CatchingFailures(game.Restart);
        // Choosing ok is itself the check that the player was told, since it needs a dialog to
        // press it in.
        game.Choose("ok", "menu.play");
    }
}
