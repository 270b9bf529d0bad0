using Merlon.Game.World;

namespace Merlon.Game.Core;

// What a map object is made of: footprints, pictures and bars, all built from its row.
public abstract partial class Cpool : IFittedOut
{
    readonly List<SpriteRenderer> pictures = [];
    readonly List<ObjectPart> parts = [];
    LayerObject? footprint;
    StatusBars? bars;

    public Kind Kind { get; private set; } = null!;

    public bool HasFootprint => footprint is not null;

    public LayerObject LayerObject =>
        footprint ?? throw new InvalidOperationException($"'{NameInPool}' has no footprint.");

    public TypeNesessery typeNesessery => footprint?.ThisLayer ?? TypeNesessery.Other;

    /// <summary>The object's main picture.</summary>
    public SpriteRenderer Picture { get; private set; } = null!;

    public IReadOnlyList<ObjectPart> Parts => parts;

    /// <summary>The part, where a kind has one of this name, that is the house among its fields or yards.</summary>
    protected ObjectPart? HousePart => parts.Find(static part => part.Name == "home");

    protected LayerObject House => HousePart?.LayerObject ?? LayerObject;

    /// <summary>Where the object is on the ground. Setting it moves its footprints there and sorts its pictures.</summary>
    public virtual Vector3 Position
    {
        get => footprint?.RealPosition ?? ThisObject.Position;
        set
        {
            if (footprint is not null)
                footprint.RealPosition = value;
            ThisObject.Position = value;
            if (footprint is not null)
            {
                footprint.ForcesetNewPositionCurrent(value);
                Picture.SortingOrder = footprint.indexLayer;
            }
            foreach (var part in parts)
                part.Follow(value);
        }
    }

    public ObjectPart Part(string name) =>
        parts.Find(part => part.Name == name) ?? throw new KeyNotFoundException($"'{NameInPool}' has no '{name}'.");

    public void ShowBars(bool shown) => Health.HidePersent = Power.HidePersent = shown ? 1 : 0;

    void IFittedOut.FitOut(string poolName, Kind kind)
    {
        (NameInPool, Kind) = (poolName, kind);
        (Power.Power, Power.Shield, Power.typeColor) = (kind.Power, kind.Shield, kind.TypeColor);
        if (kind.Footprint is { } plan)
            footprint = AddFootprint(ThisObject, plan);
        Picture = AddPicture(ThisObject, kind.Footprint?.CentreOffset ?? default);
        foreach (var (name, part) in kind.Parts)
            AddPart(name, part);
        bars = ThisObject.Add(new StatusBars(this));
        Health.Shown = Power.Shown = bars.Changed;
        OnFitOut();
    }

    /// <summary>Runs once, when the pool makes the object: the place to read <see cref="Kind"/> and add pictures.</summary>
    protected virtual void OnFitOut() { }

    /// <summary>A further picture, which takes the owner's colour and is shown, hidden and reset with the others.</summary>
    protected SpriteRenderer AddPicture(SceneObject? on = null, Vector3 offset = default)
    {
        var picture = (on ?? ThisObject).Add(new SpriteRenderer { Offset = offset });
        pictures.Add(picture);
        return picture;
    }

    protected ObjectPart AddPart(string name, PartPlan plan)
    {
        var holder = ThisObject.AddChild(name);
        var picture = AddPicture(holder, plan.Footprint.CentreOffset);
        parts.Add(new(name, plan, AddFootprint(holder, plan.Footprint), picture));
        return parts[^1];
    }

    /// <summary>The map files what stands on it by owner: a change of owner on the map is filed anew.</summary>
    void RefileFootprints()
    {
        footprint?.Refile();
        foreach (var part in parts)
            part.LayerObject.Refile();
    }

    protected void FreeCells()
    {
        footprint?.resetLayers();
        foreach (var part in parts)
            part.LayerObject.resetLayers();
    }

    LayerObject AddFootprint(SceneObject on, FootprintPlan plan)
    {
        var layer = on.Add(new LayerObject());
        plan.Fit(layer, NameInPool);
        layer.cpool = this;
        layer.ParentLayerObject = footprint ?? layer;
        return layer;
    }

    void ShowPictures(bool shown)
    {
        foreach (var picture in pictures)
            picture.Visible = shown;
        bars?.Visible = shown;
    }

    void ResetLooks()
    {
        foreach (var picture in pictures)
            picture.Colour = Colour.White;
        ShowPictures(true);
        ShowBars(false);
        if (Kind.Picture is { } still)
            Picture.Sprite = Sprite.Named(still);
        foreach (var part in parts)
            if (part.Plan.Picture is { } partStill)
                part.Picture.Sprite = Sprite.Named(partStill);
    }
}
