/*
 * Plays the support screen through the game's own menus against a room server in this process,
 * while bare line clients stand in for the people at the other end. The constructor starts
 * gathering the game's log and points the profile at the server's two addresses, which has to
 * happen before a test opens the screen. A test then chooses its way to the desk, reads its state
 * through Desk, and waits for each answer, since it crosses a real connection. Helper and Player
 * sign bare clients in with chatcreat, and the conversation id that the server gives out ties
 * their later lines to one talk.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>The support screen in a game, against the server in this process, with one of support on a bare client.</summary>
public sealed class SupportTests : IDisposable
{
    /// <summary>
    /// Both passwords are searched for word for word in the logs, so they must be texts that would
    /// not turn up there by chance.
    /// </summary>
    const string Password = "sara-rose-77";
    const string HelperPassword = "ana-helps-1";

    /// <summary>
    /// The name ana given here is the one Helper and the agent test sign in with; change them
    /// together.
    /// </summary>
    readonly TestRoomServer server = TestRoomServer.Start("--support=ana");
    readonly List<string> gameLog = [];

    /// <summary>Every line, the console's own included.</summary>
    readonly Action<string, string, LogType> heard;
    readonly TestMenus game = new();

    /// <summary>
    /// The field initialisers have run by now, so the server is up and its addresses can be read.
    /// </summary>
    public SupportTests()
    {
        // Set here because an initialiser cannot read gameLog, and kept in a field so that Dispose
        // removes the very same delegate.
        heard = (line, _, _) => gameLog.Add(line);
        Log.MessageLogged += heard;
        var profile = ProfileManager.instance.profile;
        (profile.FormultiPlayer, profile.ForGameServer) = (server.Url, server.GameUrl);
    }

    /// <summary>
    /// Looked up at each use, as it is there only once the support screen has been opened; reading
    /// a member of it earlier would throw.
    /// </summary>
    static SupportScript Desk => SupportScript.Current!;

    public void Dispose()
    {
        // The event outlives the test, so a handler left on it would go on filling the list of a
        // finished one.
        Log.MessageLogged -= heard;
        game.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Returns only after the 201 answer, so support is already at hand when the caller goes on.
    /// The caller owns the connection, and closing it is what makes support leave.
    /// </summary>
    LinePeer Helper()
    {
        var ana = LinePeer.Open(server.GameUrl);
        ana.Send($"chatcreat&ana&{HelperPassword}");
        ana.Expect("201&");
        return ana;
    }

    [Fact]
    public void A_player_makes_an_account_talks_with_support_likes_and_reports_once_and_leaving_ends_it()
    {
        // Support signs in before the player comes, which is why the notice below is
        // support.opened and not support.nobody.
        using var ana = Helper();
        game.Choose("menu.online", "online.support");
        Assert.True(Desk.NeedsAccount);
        game.MakeAccount("sara", Password);
        game.Choose("account.keep");
        game.Step();
        Assert.Equal(SupportScript.SceneName, Stage.CurrentScene);
        game.RunUntilReally(() => Desk.IsOpen);
        Assert.Equal("support.opened", Desk.Notice.Key);

        game.Click("support.hint");
        // The ampersand parts the fields of a line, so it reaches the other side as a blank: with
        // the blanks around it, "wall & gate" becomes "wall", three blanks, "gate".
        game.Type("my wall & gate vanished");
        game.Choose("support.send");
        var heard = ana.Expect("202&");
        // Field 1 after the split is the conversation id, which support must name in each answer.
        var talk = heard.Split('&')[1];
        Assert.Equal($"202&{talk}&sara&&my wall   gate vanished&{talk}", heard);
        ana.Send($"sendchat2&{talk}&ana&{HelperPassword}&build it again");
        // Support hears its own answer come back, which gives the silence checked at the end its
        // meaning.
        ana.Expect("202&");
        game.RunUntilReally(() => Desk.Rows.Count == 2);
        Assert.Equal(
            ["sara: my wall   gate vanished", "ana: build it again"],
            Desk.Rows.Select(row => $"{row.ShownSender} {row.ShownText}")
        );
        Assert.False(Desk.Rows[0].OffersReport);

        // A like is kept here; the dislike after it changes the buttons only.
        var answer = Desk.Rows[1].Tempobj!;
        game.Press(Desk.Rows[1], "chat.like");
        game.Press(Desk.Rows[1], "chat.dislike");
        Assert.True(Desk.Likes(answer));
        Assert.False(Desk.Rows[1].Pressed);
        // A report takes two presses: after the first the notice is SendTextReport, after the
        // second sendedreporttext, and then the server is awaited until it counts one.
        game.Press(Desk.Rows[1], "chat.report");
        Assert.Equal("SendTextReport", Desk.Notice.Key);
        game.Press(Desk.Rows[1], "chat.report");
        Assert.Equal("sendedreporttext", Desk.Notice.Key);
        game.RunUntilReally(() => server.Reports.Count("ana") == 1);
        // Nothing of the like went to the server, which would have refused a frame it does not know.
        Assert.DoesNotContain(server.Log, line => line.Contains("refused", StringComparison.Ordinal));

        game.Choose("back");
        game.Step(5);
        Assert.Equal(OnlineHub.Name, Stage.CurrentScene);
        game.RunUntilReally(() => !Connection.Ensure().IsOpen);
        // The game's side is closed before the server has seen it go: until then it would still pass the line on.
        game.RunUntilReally(() =>
            server.Log.Any(line =>
                line.Contains(" gameserver #", StringComparison.Ordinal)
                && (
                    line.EndsWith(" closed", StringComparison.Ordinal)
                    || line.EndsWith(" lost", StringComparison.Ordinal)
                )
            )
        );
        // Had the talk still been open, this line would come back to ana as her first answer did.
        ana.Send($"sendchat2&{talk}&ana&{HelperPassword}&still there?");
        ana.ExpectNone("202&");
        // Checked last, so that both logs cover the sign-ins and every line that carried a
        // password.
        foreach (var secret in (string[])[Password, HelperPassword])
        {
            Assert.DoesNotContain(gameLog, line => line.Contains(secret));
            Assert.DoesNotContain(server.Log, line => line.Contains(secret));
        }
    }

    /// <summary>
    /// With the right password and nobody of support there, the desk is open all the same. A wrong
    /// password and a dead address both leave it closed, and only the notice tells them apart.
    /// </summary>
    [Theory]
    [InlineData(Password, "support.nobody", true)]
    [InlineData("not-the-password", "support.refused", true)]
    [InlineData(Password, "support.unreachable", false)]
    public void Without_support_at_hand_the_player_is_told_so_and_a_wrong_password_is_refused(
        string typed,
        string notice,
        bool reachable
    )
    {
        // A port on which nothing listens: the server is out of reach, which is no refusal of the password.
        if (!reachable)
            ProfileManager.instance.profile.ForGameServer = "ws://127.0.0.1:1/gameserver";
        // Makes the account on the live server even in the unreachable case, so that the typed
        // password is held against one already accepted for sara. The connection is closed again
        // before the game signs in.
        using (var first = LinePeer.Open(server.GameUrl))
        {
            first.Send($"chatcreat&sara&{Password}");
            first.Expect("201&");
        }
        ProfileManager.instance.SetAccount("sara", typed);
        game.Choose("menu.online", "online.support");
        game.RunUntilReally(() => Desk.Notice.Key == notice);
        Assert.Equal(notice == "support.nobody", Desk.IsOpen);
    }

    [Fact]
    public void The_player_is_told_when_one_of_support_comes_and_when_he_goes()
    {
        ProfileManager.instance.SetAccount("sara", Password);
        game.Choose("menu.online", "online.support");
        game.RunUntilReally(() => Desk.Notice.Key == "support.nobody");
        // The end of this block closes ana's connection, and that alone brings on support.allLeft;
        // the notice of nobody must have been seen before she comes.
        using (var ana = Helper())
        {
            game.RunUntilReally(() => Desk.Notice.Key == "support.arrived");
            game.Click("support.hint");
            game.Type("are you there?");
            game.Choose("support.send");
            Assert.StartsWith("202&", ana.Expect("202&"));
        }
        game.RunUntilReally(() => Desk.Notice.Key == "support.allLeft");
    }

    [Fact]
    public void One_of_support_sees_the_open_conversations_and_answers_the_one_he_chooses()
    {
        using var sara = Player("sara", Password);
        // Cuts the four characters of "201&" and the last three of the line, so a line of 20
        // characters leaves an id of 13.
        var saraTalk = sara.Expect("201&")[4..^3];
        // The game itself signs in under the name the server was started with, which makes its
        // desk an agent's.
        ProfileManager.instance.SetAccount("ana", HelperPassword);
        game.Choose("menu.online", "online.support");
        game.RunUntilReally(() => Desk.IsAgent && Desk.Conversations.Count == 1);
        Assert.Equal("support.agent", Desk.Notice.Key);
        using var omid = Player("omid", "omid-pass-1");
        var omidTalk = omid.Expect("201&")[4..^3];
        game.RunUntilReally(() => Desk.Conversations.Count == 2);
        Assert.Equal(["sara", "omid"], Desk.Conversations.Select(c => c.User));
        // Nothing goes until a conversation is chosen.
        Assert.False(game.Find("support.send").IsUsable);

        sara.Send($"sendchat2&{saraTalk}&sara&{Password}&my keep is gone");
        omid.Send($"sendchat2&{omidTalk}&omid&omid-pass-1&and my wall");
        // Neither conversation is chosen yet, so each line counts as unread in its own.
        game.RunUntilReally(() => Desk.Conversations.All(c => c.Unread == 1));
        game.Choose($"support.conversation.{saraTalk}");
        Assert.Equal(saraTalk, Desk.Chosen?.Id);
        Assert.Equal(["sara: my keep is gone"], Desk.Rows.Select(row => $"{row.ShownSender} {row.ShownText}"));

        game.Click("support.hint");
        game.Type("build it again");
        game.Choose("support.send");
        Assert.StartsWith($"202&{saraTalk}&ana&&build it again&", sara.Expect($"202&{saraTalk}&ana&"));
        // An answer goes to the chosen conversation only; omid, who is also connected, must not
        // hear it.
        omid.ExpectNone($"202&{saraTalk}&");
        game.RunUntilReally(() => Desk.Rows.Count == 2);

        game.Choose($"support.conversation.{omidTalk}");
        Assert.Equal(["omid: and my wall"], Desk.Rows.Select(row => $"{row.ShownSender} {row.ShownText}"));
        // Closed by hand to end the chosen conversation. The using closes it once more at the end
        // of the test, so a second Dispose must do no harm.
        omid.Dispose();
        game.RunUntilReally(() => Desk.Conversations.Count == 1);
        Assert.Null(Desk.Chosen);
        Assert.Equal("support.ended", Desk.Notice.Key);
        Assert.DoesNotContain(server.Log, line => line.Contains("refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike Helper it leaves the 201 answer unread, because the caller takes the conversation id
    /// from it.
    /// </summary>
    LinePeer Player(string name, string password)
    {
        var player = LinePeer.Open(server.GameUrl);
        player.Send($"chatcreat&{name}&{password}");
        return player;
    }
}
