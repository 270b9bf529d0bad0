using Merlon.Game.World;

namespace Merlon.Game.Core;

// The controller's two sections of a saved game: the level's own state, and the list of everything placed.
public sealed partial class GameManager
{
    const int HovelLooks = 7;

    /// <summary>Far more than any level holds. A longer list is not a game that somebody played.</summary>
    const int MostSavedObjects = 50_000;

    readonly List<Cpool?> listll = [];

    /// <summary>Read with the objects, and loaded once everything that can burn is back.</summary>
    Json savedFires = Json.Absent;

    /// <summary>The painted backdrop, for levels that have one.</summary>
    public SpriteRenderer spriteRendererMap { get; } =
        new SceneObject("Map picture").Add(new SpriteRenderer { SortingOrder = DrawOrder.Ground - 1 });

    /// <summary>The level's own state, and the sides.</summary>
    public ISection Level => new Section(this, "GaM", GetSave, SetLoad);

    /// <summary>Everything placed, with the engineers, the raids and the fires.</summary>
    public ISection Placed => new Section(this, "GaMLCC", GetSaveListCpoolCreated, SetLoadListCpoolCreated);

    /// <summary>A step of a load: the fires come back after the raiders' camps, which burn too.</summary>
    public ISection Fires =>
        new Section(this, "fires", null, _ => SetLoadFires()) { ReadAfter = "GGmSMPE", IsExpected = false };

    /// <summary>The object that a save index of the last load stands for. None if its entry was lost.</summary>
    public Cpool? Saved(int index) =>
        (uint)index < listll.Count && listll[index] is { IsInPlay: true } found ? found : null;

    /// <summary>The save index of an object, or -1 for one that is not being saved.</summary>
    public int SaveIndexOf(Cpool? obj) =>
        obj is not null && ListCpoolCreated.Contains(obj) ? obj.TempIndexInListCpool : -1;

    public Json GetSave() =>
        Json.Object()
            .With("oF", SaveLoadManager.GetPosition(offsetFinger))
            .With("sG", (int)stateGame)
            .With("HT", HopsType)
            .With("WT", WhaersType)
            .With("iH", IndexHavel)
            .With("AllPlayers", Sides.Write())
            .With("ogS", Camera.instance.OrthographicSize)
            .With("ogSP", SaveLoadManager.GetPosition(Camera.instance.Position))
            .With("ogSM", SaveLoadManager.GetPosition(spriteRendererMap.ThisObject.Position))
            .With("ogSMS", SaveLoadManager.GetPosition(new(spriteRendererMap.Scale, 1)));

    public void SetLoad(Json json)
    {
        IsStateWin = false;
        offsetFinger = SaveLoadManager.LoadPosition(json["oF"]);
        stateGame = SaveLoadManager.LoadEnum<StateGame>(json["sG"]);
        HopsType = json["HT"].AsBool;
        WhaersType = json["WT"].AsBool;
        IndexHavel = Math.Clamp(json["iH"].AsInt, 0, HovelLooks - 1);
        Sides.Read(json["AllPlayers"]);
        if (json["ogS"].AsFloat is > 0 and var size)
            Camera.instance.OrthographicSize = Math.Clamp(size, CameraManager.ZoomedInSize, CameraManager.WidestSize);
        Camera.instance.Position = SaveLoadManager.LoadPosition(json["ogSP"]);
        spriteRendererMap.ThisObject.Position = SaveLoadManager.LoadPosition(json["ogSM"]);
        spriteRendererMap.Scale = SaveLoadManager.LoadVector2(json["ogSMS"]);
        spriteRendererMap.Sprite = ConfigGame.MapPicture(
            BeforMulti.Mode.EntryOf(ProfileManager.instance.SelectedLevel)
        );
    }

    /// <summary>Gives every placed object its save index, and lists them in that order.</summary>
    public List<Cpool> NumberForSaving()
    {
        var placed = ListCpoolCreated.ToList();
        for (var index = 0; index < placed.Count; index++)
            placed[index].TempIndexInListCpool = index;
        return placed;
    }

    public Json GetSaveListCpoolCreated()
    {
        // First of all, since engineers too refer to objects by their numbers.
        var placed = NumberForSaving();
        return Json.Object()
            .With("ListEngineerCreated", Json.Array(Engineers?.ToList() ?? [], EntryOf))
            .With("ListCpoolCreated", Json.Array(placed, EntryOf))
            .With("enemyCreatorManagers", Raids?.Write())
            .With("firemanager", Merlon.Game.Core.Fires.IfPresent?.GetSave());
    }

    public void SetLoadListCpoolCreated(Json json)
    {
        var entries = json["ListCpoolCreated"].Items;
        if (entries.Count > MostSavedObjects)
            throw new InvalidDataException($"{entries.Count} objects are too many for a level.");
        Sides.ResetScripts();
        DestroyAllCpool();
        listll.Clear();
        foreach (var entry in entries)
            listll.Add(LoadObject(entry, listll.Count));
        foreach (var entry in json["ListEngineerCreated"].Items.Take(MostSavedObjects))
            LoadObject(entry, index: -1);
        foreach (var placed in ListCpoolCreated)
            Log.Guard(placed, static loaded => loaded.OnLevelLoaded());
        Engineers?.Loaded();
        Raids?.Read(json["enemyCreatorManagers"]);
        savedFires = json["firemanager"];
    }

    /// <summary>After the raiders' camps, which burn too.</summary>
    public void SetLoadFires()
    {
        Merlon.Game.Core.Fires.IfPresent?.SetLoad(savedFires);
        savedFires = Json.Absent;
    }

    /// <summary>An object that fails to save still leaves an entry, so that the indices after it hold.</summary>
    static Json EntryOf(Cpool placed)
    {
        var entry = Json.Object();
        Log.Guard(() => entry = placed.GetEntry());
        return entry;
    }

    static Cpool? LoadObject(Json entry, int index)
    {
        Cpool? taken = null;
        var isWhole = Log.Guard(() =>
        {
            var name =
                KindClasses.SavedName(entry["NameInPool"].Text)
                ?? throw new InvalidDataException($"Saved object {index} is of no known kind.");
            var side = SaveLoadManager.LoadOwner(entry);
            if (side == TypePlayer.none || !instance.Sides.Has(side))
                throw new InvalidDataException($"Saved object {index} belongs to no side of the level.");
            taken = PoolManger.instance.GetObject(name, default, side);
            taken.TempIndexInListCpool = index;
            taken.SetLoadEntry(entry);
        });
        if (isWhole)
            return taken;
        // Half an object would hold cells and fail on every tick.
        Log.Guard(() => taken?.DestroyToPoolByLoad());
        return null;
    }
}
