using System.Globalization;

namespace Merlon.Game.World;

/// <summary>What the ground of a level looks like: its tiles, and the shrubs and rocks that stand on them.</summary>
public sealed partial class GridGroundmanager : SingleInstance<GridGroundmanager>
{
    public TileMap tileMapsSave { get; } = new();

    /// <summary>Who holds the lands beyond the player's: it joins the ground when the ground is made.</summary>
    public Component? Lords { get; init; }

    /// <summary>A step of a load: the tiles of the level, once the objects are back.</summary>
    public ISection Tiles =>
        new Section(this, "ground tiles", null, _ => SetLoad()) { ReadAfter = "GaMLCC", IsExpected = false };

    /// <summary>The shrubs and rocks, read after the lords.</summary>
    public ISection Shrubs => new Section(this, "GGmf", GetSaveNatureOn, SetLoadNatureOn) { ReadAfter = "GSEM" };

    /// <summary>Lays the tiles of the current level. A map that is no level's has none.</summary>
    public void SetLoad()
    {
        tileMapsSave.Clear();
        var level = ProfileManager.instance.SelectedLevel;
        if (level == 0)
            return;
        var name = Modes.LevelResource(BeforMulti.Mode, level);
        LayTiles(Json.Parse(Resources.Text($"Levels/GroundLevel/{Path.GetFileName(name)}")));
    }

    /// <summary>Lays a list of "x,y,tile". A tile that does not exist leaves its cell empty.</summary>
    public void LayTiles(Json groundFile)
    {
        Dictionary<string, Tile?> DicIndexTiles = [];
        foreach (var entry in groundFile.Items)
        {
            var fields = entry.Text.Split(',');
            if (!DicIndexTiles.TryGetValue(fields[2], out var tile))
                DicIndexTiles[fields[2]] = tile = TerrainPlan.LoadTile(fields[2]);
            tileMapsSave[Number(fields[0]), Number(fields[1])] = tile;
        }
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
