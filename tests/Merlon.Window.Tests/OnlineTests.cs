using Merlon.Game.RoomClient;
using Merlon.Testing.Online;

namespace Merlon.Window.Tests;

/// <summary>Two players, each at his own desk, meet at a room server on this machine and play a match of its rooms.</summary>
public sealed class OnlineTests : TwoDesks
{
    [WindowFact]
    public void Two_players_go_from_the_menu_to_the_lobby_chat_meet_in_a_room_by_vote_and_start_its_match()
    {
        // The twin only tells where things are; it talks to no server.
        ProfileManager.instance.profile.FormultiPlayer = "ws://127.0.0.1:1/";
        foreach (var desk in (Desk[])[sara, omid])
        {
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.FileName),
                $"{{\"FormultiPlayer\":\"{server.RoomsUrl}\"}}"
            );
            desk.Start();
        }
        List<Vector2> way = [];
        foreach (var name in (string[])["menu.English", "menu.online", "online.rooms"])
        {
            way.Add(Point(name));
            twin.Choose(name);
        }
        foreach (var desk in (Desk[])[sara, omid])
        {
            foreach (var point in way)
                Click(desk, point);
            desk.WaitUntil(() => server.RoomsDialect.RegisteredCount == (desk == sara ? 1 : 2));
        }
        twin.Click("close");
        twin.Step();
        using var listener = LinePeer.Register(server.RoomsUrl, "listener");

        Click(omid, Point("lobby.chatHint"));
        omid.Type("hello from the window");
        // A key and a click in the same frame would leave the key out.
        Thread.Sleep(300);
        Click(omid, Point("lobby.send"));
        Assert.EndsWith("|hello from the window", listener.Expect("CHAT|GLOBAL|"));

        Click(sara, Point("lobby.roomName"));
        sara.Type("hall_one");
        Thread.Sleep(300);
        Click(sara, Point("lobby.make"));
        sara.WaitUntil(() => server.RoomsDialect.MembersOf("hall_one").Length == 1);

        var rows = twin.Find("roomList").Bounds;
        Click(omid, new(rows.Centre.X, rows.Y + 40));
        Lobby.OnRoomItemClicked(new RoomInfo("hall_one", 1, 2));
        twin.Step();
        Click(omid, Point("room.join"));

        // The twin's own tries to reach no server must be over before it is shown a room.
        twin.RunUntilReally(() => !Lobby.Client!.IsConnecting);
        twin.Step(2);
        Lobby.roomUI.setInfoRoom(new RoomInfo("hall_one", 1, 2), []);
        Lobby.roomUI.ShowMessagerequest("omid");
        twin.Step(2);
        Thread.Sleep(1000);
        Click(sara, Point("room.accept"));
        sara.WaitUntil(() => server.RoomsDialect.MembersOf("hall_one").Length == 2);

        // Shown the room as its owner, the twin tells where the start button is.
        Lobby.roomUI.setInfoRoom(new RoomInfo("hall_one", 2, 2) { ownerId = Lobby.Client!.playerId }, []);
        twin.Step(2);
        var (saraBefore, omidBefore) = (sara.Look(), omid.Look());
        Thread.Sleep(1000);
        Click(sara, Point("room.start"));
        sara.WaitUntil(() => server.Log.Any(line => line.Contains("started room hall_one with 2")));
        sara.WaitUntil(() => sara.Look().DifferenceFrom(saraBefore, Desk.Display) > 0.5, "the owner's match has begun");
        omid.WaitUntil(() => omid.Look().DifferenceFrom(omidBefore, Desk.Display) > 0.5, "the guest's match has begun");
        foreach (var desk in (Desk[])[sara, omid])
            Assert.DoesNotContain(desk.LogLines, line => line.Contains("[RoomMatches] no match"));

        sara.Quit();
        omid.Quit();
    }

    [WindowFact]
    public void The_lobby_reconnects_by_itself_after_the_server_restarts_on_both_desks_one_in_Farsi()
    {
        ProfileManager.instance.profile.FormultiPlayer = "ws://127.0.0.1:1/";
        foreach (var desk in (Desk[])[sara, omid])
        {
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.FileName),
                $"{{\"FormultiPlayer\":\"{server.RoomsUrl}\",\"NickName\":\"{(desk == sara ? "Sara" : "Omid")}\"}}"
            );
            desk.Start();
        }
        // Farsi reads from the right, so the twin tells each desk its own points, in its own language.
        Dictionary<Desk, List<Vector2>> way = new()
        {
            [sara] = [Point("menu.English")],
            [omid] = [Point("menu.Farsi")],
        };
        twin.Choose("menu.English");
        foreach (var name in (string[])["menu.online", "online.rooms"])
        {
            way[sara].Add(Point(name));
            LocalizationManager.instance.Choose(1);
            twin.Step(2);
            way[omid].Add(Point(name));
            LocalizationManager.instance.Choose(0);
            twin.Step(2);
            twin.Choose(name);
        }
        foreach (var desk in (Desk[])[sara, omid])
        {
            foreach (var point in way[desk])
                Click(desk, point);
            desk.WaitUntil(() => server.RoomsDialect.RegisteredCount == (desk == sara ? 1 : 2));
        }
        twin.Click("close");
        twin.Step();
        var port = server.Port;
        var before = (sara.Look(), omid.Look());

        server.Dispose();
        foreach (var desk in (Desk[])[sara, omid])
            desk.WaitUntil(() => desk.LogLines.Any(line => line.Contains("[LobbyUI] lost the server")));
        Thread.Sleep(1500);
        // The card says so in place of the count and "Connected".
        Assert.True(sara.Look().DifferenceFrom(before.Item1, CardArea) > 0);
        Assert.True(omid.Look().DifferenceFrom(before.Item2, CardArea) > 0);

        server = TestRoomServer.StartOn(port);
        foreach (var desk in (Desk[])[sara, omid])
            desk.WaitUntil(() => server.RoomsDialect.RegisteredCount == 2);
        using var listener = LinePeer.Register(server.RoomsUrl, "listener");
        Assert.Contains("Omid", listener.Expect("PLAYER_LIST|"));
        foreach (var desk in (Desk[])[sara, omid])
        {
            desk.WaitUntil(() => desk.LogLines.Count(line => line.Contains("[LobbyUI] connected")) == 2);
            desk.Quit();
        }
    }

    /// <summary>The lobby's card along the top, where the count and the state of the link stand.</summary>
    static readonly Area CardArea = new(0, 0, Desk.Display.Width, Desk.Display.Height / 4);

    static LobbyUI Lobby => LobbyUI.instance!;

    Vector2 Point(string name) => twin.PointOf(name);

    static void Click(Desk desk, Vector2 point)
    {
        desk.Click(point);
        Thread.Sleep(700);
    }
}
