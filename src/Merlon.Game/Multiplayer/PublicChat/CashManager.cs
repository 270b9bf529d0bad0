using System.Globalization;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.Sockets;
using Merlon.Game.RoomClient;
using Merlon.Protocol.PublicChat;
using Merlon.Protocol.Wire;

namespace Merlon.Game.Multiplayer.PublicChat;

/// <summary>
/// The public chat room: whether the player may come in at all (not blocked, has an account, has agreed once), then
/// every line that anyone says there, the player's own lines, a report or a like of a line once, and the chat
/// server's orders to bar the player from speaking, to take a user's lines down, and to file a block against a user.
/// </summary>
public sealed partial class CashManager : Component, IEveryFrame, IDisposable, IChatRowOwner
{
    public const string SceneName = OnlineHub.PublicChatScene;

    /// <summary>The preference that says the player has agreed to the room's rules; it is never cleared.</summary>
    public const string AgreedKey = "lockeChat";

    /// <summary>More rows than this and the oldest goes.</summary>
    public const int MostRows = 500;

    /// <summary>The longest line that the room shows; a longer one is no line the server sends.</summary>
    public const int MostChat = 1000;

    /// <summary>
    /// A server that has opened the socket and not let the player in by then speaks another dialect; counted in the
    /// machine's milliseconds, as a server answers in the time of the wall.
    /// </summary>
    public const int WelcomeMilliseconds = 5000;

    readonly FrameSocket websocket = new("PublicChat");
    readonly ReportedLines reported = new();
    readonly List<RecivedChats> ListLickText = [];
    readonly List<itemChat> listitemchat = [];
    readonly Reconnecting again = new();
    readonly ChatSenders senders = new();
    bool isListening;
    bool wasOpen;
    bool welcomedOnce;

    /// <summary>Set by what trying again can't mend: a refused password, a bad address, another server.</summary>
    bool givenUp;
    long openedAt;
    int unreadFrames;
    string address = "";

    /// <summary>The player's id in the room, which the server gives when he has logged in.</summary>
    public string MyId { get; private set; } = "";

    /// <summary>
    /// The shown panel: 0 blocked, 1 the rules to agree to, 2 the chat, 3 no account. The game server's answer on a
    /// block may come after the room has opened, and the blocked panel then takes the place of any other.
    /// </summary>
    public int ShownPanel
    {
        get => IsBlocked ? 0 : field;
        private set;
    } = -1;

    /// <summary>Whether the socket is still being opened: the send button waits meanwhile.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>How many players the server last said were in the room.</summary>
    public int OnlineCount { get; private set; }

    /// <summary>What the notice box says; nothing until something happens.</summary>
    public Phrase Notice { get; private set; } = Phrase.Nothing;

    public IReadOnlyList<itemChat> Rows => listitemchat;

    /// <summary>The server went away after letting the player in, and the room is trying to reach it again.</summary>
    public bool IsReconnecting => again.IsTrying;

    /// <summary>How many rows are shown, which the most is checked against.</summary>
    public int countAl { get; private set; }

    public static CashManager? Current { get; private set; }

    static profile Profile => ProfileManager.instance.profile;

    public static void Build()
    {
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { clipMusicStart = "menu" });
        var room = new SceneObject("Public chat");
        room.Add(new ChatManager());
        room.Add(new CashManager());
    }

    protected override void OnCreated()
    {
        Current = this;
        websocket.Opened += OnOpened;
        websocket.Closed += OnClosed;
        websocket.ReceivedFrame += OnMessage;
        BuildPage();
        Init();
    }

    protected override void OnDestroyed()
    {
        CloseSocket();
        if (Current == this)
            Current = null;
    }

    /// <summary>Leaving the scene, or quitting, closes the socket as the back button does.</summary>
    public void Dispose() => CloseSocket();

    public void OnFrame()
    {
        websocket.Pump();
        // A blocked player has no business in the room, even when the word came after he entered.
        if (IsBlocked && websocket.IsOpen)
            CloseSocket();
        else if (ShownPanel == 2 && !givenUp)
            KeepLink();
        FollowNewest();
    }

    /// <summary>The way in: the blocked, those without an account and those who have not agreed are stopped here.</summary>
    public void Init()
    {
        if (IsBlocked)
            ShowPanel(0);
        else if (Profile.username.Length == 0)
            ShowPanel(3);
        else if (Preferences.GetInt(AgreedKey) != 0)
        {
            clearAllMessage();
            ShowPanel(2);
            Listen();
            connect();
        }
        else
            ShowPanel(1);
    }

    /// <summary>The player agrees to the rules, for good, and is let in.</summary>
    public void BuyChatAgree()
    {
        Preferences.SetInt(AgreedKey, 1);
        ProfileManager.SavePreferences();
        ShowPanel(2);
        Listen();
        connect();
    }

    public void ShowPanel(int panel)
    {
        WaitForconnect(false);
        ShownPanel = panel;
    }

    public void WaitForconnect(bool waiting) => IsWaiting = waiting;

    public void connect()
    {
        WaitForconnect(true);
        (wasOpen, unreadFrames, givenUp, MyId) = (false, 0, false, "");
        address = ProfileManager.instance.GetUrlPublicChat();
        websocket.Connect(address);
    }

    /// <summary>Says the typed line to the room, unless the player has been barred from speaking.</summary>
    public void sendMessage(string written)
    {
        if (IsBlocked)
            return;
        if (!ProfileManager.allowSendMessage)
        {
            Notice = "noallowedmessages";
            return;
        }
        var text = Line.Clean(written, PublicChatDialect.Forbidden).Trim();
        if (text.Length == 0)
            return;
        Log.Trace($"[PublicChat] sendchat {text}");
        SendWebSocketMessage(new ChatSay(MyId, Profile.username, Profile.password, text));
        // A line that has gone out is not typed again by mistake: the field is emptied, as the other chats do.
        if (websocket.IsOpen)
            typed.Text = "";
    }

    /// <summary>Every frame ends with the player's picture; one offered while the socket is not open is dropped.</summary>
    public void SendWebSocketMessage(ChatRequest request) =>
        websocket.Send((request with { Picture = ProfileManager.indexPictureProfile }).Serialize());

    /// <summary>A line that someone said: one more row, and the oldest goes past the most.</summary>
    public void recievedChat(RecivedChats line)
    {
        Log.Trace($"[PublicChat] {line}");
        var row = new itemChat(this, ChatRowParts.Picture | ChatRowParts.Report | ChatRowParts.Likes);
        rootChatItem.Add(row);
        // Each row is as tall as its own text: the list lays them out, so no count of lines is carried between them.
        row.setText2(line, 0);
        countAl += 1;
        listitemchat.Add(row);
        if (countAl > MostRows)
        {
            countAl -= 1;
            listitemchat[0].Remove();
            listitemchat.RemoveAt(0);
        }
        if (Follows)
            followPending = true;
    }

    public void clearAllMessage()
    {
        foreach (var row in listitemchat)
            row.Remove();
        listitemchat.Clear();
        countAl = 0;
    }

    /// <summary>
    /// Takes down every row of one user. The count is taken again from the rows that stay, so that the list still
    /// holds no more than the most once new lines come.
    /// </summary>
    public void clearAllMessageUser(string username)
    {
        for (var i = listitemchat.Count - 1; i >= 0; i--)
            if (listitemchat[i].Tempobj?.username == username)
            {
                listitemchat[i].Remove();
                listitemchat.RemoveAt(i);
            }
        countAl = listitemchat.Count;
    }

    /// <summary>Reports a line to the room once; a second time only says that it has been.</summary>
    public void SetTextReport(RecivedChats line) =>
        Notice = reported.Report(
            line,
            filed => SendWebSocketMessage(new ChatReport(filed.Id, filed.username, filed.password, filed.chat))
        );

    /// <summary>Likes or dislikes a line once: whichever the player pressed first is all the room hears.</summary>
    public void SetLickText(RecivedChats line, bool like)
    {
        if (ListLickText.Contains(line))
            return;
        ListLickText.Add(line);
        SendWebSocketMessage(new ChatLike(line.Id, line.username, line.password, line.chat, like));
    }

    /// <summary>The room shares no room ids, so there is nothing to copy.</summary>
    public void CopyText(string shown) { }

    public bool OffersCopy => false;

    public void Resetevents()
    {
        if (isListening)
            ConnectionChannels.recievedChat.RemoveEvent(recievedChat);
        isListening = false;
    }

    /// <summary>Says goodbye to the room, after what was queued, and closes the socket.</summary>
    public void CloseSocket()
    {
        Resetevents();
        SendWebSocketMessage(new ChatClose(MyId));
        websocket.Close();
    }

    /// <summary>The room has let the player in, the first time or again after the server came back.</summary>
    void LetIn(string id)
    {
        MyId = id;
        if (again.IsTrying || !welcomedOnce)
            Notice = Phrase.Nothing;
        again.Back();
        welcomedOnce = true;
    }

    static bool IsBlocked => Connection.Ensure().IsBlock;

    void Listen()
    {
        if (!isListening)
            ConnectionChannels.recievedChat.RegisterEvent(recievedChat);
        isListening = true;
    }

    void OnOpened()
    {
        WaitForconnect(false);
        wasOpen = true;
        openedAt = Environment.TickCount64;
        Log.Write("[PublicChat] Connection open!");
        SendWebSocketMessage(new ChatLogin(Profile.username, Profile.password, Profile.NickName.Trim()));
    }

    /// <summary>Tries again when it is time, and gives up on a server that opens but never lets the player in.</summary>
    void KeepLink()
    {
        if (again.IsDue())
            connect();
        else if (
            !welcomedOnce
            && websocket.IsOpen
            && MyId.Length == 0
            && (unreadFrames > 0 || Environment.TickCount64 - openedAt > WelcomeMilliseconds)
        )
            GiveUp(new Phrase("chat.otherServer", Phrase.Verbatim(address)));
    }

    void GiveUp(Phrase why)
    {
        (givenUp, Notice, OnlineCount) = (true, why, 0);
        again.Back();
        WaitForconnect(false);
        websocket.Close();
    }

    void OnClosed(int code)
    {
        // The server ends a login that it refuses with this code, and the older of two logins of one account.
        const int Refused = 1008;
        if (ShownPanel != 2 || givenUp)
            return;
        var wasIn = MyId.Length > 0;
        (MyId, OnlineCount) = ("", 0);
        if (code == Refused)
            GiveUp(wasIn ? "chat.closed" : "chat.refused");
        else if (code == FrameSocket.NoAddress)
            GiveUp(new Phrase("chat.badAddress", Phrase.Verbatim(address)));
        // It opened, read a login and let it go without a word of the room: it is some other server.
        else if (wasOpen && !wasIn && !welcomedOnce)
            GiveUp(new Phrase("chat.otherServer", Phrase.Verbatim(address)));
        else
        {
            Notice = welcomedOnce ? "chat.reconnecting" : new Phrase("chat.unreachable", Phrase.Verbatim(address));
            again.Lost();
        }
    }

    /// <summary>One frame of the room, read through the dialect; what doesn't read is logged once and dropped.</summary>
    public void OnMessage(string frame)
    {
        var read = PublicChatDialect.ReadReply(frame);
        if (!read.TryGet(out var reply))
        {
            // Only the kind: a frame that does not read may hold anything in its password position.
            unreadFrames++;
            websocket.Drop(read.Refused!, PublicChatDialect.VerbOf(frame));
            return;
        }
        // The records write themselves out without what stands in the password position.
        Log.Trace($"[PublicChat] received {reply}");
        switch (reply)
        {
            case ChatOnline online:
                if (online.User == Profile.username && MyId.Length == 0)
                    LetIn(online.Id);
                OnlineCount = online.Count;
                break;
            case ChatLine line:
                var heard = new RecivedChats(line.Id, line.User, line.Password, line.Text, line.Picture, line.Name);
                senders.Name(heard, listitemchat);
                ConnectionChannels.recievedChat.BroadCast(heard);
                break;
            case ChatBarred barred:
                if (barred.User != Profile.username)
                    return;
                Notice = "noallowedmessages";
                ProfileManager.allowSendMessage = false;
                break;
            case ChatTakenDown takenDown:
                clearAllMessageUser(takenDown.User);
                break;
            case ChatBlock block:
                var blocked = new RecivedChats(block.Id, block.User, block.Password, "message Bad", 0);
                ServerManager.Ensure().StartRoutine(ServerManager.requestSetBlockUser(blocked));
                break;
        }
    }
}
