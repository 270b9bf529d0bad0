using System.CommandLine;
using Merlon.Bench.Towns;
using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Core;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// The frames of a large town zoomed out, the draw list's with the simulation's, at the slowest and the fastest speed of
/// the game, against those of a town of half its sides.
/// </summary>
sealed class Town : Scenario
{
    public static readonly TimeSpan Watched = TestHost.Minutes(3);

    /// <summary>How often the workers are looked at, to see that they are not standing idle.</summary>
    static readonly TimeSpan Inspection = TestHost.Seconds(1);

    readonly Option<double> scale = new("--scale")
    {
        Description =
            "Of the map's sides. Workplaces, walls, fighters and the hiring of peasants go with its square, each trade"
            + " as far as the stores can pass what it carries",
        DefaultValueFactory = _ => 1,
    };

    public Town()
        : base(
            "town",
            "The large town zoomed out, at the slowest speed and the fastest; --scale N makes it N times as wide"
        )
    {
        Add(scale);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var sides = options.GetValue(scale);
        // The draw list reads the frames of the sheets, which only the window's build packs.
        TestHost.ResourceFolder = Path.Combine(Path.GetDirectoryName(Window.Build())!, "content");
        Frames? slowest = null;
        using (var town = new LargeTown(seed, sides))
        {
            Channels.ZoomCamera.BroadCast(true);
            var delivered = town.Delivered;
            var deliveredOfEach = town.DeliveredOfEach.ToDictionary(each => each.Kind, each => each.Units);
            var fromKept = PathFindingManager.instance.AnsweredFromKept;
            yield return new("draw_warm_up_s", WarmUpDrawing(town).TotalSeconds);
            foreach (var speed in (int[])[1, profile.FastestSpeed])
            {
                var (whole, drawing, kinds) = Watch(town, speed);
                slowest ??= whole;
                var name = speed == 1 ? "slowest" : "fastest";
                yield return new($"{name}_frame_mean_ms", whole.MeanMs);
                yield return new($"{name}_frame_p99_ms", whole.P99Ms);
                yield return new($"{name}_frame_longest_ms", whole.LongestMs);
                yield return new($"{name}_frame_processor_ms", whole.MeanProcessorMs);
                yield return new($"{name}_bytes_per_frame", whole.MeanBytes);
                yield return new($"{name}_draw_mean_ms", drawing.MeanMs);
                yield return new($"{name}_draw_p99_ms", drawing.P99Ms);
                yield return new($"{name}_draw_bytes_per_frame", drawing.MeanBytes);
                yield return new($"{name}_walker_us", kinds.PerFrame(kinds.Walkers) / CountWalkers());
                yield return new($"{name}_fighter_us", kinds.PerFrame(kinds.Fighters) / CountFighters(town));
                yield return new($"{name}_other_ticks_ms", kinds.PerFrame(kinds.Others) / 1000);
            }
            yield return new(
                "routes_from_kept_per_minute",
                (PathFindingManager.instance.AnsweredFromKept - fromKept) / (2 * Watched.TotalMinutes)
            );
            yield return new("quads", town.Host.DrawList.Count);
            yield return new("deliveries_per_minute", (town.Delivered - delivered) / (2 * Watched.TotalMinutes));
            yield return new("walkers", CountWalkers());
            foreach (var (kind, units) in town.DeliveredOfEach)
                if (units > deliveredOfEach[kind])
                    yield return new(
                        $"deliveries_per_minute_{kind.Name}",
                        (units - deliveredOfEach[kind]) / (2 * Watched.TotalMinutes)
                    );
            yield return new("staffed_buildings", CountStaffed(town));
            yield return new("population_cap", town.Player.Cashplayer.Puporaty);
            yield return new("free_people", town.Player.Cashplayer.PuporatyAvilable);
            var working = Working(town);
            yield return new("working_buildings", working.Count);
            foreach (var trade in town.Workshops.GroupBy(place => place.NameInPool))
            {
                yield return new($"{trade.Key}_buildings", trade.Count());
                yield return new($"{trade.Key}_staffed", trade.Count(Staffed(town).Contains));
                yield return new($"{trade.Key}_working", trade.Count(working.Contains));
            }
            yield return new("wall_pieces", town.All<Wall>().Count);
            yield return new("fighters", CountFighters(town));
        }
        using var half = new LargeTown(seed, sides / 2);
        Channels.ZoomCamera.BroadCast(true);
        yield return new("growth", slowest!.MeanMs / Watch(half, speed: 1).Whole.MeanMs);
        yield return new("measuring_us", Cost.OwnMicroseconds());
        yield return new("process_clock_us", Cost.ProcessClockMicroseconds());
    }

    /// <summary>
    /// Each frame is played and then listed for drawing, as the window does. One frame in so many has each object's
    /// tick weighed by its kind instead, and is left out of the frames' figures, which the weighing would swell.
    /// </summary>
    static (Frames Whole, Frames Drawing, KindMeter Kinds) Watch(LargeTown town, int speed)
    {
        const int WeighedEvery = 10;
        ProfileManager.instance.profile.SpeedGame = speed;
        Time.Scale = ProfileManager.instance.profile.TimeScale;
        List<Cost> whole = [],
            drawing = [];
        var kinds = new KindMeter();
        for (var frame = 0; frame < Watched.TotalSeconds * Time.FramesPerSecond; frame++)
        {
            if (frame % WeighedEvery == WeighedEvery - 1)
            {
                TickRun.Meter = kinds;
                town.PlayFrame();
                TickRun.Meter = null;
                town.Host.Draw();
                kinds.Frames++;
                continue;
            }
            var played = Cost.Of(town.PlayFrame);
            var drawn = Cost.Of(town.Host.Draw);
            whole.Add(played + drawn);
            drawing.Add(drawn);
        }
        return (new(whole), new(drawing), kinds);
    }

    /// <summary>
    /// Lists the town for drawing, in two views by turns, until the runtime has compiled the listing's code optimised,
    /// which the town's making never runs: else the first watch would weigh code that the game runs only in its first
    /// seconds. Nothing of the game moves meanwhile.
    /// </summary>
    static TimeSpan WarmUpDrawing(LargeTown town)
    {
        var camera = Camera.instance;
        var at = camera.Position;
        return Cost.WarmUpUntilSettled(() =>
        {
            camera.Position = at + new Vector3(PanStep, 0, 0);
            town.Host.Draw();
            camera.Position = at;
            town.Host.Draw();
        });
    }

    /// <summary>In map units: far enough that the view changes and the town is listed anew.</summary>
    const float PanStep = 0.5f;

    static int CountFighters(LargeTown town) => town.All<SoldierElement>().Count(man => man.IsAlive);

    /// <summary>What the ticks of walkers, of fighters and of everything else took, in the frames weighed.</summary>
    sealed class KindMeter : ITickMeter
    {
        public long Walkers,
            Fighters,
            Others;
        public int Frames;

        public void Ticked(Cpool ticker, long stopwatchTicks)
        {
            if (ticker is Walker)
                Walkers += stopwatchTicks;
            else if (ticker is SoldierElement)
                Fighters += stopwatchTicks;
            else
                Others += stopwatchTicks;
        }

        /// <summary>In microseconds a frame.</summary>
        public double PerFrame(long stopwatchTicks) =>
            stopwatchTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency / Math.Max(1, Frames);
    }

    static int CountStaffed(LargeTown town) => Staffed(town).Count;

    static HashSet<Cpool> Staffed(LargeTown town) =>
        [
            .. town.Workshops.Intersect(
                PoolManger.instance.Lent.OfType<Walker>().Select(man => man.ParentPlace).OfType<Cpool>()
            ),
        ];

    static int CountWalkers() => PoolManger.instance.Lent.OfType<Walker>().Count(man => man.IsAlive);

    /// <summary>
    /// The buildings with a worker who, in some minutes more, is seen in several places or at several tasks. A quarry's
    /// masons work out of sight in one place, so the stage of the block that the cutter has reached is what shows them
    /// at work.
    /// </summary>
    static HashSet<Cpool> Working(LargeTown town)
    {
        HashSet<(Walker Man, Vector3, TypeFarm, int Cut)> seen = [];
        for (var time = TimeSpan.Zero; time < Watched; time += Inspection)
        {
            town.Play(Inspection);
            seen.UnionWith(
                from man in PoolManger.instance.Lent.OfType<Walker>()
                let cut = man.ParentPlace is Quarry quarry ? quarry.PickonHome1.Index : 0
                select (man, man.Position, man.CurrentTypeSprite, cut)
            );
        }
        var busy = seen.CountBy(sight => sight.Man)
            .Where(man => man.Value > 1)
            .Select(man => man.Key.ParentPlace)
            .OfType<Cpool>();
        return [.. town.Workshops.Intersect(busy)];
    }
}
