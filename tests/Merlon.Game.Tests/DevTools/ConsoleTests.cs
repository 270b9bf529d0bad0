/*
 * Drives the in-game debug console through simulated menus: how it folds and drops lines, takes
 * them from several threads, filters, searches and copies them, survives a scene change and fits
 * its window to the screen. The constructor boots one console with its button and steps the game
 * once, so every test starts with it in place. Lines are logged first and the game is then stepped
 * or run before the results are read. The clipboard writer is static, so Dispose puts back one
 * that does nothing.
 */
using System.Drawing;
using System.Globalization;
using Merlon.Game.DevTools;

namespace Merlon.Game.Tests.DevTools;

public sealed class ConsoleTests : IDisposable
{
    readonly TestMenus game = new();
    readonly InGameDebugConsole console;

    public ConsoleTests()
    {
        console = InGameDebugConsole.Bootstrap(showsButton: true);
        game.Step();
    }

    public void Dispose()
    {
        Clipboard.Writer = static _ => { };
        game.Dispose();
    }

    /// <summary>
    /// A line folds into the one just before it if message, trace and type all agree. The first
    /// three make a count of 3; a new trace and then a new type each start an entry, and the last
    /// "a" does too, because its equal is no longer adjacent.
    /// </summary>
    [Fact]
    public void Repeats_in_a_row_fold_into_a_count_and_the_oldest_line_gives_way()
    {
        foreach (
            var (message, trace, type) in new[]
            {
                ("a", "", LogType.Log),
                ("a", "", LogType.Log),
                ("a", "", LogType.Log),
                ("a", "at X", LogType.Log),
                ("a", "at X", LogType.Warning),
                ("a", "", LogType.Log),
            }
        )
            console.HandleLog(message, trace, type);
        game.Step();
        Assert.Equal([3, 1, 1, 1], console.Entries.Select(entry => entry.Count));

        console.Clear();
        for (var i = 0; i <= InGameDebugConsole.MaxEntries; i++)
            console.HandleLog($"line {i}", "", LogType.Log);
        console.HandleLog($"line {InGameDebugConsole.MaxEntries}", "", LogType.Log);
        game.Step();
        Assert.Equal(InGameDebugConsole.MaxEntries, console.Entries.Count);
        Assert.Equal(("line 1", 2), (console.Entries[0].Message, console.Entries[^1].Count));
    }

    [Fact]
    public void Lines_from_four_threads_at_once_all_arrive_in_order_for_each_thread()
    {
        const int Each = 60;
        // Folding is off so that entries and written lines match one to one.
        console.collapseDuplicates = false;
        var threads = Enumerable
            .Range(0, 4)
            .Select(thread => new Thread(() =>
            {
                for (var i = 0; i < Each; i++)
                    Log.Write($"{thread}:{i}");
            }))
            .ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        game.Step();
        // Entries without exactly one colon are dropped, which leaves out other lines the game may
        // log. Threads may interleave freely, so order is compared inside each thread's group: 0
        // to 59 for each of the four.
        var lines = console
            .Entries.Select(entry => entry.Message.Split(':'))
            .Where(parts => parts.Length == 2)
            .ToList();
        Assert.Equal(4 * Each, lines.Count);
        foreach (var thread in lines.GroupBy(parts => parts[0]))
            Assert.Equal(
                Enumerable.Range(0, Each),
                thread.Select(parts => int.Parse(parts[1], CultureInfo.InvariantCulture))
            );
    }

    [Fact]
    public void The_window_filters_searches_copies_and_clears_and_the_corner_turns_red_for_errors()
    {
        // The starting text is not empty, so that a copy of nothing, which writes "", can be told
        // from no copy at all.
        var copied = "(nothing)";
        Clipboard.Writer = text => copied = text;
        Assert.False(game.Shows("console"));
        // A new profile is in Farsi, whose lines end on the left: there the game's own corner is, and this below it.
        Assert.Equal((10, 56), (game.Find("console.toggle").Bounds.X, game.Find("console.toggle").Bounds.Y));
        game.Type("`");
        game.Step();
        Assert.True(game.Shows("console"));

        Log.Write("The granary is FULL");
        Log.Write("علی ساخت");
        game.CatchingFailures(() => Log.Caught(new InvalidOperationException("broken wheel")));
        game.Run(Seconds(0.5));
        Assert.Contains(console.ShownTexts, text => text.Contains("broken wheel", StringComparison.Ordinal));

        // Clicking the error filter hides the line but does not forget it: HasErrors still answers
        // true until the console is cleared.
        game.Click("console.error");
        game.Run(Seconds(0.5));
        Assert.DoesNotContain(console.ShownTexts, text => text.Contains("broken wheel", StringComparison.Ordinal));
        Assert.True(console.HasErrors());

        game.Click("console.search");
        game.Type("full");
        game.Run(Seconds(0.5));
        // The search ignores case: "full" finds "FULL".
        Assert.Equal(["LOG The granary is FULL"], console.ShownTexts);
        // While the search box has the keyboard, the key that opened the window is typed into the
        // text instead of closing it. The search becomes "full`", which matches nothing, so the
        // copy that follows is empty.
        game.Type("`");
        game.Step();
        Assert.Equal((true, "full`"), (game.Shows("console"), console.searchText));

        game.Click("console.copy");
        Assert.Equal("", copied);
        game.Click("console.unsearch");
        game.Click("console.copy");
        // Copying takes the lines that the filters leave, in logged order. The error stays out
        // because its filter is still off.
        Assert.Equal("[LOG] The granary is FULL\n[LOG] علی ساخت\n", copied);

        game.Click("console.clear");
        game.Step();
        Assert.False(console.HasErrors());
        game.Click("console.toggle");
        game.Step();
        Assert.False(game.Shows("console"));
    }

    [Fact]
    public void The_console_outlives_scenes_and_a_second_one_gives_way()
    {
        game.PlayFirstLevel();
        Assert.Same(console, InGameDebugConsole.IfPresent);
        Assert.Same(console, InGameDebugConsole.Bootstrap());
    }

    /// <summary>
    /// The default window is placed for one screen size and then clamped to a later one. On 800 by
    /// 480 it takes 82% by 76%, giving 656 by 364.8. From 2400 wide it is held to 1100, and on the
    /// later height of 600 it shrinks to 580, which with the top at 20 ends at the screen's edge.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 800, 480, 20, 20, 656, 364.8f)]
    [InlineData(2400, 1080, 1333.3f, 600, 20, 20, 1100, 580)]
    [InlineData(400, 300, 300, 200, 20, 20, 280, 180)]
    public void The_window_starts_near_the_corner_and_stays_on_the_screen(
        float width,
        float height,
        float laterWidth,
        float laterHeight,
        float x,
        float y,
        float wide,
        float tall
    )
    {
        var placed = InGameDebugConsole.ClampWindowToScreen(
            InGameDebugConsole.GetDefaultWindowRect(new(width, height)),
            new(laterWidth, laterHeight)
        );
        // The four differences are summed and compared with a small tolerance, since the sizes
        // come from float products.
        Assert.Equal(
            new RectangleF(x, y, wide, tall),
            placed,
            (a, b) =>
                Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Width - b.Width) + Math.Abs(a.Height - b.Height)
                < 0.01f
        );
    }
}
