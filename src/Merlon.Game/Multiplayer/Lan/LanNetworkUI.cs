using System.Globalization;
using System.Net;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.Match;
using Merlon.Protocol.Lan;
using Merlon.Protocol.Match;
using classTextPlayer = Merlon.Game.RoomClient.classTextPlayer;
using PlayerCard = Merlon.Game.RoomClient.PlayerCard;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// The lobby of play over the local network: host a game or join one by its host's address and the code that his
/// screen shows, see who has come and this machine's addresses, talk, and, as host, choose the map and start the
/// match on every machine.
/// </summary>
public sealed class LanNetworkUI : Component
{
    public const string SceneName = OnlineHub.LocalNetworkScene;
    public const string LastHostIpKey = "lan_last_host_ip";

    const float PageWidth = 820;
    const float TileWidth = 200;
    const float PictureHeight = 112;
    const int MostAddressLength = 64;
    const float CodeWidth = 150;
    const int MostChatLength = 120;
    const int ChatLinesShown = 5;
    const float MemberPicture = 36;
    const float MemberWidth = 180;
    const int MembersInRow = 4;

    readonly Pages pages = new();
    readonly Label chatLog = Ui.Verbatim("", Styles.Small);
    readonly List<ChatEntry> chatLines = [];

    /// <summary>Who is in the game, by name and picture, as they were when the list last changed.</summary>
    readonly string[] memberNames = new string[LanDialect.MostMembers];

    readonly int[] memberPictures = new int[LanDialect.MostMembers];
    int memberCount;
    int ownSeat;
    TextField addressField = null!;
    TextField codeField = null!;
    TextField chatField = null!;
    Routine? leaveRoutine;
    string addresses = "";
    int chatSeen;

    /// <summary>The panel shown: 0 the choice of role, 1 the host's, 3 a joining client's.</summary>
    public int ShownPanel { get; private set; }

    public int SelectedLevel { get; private set; } = 1;
    public int MaxPlayers { get; private set; }

    /// <summary>The last thing that went wrong, for the player to read.</summary>
    public Phrase Message { get; private set; } = Phrase.Nothing;

    public static LanNetworkUI? Current { get; private set; }

    /// <summary>The local player's card, filled from the profile when the lobby opens.</summary>
    public classTextPlayer PlayerAttrib { get; } = new();

    static LanNetworkController Controller => LanNetworkController.Ensure();

    public static void Build()
    {
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { clipMusicStart = "menu" });
        new SceneObject("Local network").Add(new LanNetworkUI());
    }

    protected override void OnCreated()
    {
        Current = this;
        PlayerCard.Fill(PlayerAttrib);
        var controller = Controller;
        controller.OnStartGameReceived -= HandleStartGameReceived;
        controller.OnStartGameReceived += HandleStartGameReceived;
        controller.Chat.chatMessages.Changed += OnChatMessagesChanged;
        controller.Players.Changed += OnPlayersChanged;
        controller.OnDisconnected += OnDisconnected;
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        canvas.Add(pages).Open(Page());
        SelectMapRoom(SelectedLevel);
    }

    protected override void OnDestroyed()
    {
        if (Current == this)
            Current = null;
        if (LanNetworkController.Instance is not { } controller)
            return;
        controller.OnStartGameReceived -= HandleStartGameReceived;
        controller.Chat.chatMessages.Changed -= OnChatMessagesChanged;
        controller.Players.Changed -= OnPlayersChanged;
        controller.OnDisconnected -= OnDisconnected;
    }

    public void OnHostClicked()
    {
        if (!Controller.IsFullyOffline)
        {
            Message = "lan.wait";
            return;
        }
        if (Controller.StartHost())
        {
            (ShownPanel, Message, chatSeen) = (1, Phrase.Nothing, 0);
            chatLines.Clear();
            addresses = string.Join("\n", ListenedAddresses());
        }
        else
            Message = "lan.hostFailed";
    }

    /// <summary>Joins the host at the typed address, with the code that the host's screen shows.</summary>
    public void OnClientClicked(string typed, string code)
    {
        if (!Controller.IsFullyOffline)
        {
            Message = "lan.wait";
            return;
        }
        var address = typed.Trim();
        if (address.Length == 0)
        {
            Message = "lan.enterAddress";
            return;
        }
        if (JoinRequest.Tidy(code).Length == 0)
        {
            Message = "lan.enterCode";
            return;
        }
        // Preferences hold whole numbers, and an IPv4 address is one.
        if (LanAddresses.IpToInt(LanNetworkController.CleanAddress(address)) is { } remembered)
        {
            Preferences.SetInt(LastHostIpKey, remembered);
            Keeping.Write(Preferences.FileName, () => Preferences.Text, "keep.lanAddress");
        }
        if (Controller.StartClient(address, code))
        {
            (ShownPanel, Message, chatSeen) = (3, Phrase.Nothing, 0);
            chatLines.Clear();
        }
        else
            Message = "lan.joinFailed";
    }

    public void SelectMapRoom(int level)
    {
        SelectedLevel = level;
        MaxPlayers = MatchMaps.CastleSlots(level)?.Count ?? 0;
    }

    /// <summary>The host starts the match on every machine, his own included.</summary>
    public void OnGameStarted()
    {
        if (!CanStart)
            return;
        Message = "lan.starting";
        Controller.SendStartGameToAll(
            SelectedLevel.ToString(CultureInfo.InvariantCulture),
            (int)TypeMuliplayer.AzadMulti
        );
    }

    public bool CanStart => Controller.IsHost && PlayerCount > 1 && PlayerCount <= MaxPlayers;

    public static int PlayerCount => GetSafePlayerCount();

    /// <summary>Ends the network game and goes back to the ways of playing together.</summary>
    public void OnDisconnectClicked() => leaveRoutine ??= StartRoutine(LeaveSceneClean());

    /// <summary>Back to the choice of role, leaving the network game.</summary>
    public void GotoBackPanel()
    {
        (ShownPanel, Message) = (0, Phrase.Nothing);
        if (!Controller.IsShuttingDown)
            Controller.Shutdown();
    }

    public void SendChat(string typed)
    {
        if (!string.IsNullOrWhiteSpace(typed))
            Controller.Chat.SendChatMessageToHost(MatchDialect.Clean(typed.Trim()));
        chatField.Text = "";
    }

    public static int GetSafePlayerCount()
    {
        var controller = Controller;
        if (controller.LastPlayerCount > 0)
            return controller.LastPlayerCount;
        if (!controller.IsListening || controller.IsShuttingDown)
            return 0;
        return controller.IsHost ? controller.Link.ConnectedClientIds.Count
            : controller.Link.IsConnectedClient ? 1
            : 0;
    }

    /// <summary>A client who was turned away, or whose host went, is told why.</summary>
    void OnDisconnected()
    {
        if (Controller.Link.Refusal is { } refusal)
            Message = $"lan.refused.{refusal}";
        else if (ShownPanel == 3)
            Message = "lan.lost";
        ShownPanel = 0;
    }

    IEnumerator<Wait> LeaveSceneClean()
    {
        if (LanNetworkController.Instance is { } controller)
            yield return Wait.For(controller.ShutdownAndDestroy());
        leaveRoutine = null;
        Stage.Load(OnlineHub.Name);
    }

    void HandleStartGameReceived(string level, int gameType)
    {
        if (
            !int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            || MatchMaps.CastleSlots(number) is not { } slots
        )
        {
            Log.Write($"[LAN] a start for the unknown map '{level}'");
            return;
        }
        var controller = Controller;
        var roster = controller.Roster.Select(id => id.ToString(CultureInfo.InvariantCulture)).ToList();
        if (
            roster.Count < 2
            || roster.Count > slots.Count
            || !roster.Contains(controller.LocalClientId.ToString(CultureInfo.InvariantCulture))
        )
        {
            Log.Write("[LAN] a start whose members do not fit the map");
            return;
        }
        (SelectedLevel, Message) = (number, "lan.starting");
        StartRoutine(RunStartGame(MatchSession.Begin(new LanMatchTransport(controller), roster, number, SceneName)));
    }

    static IEnumerator<Wait> RunStartGame(MatchSession session)
    {
        yield return Wait.NextFrame;
        MatchScene.Enter(session);
    }

    /// <summary>
    /// The addresses that a guest may type: the one that the host was told to listen on, or else every address of
    /// this machine on a local network.
    /// </summary>
    static List<string> ListenedAddresses() =>
        LanNetworkController.ListenAddress.Equals(IPAddress.Any)
            ? LanAddresses.GetAllLocalLanIps()
            : [LanNetworkController.ListenAddress.ToString()];

    void OnChatMessagesChanged()
    {
        var list = Controller.Chat.chatMessages;
        if (list.Count < chatSeen)
            chatSeen = 0;
        for (; chatSeen < list.Count; chatSeen++)
            if (ChatEntry.Read(list.Entries[chatSeen]).TryGet(out var entry))
                chatLines.Add(entry);
        while (chatLines.Count > ChatLinesShown)
            chatLines.RemoveAt(0);
        ShowChat();
    }

    /// <summary>Each line under its sender's name, which may have come after the line.</summary>
    void ShowChat()
    {
        var players = Controller.Players;
        var members = players.Members;
        chatLog.Text = string.Join(
            "\n",
            chatLines.Select(line =>
                $"{Typesetting.Isolate(players.NameOf(line.Sender, members))}: {Typesetting.Isolate(line.Text)}"
            )
        );
    }

    /// <summary>The list of players changes only when one comes, goes or tells his name: then it is read again.</summary>
    void OnPlayersChanged()
    {
        var controller = Controller;
        var members = controller.Players.Members;
        memberCount = Math.Min(members.Count, memberNames.Length);
        for (var index = 0; index < memberCount; index++)
        {
            memberNames[index] = controller.Players.NameOf(members[index], members);
            memberPictures[index] = controller.Players.PictureOf(members[index]);
        }
        ownSeat = controller.Players.SeatOf(controller.LocalClientId);
        ShowChat();
    }

    /// <summary>A player of the game, by picture and name; the name wraps within the row.</summary>
    Group Member(int index) =>
        Ui.Row(
                ProfileLooks.PictureImage(() => memberPictures[index], MemberPicture),
                Ui.Live(() => memberNames[index] ?? "", name => Phrase.Verbatim(name), Styles.Small)
                    .Wrapping()
                    .Growing()
            )
            .Spaced(Space.Tight)
            .Named($"lan.member.{index}")
            .Sized(MemberWidth)
            .When(() => index < memberCount && Controller.IsSessionAlive);

    Panel Page()
    {
        addressField = Ui.Field("lan.address");
        addressField.MaxLength = MostAddressLength;
        addressField.FollowsOwnScript = true;
        addressField.Text = Preferences.GetInt(LastHostIpKey) is not 0 and var last ? LanAddresses.IntToIp(last) : "";
        addressField.Submitted = typed => OnClientClicked(typed, codeField.Text);
        codeField = Ui.Field("lan.code");
        codeField.MaxLength = JoinRequest.CodeLength * 2;
        codeField.FollowsOwnScript = true;
        codeField.Submitted = code => OnClientClicked(addressField.Text, code);
        chatField = Ui.Field("lan.chat.hint");
        chatField.MaxLength = MostChatLength;
        chatField.Submitted = SendChat;
        var choice = Ui.Column(
                Ui.Choice("lan.host", "house", OnHostClicked, Skin.Primary),
                Ui.Rule(),
                Ui.Text("lan.join.about"),
                Ui.Row(
                    addressField.Growing(),
                    codeField.Sized(CodeWidth),
                    Ui.Button("lan.join", () => OnClientClicked(addressField.Text, codeField.Text), Skin.Primary)
                )
            )
            .Named("lan.choice")
            .When(() => ShownPanel == 0 || !Controller.IsListening);
        var hosting = Ui.Column(
                Ui.Live(() => Controller.Link.JoinCode, code => new Phrase("lan.codeShown", code), Styles.Strong)
                    .Named("lan.joinCode"),
                Ui.Text("lan.addresses", Styles.Strong),
                Ui.Text("lan.noAddress").When(() => Addresses().Length == 0),
                Ui.Live(Addresses, text => Phrase.Verbatim(text))
                    .With(label => label.FollowsOwnScript = true)
                    .Named("lan.addressList")
                    .When(() => Addresses().Length > 0),
                Ui.Text("lan.map", Styles.Strong),
                Ui.Row(MatchMaps.Numbers().Select(MapTile)).Centred(),
                Ui.Button("lan.start", OnGameStarted, Skin.Primary, "swords").UsableWhen(() => CanStart).Centred()
            )
            .Named("lan.hosting")
            .When(() => ShownPanel == 1 && Controller.IsHost);
        var joined = Ui.Text("lan.waitForHost").Named("lan.joined").When(() => ShownPanel == 3 && Controller.IsClient);
        var chat = Ui.Column(
                Ui.Rule(),
                Ui.Grid(MembersInRow, Enumerable.Range(0, LanDialect.MostMembers).Select(Member)).Named("lan.members"),
                chatLog.Wrapping(),
                Ui.Row(chatField.Growing(), Ui.Button("lan.chat.send", () => SendChat(chatField.Text)))
            )
            .Named("lan.chat")
            .When(() => Controller.IsSessionAlive);
        return new Panel(
            "together.lan",
            PlayerCard.Of(
                PlayerAttrib,
                Ui.Column(
                        Ui.Live(Role, Status, Styles.Strong).Named("lan.status"),
                        Ui.Live(() => PlayerCount, count => new Phrase("lan.players", count)).Named("lan.players")
                    )
                    .Spaced(0)
            ),
            Ui.Live(() => Message, phrase => phrase, Styles.Body with { Colour = Palette.BadInk }).Named("lan.message"),
            choice,
            hosting,
            joined,
            chat,
            Ui.Row(
                    Ui.Button("lan.leave", GotoBackPanel).When(() => Controller.IsListening),
                    Ui.Button("back", OnDisconnectClicked, glyph: "gate")
                )
                .Centred()
        )
            .ClosedBy(OnDisconnectClicked)
            .Sized(PageWidth)
            .At(Anchor.Centre);
    }

    Button MapTile(int number)
    {
        var level = new LevelChoice(MatchMaps.Mode, number);
        var slots = MatchMaps.CastleSlots(number)?.Count ?? 0;
        return Ui.Tile(
                $"lan.map.{number}",
                () => SelectMapRoom(number),
                LevelList.MapOf(level, PictureHeight),
                Ui.Text($"match.map.{number}", Styles.Strong).Centred(),
                Ui.Text(new("lan.slots", slots), Styles.Small).Centred()
            )
            .Selected(() => SelectedLevel == number)
            .Padded(Space.Gap)
            .Sized(TileWidth);
    }

    /// <summary>What the status line says, as a value that changes only when the line must.</summary>
    (bool Alive, bool Host, int Seat) Role() => (Controller.IsSessionAlive, Controller.IsHost, ownSeat);

    /// <summary>A guest is told his seat, counted from 1 as the host's is the first.</summary>
    static Phrase Status((bool Alive, bool Host, int Seat) role) =>
        !role.Alive ? "lan.offline"
        : role.Host ? "lan.hosting"
        : role.Seat > 0 ? new Phrase("lan.client", role.Seat)
        : "lan.joining";

    /// <summary>Looked up when hosting begins, since the list is not one to read every frame.</summary>
    string Addresses() => addresses;
}
