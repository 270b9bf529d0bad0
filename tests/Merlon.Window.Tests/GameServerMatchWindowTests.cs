using System.Diagnostics;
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
        var (room, quit, yes) = PlayAMatch(server.GameUrl, () => server.Log);
        omid.Press("Escape");
        Thread.Sleep(700);
        Click(omid, quit);
        Click(omid, yes);

        // Left through the menu: the server takes his leave at once, and the one who stays has won.
        var left = Stopwatch.StartNew();
        sara.WaitUntil(() => sara.LogLines.Any(line => line.Contains("[Match] decided: Won")));
        Assert.True(left.Elapsed < TimeSpan.FromSeconds(5), $"The verdict took {left.Elapsed}.");
        Assert.Contains(omid.LogLines, line => line.Contains("[Match] decided: Lost"));
        omid.WaitUntil(() => server.GameServer.GroupOf(room).Length == 1);
        sara.Quit();
        omid.Quit();
    }

    [WindowFact]
    public void The_server_killed_mid_match_leaves_both_without_a_result_within_five_seconds_and_counts_nothing()
    {
        // A server of its own, in its own process, so that it can be killed as a crash or a pulled plug would.
        var port = FreePort();
        var data = Directory.CreateTempSubdirectory("merlon-killed-server-").FullName;
        var killed = new Launch(
            "dotnet",
            [
                Path.Combine(AppContext.BaseDirectory, "Merlon.Server.dll"),
                "--urls",
                $"http://127.0.0.1:{port}",
                "--data-dir",
                data,
            ]
        );
        try
        {
            sara.WaitUntil(() => killed.Output.Any(line => line.Contains("listening", StringComparison.Ordinal)));
            PlayAMatch($"ws://127.0.0.1:{port}/gameserver", () => killed.Output);
            var before = (Counted(sara), Counted(omid));

            killed.Dispose();
            var lost = Stopwatch.StartNew();
            foreach (var desk in (ReadOnlySpan<Desk>)[sara, omid])
                desk.WaitUntil(() => desk.LogLines.Any(line => line.Contains("[Match] decided: ServerLost")));
            Assert.True(lost.Elapsed < TimeSpan.FromSeconds(5), $"The news took {lost.Elapsed}.");
            foreach (var desk in (ReadOnlySpan<Desk>)[sara, omid])
                Assert.DoesNotContain(
                    desk.LogLines,
                    line => line.Contains("[Match] decided: Won") || line.Contains("[Match] decided: Lost")
                );
            // Nobody's profile counts the match that had no result.
            sara.Quit();
            omid.Quit();
            Assert.Equal(before, (Counted(sara), Counted(omid)));
        }
        finally
        {
            killed.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>What a player's profile counts of his wins: the levels won and the chest gold.</summary>
    static string Counted(Desk desk)
    {
        var profile = Json.Parse(File.ReadAllText(Path.Combine(desk.DataFolder, ProfileManager.FileName)));
        return $"{string.Join(',', profile["LevelsWon"].Items.Select(level => level.Text))} {profile["chestGold"].AsInt}";
    }

    static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Sara makes a room on the game server at that address, Omid joins it by its id, and she starts its match, which
    /// runs until both keeps stand. Gives the room's id, and where the level menu's leave button and its yes are.
    /// </summary>
    (string room, Vector2 quit, Vector2 yes) PlayAMatch(string gameUrl, Func<IEnumerable<string>> serverLog)
    {
        foreach (var (desk, name) in (ReadOnlySpan<(Desk, string)>)[(sara, "Sara"), (omid, "Omid")])
        {
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.FileName),
                $$"""{"ForGameServer":"{{gameUrl}}","NickName":"{{name}}"}"""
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
        // The twin makes a room of its own on the server in this process, to show where the owner's start button is.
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
        sara.WaitUntil(() => Made(serverLog()).Length > 0);
        var room = Made(serverLog());
        foreach (var point in way)
            Click(omid, point);
        Click(omid, field);
        omid.Type(room);
        Thread.Sleep(300);
        Click(omid, join);
        Thread.Sleep(2000);
        Click(sara, start);
        sara.WaitUntil(() => serverLog().Any(line => line.Contains($"started room {room}")));
        omid.WaitUntil(() => omid.LogLines.Any(line => line.Contains("[GameServer] play")));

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
        return (room, quit, yes);
    }

    /// <summary>The id of the last room made, which its owner hands to his friend.</summary>
    static string Made(IEnumerable<string> log) =>
        log.LastOrDefault(line => line.Contains(" made a room")) is { } line
            ? line.Split(' ').SkipWhile(word => word != "gameserver").Skip(1).FirstOrDefault() ?? ""
            : "";

    static void Click(Desk desk, Vector2 point)
    {
        desk.Click(point);
        Thread.Sleep(700);
    }
}
