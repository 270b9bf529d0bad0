/*
 * Breaks the player's profile, preferences, account file or data folder on the real file system,
 * and checks what the dialog says, what is left on disk and what the game still remembers. Faults
 * are laid before the step that writes or reads the file: a menu choice for writing, Restart for
 * reading. Told looks up a message by its key, splits it at placeholders such as {0} and searches
 * the dialog for the longest piece, so the values filled in don't matter. Tests that replace or
 * lock the data folder itself undo that before they end.
 */
using System.Text.RegularExpressions;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Tests.Frontend;

/// <summary>The player's own files in a data folder that fails him, or that he has edited by hand.</summary>
public sealed class PlayerFileTests : IDisposable
{
    readonly TestMenus game = new();

    static profile Profile => ProfileManager.instance.profile;

    static string ProfilePath => DataFolder.PathOf(ProfileManager.FileName);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("a folder in the way", "keep.refused")]
    [InlineData("a full disk", "keep.full")]
    public void A_profile_that_cant_be_written_says_why_and_leaves_no_temporary_file(string fault, string told)
    {
        // On Linux, writing to /dev/full fails as if the disk had no room. Linking the temporary
        // name to it makes the first stage of the write fail, while a folder at the final path
        // stops the finished file from taking its place.
        if (fault == "a full disk")
            File.CreateSymbolicLink($"{ProfilePath}.tmp", "/dev/full");
        else
            Directory.CreateDirectory(ProfilePath);
        // Choosing a language is what makes the game write the profile.
        game.Choose("menu.English");
        Assert.True(Told("keep.failed") && Told("keep.language") && Told(told));
        Assert.False(File.Exists($"{ProfilePath}.tmp"));
    }

    [Fact]
    public void A_profile_that_cant_be_written_is_told_once_and_its_gold_written_at_the_next_chance()
    {
        Directory.CreateDirectory(ProfilePath);
        // The language brings the one report, closed by ok. The music setting and the win after it
        // can't be written either, but must not raise another dialog.
        game.Choose("menu.English", "ok", "settings", "settings.music", "close");
        new LevelChoice(TypeMuliplayer.Level, 1).RecordWin();
        game.PlayFirstLevel();
        Assert.False(game.Shows(nameof(Dialog)));

        // The folder is still empty, so a plain Delete removes it. Leaving the level then writes
        // everything held in memory: the 2 gold of the win, and the music and language chosen
        // earlier.
        Directory.Delete(ProfilePath);
        game.Choose("pause", "menu.main", "yes");
        Assert.Equal(2, Json.Parse(File.ReadAllText(ProfilePath))["chestGold"].AsInt);
        game.Restart();
        Assert.True(Profile is { chestGold: 2, Music: false, Langauge: LocalizationManager.English });
    }

    [Fact]
    public void The_password_is_kept_apart_from_the_profile_in_a_file_only_the_player_reads_and_comes_back()
    {
        ProfileManager.instance.SetAccount("rostam", "s3cret-word");
        Assert.DoesNotContain("s3cret-word", File.ReadAllText(ProfilePath));
        var account = DataFolder.PathOf(ProfileManager.AccountFileName);
        Assert.Contains("s3cret-word", File.ReadAllText(account));
        // Windows has no Unix file modes, and asking for them there throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(account));
        game.Restart();
        Assert.True(Profile is { username: "rostam", password: "s3cret-word" });
    }

    [Fact]
    public void A_data_folder_that_cant_be_made_is_told_in_the_window_and_the_game_plays_on()
    {
        // The path is held in a local because the folder is about to be replaced by a file of the
        // same name, which keeps the game from making it again. The finally block needs the path
        // to put a folder back.
        var root = DataFolder.Root;
        Directory.Delete(root, recursive: true);
        File.WriteAllText(root, "");
        try
        {
            game.Restart();
            Assert.True(Told("folder.unwritable") && Told("keep.refused"));
            game.Choose("ok", "menu.English");
            Assert.False(game.Shows(nameof(Dialog)));
            game.PlayFirstLevel();
            Assert.True(GameManager.instance.IsRunning);
        }
        finally
        {
            File.Delete(root);
            Directory.CreateDirectory(root);
        }
    }

    [Fact]
    public void Hand_edited_player_files_lose_only_what_cant_be_read_and_say_what()
    {
        // Each bad value costs only itself: "lots" leaves chestGold at 0, "x" drops out of
        // LevelsWon while 1 stays, and "fast" leaves CountProcess at 300. Music and buyedma are
        // readable and must take effect.
        const string EditedProfile = """{"Music": false, "Langauge": 0, "chestGold": "lots", "LevelsWon": [1, "x"]}""";
        const string EditedPreferences = """{"CountProcess": "fast", "buyedma": 1}""";
        DataFolder.Write(ProfileManager.FileName, EditedProfile);
        DataFolder.Write(Preferences.FileName, EditedPreferences);
        game.Restart();

        // The two files are reported in two dialogs, one behind the other. Their texts are joined
        // so that the order doesn't matter.
        var told = game.TextOf(nameof(Dialog));
        game.Choose("ok");
        told += game.TextOf(nameof(Dialog));
        Assert.Contains("chestGold, LevelsWon", told, StringComparison.Ordinal);
        Assert.Contains("CountProcess", told, StringComparison.Ordinal);
        Assert.True(Profile is { Music: false, chestGold: 0, CountProcess: 300 } && Profile.LevelsWon.SetEquals([1]));
        Assert.True(Unlock.AutomaticMarket.IsOwned);
        Assert.Equal(EditedProfile, File.ReadAllText($"{ProfilePath}.damaged"));
        Assert.Equal(EditedPreferences, File.ReadAllText(DataFolder.PathOf($"{Preferences.FileName}.damaged")));
    }

    /// <summary>
    /// The first text is cut off and can't be parsed; the second is sound JSON, but its password is
    /// a list and not a string.
    /// </summary>
    [Theory]
    [InlineData("""{"password": "s3cret""")]
    [InlineData("""{"password": ["s3cret"]}""")]
    public void A_damaged_account_file_is_set_aside_by_its_own_name_and_the_profile_stays(string damaged)
    {
        ProfileManager.instance.SetAccount("rostam", "s3cret");
        var profileBefore = File.ReadAllText(ProfilePath);
        DataFolder.Write(ProfileManager.AccountFileName, damaged);
        game.CatchingFailures(game.Restart);

        Assert.True(Told("account.damaged"));
        Assert.Contains("account.json.damaged", game.TextOf(nameof(Dialog)), StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllText(DataFolder.PathOf("account.json.damaged")));
        Assert.False(File.Exists(DataFolder.PathOf(ProfileManager.AccountFileName)));
        Assert.False(File.Exists($"{ProfilePath}.damaged"));
        Assert.Equal(profileBefore, File.ReadAllText(ProfilePath));
        // The name survives because it is kept in the profile; only the password was lost with the
        // account file.
        Assert.True(Profile is { username: "rostam", password: "" });
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_keeps_nothing_there()
    {
        // Null stands for no profile yet, in which case there must be none afterwards either.
        var before = File.Exists(ProfilePath) ? File.ReadAllText(ProfilePath) : null;
        var folder = DataFolder.Root;
        // The first game has to let go of the folder before the test can take its lock.
        // FileMode.Open relies on the .in-use file that it leaves behind, and FileShare.None makes
        // the restarted game find it taken.
        game.Host.Dispose();
        using (new FileStream(Path.Combine(folder, ".in-use"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            game.Restart();
            Assert.True(Told("folder.unwritable") && Told("keep.inuse"));
            game.Choose("ok", "menu.English");
            Assert.Equal(before, File.Exists(ProfilePath) ? File.ReadAllText(ProfilePath) : null);
        }
    }

    /// <summary>Whether the dialog in front says that text, in whichever language is current.</summary>
    bool Told(string key) =>
        game.TextOf(nameof(Dialog))
            .Contains(
                Regex.Split(LocalizationManager.GetLocalizeNotToPR(key), @"\{\d\}").MaxBy(part => part.Length)!.Trim(),
                StringComparison.Ordinal
            );
}
