/*
 * Builds the chat room's widgets once and from then on only moves the list's scroll position.
 * OnCreated calls BuildPage before Init, so the page stands before a panel is chosen or a frame
 * read. The widgets take closures over ShownPanel, IsWaiting, IsReconnecting, OnlineCount, MyId
 * and Notice, so the connection code changes those values and leaves the panels alone. Chat rows
 * come the other way: recievedChat adds each to rootChatItem and may set followPending, which
 * OnFrame settles through FollowNewest after pumping the socket.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Multiplayer.PublicChat;

// How the room looks: a header with the count online, then one of the four panels, and the notice under them.
public sealed partial class CashManager
{
    const float PageWidth = 760;
    const float ListHeight = 420;
    const int MostTyped = 200;

    readonly Group rootChatItem = Ui.Column().Spaced(Space.Tight);
    readonly TextField typed = Ui.Field("chat.hint");
    ScrollView scrollRect = null!;
    /// <summary>
    /// Set by recievedChat when Follows is on and cleared by FollowNewest, so three lines read in
    /// one Pump cost one scroll, to the third.
    /// </summary>
    bool followPending;

    /// <summary>Whether each new line brings the list down to it.</summary>
    public bool Follows { get; set; } = true;

    /// <summary>The line being typed.</summary>
    public TextField Input => typed;

    void BuildPage()
    {
        scrollRect = Ui.Scroll(rootChatItem).Named("chat.list");
        scrollRect.Height = ListHeight;
        typed.MaxLength = MostTyped;
        typed.FollowsOwnScript = true;
        // Submitting calls sendMessage directly, and that empties the field only when the socket
        // is open, so a line offered while it is closed stays typed.
        typed.Submitted = sendMessage;
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        // The count hides while reconnecting, since OnClosed has set it to 0; the notice then
        // tells of the lost link in place of the connecting text.
        var header = Ui.Row(
                Ui.Text("countonlineP", Styles.Strong).When(() => !IsReconnecting),
                Ui.Number(
                        () => OnlineCount,
                        Styles.Strong with
                        {
                            Colour = Palette.GoodInk,
                            Size = Styles.Strong.Size * 1.2f,
                        }
                    )
                    .Named("chat.online")
                    .When(() => !IsReconnecting),
                Ui.Spacer(),
                Ui.Text("chat.connecting", Styles.Small).Named("chat.waiting").When(() => IsWaiting && !IsReconnecting)
            )
            .When(() => ShownPanel == 2);
        var blocked = Ui.Paragraph("chat.blocked").Named("chat.blockedPanel").When(() => ShownPanel == 0);
        // The gold is only shown: BuyChatAgree stores the agreement and connects, and takes none
        // of it.
        var entry = Ui.Column(
                Ui.Paragraph("chat.rules"),
                Ui.Row(
                    Ui.Text("countchestAcces", Styles.Strong),
                    Ui.Number(() => Profile.chestGold, Styles.Strong).Named("chat.chestGold")
                ),
                Ui.Row(Ui.Spacer(), Ui.Button("chat.agree", BuyChatAgree, Skin.Primary, "check"), Ui.Spacer())
            )
            .Named("chat.entryPanel")
            .When(() => ShownPanel == 1);
        // An open socket is not enough for the send button: MyId stays empty until LetIn runs, and
        // connect and OnClosed empty it again.
        var chat = Ui.Column(
                scrollRect,
                Ui.Check("chat.follow", () => Follows, on => Follows = on),
                Ui.Row(
                    typed.Growing(),
                    Ui.Button("chat.send", () => sendMessage(typed.Text), Skin.Primary)
                        .UsableWhen(() => !IsWaiting && MyId.Length > 0)
                )
            )
            .Named("chat.chatPanel")
            .When(() => ShownPanel == 2);
        var noAccount = Ui.Column(
                Ui.Paragraph("chat.noAccount"),
                Ui.Row(
                    Ui.Spacer(),
                    Ui.Button("chat.makeAccount", () => AccountPage.Open(SceneName), Skin.Primary, "lock"),
                    Ui.Spacer()
                )
            )
            .Named("chat.accountPanel")
            .When(() => ShownPanel == 3);
        var notice = Ui.Live(() => Notice, phrase => phrase, Styles.Strong).Named("chat.notice");
        canvas.Add(
            new Panel(
                "chat.title",
                header,
                blocked,
                entry,
                chat,
                noAccount,
                notice,
                Ui.Row(Ui.Button("back", Leave, glyph: "left")).Centred()
            )
                .ClosedBy(Leave)
                .Sized(PageWidth)
        );
    }

    void Leave() => Stage.Load(OnlineHub.Name);

    /// <summary>Brings the newest row into view once it has been laid out.</summary>
    void FollowNewest()
    {
        // The list can be empty with the flag set, when one Pump both adds a user's row and takes
        // it down; without this check the index below would throw.
        if (!followPending || listitemchat.Count == 0)
            return;
        followPending = false;
        scrollRect.Reveal(listitemchat[^1]);
    }
}
