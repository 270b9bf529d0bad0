using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.Match;
using Merlon.Testing.Matches;

namespace Merlon.Window.Tests;

/// <summary>
/// Two players, each at his own desk, meet in a room of the game server, play its match, and one leaves it through
/// the level's menu.
/// </summary>
public sealed class GameServerMatchWindowTests : TwoDesks
{
    [WindowFact]
    public void A_game_server_match_left_through_the_menu_ends_at_once_for_the_other_with_his_victory()
    {
        foreach (var (desk, name) in (ReadOnlySpan<(Desk, string)>)[(sara, "Sara"), (omid, "Omid")])
        {
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.FileName),
                $$"""{"ForGameServer":"{{server.GameUrl}}","NickName":"{{name}}"}"""
            );
            desk.Start();
        }
        List<Vector2> way = [];
        foreach (var name in (string[])["menu.English", "menu.online", "online.gameServer"])
        {
            way.Add(twin.PointOf(name));
            twin.Choose(name);
        }
        var (make, field, join) = (twin.PointOf("gs.make"), twin.PointOf("gs.joinHint"), twin.PointOf("gs.join"));
        // The twin makes a room of its own on the same server, to show where the owner's start button is.
        ProfileManager.instance.profile.ForGameServer = server.GameUrl;
        twin.Choose("gs.make");
        twin.RunUntilReally(() => BeforGameMulti.Current!.IsOwner);
        // Shown a second member, as the owner will be, the room's rows push the button where hers will be.
        Connection.IfPresent!.IdClients.Add("guest");
        ConnectionChannels.RefreshListClients.BroadCast();
        twin.Step(2);
        var start = twin.PointOf("gs.start");
        twin.Choose("gs.leave");
        twin.RunUntilReally(() => server.GameServer.ConnectedCount == 0);

        foreach (var point in way)
            Click(sara, point);
        Click(sara, make);
        sara.WaitUntil(() => server.GameServer.ConnectedCount == 1 && Made().Length > 0);
        var room = Made();
        foreach (var point in way)
            Click(omid, point);
        Click(omid, field);
        omid.Type(room);
        Thread.Sleep(300);
        Click(omid, join);
        omid.WaitUntil(() => server.GameServer.GroupOf(room).Length == 2);
        Thread.Sleep(1000);
        Click(sara, start);
        sara.WaitUntil(() => server.Log.Any(line => line.Contains($"started room {room}")));

        // The twin plays a match of its own, alone and unconnected, to show where its menu's buttons are.
        MatchScene.Enter(MatchSession.Begin(new SilentTransport("a"), ["a", "b"], 1, BeforGameMulti.SceneName));
        twin.AwaitLevel();
        twin.Tap(Key.Escape);
        twin.Step(2);
        var quit = twin.PointOf("match.quit");
        twin.Choose("match.quit");
        var yes = twin.PointOf("yes");
        // The countdown, and the keeps.
        Thread.Sleep(9000);
        omid.Press("Escape");
        Thread.Sleep(700);
        Click(omid, quit);
        Click(omid, yes);

        // Left through the menu: the server takes his leave at once, and the one who stays has won.
        var left = System.Diagnostics.Stopwatch.StartNew();
        sara.WaitUntil(() => sara.LogLines.Any(line => line.Contains("[Match] decided: Won")));
        Assert.True(left.Elapsed < TimeSpan.FromSeconds(5), $"The verdict took {left.Elapsed}.");
        Assert.Contains(omid.LogLines, line => line.Contains("[Match] decided: Lost"));
        omid.WaitUntil(() => server.GameServer.GroupOf(room).Length == 1);
        sara.Quit();
        omid.Quit();
    }

    /// <summary>The id of the last room made, which its owner hands to his friend.</summary>
    string Made() =>
        server.Log.LastOrDefault(line => line.Contains(" made a room")) is { } line
            ? line.Split(' ').SkipWhile(word => word != "gameserver").Skip(1).FirstOrDefault() ?? ""
            : "";

    static void Click(Desk desk, Vector2 point)
    {
        desk.Click(point);
        Thread.Sleep(700);
    }
}
