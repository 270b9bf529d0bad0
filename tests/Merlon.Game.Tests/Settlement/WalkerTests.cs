/*
 * Walks a settler about a small test town and checks what he shows on the way: facing, sprite,
 * length of stride, and where he stops. Spawn takes a walker from the pool at Start, and Walk then
 * runs the town tick by tick until he arrives, calling the test's own check after each stride. The
 * job test goes through WorkerSlot instead, which hires a worker for a building, saves and loads
 * him and replaces him. The last test needs no walker: it turns a Flipbook by hand and reads off
 * the sprites.
 */
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Settlement;

public class WalkerTests
{
    /// <summary>Any sheet with rows named walk, idle and die will do.</summary>
    const string Sheet = "War_01/Workless";

    static readonly Vector3 Start = new(10, 0, 5);

    /// <summary>
    /// Plus X is Up and minus Z is Right. The last two rows have both parts unequal, 0.5 against 1,
    /// and must still give the diagonal facing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, TypeDirection.Up)]
    [InlineData(0, -2, TypeDirection.Right)]
    [InlineData(-0.5, 1, TypeDirection.LeftDown)]
    [InlineData(0.5, -1, TypeDirection.RightUp)]
    public void A_walker_faces_the_way_he_goes_arrives_without_a_jump_and_stands_at_ease(
        float x,
        float z,
        TypeDirection facing
    )
    {
        using var town = new TestTown();
        var (walker, target) = (Spawn(), Start + new Vector3(x, 0, z));
        walker.GoTo(target);
        Walk(
            town,
            walker,
            () => Assert.Equal((facing, TypeFarm.walk), (walker.typeDirection, walker.CurrentTypeSprite))
        );
        Assert.Equal(0, Vector3.Distance(target, walker.Position), .002);
        // The change from walk to idle is checked a few ticks after arrival, not on the arriving
        // tick itself.
        town.Ticks(3);
        Assert.Equal(TypeFarm.idle, walker.CurrentTypeSprite);
    }

    [Fact]
    public void A_walker_heading_nearly_between_two_facings_faces_on_each_stride_as_the_way_from_where_he_is_says()
    {
        using var town = new TestTown();
        var walker = Spawn();
        // The edges bound facings that are by turns 40 and 50 degrees wide: 340 to 20 is 40, 20 to
        // 70 is 50. Seven offsets round each of eight edges make 56 short walks, each starting
        // where the last one ended.
        foreach (var edge in (float[])[20, 70, 110, 160, 200, 250, 290, 340])
        foreach (var off in (float[])[-0.05f, -1e-3f, -1e-5f, 0, 1e-5f, 1e-3f, 0.05f])
        {
            // A heading is that of where he is, seen from where he goes.
            var heading = float.DegreesToRadians(edge + off);
            var target = walker.Position - new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
            walker.PointTarget = target;
            // The route is laid by hand as one straight leg, so that the heading is exactly the
            // one computed above and not what a path search would make of it.
            walker.Route.Resume([walker.Position, target], target);
            var before = walker.Position;
            Walk(
                town,
                walker,
                () =>
                {
                    // The facing belongs to the stride just made, so it is compared with the way
                    // from where that stride began. Only then does the starting point move on.
                    Assert.Equal(Route.Facing(before, target), walker.typeDirection);
                    before = walker.Position;
                }
            );
        }
    }

    [Fact]
    public void A_walker_goes_round_what_is_built_in_his_way_and_stops_beside_a_target_inside_it()
    {
        using var town = new TestTown();
        var walker = Spawn();
        // On the seam between two cells he may be counted in either.
        bool IsIndoors(float nudge) =>
            GridManager.instance.getNodeposition(walker.Position + Vector3.UnitX * nudge).Find<Granary>() is not null;
        // He counts as inside only when the points .03 to both sides of him along X lie in a
        // granary cell. On a seam just one of them does.
        void StaysOutside() => Assert.False(IsIndoors(-.03f) && IsIndoors(.03f));
        walker.GoTo(Start + new Vector3(4, 0, 0));
        town.Ticks(10);
        // The granary goes up across his way after he has set out, so the route he already has
        // must give way to one around it.
        var granary = town.Place(TypeNesessery.Granary, Start + new Vector3(2, 0, 0));
        Walk(town, walker, StaysOutside);
        Assert.Equal(Start.X + 4, walker.Position.X, .01);
        walker.GoTo(granary.Position);
        Walk(town, walker, StaysOutside);
    }

    [Fact]
    public void A_walker_who_died_on_his_way_comes_out_of_the_pool_as_new()
    {
        using var town = new TestTown();
        var walker = Spawn();
        walker.GoTo(Start + new Vector3(4, 0, 0));
        town.Ticks(20);
        walker.Damage(10, diebybow: true);
        town.RunUntil(() => !walker.IsInPlay, within: Seconds(3));

        // The pool must hand back the very same object, or the checks below would prove nothing
        // about what his death left behind.
        Assert.Same(walker, Spawn());
        Assert.True(walker is { IsAlive: true, Opacity: 1, ProrityWarable: 3, PointTarget: null });
        // He now goes the opposite way. Anything left of the old route towards plus X would put
        // him at or beyond Start on his first stride.
        walker.GoTo(Start - new Vector3(1, 0, 0));
        Walk(town, walker, () => Assert.True(walker.Position.X < Start.X));
    }

    [Theory]
    [InlineData(TypePlayer.Player1)]
    [InlineData(TypePlayer.Player2)]
    public void A_job_is_advertised_filled_saved_filled_again_after_a_death_and_ends_with_its_building(TypePlayer side)
    {
        using var town = new TestTown().Content();
        var employer = town.Place(TypeNesessery.Granary, Start + new Vector3(3, 0, 0), side);
        var (slot, station) = (new WorkerSlot(employer, Sheet), employer.LayerObject.OutPoint(3));
        // With no castle on that side yet nobody can be hired, so the call gives null and the sign
        // stays up.
        Assert.Null(slot.Hire(station));
        Assert.True(slot.IsSignShown);

        town.Place(TypeNesessery.castel_01, Start, side);
        // Hire is tried again and again until it gives a worker, and the successful try is the one
        // that fills the slot.
        town.RunUntil(() => slot.Hire(station) is not null, within: Seconds(2));
        Assert.False(slot.IsSignShown);
        // Forty ticks put the worker somewhere on his way, so the save has to carry a position of
        // its own and the loaded man still has a walk to finish.
        town.Ticks(40);
        var saved = slot.GetSave()!;
        var worker = slot.SetLoad(saved)!;
        Assert.Equal(saved["Position"].Text, SaveLoadManager.GetPosition(worker.Position));
        Walk(town, worker, () => Assert.Equal(side, worker.TypePlayer));
        Assert.Equal(0, Vector3.Distance(station, worker.Position), .01);

        worker.Damage(10);
        // The slot must be empty as soon as the blow falls, with no tick between, since the next
        // line hires into it.
        Assert.Null(slot.WorkerScript);
        var successor = slot.Hire(station)!;
        employer.DestroyToPool();
        Assert.False(successor.IsInPlay);
    }

    [Fact]
    public void A_loop_runs_in_from_its_start_strikes_once_a_round_and_wraps_to_its_loop_start()
    {
        using var host = new TestLevel();
        LoopPlan loop = new()
        {
            Speed = 2,
            IndexStart = 8,
            IndexStartLoop = 16,
            IndexEndLoop = 31,
            IndexShoot = 3,
        };
        var frames = new Flipbook();
        frames.Play(
            new(
                new()
                {
                    Name = "work",
                    Facings = 8,
                    Steps = 6,
                    Loops = [loop],
                },
                new Sprite[48]
            )
        );
        // The query is lazy: the frames turn only while string.Join reads it, once. Reading it a
        // second time would turn them further.
        var played = Enumerable
            .Range(0, 9)
            .Select(_ =>
            {
                frames.Turn(TypeDirection.Right);
                return $"{frames.indexShowSprite}{(frames.IsAtBlow ? "!" : "")}";
            });
        // Eight sprites make a step and Right is the second of them, so 8 shows as 9, 16 as 17 and
        // 24 as 25. After the run-in each step lasts two turns, as Speed says. The blow falls on
        // step 3, sprites 24 to 31, and is marked on the first of its two turns only. After 25
        // comes 17, not 9.
        Assert.Equal("9 17 17 25! 25 17 17 25! 25", string.Join(' ', played));
    }

    /// <summary>
    /// Start and Player1 are fixed here, so tests place their targets relative to Start. The walker
    /// is dressed before he is initialized.
    /// </summary>
    static Workers Spawn()
    {
        var walker = PoolManger.instance.GetObject<Workers>(Workers.PoolName, Start, TypePlayer.Player1);
        walker.Dress(Sheet);
        walker.Initialize();
        return walker;
    }

    /// <summary>
    /// Fails if a tick moves him further than one stride, or if he needs more than 1000 ticks. A
    /// walker who has already arrived gets no tick and no check.
    /// </summary>
    static void Walk(TestTown town, Walker walker, Action afterEachStride)
    {
        const float Stride = GameManager.TickStep * Utilityes.SpeedTime;
        for (var ticks = 0; !walker.HasArrived; ticks++)
        {
            Assert.True(ticks < 1000, "He never arrived.");
            var before = walker.Position;
            town.Ticks(1);
            // The extra hundredth allows for rounding in the positions.
            Assert.InRange(Vector3.Distance(before, walker.Position), 0, Stride * 1.01f);
            // A tick that leaves him at rest is passed over, since what the tests claim holds only
            // while he is moving.
            if (!walker.IsAtRest)
                afterEachStride();
        }
    }
}
