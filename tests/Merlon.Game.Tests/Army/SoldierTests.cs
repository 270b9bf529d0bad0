/*
 * Checks single soldiers and small fights: the life of each kind from first step to reuse, what
 * lies within reach, whom a man picks as his target, which kind beats which, and how a figure is
 * turned. The battle tests open a TestBattle, place units and let time run until an outcome or a
 * limit; the facing test needs no battle and compares two calculations over many directions. Units
 * come from a shared pool, so several checks look for traces of an earlier life.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

// In here, so that a kind wins over the class of the same name.
using static Merlon.Game.Core.TypeWarObject;

public class SoldierTests
{
    /// <summary>
    /// Takes the kinds whose enum value lies below SoldierCatapult, so the order of the enum
    /// decides what is tested here; a kind added after that one is left out.
    /// </summary>
    public static TheoryData<TypeWarObject> EveryKind =>
        [.. Enum.GetValues<TypeWarObject>().Where(kind => kind < TypeWarObject.SoldierCatapult)];

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_walks_is_saved_fights_dies_and_comes_back_as_new(TypeWarObject kind)
    {
        using var field = new TestBattle();
        Assert.NotNull(Icons.Find(kind.ToString()));
        Assert.True(LocalizationManager.Has($"name.{kind}") && LocalizationManager.Has($"about.{kind}"));
        var soldier = field.Soldier(kind, At(-8));
        soldier.GotoPointClick(At(0), showMarker: true);
        field.Ticks(20);
        soldier.Damage(0.5f);
        var wounded = soldier.Health.Health;

        field.SaveAndLoad();
        // Engineers are looked up in their own list as well, and the two are joined, so a man lost
        // or doubled by the load fails here whatever his kind.
        soldier = Assert.Single(
            field.All<SoldierElement>().Concat(EngineerCorps.instance.ListEngineerCreated.ToList())
        );
        Assert.Equal(kind, soldier.typeWarObject);
        Assert.Equal(wounded, soldier.Health.Health, tolerance: 1e-6f);
        field.RunUntil(() => soldier.Position == At(0), within: Seconds(6));

        var enemy = field.Soldier(kind == Engineers ? SoldierSpearMan : Engineers, At(3), Them);
        enemy.Health.Health = 0.1f;
        field.RunUntil(() => !enemy.IsAlive, within: Seconds(10));

        // He dies with a war zone still set. Since he comes back from the pool as the same object,
        // a leftover zone would draw him away from At(-5), where he has to be standing idle four
        // seconds later.
        soldier.LimitWarable = At(20);
        soldier.ResetLimitWarable();
        soldier.Damage(100, diebybow: false);
        field.Ticks(60);
        Assert.True(soldier.IsInPlay, "The body lies for a while.");
        field.RunUntil(() => !soldier.IsInPlay, within: Seconds(9));
        // The body has faded by the time it leaves play, so the opacity of 1 expected below has to
        // be restored on reuse.
        Assert.InRange(soldier.Picture.Opacity, 0, 0.1f);

        Assert.Same(soldier, field.Soldier(kind, At(-5)));
        field.Run(Seconds(4));
        Assert.Equal(
            (true, At(-5), TypeSpriteEleman.Idle, 1),
            (soldier.IsAlive, soldier.Position, soldier.CurrentTypeSprite, soldier.Picture.Opacity)
        );
    }

    [Fact]
    public void A_foe_is_within_reach_from_the_next_cell_on_much_the_same_level_however_often_it_is_asked()
    {
        using var field = new TestBattle();
        var (man, foe) = (field.Soldier(SoldierSpearMan, At(0)), field.Soldier(SoldierSpearMan, At(1), Them));
        bool[] seen = [man.IsInReach(foe), man.IsInReach(foe)];
        foe.Position = At(2);
        // Each answer is taken before the next move. An answer remembered from an earlier question
        // would show up here, as the foe steps away, comes back and is at last lifted by a block
        // of floor 2 in the same cell.
        seen = [.. seen, man.IsInReach(foe)];
        foe.Position = At(1);
        seen = [.. seen, man.IsInReach(foe)];
        field.Block(At(1), side: 1, shield: 1, floor: 2);
        seen = [.. seen, man.IsInReach(foe)];
        Assert.Equal([true, true, false, true, false], seen);
    }

    [Theory]
    [InlineData(TypeWarObject.SoldierSlove, true)]
    [InlineData(SoldierSpearMan, false)]
    public void Only_a_torch_burns_men_and_buildings_unbidden(TypeWarObject kind, bool burns)
    {
        using var field = new TestBattle();
        var (soldier, victim) = (field.Soldier(kind, At(0)), field.Soldier(Engineers, At(1), Them));
        victim.Health.Health = 0.01f;
        field.RunUntil(() => !victim.IsAlive, within: Seconds(3));
        // A burning victim is replaced by a FireMan and is out of play at once, while a man killed
        // by the spear stays in play as a body. Hence the two flags are opposites.
        Assert.Equal((burns, !burns), (PoolManger.instance.Lent.OfType<FireMan>().Any(), victim.IsInPlay));

        var hall = field.Block(At(-4), side: 3, shield: 100);
        field.Run(Seconds(7));
        // Neither man was given an order. Both have to choose the hall as their foe, but only the
        // torch may set it alight.
        Assert.Equal((hall, burns), (soldier.Foe, FireManager.instance.IsBurning(hall)));
    }

    /// <summary>
    /// The map files who stands where in blocks of cells, and a man looks only at those that hold an enemy. Wherever
    /// within a block he stands, he sees the nearer of two enemies at the farthest corner of his glance, in a block
    /// beside his own or beyond, before the farther one on the other side of him.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(-4, -4)]
    [InlineData(4, -4)]
    [InlineData(-4, 4)]
    public void A_man_takes_on_the_nearer_of_two_enemies_from_anywhere_in_a_block(int nearLine, int nearPlace)
    {
        const int BlockSide = 8;
        using var field = new TestBattle();
        var grid = GridManager.instance;
        var (man, near, far) = (
            field.Soldier(SoldierSpearMan, At(0)),
            field.Soldier(SoldierSpearMan, At(3), Them),
            field.Soldier(SoldierSpearMan, At(-3), Them)
        );
        var middle = grid[grid.Columns / 2, grid.Rows / 2];
        for (var column = 0; column < BlockSide; column++)
        for (var row = 0; row < BlockSide; row++)
        {
            // Dividing and multiplying by 8 rounds down to the first cell of the block, for
            // instance 37 to 32, and the loops then visit its 64 cells. Starting near the middle
            // of the map leaves room for the neighbours on all sides.
            var here = grid[
                middle.iIndex / BlockSide * BlockSide + column,
                middle.jIndex / BlockSide * BlockSide + row
            ];
            // Turns line and place into a step on the grid's own axes. Away(4, 4) is (8, 0), one
            // block off; the far enemy gets Away(-6, -6), which is (-12, 0), on the opposite side
            // and half as far again.
            CellStep Away(int line, int place) => new(line + place, place - line);
            (man.Position, near.Position) = (here.Position, grid.Beside(here, Away(nearLine, nearPlace))!.Position);
            far.Position = grid.Beside(here, Away(-nearLine * 3 / 2, -nearPlace * 3 / 2))!.Position;
            // The same three units serve all 64 cells, so the old target and any wounds are wiped
            // before each round.
            foreach (var unit in (SoldierElement[])[man, near, far])
                (unit.TargetEnemy, unit.Health.Health) = (null, 1);
            field.Ticks(16);
            Assert.True(near == man.TargetEnemy, $"At ({column}, {row}) of a block, he took on {man.TargetEnemy}.");
        }
    }

    [Theory]
    [InlineData("archers win at range", SoldierArcher, 6, SoldierSpearMan, 6, 14)]
    [InlineData("and lose up close", SoldierSpearMan, 6, SoldierArcher, 6, 1)]
    [InlineData("armour beats numbers", SoldierSwordsMan, 3, SoldierSpearMan, 9, 4)]
    [InlineData("but not any number", SoldierSpearMan, 12, SoldierSwordsMan, 2, 4)]
    [InlineData("bolts beat armour", SoldierCrossBow, 8, SoldierPikeMan, 5, 12)]
    [InlineData("maces run archers down", TypeWarObject.SoldierMaceMan, 6, SoldierArcher, 6, 14)]
    [InlineData("knights ride bowmen down", SoldierHouseKnight, 3, TypeWarObject.SoldierBower, 8, 14)]
    [InlineData("bows outrange slings", TypeWarObject.SoldierBower, 5, SoldierSlinger, 7, 14)]
    public void Each_kind_has_its_use(
        string use,
        TypeWarObject winner,
        int winners,
        TypeWarObject loser,
        int losers,
        int apart
    )
    {
        using var field = new TestBattle();
        var (ours, theirs) = (field.Troop(winner, winners, -1), field.Troop(loser, losers, apart - 1, Them));
        // The two sides march at each other's starting ground and so meet on the way. If both were
        // wiped out together, the named winner would still fail.
        ours.ForEach(man => man.MarchOn(At(apart)));
        theirs.ForEach(man => man.MarchOn(At(-1)));
        field.RunUntil(() => !AnyAlive(ours) || !AnyAlive(theirs), within: Seconds(90));
        Assert.True(AnyAlive(ours), use);
    }

    [Fact]
    public void A_figure_faces_as_the_angle_says_on_every_heading_and_at_every_sector_edge()
    {
        // Standing still, steps too small to matter and negative zero, which equals zero in a
        // comparison but can send an arctangent to the other end of its range.
        List<Vector3> turns = [default, new(1e-6f, 0, 0), new(0, 0, -1e-6f), new(-0f, 0, 1), new(-0f, 0, -1)];
        for (var tenths = 0; tenths < 3600; tenths++)
            foreach (var length in (float[])[1e-4f, 0.02f, 3])
            {
                var angle = float.DegreesToRadians(tenths / 10f);
                turns.Add(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * length);
            }
        // The sectors are not equal: from 340 to 20 is 40 degrees, from 20 to 70 is 50, and so on
        // in turn. Around each edge 81 angles are tried, at most 0.000004 radians off, where
        // rounding could tip the two calculations to different sides.
        foreach (var edge in (int[])[20, 70, 110, 160, 200, 250, 290, 340])
            for (var ulps = -40; ulps <= 40; ulps++)
            {
                var angle = float.DegreesToRadians(edge) + ulps * 1e-7f;
                turns.Add(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 0.03f);
            }
        foreach (var along in turns)
            Assert.True(
                UnitFigure.FacingAlong(along) == Route.Facing(default, along),
                $"Along {along}: {UnitFigure.FacingAlong(along)} and not {Route.Facing(default, along)}."
            );
    }
}
