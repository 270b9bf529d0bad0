/*
 * Checks the ground of the levels: that painted tiles agree with the cells beneath them, that
 * trees and deposits can be reached, and that ground, trees and shrubs survive a save. The
 * constructor work is done by a fresh TestLevel for each test, which Dispose ends. Some tests
 * start a level and read the shared managers, while others feed small JSON lists straight into the
 * ground manager. The two data methods list the levels, and BuiltInLevels also feeds the level
 * tests.
 */
using Merlon.Game.World;

namespace Merlon.Game.Tests.World;

public sealed class GroundTests : IDisposable
{
    readonly TestLevel level = new();

    /// <summary>
    /// Looked up at each use and not kept in a field, so after a load the tests ask whichever
    /// instance is current.
    /// </summary>
    static GridGroundmanager Ground => GridGroundmanager.instance;

    /// <summary>
    /// Counts up from 1 in each mode and stops at the first number that has no level, so an added
    /// level is tested by itself as long as the numbers have no gap.
    /// </summary>
    public static TheoryData<TypeMuliplayer, int> BuiltInLevels()
    {
        TheoryData<TypeMuliplayer, int> levels = [];
        foreach (
            var mode in (TypeMuliplayer[])
                [TypeMuliplayer.Level, TypeMuliplayer.Fiction, TypeMuliplayer.Exterme, TypeMuliplayer.Azad]
        )
            for (var number = 1; MerlonGame.HasLevel(mode, number); number++)
                levels.Add(mode, number);
        return levels;
    }

    /// <summary>The levels, and the duel's field, which has a ground but no town.</summary>
    public static TheoryData<TypeMuliplayer, int> LaidGrounds()
    {
        // BuiltInLevels makes a new list on each call, so adding the duel here does not reach the
        // tests that need a town.
        var grounds = BuiltInLevels();
        grounds.Add(TypeMuliplayer.Mosabeghe, 1);
        return grounds;
    }

    public void Dispose() => level.Dispose();

    [Theory]
    [MemberData(nameof(LaidGrounds))]
    public void The_tiles_of_a_level_show_the_ground_that_its_cells_have(TypeMuliplayer mode, int number)
    {
        level.StartLevel(number, mode);
        foreach (var cell in GridManager.instance.Cells)
        {
            // The nudge of 0.001 moves a cell lying exactly on the line between two tiles clearly
            // into one of them, so that float rounding cannot choose the tile.
            var (x, y) = TileMap.CellAt(cell.Position + new Vector3(0.001f));
            var tile = Ground.tileMapsSave[x, y]?.Name ?? throw new InvalidDataException($"No tile at {x},{y}.");
            // SingleOrDefault throws if two ground regions share a cell, so overlap fails here
            // too. A cell in no region gives null, whose text below is empty and is contained in
            // any name, so such a cell may show any tile.
            var ground = cell._listLayers.ToArray().OfType<LayerObjectGround>().SingleOrDefault()?._groundLayer;
            var expected = ground switch
            {
                TypeGround.Sea => "Water",
                TypeGround.Greenery => "Meadow",
                // Where crags run into water, the shore is painted over their foot.
                TypeGround.Rocky when tile.StartsWith("Water", StringComparison.Ordinal) => "Water",
                _ => ground.ToString()!,
            };
            if (!tile.Contains(expected, StringComparison.Ordinal))
                Assert.Fail($"{tile} at {cell.Position} lies over {ground}.");
            // Only a tile of one layer, with a frame below the fill count of the last terrain
            // plan, is held to be open water that bars walking. Water tiles drawn with other
            // frames or more layers are left out, since their cells may be walkable.
            if (
                tile.StartsWith("Water", StringComparison.Ordinal)
                && Ground.tileMapsSave[x, y]!.Layers is [{ Sprite.Index: var frame }]
                && frame < TerrainPlan.All[^1].Fill.Count
            )
                Assert.False(cell.IsWalkable(0));
        }
    }

    [Theory]
    [MemberData(nameof(LaidGrounds))]
    public void Every_tree_and_deposit_of_a_level_can_be_walked_to_from_its_start(TypeMuliplayer mode, int number)
    {
        level.StartLevel(number, mode);
        var grid = GridManager.instance;
        // The open cell nearest the camera stands for the place where the player begins.
        var start = grid
            .Cells.ToArray()
            .Where(cell => cell.IsOpenGround)
            .MinBy(cell => Vector3.Distance(cell.Position, Camera.instance.Position))!;
        Assert.All(
            TreeManager.instance._trees,
            tree => Assert.True(grid.Regions.AreConnected(start, grid.getNodeposition(tree.PositionForCutt())))
        );
        foreach (var region in ObjectGroundManager.instance.layerObjectGrounds)
            if (region._groundLayer is TypeGround.Stone or TypeGround.Iron or TypeGround.Pitch)
                Assert.All(
                    region.Cells.ToArray().Where(cell => cell.IsOpenGround),
                    cell => Assert.True(grid.Regions.AreConnected(start, cell))
                );
    }

    [Fact]
    public void A_saved_map_comes_back_the_same()
    {
        level.StartLevel(1);
        // Dragging first moves the view off its starting place, so a load that merely started the
        // level again would not pass for a restored one.
        level.Drag(new(600, 300), new(300, 200));
        var (tiles, tree) = (Ground.tileMapsSave.Count, TreeManager.instance._trees[^1].Position);
        // Everything to compare is taken before Load, which replaces the state it is read from.
        var (saved, blocked) = (Json.Parse(SaveLoadManager.instance.SaveGame()), Blocked());
        level.Load(saved.ToString());
        var again = Json.Parse(SaveLoadManager.instance.SaveGame());
        Assert.All(["TM", "OGM", "GGmf"], key => Assert.Equal(saved[key].ToString(), again[key].ToString()));
        Assert.Equal(saved["CM"]["tPC"].Text, again["CM"]["tPC"].Text);
        Assert.Equal((tiles, tree), (Ground.tileMapsSave.Count, TreeManager.instance._trees[^1].Position));
        Assert.Equal(blocked, Blocked());
        // A built-in level's tiles are not written into its save, yet their count must match after
        // loading.
        Assert.False(saved["ground tiles"].IsPresent);

        static bool[] Blocked() => [.. GridManager.instance.Cells.ToArray().Select(cell => !cell.IsWalkable(0))];
    }

    [Fact]
    public void Shrubs_sway_or_bar_the_way_and_give_way_to_buildings()
    {
        // With the gusts stopped, the single broadcast below is the only wind, which makes the
        // number of ticks exact.
        TreeManager.instance.Gusts!.Stop();
        Ground.SetLoadNatureOn(Json.Array().Add("2,0,2,0,0,1,0").Add("4,0,4,1,1,0,36").Add("6,0,6,0,0,2,10"));
        Assert.True(GridManager.instance.getNodeposition(new Vector3(2, 0, 2)).IsWalkable(0));
        Assert.False(GridManager.instance.getNodeposition(new Vector3(4, 0, 4)).IsWalkable(0));

        KindClasses.Define(
            "hut",
            new()
            {
                Class = nameof(Building),
                Footprint = new() { CountX = 3 },
            }
        );
        level.Put<Building>("hut", new(6, 0, 6));
        Channels.Wind.BroadCast(true);
        level.Ticks(7);
        // After seven ticks the last number of the first shrub has gone from 0 to 2. The second,
        // which bars the way, keeps its 36, and the third is gone because the hut with a side of 3
        // was put down on it.
        Assert.Equal(["2,0,2,0,0,1,2", "4,0,4,1,1,0,36"], Ground.GetSaveNatureOn().Items.Select(shrub => shrub.Text));
    }

    /// <summary>
    /// One entry has too few parts, the other a row that is not a number.
    /// </summary>
    [Theory]
    [InlineData("0,0")]
    [InlineData("0,zero,Dry:3")]
    public void A_ground_of_its_own_comes_back_with_its_save_and_a_broken_one_is_lost(string broken)
    {
        level.StartLevel(1);
        Ground.LayOwnTiles(Json.Array().Add("0,0,Dry:3").Add("5,7,Dry:3"));
        level.SaveAndLoad();
        Assert.Equal((2, "Dry:3"), (Ground.tileMapsSave.Count, Ground.tileMapsSave[5, 7]?.Name));

        var saved = Json.Parse(SaveLoadManager.instance.SaveGame());
        // Only this section of a good save is spoilt. Loading must report one failure and name
        // that section as lost, so the other sections still load.
        saved["ground tiles"] = Json.Array().Add(broken);
        Assert.Single(level.CatchingFailures(() => level.Load(saved.ToString())));
        Assert.Equal(["ground tiles"], SaveLoadManager.instance.LostSections);
    }

    [Fact]
    public void An_unknown_tile_leaves_only_its_own_cell_empty()
    {
        // An unknown name and a frame out of range are well formed, so unlike a malformed entry
        // they cost only their own tile. The third shows that negative columns are allowed.
        Ground.LayTiles(Json.Array().Add("0,0,Lava:1").Add("1,0,Dry:99999").Add("-2,0,Dry:3"));
        Assert.Equal((1, "Dry:3"), (Ground.tileMapsSave.Count, Ground.tileMapsSave[-2, 0]?.Name));
    }
}
