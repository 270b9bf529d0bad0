using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>
/// A granary or an armoury: a house with its plates on show in the yard. Its doors stand open while it is selected,
/// and for a while after anything has come or gone. Its side's stock manager lists and saves it, not the level.
/// </summary>
public abstract class Storehouse : BuildingClass, IStore, Warabel
{
    const float CheckSeconds = 0.2f;
    const float OpenSeconds = 5;

    Plate[] plates = [];
    SpriteRenderer[] spriteRenderers = [];
    Sprite[] SpritesHome = [];

    /// <summary>The seconds since a plate last changed.</summary>
    float TimeHideHome;

    public IReadOnlyList<Plate> Plates => plates;

    public bool IsOpen
    {
        get;
        private set => Picture.Sprite = SpritesHome[(field = value) ? 1 : 0];
    }

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            for (var place = 0; place < spriteRenderers.Length; place++)
                spriteRenderers[place].SortingOrder = Picture.SortingOrder + 1 + place;
        }
    }

    protected override bool OwnerHasOne => Manager.Stores.Count > 0;

    private protected abstract StockManager Manager { get; }
    private protected abstract string PlatesKey { get; }

    /// <summary>What a save holds as the kind of a plate that has none.</summary>
    private protected abstract int NoKind { get; }

    private protected abstract int WarningClip { get; }

    Plan Own => Kind.Own<Plan>();

    public Vector3? getPostionForDischarge(Vector3 from) =>
        GridManager.instance.GetGoalIsWalker(from, Position, LayerObject);

    /// <summary>Writes the footprint into the grid again.</summary>
    public void addForcePosition() => Position = LayerObject.RealPosition;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        foreach (var plate in plates)
            plate.Set(null, 0);
        IsOpen = false;
    }

    public override void Initialize()
    {
        base.Initialize();
        for (var row = 0; Own.PlateForEachKind && row < plates.Length; row++)
            if (plates[row].Row is null)
                plates[row].Set(Manager.storePlateSprites[row], 0);
        Listen(Channels.CallUpdateManagersPer2, CheckScript);
        Join();
    }

    public override Json GetSave() =>
        Json.Object()
            .With("NameInPool", NameInPool)
            .With(PlatesKey, Json.Array(plates, SavePlate))
            .With("Position", SaveLoadManager.GetPosition(Position))
            .With("IndexSpritesHome", IsOpen ? 1 : 0)
            .With("TypePlayer", (int)TypePlayer);

    // The owner is the side that is loading it, whatever the entry says.
    public override void SetLoad(Json json)
    {
        foreach (var (plate, saved) in plates.Zip(json[PlatesKey].Items))
        {
            var row = Manager.RowOfValue(saved["typeGoodsPalte"].AsInt);
            var capacity = SaveLoadManager.LoadCount(saved["maxCount"], row?.max ?? 0);
            plate.Set(
                row,
                SaveLoadManager.LoadCount(saved["CountOnPlate"], capacity > 0 ? capacity : row?.max ?? 0),
                capacity
            );
        }
        Position = SaveLoadManager.LoadPlace(json["Position"]);
        IsOpen = json["IndexSpritesHome"].AsInt == 1;
        Commit();
    }

    /// <summary>A side's first store of a kind is refused with the common warning; a further one has a clip of its own.</summary>
    internal static void SoundRefusal(Vector3 site, bool isFurther, int clip)
    {
        if (isFurther)
            Sounds.At("Placement_Warning", site, clip: clip);
        else
            Sounds.At("Placement_Warning16", site);
    }

    protected override void OnFitOut()
    {
        var sheet = SpriteSheet.Named(Own.Sheet);
        SpritesHome = [sheet.Still("closed"), sheet.Still("open")];
        spriteRenderers = Array.ConvertAll(Own.Places, at => AddPicture(offset: Picture.Offset + at.InMapUnits()));
        plates = new Plate[Own.Plates];
        for (var i = 0; i < plates.Length; i++)
            plates[i] = new(ShowPlates) { IsReserved = Own.PlateForEachKind };
    }

    protected override void Register() { }

    protected override void SoundRefusal() => SoundRefusal(Position, OwnerHasOne, WarningClip);

    protected override void OnRemoved(bool quietly)
    {
        if (IsCreated)
            Leave();
    }

    private protected abstract void Join();

    private protected abstract void Leave();

    void CheckScript()
    {
        if (!SelectObject)
            TimeHideHome += CheckSeconds;
        IsOpen = SelectObject || TimeHideHome <= OpenSeconds;
    }

    /// <summary>A reserved plate has its own place. Of the others, the first that hold anything are shown.</summary>
    void ShowPlates()
    {
        TimeHideHome = 0;
        var place = 0;
        foreach (var plate in plates)
            if (place < spriteRenderers.Length && (plate.IsReserved || plate.CountOnP > 0))
                spriteRenderers[place++].Sprite = plate.Picture;
        while (place < spriteRenderers.Length)
            spriteRenderers[place++].Sprite = null;
    }

    Json SavePlate(Plate plate) =>
        Json.Object()
            .With("typeGoodsPalte", plate.Row?.Kind.Value ?? NoKind)
            .With("CountOnPlate", plate.CountOnP)
            .With("maxCount", plate.Row is null ? 0 : plate.maxCount);

    /// <param name="Sheet">Has the stills "closed" and "open".</param>
    /// <param name="Plates">How many plates there are.</param>
    /// <param name="Places">Where plates are drawn, from back to front, in cells from the middle of the footprint.</param>
    /// <param name="PlateForEachKind">Each plate is kept for the kind of its own row, and never holds another.</param>
    sealed record Plan(string Sheet, int Plates, Vector2[] Places, bool PlateForEachKind = false);
}
