using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.GameServer;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// The room chat of the game server's screen: every line the client hears, the line being typed, the room id
/// shared with one tap and copied into the join field with another, and a like, a dislike or a report of a line.
/// </summary>
public sealed class VChatManager : Component, IChatRowOwner
{
    /// <summary>At most this many lines are shown; the oldest goes first.</summary>
    public const int MostRows = 500;

    const float ListHeight = 330;

    readonly Group rootChatItem = Ui.Column().Spaced(Space.Tight).Named("chatRows");
    readonly List<itemChat> listitemchat = [];
    readonly ReportedLines reported = new();
    readonly List<RecivedChats> ListLickText = [];
    ScrollView? scrollRect;

    /// <summary>The room screen whose join field a copied room id fills.</summary>
    public BeforGameMulti? BeforGameMulti { get; init; }

    public TextField[] InputFields { get; } = [Ui.Field("lobby.chatHint").With(field => field.MaxLength = 200)];

    /// <summary>Each new line scrolls the list to it.</summary>
    public bool toggle { get; set; } = true;

    public int countAl => listitemchat.Count;

    public IReadOnlyList<itemChat> Rows => listitemchat;

    /// <summary>The key of what the report message last said, or empty.</summary>
    public string reportText { get; private set; } = "";

    public bool OffersCopy => Connection.IfPresent?.TempstateMulti != StateMulti.CreateRoom;

    protected override void OnStart() => ConnectionChannels.recievedChat.RegisterEvent(recievedChat);

    /// <summary>The panel, for the room screen to place.</summary>
    public Group Page()
    {
        scrollRect = Ui.Scroll(rootChatItem).Sized(null, ListHeight);
        var input = InputFields[0];
        input.Submitted = _ => SendChat();
        var inRoom = () => Connection.IfPresent is { IdClients.Count: > 0, IsOpen: true };
        return Ui.Column(
                Ui.Row(
                    Ui.Text("chat.roomTitle", Styles.Heading).Growing(),
                    Ui.Check("chat.follow", () => toggle, on => toggle = on).Sized(240)
                ),
                scrollRect.Named("chatList"),
                Ui.Row(
                    input.Growing(),
                    Ui.GlyphButton("flag", "chat.shareRoom", SendIgGroup).UsableWhen(inRoom),
                    Ui.Button("lobby.send", SendChat).UsableWhen(inRoom)
                )
            )
            .Named("roomChat");
    }

    public void recievedChat(RecivedChats record)
    {
        Log.Trace($"[VChatManager] {record.username} {record.chat}");
        var row = rootChatItem.Add(new itemChat(this, ChatRowParts.Report | ChatRowParts.Likes | ChatRowParts.Copy));
        // The list lays its rows out by itself, so no row carries the lines of those before it.
        row.setText2(record, 0);
        listitemchat.Add(row);
        if (listitemchat.Count > MostRows)
        {
            listitemchat[0].Remove();
            listitemchat.RemoveAt(0);
        }
        if (toggle && scrollRect is { } scroll)
            scroll.Reveal(row);
    }

    public void SendChat()
    {
        var text = InputFields[0].Text.Trim();
        if (text.Length > 0)
            Connection.IfPresent?.SendChat(text);
        InputFields[0].Text = "";
    }

    public static void SendIgGroup()
    {
        if (Connection.IfPresent is { } connection)
            connection.SendChat(GameServerDialect.SharedRoom(connection.IdGroup));
    }

    /// <summary>Puts the id that a shared line names into the room screen's join field.</summary>
    public void CopyText(string shown)
    {
        if (GameServerDialect.SharedRoomOf(shown) is { } id && BeforGameMulti is { } screen)
            screen.inputFields[0].Text = id;
    }

    public void SetLickText(RecivedChats line, bool like)
    {
        if (!ListLickText.Contains(line))
            ListLickText.Add(line);
    }

    public void SetTextReport(RecivedChats line) => Tell(reported.Report(line, Connection.SendTextChat));

    /// <summary>Stops hearing chat, before the screen leaves its scene.</summary>
    public void Resetevents() => ConnectionChannels.recievedChat.RemoveEvent(recievedChat);

    void Tell(string key)
    {
        reportText = key;
        Toasts.Show(key);
    }
}
