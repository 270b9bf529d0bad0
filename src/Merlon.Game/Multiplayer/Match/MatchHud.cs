/*
 * Draws a match's own panel over the level and passes the player's wishes on to the relay.
 * OnCreated builds the pieces, and OnStart subscribes to the relay's events, whose handlers write
 * chat and departures into one shared list of lines or open the result dialog. Countdown and ping
 * take another path: lambdas read them from MatchManager and the transport, so no handler here
 * pushes them. OnDestroyed undoes the subscriptions.
 */
using System.Globalization;
using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>What a match adds to the level's panel: the countdown, the link's ping, the chat, a quit that asks, and the result.</summary>
public sealed class MatchHud : Component
{
    const float ChatWidth = 340;
    const int ChatLinesShown = 6;
    const int MostChatLength = 120;
    const float ResultWidth = 460;

    /// <summary>Above this round trip, in milliseconds, the ping shows as bad.</summary>
    const int SlowPing = 200;

    /// <summary>
    /// Holds finished text with the names already resolved, so a later change of a name leaves
    /// these lines as they are.
    /// </summary>
    readonly List<string> chatLines = [];
    readonly Label chatLog = Ui.Verbatim("", Styles.LightSmall);
    TextField? chatField;

    static GameMultiManager Relay => GameMultiManager.instance;

    protected override void OnCreated()
    {
        var canvas = ThisObject.Add(Ui.NewCanvas("Match", CanvasOrder.Screen));
        canvas.Add(Waiting().When(() => MatchManager.instance.IsWaiting));
        canvas.Add(Ping().At(Anchor.TopStart, Space.Gap, UiManager.TopBar + Space.Gap));
        canvas.Add(Chat().At(Anchor.BottomStart, Space.Gap, -UiManager.TopBar * 3));
        UiManager.instance.Corner.Add(Ui.GlyphButton("gate", "match.quit", AskToQuit));
    }

    protected override void OnStart()
    {
        Relay.Decided += ShowResult;
        Relay.ChatShown += ShowChat;
        Relay.MemberGone += ShowGone;
    }

    /// <summary>
    /// Goes through IfPresent because the relay may already be gone when this component is
    /// destroyed; then there is nothing to unsubscribe from.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (GameMultiManager.IfPresent is not { } relay)
            return;
        relay.Decided -= ShowResult;
        relay.ChatShown -= ShowChat;
        relay.MemberGone -= ShowGone;
    }

    static Group Waiting() =>
        Ui.Column(
                Ui.Text("match.wait", Styles.Title).Centred(),
                Ui.Live(() => MatchManager.instance.Countdown, seconds => Phrase.Verbatim(seconds), Styles.Display)
                    .Centred()
                    .When(() => MatchManager.instance.Countdown > 0)
            )
            .Named("countdown")
            .On(Skin.Plaque, Space.Wide)
            .At(Anchor.Centre, y: -UiManager.TopBar * 2);

    /// <summary>
    /// A transport that cannot tell its ping gives -1, which hides the whole row, while 0 still
    /// shows. The colour turns bad from 201 ms on, as 200 itself still passes.
    /// </summary>
    static Group Ping() =>
        Ui.Row(
                Ui.Glyph("flag"),
                Ui.Live(
                        () => Relay.Session.Transport.PingMilliseconds,
                        ms => new Phrase("match.ping", ms),
                        Styles.LightSmall
                    )
                    .Updating(label =>
                        label.Colour = Relay.Session.Transport.PingMilliseconds > SlowPing ? Palette.Bad : null
                    )
            )
            .Named("ping")
            .On(Skin.Plaque, new(Space.Pad, Space.Tight))
            .When(() => Relay.Session.Transport.PingMilliseconds >= 0);

    Group Chat()
    {
        chatField = Ui.Field("match.chat.hint");
        chatField.MaxLength = MostChatLength;
        chatField.Submitted = Send;
        return Ui.Column(
                chatLog.Wrapping(),
                Ui.Row(chatField.Growing(), Ui.GlyphButton("right", "match.chat.send", () => Send(chatField.Text)))
            )
            .Named("chat")
            .On(Skin.Plaque, new(Space.Pad, Space.Tight))
            .Sized(ChatWidth);
    }

    /// <summary>
    /// Serves both the field's submission and the button. The text goes to the relay without being
    /// added to the log here: a chat line appears when the relay raises ChatShown.
    /// </summary>
    void Send(string text)
    {
        Relay.SendChat(text);
        if (chatField is not null)
            chatField.Text = "";
    }

    void ShowChat(int slot, string text) =>
        ShowLine($"{Typesetting.Isolate(Relay.NameOf(slot))}: {Typesetting.Isolate(text)}");

    void ShowGone(int slot) => ShowLine(new Phrase("match.left", Phrase.Name(Relay.NameOf(slot))).ToString());

    void ShowLine(string line)
    {
        chatLines.Add(line);
        // One line is added per call, so removing one is enough: the seventh makes the count 7,
        // and the oldest goes to leave 6.
        if (chatLines.Count > ChatLinesShown)
            chatLines.RemoveAt(0);
        chatLog.Text = string.Join("\n", chatLines);
    }

    static void AskToQuit() => Dialog.Confirm("match.quit", "match.quit.ask", () => Relay.Quit(), Skin.Danger);

    static void ShowResult(MatchOutcome outcome)
    {
        var won = outcome == MatchOutcome.Won;
        Sounds.Everywhere(won ? "bigwin3" : "bigloss1");
        // Broken and ServerLost share a title but differ in paragraph and panel name, and an
        // outcome not named here is shown as a defeat. The sound is coarser: all but Won play the
        // losing one.
        var (title, about, name) = outcome switch
        {
            MatchOutcome.Won => ("match.won", "match.won.about", "victory"),
            MatchOutcome.Broken => ("match.broken", "match.broken.about", "broken"),
            MatchOutcome.ServerLost => ("match.broken", "match.serverlost", "serverlost"),
            _ => ("match.lost", "match.lost.about", "defeat"),
        };
        var result = new Dialog(title, Ui.Paragraph(about).Centred()).Answer(
            "match.back",
            () => Relay.Leave(),
            Skin.Primary
        );
        result.Panel.Named(name).Sized(ResultWidth);
    }
}
