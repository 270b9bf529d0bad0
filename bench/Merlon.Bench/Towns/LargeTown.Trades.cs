using Merlon.Game.Settlement;

namespace Merlon.Bench.Towns;

using static TredeFoodPalte;
using static TredeGoodsPalte;
using static TredeWeaponesPlate;
using static TypeNesessery;

// Which trades the town takes up, so that its stores can serve them all.
sealed partial class LargeTown
{
    /// <summary>
    /// A side's stores pass one unit of each kind in a fifth of a second, however many carriers wait: 300 a minute of
    /// game time. A trade is taken up only while the kinds it brings and fetches stay within this share of that, so that
    /// its carriers do not stand in a queue that never ends.
    /// </summary>
    const double UnitsAMinuteOfEachKind = 0.8 * 300;

    /// <summary>
    /// What one building of each trade brings to the stores (or fetches, for the kinds it works), in units a minute of
    /// game time, as the town of the first size measured them. A quarry's blocks come by the ox tethers.
    /// </summary>
    // csharpier-ignore
    static readonly Dictionary<TypeNesessery, (StockKind Kind, double Units)[]> Flows = new()
    {
        [WoodCutter] = [(wood, 7.8)],
        [Quarry] = [],
        [OxTether] = [(stone, 1.0)],
        [IronMine] = [(iron, 0.9)],
        [PitchRig] = [(Pitch, 1.9)],
        [MeatFarm] = [(meat, 2.5)],
        [DairyFarm] = [(dairy, 1.7)],
        [AppleFarm] = [(apple, 1.5)],
        [WhearFarm] = [(whear, 1.4)],
        [hopsFarm] = [(hops, 1.8)],
        [Mill] = [(flour, 4.1), (whear, 4.1)],
        [Bakery] = [(bread, 9.5), (flour, 1.2)],
        [Brewery] = [(ale, 1.9), (hops, 1.0)],
        [Inn] = [(ale, 1.4)],
        [FletchersWorkshop] = [(Bows, 0.6), (wood, 1.0)],
        [PulernursWorkshop] = [(Spears, 0.7), (wood, 1.0)],
        [BlacksmitsWorkshop] = [(Swords, 0.7), (iron, 0.7)],
        [TannerssWorkshop] = [(LeatherArmour, 0.9)],
        [ArmourerssWorkshop] = [(MetalArmour, 0.7), (iron, 0.7)],
        [Chapel] = [],
        [Apothecary] = [],
    };

    /// <summary>
    /// The trades of so many workplaces, in the order of <see cref="Trades"/>, round and round. A trade whose kinds the
    /// stores already pass as fast as they should is passed over, and the next takes its place: a town of the first
    /// size has every trade in its share, a larger one more of the trades whose kinds are little carried.
    /// </summary>
    static IEnumerable<TypeNesessery> TradesOf(int workplaces)
    {
        Dictionary<StockKind, double> carried = [];
        bool HasRoom(TypeNesessery trade) =>
            Array.TrueForAll(
                Flows[trade],
                flow => carried.GetValueOrDefault(flow.Kind) + flow.Units <= UnitsAMinuteOfEachKind
            );
        for (var (taken, turn) = (0, 0); taken < workplaces; turn++)
        {
            var trade = Trades[turn % Trades.Length];
            if (!HasRoom(trade))
                continue;
            foreach (var (kind, units) in Flows[trade])
                carried[kind] = carried.GetValueOrDefault(kind) + units;
            taken++;
            yield return trade;
        }
    }
}
