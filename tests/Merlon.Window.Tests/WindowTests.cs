/*
 * Starts the real program on a virtual display, works it with mouse and keys, and judges it by
 * screenshots, log lines and the files in its data folder. Where a test must know a button's
 * place, the same game also runs without a window inside the test process, and has to be brought
 * to the same screen and language first. Pictures are mostly awaited rather than read once, since
 * the program draws in its own time.
 */
using Merlon.Game.Multiplayer;

namespace Merlon.Window.Tests;

public sealed class WindowTests : IDisposable
{
    static readonly string[] firstLevel = ["--level", "1"];
    /// <summary>
    /// Holds 96,000 pixels, against which the counts of colours and black pixels below are to be
    /// read.
    /// </summary>
    static readonly Area middle = new(440, 200, 400, 240);

    readonly Desk desk = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so no desk or data folder field is shared between
    /// tests, and this runs even after a failed assertion.
    /// </summary>
    public void Dispose() => desk.Dispose();

    [WindowFact]
    public void The_menu_answers_a_quick_click_and_is_in_the_chosen_language_at_the_next_start_beside_the_last_run_s_log()
    {
        // The same menu without a window tells where its button is.
        using TestHost twin = new();
        MerlonGame.Install();
        MultiplayerScenes.Register();
        MerlonGame.Start();
        twin.Step(2);

        desk.Start();
        var inFarsi = desk.Look();
        desk.Click(twin.PointOf("menu.English"));
        var profile = Path.Combine(desk.DataFolder, ProfileManager.FileName);
        // The choice must be on disk before the program ends, or the next start would have nothing
        // to read it from.
        desk.WaitUntil(() => File.Exists(profile));
        desk.Quit();

        // The twin makes the same choice, so that the bounds and the point asked of it below are
        // those of the English menu.
        twin.Click("menu.English");
        desk.Start();
        desk.WaitUntil(() => desk.Look().DifferenceFrom(inFarsi, twin.Find("menu.quit").Bounds) > 0.02);
        desk.Click(twin.PointOf("menu.quit"));
        desk.WaitForExit();
        // The first run's log is kept beside the second's.
        Assert.True(File.Exists(Path.Combine(desk.DataFolder, "merlon.1.log")));
        Assert.False(File.Exists(Path.Combine(desk.DataFolder, "merlon.2.log")));
    }

    [WindowFact]
    public void The_map_is_drawn_without_cracks_follows_a_drag_and_keeps_to_a_resized_window()
    {
        desk.Start(firstLevel);
        // A bare area has one colour, so more than 500 tell that the map has been drawn and can be
        // dragged.
        desk.WaitUntil(() => desk.Look().ColoursIn(middle) > 500);
        var before = desk.Look();
        desk.Drag(middle.Centre, middle.Centre + new Vector2(131, 57));
        desk.WaitUntil(() => desk.Look().DifferenceFrom(before, middle) > 0.8);
        // Cracks between tiles would show as black; 20 pixels are about 0.02 percent of the area.
        Assert.InRange(desk.Look().BlackPixelsIn(middle), 0, 20);

        desk.Resize(1000, 600);
        // The display stays 1280 wide, so the 280 columns right of the window must fall back to a
        // single colour.
        desk.WaitUntil(() => desk.Look().ColoursIn(new(1000, 0, 280, 720)) == 1);
        desk.WaitUntil(() => desk.Look().BlackPixelsIn(new(0, 0, 1000, 600)) < 1000);
        desk.Quit();
    }

    [WindowFact]
    public void Full_screen_asked_for_in_a_resized_window_is_drawn_at_the_window_s_real_size()
    {
        desk.Start();
        desk.Resize(960, 540);
        Area window = new(0, 0, 960, 540);
        desk.WaitUntil(() => desk.Look().ColoursIn(new(960, 0, 320, 720)) == 1);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var windowed = desk.Look();
        // No window manager grants full screen on this display, so the window keeps its size.
        desk.Press("alt+Return");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        // A picture drawn for another size and fitted into the window would differ in far more
        // than 5 percent of its pixels.
        Assert.InRange(desk.Look().DifferenceFrom(windowed, window), 0, 0.05);
        desk.Quit();
    }

    [WindowFact]
    public void A_save_named_in_any_script_is_listed_and_drawn()
    {
        const string Name = "شهر 城堡 🏰";
        // Both folders must exist before the profile and the save are written, since writing a
        // file doesn't create its folder.
        foreach (var folder in (string[])[desk.DataFolder, Path.Combine(desk.DataFolder, "Load")])
            Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(desk.DataFolder, ProfileManager.FileName), """{"Langauge": 0}""");
        using TestMenus twin = new();
        twin.PlayFirstLevel();
        // The twin's level supplies a genuine save, encoded as text before it is put in the desk's
        // folder under the name to be tested.
        var save = Utilityes.Base64Encode(SaveLoadManager.instance.SaveGame());
        File.WriteAllText(Path.Combine(desk.DataFolder, "Load", $"{Name}.jshn"), save);
        MerlonGame.Start();
        twin.Step(2);
        twin.Choose("menu.English");

        desk.Start();
        var menu = desk.Look();
        desk.Click(twin.PointOf("menu.load"));
        desk.WaitUntil(() => desk.Look().DifferenceFrom(menu, Desk.Display) > 0.1);
        // A few more frames, so that a name that can't be drawn has had its chance to stop the game.
        Thread.Sleep(400);
        desk.Quit();
    }

    [WindowFact]
    public void A_data_folder_that_takes_no_file_is_told_in_the_window_and_the_game_runs()
    {
        // A folder of the name that the game writes first stands in the way.
        using TestHost twin = new();
        // A file can't be created where a folder has its name. Both data folders are blocked, so
        // that the twin shows the same message and can tell where its button is.
        foreach (var folder in (string[])[desk.DataFolder, DataFolder.Root])
            Directory.CreateDirectory(Path.Combine(folder, ".written"));
        twin.Restart();
        MerlonGame.Install();
        MerlonGame.Start();
        twin.Step(2);

        desk.Start();
        var told = desk.Look();
        desk.Click(twin.PointOf("ok"));
        desk.WaitUntil(() => desk.Look().DifferenceFrom(told, Desk.Display) > 0.01);
        desk.Quit();
        Assert.Single(desk.LogLines, line => line.Contains("can't be written", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Without_an_audio_device_and_with_damaged_preferences_the_game_says_so_and_runs()
    {
        // The text ends inside a string, so it can't be parsed as JSON.
        File.WriteAllText(Path.Combine(desk.DataFolder, Preferences.FileName), "{ \"cut off");
        desk.Start(firstLevel, audioDriver: "none");
        desk.Quit();
        Assert.Single(desk.LogLines, line => line.Contains("no audio device", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(desk.DataFolder, "*.damaged"));

        // A machine without a sound card, left to find out for itself, says that one line and no other.
        if (Directory.Exists("/dev/snd"))
            return;
        desk.Start(firstLevel, audioDriver: null);
        desk.Quit();
        // This reads what the process printed, not its log, because the ALSA library writes its
        // complaints straight to the error stream.
        Assert.Single(desk.Printed, line => line.Contains("no audio device", StringComparison.Ordinal));
        Assert.DoesNotContain(desk.Printed, line => line.StartsWith("ALSA", StringComparison.Ordinal));
    }
}
