/*
 * Checks which enemies a fighter at cell (0, 0) finds, and in which slot of layersEnemys they
 * land. Most tests place men on a TestMap, change their place, side or priority, and call
 * ScanOften, which repeats the scan on the grid and returns the fighter's slots. The last test
 * drives an EnemyScan by hand to count the slices in which it does its work.
 */
using Merlon.Game.World;
using static Merlon.Game.Tests.World.TestMap;

namespace Merlon.Game.Tests.World;

public class EnemyScanTests
{
    /// <summary>
    /// Seven cells off on both axes is still in range, eight on either is not. Priority 3 fills
    /// slot 3 alone, while priority 6 fills slots 4 and 6. Men of his own side and those with
    /// priority -1 are not filed.
    /// </summary>
    [Theory]
    [InlineData(7, -7, TypePlayer.Player2, 3, new[] { 3 })]
    [InlineData(-7, 7, TypePlayer.Player2, 3, new[] { 3 })]
    [InlineData(7, 7, TypePlayer.Player2, 3, new[] { 3 })]
    [InlineData(-7, -7, TypePlayer.Player2, 3, new[] { 3 })]
    [InlineData(0, -8, TypePlayer.Player2, 3, new int[0])]
    [InlineData(2, 2, TypePlayer.Player2, 6, new[] { 4, 6 })]
    [InlineData(8, 0, TypePlayer.Player2, 3, new int[0])]
    [InlineData(2, 2, TypePlayer.Player1, 3, new int[0])]
    [InlineData(2, 2, TypePlayer.Player2, -1, new int[0])]
    public void An_enemy_inside_the_diamond_is_filed_by_priority(
        int line,
        int place,
        TypePlayer side,
        int priority,
        int[] slots
    )
    {
        using var map = new TestMap();
        var fighter = map.Soldier(At(0, 0));
        map.Soldier(At(line, place), side).prorityWarable = priority;
        // The scans are repeated for each of the seven slots. That does no harm, because a target
        // once found is kept.
        Assert.Equal(slots, Enumerable.Range(0, 7).Where(slot => ScanOften(fighter)[slot] is not null));
    }

    [Fact]
    public void A_target_is_kept_until_it_leaves_or_dies()
    {
        using var map = new TestMap();
        var fighter = map.Soldier(At(0, 0));
        var first = map.Soldier(At(6, 6), TypePlayer.Player2);
        ScanOften(fighter);
        var nearer = map.Soldier(At(1, 0), TypePlayer.Player2);
        // The nearer man does not displace the first, who still holds the slot. Only when the
        // first has gone out of range does the nearer one get it.
        Assert.Same(first.LayerObject, ScanOften(fighter)[0]);
        first.Position = At(16, 16).Position;
        Assert.Same(nearer.LayerObject, ScanOften(fighter)[0]);
        nearer.Die();
        Assert.Null(ScanOften(fighter)[0]);
    }

    [Fact]
    public void A_man_is_seen_as_an_enemy_once_he_changes_sides_and_wherever_he_walks_to()
    {
        using var map = new TestMap();
        var fighter = map.Soldier(At(0, 0));
        var other = map.Soldier(At(2, 2));
        Assert.All(ScanOften(fighter), Assert.Null);
        other.setPlayer(TypePlayer.Player2);
        Assert.Contains(other.LayerObject, ScanOften(fighter));
        // Cell 16 is well out of range, so his slot must be emptied although he is alive and still
        // an enemy.
        other.Position = At(16, 16).Position;
        Assert.All(ScanOften(fighter), Assert.Null);
        other.Position = At(-3, 4).Position;
        Assert.Contains(other.LayerObject, ScanOften(fighter));
        other.setPlayer(TypePlayer.Player1);
        Assert.All(ScanOften(fighter), Assert.Null);
    }

    [Fact]
    public void A_man_who_walks_cell_by_cell_is_seen_where_he_is_and_not_where_he_was()
    {
        using var map = new TestMap();
        var fighter = map.Soldier(At(0, 0));
        var other = map.Soldier(At(16, 16), TypePlayer.Player2);
        void Walk(int from, int to)
        {
            // The loop stops one short of the end and the line after it makes the last step. Its
            // first step is onto the cell where he already stands.
            for (var step = from; step != to; step += Math.Sign(to - from))
                other.LayerObject.setNewPositionMovement(At(step, step).Position);
            other.LayerObject.setNewPositionMovement(At(to, to).Position);
        }

        Assert.All(ScanOften(fighter), Assert.Null);
        Walk(16, -2);
        Assert.Contains(other.LayerObject, ScanOften(fighter));
        Walk(-2, 16);
        Assert.All(ScanOften(fighter), Assert.Null);
        Walk(16, 1);
        // He changes sides inside the range and walks on. If the map still counted him for his old
        // side in the cell he left, the next scans would go wrong.
        other.setPlayer(TypePlayer.Player1);
        Walk(1, 3);
        Assert.All(ScanOften(fighter), Assert.Null);
        other.setPlayer(TypePlayer.Player2);
        Walk(3, -1);
        Assert.Contains(other.LayerObject, ScanOften(fighter));
        other.DestroyToPool();
        Assert.All(ScanOften(fighter), Assert.Null);
    }

    // The map passes over owners whose targets' priorities are all too low, and a load can raise one above its kind's.
    [Fact]
    public void A_target_raised_above_its_kind_is_seen_at_once()
    {
        using var map = new TestMap();
        KindClasses.Define(
            "hidden post",
            new()
            {
                Class = nameof(WarableBuilding),
                ProrityWarable = -1,
                Footprint = new() { CountX = 1 },
            }
        );
        var fighter = map.Soldier(At(0, 0));
        var post = map.Put<WarableBuilding>("hidden post", At(2, 2).Position, TypePlayer.Player2);
        // While the post has its kind's priority of -1 it is passed over, which makes sure that
        // the raise alone brings it into view.
        Assert.All(ScanOften(fighter), Assert.Null);
        post.prorityWarable = 3;
        Assert.Same(post.LayerObject, ScanOften(fighter)[3]);
    }

    /// <summary>
    /// The range has 15 lines, -7 to 7, and the scan pauses after each. The man stands on line -5,
    /// the third. With priority 3 the scan goes on to the end, 15 slices; with 6 it stops there,
    /// after 3.
    /// </summary>
    [Theory]
    [InlineData(3, 15)]
    [InlineData(6, 3)]
    public void A_scan_over_budget_pauses_after_each_line_until_it_sees_an_urgent_target(int priority, int slices)
    {
        using var map = new TestMap();
        map.Soldier(At(-5, 0), TypePlayer.Player2).prorityWarable = priority;
        var scan = new EnemyScan();
        scan.Begin(map.Soldier(At(0, 0)));
        // The number of the first call that returns true is the number of slices. If none of 99
        // calls did, First would throw.
        Assert.Equal(slices, Enumerable.Range(1, 99).First(_ => scan.Advance(budget: 10)));
    }

    /// <summary>A single scan may overlook an enemy.</summary>
    static List<LayerObject?> ScanOften(Cpool fighter)
    {
        // Each scan must be over at the first MoveNext, so on these small maps it never pauses
        // halfway.
        for (var i = 0; i < 30; i++)
            Assert.False(Grid.ReturnEnemiesInGrid(fighter).MoveNext());
        return fighter.layersEnemys;
    }
}
