/*
 * Lays out the land, walls and workplaces of the town. LayLand sets the mode and the level's size
 * of grid, and the methods that read the level's resources depend on that mode. Walls and
 * gatehouses follow the ring at the plat's reach, while stores, trades and hovels use up two
 * queues of plots. The cells of the walls are remembered, so that the same method that first
 * raises them can later replace what is missing.
 */
using System.Globalization;
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Bench.Towns;

using static TypeNesessery;

// How the town is laid out.
sealed partial class LargeTown
{
    /// <summary>
    /// A hovel comes with the first workplace and each sixth after it, so 13 workplaces bring 3.
    /// </summary>
    const int WorkplacesPerHovel = 6;
    /// <summary>
    /// As many as Trades lists. Each group begun gets its own three stores: 38 workplaces have one
    /// set, 39 have two.
    /// </summary>
    const int WorkplacesPerStore = 38;
    const int TreesPerHut = 5;

    /// <summary>The trades of a quarter of the town of the first size, in the order of building.</summary>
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

    /// <summary>
    /// Cells rather than wall objects, so a place is still known once its wall is gone.
    /// </summary>
    readonly List<GridManager.Node> walls = [];

    /// <summary>
    /// BuildTrades adds the trades here, but neither stores nor hovels.
    /// </summary>
    public List<Cpool> Workshops { get; } = [];

    static void LayLand(int size)
    {
        BeforMulti.Mode = TypeMuliplayer.Azad;
        ProfileManager.instance.SelectedLevel = Scenery;
        GridManager.instance.Init(size, size);
        GridGroundmanager.instance.SetLoad();
    }

    /// <summary>
    /// Covers the whole map with the level's tiles, laid again from their start where the map outruns them, as a ground
    /// of its own that a save keeps: the level's ground reaches not half way up this map, and bare map is cheap to paint.
    /// </summary>
    public static void CoverWithGround()
    {
        var name = Path.GetFileName(Modes.LevelResource(BeforMulti.Mode, Scenery));
        var tiles = (
            from entry in Json.Parse(Resources.Text($"Levels/GroundLevel/{name}")).Items
            let fields = entry.Text.Split(',')
            select (X: Number(fields[0]), Y: Number(fields[1]), Name: fields[2])
        ).ToDictionary(tile => (tile.X, tile.Y), tile => tile.Name);
        // Coordinates count from zero, hence the one added. In a level 30 columns wide, column 31
        // of the map repeats column 1.
        var (levelColumns, levelRows) = (tiles.Keys.Max(at => at.X) + 1, tiles.Keys.Max(at => at.Y) + 1);
        var map = GridManager.instance.MapSize;
        // Columns run along the map's Y and rows along its X. Rounding up covers a last strip
        // narrower than a tile.
        var (columns, rows) = (
            (int)MathF.Ceiling(map.Y / TileMap.TileWidth),
            (int)MathF.Ceiling(map.X / TileMap.TileHeight)
        );
        // A hole in the level's tiles stays a hole in each repeat.
        var cover =
            from y in Enumerable.Range(0, rows)
            from x in Enumerable.Range(0, columns)
            let tile = tiles.GetValueOrDefault((x % levelColumns, y % levelRows))
            where tile is not null
            select $"{x},{y},{tile}";
        GridGroundmanager.instance.LayOwnTiles(Json.Array(cover, tile => tile));

        static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>The level is about as wide as this map is tall, so its shrubs are turned on their side.</summary>
    static void ScatterShrubs()
    {
        var grid = GridManager.instance;
        var level = Json.Parse(Resources.Text(Modes.LevelResource(BeforMulti.Mode, $"{Scenery}")));
        // Swapping the first and third fields turns a shrub: "3,0,7" becomes "7,0,3". It is kept
        // only if it then lies on the map with nothing on the cells around it.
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
        // Odd multiples of the reach, one side's length apart: for a reach of 42, the cells 42,
        // 126, 210 and 294.
        for (var side = 0; side < 4; side++)
            Put<Cpool>(nameof(LargeStoneCatehouse), ring[(2 * side + 1) * plat.Reach]);
        // Runs after the gatehouses are put, and passes over cells whose floor is no longer 0.
        // Take comes last, so the pieces count only cells that get a wall; too few leave the end
        // of the ring open.
        walls.AddRange(ring.Select(GridManager.instance.getNodeposition).Where(cell => cell.Floor == 0).Take(pieces));
        MendWalls();
    }

    /// <summary>
    /// Builds one piece on each remembered cell whose floor is 0, so calling it again leaves
    /// standing walls alone.
    /// </summary>
    void MendWalls()
    {
        foreach (var cell in walls)
            if (cell.Floor == 0)
                WallRun.Between(TypePlayer.Player1, StoneWall, cell.Position, cell.Position).BuildFree();
    }

    void BuildTrades(int count)
    {
        var (houses, fields) = (plat.HousePlots(), plat.FieldPlots());
        // Once the house plots run out, houses take field plots, which the outside trades need
        // too. With both used up, Dequeue throws.
        Vector3 NextHouse() => houses.TryDequeue(out var plot) ? plot : fields.Dequeue();
        // Stores go first and so get the earliest house plots.
        for (var i = 0; i < count; i += WorkplacesPerStore)
            foreach (var store in (TypeNesessery[])[Stockpile, Granary, Armoury])
                Put<Cpool>(store.ToString(), NextHouse());
        foreach (var (i, kind) in TradesOf(count).Index())
        {
            Workshops.Add(Place(kind, Grounds.ContainsKey(kind) ? Prepared(fields.Dequeue(), kind) : NextHouse()));
            if (i % WorkplacesPerHovel == 0)
                Place(Havel, NextHouse());
        }
    }

    /// <summary>
    /// Readies the plot before the workplace is put on it, and hands the same plot back so that the
    /// call fits inside Place.
    /// </summary>
    static Vector3 Prepared(Vector3 plot, TypeNesessery kind)
    {
        if (Grounds[kind] != TypeGround.None)
            TestGround.Lay(Grounds[kind], Plat.Square(plot, Plat.FieldPlot / 2 - 1));
        // The last 15 cells in threes, the first of each three planted, give 5 trees with gaps
        // between them.
        if (kind == WoodCutter)
            TestGround.Plant([.. Plat.Square(plot, 4).TakeLast(3 * TreesPerHut).Chunk(3).Select(at => at[0].Position)]);
        if (kind == MeatFarm)
            AnimallwildManager.instance.AddHerd(plot, 2.5f, 7);
        return plot;
    }
}
