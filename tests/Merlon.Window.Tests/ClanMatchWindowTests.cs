using Merlon.Game.Multiplayer.Clans;
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Window.Tests;

/// <summary>
/// Two players, each at his own desk, meet in the clan lobby, give, ask, and play a clan match until one leaves it
/// through the menu.
/// </summary>
public sealed class ClanMatchWindowTests : TwoDesks
{
    [WindowFact]
    public void Two_players_click_from_the_menu_through_the_clan_lobby_into_a_clan_match_and_agree_on_its_end()
    {
        foreach (var (desk, user) in (ReadOnlySpan<(Desk, string)>)[(sara, "sara"), (omid, "omid")])
        {
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.FileName),
                $$"""{"ForClanz":"{{server.Url}}clans","username":"{{user}}","NickName":"Lord {{user}}","chestGold":12}"""
            );
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.AccountFileName),
                $$"""{"password":"{{user}} rides at dawn"}"""
            );
            desk.Start();
        }
        // The twin has no account and no server: it only tells where things are.
        List<Vector2> way = [];
        foreach (var name in (string[])["menu.English", "menu.online", "online.clans"])
        {
            way.Add(twin.PointOf(name));
            twin.Choose(name);
        }
        twin.Choose("ok");
        foreach (var desk in (Desk[])[sara, omid])
        {
            foreach (var point in way)
                Click(desk, point);
            desk.WaitUntil(() => server.ClansDialect.OnlineCount == (desk == sara ? 1 : 2));
        }

        // Each picks the other from the list, where the twin shows one row.
        ConnectClanz.instance!.Take("111&2&omid&&Lord omid&0&0&0&300&2");
        twin.Step(2);
        var row = twin.Find("clans.players").Bounds;
        Click(sara, new(row.Centre.X, row.Y + 30));
        Click(omid, new(row.Centre.X, row.Y + 30));
        Twin.selectPlayer("2", "omid");
        twin.Step(2);

        Click(omid, twin.PointOf("clans.giveChest"));
        Twin.sendchestPanel();
        twin.Step(2);
        Click(omid, twin.PointOf("clans.give.5"));
        omid.WaitUntil(() => server.ClansDialect.GiftsDelivered == 5);
        twin.Choose("close");
        // The gift's notice stands before the one who got it, who sees it off.
        ConnectClanz.instance!.Take("gc&2&5&omid");
        twin.Step(2);
        Click(sara, twin.PointOf("ok"));
        twin.Choose("ok");

        Click(sara, twin.PointOf("clans.ask"));
        ConnectClanz.instance!.Take("23&1");
        twin.Step(2);
        Thread.Sleep(1000);
        Click(omid, twin.PointOf("clans.accept"));
        sara.WaitUntil(() => server.Log.Any(line => line.Contains("clans match of sara/1 and omid/2")));

        // The twin plays a match of its own, alone and unconnected, to show where the match's buttons are.
        ConnectClanz.instance!.MyId = "1";
        MatchScene.Enter(
            MatchSession.Begin(new ClanMatchTransport(ConnectClanz.instance, "2"), ["1", "2"], 1, BeforClans.SceneName)
        );
        twin.AwaitLevel();
        // The countdown of seven seconds, and the keeps.
        Thread.Sleep(9000);
        Click(omid, twin.PointOf("match.quit"));
        twin.Choose("match.quit");
        Click(omid, twin.PointOf("yes"));

        // Left through the menu: the server takes his leave at once, and the partner has won.
        sara.WaitUntil(() => sara.LogLines.Any(line => line.Contains("[Match] decided: Won")));
        Assert.Contains(omid.LogLines, line => line.Contains("[Match] decided: Lost"));
        omid.WaitUntil(() => server.Log.Any(line => line.Contains("clans omid/2 left")));
        Assert.DoesNotContain(server.Log, line => line.Contains("omid/2 line refused"));
        // The one who left is back in the clan lobby, logged in afresh, and five chests poorer.
        omid.WaitUntil(() => server.Log.Any(line => line.Contains("omid/3 logged in")));
        Assert.Equal((7, 17), (SavedChestGold(omid), SavedChestGold(sara)));

        sara.Quit();
        omid.Quit();
    }

    static BeforClans Twin => BeforClans.Current!;

    static int SavedChestGold(Desk desk) =>
        Json.Parse(File.ReadAllText(Path.Combine(desk.DataFolder, ProfileManager.FileName)))["chestGold"].AsInt;

    static void Click(Desk desk, Vector2 point)
    {
        desk.Click(point);
        Thread.Sleep(700);
    }
}
