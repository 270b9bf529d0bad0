/*
 * Checks how players' feedback is fetched from a server, split into records, decoded from Base64
 * and written to the log or saved to files. Some tests hand a reply straight to the parser, others
 * fetch from a test server or from a port with nobody behind it. Results are read from log lines
 * that a listener collects during each test. The listener is attached to a static event, so
 * Dispose must detach it.
 */
using System.Globalization;
using System.Text;
using Merlon.Game.DevTools;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.DevTools;

public sealed class FeedbackTests : IDisposable
{
    readonly TestMenus game = new();
    readonly List<(string Line, LogType Type)> logged = [];
    readonly Action<string, string, LogType> listen;

    public FeedbackTests()
    {
        // Lines can arrive on another thread, so adding to the list is guarded by the same lock
        // that Lines takes for its copy.
        listen = (line, _, type) =>
        {
            lock (logged)
                logged.Add((line, type));
        };
        Log.MessageLogged += listen;
    }

    public void Dispose()
    {
        Log.MessageLogged -= listen;
        game.Dispose();
    }

    static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Returns a snapshot of the ordinary lines, leaving warnings and errors out, so it can be
    /// compared while logging goes on.
    /// </summary>
    string[] Lines()
    {
        lock (logged)
            return [.. logged.Where(entry => entry.Type == LogType.Log).Select(entry => entry.Line)];
    }

    /// <summary>
    /// Commas part the records and ampersands the fields; the fourth field is the Base64 message.
    /// "0&amp;bad&amp;record" has three fields and is skipped, as is the empty record after a
    /// trailing comma, while a fifth field is ignored.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("0&ali&1404&{0},0&bad&record", new[] { "ali , 1404 , the bridge is down" })]
    [InlineData("0&ali&1404&{0}&extra,", new[] { "ali , 1404 , the bridge is down" })]
    public void Each_record_of_four_fields_or_more_is_one_line_and_the_others_are_skipped(string reply, string[] lines)
    {
        GetBugManager.ActionSucces2(string.Format(CultureInfo.InvariantCulture, reply, Base64("the bridge is down")));
        Assert.Equal(lines, Lines());
    }

    [Fact]
    public void A_message_that_is_not_Base64_ends_the_reply_there_with_a_warning()
    {
        // Records are logged as they are read, so "first" is out before the second one fails; the
        // sound third record is never reached.
        GetBugManager.ActionSucces2($"0&a&1&{Base64("first")},0&b&2&not base64!,0&c&3&{Base64("third")}");
        Assert.Equal(["a , 1 , first"], Lines());
        Assert.Contains(
            logged,
            entry => entry.Type == LogType.Warning && entry.Line.StartsWith("[Feedback]", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_console_reads_what_the_game_server_keeps_and_shows_a_Persian_message_from_the_right()
    {
        using var server = TestRoomServer.Start();
        // The comma in the name would split the record, and it comes back as "player one". Commas
        // and ampersands in a message survive because the message travels as Base64.
        server.Feedback.Add("player, one", "1404/01/02", "نان کم است");
        server.Feedback.Add("two", "1404/01/03", "plain & simple, really");
        var console = InGameDebugConsole.Bootstrap();
        // Unless told otherwise, the reader asks the machine and port of the room server.
        ProfileManager.instance.profile.FormultiPlayer = server.Url;

        console.ReadFeedback();
        // Three lines are awaited for two records: the reader logs one of its own first, which the
        // comparison skips with [1..].
        game.RunUntilReally(() => Lines().Length >= 3);
        Assert.Equal(
            ["player one , 1404/01/02 , نان کم است", "two , 1404/01/03 , plain & simple, really"],
            Lines()[1..]
        );
        Assert.True(console.isVisible);
        game.RunUntilReally(() => console.ShownTexts.Any(text => text.Contains("نان", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_server_that_is_not_there_is_said_so_and_logs_nothing_else()
    {
        var reader = InGameDebugConsole.Bootstrap().ThisObject.Get<GetBugManager>();
        reader.url = "http://127.0.0.1:9";
        reader.getbug();
        // The warning marks the end of the attempt; the single ordinary line is the reader's own,
        // with no record after it.
        game.RunUntilReally(() => logged.Any(entry => entry.Type == LogType.Warning));
        Assert.Single(Lines());
    }

    /// <summary>
    /// The first ten characters are cut off. The rest is kept in 2.txt and its decoded text in
    /// 1.txt; in the second row "%3=" becomes "=" before either is written.
    /// </summary>
    [Theory]
    [InlineData("0123456789" + "aGVsbG8=", "aGVsbG8=", "hello")]
    [InlineData("0123456789" + "aGVsbG8%3=", "aGVsbG8=", "hello")]
    public void A_saved_reply_loses_its_head_and_goes_to_the_data_folder(string reply, string kept, string decoded)
    {
        new SceneObject("reader").Add(new GetBugManager()).ActionSucces(reply);
        Assert.Equal(kept, File.ReadAllText(DataFolder.PathOf("2.txt")));
        Assert.Equal(decoded, File.ReadAllText(DataFolder.PathOf("1.txt")));
        // The file must land in the data folder, not in the directory the process runs from.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "1.txt")));
    }
}
