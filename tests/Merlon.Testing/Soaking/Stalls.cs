/*
 * Judges, from one check to the next, whether a workplace has stood still for too long while
 * nothing excuses it. Found sums up each place as a pose and compares it with the one remembered
 * in seen; a changed pose, or a no from CanWork, starts the wait again. CanWork combines staffing,
 * the way home, input and room, and these tests of the way rest on Reaches. Watch calls Clear on
 * entering a level, then Found with its own count of running seconds.
 */
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Testing.Soaking;

/// <summary>Finds workplaces whose people stand still although they have their input and can reach a store with room.</summary>
sealed class Stalls
{
    /// <summary>Well over the longest work that anybody does in one place.</summary>
    const int PatienceSeconds = 90;

    /// <summary>
    /// Life is part of the key, so a place whose Life has changed starts a new wait instead of
    /// inheriting the old one.
    /// </summary>
    readonly Dictionary<(Workplace, int Life), (Vector3 Pose, double Since)> seen = [];

    static GameManager Game => GameManager.instance;

    /// <summary>
    /// The keys hold on to their workplaces, so without this those of a level that was left would
    /// stay in memory.
    /// </summary>
    public void Clear() => seen.Clear();

    /// <summary>
    /// Runs lazily, so the waits are updated only as the caller enumerates. A pose noted at second
    /// 10 is not reported at 100, since 90 is not over the limit, but is at 102.
    /// </summary>
    public IEnumerable<(string Fault, string Detail)> Found(double now)
    {
        // A place without workers gets an empty group from the lookup, not an exception.
        var staffs = PoolManger
            .instance.Lent.OfType<Workers>()
            .Where(worker => worker is { IsAlive: true, NameInPool: Workers.PoolName })
            .ToLookup(worker => worker.ParentPlace);

        foreach (var place in Game.ListCpoolCreated.ToList().OfType<Workplace>())
        {
            // Poses are compared exactly, so the slightest step restarts the wait. CanWork comes
            // last in the test, which spares places that moved its searches.
            var (key, staff) = ((place, place.Life), staffs[place].ToList());
            var pose = staff.Aggregate(Output(place), (sum, worker) => sum + worker.Position);
            if (!seen.TryGetValue(key, out var last) || last.Pose != pose || !CanWork(place, staff))
                seen[key] = (pose, now);
            else if (now - last.Since > PatienceSeconds)
                yield return ($"a {place.NameInPool} has stalled", Describe(place, staff));
        }
    }

    /// <summary>Masons are never seen to move, but their pile does.</summary>
    static Vector3 Output(Workplace place) => Vector3.UnitY * ((place as Quarry)?.CountOnP ?? 0);

    /// <summary>
    /// One worker who is cut off or lacks input excuses the whole place. The count comes first
    /// because TrueForAll holds for an empty list.
    /// </summary>
    static bool CanWork(Workplace place, List<Workers> staff) =>
        staff.Count >= PeopleNeeded(place)
        && staff.TrueForAll(worker =>
            Touches(worker, place._home) && HasInput(place, worker) && HasRoom(place, worker)
        );

    /// <summary>
    /// An ox tether whose Ox is null falls through to the last case and needs one.
    /// </summary>
    static int PeopleNeeded(Workplace place) =>
        place switch
        {
            Quarry => 3,
            IronMine => 2,
            OxTether { Ox: not null } => 2,
            _ => 1,
        };

    /// <summary>
    /// A tree counts if it is unclaimed or claimed by this very place. Material must lie in a store
    /// that the worker can reach; a total is not enough. Kinds without a case are taken to have
    /// their input.
    /// </summary>
    static bool HasInput(Workplace place, Workers worker) =>
        place switch
        {
            WoodCutterElement => TreeManager.instance._trees.Exists(tree =>
                (tree.woodCutter ?? place) == place && Reaches(worker, tree.PositionForCutt())
            ),
            HuntersPost => AnimallwildManager.instance.GetGhazal(worker.Position) is not null,
            OxTether => Game.Listed<Quarry>()
                .Exists(quarry =>
                    quarry.TypePlayer == place.TypePlayer && quarry.CountOnP > 0 && Touches(worker, quarry._home)
                ),
            TannerssWorkshop => Game.Listed<DairyFarm>()
                .Exists(farm =>
                    farm.getcow(out _, place.TypePlayer)?._object is { } cow && Reaches(worker, cow.Position)
                ),
            FletchersWorkshop or Mill => ((FatherWorker)place).tredeGoodsPalte is var material
                && Stores(worker, material).Any(store => place.Owner.Stock(material).GetCount(store) > 0),
            _ => true,
        };

    /// <summary>
    /// A quarry with even one piece on its pile is excused, whatever the stores hold. Elsewhere a
    /// plate has room if it is unassigned, or holds the same product below its maximum.
    /// </summary>
    static bool HasRoom(Workplace place, Workers worker) =>
        place switch
        {
            Quarry quarry => quarry.CountOnP == 0,
            Inn inn => inn.countCollectAle == 0,
            _ => Stores(worker, place.Product)
                .SelectMany(store => store.Plates)
                .Any(plate =>
                    plate.Row is null || (plate.Row.Kind == place.Product && plate.CountOnP < plate.maxCount)
                ),
        };

    static IEnumerable<IStore> Stores(Workers worker, StockKind kind) =>
        worker
            .Owner.ManagerOf(kind.Family)
            .Stores.Where(store => store.getPostionForDischarge(worker.Position) is { } spot && Reaches(worker, spot));

    /// <summary>The top of a wall that runs along a house is no way to its door.</summary>
    static bool Touches(Workers worker, LayerObject house) =>
        house.Ring.ToArray().Any(cell => cell.IsOpenGround && Reaches(worker, cell.Position));

    /// <summary>Having been built over is no excuse, as long as any side of the building is open: he must step out.</summary>
    static bool Reaches(Workers worker, Vector3 point) =>
        worker.CanReach(point)
        || GridManager
            .instance.getNodeposition(worker.Position)
            ._listLayers.ToArray()
            .Where(over => !over.isWalkable)
            .SelectMany(over => over.listOutPoint)
            .Any(side => GridManager.instance.Regions.AreConnected(side, point));

    /// <summary>What each kind of round saves as its step.</summary>
    static string StepOf(Workplace place)
    {
        var saved = place.GetSave();
        return string.Join(
            ", ",
            from key in (string[])["CurrentActionFarm", "typeWoodCutter", "indexPlayer1"]
            where saved.Has(key)
            select $"{key} {saved[key].Text}"
        );
    }

    /// <summary>
    /// Kept apart from the fault because Watch reports each fault once, and positions would make
    /// every stall a new one. Reachable is the plain CanReach, so it can be False where Reaches
    /// found a way out.
    /// </summary>
    static string Describe(Workplace place, List<Workers> staff) =>
        $"{place.TypePlayer} at {place.Position}, {StepOf(place)}, "
        + string.Join(
            ", ",
            staff.Select(worker =>
                $"from {worker.Position} (open {GridManager.instance.getNodeposition(worker.Position).IsOpenGround}) to {worker.PointTarget}"
                + $" (reachable {worker.PointTarget is { } goal && worker.CanReach(goal)})"
            )
        );
}
