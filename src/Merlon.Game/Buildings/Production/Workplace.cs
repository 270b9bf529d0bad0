using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Buildings;

/// <summary>
/// A building at which a peasant produces something and carries it to a store: a house, the pictures laid over it,
/// and a station beside it. Its row's part "home" is the house; without one the whole footprint is.
/// </summary>
public abstract class Workplace : Building, Warabel
{
    /// <summary>The units of one load.</summary>
    public int CounInPlate;

    /// <summary>Enough for the stations of any workplace, which are asked for on every tick.</summary>
    const int KeptStations = 4;

    /// <summary>The longest list of preferred places whose station is kept.</summary>
    const int MostKeptPlaces = 4;

    readonly List<Overlay> overlays = [];
    Dissolve? dissolve;

    /// <summary>The side of the house that its worker can get to, once a wall has parted him from the keep's side.</summary>
    Vector3? workersSide;

    readonly (StationQuestion Question, Vector3 Station)[] keptStations = new (StationQuestion, Vector3)[KeptStations];
    int keptCount,
        nextKept;

    /// <summary>The worker whose walk is all that this tick's step of the round has waited on, if that is all it did.</summary>
    Workers? awaitedWalker;

    protected Workplace() => (Job, Errand) = (new(this, SetupTypeCurrentWorkerScript), new(this));

    public WorkerSlot Job { get; }
    public Workers? WorkerScript => Job.WorkerScript;
    public Errand Errand { get; }

    /// <summary>Where the worker's round begins and ends. It moves if it is built over.</summary>
    public virtual Vector3 StationPosition => ChooseStation([2, 1, 0], thenFrom: 3);

    public LayerObject _home { get; private set; } = null!;
    public SpriteRenderer _homeSprite { get; private set; } = null!;

    /// <summary>What is carried to the stores.</summary>
    public abstract StockKind Product { get; }

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            keptCount = 0;
            for (var i = 0; i < overlays.Count; i++)
                overlays[i].Picture.SortingOrder = _homeSprite.SortingOrder + 1 + i;
        }
    }

    protected StorePlateSprite Stock => this.Owner.Stock(Product);

    /// <summary>Whose stores the status line speaks of.</summary>
    protected virtual Player Storekeeper => Sides.instance.MaibPlayer;

    /// <summary>Whether the worker is one of those who leave an unhappy town.</summary>
    protected virtual bool MayQuit => false;

    /// <summary>The worker's tint. His own entry gives it back after a load.</summary>
    protected Colour color => WorkerScript?.Picture.Colour ?? Colour.White;

    public override Cpool? GetWorkers() => MayQuit ? WorkerScript : null;

    public override void DestroyToPoolWorkers() => WorkerScript?.Die(diebybow: false);

    // A workplace that dozes over its worker's death would miss the moment of it.
    public override void DieWorkers(bool? diebybow, Cpool worker) => Rouse();

    public override string getStateWorker() =>
        Storekeeper.Stock(Product).haveFreePlate(CounInPlate)
            ? ""
            : Product.Family switch
            {
                StockFamily.Goods => "notspacestorage",
                StockFamily.Food => "notspacestoragefood",
                _ => "notspacestorageweapone",
            };

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (workersSide, keptCount) = (null, 0);
        foreach (var overlay in overlays)
            overlay.Clear();
        dissolve?.Reset();
        Errand.SetLoad(Json.Absent);
    }

    public override void Initialize()
    {
        base.Initialize();
        StartTicking();
    }

    public override void OnWorkerShutOut(IWalker worker)
    {
        foreach (var cell in _home.Ring)
            if (cell.IsOpenGround && worker.CanGetNear(cell.Position))
            {
                workersSide = cell.Position;
                return;
            }
    }

    protected override void checkSprite(float deltaTime)
    {
        awaitedWalker = null;
        // Its next tick reads the worker through, whose memory the walk over those that tick can then ask for ahead.
        if (WorkerScript is { } worker)
        {
            TicksWith(worker, TickRun.LinesLookedAhead);
            Direct(worker);
        }
        else
        {
            TickedPart = Job;
            FuncWatingForGetWorkless();
        }
        UpdateCheckSprite();
        dissolve?.Follow();
        if (dissolve is { IsFading: true })
            return;
        if (TicksWithNothingToDo() is > 0 and var idle)
            Doze(idle);
        else if (awaitedWalker is { } walker && AwaitedWalks.Watch(this, walker))
            DozeOverWalk();
        else if (IdlesWhileUnstaffed && WorkerScript is null && Job.AwaitPeasant())
            AwaitRousing();
    }

    // Another side's workplace hires at another keep.
    public override void setPlayer(TypePlayer typePlayer)
    {
        base.setPlayer(typePlayer);
        Rouse();
    }

    /// <summary>
    /// Whether, without a worker, its tick does nothing but look for a peasant to hire: it then dozes until one comes
    /// to a keep. Not unless a kind says so.
    /// </summary>
    protected virtual bool IdlesWhileUnstaffed => false;

    /// <summary>
    /// How many of the coming ticks would do nothing but count the time, with the worker, if any, doing what he does
    /// now: the workplace passes them over, and <see cref="Cpool.CountTime"/> makes up for them. None unless a kind
    /// says so.
    /// </summary>
    protected virtual int TicksWithNothingToDo() => 0;

    /// <summary>
    /// Whether its tick has nothing of its own to do, beyond its worker's round, while he walks: a kind that says so
    /// dozes through his walks, as <see cref="AwaitWalk"/> says. Not unless a kind says so.
    /// </summary>
    protected virtual bool IdlesWhileWalking => false;

    /// <summary>
    /// Call it from a step of the round that has done nothing on this tick but send the worker on his way, and that on
    /// the coming ticks would do the same until he stops or gets there, or what blocks the cells changes: the
    /// workplace then dozes until one of those, if its kind <see cref="IdlesWhileWalking"/>.
    /// </summary>
    protected void AwaitWalk(Workers worker)
    {
        if (IdlesWhileWalking)
            awaitedWalker = worker;
    }

    /// <summary>A leg to a store, which awaits his walk while it only sends him on.</summary>
    protected Leg AwaitWalk(Workers worker, Leg leg)
    {
        if (leg == Leg.Underway && Errand.IsOnItsWay)
            AwaitWalk(worker);
        return leg;
    }

    /// <summary>Passes over the ticks of the worker's walk, for a kind that has nothing of its own meanwhile.</summary>
    protected virtual void DozeOverWalk() => AwaitRousing();

    /// <summary>Dresses a worker who was just hired or loaded.</summary>
    protected abstract void SetupTypeCurrentWorkerScript(Workers worker);

    /// <summary>One tick of the worker's round.</summary>
    protected abstract void Direct(Workers worker);

    /// <summary>One tick without a worker.</summary>
    protected abstract void FuncWatingForGetWorkless();

    /// <summary>One tick of what goes on with a worker or without.</summary>
    protected virtual void UpdateCheckSprite() { }

    /// <summary>Sends a worker to the station, and tells whether he is there.</summary>
    protected bool GoHome(Workers worker, TypeFarm gait = TypeFarm.walk) => worker.GoTo(StationPosition, gait);

    /// <summary>Overrides call this first.</summary>
    protected override void OnFitOut() => (_home, _homeSprite) = (House, HousePart?.Picture ?? Picture);

    /// <summary>Call it while fitting out. It shares the house's pivot, and lies over those added before it.</summary>
    protected Overlay AddOverlay()
    {
        overlays.Add(new(AddPicture(_homeSprite.ThisObject, _homeSprite.Offset)));
        return overlays[^1];
    }

    /// <summary>Call it while fitting out, for the overlay that stands in for the worker while he is out of sight.</summary>
    protected void ShowsCraftsman(Overlay overlay) => dissolve = new(overlay, AddOverlay().Picture);

    /// <summary>
    /// The first free point of the house's approach ring, by <see cref="LayerObject.FirstFreeOutPoint"/>, that can be
    /// reached from a point: by default the side that its workers last reached, or else its owner's keep.
    /// </summary>
    /// <remarks>
    /// Asked without a point, the answer is kept for as long as what blocks the cells, the workers' side and the keep
    /// stay the same, since the keep's side and the free points follow from them.
    /// </remarks>
    protected Vector3 ChooseStation(ReadOnlySpan<int> preferred, int thenFrom = 0, Vector3? reachedFrom = null)
    {
        if (reachedFrom is not null || preferred.Length > MostKeptPlaces)
            return _home.FirstFreeOutPoint(preferred, thenFrom, reachedFrom ?? ReachedFrom(this.Owner.castle));
        var keep = this.Owner.castle;
        StationQuestion question = new(
            GridManager.instance.BlockingVersion,
            workersSide,
            keep,
            thenFrom,
            preferred.Length,
            At(preferred, 0),
            At(preferred, 1),
            At(preferred, 2),
            At(preferred, 3)
        );
        for (var i = 0; i < keptCount; i++)
            if (keptStations[i].Question == question)
                return keptStations[i].Station;
        var station = _home.FirstFreeOutPoint(preferred, thenFrom, ReachedFrom(keep));
        keptStations[nextKept] = (question, station);
        (nextKept, keptCount) = ((nextKept + 1) % KeptStations, Math.Min(keptCount + 1, KeptStations));
        return station;

        static int At(ReadOnlySpan<int> places, int index) => index < places.Length ? places[index] : -1;
    }

    Vector3? ReachedFrom(Castel? keep) => workersSide ?? keep?.LayerObject.GetNearOutPoint();

    /// <summary>All that a station asked for without a point follows from.</summary>
    readonly record struct StationQuestion(
        int BlockingVersion,
        Vector3? WorkersSide,
        Castel? Keep,
        int ThenFrom,
        int Count,
        int First,
        int Second,
        int Third,
        int Fourth
    );
}
