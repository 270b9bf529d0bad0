using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.GameServer;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// The support screen: a conversation with the game's support over the game server, under the player's account. It
/// shows the lines of the conversation, sends the player's, says when one of support comes or goes, remembers a
/// like once and files a report once, and closes the socket when the player leaves. Logged in with one of the
/// accounts of support, it lists the players' open conversations instead, and answers the one chosen.
/// </summary>
public sealed class SupportScript : Component, IChatRowOwner
{
    public const string SceneName = OnlineHub.SupportScene;

    /// <summary>More rows than this and the oldest goes.</summary>
    public const int MostRows = 500;

    const float PageWidth = 760;
    const float ListHeight = 400;
    const float ConversationsWidth = 200;
    const int MostTyped = 200;

    readonly Group rootChatItem = Ui.Column().Spaced(Space.Tight).Named("support.rows");
    readonly TextField typed = Ui.Field("support.hint").With(field => field.MaxLength = MostTyped);
    readonly List<itemChat> listitemchat = [];
    readonly ReportedLines reported = new();
    readonly List<RecivedChats> ListLickText = [];
    readonly Group conversationTabs = Ui.Column().Spaced(Space.Tight).Named("support.conversations");
    readonly List<Conversation> conversations = [];
    ScrollView scrollRect = null!;
    bool listening;
    bool opened;

    /// <summary>How many of support the server last said were here.</summary>
    int helpers = -1;

    public static SupportScript? Current { get; private set; }

    /// <summary>The player has no account, and is offered the account page.</summary>
    public bool NeedsAccount { get; private set; }

    /// <summary>The server has opened the conversation.</summary>
    public bool IsOpen => opened && Net.IsOpen;

    /// <summary>What the notice under the list says; nothing until something happens.</summary>
    public Phrase Notice { get; private set; } = Phrase.Nothing;

    public IReadOnlyList<itemChat> Rows => listitemchat;

    public bool OffersCopy => false;

    /// <summary>Logged in with one of the accounts of support: the screen answers the players' conversations.</summary>
    public bool IsAgent { get; private set; }

    /// <summary>For one of support: the players' open conversations, in the order they opened.</summary>
    public IReadOnlyList<Conversation> Conversations => conversations;

    /// <summary>For one of support: the conversation that his lines answer; none until he chooses one.</summary>
    public Conversation? Chosen { get; private set; }

    /// <summary>One player's conversation, as one of support sees it: who, and the lines so far.</summary>
    public sealed class Conversation(string id, string user)
    {
        public string Id => id;

        /// <summary>The player's account name.</summary>
        public string User { get; set; } = user;

        public List<RecivedChats> Lines { get; } = [];

        /// <summary>Lines that came while another conversation was chosen.</summary>
        public int Unread { get; set; }
    }

    static Connection Net => Connection.Ensure();

    public static void Build()
    {
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { clipMusicStart = "menu" });
        new SceneObject("Support").Add(new SupportScript());
    }

    protected override void OnCreated()
    {
        Current = this;
        BuildPage();
        NeedsAccount = ProfileManager.instance.profile.username.Length == 0;
        if (NeedsAccount)
            return;
        Listen(true);
        Notice = "chat.connecting";
        Net.connect(StateMulti.creatForChat, 0);
    }

    protected override void OnDestroyed()
    {
        Leave(toHub: false);
        if (Current == this)
            Current = null;
    }

    /// <summary>
    /// The conversation is open, and the server says how many of support are here; it says so again whenever one of
    /// them comes or goes, which the notice tells the player. One of support is told how many conversations are open.
    /// </summary>
    public void CreatedChat(ChatOpened chat)
    {
        opened = true;
        IsAgent = chat.IsSupport;
        if (IsAgent)
        {
            Notice = new Phrase("support.agent", chat.Count);
            return;
        }
        var before = helpers;
        helpers = chat.Count;
        Notice =
            before < 0 ? (helpers == 0 ? "support.nobody" : "support.opened")
            : helpers > before ? "support.arrived"
            : helpers < before ? (helpers == 0 ? "support.allLeft" : "support.left")
            : Notice;
    }

    /// <summary>A line of the player's conversation, or for one of support a line of any of them.</summary>
    public void recievedChat(ChatHeard heard)
    {
        var line = new RecivedChats(heard.Sender, heard.User, heard.Password, heard.Text, 0);
        if (!IsAgent)
        {
            Show(line);
            return;
        }
        var conversation = Find(heard.Group) ?? Open(heard.Group, heard.Sender == heard.Group ? heard.User : "");
        conversation.Lines.Add(line);
        if (conversation.Lines.Count > MostRows)
            conversation.Lines.RemoveAt(0);
        if (conversation == Chosen)
            Show(line);
        else
            conversation.Unread++;
    }

    /// <summary>One of support chooses the conversation that he answers, and sees its lines.</summary>
    public void Choose(Conversation conversation)
    {
        Chosen = conversation;
        conversation.Unread = 0;
        foreach (var row in listitemchat)
            row.Remove();
        listitemchat.Clear();
        foreach (var line in conversation.Lines)
            Show(line);
        Notice = new Phrase("support.answering", Phrase.Verbatim(conversation.User));
    }

    public void SendChat()
    {
        var text = typed.Text.Trim();
        if (text.Length == 0 || !CanSend)
            return;
        if (IsAgent)
            Net.SendChat(Chosen!.Id, text);
        else
            Net.SendChat(text);
        typed.Text = "";
    }

    /// <summary>A player writes into his open conversation; one of support once he has chosen one.</summary>
    bool CanSend => IsOpen && (!IsAgent || Chosen is not null);

    void Show(RecivedChats line)
    {
        var row = rootChatItem.Add(new itemChat(this, ChatRowParts.Report | ChatRowParts.Likes));
        row.setText2(line, 0);
        listitemchat.Add(row);
        if (listitemchat.Count > MostRows)
        {
            listitemchat[0].Remove();
            listitemchat.RemoveAt(0);
        }
        scrollRect.Reveal(row);
    }

    Conversation? Find(string id) => conversations.Find(conversation => conversation.Id == id);

    Conversation Open(string id, string user)
    {
        var conversation = new Conversation(id, user);
        conversations.Add(conversation);
        var tab = Ui.Tab(
                Phrase.Verbatim(user.Length > 0 ? user : id),
                () => Chosen == conversation,
                () => Choose(conversation)
            )
            .Named($"support.conversation.{id}");
        var unread = Ui.Live(
            () => conversation.Unread,
            count => count > 0 ? Phrase.Verbatim($"({count})") : Phrase.Nothing,
            Styles.Small
        );
        conversationTabs.Add(Ui.Row(tab.Growing(), unread));
        return conversation;
    }

    void ConversationStarted(ConversationOpened opened)
    {
        if (Find(opened.Conversation) is { } known)
            known.User = opened.User;
        else
            Open(opened.Conversation, opened.User);
    }

    void ConversationGone(string id)
    {
        if (Find(id) is not { } gone)
            return;
        var at = conversations.IndexOf(gone);
        conversations.RemoveAt(at);
        conversationTabs.Children[at].Remove();
        if (Chosen != gone)
            return;
        Chosen = null;
        Notice = new Phrase("support.ended", Phrase.Verbatim(gone.User));
    }

    /// <summary>A like or a dislike stays on this screen: it is remembered once, and nothing is sent.</summary>
    public void SetLickText(RecivedChats line, bool like)
    {
        if (!ListLickText.Contains(line))
            ListLickText.Add(line);
    }

    public bool Likes(RecivedChats line) => ListLickText.Contains(line);

    /// <summary>Files a report on the line with the game server, once; a second time only says it was made.</summary>
    public void SetTextReport(RecivedChats line) => Notice = reported.Report(line, Connection.SendTextChat);

    /// <summary>Support shares no room ids, so there is nothing to copy.</summary>
    public void CopyText(string shown) { }

    void Listen(bool on)
    {
        if (on == listening)
            return;
        listening = on;
        if (on)
        {
            var net = Net;
            net.SupportOpened += CreatedChat;
            net.ChatLine += recievedChat;
            net.ConversationStarted += ConversationStarted;
            net.ConversationGone += ConversationGone;
            net.SocketClosed += Closed;
        }
        else if (Connection.IfPresent is { } connection)
        {
            connection.SupportOpened -= CreatedChat;
            connection.ChatLine -= recievedChat;
            connection.ConversationStarted -= ConversationStarted;
            connection.ConversationGone -= ConversationGone;
            connection.SocketClosed -= Closed;
        }
    }

    void Closed()
    {
        // The server ends a login that it refuses with this code; any other ending before the conversation opened is
        // a server out of reach, or none at that address.
        const int Refused = 1008;
        Notice =
            opened ? "chat.closed"
            : Net.LastCloseCode == Refused ? "support.refused"
            : new Phrase("support.unreachable", Phrase.Verbatim(ProfileManager.instance.GetUrlGameServer()));
        opened = false;
    }

    void Leave(bool toHub)
    {
        if (listening)
        {
            Listen(false);
            Connection.IfPresent?.CloseSocket();
        }
        opened = false;
        if (toHub)
            Stage.Load(OnlineHub.Name);
    }

    void BuildPage()
    {
        scrollRect = Ui.Scroll(rootChatItem).Sized(null, ListHeight).Named("support.list");
        typed.Submitted = _ => SendChat();
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        var chat = Ui.Column(
                Ui.Paragraph("support.about", Styles.Body).When(() => !IsAgent),
                Ui.Row(
                    Ui.Column(
                            Ui.Text("support.conversationsTitle", Styles.Strong),
                            conversationTabs,
                            Ui.Paragraph("support.none", Styles.Small).When(() => conversations.Count == 0)
                        )
                        .Sized(ConversationsWidth)
                        .When(() => IsAgent),
                    scrollRect.Growing()
                ),
                Ui.Row(
                    typed.Growing(),
                    Ui.Button("chat.send", SendChat, Skin.Primary).Named("support.send").UsableWhen(() => CanSend)
                )
            )
            .When(() => !NeedsAccount);
        var noAccount = Ui.Column(
                Ui.Paragraph("support.noAccount"),
                Ui.Row(
                    Ui.Spacer(),
                    Ui.Button("chat.makeAccount", () => AccountPage.Open(SceneName), Skin.Primary, "lock"),
                    Ui.Spacer()
                )
            )
            .When(() => NeedsAccount);
        var notice = Ui.Live(() => Notice, phrase => phrase, Styles.Strong).Named("support.notice");
        canvas.Add(
            new Panel(
                "support.title",
                chat,
                noAccount,
                notice,
                Ui.Row(Ui.Button("back", () => Leave(toHub: true), glyph: "left")).Centred()
            )
                .ClosedBy(() => Leave(toHub: true))
                .Sized(PageWidth)
        );
    }
}
