using Merlon.Game.Multiplayer.GameServer;

namespace Merlon.Testing.Matches;

// The game server's screen, played as its player would.
// The test reaches every member through an instance, in whichever context the peer was loaded.
#pragma warning disable CA1822
public sealed partial class MatchPeer
{
    static BeforGameMulti GameRooms =>
        BeforGameMulti.Current ?? throw new InvalidOperationException("Not on the game server's screen.");

    public string GameRoomStep => BeforGameMulti.Current?.step.ToString() ?? "";
    public string GameRoomId => Connection.IfPresent?.IdGroup ?? "";
    public string GameServerId => Connection.IfPresent?.MyId ?? "";
    public int GameRoomMembers => Connection.IfPresent?.IdClients.Count ?? 0;
    public int ChatRows => BeforGameMulti.Current?.ChatManager.countAl ?? 0;
    public string GameRoomMessage => BeforGameMulti.Current?.LastMessage ?? "";
    public string ReportMessage => BeforGameMulti.Current?.ChatManager.reportText ?? "";
    public string WaitingForOpponent => BeforGameMulti.Current?.Waiting ?? "";

    /// <summary>From the main menu through the hub onto the game server's screen, under an account.</summary>
    public void OpenGameServer(string server, string user)
    {
        ProfileManager.instance.profile.FormultiPlayer = server;
        ProfileManager.instance.profile.ForGameServer = server + "game";
        ProfileManager.instance.SetAccount(user, "pw-" + user);
        host.Choose("menu.online", "online.gameServer");
        host.Step(2);
    }

    public void MakeGameRoom(int map)
    {
        GameRooms.SelectMap(map);
        Tap("gs.make");
    }

    /// <summary>Types the id into the join field and asks.</summary>
    public void JoinGameRoom(string id)
    {
        GameRooms.inputFields[0].Text = id;
        Tap("gs.join");
    }

    public void FindOpponent(int map)
    {
        GameRooms.SelectMap(map);
        Tap("gs.random");
    }

    public void StopLooking() => Tap("gs.stop");

    public void StartGameRoom() => Tap("gs.start");

    public void SayInRoom(string text)
    {
        GameRooms.ChatManager.InputFields[0].Text = text;
        Tap("lobby.send");
    }

    /// <summary>Answers the message on screen.</summary>
    public void Answer(string button) => Tap(button);

    public void NameProfile(string name) => ProfileManager.instance.profile.NickName = name;

    /// <summary>The room's members as the room's rows show them.</summary>
    public string RoomRows() =>
        string.Join(
            ", ",
            host.Find("room")
                .VisibleTree()
                .OfType<Merlon.Engine.Widgets.Label>()
                .Select(label => Merlon.Engine.Widgets.Typesetting.WithoutIsolates(label.Text))
        );

    public void ShareRoomId() => Tap("chat.shareRoom");

    void Tap(string button)
    {
        host.Click(button);
        host.Step();
    }

    /// <summary>The sender and the text of a chat row, as it shows them.</summary>
    public string ChatRow(int index) =>
        GameRooms.ChatManager.Rows[index] is var row ? $"{row.ShownSender} {row.ShownText}" : "";

    public bool ChatRowOffersReport(int index) => GameRooms.ChatManager.Rows[index].OffersReport;

    public void ReportChatRow(int index) => GameRooms.ChatManager.Rows[index].SetTextReport();

    /// <summary>Copies the room id of a shared line into the join field, as the row's button does.</summary>
    public string CopyChatRow(int index)
    {
        GameRooms.ChatManager.Rows[index].CopyText();
        return GameRooms.inputFields[0].Text;
    }
}
