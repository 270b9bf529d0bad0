using System.CommandLine;
using Merlon.Bench.Towns;
using Merlon.Game.Army;
using Merlon.Game.Settlement;

namespace Merlon.Bench.Scenarios;

/// <summary>The frames of a large town, against those of one a quarter its size.</summary>
sealed class Town() : Scenario("town", "150 working buildings, 300 wall pieces and 400 fighters on a 30 x 30 map")
{
    public static readonly TimeSpan Watched = TestHost.Minutes(3);

    /// <summary>How often the workers are looked at, to see that they are not standing idle.</summary>
    static readonly TimeSpan Inspection = TestHost.Seconds(1);

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        Frames whole;
        using (var town = new LargeTown(seed))
        {
            var delivered = town.Delivered;
            whole = Frames.Of(Watched, town.PlayFrame);
            yield return new("frame_mean_ms", whole.MeanMs);
            yield return new("frame_p99_ms", whole.P99Ms);
            yield return new("frame_longest_ms", whole.LongestMs);
            yield return new("frame_processor_ms", whole.MeanProcessorMs);
            yield return new("bytes_per_frame", whole.MeanBytes);
            yield return new("deliveries_per_minute", (town.Delivered - delivered) / Watched.TotalMinutes);
            yield return new("working_buildings", CountWorking(town));
            yield return new("wall_pieces", town.All<Wall>().Count);
            yield return new("fighters", town.All<SoldierElement>().Count(man => man.IsAlive));
        }
        using var quarter = new LargeTown(seed, scale: 0.5);
        yield return new("growth", whole.MeanMs / Frames.Of(Watched, quarter.PlayFrame).MeanMs);
    }

    /// <summary>The buildings with a worker who, in some minutes more, is seen in several places or at several tasks.</summary>
    static int CountWorking(LargeTown town)
    {
        HashSet<(Walker Man, Vector3, TypeFarm)> seen = [];
        for (var time = TimeSpan.Zero; time < Watched; time += Inspection)
        {
            town.Play(Inspection);
            seen.UnionWith(
                PoolManger.instance.Lent.OfType<Walker>().Select(man => (man, man.Position, man.CurrentTypeSprite))
            );
        }
        var busy = seen.CountBy(sight => sight.Man).Where(man => man.Value > 1).Select(man => man.Key.ParentPlace);
        return town.Workshops.Intersect(busy).Count();
    }
}
