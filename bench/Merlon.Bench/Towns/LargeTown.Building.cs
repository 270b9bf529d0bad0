using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Bench.Towns;

using static TypeNesessery;

// How the town is laid out.
sealed partial class LargeTown
{
    const int WorkplacesPerHovel = 6;
    const int WorkplacesPerStore = 38;
    const int TreesPerHut = 5;

    /// <summary>The trades of a quarter of the town, in the order of building.</summary>
    // csharpier-ignore
    static readonly TypeNesessery[] Trades =
    [
        WoodCutter, WoodCutter, WoodCutter, WoodCutter, WoodCutter, Quarry, OxTether, OxTether, IronMine, IronMine,
        PitchRig, MeatFarm, DairyFarm, DairyFarm, AppleFarm, AppleFarm, WhearFarm, WhearFarm, WhearFarm, hopsFarm,
        Mill, Bakery, Bakery, Bakery, Bakery, Brewery, Brewery, Inn, FletchersWorkshop, FletchersWorkshop,
        PulernursWorkshop, PulernursWorkshop, BlacksmitsWorkshop, BlacksmitsWorkshop, TannerssWorkshop,
        ArmourerssWorkshop, Chapel, Apothecary,
    ];

    /// <summary>The trades outside the walls, and the ground that each needs.</summary>
    static readonly Dictionary<TypeNesessery, TypeGround> Grounds = new()
    {
        [WoodCutter] = TypeGround.None,
        [Quarry] = TypeGround.Stone,
        [OxTether] = TypeGround.None,
        [IronMine] = TypeGround.Iron,
        [PitchRig] = TypeGround.Pitch,
        [MeatFarm] = TypeGround.None,
        [DairyFarm] = TypeGround.Greenery,
        [AppleFarm] = TypeGround.Greenery,
        [WhearFarm] = TypeGround.Greenery,
        [hopsFarm] = TypeGround.Greenery,
    };

    readonly List<GridManager.Node> walls = [];

    public List<Cpool> Workshops { get; } = [];

    static void LayLand(int size)
    {
        BeforMulti.Mode = TypeMuliplayer.Azad;
        ProfileManager.instance.SelectedLevel = Scenery;
        GridManager.instance.Init(size, size);
        GridGroundmanager.instance.SetLoad();
    }

    /// <summary>The level is about as wide as this map is tall, so its shrubs are turned on their side.</summary>
    static void ScatterShrubs()
    {
        var grid = GridManager.instance;
        var level = Json.Parse(Resources.Text(Modes.LevelResource(BeforMulti.Mode, $"{Scenery}")));
        var shrubs =
            from entry in level["GGmf"].Items
            let fields = entry.Text.Split(',')
            let shrub = string.Join(',', [fields[2], fields[1], fields[0], .. fields[3..]])
            let position = SaveLoadManager.LoadPosition(shrub)
            where grid.IsOnMap(position) && Plat.Square(position, 3).TrueForAll(cell => cell._listLayers.IsEmpty)
            select shrub;
        GridGroundmanager.instance.SetLoadNatureOn(Json.Array(shrubs, shrub => shrub));
    }

    void BuildWalls(int pieces)
    {
        List<Vector3> ring = [.. Plat.Ring(0, 0, plat.Reach)];
        for (var side = 0; side < 4; side++)
            Put<Cpool>(nameof(LargeStoneCatehouse), ring[(2 * side + 1) * plat.Reach]);
        walls.AddRange(ring.Select(GridManager.instance.getNodeposition).Where(cell => cell.Floor == 0).Take(pieces));
        MendWalls();
    }

    void MendWalls()
    {
        foreach (var cell in walls)
            if (cell.Floor == 0)
                WallRun.Between(TypePlayer.Player1, StoneWall, cell.Position, cell.Position).BuildFree();
    }

    void BuildTrades(int count)
    {
        var (houses, fields) = (plat.HousePlots(), plat.FieldPlots());
        Vector3 NextHouse() => houses.TryDequeue(out var plot) ? plot : fields.Dequeue();
        for (var i = 0; i < count; i += WorkplacesPerStore)
            foreach (var store in (TypeNesessery[])[Stockpile, Granary, Armoury])
                Put<Cpool>(store.ToString(), NextHouse());
        for (var i = 0; i < count; i++)
        {
            var kind = Trades[i % Trades.Length];
            Workshops.Add(Place(kind, Grounds.ContainsKey(kind) ? Prepared(fields.Dequeue(), kind) : NextHouse()));
            if (i % WorkplacesPerHovel == 0)
                Place(Havel, NextHouse());
        }
    }

    static Vector3 Prepared(Vector3 plot, TypeNesessery kind)
    {
        if (Grounds[kind] != TypeGround.None)
            TestGround.Lay(Grounds[kind], Plat.Square(plot, Plat.FieldPlot / 2 - 1));
        if (kind == WoodCutter)
            TestGround.Plant([.. Plat.Square(plot, 4).TakeLast(3 * TreesPerHut).Chunk(3).Select(at => at[0].Position)]);
        if (kind == MeatFarm)
            AnimallwildManager.instance.AddHerd(plot, 2.5f, 7);
        return plot;
    }
}
