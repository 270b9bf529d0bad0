/*
 * Checks how trees are given to huts, felled and regrown, and swayed by the wind. xUnit makes a
 * new instance for each test, so each has its own level, whose clock moves the trees. The sway
 * tests stop the gusts first and send the wind through Frames, so that nothing else stirs the
 * tree.
 */
using Merlon.Game.World;

namespace Merlon.Game.Tests.World;

public sealed class TreeTests : IDisposable
{
    readonly TestLevel level = new();

    static TreeManager Trees => TreeManager.instance;

    public void Dispose() => level.Dispose();

    [Fact]
    public void A_hut_holds_one_tree_and_only_while_it_stands()
    {
        var trees = TestGround.Plant(new(9, 0, 5), new(6, 0, 5));
        var (far, near) = (trees[0], trees[1]);
        KindClasses.Define("hut", new() { Class = nameof(Building), Footprint = new() });
        Cpool Hut(float z) => level.Put<Building>("hut", new(5, 0, z));
        var (first, second, third) = (Hut(5), Hut(4), Hut(3));
        // Near is 1 from the first hut and far is 4, so the first takes near. That leaves far for
        // the second and none for the third.
        Assert.Equal(
            [near, far, null],
            [Trees.getFreeTree(first), Trees.getFreeTree(second), Trees.getFreeTree(third)]
        );

        first.DestroyToPool();
        Assert.Same(first, Hut(1));
        far.typeAx = AxTree.IntoAx;
        Assert.Same(far, Trees.getFreeTree(second));
        // While far was in the IntoAx state, its hut kept it. Now the second hut chooses afresh
        // and takes near, which is free only if the reused first hut has let it go; far then falls
        // to the third.
        far.typeAx = AxTree.None;
        Assert.Same(near, Trees.getFreeTree(second));
        Assert.Same(far, Trees.getFreeTree(third));
    }

    [Fact]
    public void A_felled_tree_comes_up_again_and_grows()
    {
        var tree = TestGround.Plant(new Vector3(5, 0, 5))[0];
        var (grown, listeners) = (tree.Picture.Sprite, Channels.Wind.Listeners.Count);
        tree.typeAx = AxTree.FirstAx;
        level.RunUntil(tree.cuttingEnd, within: Seconds(3));
        (tree.typeAx, tree.IndexAx) = (AxTree.IntoAx, Tree.maxAx);
        level.RunUntil(() => tree.typeAx == AxTree.None, within: Seconds(1));
        Assert.Equal((0, listeners), (tree.age, Channels.Wind.Listeners.Count));
        level.RunUntil(() => tree.Picture.Sprite == grown, within: Minutes(10));
    }

    [Fact]
    public void A_tree_sways_to_and_fro_in_the_wind_and_then_comes_to_rest()
    {
        Trees.Gusts!.Stop();
        var tree = TestGround.Plant(new Vector3(5, 0, 5))[0];
        Assert.Equal("12345676543210123", Frames(tree, wind: true, 17));
        // The sway left off at 3, so calm takes it down to 0, where it stays.
        Assert.Equal("21000", Frames(tree, wind: false, 5));
    }

    [Fact]
    public void A_tree_planted_while_another_falls_at_a_slower_pace_sways_at_its_own()
    {
        Trees.Gusts!.Stop();
        TestGround.Plant(new Vector3(5, 0, 5))[0].typeAx = AxTree.FirstAx;
        level.Run(Seconds(0.25));
        var sapling = TestGround.Plant(new Vector3(7, 0, 5))[0];
        Assert.Equal("12345", Frames(sapling, wind: true, 5));
    }

    string Frames(Tree tree, bool wind, int steps)
    {
        Channels.Wind.BroadCast(wind);
        return string.Concat(
            Enumerable
                .Range(0, steps)
                .Select(_ =>
                {
                    level.Run(Seconds(0.1));
                    return tree.index;
                })
        );
    }
}
