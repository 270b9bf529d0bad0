/*
 * Tests missiles from the aim to the hit, and the scan that lets fighters look for enemies. Most
 * tests place a few men, let time run until arrows have flown, and read the damage from health,
 * where 1 is unhurt. The last one replaces the fighters with Lookout buildings whose check is a
 * delegate, so that the order of the scan can be recorded.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

// In here, so that a kind wins over the class of the same name.
using static Merlon.Game.Core.TypeWarObject;

public class MissileTests
{
    [Theory]
    [InlineData("straight up the screen", 8, 8, false)]
    [InlineData("straight down it", -8, -8, false)]
    [InlineData("across it", 8, -8, false)]
    [InlineData("aslant", 0, 12, false)]
    [InlineData("at a man who walks by", 10, 3, true)]
    public void The_first_arrow_hits(string shot, int line, int place, bool walks)
    {
        using var field = new TestBattle();
        var (archer, target) = (field.Soldier(SoldierArcher, At(0)), field.Soldier(Engineers, At(line, place), Them));
        if (walks)
            target.GotoPointClick(At(line, -20), showMarker: false);
        var missiles = ArrowManager.instance.arrowElements;
        field.RunUntil(() => missiles.Count > 0, within: Seconds(3));
        field.Ticks(50);
        // Health must have dropped by exactly one arrow's power, so a miss fails and so does a
        // second hit within the 50 ticks.
        Assert.True(target.Health.Health == 1 - archer.Power.Power, shot);
    }

    [Fact]
    public void An_arrow_from_below_reaches_the_man_on_a_tower()
    {
        using var field = new TestBattle();
        // With a shield of 1, an arrow that struck the tower instead of the guard would show in
        // its health.
        var tower = field.Block(At(5, 5), side: 3, shield: 1, floor: 7);
        var guard = field.Soldier(Engineers, tower.Position, Them);
        field.Soldier(SoldierArcher, At(0));
        field.RunUntil(() => !guard.IsAlive, within: Seconds(10));
        Assert.Equal(1, tower.Health.Health);
    }

    [Fact]
    public void An_arc_rises_from_the_shooter_and_comes_down_on_the_aim()
    {
        List<Vector3> arc = [];
        ProjectileMath.GetProjectTile(default, new(1, 0, 3), 45, arc);
        // The 19 points include both ends, so index 9 is the middle. On a straight line X would be
        // 0.5 there; the 1.5 shows the rise of the arc, which is added to X.
        Assert.Equal((19, Vector3.Zero, new Vector3(1, 0, 3)), (arc.Count, arc[0], arc[^1]));
        Assert.Equal(1.5f, arc[9].X, 0.001f);
    }

    [Fact]
    public void A_missile_spares_its_own_side_and_the_dead_and_stops_in_the_first_other()
    {
        using var field = new TestBattle();
        TypePlayer[] sides = [Us, Us, Them, TypePlayer.Player3, Them];
        // The men stand in one straight file from (-12, 12) to (12, -12), six apart. The shot goes
        // from the first to the last, passing a friend, a dead enemy and a man of Player3, who
        // must stop it.
        var file = sides.Select((side, at) => field.Soldier(Engineers, At(6 * at - 12, 12 - 6 * at), side)).ToList();
        file[2].Die(diebybow: false);
        ArrowManager.instance.AddArrow(
            0,
            true,
            "ArrowElement",
            file[0],
            file[0].Position + new Vector3(0.2f, 0, 0),
            file[4].Position,
            9,
            0
        );
        field.RunUntil(() => ArrowManager.instance.arrowElements.Count == 0, within: Seconds(3));
        Assert.Equal([3], file.Index().Where(man => man.Item.Health.Health < 1).Select(man => man.Index));
        Assert.Empty(PoolManger.instance.Lent.OfType<CpoolParticle>());
    }

    /// <summary>
    /// Four frames should serve four lookouts, but the second one removes the first and then
    /// throws. Its failure is reported once, and the scan still goes on to 2 and 3. If the removal
    /// shifted the scan's place in the list, 2 would be passed over.
    /// </summary>
    [Fact]
    public void The_scan_serves_one_fighter_a_frame_past_one_who_fails_or_leaves()
    {
        using var field = new TestBattle();
        List<int> served = [];
        // The class has to be registered before a kind can be defined that names it.
        KindClasses.Add<Lookout>();
        KindClasses.Define(nameof(Lookout), new() { Class = nameof(Lookout), Footprint = new() });
        var lookouts = Enumerable.Range(0, 4).Select(at => field.Put<Lookout>(nameof(Lookout), At(3 * at))).ToList();
        foreach (var (at, lookout) in lookouts.Index())
        {
            lookout.Check = () => served.Add(at);
            CheckNearEnemysManager.instance.Add(lookout);
        }
        lookouts[1].Check = () =>
        {
            CheckNearEnemysManager.instance.Removed(lookouts[0]);
            throw new InvalidOperationException();
        };
        Assert.Single(field.CatchingFailures(() => field.Step(4)));
        Assert.Equal([0, 2, 3], served);
    }

    /// <summary>
    /// A building that runs a delegate when its turn in the scan comes, and ignores the enemies it
    /// is given. With no delegate set it does nothing.
    /// </summary>
    sealed class Lookout : Building
    {
        public Action? Check;

        public override void CheckNearEnemys(List<LayerObject?> enemies) => Check?.Invoke();
    }
}
