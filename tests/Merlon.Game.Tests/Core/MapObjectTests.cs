/*
 * Tests the life of map objects through Probe, a building made for the purpose: placing, damage,
 * return to the pool, reuse, dragging and the defeat of a side. A test opens a level, puts objects
 * in it, acts on them, and then compares counters, held grid cells and the level's own counts. The
 * level, PoolManger, GridManager and Channels share state, so the level must be opened before an
 * object is put and is disposed at the end of the test. Pool cap, shield and footprint come from
 * the row that Probe.Level defines, and the expected numbers depend on it.
 */
using Merlon.Game.Army;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Core;

public class MapObjectTests
{
    const TypeNesesseryGroup Page = TypeNesesseryGroup.TownBuildingPage;

    [Fact]
    public void A_destroyed_object_frees_its_cells_and_comes_back_as_new()
    {
        using var level = Probe.Level();
        var probe = Probe.Put(level, 2);
        Assert.Equal(5, CellsHeld());
        (probe.SelectObject, probe.Picture.Opacity, probe.LimitWarable) = (true, 0.2f, Vector3.One);
        // Damage is divided by the shield of 2: 0.5 takes 0.25 and leaves 0.75, then 1.5 takes the
        // remaining 0.75. The further damage and DestroyToPool hit an object that is already gone,
        // so Removals has to stay at 1.
        probe.Damage(0.5f);
        Assert.Equal((0.75f, 7), (probe.Health.Health, probe.Health.index));
        probe.Damage(1.5f);
        probe.Damage(1);
        probe.DestroyToPool();
        Assert.Equal((1, 0, false), (probe.Removals, CellsHeld(), probe.IsAlive));

        // The pool hands back the same instance, so whatever the first life changed must be set
        // back. No tick ran in that life, so Ticks at 1 also shows that the second Initialize left
        // one tick registration and not two.
        Assert.Same(probe, Probe.Put(level, 2, TypePlayer.Player2));
        level.Ticks(1);
        Assert.Equal(
            (true, 1f, 1f, 5, 1),
            (probe.IsAlive, probe.Health.Health, probe.Picture.Opacity, CellsHeld(), probe.Ticks)
        );
        Assert.Equal((false, 0f, null), (probe.SelectObject, probe.Health.HidePersent, probe.LimitWarable));
        // Parts are reused along with their owner, so the pile has to take the colour of the new
        // side, Player2.
        Assert.Equal(ElementManager.GetColorConfig(TypePlayer.Player2), probe.Part("pile").Picture.OwnerColour);
    }

    [Fact]
    public void A_pool_keeps_no_more_idle_objects_than_its_cap_and_hands_none_out_twice()
    {
        using var level = Probe.Level();
        Probe[] probes = [Probe.Put(level, 2), Probe.Put(level, 4), Probe.Put(level, 6)];
        foreach (var probe in probes)
        {
            // Every probe is given back twice while the cap is 2. If the second return were stored
            // as well, the first probe would fill both places, the second would cease to exist,
            // and one instance could later be handed out twice.
            probe.DestroyToPool();
            PoolManger.instance.DestroyPool(probe);
        }
        Assert.Equal([true, true, false], probes.Select(probe => probe.Exists()));
        Assert.Distinct([Probe.Put(level, 2), Probe.Put(level, 4), Probe.Put(level, 6)]);
    }

    [Fact]
    public void A_class_without_a_row_is_taken_as_usual_and_an_unknown_name_fails()
    {
        using var level = Probe.Level();
        // The name asked for is that of the class, "Probe", not "probe", under which Level defines
        // the row.
        var taken = PoolManger.instance.GetObject(nameof(Probe), new(1, 0, 2), TypePlayer.Player2);
        Assert.Equal((new(1, 0, 2), TypePlayer.Player2), (taken.Position, taken.TypePlayer));
        Assert.Throws<KeyNotFoundException>(() => PoolManger.instance.GetObject("nothing", default, default));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(2, false)]
    public void A_dragged_building_is_paid_for_where_it_fits_and_refused_where_it_does_not(float z, bool fits)
    {
        using var level = Probe.Level();
        // The standing probe is two cells away from z = 2, so the footprints overlap there without
        // the positions being equal. At z = 6 there is room.
        var standing = Probe.Put(level, 2 + 2 * Utilityes.CellStep);
        var (payments, marked) = (0, false);
        Channels.DropThisNesessery.RegisterEvent((_, _, _) => payments++);
        Channels.ShowPlaceNot.RegisterEvent((_, _) => marked = true);
        Channels.HidePlaceNot.RegisterEvent(() => marked = false);

        var dragged = PoolManger.instance.GetObject(Probe.Pool, default, TypePlayer.Player1);
        dragged.SetState(StateInstialize.BeforInit, new(5.02f, 0, z), Page, TypeNesessery.Other);
        Assert.Equal((fits, !fits), (dragged.Picture.Visible, marked));
        // The drag asks for x = 5.02 and must snap to 5, the column of the standing probe.
        Assert.Equal(standing.Position.X, dragged.Position.X, 0.001f);
        dragged.DropThis(Page, TypeNesessery.Other);

        // Where it fits there are 2 objects, 1 payment and 10 held cells; where it is refused, 1
        // object, no payment and 5 cells. The warning mark is gone after the drop in both cases.
        var placed = fits ? 2 : 1;
        Assert.Equal((placed - 1, false, fits), (payments, marked, dragged.IsCreated));
        Assert.Equal((placed, 5 * placed), (level.Game.CountOf(Probe.Pool), CellsHeld()));
    }

    [Fact]
    public void A_defeated_side_leaves_once_and_the_rest_keep_their_order()
    {
        using var level = Probe.Level();
        TypePlayer[] sides = [TypePlayer.Player1, TypePlayer.Player2, TypePlayer.Player1, TypePlayer.Player3];
        var probes = sides.Select((side, at) => Probe.Put(level, 1 + 2 * at, side)).ToArray();
        // Two of the four probes belong to Player1, which already reaches the limit of 2. CountOf
        // leaves out other sides: it is 0 below while two probes still stand.
        Assert.False(level.Game.AllowCreatCpool(Probe.Pool, 2));
        var left = 0;
        Channels.RemovePolls.RegisterEvent(_ => left++);

        level.Sides.DestrouAllPlayer(TypePlayer.Player1);
        Assert.Equal(2, left);
        // Announces the removal of a probe that has already left; the count must stay at 0 and not
        // fall below it.
        Channels.RemovePolls.BroadCast(probes[0]);
        Assert.Equal(0, level.Game.CountOf(Probe.Pool));
        var newest = Probe.Put(level, 1);
        // The survivors keep their order, and the new probe comes last instead of filling a gap.
        Assert.Equal([probes[1], probes[3], newest], level.All<Probe>());
    }

    [Fact]
    public void A_defeated_sides_soldiers_are_counted_out_and_rewarded_once()
    {
        using var level = new TestLevel();
        const TypeWarObject kind = TypeWarObject.SoldierPikeMan;
        KindClasses.Add("plain soldier", () => new SoldierElement());
        KindClasses.Define(
            $"{kind}",
            new()
            {
                Class = "plain soldier",
                Power = 4,
                Footprint = new(),
            }
        );
        level.Put<Cpool>($"{kind}", new(5, 0, 2));
        level.Put<Cpool>($"{kind}", new(5, 0, 4), TypePlayer.Player2);
        var authority = level.Player.Cashplayer.Authority;
        level.Sides.DestrouAllPlayer(TypePlayer.Player2);
        // The enemy soldier of Power 4 brings 8 Authority; rewarded twice, it would bring 16. The
        // 1 that is left is the player's own soldier.
        Assert.Equal((1, authority + 8), (level.Game.CountOf(kind), level.Player.Cashplayer.Authority));
    }

    /// <summary>
    /// A cell with several layers counts once, so 10 cells for two probes also proves that their
    /// footprints do not overlap.
    /// </summary>
    static int CellsHeld() => GridManager.instance.Cells.ToArray().Count(cell => cell._listLayers.Length > 0);
}
