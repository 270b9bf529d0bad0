/*
 * Runs a wood cutter's hut in a simulated town to check which tree he takes, what a save keeps of
 * his round and what the hut reports without a tree. Each test plants trees around a site, places
 * the hut and lets the town run until a condition holds within a time limit. The round is followed
 * through typeWoodCutter, and its yield is read from the town's wood.
 */
using Merlon.Game.Buildings;

namespace Merlon.Game.Tests.Buildings;

public class WoodcutterTests
{
    [Fact]
    public void Three_logs_from_the_nearest_tree_in_reach_are_the_first_wood_within_ninety_seconds()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var site = town.NextSite();
        // The island tree is nearer, at 2 units against 2.5, but sea lies around it, so he must
        // pass it over for the one on the bank.
        var (island, bank) = (site + new Vector3(0, 0, 2), site + new Vector3(2.5f, 0, 0));
        TestGround.Lay(TypeGround.Sea, island, 0.6f);
        var trees = TestGround.Plant(island, bank);
        var hut = town.Place<WoodCutterElement>(TypeNesessery.WoodCutter, site);

        town.RunUntil(() => town.Goods(TredeGoodsPalte.wood) > 0, within: Seconds(90));
        // The wait above ends with the first wood in stock. This one lets him finish unloading,
        // since the count of 18 holds only for the whole load.
        town.RunUntil(() => hut.typeWoodCutter == TypeWoodCutter.BackToHomeAsPlate, within: Seconds(10));

        Assert.Equal(18, town.Goods(TredeGoodsPalte.wood));
        Assert.Equal([0, 3], trees.Select(tree => tree.IndexAx));
    }

    [Fact]
    public void A_hut_saved_without_a_tree_is_given_none_and_can_be_attacked()
    {
        using var town = TestTown.WithKeepAndGranary();
        TestGround.Plant(TestTown.Centre + new Vector3(4, 0, 4));
        town.Place(TypeNesessery.WoodCutter);

        town.SaveAndLoad();

        var hut = Assert.Single(town.All<WoodCutterElement>());
        Assert.Null(hut.tree);
        Assert.True(hut is { IsCreated: true, ProrityWarable: >= 0 });
    }

    [Fact]
    public void A_hut_says_that_it_has_no_tree_until_one_grows()
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var hut = town.Place(TypeNesessery.WoodCutter);
        town.RunUntil(() => hut.getStateWorker() == "state.noTrees", within: Minutes(1));
        TestGround.Plant(hut.Position + new Vector3(0, 0, 1.4f));
        town.Ticks(2);
        Assert.Equal("", hut.getStateWorker());
    }

    // Unloading, he hands over a plank each fifth of a second: a second in, a few are in the stockpile.
    [Theory]
    [InlineData(TypeWoodCutter.ToAx, 5)]
    [InlineData(TypeWoodCutter.Cutting, 5)]
    [InlineData(TypeWoodCutter.GotoPlate, 5)]
    [InlineData(TypeWoodCutter.waitToDischarge, 30)]
    public void A_load_saved_in_the_making_is_delivered_once(TypeWoodCutter step, int ticks)
    {
        using var town = TestTown.WithKeepAndGranary().Content();
        var site = town.NextSite();
        TestGround.Plant(site + new Vector3(0, 0, 1.4f));
        town.Place(TypeNesessery.WoodCutter, site);
        // Looked up at each call, because a load puts a new hut object in place of the old.
        WoodCutterElement Hut() => town.All<WoodCutterElement>()[0];
        Time.Scale = 2;
        town.RunUntil(() => Hut().typeWoodCutter == step, within: Minutes(1));
        town.Ticks(ticks);
        // Proves that the extra ticks did not carry him past the step, so that the save falls
        // inside it.
        Assert.Equal(step, Hut().typeWoodCutter);

        town.SaveAndLoad();
        town.Content().RunUntil(() => Hut().typeWoodCutter == TypeWoodCutter.BackToHomeAsPlate, within: Minutes(2));

        Assert.Equal(18, town.Goods(TredeGoodsPalte.wood));
        Assert.Equal(1, Hut().WorkerScript!.Opacity);
        Assert.Same(Hut(), Hut().tree?.woodCutter);
    }
}
