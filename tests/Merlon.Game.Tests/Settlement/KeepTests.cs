/*
 * Checks the keep, the building that begins a level and houses the idle peasants. Placing it also
 * brings a stockpile and a yard, and peasants then arrive or leave over time by the side's
 * happiness and population cap. Idle peasants hold numbered places in the yard and are handed out
 * to employers by distance. The tests drive this through simulated seconds, so their time limits
 * are tied to the pace of the crowd.
 */
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Settlement;

public class KeepTests
{
    [Fact]
    public void A_keep_starts_the_level_brings_a_stockpile_and_gathers_peasants_who_are_in_their_places_after_a_load()
    {
        using var town = new TestTown();
        Channels.PouseGame.BroadCast(default);
        town.Place(TypeNesessery.castel_01);
        Assert.True(town.Game.IsRunning);
        Assert.Null(town.TryBuild(TypeNesessery.castel_01, TestTown.Centre + new Vector3(4, 0, 0)));

        town.Content().Run(Seconds(22));
        // The first pass checks the town as it grew, the second the same town after a load.
        for (var life = 0; life < 2; life++)
        {
            // Read anew in each pass, because a load replaces the player and his keep.
            var keep = town.Player.castle!;
            Assert.Same(keep, ((IKeepLord)keep.king!).castel);
            Assert.Single(town.All<Stockpile4>());
            Assert.Equal(town.Player.Cashplayer.Puporaty, town.Peasants().Count);
            Assert.All(
                town.Peasants(),
                peasant =>
                {
                    Assert.Equal(TypeSpriteHuman.idle, peasant.TypeSpriteHuman);
                    // The index that a peasant carries must lead back to the spot he stands on,
                    // within a hundredth of a unit; a load that mixed up the indexes would show
                    // here.
                    Assert.Equal(
                        0,
                        Vector3.Distance(keep.PositionWorkless(peasant.IndexInListWorkless), peasant.Position),
                        .01
                    );
                }
            );
            town.SaveAndLoad();
            town.Content().Step(2);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3.5, 7)]
    [InlineData(-3.5, -7)]
    public void A_keep_is_refused_when_its_site_its_yard_or_its_stockpile_is_obstructed(float cells, float rows)
    {
        using var town = new TestTown();
        // The offsets are in cells and are scaled to world units; one small patch of sea at any of
        // these spots is enough to refuse the whole keep.
        TestGround.Lay(TypeGround.Sea, TestTown.Centre + new Vector3(cells, 0, rows) * Utilityes.CellStep, 0.1f);
        Assert.Null(town.TryBuild(TypeNesessery.castel_01, TestTown.Centre));
        // The refusal must leave nothing half built: no building in the town and no grid cell that
        // still refers to a keep.
        Assert.Empty(town.All<Cpool>());
        Assert.DoesNotContain(GridManager.instance.Cells.ToArray(), cell => cell.Find<Castel>() is not null);
    }

    /// <summary>
    /// As rates, 100 adds one peasant a second, 60 one in three seconds, 50 loses one in six and 10
    /// one in two. The second side grows alike but loses nobody at 10.
    /// </summary>
    [Theory]
    [InlineData(TypePlayer.Player1, 100, +12)]
    [InlineData(TypePlayer.Player1, 60, +4)]
    [InlineData(TypePlayer.Player1, 50, -2)]
    [InlineData(TypePlayer.Player1, 10, -6)]
    [InlineData(TypePlayer.Player2, 100, +12)]
    [InlineData(TypePlayer.Player2, 10, 0)]
    public void The_crowd_follows_happiness(TypePlayer side, float happiness, int changeInTwelveSeconds)
    {
        using var town = new TestTown().Content();
        var keep = town.Place<Castel>(TypeNesessery.castel_01, side: side);
        // The cap is raised to the number of places so that it does not stop the crowd on its way
        // from 8 to 20.
        keep.Owner.Cashplayer.Puporaty = Castel.Slots;
        town.RunUntil(() => keep.getcountWorkless() == 8, within: Seconds(9));
        // Happiness is written again on every update, so it stays at the tested value for the
        // whole run.
        Channels.CallUpdateManagers.RegisterEvent(_ => keep.Owner.Cashplayer.Happying = happiness);
        // The extra half second keeps the twelfth second's change clear of the end of the run.
        town.Run(Seconds(12.5));
        Assert.Equal(8 + changeInTwelveSeconds, keep.getcountWorkless());
    }

    [Fact]
    public void A_peasant_who_is_hired_or_killed_is_not_offered_and_frees_his_place()
    {
        using var town = new TestTown().Content();
        var keep = town.Place<Castel>(TypeNesessery.castel_01);
        town.Player.Cashplayer.Puporaty = 2;
        town.Run(Seconds(10));
        // With the cap at nothing, no newcomer takes a freed place while the two are being
        // checked.
        town.Player.Cashplayer.Puporaty = 0;
        var (hired, killed) = (town.Peasants()[0], town.Peasants()[1]);

        Assert.Same(killed, keep.getWorkless(killed.Position));
        killed.Damage(10, diebybow: true);
        // The question is asked from the dead man's own spot, where he would be nearest, so the
        // answer shows that he was passed over.
        Assert.Same(hired, keep.getWorkless(killed.Position));
        hired.GoToWork = true;
        Assert.Null(keep.getWorkless(hired.Position));
        town.RunUntil(() => keep.getcountWorkless() == 0, within: Seconds(5));

        town.Player.Cashplayer.Puporaty = 2;
        town.Run(Seconds(3));
        // The same two objects return from the pool, so death and hiring must have left no trace:
        // both are free and fully opaque.
        Assert.All([hired, killed], again => Assert.True(again is { IsFree: true, Picture.Opacity: 1 }));
        keep.DestroyToPool();
        Assert.Empty(town.Peasants());
    }
}
