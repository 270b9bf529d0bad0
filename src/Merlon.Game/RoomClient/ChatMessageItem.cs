using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>
/// One line of a pooled chat list: where it was said, who said it and what, with a report button for other players'
/// lines and a small menu that a tap opens. What other players wrote is shown as it stands, never read as markup.
/// </summary>
public class ChatMessageItem : Group
{
    /// <summary>Where the menu opens from the point tapped, to the side and below it.</summary>
    static readonly Vector2 MenuOffset = new(50, 50);

    protected readonly LocalizeObject scopeText = new(Styles.Small, Phrase.Nothing) { ReadsMarkup = false };
    protected readonly Label senderText = Ui.Verbatim("", Styles.Strong);
    protected readonly Label messageText = Ui.Verbatim("").Wrapping();
    protected readonly Button reportButton;
    protected readonly Group menuPanel;
    readonly Label menuTitle = Ui.Verbatim("", Styles.Strong);

    public ChatMessageItem()
    {
        reportButton = Ui.GlyphButton("bell", "lobby.report", () => { });
        reportButton.Visible = false;
        menuPanel = Ui.Column(
                menuTitle,
                Ui.Button("lobby.report", OnReportClick, Skin.Danger),
                Ui.Button("chat.block", OnBlockClick)
            )
            .Named("chat.menu")
            .On(Skin.Parchment, Space.Pad)
            .At(Anchor.TopStart);
        (menuPanel.Visible, menuPanel.Cancelled, menuPanel.CancelsOnRightClick) = (false, CloseMenu, true);
        (Flow, Gap, Background, Padding) = (Flow.Row, Space.Gap, Skin.Slot.Normal, new(Space.Gap, Space.Tight));
        Clicked = OnChatItemClicked;
        Build();
    }

    public string SenderId { get; protected set; } = "";
    public string Scope { get; protected set; } = "";
    public Action<string>? onReport { get; protected set; }

    public string PlayerId { get; protected set; } = "";
    public string namePlayer { get; protected set; } = "";
    public string pic { get; protected set; } = "";
    public string nikeName { get; protected set; } = "";
    public string rank { get; protected set; } = "";
    public string flag { get; protected set; } = "";

    /// <summary>The texts shown, for a test to read.</summary>
    public (string Scope, string Sender, string Message) Shown => (scopeText.Text, senderText.Text, messageText.Text);

    public bool IsReportShown => reportButton.Visible;
    public bool IsMenuShown => menuPanel.Visible;

    /// <summary>Lays the widgets out; a kind of item that shows other things lays out its own.</summary>
    protected virtual void Build()
    {
        Add(Ui.Column(Ui.Row(scopeText, senderText).Spaced(Space.Tight), messageText).Spaced(0).Growing());
        Add(reportButton.At(Anchor.End));
    }

    public virtual void Bind(string? scope, string? senderId, RoomMemberInfo? member, Action<string>? reportCallback) =>
        SenderId = senderId ?? "";

    public virtual void Bind(string? scope, string? senderId, RoomInfo? room, Action<string>? reportCallback) =>
        SenderId = senderId ?? "";

    /// <summary>A chat line: where it was said, the sender's card and the text.</summary>
    public virtual void Bind(ChatHeard chat, Action<string>? reportCallback)
    {
        BindSender(ChatSaid.ScopeWord(chat.Scope), chat.Sender.Id, reportCallback);
        Card(chat.Sender);
        scopeText.Term = chat.Scope == ChatScope.Room ? "chat.scope.room" : "chat.scope.global";
        senderText.Text = SenderId;
        messageText.Text = chat.Text;
    }

    /// <summary>A player of a list, with his card; only a kind of item that shows players shows one.</summary>
    public virtual void Bind(string? scope, MemberEntry player, Action<string>? reportCallback) => SenderId = player.Id;

    protected void Card(MemberEntry card) =>
        (PlayerId, pic, namePlayer, nikeName, rank, flag) = (
            card.Id,
            card.Picture,
            card.Name,
            card.Nickname,
            card.Rank,
            card.Flag
        );

    /// <summary>Scope, sender and report callback; the report button shows for a line that another player sent.</summary>
    protected void BindSender(string? scope, string? senderId, Action<string>? reportCallback)
    {
        Scope = scope ?? "GLOBAL";
        SenderId = senderId ?? "";
        onReport = reportCallback;
        reportButton.Visible =
            SenderId.Length > 0 && SimpleNetworkClient.Instance is { } client && SenderId != client.playerId;
        reportButton.Clicked = reportButton.Visible ? Report : null;
    }

    void Report()
    {
        if (SenderId.Length > 0)
            onReport?.Invoke(SenderId);
    }

    /// <summary>Empties the line for the pool; unlike a widget's clearing, its own widgets stay.</summary>
    public new virtual void Clear()
    {
        (SenderId, Scope) = ("", "");
        scopeText.Term = Phrase.Nothing;
        senderText.Text = "";
        messageText.Text = "";
        reportButton.Clicked = null;
        reportButton.Visible = false;
        CloseMenu();
    }

    public void OnChatItemClicked() => ShowMenu(senderText.Text, Mouse.Position / Canvas.Scale);

    /// <summary>Opens the menu about a player beside the point, on the item's canvas so that no list clips it.</summary>
    public void ShowMenu(string userId, Vector2 position)
    {
        if (Canvas is not { } canvas)
            return;
        menuTitle.Text = userId;
        canvas.Add(menuPanel);
        menuPanel.Visible = true;
        var at = position + MenuOffset;
        menuPanel.Offset = new(Typesetting.Current.RightToLeft ? Canvas.Size.X - at.X : at.X, at.Y);
        canvas.LayOut();
        ClampToScreen();
    }

    /// <summary>Keeps the whole menu inside the window.</summary>
    public void ClampToScreen()
    {
        var size = menuPanel.Bounds.Size;
        menuPanel.Offset = Vector2.Clamp(menuPanel.Offset, Vector2.Zero, Vector2.Max(Vector2.Zero, Canvas.Size - size));
    }

    public void CloseMenu()
    {
        menuPanel.Visible = false;
        menuPanel.Remove();
    }

    public void OnReportClick() => CloseMenu();

    public void OnBlockClick() => CloseMenu();

    /// <summary>The picture of a number from a line, the first for one that names none.</summary>
    protected static Sprite? PictureOf(string? number) => ProfileLooks.Picture(ProfileLooks.Read(number));
}
