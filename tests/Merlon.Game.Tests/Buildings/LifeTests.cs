/*
 * Runs each kind of building in Trades through work, a load, the death of a worker, demolition and
 * rebuilding, and demands new output after each stage that leaves it standing. A Trade says how to
 * read the yield, what the site needs and which material to stock. TownFor turns that into a ready
 * town, and Produces waits until the yield rises. The saving tests of the same class use Trades
 * and TownFor too, so a change to either affects both.
 */
using Merlon.Game.Buildings;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Buildings;

/// <summary>Takes every production building through all that can befall it, and has it produce after each.</summary>
public partial class LifeTests
{
    /// <summary>
    /// The single list of kinds under test. Where the product ends up in a store the stock is the
    /// yield; the others give a function of their own, as the quarry does with the blocks lying
    /// beside it.
    /// </summary>
    static readonly Dictionary<TypeNesessery, Trade> Trades = new()
    {
        // Woods and mines
        [TypeNesessery.WoodCutter] = new(TredeGoodsPalte.wood)
        {
            Prepare = (_, site) => TestGround.Plant(site + new Vector3(0, 0, 1.4f)),
        },
        [TypeNesessery.Quarry] = new(town => town.All<Quarry>()[0].CountOnP) { Prepare = On(TypeGround.Stone) },
        [TypeNesessery.OxTether] = new(TredeGoodsPalte.stone)
        {
            Prepare = (town, site) => town.PlaceQuarry(site + Vector3.UnitX),
        },
        [TypeNesessery.IronMine] = new(TredeGoodsPalte.iron) { Prepare = On(TypeGround.Iron) },
        [TypeNesessery.PitchRig] = new(TredeGoodsPalte.Pitch) { Prepare = On(TypeGround.Pitch) },

        // Farms
        [TypeNesessery.MeatFarm] = new(TredeFoodPalte.meat) { Prepare = (_, site) => TestGround.Deer(site) },
        [TypeNesessery.DairyFarm] = new(TredeFoodPalte.dairy) { Prepare = (_, site) => TestGround.Meadow(site) },
        [TypeNesessery.AppleFarm] = new(TredeFoodPalte.apple) { Prepare = (_, site) => TestGround.Meadow(site) },
        [TypeNesessery.WhearFarm] = new(TredeGoodsPalte.whear) { Prepare = (_, site) => TestGround.Meadow(site) },
        [TypeNesessery.hopsFarm] = new(TredeGoodsPalte.hops) { Prepare = (_, site) => TestGround.Meadow(site) },

        // Workshops
        [TypeNesessery.FletchersWorkshop] = new(TredeWeaponesPlate.Bows) { Uses = TredeGoodsPalte.wood },
        [TypeNesessery.PulernursWorkshop] = new(TredeWeaponesPlate.Spears) { Uses = TredeGoodsPalte.wood },
        [TypeNesessery.BlacksmitsWorkshop] = new(TredeWeaponesPlate.Swords) { Uses = TredeGoodsPalte.iron },
        [TypeNesessery.ArmourerssWorkshop] = new(TredeWeaponesPlate.MetalArmour) { Uses = TredeGoodsPalte.iron },
        [TypeNesessery.Mill] = new(TredeGoodsPalte.flour) { Uses = TredeGoodsPalte.whear },
        [TypeNesessery.TannerssWorkshop] = new(TredeWeaponesPlate.LeatherArmour)
        {
            Prepare = (town, _) => town.PlaceFarm(TypeNesessery.DairyFarm),
        },
        [TypeNesessery.Bakery] = new(TredeFoodPalte.bread) { Uses = TredeGoodsPalte.flour },
        [TypeNesessery.Brewery] = new(TredeGoodsPalte.ale) { Uses = TredeGoodsPalte.hops },
        [TypeNesessery.Inn] = new(town => town.All<Inn>()[0].countCollectAle) { Uses = TredeGoodsPalte.ale },

        // Town
        [TypeNesessery.Havel] = new(StopsMade),
        [TypeNesessery.Chapel] = new(StopsMade),
        [TypeNesessery.Church] = new(StopsMade),
        [TypeNesessery.Cathedral] = new(StopsMade),
        [TypeNesessery.Apothecary] = new(StopsMade),
        [TypeNesessery.Well] = new(FirePutOut) { Prepare = (town, _) => town.Place(TypeNesessery.Garden) },
        [TypeNesessery.WaterPot] = new(FirePutOut) { Prepare = (town, _) => town.Place(TypeNesessery.Garden) },
    };

    /// <summary>
    /// Taken from the keys, so a kind added to Trades is tested without further changes.
    /// </summary>
    public static TheoryData<TypeNesessery> Kinds => [.. Trades.Keys];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_building_produces_through_a_load_a_death_and_being_built_again(TypeNesessery kind)
    {
        var trade = Trades[kind];
        using var town = TownFor(trade, out var site);
        // Searches by pool name, so it can be used after the load without holding on to an object
        // from before it. It requires that just one building of the kind stands.
        Cpool Building() => town.All<Cpool>().Single(placed => placed.NameInPool == kind.ToString());

        town.Place(kind, site);
        Produces(town, trade);

        town.SaveAndLoad();
        Produces(town.Content(), trade);

        var building = Building();
        // The post may be empty at this moment, so a worker is awaited before one is killed.
        // Production afterwards shows that he was replaced.
        town.RunUntil(() => StaffOf(building).Any(), within: Minutes(1));
        StaffOf(building).First().Die(diebybow: true);
        Produces(town, trade);

        // The list has to be made before the demolition. StaffOf runs when it is enumerated and
        // yields the living only, so a late look would find nobody and prove nothing.
        var staff = StaffOf(building).ToList();
        building.DestroyToPool();
        Assert.DoesNotContain(staff, worker => worker.IsAlive);
        Assert.Empty(PoolManger.instance.Lent.OfType<NoWorker>());
        // A cell may hold no building or one in play. A building that has left play but is still
        // entered in a cell would go on blocking the ground.
        foreach (var cell in GridManager.instance.Cells)
        foreach (var occupant in cell._listLayers)
            Assert.True(occupant.cpool is not { IsInPlay: false }, $"{occupant.cpool?.NameInPool} still holds a cell.");

        // The pool must hand out the very object just demolished. Anything left over from its
        // first life would then get in the way of the production that follows.
        Assert.Same(building, town.Place(kind, site));
        Produces(town, trade);
    }

    static TestTown TownFor(Trade trade, out Vector3 site)
    {
        // The site is fixed before the preparation runs, because deposits, meadows and neighbours
        // are laid out around it. The caller must place the building on the returned site.
        var town = TestTown.WithKeepAndGranary().With(TypeNesessery.Armoury).Content();
        site = town.NextSite();
        trade.Prepare?.Invoke(town, site);
        if (trade.Uses is { } material)
            town.Stock(material, 16);
        return town;
    }

    /// <summary>
    /// Hovels, chapels and the apothecary are read as Church too, and a finished stop shows as a
    /// rise in CounWork.
    /// </summary>
    static int StopsMade(TestTown town) => town.All<Church>()[0].CounWork;

    /// <summary>Keeps the garden alight and whole. It is 1 for the moment in which the fire is out.</summary>
    static int FirePutOut(TestTown town)
    {
        // The state is read before the fire is lit again, or the moment without fire would be
        // missed. The first reading is 1 because nothing burns yet. Produces starts from that 1,
        // sees 0 while the garden burns, and takes the next 1 as the rise, so a fire really has to
        // be put out.
        var garden = town.All<ShadiHome>()[0];
        var isOut = !FireManager.instance.IsBurning(garden);
        garden.Health.Health = 1;
        FireManager.instance.AddFire(garden);
        return isOut ? 1 : 0;
    }

    static Action<TestTown, Vector3> On(TypeGround deposit) => (_, site) => TestGround.Lay(deposit, site, reach: 1);

    /// <summary>
    /// Goes by the building that a walker belongs to, not by where he stands, so those out on an
    /// errand are included. Being lazy, it looks at the pool anew at each enumeration.
    /// </summary>
    static IEnumerable<Workers> StaffOf(Cpool building) =>
        PoolManger
            .instance.Lent.OfType<Workers>()
            .Where(walker =>
                walker is { IsAlive: true, NameInPool: Workers.PoolName } && walker.ParentPlace == building
            );

    /// <summary>Waits for the yield to rise (food also falls), and then for the rest of that load.</summary>
    static void Produces(TestTown town, Trade trade)
    {
        Time.Scale = 2;
        var before = trade.Yield(town);
        town.RunUntil(
            () =>
            {
                // The mark follows the yield down as well as up. With readings of 5, 3 and 4, the
                // step from 3 to 4 counts as production although the stock is still below its
                // start.
                var now = trade.Yield(town);
                var hasRisen = now > before;
                before = now;
                return hasRisen;
            },
            within: Minutes(3)
        );
        town.Ticks(150);
    }

    /// <param name="Yield">A number that rises whenever the building has done its work.</param>
    sealed record Trade(Func<TestTown, int> Yield)
    {
        /// <summary>
        /// Reads the player's total stock, so goods count once they are delivered, not when they
        /// are made.
        /// </summary>
        public Trade(StockKind product)
            : this(town => town.Player.Stock(product).Total) { }

        /// <summary>What it fetches from the stockpiles.</summary>
        public StockKind? Uses { get; init; }

        /// <summary>Gives the site its ground, and the town whatever else the building needs.</summary>
        public Action<TestTown, Vector3>? Prepare { get; init; }
    }
}
