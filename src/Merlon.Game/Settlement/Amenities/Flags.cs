using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>A flag that waves in the wind: one placed on the defences, or the standard of a keep or a camp.</summary>
public class Flags : ShadiHome
{
    /// <summary>Whether it waits for wind after each wave, or waves whatever the weather.</summary>
    public bool Winder { get; private set; }

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            StandOnTop();
        }
    }

    protected override AmenityPlan Own => Kind.Own<Plan>();
    protected override bool HasLooks => false;

    /// <summary>A standard for another object. It is not listed or saved, and that object must give it back.</summary>
    public static Flags Hoist(Vector3 foot, TypePlayer owner, int sortingOrder)
    {
        var standard = PoolManger.instance.GetObject<Flags>("Standard", foot, owner);
        standard.Picture.SortingOrder = sortingOrder;
        standard.Initialize();
        return standard;
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        Winder = Kind.Own<Plan>().Winder;
    }

    public override void KoohRun(bool full) => StandOnTop();

    public override Json GetSave() => base.GetSave().With("Winder", Winder);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        Winder = json["Winder"].Or(Winder).AsBool;
    }

    protected override PlacementRefusal TestPlacement(TypeNesesseryGroup group, TypeNesessery kind) =>
        TypePlayer != TypePlayer.Player1 ? PlacementRefusal.None
        : this.Owner.CanAfford(typeNesessery) ? LayerObject.getStateFlag()
        : PlacementRefusal.Unaffordable;

    /// <summary>The cell whose top is seen under the pointer, which lies farther down the screen the higher it is.</summary>
    protected override Vector3 PreviewPosition(Vector3 pointer) => GridManager.instance.CellSeenAt(pointer).Position;

    protected override void SoundPlacement() { }

    protected override void SoundRefusal() { }

    // Flags cheer nobody.
    protected override void Announce() { }

    protected override void checkSprite(float deltaTime)
    {
        // What it stands on may have been knocked down.
        StandOnTop();
        base.checkSprite(deltaTime);
    }

    protected override void FuncWorkless() => typeShadiHome = TypeShadiHome.Work;

    protected override void FuncWork()
    {
        if (IsFrameDue(AllSprite[0]) && ShowNextFrame(AllSprite[0], Picture) && Winder)
            typeShadiHome = TypeShadiHome.WaitBetweenWork;
    }

    protected override void FuncWaitBetweenWork()
    {
        if (IsWind)
            typeShadiHome = TypeShadiHome.Work;
    }

    void StandOnTop()
    {
        if (!HasFootprint)
            return;
        LayerObject.RealPosition = Position;
        Picture.SortingOrder = LayerObject.GetIndexLayer();
    }

    sealed record Plan(bool Winder = true) : AmenityPlan;
}

/// <summary>A trophy on a pike. It does not move, and keeps the look that its preview had.</summary>
public sealed class Headson : Flags
{
    protected override bool HasLooks => true;

    protected override void FuncWorkless() { }

    protected override void FuncWork() { }
}
