/*
 * Inspects the running game and describes each inconsistency in a sentence; an empty result means
 * that nothing was found. Broken joins the checks on counts, grid cells, listeners, pooled objects
 * and ranges, while Ranges can also be asked alone. The checks only read the shared managers. Most
 * of them look for one kind of mistake: an object that has gone back to its pool while something
 * still refers to it.
 */
using System.Runtime.CompilerServices;
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Testing.Soaking;

/// <summary>What holds of a level between any two frames. Each check names what it finds broken.</summary>
public static class Invariants
{
    static GameManager Game => GameManager.instance;

    /// <summary>
    /// The spread runs every check at once, so the answer describes this very moment. Ranges called
    /// directly is lazy and reads the game only as it is enumerated.
    /// </summary>
    public static IEnumerable<string> Broken() => [.. Counts(), .. Cells(), .. Handlers(), .. Objects(), .. Ranges()];

    /// <summary>Numbers that no game can reach, however it is played: what a damaged save could bring in.</summary>
    public static IEnumerable<string> Ranges()
    {
        foreach (var side in Sides.instance.AllPlayers)
        {
            var cash = side.Cashplayer;
            // Coin is bounded on both sides, as debt is possible, but authority only from above;
            // Counts deals with negative authority.
            if (
                cash
                is not { Coin: >= -CashPlayer.MostCoin and <= CashPlayer.MostCoin, Authority: <= CashPlayer.MostCoin }
            )
                yield return $"a treasury beyond reach for {side.typePlayer}";
            if (cash.Puporaty > CashPlayer.MostPeople)
                yield return $"a population beyond reach for {side.typePlayer}";
            foreach (var kind in StockKind.All)
                if (side.Stock(kind).Total > StorePlate.MostUnits)
                    yield return $"a stock of {kind} beyond reach for {side.typePlayer}";
            // A plate without a row may hold nothing: its limit falls back to 0, so even one unit
            // on it is reported.
            foreach (
                var store in side
                    .foodManager.Stores.Concat(side.weaponesManager.Stores)
                    .Concat(side.goodsManager.Stores)
            )
            foreach (var plate in store.Plates)
                if (plate.CountOnP > (plate.Row?.max ?? 0))
                    yield return $"a plate holds more than it can for {side.typePlayer}";
        }

        foreach (var thing in PoolManger.instance.Lent.OfType<Cpool>())
        {
            if (thing is { IsCreated: true, HasFootprint: true } && !GridManager.instance.IsOnMap(thing.Position))
                yield return $"a {thing.NameInPool} stands off the map";
            var health = thing.Health.Health;
            // The comparisons are negated so that a value which compares false with everything,
            // such as a floating-point NaN, is reported too. Health of zero or less is wrong only
            // for a thing that still counts as alive.
            if (!(health <= thing.MostHealth) || (thing.IsAlive && !(health > 0)))
                yield return $"a {thing.NameInPool} has an impossible health";
        }
    }

    static IEnumerable<string> Counts()
    {
        foreach (var side in Sides.instance.AllPlayers)
        {
            var cash = side.Cashplayer;

            // The player may give gifts on credit, so his coin is watched payment by payment.
            if (cash.Coin < 0 && !side.IsMain)
                yield return $"negative coin of {side.typePlayer}";
            if (cash.Puporaty < 0)
                yield return $"negative population of {side.typePlayer}";
            if (cash is not { Authority: >= 0, Happying: >= 0 and <= 100 })
                yield return $"impossible authority or happiness of {side.typePlayer}";

            foreach (var kind in StockKind.All)
            {
                var stock = side.Stock(kind);
                if (stock.Total < 0 || stock.CountOnPlate < 0)
                    yield return $"negative {kind} of {side.typePlayer}";
                // Two records of the same goods must agree: the running count on the plates and
                // the sum over the family's stores. With 12 counted but 8 and 3 lying in two
                // stores, the sum is 11 and the kind is reported. The comparison is made only once
                // the stock is laid out.
                if (stock.IsLaidOut && stock.CountOnPlate != side.ManagerOf(kind.Family).Stores.Sum(stock.GetCount))
                    yield return $"the count of {kind} of {side.typePlayer} is not what lies in the stores";
            }
        }

        // A copy, because the caller may do other things between two yielded faults.
        var placed = Game.ListCpoolCreated.ToList();
        // Counts the soldiers that really stand in the level and compares each kind found with the
        // game's own tally: three standing against a tally of two is one fault.
        foreach (var (kind, count) in placed.OfType<SoldierElement>().CountBy(soldier => soldier.typeWarObject))
            if (Game.CountOf(kind) != count)
                yield return $"{kind} is miscounted";
        if (Enum.GetValues<TypeWarObject>().Any(kind => Game.CountOf(kind) < 0))
            yield return "a negative count of soldiers";
        if (KindClasses.Rows.Keys.Any(name => Game.CountOf(name) < 0))
            yield return "a negative count of buildings";
    }

    /// <summary>
    /// Gathers into a list through a local function, as each cell has three collections that need
    /// the same test and differ only in the wording.
    /// </summary>
    static List<string> Cells()
    {
        List<string> faults = [];
        foreach (var cell in GridManager.instance.Cells)
        {
            Check(cell._listLayers, "holds a cell");
            Check(cell._listOutLayers, "keeps its approach");
            Check(cell.queueClick, "can be clicked");
        }

        return faults;

        void Check(ReadOnlySpan<LayerObject> footprints, string what)
        {
            // A footprint may have no owner. The pattern does not match null, so such a footprint
            // is reported only when it is itself destroyed, and then without a name.
            foreach (var footprint in footprints)
                if (footprint.IsDestroyed || footprint.cpool is { IsInPlay: false })
                    faults.Add($"a pooled {footprint.cpool?.NameInPool} {what}");
        }
    }

    static IEnumerable<string> Handlers() =>
        (
            from channel in Channel.Registered
            from handler in channel.Listeners
            where IsDead(handler.Target)
            select $"a dead {handler.Target!.GetType()} listens to {channel}"
        ).Concat(from ticker in TickRun.Everyone where IsDead(ticker) select $"a dead {ticker.GetType()} still ticks");

    /// <summary>
    /// Decides by the listener's type what being alive means. Null, the target of a static handler,
    /// is never dead, and neither is an unknown type. A lambda that captures locals as well as its
    /// object has a compiler-made class as its target, so the object is read from the field
    /// "&lt;&gt;4__this" and judged in turn; without that field the result is null, hence alive.
    /// </summary>
    static bool IsDead(object? listener) =>
        listener switch
        {
            null => false,
            Cpool thing => !thing.IsInPlay,
            Component part => !part.ThisObject.IsActive,
            Widget widget => !widget.Canvas.Exists(),
            StockManager stock => !stock.player.Exists(),

            // A lambda is as dead as whoever it was made for.
            _ => listener.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
                && IsDead(listener.GetType().GetField("<>4__this")?.GetValue(listener)),
        };

    static IEnumerable<string> Objects()
    {
        foreach (
            var listed in Game.ListCpoolCreated.ToList().Concat(EngineerCorps.instance.ListEngineerCreated.ToList())
        )
            if (!listed.IsInPlay)
                yield return $"a pooled {listed.NameInPool} is still listed";

        foreach (var thing in PoolManger.instance.Lent.OfType<Cpool>())
        {
            // Matches only a living walker whose workplace is set and out of play; one without a
            // workplace passes.
            if (thing is Walker { IsAlive: true, ParentPlace: { IsInPlay: false } employer })
                yield return $"a worker has outlived his {employer.NameInPool}";
            // The type pattern covers both kinds before the map test applies, so walkers and war
            // units alike must stand on the map.
            if (thing is Walker or WarElement && !GridManager.instance.IsOnMap(thing.Position))
                yield return $"a {thing.NameInPool} is off the map";
        }
    }
}
