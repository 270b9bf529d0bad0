/*
 * Plays out orders given to soldiers on a simulated battlefield and checks what comes of them,
 * from plain walking to breaking through walls and engineers being claimed by sites. A test opens
 * its own TestBattle first, since orders and look-ups go through shared singletons such as
 * GridManager.instance; it then places units and blocks, gives the order and lets time pass with
 * RunUntil, Ticks or Run. Where no assertion follows a RunUntil, reaching its condition within the
 * limit is the whole check.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud;
using Merlon.Game.Tests.World;
using Merlon.Game.World;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

// In here, so that a kind wins over the class of the same name.
using static Merlon.Game.Core.TypeWarObject;

public class OrderTests
{
    const TypeWarObject HorseArcher = TypeWarObject.SoldierHouseArcher;

    [Theory]
    [InlineData(SoldierSwordsMan, false)]
    [InlineData(SoldierArcher, true)]
    [InlineData(SoldierHouseKnight, true)]
    [InlineData(HorseArcher, false)]
    public void A_move_order_is_obeyed_in_the_thick_of_a_fight(TypeWarObject kind, bool asGroup)
    {
        using var field = new TestBattle();
        var (soldier, enemy) = (field.Soldier(kind, At(0)), field.Soldier(SoldierSwordsMan, At(1), Them));
        (soldier.Power.Shield, enemy.Power.Shield) = (1000, 1000);
        // The shields of 1000 keep both men standing, and health below the full 1 shows that a
        // blow has landed, so the order comes in mid-fight.
        field.RunUntil(() => enemy.Health.Health < 1, within: Seconds(2));
        if (asGroup)
            GridManager.instance.GotoPointClickSoldierElement([soldier], At(-14));
        else
            soldier.GotoPointClick(At(-14), showMarker: true);
        field.RunUntil(
            () => soldier.CurrentTypeSprite == TypeSpriteEleman.walk || soldier.Velocity != default,
            within: Seconds(0.25)
        );
        field.RunUntil(
            () => Footing.Distance(soldier.Position, At(-14)) < 0.4f && soldier.cpoolParticle is null,
            within: Seconds(12)
        );
    }

    [Theory]
    [InlineData(0.053f, 1.08f, -0.75f)]
    [InlineData(0.045f, 0.12f, -0.08f)]
    public void A_soldier_whose_straight_way_clips_the_corner_of_a_building_walks_on(float rim, float x, float z)
    {
        using var field = new TestBattle();
        var corner = GridManager.instance.getNodeposition(At(0));
        TestMap.Block(corner);
        var man = field.Soldier(SoldierSwordsMan, corner.Position + new Vector3(rim, 0, 0.084f));
        // The goal is snapped to the position of the cell it falls in, because the wait below
        // compares with == and a raw offset might never be matched.
        var goal = GridManager.instance.getNodeposition(man.Position + new Vector3(x, 0, z)).Position;

        man.GotoPointClick(goal, showMarker: false);

        field.RunUntil(() => man.Position == goal, within: Seconds(10));
    }

    [Fact]
    public void Nobody_walks_through_a_wall_not_even_one_built_across_his_way_and_no_rider_goes_up()
    {
        using var field = new TestBattle();
        TestMap.Enclose(0, 0, reach: 2);
        var (shutIn, walker) = (field.Soldier(SoldierSpearMan, At(0)), field.Soldier(SoldierSpearMan, At(-8, -8)));
        var knight = field.Soldier(SoldierHouseKnight, At(4));
        shutIn.GotoPointClick(At(9), showMarker: true);
        walker.GotoPointClick(At(-8, 8), showMarker: false);
        knight.GotoPointClick(At(2), showMarker: false);
        Assert.Null(knight.PointTarget);
        field.Ticks(10);
        TestMap.Enclose(-8, 0, reach: 3);
        // The wait ends on success or on failure: the walker at his goal, or on ground that is not
        // open. The assertion below tells the two apart, and also wants the shut-in man unmoved
        // and without a marker, although his order asked for one.
        field.RunUntil(() => !walker.Cell.IsOpenGround || walker.Position == At(-8, 8), within: Seconds(15));
        Assert.Equal((At(-8, 8), At(0), null), (walker.Position, shutIn.Position, shutIn.cpoolParticle));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rider_takes_the_long_way_round_stairs_or_else_breaks_through(bool hasGap)
    {
        using var field = new TestBattle();
        field.Sides.AddPlayer(Them);
        Vector3[] corners = [At(0, 16), At(0, -16), At(12, -16), At(12, 16)];
        // The modulo leads side 3 from At(12, 16) back to At(0, 16). With a gap only sides 0 to 2
        // are built, which leaves that last side open.
        for (var side = 0; side < (hasGap ? 3 : 4); side++)
            WallRun.Between(Them, TypeNesessery.LowWall, corners[side], corners[(side + 1) % 4]).BuildFree();
        // One flight leads up from outside and the other down inside, so the wall can be crossed
        // on foot even without a gap. The regions count as connected in both cases, and the rider
        // still has to keep off the stairs.
        WallRun.Stairs(Them, At(0, 0), At(-3, 0)).BuildFree();
        WallRun.Stairs(Them, At(0, 2), At(3, 2)).BuildFree();
        Assert.True(GridManager.instance.Regions.AreConnected(At(-9), At(9)));
        var knight = field.Soldier(SoldierHouseKnight, At(-9, -3));
        if (hasGap)
            GridManager.instance.GotoPointClickSoldierElement([knight], At(9, -3));
        else
            knight.MarchOn(At(9, -3));
        field.RunUntil(
            () => knight.Cell.Floor > 0 || Footing.Distance(knight.Position, At(9, -3)) < 1.3f,
            within: Seconds(90)
        );
        Assert.Equal(0, knight.Cell.Floor);
    }

    [Fact]
    public void A_rank_of_archers_does_not_shoot_as_one_man()
    {
        using var field = new TestBattle();
        var (archers, hall) = (field.Troop(SoldierArcher, 6, -1), field.Block(At(6), side: 3, shield: 100));
        archers.ForEach(man => man.Attack(hall));
        field.Run(Seconds(3));
        // Division by 8 puts sprite indexes 0 to 7 in one group, 8 to 15 in the next, and so on.
        // Men shooting in step would share one group; at least three are wanted, and six men
        // cannot give more than six.
        Assert.InRange(archers.Select(man => man.Body.indexShowSprite / 8).Distinct().Count(), 3, 6);
    }

    [Fact]
    public void A_crowd_sent_to_one_cell_spreads_out_and_riders_get_there_first()
    {
        using var field = new TestBattle();
        List<SoldierElement> crowd =
        [
            .. field.Troop(SoldierAssassin, 40, -10),
            field.Soldier(SoldierHouseKnight, At(-10, 3)),
        ];
        // The rider is last in the list and gets his order last, so finding him on At(8) itself
        // shows that he arrived first, not that he was asked first.
        crowd.ForEach(man => man.GotoPointClick(At(8), showMarker: false));
        field.RunUntil(() => crowd.TrueForAll(man => !man.IsUnderWay), within: Seconds(15));
        Assert.Distinct(crowd.Select(man => man.Cell));
        Assert.Equal(At(8), crowd[^1].Position);
    }

    [Theory]
    [InlineData(SoldierSpearMan, false)]
    [InlineData(SoldierSpearMan, true)]
    [InlineData(SoldierHouseKnight, true)]
    [InlineData(SoldierArcher, false)]
    [InlineData(HorseArcher, true)]
    public void A_troop_sent_at_a_wide_building_brings_it_down(TypeWarObject kind, bool byZone)
    {
        using var field = new TestBattle();
        var hall = field.Block(At(10), side: 7, shield: 15);
        foreach (var man in field.Troop(kind, 12, -16))
            if (byZone)
            {
                (man.LimitWarable, man.TargetForce) = (hall.Position, hall);
                // This is the only call in the branch, so it has to set the man going, with his
                // zone and target already in place.
                man.ResetLimitWarable();
            }
            else
                man.Attack(hall);
        field.RunUntil(() => !hall.IsAlive, within: Seconds(30));
    }

    [Theory]
    [InlineData(SoldierArcher)]
    [InlineData(HorseArcher)]
    [InlineData(SoldierSpearMan)]
    [InlineData(SoldierHouseKnight)]
    public void A_far_war_zone_is_gone_to_and_whoever_stands_in_it_is_hit(TypeWarObject kind)
    {
        using var field = new TestBattle();
        var (soldier, intruder) = (field.Soldier(kind, At(-14)), field.Soldier(Engineers, At(14), Them));
        (soldier.LimitWarable, soldier.LimitedWarable) = (At(14), [At(14, -1), At(14, 1), At(0, 30)]);
        soldier.ResetLimitWarable();
        field.RunUntil(() => intruder.Health.Health < 1, within: Seconds(25));
    }

    [Fact]
    public void A_man_sent_at_a_building_fights_whoever_comes_to_blows_with_him_and_then_goes_back_to_it()
    {
        using var field = new TestBattle();
        var hall = field.Block(At(6), side: 3, shield: 40);
        var man = field.Soldier(SoldierSpearMan, At(0));
        man.Power.Shield = 1000;
        new Selection(null, [man]).Order(hall.ThisObject.Position with { Y = 0 });
        field.RunUntil(() => hall.Health.Health < 1, within: Seconds(15));

        var enemy = field.Soldier(SoldierSpearMan, GridManager.instance.Beside(man.Cell, new(-2, 0))!.Position, Them);
        field.RunUntil(() => !enemy.IsAlive, within: Seconds(20));
        // Read only after the enemy has fallen, so a further drop has to come from blows struck
        // since, that is from the man's return.
        var struck = hall.Health.Health;
        field.RunUntil(() => hall.Health.Health < struck, within: Seconds(10));
        Assert.Same(hall, man.Foe);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raiders_break_through_a_wall_to_what_they_were_sent_at_even_after_a_load(bool isAttackOrder)
    {
        using var field = new TestBattle();
        // Each side covers six cells and stops short of the next corner, which makes a closed ring
        // of 24 blocks. For along = -3 the cells are the corners At(5, -3), At(11, -3), At(11, 3)
        // and At(5, 3).
        for (var along = -3; along < 3; along++)
            foreach (var cell in (Vector3[])[At(8 + along, -3), At(11, along), At(8 - along, 3), At(5, -along)])
                field.Block(cell, side: 1, shield: 4, floor: 7);
        var hall = field.Block(At(8), side: 2, shield: 4);
        foreach (var man in field.Troop(SoldierSpearMan, 6, -10))
            if (isAttackOrder)
                man.Attack(hall);
            else
                man.MarchOn(hall.Position);
        field.Ticks(30);
        field.SaveAndLoad();
        // The hall is fetched anew after the load. It was placed after the ring, and the last
        // index counts on loading to keep that order.
        hall = field.All<WarableBuilding>()[^1];
        field.RunUntil(() => !hall.IsAlive, within: Seconds(40));
        // At most 23 means that at least one of the 24 ring blocks is gone; at least 18 means that
        // the raiders cut a way and do not raze the ring.
        Assert.InRange(field.All<WarableBuilding>().Count, 18, 23);
    }

    [Fact]
    public void An_idle_soldier_answers_an_archer_beyond_his_sight_and_forgets_a_foe_who_comes_back_as_a_friend()
    {
        using var field = new TestBattle();
        var (guard, archer) = (field.Soldier(SoldierSwordsMan, At(0)), field.Soldier(SoldierArcher, At(12), Them));
        field.RunUntil(
            () => guard.Foe == archer && guard.layersEnemys.Contains(archer.LayerObject),
            within: Seconds(15)
        );
        archer.DestroyToPool();
        // The pool hands back the very same object, now on the guard's own side and at his feet,
        // so a reference kept from before would set him on a friend.
        Assert.Same(archer, field.Soldier(SoldierArcher, guard.Position));
        field.Run(Seconds(3));
        Assert.Equal((null, 1), (guard.Foe, archer.Health.Health));
        Assert.DoesNotContain(archer.LayerObject, guard.layersEnemys);
    }

    [Fact]
    public void A_double_click_picks_only_the_players_living_men_in_view()
    {
        using var field = new TestBattle();
        var men = field.Troop(SoldierSpearMan, 3, 0, wide: 3);
        field.LookAt(At(0));
        field.Soldier(SoldierSpearMan, At(1), Them);
        men[2].Die(diebybow: true);
        List<List<SoldierElement>> picks = [];
        ArmyChannels.ShowPanelWar2.RegisterEvent((_, picked) => picks.Add(picked));
        men[0].ClickCpool();
        men[0].ClickCpool();
        // The second click follows with no time in between and so counts as a double one. It adds
        // men[1], but neither the dead men[2] nor the enemy at At(1).
        Assert.Equal(
            [
                [men[0]],
                [men[0], men[1]],
            ],
            picks
        );
    }

    [Fact]
    public void A_site_gets_only_free_engineers_of_its_own_side_and_its_claim_ends_with_it()
    {
        using var field = new TestBattle();
        // This engineer stays free but is not on the side of the blocks, so the null below shows
        // that he is not handed out in place of the claimed one.
        field.Soldier(Engineers, At(-20));
        var own = field.Soldier(Engineers, At(20), Them);
        var (first, second) = (field.Block(At(0), 1, 1), field.Block(At(3), 1, 1));
        Assert.Same(own, EngineerCorps.instance.GetEngineer(first));
        Assert.Null(EngineerCorps.instance.GetEngineer(second));
        first.DestroyToPool();
        Assert.Same(own, EngineerCorps.instance.GetEngineer(second));
    }
}
