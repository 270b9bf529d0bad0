/*
 * Builds a page that exercises the list widgets with made-up data, without a server's answers.
 * Start registers and loads the scene, and Build puts a camera and this component in it. OnCreated
 * then lays out three columns, and the methods that build them also fill the properties that the
 * buttons and OnStart work through. OnStart gives the lists their first rows. After that each
 * button feeds its list the next sample, chosen from a running counter or from the number of rows
 * the list holds.
 */
using System.Globalization;
using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.RoomClient;
using Merlon.Game.RoomClient.Widgets;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.DevTools;

/// <summary>
/// A page of the online lists that no screen of the game uses yet, each with buttons that feed it: the pooled chat
/// list and its kinds of line, room rows, the grouped list of things and a beating badge.
/// </summary>
public sealed class WidgetsScene : SingleInstance<WidgetsScene>
{
    public const string Key = "widgets";
    public const string Name = "DevWidgets";

    const float PageWidth = 1120;
    const float ChatHeight = 300;
    const float SmallListHeight = 92;
    const float InventoryHeight = 420;
    const float BadgeSize = 28;
    const string OwnId = "me";

    /// <summary>
    /// OwnId is among the senders and is also the client's playerId, so one line in four comes from
    /// the local player. The four senders and five texts are stepped by the same counter, so a
    /// pairing comes back only after 20 lines.
    /// </summary>
    static readonly string[] Senders = ["omid", "sara", OwnId, "3f2a9c1b"];
    static readonly string[] Texts =
    [
        "Hello, lords!",
        "سلام به همه",
        "Room ws://127.0.0.1:8080/ is open",
        "کی بازی می‌کند؟",
        "<color=#ff0000>not markup</color>",
    ];

    readonly List<RoomListItem> roomRows = [];
    /// <summary>
    /// Clearing the chat doesn't reset this, so the samples go on from where they were.
    /// </summary>
    int said;
    /// <summary>
    /// Shared by Upsert and NewThing, so the numbers of new things can skip: two presses of "More
    /// wood" and then one of "New thing" give "thing3".
    /// </summary>
    int upserts;

    /// <summary>
    /// The lists, like the inventory, are null until OnCreated has run the column methods.
    /// </summary>
    public EnhancedChatList Chat { get; private set; } = null!;
    public EnhancedChatList Members { get; private set; } = null!;
    public EnhancedChatList Rooms { get; private set; } = null!;
    public EnhancedChatList Players { get; private set; } = null!;
    public IReadOnlyList<RoomListItem> RoomRows => roomRows;
    public InventoryList Inventory { get; private set; } = null!;
    public NotificationBadgePulse Pulse { get; private set; } = null!;

    /// <summary>What the last report button said, for the page's line beneath the chat.</summary>
    public string Reported { get; private set; } = "";

    public static void Start()
    {
        // Load is given only the name, so the build method has to be registered under it first.
        Stage.Register(Name, Build);
        Stage.Load(Name);
    }

    static void Build()
    {
        new SceneObject("Camera").Add(new Camera());
        new SceneObject(Name).Add(new WidgetsScene());
    }

    protected override void OnCreated()
    {
        // The report button shows for lines that others sent, so there must be a client to tell who is who.
        SimpleNetworkClient.Ensure().playerId = OwnId;
        // Made before the columns, because RoomColumn sets its Badge and binds a button to its
        // Play method; with Pulse still null, building that column would throw.
        Pulse = ThisObject.Add(new NotificationBadgePulse());
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        var page = new Panel(
            Phrase.Verbatim("Online lists"),
            Ui.Row(ChatColumn(), RoomColumn(), InventoryColumn()).Spaced(Space.Pad)
        ).Sized(PageWidth);
        canvas.Add(page.At(Anchor.Centre));
    }

    protected override void OnStart()
    {
        // Headers and items share one flat list, each header standing ahead of its items. The id
        // "wood" must match the one that the "More wood" button passes, or Upsert would miss this
        // row and count from 0 instead of 40.
        Inventory.SetRows([
            new() { kind = InventoryRowKind.Header, title = "Goods" },
            new()
            {
                kind = InventoryRowKind.Item,
                id = "wood",
                title = "Wood",
                count = 40,
                icon = Icons.Find(TredeGoodsPalte.wood),
            },
            new()
            {
                kind = InventoryRowKind.Item,
                id = "stone",
                title = "Stone",
                count = 12,
                icon = Icons.Find(TredeGoodsPalte.stone),
            },
            new() { kind = InventoryRowKind.Header, title = "Food" },
            new()
            {
                kind = InventoryRowKind.Item,
                id = "bread",
                title = "Bread",
                count = 8,
                icon = Icons.Find(TredeFoodPalte.bread),
            },
        ]);
        // Two rounds, so that each small list starts with more than one sample.
        for (var i = 0; i < 2; i++)
        {
            AddMember();
            AddRoom();
            AddPlayer();
        }
    }

    Group ChatColumn()
    {
        // Assigned before the column is put together: the "Clear" button and the check box bind to
        // methods of this very instance while the column is being built.
        Chat = new EnhancedChatList(static () => new ChatMessageItem(), ChatHeight).Named("widgets.chat");
        // Only notes the sender; the small line beneath the chat reads it together with the list's
        // counts.
        Chat.SetReportHandler(sender => Reported = sender);
        return Ui.Column(
                Ui.Verbatim("EnhancedChatList", Styles.Heading),
                Chat,
                Ui.Row(
                    Ui.Button(Phrase.Verbatim("Say"), Say, Skin.Primary).Named("widgets.say"),
                    Ui.Button(Phrase.Verbatim("Say 50"), SayMany),
                    Ui.Button(Phrase.Verbatim("Drop omid"), () => Chat.RemoveMessage("omid")),
                    Ui.Button(Phrase.Verbatim("Clear"), Chat.ClearAll)
                ),
                Ui.Check(
                    Phrase.Verbatim("Follow the newest line"),
                    () => Chat.autoScrollToBottom,
                    Chat.SetAutoScrollToBottom
                ),
                Ui.Live(
                        () => (Chat.Active.Count, Chat.Idle, Chat.Made, Reported),
                        shown =>
                            Phrase.Verbatim(
                                $"{shown.Item1} shown, {shown.Item2} idle, {shown.Item3} made; reported: {shown.Item4}"
                            ),
                        Styles.Small
                    )
                    .With(label => label.FollowsOwnScript = true)
            )
            .Spaced(Space.Gap)
            .Sized(440);
    }

    Group RoomColumn()
    {
        // These three must be set before the column below takes them as children.
        Members = SmallList(static () => new ItemMemberoom(), "widgets.members");
        Rooms = SmallList(static () => new ItemOtaghlobby(), "widgets.rooms");
        Players = SmallList(static () => new ItemPlayerLoddy(), "widgets.players");
        var rows = Ui.Column().Spaced(Space.Tight);
        // One room with places left, 1 of 4, and one that is full, 3 of 3, so both states can be
        // seen.
        foreach (
            var (id, current, most) in (ReadOnlySpan<(string, int, int)>)[("Red Keep", 1, 4), ("North Gate", 3, 3)]
        )
        {
            var row = new RoomListItem();
            row.Bind(null, new RoomInfo(id, current, most));
            // The variable is declared inside the loop, so each handler keeps its own row and
            // Select receives the one that was clicked.
            row.Clicked = () => Select(row);
            roomRows.Add(row);
            rows.Add(row);
        }
        var badge = new Group(Ui.Verbatim("3", Styles.LightStrong).Centred())
        {
            Background = Skin.Filling with { Tint = Palette.Bad },
            Width = BadgeSize,
            Height = BadgeSize,
            Anchor = Anchor.Centre,
        }.Named("widgets.badge");
        // The same badge goes to the pulse and, below, into a holder twice its size, 56 against
        // 28, so what Play works on is the badge on the page.
        Pulse.Badge = badge;
        return Ui.Column(
                Ui.Verbatim("RoomListItem", Styles.Heading),
                rows,
                Ui.Row(
                    Ui.Button(Phrase.Verbatim("Pulse"), Pulse.Play, Skin.Primary).Named("widgets.pulse"),
                    new Group(badge) { Width = BadgeSize * 2, Height = BadgeSize * 2 }
                ),
                Ui.Verbatim("Items: member, room, player", Styles.Heading),
                Members,
                Rooms,
                Players,
                Ui.Row(
                    Ui.Button(Phrase.Verbatim("Member"), AddMember),
                    Ui.Button(Phrase.Verbatim("Room"), AddRoom),
                    Ui.Button(Phrase.Verbatim("Player"), AddPlayer)
                )
            )
            .Spaced(Space.Gap)
            .Sized(330);
    }

    Group InventoryColumn()
    {
        // The column holds the scroller, not the InventoryList, which is given the scroller to
        // work with; both must therefore refer to the same one.
        var scroller = new VariableVirtualScroller { Height = InventoryHeight }.Named("widgets.inventory");
        Inventory = new InventoryList(scroller);
        return Ui.Column(
                Ui.Verbatim("InventoryList", Styles.Heading),
                scroller,
                Ui.Row(
                    Ui.Button(Phrase.Verbatim("More wood"), () => Upsert("wood", "Wood", "Goods"))
                        .Named("widgets.wood"),
                    Ui.Button(Phrase.Verbatim("New thing"), NewThing)
                )
            )
            .Spaced(Space.Gap)
            .Growing();
    }

    /// <summary>
    /// The template is a factory that makes a new item at each call. Its item type must be
    /// ChatMessageItem or derive from it, which is what lets one list class serve members, rooms
    /// and players.
    /// </summary>
    static EnhancedChatList SmallList(Func<ChatMessageItem> template, string name) =>
        new EnhancedChatList(template, SmallListHeight, initialPoolSize: 2).Named(name);

    public void Say()
    {
        // Sender, scope and text are all picked from the same count, which is raised only at the
        // end. With said at 3 the sender is "3f2a9c1b", the scope Room and the text the fourth; at
        // 4 it is "omid", Global and the fifth.
        var sender = Senders[said % Senders.Length];
        var scope = said % 3 == 0 ? ChatScope.Room : ChatScope.Global;
        Chat.AddMessage(
            new ChatHeard(scope, new MemberEntry(sender, "1", sender, "", "", "2"), Texts[said % Texts.Length])
        );
        said++;
    }

    void SayMany()
    {
        for (var i = 0; i < 50; i++)
            Say();
    }

    void AddMember()
    {
        // Read before the add, so an empty list starts at "omid". The remainders keep the sender,
        // picture and flag within their ranges however long the list grows.
        var n = Members.Active.Count;
        Members.AddMessage(
            "ROOM",
            Senders[n % Senders.Length],
            new RoomMemberInfo
            {
                playerId = Senders[n % Senders.Length],
                pic = (n % ProfileLooks.PictureCount).ToString(CultureInfo.InvariantCulture),
                flag = (n % ProfileLooks.FlagCount).ToString(CultureInfo.InvariantCulture),
            }
        );
    }

    void AddRoom()
    {
        // The first room is "room1" with 1 of 4 on map 1, the third "room3" with 3 of 4 on map 3,
        // and the fourth begins again at 1 of 4 on map 1.
        var n = Rooms.Active.Count;
        Rooms.AddMessage(
            "GLOBAL",
            Senders[n % Senders.Length],
            new RoomInfo($"room{n + 1}", 1 + n % 3, 4) { mapNumber = 1 + n % 3, flag = n }
        );
    }

    void AddPlayer()
    {
        // Works as in AddMember, but the sender isn't passed separately: the entry carries the id
        // itself.
        var n = Players.Active.Count;
        var id = Senders[n % Senders.Length];
        Players.AddMessage(
            "GLOBAL",
            new MemberEntry(id, (n % ProfileLooks.PictureCount).ToString(CultureInfo.InvariantCulture), id, "", "", "1")
        );
    }

    void Select(RoomListItem chosen)
    {
        // Goes over all the rows and not just the chosen one, since that is what takes the mark
        // off the row selected before.
        foreach (var row in roomRows)
            row.SetSelected(row == chosen);
    }

    void Upsert(string id, string title, string header)
    {
        upserts++;
        // Find gives null for an id that isn't listed, so the count then starts at 0 and there is
        // no icon. What is handed on is the new total and not the increase: wood at 40 is passed
        // as 45.
        var row = Inventory.rows.Find(each => each.id == id);
        Inventory.UpsertItem(id, title, (row?.count ?? 0) + 5, row?.icon, header);
    }

    void NewThing()
    {
        // Raised first, so each press gets an id not used before. The first press on a fresh page
        // adds "Thing 1" with a count of 1 under "Food", which OnStart has already listed; the
        // second goes under "Weapons", a header the page doesn't start with.
        upserts++;
        var header = upserts % 2 == 0 ? "Weapons" : "Food";
        Inventory.UpsertItem(
            $"thing{upserts}",
            $"Thing {upserts.ToString(CultureInfo.InvariantCulture)}",
            upserts,
            null,
            header
        );
    }
}
