/*
 * Checks how the clan record and the held gifts are stored in the data folder and read back, and
 * that a clan battle raises its keep in the right place and time. The record is JSON inside
 * base64, written by CalssClanz.Save; BeforClans.Load replaces one that can't be read, and both
 * damage tests go through SetAsideAndBegunAfresh to prove it. BeforClans keeps the record and the
 * gifts in static members, so the tests read them there after loading. The battle has a class of
 * its own, which sets the map in that same static record before opening.
 */
using System.Text;
using Merlon.Game.Multiplayer.Clans;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Settlement;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>The clan record's file: how it is written, and what becomes of one that can't be read.</summary>
public sealed class ClanRecordTests : IDisposable
{
    readonly TestMenus game = new();

    public void Dispose() => game.Dispose();

    static string FilePath => DataFolder.PathOf(CalssClanz.FileName);

    [Fact]
    public void A_chosen_map_is_written_as_a_string_among_strings_and_read_back()
    {
        var record = new CalssClanz { My = new CalssOzvClanz { indexLevel = 7 } };
        // Numbers are written as strings too: 7 becomes "7", an unset number "0" and an unset text
        // "".
        Assert.Equal(
            """{"my":{"i":"", "c":"0", "a":"0", "il":"7", "u":""}}""",
            Encoding.UTF8.GetString(Convert.FromBase64String(record.Save()))
        );
        // The name holds quotation marks and Persian letters, which must come through the JSON
        // escaping and the UTF-8 step unchanged.
        var named = new CalssClanz
        {
            My = new CalssOzvClanz
            {
                id = "4",
                coin = 12,
                indexLevel = 2,
                username = "سارا \"x\"",
            },
        };
        var read = CalssClanz.Load(named.Save())!.My;
        Assert.Equal(("4", 12, 2, "سارا \"x\""), (read.id, read.coin, read.indexLevel, read.username));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("//79")]
    [InlineData("bm90IGpzb24=")]
    [InlineData("eyJ5b3VycyI6e319")]
    public void A_damaged_record_is_set_aside_with_a_word_to_the_player_and_a_new_one_is_begun(string stored) =>
        SetAsideAndBegunAfresh(stored);

    /// <summary>
    /// Each case spoils one value and leaves the others valid: a negative or wordy coin, an
    /// exponent, a map outside the range, or an empty map. The JSON itself stays well formed, so
    /// the refusal has to come from checking the values.
    /// </summary>
    [Theory]
    [InlineData("-1000000", "0", "2")]
    [InlineData("abc", "0", "2")]
    [InlineData("0", "1e3", "2")]
    [InlineData("0", "0", "999")]
    [InlineData("0", "0", "-1")]
    [InlineData("12", "0", "")]
    public void A_hand_edited_value_that_no_game_writes_is_refused_as_damage(
        string coin,
        string authority,
        string map
    ) =>
        SetAsideAndBegunAfresh(
            Convert.ToBase64String(
                Encoding.UTF8.GetBytes(
                    $$$"""{"my":{"i":"4", "c":"{{{coin}}}", "a":"{{{authority}}}", "il":"{{{map}}}", "u":"sara"}}"""
                )
            )
        );

    static void SetAsideAndBegunAfresh(string stored)
    {
        File.WriteAllText(FilePath, stored);
        var record = BeforClans.Load();
        Assert.Equal(CalssClanz.FirstLevel, record.My.indexLevel);
        // The unreadable text is kept letter for letter beside the record, so nothing the player
        // had is lost.
        Assert.Equal(stored, File.ReadAllText(FilePath + ".damaged"));
        // The new record is already in the file, so loading again would not find the damage a
        // second time.
        Assert.Equal(CalssClanz.FirstLevel, CalssClanz.Load(File.ReadAllText(FilePath))!.My.indexLevel);
        Assert.True(Keeping.TryTake(out var notice));
        Assert.Equal("clans.damaged", notice.Message.Key);
    }

    [Fact]
    public void The_gifts_file_gives_back_the_held_gifts_and_passes_over_lines_that_are_none()
    {
        // Only the first line counts. The rest are a repeat of the same gift, an id with forbidden
        // characters, an amount of 7, a negative amount, an empty receiver, lines of another kind,
        // and noise.
        File.WriteAllLines(
            DataFolder.PathOf(BeforClans.GiftsFileName),
            [
                "held\t3f2a9c1b\tomid\t5",
                "held\t3f2a9c1b\tomid\t5",
                "held\tbad id!\tomid\t5",
                "held\tc0ffee\tomid\t7",
                "held\tc0ffee\tomid\t-5",
                "held\tc0ffee\t\t5",
                "kept\tsara\tfeed",
                "kept\tsara",
                "nonsense",
                "",
            ]
        );
        BeforClans.ReadGifts();
        Assert.Equal([new BeforClans.HeldGift("3f2a9c1b", "", "omid", 5)], BeforClans.HeldGifts);
        File.Delete(DataFolder.PathOf(BeforClans.GiftsFileName));
        // With the file gone the list must come out empty, so reading replaces what was held
        // before and does not add to it.
        BeforClans.ReadGifts();
        Assert.Empty(BeforClans.HeldGifts);
    }

    [Fact]
    public void The_map_chosen_in_the_lobby_is_there_when_it_opens_again()
    {
        using var server = TestRoomServer.Start();
        ProfileManager.instance.SetAccount("sara", "rosewater");
        ProfileManager.instance.profile.ForClanz = server.Url + "clan";
        game.Choose("menu.online", "online.clans");
        // The id is given by the server, so the wait runs in real time until it has come.
        game.RunUntilReally(() => BeforClans.Current!.myuUser.id.Length > 0);
        game.Choose("clans.tab.clan", "clans.map.2", "clans.chooseMap");
        // Read from the file while the lobby is still open: the choice is saved when it is made,
        // not on leaving.
        Assert.Equal(2, CalssClanz.Load(File.ReadAllText(FilePath))!.My.indexLevel);
        BeforClans.Current!.SceneBeforSelectOnline();
        game.Step(2);
        game.Choose("online.clans");
        game.RunUntilReally(() => BeforClans.Current!.myuUser.id.Length > 0);
        Assert.Equal(2, BeforClans.calssClanz.My.indexLevel);
        Assert.Equal(2, BeforClans.Current!.tempSelectMap);
        BeforClans.Current!.SceneBeforSelectOnline();
        // Waits for the link to close before the server is disposed at the end of the test.
        game.RunUntilReally(() => ConnectClanz.instance is { IsOpen: false });
    }
}

/// <summary>The clan battle: the clan's map, played alone.</summary>
public sealed class ClanBattleTests : IDisposable
{
    readonly TestMenus game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_keep_stands_on_the_clan_maps_first_site_four_seconds_after_the_battle_begins()
    {
        BeforClans.calssClanz.My.indexLevel = 2;
        ClanBattle.Open();
        game.AwaitLevel();
        // No keep at 3.5 seconds and one at 4.5 puts its rising between the two, with half a
        // second to spare on either side of four.
        game.Run(TestHost.Seconds(3.5));
        Assert.Null(Sides.instance.MaibPlayer.castle);
        game.Run(TestHost.Seconds(1));
        var keep = Sides.instance.MaibPlayer.castle ?? throw new InvalidOperationException("No keep.");
        // The site, as the grid takes it.
        Assert.InRange(Vector3.Distance(MatchMaps.CastleSlots(2)![0], keep.Position), 0, 0.1f);
        Assert.False(MatchManager.instance.IsWaiting);
    }
}
