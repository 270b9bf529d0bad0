/*
 * Tests what the game keeps on disk: a test writes a file with DataFolder.Write, calls Restart to
 * play the next start, and then checks what the new run made of it. DataFolder, Preferences and
 * Resources are reached statically, so a test that points them elsewhere has to put them back.
 */
namespace Merlon.Engine.Tests.Storage;

public sealed class DataFolderTests : TestHost
{
    [Fact]
    public void Saved_preferences_are_there_at_the_next_start()
    {
        Preferences.SetInt("speed", 3);
        DataFolder.Write(Preferences.FileName, Preferences.Text);
        Restart();
        Assert.Equal((3, 5), (Preferences.GetInt("speed", 1), Preferences.GetInt("other", 5)));
    }

    /// <summary>
    /// The three texts fail differently: one is cut short, one is valid JSON but not an object, and
    /// one holds half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("""{"speed": "3""")]
    [InlineData("[3]")]
    [InlineData("""{"speed": "\ud800"}""")]
    public void Damaged_preferences_are_set_aside_and_the_defaults_used(string damaged)
    {
        DataFolder.Write(Preferences.FileName, damaged);
        CatchingFailures(Restart);
        Assert.Equal(1, Preferences.GetInt("speed", 1));
        Assert.Equal(damaged, File.ReadAllText(DataFolder.PathOf($"{Preferences.FileName}.damaged")));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Load/../../outside")]
    [InlineData("/outside")]
    public void No_name_leads_out_of_its_folder(string name)
    {
        // Assert.Throws takes the exact type, so a FileNotFoundException, though it is an
        // IOException, would not do here.
        Assert.Throws<IOException>(() => DataFolder.Write(name, ""));
        Assert.Throws<FileNotFoundException>(() => Resources.Text(name));
    }

    [Fact]
    public void A_folder_that_another_game_holds_keeps_nothing_of_this_one_until_it_is_let_go()
    {
        DataFolder.Write(Preferences.FileName, """{"speed": "2"}""");
        // Lets go of this game's own hold; with it in place the exclusive open below would fail.
        Host.Dispose();
        // Another game's hold, as the system keeps it: a lock on the folder's lock file.
        using (new FileStream(DataFolder.PathOf(".in-use"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Restart();
            Assert.True(DataFolder.IsInUseElsewhere);
            Assert.IsType<FolderInUseException>(DataFolder.Fault);
            Assert.Equal(2, Preferences.GetInt("speed", 1));
            Assert.Throws<FolderInUseException>(() => DataFolder.Write(Preferences.FileName, "{}"));
        }
        Restart();
        Assert.False(DataFolder.IsInUseElsewhere);
        DataFolder.Write(Preferences.FileName, "{}");
    }

    /// <summary>
    /// The note is read relative to the content folder and its line end is dropped:
    /// checkout/content with ../shared/pack gives checkout/shared/pack.
    /// </summary>
    [Theory]
    [InlineData(null, "content/pack")]
    [InlineData("../shared/pack\n", "shared/pack")]
    public void The_pack_is_the_content_folders_own_unless_a_note_names_the_one_that_builds_share(
        string? note,
        string packFolder
    )
    {
        var root = DataFolder.PathOf("checkout");
        var content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        if (note is not null)
            File.WriteAllText(Path.Combine(content, Resources.PackNote), note);
        var pack = Directory.CreateDirectory(Path.Combine(root, packFolder)).FullName;
        File.WriteAllText(Path.Combine(pack, "sounds.json"), "{}");
        try
        {
            Resources.Root = content;
            Assert.Equal((true, "{}"), (Resources.Has("pack/sounds.json"), Resources.Text("pack/sounds")));
            Assert.Equal(pack, Resources.PackFolder);
        }
        finally
        {
            // The root is shared by the process, so leaving it would point later tests at this
            // test's folder.
            Resources.Root = Resources.DefaultRoot;
        }
    }
}
