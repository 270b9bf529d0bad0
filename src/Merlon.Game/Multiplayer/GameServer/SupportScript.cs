using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// The support screen: a conversation with the game's support over the older game server, under the player's
/// account. It shows the lines of the conversation, sends the player's, remembers a like once and files a report
/// once, and closes the socket when the player leaves.
/// </summary>
public sealed class SupportScript : Component, IChatRowOwner
{
    public const string SceneName = OnlineHub.SupportScene;

    /// <summary>More rows than this and the oldest goes.</summary>
    public const int MostRows = 500;

    const float PageWidth = 760;
    const float ListHeight = 400;
    const int MostTyped = 200;

    readonly Group rootChatItem = Ui.Column().Spaced(Space.Tight).Named("support.rows");
    readonly TextField typed = Ui.Field("support.hint").With(field => field.MaxLength = MostTyped);
    readonly List<itemChat> listitemchat = [];
    readonly ReportedLines reported = new();
    readonly List<RecivedChats> ListLickText = [];
    ScrollView scrollRect = null!;
    bool listening;
    bool opened;

    public static SupportScript? Current { get; private set; }

    /// <summary>The player has no account, and is offered the account page.</summary>
    public bool NeedsAccount { get; private set; }

    /// <summary>The server has opened the conversation.</summary>
    public bool IsOpen => opened && Net.IsOpen;

    /// <summary>What the notice under the list says; nothing until something happens.</summary>
    public Phrase Notice { get; private set; } = Phrase.Nothing;

    public IReadOnlyList<itemChat> Rows => listitemchat;

    public bool OffersCopy => false;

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

    /// <summary>The conversation is open; the server says how many of support are here.</summary>
    public void CreatedChat(string helpers)
    {
        opened = true;
        Notice = helpers == "0" ? "support.nobody" : "support.opened";
    }

    public void recievedChat(RecivedChats line)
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

    public void SendChat()
    {
        var text = typed.Text.Trim();
        if (text.Length == 0 || !IsOpen)
            return;
        Net.SendChat(text);
        typed.Text = "";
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
            ConnectionChannels.CreatedChat.RegisterEvent(CreatedChat);
            ConnectionChannels.recievedChat.RegisterEvent(recievedChat);
            Net.SocketClosed += Closed;
        }
        else
        {
            ConnectionChannels.CreatedChat.RemoveEvent(CreatedChat);
            ConnectionChannels.recievedChat.RemoveEvent(recievedChat);
            if (Connection.IfPresent is { } connection)
                connection.SocketClosed -= Closed;
        }
    }

    void Closed()
    {
        // A socket that closes before the conversation opened is a refused login or a server out of reach.
        Notice = opened ? "chat.closed" : "support.refused";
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
                Ui.Paragraph("support.about", Styles.Body),
                scrollRect,
                Ui.Row(
                    typed.Growing(),
                    Ui.Button("chat.send", SendChat, Skin.Primary).Named("support.send").UsableWhen(() => IsOpen)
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
