using Merlon.Game.Buildings;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Testing;

/// <summary>A running level in which the player owns no stock but what the test gives him, and builds as he likes.</summary>
public class TestTown : TestLevel
{
    /// <summary>Between two sites, in map units up and across the screen: room for the largest building.</summary>
    static readonly Vector3 SitePitch = new(2, 0, 3);

    int sitesTaken;

    public TestTown(int seed = 1)
        : base(seed)
    {
        foreach (var kind in StockKind.All)
            Player.Stock(kind).Total = 0;
    }

    public static Vector3 Centre => new(GridManager.instance.MapSize.X / 2, 0, GridManager.instance.MapSize.Y / 2);

    /// <summary>A keep, with its peasants and its stockpile, and a granary.</summary>
    public static TestTown WithKeepAndGranary(int seed = 1) =>
        new TestTown(seed).With(TypeNesessery.castel_01, TypeNesessery.Granary);

    /// <summary>One store of each kind, and nobody to work.</summary>
    public static TestTown WithStores(int seed = 1) =>
        new TestTown(seed).With(TypeNesessery.Stockpile, TypeNesessery.Granary, TypeNesessery.Armoury);

    public TestTown With(params TypeNesessery[] kinds)
    {
        foreach (var kind in kinds)
            Place(kind);
        return this;
    }

    /// <summary>Holds the player's happiness at its best until the next load, so that nobody leaves for want of food.</summary>
    public TestTown Content()
    {
        Channels.CallUpdateManagers.RegisterEvent(_ => Player.Cashplayer.Happying = 100);
        return this;
    }

    /// <summary>The idle peasants of every side.</summary>
    public List<Workless> Peasants() => [.. Game.ThisObject.Get<PoolManger>().Lent.OfType<Workless>()];

    /// <summary>Sets a total, and waits until as much of it as fits lies in the stores.</summary>
    public TestTown Stock(StockKind kind, int count)
    {
        var row = Player.Stock(kind);
        row.Total = count;
        RunUntil(
            () => row.CountOnPlate == row.Total || (row.CountOnPlate < row.Total && !row.haveFreePlate()),
            within: Seconds(2 + count)
        );
        return this;
    }

    public int Goods(TredeGoodsPalte kind) => Player.Stock(kind).Total;

    public int Food(TredeFoodPalte kind) => Player.Stock(kind).Total;

    public int Weapons(TredeWeaponesPlate kind) => Player.Stock(kind).Total;

    /// <summary>Builds a kind for nothing, on the next free site around the middle of the map unless told where.</summary>
    public Cpool Place(TypeNesessery kind, Vector3? at = null, TypePlayer side = TypePlayer.Player1)
    {
        var owner = Sides.FindOrAddPlayer(side);
        var entry = owner.EntryOf(kind) ?? new();
        var price = (entry.RawMaterials, entry.Coins);
        (entry.RawMaterials, entry.Coins) = ([], []);
        var placed = TryBuild(kind, at, side);
        (entry.RawMaterials, entry.Coins) = price;
        return placed ?? throw new InvalidOperationException($"The {kind} was refused.");
    }

    public T Place<T>(TypeNesessery kind, Vector3? at = null, TypePlayer side = TypePlayer.Player1)
        where T : Cpool => (T)Place(kind, at, side);

    /// <summary>A quarry, on stone that is laid for it.</summary>
    public Quarry PlaceQuarry(Vector3 site, TypePlayer side = TypePlayer.Player1)
    {
        TestGround.Lay(TypeGround.Stone, site, reach: 1);
        return Place<Quarry>(TypeNesessery.Quarry, site, side);
    }

    /// <summary>A farm on the next free site, on meadow that is laid for it.</summary>
    public Cpool PlaceFarm(TypeNesessery kind)
    {
        var site = NextSite();
        TestGround.Meadow(site);
        return Place(kind, site);
    }

    /// <summary>Drops a kind as the build menu does, tested and paid for. Nothing comes of it if it is refused.</summary>
    public Cpool? TryBuild(TypeNesessery kind, Vector3? at = null, TypePlayer side = TypePlayer.Player1)
    {
        var site = GridManager.instance.getNodeposition(at ?? NextSite()).Position;
        var dropped = PoolManger.instance.GetObject(kind.ToString(), site, side);
        dropped.DropThis(Player.PageOf(kind), kind);
        return dropped.IsInPlay ? dropped : null;
    }

    /// <summary>A site that has not been given out yet: the middle of the map, then ever farther from it.</summary>
    public Vector3 NextSite()
    {
        const int Reach = 4;
        var sites =
            from up in Enumerable.Range(-Reach, 2 * Reach + 1)
            from across in Enumerable.Range(-Reach, 2 * Reach + 1)
            let offset = new Vector3(up, 0, across) * SitePitch
            orderby offset.Length()
            select Centre + offset;
        Vector3 site;
        do site = sites.ElementAt(sitesTaken++);
        while (Sides.AllPlayers.Any(side => side.castle is { } keep && IsInGrounds(site - keep.Position)));
        return site;

        // A keep's yard and stockpile lie below it, to either side.
        static bool IsInGrounds(Vector3 offset) => offset.X is > -1.9f and < 1 && Math.Abs(offset.Z) < 3.5f;
    }
}
