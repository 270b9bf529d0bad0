namespace Merlon.Game.World;

// The shrubs: their saved list, and their swaying.
public sealed partial class GridGroundmanager
{
    const string ShrubSheet = "Nature/Shrubs";
    const int ShrubFields = 7;
    const int WidestShrub = 4;

    /// <summary>A frame for every tick would make them shiver.</summary>
    const int TicksPerPicture = 3;

    /// <summary>Every picture that a shrub can show. A shrub is saved with its picture's place here.</summary>
    readonly Sprite[] sprites = [.. SpriteSheet.Named(ShrubSheet).Rows.SelectMany(row => row)];

    readonly Sprite[] ListSpriteShurb1 = ThereAndBack("bush");
    readonly Sprite[] ListSpriteShurb2 = ThereAndBack("reeds");
    readonly List<ShurbAnimate> shurbAnimate = [];

    /// <summary>The one footprint of all the shrubs that bar the way.</summary>
    readonly LayerObject layerObject = new() { ThisLayer = TypeNesessery.Nature, _groundLayer = TypeGround.Rocky };

    bool iswind;
    int windTicks;

    /// <summary>The parent of all shrubs, in their saved order.</summary>
    public SceneObject NatureOn { get; private set; } = null!;

    public Json GetSaveNatureOn() => Json.Array(NatureOn.Children, child => child.Get<ShurbAnimate>().ToString());

    public void SetLoadNatureOn(Json json)
    {
        if (json.Items.Count > GridManager.instance.Cells.Length)
            throw new InvalidDataException("There are more shrubs than the map has cells.");
        shurbAnimate.Clear();
        layerObject.resetLayers();
        while (NatureOn.Children is [.., var last])
            last.Destroy();
        foreach (var entry in json.Items)
            Plant(entry);
    }

    static Sprite[] ThereAndBack(string row)
    {
        var frames = SpriteSheet.Named(ShrubSheet).Row(row);
        return [.. frames.Concat(frames.Reverse()).SelectMany(frame => Enumerable.Repeat(frame, TicksPerPicture))];
    }

    void Plant(Json entry)
    {
        var fields = entry.Text.Split(',');
        if (
            fields.Length != ShrubFields
            || (uint)Number(fields[4]) > WidestShrub
            || (uint)Number(fields[6]) >= sprites.Length
        )
            throw new InvalidDataException($"'{entry.Text}' is not a shrub.");
        var position = SaveLoadManager.LoadPosition(entry);
        // A level's scenery is scattered before its buildings are placed.
        if (
            SaveLoadManager.instance.StarticIsResourcesLevel
            && GridManager.instance.getNodeposition(position).Find<Cpool>() is not null
        )
            return;
        var shrub = new ShurbAnimate(sprites[Number(fields[6])])
        {
            isWalkabel = Number(fields[3]) == 1,
            Countx = Number(fields[4]),
            typeShurn = SaveLoadManager.LoadEnum<TypeShurn>(fields[5]),
        };
        NatureOn.AddChild("shurb", position).Add(shrub);
        shrub.DropObject(layerObject);
        if (shrub.typeShurn != TypeShurn.none)
            shurbAnimate.Add(shrub);
    }

    void SwayShrubs()
    {
        if (!iswind)
            return;
        shurbAnimate.RemoveAll(static shrub => !shrub.Exists());
        foreach (var shrub in shurbAnimate)
        {
            var frames = shrub.typeShurn == TypeShurn.Shurb1 ? ListSpriteShurb1 : ListSpriteShurb2;
            shrub.setWind(frames[windTicks % frames.Length]);
        }
        windTicks++;
    }
}
