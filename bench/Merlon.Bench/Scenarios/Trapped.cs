using System.CommandLine;
using Merlon.Bench.Towns;
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// The large town, with workers and soldiers in a closed yard who keep trying to get to where they were going, against
/// the same town with the same units in the same yard left open.
/// </summary>
sealed class Trapped() : Scenario("trapped", "The large town, with 50 workers and soldiers walled off from their goals")
{
    const int OfEachSort = 25;
    const int YardReach = 6;

    /// <summary>The yard's middle, in cells from the keep: up the screen, clear of the fields and of the battle.</summary>
    const int YardLine = 60;
    const int YardPlace = 110;

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var (free, freeCourier, _) = Watch(seed, walled: false);
        var (trapped, courier, stillTrapped) = Watch(seed, walled: true);
        yield return new("slowdown", trapped.MeanMs / free.MeanMs);
        yield return new("route_wait_frames", courier.LongestWait);
        yield return new("routes_answered", courier.Answers);
        yield return new("frame_mean_ms", trapped.MeanMs);
        yield return new("frame_p99_ms", trapped.P99Ms);
        yield return new("free_frame_mean_ms", free.MeanMs);
        yield return new("free_frame_p99_ms", free.P99Ms);
        yield return new("free_route_wait_frames", freeCourier.LongestWait);
        yield return new("still_trapped", stillTrapped);
    }

    /// <summary>The same units in the same places, given the same orders, with or without the yard's walls round them.</summary>
    static (Frames Frames, Courier Courier, int StillTrapped) Watch(int seed, bool walled)
    {
        using var town = new LargeTown(seed);
        var (workers, soldiers) = ShutIn(town, walled);
        var courier = new Courier();
        var frames = Frames.Of(
            Town.Watched,
            () =>
            {
                if (Time.Frame % Time.FramesPerSecond is < OfEachSort and var turn)
                    soldiers[(int)turn].GotoPointClick(Plat.At(-Plat.HousePlot, 2 * (int)turn), showMarker: false);
                courier.Ask();
                town.PlayFrame();
            }
        );
        return (frames, courier, workers.Concat<Cpool>(soldiers).Count(IsTrapped));
    }

    static bool IsTrapped(Cpool man) =>
        GridManager.instance.Regions is var regions
        && regions.AreConnected(man.Position, Plat.At(YardLine, YardPlace))
        && !regions.AreConnected(man.Position, default);

    static (List<Walker> Workers, List<SoldierElement> Soldiers) ShutIn(LargeTown town, bool walled)
    {
        if (walled)
            foreach (var cell in Plat.Ring(YardLine, YardPlace, YardReach))
                WallRun.Between(TestBattle.Us, TypeNesessery.StoneWall, cell, cell).BuildFree();
        var places = new Queue<GridManager.Node>(Plat.Square(Plat.At(YardLine, YardPlace), YardReach - 1));
        List<Walker> workers =
        [
            .. PoolManger.instance.Lent.OfType<Workers>().Where(man => man.IsAlive && !man.HasArrived).Take(OfEachSort),
        ];
        foreach (var worker in workers)
        {
            worker.Position = places.Dequeue().Position;
            worker.Route.Clear();
        }
        var soldiers = places
            .Take(OfEachSort)
            .Select(cell => town.Put<SoldierElement>(nameof(TypeWarObject.SoldierSpearMan), cell.Position));
        return (workers, [.. soldiers]);
    }

    /// <summary>Asks once a second for a way from one end of the map to the other, with the town in between.</summary>
    sealed class Courier
    {
        readonly Building walker = new SceneObject("Courier").Add(new Building());
        long askedIn;

        public long LongestWait { get; private set; }
        public int Answers { get; private set; }

        public void Ask()
        {
            var (routes, map) = (PathFindingManager.instance, GridManager.instance.MapSize);
            if (routes.HasRequest(walker))
            {
                LongestWait = Math.Max(LongestWait, Time.Frame + 1 - askedIn);
            }
            else if (Time.Frame >= askedIn + Time.FramesPerSecond)
            {
                askedIn = Time.Frame;
                var across = Dice.Range(0, map.Y);
                routes.getpath(walker, new(0, 0, across), new(map.X, 0, map.Y - across), 0, OnAnswer);
            }
        }

        void OnAnswer(List<Vector3> path, int index, Vector3 toVector, Cpool cpool) =>
            Answers += path.Count > 0 ? 1 : 0;
    }
}
