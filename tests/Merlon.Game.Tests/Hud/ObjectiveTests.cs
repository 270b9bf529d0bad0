/*
 * Checks when a level is won, lost or still open by giving a town objectives in JSON and playing
 * it. Play writes them into the first level of the loaded configuration, then saves and loads the
 * town so that they take effect; after that a test changes the town, lets time run and reads the
 * verdict from Judge. Two tests play levels 3 and 4 with their own objectives instead, and read
 * the tooltips through Told.
 */
using System.Text.Json;
using Merlon.Game.Army;
using Merlon.Game.Hud;

namespace Merlon.Game.Tests.Hud;

public sealed class ObjectiveTests : HudTest
{
    static AchibementManager Judge => AchibementManager.instance;

    [Fact]
    public void Amounts_of_every_kind_count_only_the_players_own_and_stay_met_through_spending_and_a_save()
    {
        Play(
            """
            { "RawMaterials": [{ "type": "wood", "count": 20 }], "Foods": [{ "type": "bread", "count": 3 }],
              "Wapones": [{ "type": "Bows", "count": 2 }], "WarObject": [{ "type": "Engineers", "count": 1 }],
              "Coins": [{ "type": "Gold", "count": 9000 }, { "type": "authority", "count": 900 }] }
            """
        );
        Assert.Contains("12/20", town.TextOf("objectives"));
        town.Stock(TredeGoodsPalte.wood, 20).Stock(TredeFoodPalte.bread, 4).Stock(TredeWeaponesPlate.Bows, 2);
        (town.Player.Cashplayer.Coin, town.Player.Cashplayer.Authority) = (9000, 900);
        // An enemy's engineer must not count, so the level stays open until the player's own is
        // put down further on.
        town.Put<Engineer>(nameof(TypeWarObject.Engineers), TestTown.Centre - new Vector3(4, 0, 4), TypePlayer.Player2);
        town.Run(Seconds(1));
        // The wood is spent only after a second's run has let the objective see 20, and after the
        // load it must still read 20/20 with an empty store.
        town.Stock(TredeGoodsPalte.wood, 0).SaveAndLoad();
        town.Run(Seconds(1));
        Assert.Equal(StateAchivment.Open, Judge.Outcome);
        Assert.Contains("20/20", town.TextOf("objectives"));

        town.Put<Engineer>(nameof(TypeWarObject.Engineers), town.NextSite());
        town.RunUntil(() => town.Game.stateGame == StateGame.Exit, within: Seconds(3));
        Assert.True(town.Game.IsStateWin);
        // The reward is read after a restart, so it must have reached the saved profile.
        town.Restart();
        Assert.Equal(2, ProfileManager.instance.profile.chestGold);
    }

    /// <summary>
    /// Running out of time fails the level unless TimeFinishLoseGame is false. The clock then
    /// counts as met, but a second objective that is still unmet keeps the level open.
    /// </summary>
    [Theory]
    [InlineData("""{ "TimeFinish": 4, "TimeFinishLoseGame": false }""", StateAchivment.Met)]
    [InlineData("""{ "TimeFinish": 4, "Actionwin": "Kill_Player2" }""", StateAchivment.Failed)]
    [InlineData("""{ "TimeFinish": 4 }, { "Actionwin": "Kill_Player2" }""", StateAchivment.Failed)]
    [InlineData(
        """{ "TimeFinish": 4, "TimeFinishLoseGame": false }, { "Actionwin": "Kill_Player2" }""",
        StateAchivment.Open
    )]
    public void A_clock_stops_in_a_pause_goes_on_after_a_load_and_then_decides(
        string objectives,
        StateAchivment outcome
    )
    {
        Play(objectives);
        // The five paused seconds must not count: the clock has run 2.2 seconds at the pause and
        // 4.4 at the end, past the limit of 4.
        town.Run(Seconds(2.2));
        Channels.PouseGame.BroadCast(StateGame.Pouse);
        town.Run(Seconds(5));
        town.SaveAndLoad();
        Assert.Contains("00:02", town.TextOf("objectives"));
        town.Run(Seconds(2.2));
        Assert.Equal(outcome, Judge.Outcome);
    }

    [Theory]
    [InlineData(TypePlayer.Player2, StateAchivment.Met)]
    [InlineData(TypePlayer.Player3, StateAchivment.Open)]
    [InlineData(TypePlayer.Player1, StateAchivment.Failed)]
    public void A_lords_death_clears_his_side_and_may_decide_the_level(TypePlayer side, StateAchivment outcome)
    {
        // The granary is placed below and the 99 seconds are not used up, so the death of
        // Player2's lord meets the level. Player3 is an ally, whose loss leaves it open, and
        // Player1's own loss fails it.
        Play("""{ "Actionwin": "Kill_Player2" }, { "Actionwin": "Build_Granary" }, { "TimeFinish": 99 }""");
        Assert.True(town.Game.IsFriendPlayer(TypePlayer.Player1, TypePlayer.Player3));
        town.Place(TypeNesessery.Granary);
        town.Place(TypeNesessery.castel_01, TestTown.Centre + new Vector3(6, 0, 0), side);
        town.Step(2);
        PoolManger.instance.Lent.OfType<King>().Single().Die();
        town.Run(Seconds(3));
        Assert.Equal(outcome, Judge.Outcome);
        // Buildings of the fallen side must be gone, except when it is the player's own side,
        // where some must remain.
        Assert.Equal(side == TypePlayer.Player1, town.All<Cpool>().Any(thing => thing.TypePlayer == side));
    }

    [Fact]
    public void The_camps_of_level_3_count_one_by_one_through_a_save_and_the_tooltip_says_what_counts()
    {
        using var level = new TestLevel();
        LocalizationManager.instance.Choose(LocalizationManager.English);
        level.StartLevel(3);
        Assert.Equal("0 of 2 camps", level.TextOf("objective.camps"));

        Merlon.Game.Opponents.EnemyManager.instance.Camps.ToList()[0].Damage(1000);
        level.Run(Seconds(1));
        // With one camp gone before the load, the tally must neither fall back to 0 nor have its
        // total cut to 1.
        level.SaveAndLoad();
        Assert.Equal("1 of 2 camps", level.TextOf("objective.camps"));
        level.Hover("objective.camps");
        Assert.Contains("every one of their camps has burnt", Told(level), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(TypeNesessery.PrimeterTurret)]
    [InlineData(TypeNesessery.LookoutTowers)]
    public void On_level_4_any_tower_set_in_the_wall_meets_the_turret_objective(TypeNesessery tower)
    {
        using var level = new TestLevel();
        LocalizationManager.instance.Choose(LocalizationManager.English);
        level.StartLevel(4);
        var objective = Judge.Objectives.Single(each => each.Row.Actionwin == "Build_Tower");
        // ElementAt counts from 0, so this is the second objective on the list, and it has to be
        // the turret's for the text below to match.
        var entry = level.Find("objectives").VisibleTree().Where(widget => widget.Name == "objective").ElementAt(1);
        level.MoveTo(entry.Bounds.Centre * Canvas.Scale);
        level.Run(Seconds(0.5));
        Assert.Contains("perimeter or defence turret", Told(level), StringComparison.Ordinal);

        level.DragToBuild(tower, level.LookAt(level.Player.castle!.Position + new Vector3(-2, 0, -5)));
        level.Step(2);
        Assert.Single(level.All<Tower>());
        Assert.Equal(StateAchivment.Met, objective.State);
    }

    /// <summary>
    /// Joins the texts of all labels on show, not just the tooltip's, so the asserts look for a
    /// phrase within it.
    /// </summary>
    static string Told(TestLevel level) =>
        string.Join(' ', level.ShownWidgets().OfType<Label>().Select(label => label.Text));

    /// <summary>Makes the town a level with these objectives, in which the third side is an ally.</summary>
    void Play(string objectives)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as text.
        var row = $$"""
            { "classAchivmentWin": [{{objectives}}],
              "classPlayerLevels": [{ "friends": [{ "typePlayer": "Player1" }, { "typePlayer": "Player3" }] }] }
            """;
        ProfileManager.instance.configGame.levels[0] = JsonSerializer.Deserialize<classLevel>(
            row,
            ContentFormat.Options
        )!;
        town.SaveAndLoad();
    }
}
