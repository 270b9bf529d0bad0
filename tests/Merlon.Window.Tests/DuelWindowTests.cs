/*
 * Plays a whole duel between two running games by mouse alone. The twin, a game inside the test,
 * goes through the same screens first and tells where to click, since a point on it is the same
 * point on a desk. The test follows the desks by comparing pictures before and after a step, and
 * reads the verdicts from their logs.
 */
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Multiplayer.Royal;
using Merlon.Game.Settlement;
using Merlon.Testing.Matches;

namespace Merlon.Window.Tests;

/// <summary>Two players, each at his own desk, meet in the duel's room of the game server and fight the duel to its end.</summary>
public sealed class DuelWindowTests : TwoDesks
{
    /// <summary>Cards that the left player plays, again and again, until the other lord falls.</summary>
    static readonly string[] attack = ["card.SoldierHouseKnight", "card.SoldierSwordsMan", "card.SoldierCrossBow"];

    /// <summary>
    /// Checked before each card, so a fight that gets nowhere fails instead of looping for ever.
    /// </summary>
    static readonly TimeSpan mostDuel = TimeSpan.FromMinutes(4);

    [WindowFact]
    public void Two_players_pair_in_the_duel_room_and_fight_until_a_lord_falls_with_one_verdict_on_both()
    {
        foreach (var desk in (Desk[])[sara, omid])
        {
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.FileName),
                $"{{\"ForGameServer\":\"{server.GameUrl}\"}}"
            );
            desk.Start();
        }
        List<Vector2> way = [];
        foreach (var name in (string[])["menu.English", "menu.online", "online.duel"])
        {
            // The point must be taken before the twin chooses, as the choice leads it on to the
            // next screen.
            way.Add(twin.PointOf(name));
            twin.Choose(name);
        }
        var start = twin.Find("duel.room.start").Bounds;
        // Sara waits in the room first, so she holds the left side.
        foreach (var point in way)
            Click(sara, point);
        Thread.Sleep(1500);
        // The picture of Sara waiting alone is what the start button is compared with: once over
        // 5% of its area differs, Omid has come.
        var alone = sara.Look();
        foreach (var point in way)
            Click(omid, point);
        sara.WaitUntil(() => sara.Look().DifferenceFrom(alone, start) > 0.05, "an opponent has come");
        Thread.Sleep(500);

        // Both pictures must be taken before the click, which starts the duel on both desks.
        var (before, theirs) = (sara.Look(), omid.Look());
        Click(sara, twin.PointOf("duel.room.start"));
        sara.WaitUntil(() => sara.Look().DifferenceFrom(before, Desk.Display) > 0.5, "sara's duel has begun");
        omid.WaitUntil(() => omid.Look().DifferenceFrom(theirs, Desk.Display) > 0.5, "omid's duel has begun");

        // The twin fights no one: it only shows where the cards, the field and the verdict are.
        RoyalScene.Enter(
            MatchSession.Begin(new SilentTransport("left"), ["left", "right"], RoyalScene.Field, "nowhere")
        );
        twin.Step(5);
        var duel = GameMultiManagerRoyal.instance;
        // A spot three tenths of the way from the left player's keep to the target, seen through
        // the twin's camera.
        var field = Camera.instance.WorldToScreen(Vector3.Lerp(duel.OwnKeep, duel._targetPosition, 0.3f));
        var cards = attack.Select(twin.PointOf).ToArray();
        var fought = System.Diagnostics.Stopwatch.StartNew();
        for (var round = 0; !Says(omid, "[Duel] Lost"); round++)
        {
            Assert.True(fought.Elapsed < mostDuel, "The other lord still stands.");
            // The card changes with round % 3 and the height with round % 5, from -60 to 60 in
            // steps of 30: round 4 drags the second card to 60 below the spot. All fifteen pairs
            // come up before one repeats.
            sara.Drag(cards[round % cards.Length], field + new Vector2(0, 30 * (round % 5 - 2)));
            Thread.Sleep(600);
        }
        sara.WaitUntil(() => Says(sara, "[Duel] Won"));
        Assert.False(Says(sara, "[Duel] Lost") || Says(omid, "[Duel] Won"));

        // Ends the twin's own duel, so that its verdict shows where the back button is.
        Sides.instance.MaibPlayer.castle!.king!.Die(true);
        twin.Step(2);
        var back = twin.PointOf("duel.back");
        Thread.Sleep(2000);
        foreach (var desk in (Desk[])[sara, omid])
        {
            var verdict = desk.Look();
            Click(desk, back);
            desk.WaitUntil(() => desk.Look().DifferenceFrom(verdict, Desk.Display) > 0.5, "back in the room");
        }
        sara.Quit();
        omid.Quit();
    }

    static bool Says(Desk desk, string text) =>
        desk.LogLines.Any(line => line.Contains(text, StringComparison.Ordinal));

    static void Click(Desk desk, Vector2 point)
    {
        desk.Click(point);
        Thread.Sleep(700);
    }
}
