using System.Globalization;

namespace Merlon.Game.World;

/// <summary>What the ground of a level looks like: its tiles, and the shrubs and rocks that stand on them.</summary>
public sealed partial class GridGroundmanager : SingleInstance<GridGroundmanager>
{
    /// <summary>More tiles than the largest map has cells of ground. A longer list is not a saved ground.</summary>
    const int MostSavedTiles = 1 << 17;

    public TileMap tileMapsSave { get; } = new();

    /// <summary>Tiles laid in place of the level's, which a saved game keeps. None while the ground is the level's.</summary>
    Json ownTiles = Json.Absent;

    /// <summary>Who holds the lands beyond the player's: it joins the ground when the ground is made.</summary>
    public Component? Lords { get; init; }

    /// <summary>
    /// A step of a load: the tiles of the level, once the objects are back. A game whose ground is not its level's
    /// keeps its own tiles here.
    /// </summary>
    public ISection Tiles =>
        new Section(this, "ground tiles", () => ownTiles, ReadTiles) { ReadAfter = "GaMLCC", IsExpected = false };

    /// <summary>The shrubs and rocks, read after the lords.</summary>
    public ISection Shrubs => new Section(this, "GGmf", GetSaveNatureOn, SetLoadNatureOn) { ReadAfter = "GSEM" };

    /// <summary>Lays the tiles of the current level. A map that is no level's has none.</summary>
    public void SetLoad()
    {
        tileMapsSave.Clear();
        ownTiles = Json.Absent;
        var level = ProfileManager.instance.SelectedLevel;
        if (level == 0)
            return;
        var name = Modes.LevelResource(BeforMulti.Mode, level);
        LayTiles(Json.Parse(Resources.Text($"Levels/GroundLevel/{Path.GetFileName(name)}")));
    }

    /// <summary>Lays a ground of its own in place of the level's, which a saved game then keeps.</summary>
    /// <param name="tiles">A list of "x,y,tile", as <see cref="LayTiles"/> takes.</param>
    public void LayOwnTiles(Json tiles)
    {
        if (tiles.Items.Count > MostSavedTiles)
            throw new InvalidDataException("There are more tiles than any map has room for.");
        tileMapsSave.Clear();
        LayTiles(tiles);
        ownTiles = tiles;
    }

    /// <summary>Lays a list of "x,y,tile". A tile that does not exist leaves its cell empty.</summary>
    public void LayTiles(Json groundFile)
    {
        Dictionary<string, Tile?> DicIndexTiles = [];
        foreach (var entry in groundFile.Items)
        {
            var fields = entry.Text.Split(',');
            if (fields.Length != 3)
                throw new InvalidDataException($"'{entry.Text}' is not a tile.");
            if (!DicIndexTiles.TryGetValue(fields[2], out var tile))
                DicIndexTiles[fields[2]] = tile = TerrainPlan.LoadTile(fields[2]);
            tileMapsSave[Number(fields[0]), Number(fields[1])] = tile;
        }
    }

    void ReadTiles(Json saved)
    {
        if (saved.IsArray)
            LayOwnTiles(saved);
        else
            SetLoad();
    }

    protected override void OnCreated()
    {
        ThisObject.Add(tileMapsSave);
        ThisObject.Add(new MapEdges());
        ThisObject.Add(layerObject);
        if (Lords is not null)
            ThisObject.Add(Lords);
        NatureOn = ThisObject.AddChild("Shrubs");
        Channels.CallUpdateManagers.RegisterEvent(_ => SwayShrubs());
        Channels.Wind.RegisterEvent(blows => iswind = blows);
    }

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
