using System.Globalization;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Multiplayer.Sockets;
using Merlon.Game.RoomClient;
using Merlon.Protocol.Clans;
using Merlon.Protocol.Wire;
using RoomMaps = Merlon.Game.RoomClient.MatchMaps;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>
/// The clan lobby: the players that the clan server announces, a private chat with the one picked and the clan's
/// public chat, gifts of chest gold, the ask for a game and its answer, the map of the clan record, and the start of
/// a two-player clan match. It follows the clan client's frames, and sends through it.
/// </summary>
public sealed partial class BeforClans : Component, IChatRowOwner
{
    public const string SceneName = OnlineHub.ClanScene;

    /// <summary>Players of a later version than this may be given gold and asked for a game.</summary>
    public const int LeastVersionForMore = 281;

    /// <summary>What one gift may be, as the gift panel offers it.</summary>
    public static readonly int[] GiftAmounts = [1, 5, 10];

    /// <summary>Longer chat texts from the server are cut there.</summary>
    public const int MostChat = 200;

    const float LeavingSeconds = 1;

    readonly ReportedLines reported = new();

    ConnectClanz client = null!;
    Dialog? message;
    Dialog? giftPanel;

    public static BeforClans? Current { get; private set; }

    /// <summary>The clan record, for the whole run; read from its file when the lobby opens.</summary>
    public static CalssClanz calssClanz { get; private set; } = new();

    public classUserPasword myuUser { get; } = new();
    public classUserPasword cleintUser { get; } = new();
    public List<classUserPasword> ListclassUserPasword { get; } = [];

    public NetworkChatList PlayerList { get; private set; } = null!;
    public NetworkChatList Listitemchat { get; private set; } = null!;
    public ClanChatList listitemchat { get; private set; } = null!;

    /// <summary>The lobby still handles frames: until the server says that this player's lobby is over.</summary>
    public bool ActiveScript { get; private set; }

    /// <summary>The page shown: 0 the players, 1 the clan's chat and map.</summary>
    public int Page { get; private set; }

    /// <summary>The player panel of the picked player is shown in place of the list.</summary>
    public bool IsPlayerPanelShown { get; private set; }

    public RequestView Request { get; private set; }

    /// <summary>The waiting cover, while a game is being set up.</summary>
    public bool IsWaiting { get; private set; }

    public bool IsLeaving { get; private set; }

    /// <summary>The picked player may be given gold and asked: his version is later than <see cref="LeastVersionForMore"/>.</summary>
    public bool PeerOffersMore { get; private set; }

    /// <summary>The server's first two header texts, kept as received though not shown: see the card.</summary>
    public string HeaderA { get; private set; } = "";

    public string HeaderB { get; private set; } = "";

    /// <summary>How many are in the lobby, as the server counts them: shown after the label "countchaton".</summary>
    public string HeaderCount { get; private set; } = "";

    /// <summary>The name in the waiting part or the answer part of the request box.</summary>
    public string RequestName { get; private set; } = "";

    public int tempSelectMap { get; private set; } = CalssClanz.FirstLevel;

    /// <summary>What the lobby last told the player, as its phrase's key.</summary>
    public string LastMessage { get; private set; } = "";

    public enum RequestView
    {
        None,

        /// <summary>This player has asked, and waits for the answer.</summary>
        Waiting,

        /// <summary>Another player asks this one.</summary>
        Answer,
    }

    public static void Build()
    {
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { clipMusicStart = "menu" });
        new SceneObject("Clans").Add(new BeforClans());
    }

    protected override void OnCreated() => Current = this;

    protected override void OnStart()
    {
        ActiveScript = true;
        client = ConnectClanz.Ensure();
        client.OnMessage += OnMessage;
        client.Closed += Disconnected;
        tempSelectMap = Load().My.indexLevel;
        ReadGifts();
        var profile = ProfileManager.instance.profile;
        (myuUser.name, myuUser.nickname, myuUser.score) = (profile.username, profile.NickName, ConnectClanz.Progress());
        myuUser.image = ProfileManager.indexPictureProfile.ToString(CultureInfo.InvariantCulture);
        myuUser.flag = ProfileManager.indexPictureFlag.ToString(CultureInfo.InvariantCulture);
        BeforMulti.Mode = TypeMuliplayer.AzadMulti;
        BuildPage();
        GotoPage(0);
        if (profile.username.Length == 0 || profile.password.Length == 0)
            ShowMessage("clans.noAccount", offersAccount: true);
        else
            Connect();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        message?.Close();
        giftPanel?.Close();
        if (Current == this)
            Current = null;
    }

    void StopListening()
    {
        if (client is null)
            return;
        client.OnMessage -= OnMessage;
        client.Closed -= Disconnected;
    }

    public void SendMessageChat(string typed)
    {
        if (Chat(typed) is { } text)
            client.SendWebSocketMessage(new ClanPrivateChat(myuUser.id, cleintUser.id, text));
    }

    public void SendMessageChatPublic(string typed)
    {
        if (Chat(typed) is { } text)
            client.SendWebSocketMessage(new ClanPublicChat(myuUser.id, cleintUser.id, text));
    }

    /// <summary>Opens the player panel of a listed player, who becomes the peer.</summary>
    public void selectPlayer(string id, string name)
    {
        IsPlayerPanelShown = true;
        cleintUser.name = name;
        if (ListclassUserPasword.Find(row => row.id == id) is not { } row)
            return;
        row.CopyTo(cleintUser);
        client.IdClients = id;
        PeerOffersMore = row.VersionCode > LeastVersionForMore;
    }

    /// <summary>Back from the player panel to the list.</summary>
    public void ShowList() => IsPlayerPanelShown = false;

    public void sendchestPanel()
    {
        giftPanel?.Close();
        var gold = ProfileManager.instance.profile.chestGold;
        var buttons = GiftAmounts.Select(amount =>
            Ui.Button(new Phrase("clans.give", amount), () => onsendchest(amount), Skin.Primary)
                .Named($"clans.give.{amount}")
                .UsableWhen(() => ProfileManager.instance.profile.chestGold >= amount)
        );
        giftPanel = new Dialog(
            "clans.gift",
            Ui.Paragraph(new Phrase("clans.giftTo", Phrase.Verbatim(ShownAs(cleintUser)))),
            Ui.Amount(Skin.Glyph("chest"), Ui.Number(() => ProfileManager.instance.profile.chestGold)),
            Ui.Row(buttons).Centred()
        );
        giftPanel.Panel.Named("clans.giftPanel");
        giftPanel.Answer("close");
        Log.Trace(string.Format(CultureInfo.InvariantCulture, "[Clans] gift panel, chest gold {0}", gold));
    }

    /// <summary>
    /// Gives chest gold to the peer. The gold must be there and the socket open; it is held back at once, and the
    /// server's answer either settles the gift or hands the gold back.
    /// </summary>
    public void onsendchest(int amount)
    {
        giftPanel?.Close();
        var profile = ProfileManager.instance.profile;
        if (!GiftAmounts.Contains(amount) || profile.chestGold < amount)
        {
            ShowMessage("clans.notEnoughGold");
            return;
        }
        if (!client.IsOpen || cleintUser.id.Length == 0 || cleintUser.id == myuUser.id || myuUser.id.Length == 0)
        {
            ShowMessage("clans.giftFailed");
            return;
        }
        var holds = profile.chestGold;
        var gift = new HeldGift(NewGiftId(), cleintUser.id, cleintUser.name, amount);
        HoldBack(gift, holds);
        SendGift(gift, holds);
    }

    public void RefreshPanel(bool shown) => IsWaiting = shown;

    public void requestJoint()
    {
        Log.Trace($"[Clans] {myuUser.id}&{cleintUser.id}");
        client.SendWebSocketMessage(new ClanAsk(myuUser.id, cleintUser.id));
    }

    public void cancelJoint()
    {
        Log.Trace($"[Clans] {myuUser.id}&{cleintUser.id}");
        client.SendWebSocketMessage(new ClanCancel(myuUser.id, cleintUser.id));
    }

    /// <summary>Accepts the ask, and, as the one who accepts, sets the game going on a map of his drawing.</summary>
    public void Joint()
    {
        client.SendWebSocketMessage(new ClanAccept(myuUser.id, cleintUser.id));
        RequestPlayGame();
    }

    /// <summary>Asks the server to start the game on a map drawn from those that seat two.</summary>
    public void RequestPlayGame()
    {
        var maps = RoomMaps.All;
        if (maps.Count == 0)
        {
            ShowMessage("clans.noMap");
            return;
        }
        RefreshPanel(true);
        var map = maps[Random.Shared.Next(maps.Count)];
        client.SendWebSocketMessage(new ClanPlay(myuUser.id, cleintUser.id, map));
    }

    /// <summary>Leaves the lobby: the server hears of it at once, and the hub follows a moment later.</summary>
    public void DeActiveScript()
    {
        if (IsLeaving)
            return;
        client.SendWebSocketMessage(new ClanLeave(myuUser.id));
        IsLeaving = true;
        StartRoutine(Leaving());
    }

    IEnumerator<Wait> Leaving()
    {
        yield return Wait.Seconds(LeavingSeconds);
        SceneBeforSelectOnline();
    }

    public void SceneBeforSelectOnline()
    {
        LeaveServer();
        Stage.Load(OnlineHub.Name);
    }

    /// <summary>Says goodbye to the clan server, unless that was said already, and closes the connection.</summary>
    public void LeaveServer()
    {
        if (!IsLeaving)
            client.SendWebSocketMessage(new ClanLeave(myuUser.id));
        IsLeaving = true;
        StopListening();
        client.CloseSocket();
        EventAction.ClearAllAction();
    }

    public void GotoPage(int page)
    {
        Page = page == 0 ? 0 : 1;
        IsPlayerPanelShown = false;
    }

    public void selectTempMap(int map) => tempSelectMap = map;

    public void selectMap()
    {
        calssClanz.My.indexLevel = tempSelectMap;
        Save();
    }

    /// <summary>Reports a line of the public chat, once.</summary>
    public void SetTextReport(RecivedChats line) =>
        ShowMessage(
            reported.Report(
                line,
                filed =>
                    client.SendWebSocketMessage(new ClanReport(filed.Id, filed.username, filed.password, filed.chat))
            )
        );

    /// <summary>The clan's chat has no likes.</summary>
    public void SetLickText(RecivedChats line, bool like) { }

    /// <summary>Nor room ids to copy.</summary>
    public void CopyText(string shown) { }

    public bool OffersCopy => false;

    /// <summary>Writes the clan record to its file.</summary>
    public static void Save() => Keeping.Write(CalssClanz.FileName, () => calssClanz.Save(), "clans.record");

    /// <summary>
    /// Reads the clan record from its file. A file that is no record is set aside, the player is told, and a new
    /// record takes its place, as for a damaged save.
    /// </summary>
    public static CalssClanz Load()
    {
        var stored = File.Exists(DataFolder.PathOf(CalssClanz.FileName)) ? ReadText(CalssClanz.FileName) : null;
        if (stored is not null && CalssClanz.Load(stored) is { } read)
            return calssClanz = read;
        if (stored is not null)
        {
            DataFolder.SetAsideDamaged(CalssClanz.FileName);
            Keeping.Tell("clans", "clans.damaged");
        }
        calssClanz = new CalssClanz
        {
            My = new CalssOzvClanz
            {
                indexLevel = CalssClanz.FirstLevel,
                username = ProfileManager.instance.profile.username,
            },
        };
        Save();
        return calssClanz;
    }

    static string? ReadText(string name)
    {
        try
        {
            return File.ReadAllText(DataFolder.PathOf(name));
        }
        catch (Exception failure) when (DataFolder.IsRefusal(failure))
        {
            Log.Write($"[Clans] {name} can't be read: {failure.Message}");
            return "";
        }
    }

    /// <summary>Tells the player something in the lobby's one message box.</summary>
    public void ShowMessage(Phrase text, bool offersWayOut = false, bool offersAccount = false)
    {
        LastMessage = text.Key;
        message?.Close();
        message = new Dialog("clans", Ui.Paragraph(text).With(label => label.ReadsMarkup = false));
        message.Panel.Named("clans.message");
        if (offersAccount && Stage.Has(OnlineHub.AccountScene))
            message.Answer("settings.account", () => Stage.Load(OnlineHub.AccountScene), Skin.Primary);
        if (offersWayOut || offersAccount)
            message.Answer("clans.leave", SceneBeforSelectOnline);
        message.Answer("ok", look: Skin.Primary);
    }

    static void SetChestGold(int gold)
    {
        var profile = ProfileManager.instance.profile;
        profile.chestGold = gold;
        ProfileManager.instance.SaveProfile("chestGold");
        Channels.ChangeChestGold.BroadCast(gold);
    }

    /// <summary>What the player typed, as the dialect will send it, cut to what the server passes on.</summary>
    static string? Chat(string typed) =>
        Line.Clean(typed, ClansDialect.Forbidden).Trim() is { Length: > 0 } text
            ? text[..Math.Min(text.Length, MostChat)]
            : null;

    /// <summary>The nickname when there is one, else the user name, else the id.</summary>
    static string Shown(classUserPasword row) =>
        row.nickname.Length > 0 ? row.nickname
        : row.name.Length > 0 ? row.name
        : row.id;
}
