namespace Merlon.Game.Buildings;

/// <summary>
/// A building at which peasants produce something: a house, the pictures laid over it, and a place beside it where
/// the work begins. Its row's part "home" is the house; without one the whole footprint is.
/// </summary>
public abstract class Workplace : Building, Warabel
{
    const string HomePart = "home";

    readonly List<Overlay> overlays = [];

    /// <summary>The side of the house that its worker can get to, once a wall has parted him from the keep's side.</summary>
    Vector3? workersSide;

    public LayerObject _home { get; private set; } = null!;
    public SpriteRenderer _homeSprite { get; private set; } = null!;

    /// <summary>What is carried to the stores.</summary>
    public abstract StockKind Product { get; }

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            for (var i = 0; i < overlays.Count; i++)
                overlays[i].Picture.SortingOrder = _homeSprite.SortingOrder + 1 + i;
        }
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        workersSide = null;
        foreach (var overlay in overlays)
            overlay.Clear();
    }

    public override void Initialize()
    {
        base.Initialize();
        StartTicking();
    }

    public override void OnWorkerShutOut(Walker worker)
    {
        foreach (var cell in _home.Ring)
            if (cell.IsOpenGround && worker.CanGetNear(cell.Position))
            {
                workersSide = cell.Position;
                return;
            }
    }

    /// <summary>Overrides call this first.</summary>
    protected override void OnFitOut() =>
        (_home, _homeSprite) = Kind.Parts.ContainsKey(HomePart)
            ? (Part(HomePart).LayerObject, Part(HomePart).Picture)
            : (LayerObject, Picture);

    /// <summary>Call it while fitting out. It shares the house's pivot, and lies over those added before it.</summary>
    protected Overlay AddOverlay()
    {
        overlays.Add(new(AddPicture(_homeSprite.ThisObject, _homeSprite.Offset)));
        return overlays[^1];
    }

    /// <summary>The first free point of the house's approach ring, by <see cref="LayerObject.FirstFreeOutPoint"/>.</summary>
    protected Vector3 ChooseStation(ReadOnlySpan<int> preferred, int thenFrom = 0) =>
        _home.FirstFreeOutPoint(preferred, thenFrom, workersSide ?? Owner.castle?.LayerObject.GetNearOutPoint());

    /// <summary>The text that says that the local player has no room for a load, or nothing if he has.</summary>
    protected static string StatusOf(StockKind product, int load) =>
        GameManager.instance.MaibPlayer.Stock(product).haveFreePlate(load)
            ? ""
            : product.Family switch
            {
                StockFamily.Goods => "notspacestorage",
                StockFamily.Food => "notspacestoragefood",
                _ => "notspacestorageweapone",
            };
}
