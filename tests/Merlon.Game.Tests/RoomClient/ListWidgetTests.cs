/*
 * Exercises the room client's list widgets directly, without a server: the pooled chat list, the
 * kinds of chat and room row, the inventory list over its virtual scroller, and the pulsing badge.
 * Each test builds a widget, feeds it records and reads back what it shows; the widgets that need
 * layout or live cells are first added to the shared page. The constructor sets the network
 * client's player id, against which a line counts as the player's own. The last test opens the
 * developer scenes by key instead and clicks through them.
 */
using Merlon.Game.DevTools;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.Lan;
using Merlon.Game.RoomClient;
using Merlon.Game.RoomClient.Widgets;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.Tests.RoomClient;

public sealed class ListWidgetTests : IDisposable
{
    const string OwnId = "me";

    readonly TestMenus game = new();
    readonly Canvas page = Ui.NewCanvas("Page");

    /// <summary>
    /// Runs after the field initialisers, so the game already stands when the client is ensured.
    /// xUnit builds the class anew for each test, so the id is set every time.
    /// </summary>
    public ListWidgetTests() => SimpleNetworkClient.Ensure().playerId = OwnId;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The sender serves as both the entry's id and its name, so a test can look a line up by
    /// either with one word.
    /// </summary>
    static ChatHeard Line(string sender, string text, ChatScope scope = ChatScope.Global) =>
        new(scope, new MemberEntry(sender, "1", sender, "", "", "0"), text);

    [Fact]
    public void A_full_chat_list_turns_its_oldest_line_into_the_newest_and_a_cleared_one_refills_from_its_pool()
    {
        var list = page.Add(new EnhancedChatList(static () => new ChatMessageItem(), 300));
        // Each line has a sender of its own, so that one can be removed by id below without
        // touching the rest. Up to the cap every line needs a newly made row, hence Made equals
        // the cap.
        for (var i = 0; i < EnhancedChatList.DefaultMaxMessages; i++)
            list.AddMessage(Line($"p{i}", "hello"));
        Assert.Equal(EnhancedChatList.DefaultMaxMessages, list.Made);

        // The reference is taken before the overflow: p0's row must be the very object that comes
        // back at the end of the list, bound to the new line, with nothing more made.
        var oldest = list.Active[0];
        list.AddMessage(Line("late", "last"));
        Assert.Equal(EnhancedChatList.DefaultMaxMessages, list.Active.Count);
        Assert.Same(oldest, list.Active[^1]);
        Assert.Equal(("late", "last"), (oldest.Shown.Sender, oldest.Shown.Message));
        Assert.Equal(EnhancedChatList.DefaultMaxMessages, list.Made);

        // Only p0 was recycled, so p5 still has its one row, and removing by that id leaves one
        // fewer than the cap.
        list.RemoveMessage("p5");
        Assert.DoesNotContain(list.Active, item => item.SenderId == "p5");
        Assert.Equal(EnhancedChatList.DefaultMaxMessages - 1, list.Active.Count);

        list.ClearAll();
        Assert.Empty(list.Active);
        // Refilling by the pool's size must make no row, so Made stays at the figure of the first
        // fill. A spare row left hidden under the content would fail the last check.
        for (var i = 0; i < EnhancedChatList.DefaultPoolSize; i++)
            list.AddMessage(Line("again", "hi"));
        Assert.Equal(EnhancedChatList.DefaultMaxMessages, list.Made);
        Assert.DoesNotContain(list.content.Children, child => !child.Visible);
    }

    [Fact]
    public void A_new_line_follows_the_reader_only_while_he_is_at_the_bottom()
    {
        var list = page.Add(new EnhancedChatList(static () => new ChatMessageItem(), 300));
        var view = list.scrollRect!;
        // Forty lines have to outgrow the view, or there would be nothing to scroll; the check on
        // Reach confirms it, and Reach is read only after a layout.
        for (var i = 0; i < 40; i++)
            list.AddMessage(Line("omid", "hello"));
        page.LayOut();
        Assert.True(view.Reach > 0);
        Assert.Equal(view.Reach, view.Scrolled);

        view.Scrolled = view.Reach / 2;
        page.LayOut();
        // Read back after the layout, so the later comparison is with the settled position and not
        // the one asked for.
        var middle = view.Scrolled;
        list.AddMessage(Line("omid", "more"));
        page.LayOut();
        Assert.Equal(middle, view.Scrolled);

        // Stops short of the end by 0.8 of the threshold, which is a share of Reach. Were the
        // threshold 0.1 and Reach 1000, this is 920, only 80 from the end and so within the 100
        // that still count as the bottom.
        view.Scrolled = view.Reach * (1 - list.bottomThreshold * 0.8f);
        page.LayOut();
        list.AddMessage(Line("omid", "more"));
        page.LayOut();
        Assert.Equal(view.Reach, view.Scrolled);
        Assert.Equal(0, list.NormalizedPosition);

        view.Scrolled = 0;
        // With the smart mode off a new line goes to the bottom wherever the reader is: from the
        // very top, the normalized position becomes 0, which is the bottom.
        list.smartAutoScroll = false;
        list.AddMessage(Line("omid", "more"));
        Assert.Equal(0, list.NormalizedPosition);
    }

    [Theory]
    [InlineData("room", "omid", "[اتاق]", true)]
    [InlineData(null, "omid", "[عمومی]", true)]
    [InlineData("GLOBAL", OwnId, "[عمومی]", false)]
    [InlineData("ROOM", null, "[اتاق]", false)]
    public void A_line_says_where_it_was_said_and_offers_a_report_only_on_anothers_words(
        string? scope,
        string? sender,
        string shownScope,
        bool reportable
    )
    {
        var reported = new List<string>();
        var item = page.Add(new ChatMessageItem());
        // Only "room", in any case, means the room; null and everything else fall to the global
        // scope.
        var where = string.Equals(scope, "room", StringComparison.OrdinalIgnoreCase)
            ? ChatScope.Room
            : ChatScope.Global;
        // A null sender is bound as an empty id, which gets no report button, just as the player's
        // own id gets none. The tags in the text must come through as typed.
        item.Bind(Line(sender ?? "", "<b>hi</b>", where), reported.Add);
        Assert.Equal((shownScope, sender ?? "", "<b>hi</b>"), item.Shown);
        Assert.Equal(reportable, item.IsReportShown);

        item.Clear();
        Assert.Equal(("", "", ""), (item.SenderId, item.Scope, item.Shown.Message));
        Assert.False(item.IsReportShown);
    }

    [Fact]
    public void The_kinds_of_line_show_a_member_a_room_and_a_player_from_their_own_records()
    {
        // The record carries no name, so the id is what the row shows.
        var member = new ItemMemberoom();
        member.Bind(
            "ROOM",
            "omid",
            new RoomMemberInfo
            {
                playerId = "omid",
                pic = "99",
                flag = "x",
            },
            null
        );
        Assert.Equal(("omid", "omid"), (member.SenderId, member.Shown.Message));

        var room = new ItemOtaghlobby();
        // Here the sender's place holds players over seats, and the message begins with the room's
        // name. The click must also go through with null bound as the last argument.
        room.Bind("GLOBAL", "sara", new RoomInfo("hall", 1, 4) { mapNumber = 2 }, null);
        Assert.Equal("1/4", room.Shown.Sender);
        Assert.StartsWith("hall ", room.Shown.Message, StringComparison.Ordinal);
        room.ClickItemroom();

        var player = new ItemPlayerLoddy();
        player.Bind("GLOBAL", new MemberEntry("leila", "2", "Leila", "Lee", "", "3"), null);
        Assert.Equal(
            ("leila", "2", "Leila", "Lee", "3"),
            (player.PlayerId, player.pic, player.namePlayer, player.nikeName, player.flag)
        );
        Assert.Equal("Leila", player.Shown.Message);
    }

    [Fact]
    public void A_room_row_can_be_joined_only_while_it_has_a_seat_and_shows_whether_it_is_chosen()
    {
        var row = new RoomListItem();
        row.Bind(null, new RoomInfo("hall", 3, 3));
        Assert.Equal(("hall", "3/3"), row.Shown);
        Assert.False(row.CanJoin);
        row.SetSelected(true);
        Assert.True(row.IsSelected);
        // Binding another room drops the choice, so a reused row can't show the last room's
        // selection. One of four seats is taken, so this one can be joined, unlike 3/3.
        row.Bind(null, new RoomInfo("yard", 1, 4));
        Assert.True(row.CanJoin);
        Assert.False(row.IsSelected);
    }

    [Fact]
    public void A_thing_goes_under_its_heading_first_and_is_counted_anew_where_it_stands()
    {
        var scroller = page.Add(new VariableVirtualScroller { Height = 400 });
        var list = new InventoryList(scroller);
        list.SetRows([
            new() { kind = InventoryRowKind.Header, title = "Goods" },
            new()
            {
                kind = InventoryRowKind.Item,
                id = "wood",
                title = "Wood",
                count = 4,
            },
        ]);
        // Food has no heading yet, so heading and Bread go to the end. Stone goes right after the
        // existing Goods heading, ahead of Wood. Wood's id is already known, so its row is
        // retitled and recounted in place, and the Food given for it does not move it.
        list.UpsertItem("bread", "Bread", 2, null, "Food");
        list.UpsertItem("stone", "Stone", 7, null, "Goods");
        list.UpsertItem("wood", "Logs", 9, null, "Food");
        Assert.Equal(["Goods", "Stone", "Logs", "Food", "Bread"], list.rows.Select(row => row.title));
        Assert.Equal(9, list.rows[2].count);
        Assert.Equal(5, scroller.DataCount);
        Assert.Equal(
            [InventoryList.HeaderType, InventoryList.ItemType, InventoryList.ItemType, InventoryList.HeaderType],
            Enumerable.Range(0, 4).Select(list.GetTypeId)
        );
        Assert.Equal([48f, 96f], [list.GetHeight(0), list.GetHeight(1)]);

        // Headings of 48 and items of 96 make 2 × 48 + 3 × 96 = 384, within the scroller's 400, so
        // all five rows can be live at once. Sorting by index lets cell 2 stand for row 2.
        var cells = scroller.LiveCells.OfType<InventoryRowCell>().OrderBy(cell => cell.Index).ToList();
        Assert.Equal(
            ("Logs", "9", true),
            (cells[2].titleText.Text, cells[2].countText.Text, cells[2].countText.Visible)
        );
        Assert.False(cells[0].countText.Visible);
        Assert.False(cells[2].icon.Visible);
    }

    [Fact]
    public void A_badge_beats_three_times_to_its_greatest_size_and_back_even_while_the_game_is_paused()
    {
        var badge = page.Add(new Group { Width = 20, Height = 20 });
        var pulse = new SceneObject("Badge").Add(new NotificationBadgePulse { Badge = badge });
        // A stopped clock shows that the pulse runs on time the game's scale doesn't touch. It is
        // set back before the checks, so a failing one can't leave the clock stopped for later
        // tests.
        Time.Scale = 0;
        pulse.Play();
        var greatest = 0f;
        // The bound of 120 frames keeps a pulse that never ends from hanging the test; it fails on
        // IsBeating instead.
        for (var frame = 0; frame < 120 && pulse.IsBeating; frame++)
        {
            greatest = Math.Max(greatest, pulse.Scale);
            game.Step();
        }
        Time.Scale = 1;
        Assert.False(pulse.IsBeating);
        Assert.Equal(pulse.maxScale, greatest, 3);
        Assert.Equal((1f, 20f), (pulse.Scale, badge.Width!.Value));

        // With no beats to play, Play must leave the badge at its plain size and not count as
        // beating.
        pulse.CountRepeat = 0;
        pulse.Play();
        Assert.Equal(1, pulse.Scale);
        Assert.False(pulse.IsBeating);
    }

    [Fact]
    public void The_developer_scenes_of_the_lists_and_the_network_open_by_name()
    {
        DevScenes.Start(WidgetsScene.Key);
        game.Step(3);
        game.Click("widgets.say");
        game.Step();
        // One click must give exactly one line, which shows that the scene's button is wired to
        // its chat list.
        Assert.Single(WidgetsScene.instance.Chat.Active);

        DevScenes.Start(DevScenes.LanSceneKey);
        game.Step(3);
        Assert.Equal(LanNetworkController.TestSceneName, Stage.CurrentScene);
    }
}
