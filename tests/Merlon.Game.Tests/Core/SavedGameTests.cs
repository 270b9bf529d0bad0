/*
 * Tests saving and loading from end to end: whole levels, damaged entries, unreadable files,
 * positions and the player's profile. Most tests build a level, take the text from SaveGame, alter
 * it or the state around it, load it, and look at the objects and at LostSections. Friends between
 * probes stand for references between objects, which a save holds as indexes into its list. A
 * broken entry may therefore be lost, but its place has to be kept.
 */
namespace Merlon.Game.Tests.Core;

public class SavedGameTests
{
    static SaveLoadManager Saves => SaveLoadManager.instance;

    [Fact]
    public void A_level_comes_back_as_it_was_saved()
    {
        using var level = Probe.Level();
        // With Azad chosen, level 1 is written under ISL4 and the other ISL keys hold 0, as the
        // expected opening shows.
        BeforMulti.Mode = TypeMuliplayer.Azad;
        ProfileManager.instance.SelectedLevel = 1;
        (level.Game.HopsType, level.Game.IndexHavel, level.Player.Cashplayer.Coin) = (true, 4, 77);
        // C# evaluates the left side first, so the probe at z = 2 is put first and becomes
        // probes[0]. Its friend comes later in the list, which makes the load resolve a reference
        // to an object it has not read yet.
        Probe.Put(level, 2).Friend = Probe.Put(level, 4, TypePlayer.Player3);
        var document = Saves.SaveGame();
        Assert.StartsWith("""{"TmPin":"1", "ISL":"0", "ISL2":"0", "ISL3":"0", "ISL4":"1", "GaM":{"oF":""", document);

        (ProfileManager.instance.SelectedLevel, BeforMulti.Mode) = (2, TypeMuliplayer.Level);
        level.Load(document);
        var probes = level.All<Probe>();
        Assert.Same(probes[1], probes[0].Friend);
        Assert.Equal((1, 77), (ProfileManager.instance.SelectedLevel, level.Player.Cashplayer.Coin));
        Assert.Empty(Saves.LostSections);
        // Saving again must give the same text, which also covers everything not compared by name
        // above.
        Assert.Equal(document, Saves.SaveGame());
    }

    [Theory]
    [InlineData(TypeMuliplayer.Level, 5)]
    [InlineData(TypeMuliplayer.Fiction, 5)]
    [InlineData(TypeMuliplayer.Exterme, 2)]
    [InlineData(TypeMuliplayer.Azad, 2)]
    public void Every_built_in_level_loads_and_saves_again_to_the_same_bytes(TypeMuliplayer mode, int levels)
    {
        using var level = new TestLevel();
        // Levels count from 1, and the row gives the last one for its mode; a level beyond that
        // number is not tested.
        for (var number = 1; number <= levels; number++)
        {
            level.StartLevel(number, mode);
            var saved = Saves.SaveGame();
            Assert.Equal(saved, level.SaveOfLoad(saved));
        }
    }

    [Theory]
    [InlineData("NameInPool", null)]
    [InlineData("NameInPool", "../../ConfigGame")]
    [InlineData("TypePlayer", "3")]
    [InlineData("broken", "true")]
    public void A_bad_entry_is_reported_and_shifts_no_other_index(string key, string? value)
    {
        using var level = Probe.Level();
        var (bad, second, third) = (Probe.Put(level, 2), Probe.Put(level, 4), Probe.Put(level, 6));
        (second.Friend, third.Friend) = (bad, second);
        var document = Json.Parse(Saves.SaveGame());
        document["GaMLCC"]["ListCpoolCreated"][0][key] = value;

        // One bad entry may give one report, not one for each object that refers to it.
        Assert.Single(level.CatchingFailures(() => level.Load(document.ToString())));
        Assert.Equal(["GaMLCC"], Saves.LostSections);
        var loaded = level.All<Probe>();
        Assert.Equal([null, loaded[0]], loaded.Select(probe => probe.Friend));
    }

    [Theory]
    [InlineData("Granary", "typePlayer")]
    [InlineData("granary", "typeplayer")]
    public void A_load_accepts_a_pool_name_in_any_case_and_every_spelling_of_the_owner(string pool, string ownerKey)
    {
        using var level = Probe.Level();
        Probe.Put(level, 2, TypePlayer.Player2);
        var document = Json.Parse(Saves.SaveGame());
        // Gives the row of the probe a second name, so the renamed entry is still loaded as a
        // Probe.
        KindClasses.Define("Granary", KindClasses.Find(Probe.Pool)!);
        // The usual owner key is emptied, so Player2 can only come from the other spelling.
        document["GaMLCC"]["ListCpoolCreated"][0].With("NameInPool", pool).With("TypePlayer", null).With(ownerKey, 2);
        level.Load(document.ToString());
        Assert.True(level.All<Probe>() is [{ NameInPool: "Granary", TypePlayer: TypePlayer.Player2 }]);
    }

    [Fact]
    public void A_save_that_lost_an_object_says_so_and_keeps_the_rest()
    {
        using var level = Probe.Level();
        Probe.Put(level, 2).FailsToSave = true;
        Probe.Put(level, 4);
        var document = "";
        level.CatchingFailures(() => document = Saves.SaveGame());
        Assert.Equal(["GaMLCC"], Saves.LostSections);
        // The surviving probe is entry 1, not 0: the object that failed keeps a place in the list,
        // so saved indexes still match.
        Assert.Equal("5,0,4", Json.Parse(document)["GaMLCC"]["ListCpoolCreated"][1]["Position"].Text);
    }

    [Theory]
    [InlineData("empty.jshn", "")]
    [InlineData("plain.jshn", "{}")]
    [InlineData("cut.jsh", """{"GaM":{"oF":""")]
    [InlineData("foreign.jsh", "[1, 2]")]
    [InlineData("missing.jshn", null)]
    public void An_unreadable_save_leads_back_to_the_menu(string file, string? text)
    {
        using var level = new TestLevel();
        // A null text writes nothing, which makes this the case of a missing file.
        if (text is not null)
            DataFolder.Write(file, text);
        MerlonGame.StartSave(DataFolder.PathOf(file));
        var told = false;
        // The step tries the load, and LoadFailed is read straight after it, before the next step,
        // by which the menu is open.
        level.CatchingFailures(() =>
        {
            level.Step();
            told = Saves.LoadFailed;
        });
        level.Step();
        Assert.Equal((true, "", MerlonGame.MenuScene), (told, Saves.FileForloadLevel, Stage.CurrentScene));
    }

    /// <summary>
    /// Reading needs three numbers and ignores a fourth. A part that is missing, not a number, NaN
    /// or as large as 3E+38 turns the whole position into 0,0,0, not just that part. Seven digits
    /// make 123.456789 into 123.4568.
    /// </summary>
    [Theory]
    [InlineData("12.5,0,-3.25", "12.5,0,-3.25")]
    [InlineData("0.1,123.456789,-0.00001,9", "0.1,123.4568,-1E-05")]
    [InlineData("1,2", "0,0,0")]
    [InlineData("1,x,3", "0,0,0")]
    [InlineData("1,NaN,3", "0,0,0")]
    [InlineData("-3E+38,3E+38,0", "0,0,0")]
    public void Positions_are_read_leniently_and_written_with_seven_digits(string read, string written) =>
        Assert.Equal(written, SaveLoadManager.GetPosition(SaveLoadManager.LoadPosition(read)));

    [Fact]
    public void The_profile_lasts_from_run_to_run_and_a_damaged_one_is_set_aside()
    {
        using var level = new TestLevel();
        (ProfileManager.instance.profile.Music, ProfileManager.instance.profile.Langauge) = (false, 2);
        ProfileManager.instance.SaveProfile("keep.sound");
        level.Restart();
        Assert.True(ProfileManager.instance.profile is { Music: false, Sfx: true, Langauge: 2 });

        // Text cut off in the middle of a key: the restart must fall back to the defaults and keep
        // the damaged file under another name.
        DataFolder.Write(ProfileManager.FileName, "{\"Mus");
        level.CatchingFailures(level.Restart);
        Assert.True(ProfileManager.instance.profile is { Music: true, Langauge: 1 });
        Assert.True(File.Exists(DataFolder.PathOf($"{ProfileManager.FileName}.damaged")));
    }
}
