namespace Merlon.Game.Buildings;

/// <summary>
/// A farm or a hunter's post. Its one worker comes from the keep, rests at the house, does the farm's own work, carries
/// what it yields to a store, and walks home.
/// </summary>
public abstract partial class Farm : Workplace
{
    const int GettingUp = 1;

    /// <summary>From the middle of a field to its farthest corner, in map units.</summary>
    const float FieldReach = 1.6f;

    /// <summary>How many trees or plots he has worked on this outing.</summary>
    protected int countCollect;

    /// <summary>Which tree, plot or cow he is busy with, or -1.</summary>
    protected int ran;

    /// <summary>How long he has been sitting or standing at the house.</summary>
    protected float fForFunc;

    readonly Errand errand = new();
    WorkerSlot job = null!;

    public TypeFarmer CurrentActionFarm { get; protected set; }

    public Workers? WorkerScript => job.WorkerScript;

    /// <summary>Where the worker sits: before the door, if that is free.</summary>
    public Vector3 StationPosition => ChooseStation([2, 3, 1], thenFrom: 3);

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            if (Picture != _homeSprite)
                Picture.SortingOrder = DrawOrder.Flat;
        }
    }

    protected FarmPlan Plan => Kind.Own<FarmPlan>();

    StorePlateSprite Stock => Owner.Stock(Product);

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (CurrentActionFarm, countCollect, ran, fForFunc) = (TypeFarmer.WatingForGetWorkless, 0, -1, 0);
        errand.Reset();
    }

    public override Cpool? GetWorkers() => WorkerScript;

    public override void DestroyToPoolWorkers() => WorkerScript?.Die(diebybow: false);

    public override string getStateWorker() => StatusOf(Product, Plan.CounInPlate);

    public override Vector3 PositionDamageArrow() => _home.RealPosition;

    protected override void OnFitOut()
    {
        base.OnFitOut();
        job = new(this, SetupTypeCurrentWorkerScript);
        foreach (var (still, places) in Plan.Scenery)
        foreach (var place in places)
            AddPiece(place, $"Farms/Scenery/{still}");
    }

    /// <summary>Call it while fitting out: something that takes one cell of the field, so that walkers go round it.</summary>
    protected ObjectPart AddPiece(Vector2 place, string? still = null) =>
        AddPart("piece", new() { At = FarmPlan.CellsOf(place), Picture = still });

    protected virtual void SetupTypeCurrentWorkerScript(Workers worker)
    {
        worker.Dress(Plan.Worker);
        worker.NameFileDiscSprite = Plan.NameFileDiscSprite;
    }

    protected override void checkSprite(float deltaTime)
    {
        if (WorkerScript is { } worker)
            Direct(worker);
        else if (job.Hire(StationPosition) is null)
            CurrentActionFarm = TypeFarmer.WatingForGetWorkless;
        else
            (CurrentActionFarm, fForFunc) = (TypeFarmer.BeforeGetOfCastle, 0);
        UpdateCheckSprite();
    }

    /// <summary>One tick of what grows or grazes, with a worker or without.</summary>
    protected virtual void UpdateCheckSprite() { }

    /// <summary>One tick of a step that is this farm's own.</summary>
    /// <returns>False for a step that it does not know, which only a damaged save can hold.</returns>
    protected abstract bool Work(Workers worker);

    protected virtual void OnCameFromKeep(Workers worker) => SitDown(worker);

    protected virtual void OnCameHome(Workers worker) => SitDown(worker);

    /// <summary>The load is in the store, or is lost for want of room.</summary>
    protected virtual void OnDelivered(Workers worker) => GoHome();

    protected void Begin(TypeFarmer step, Workers worker, TypeFarm shown, int loop = 0)
    {
        CurrentActionFarm = step;
        worker.Play(shown, loop);
    }

    protected void SitDown(Workers worker)
    {
        (worker.PointTarget, worker.typeDirection, fForFunc) = (null, TypeDirection.Down, 0);
        Begin(TypeFarmer.sitDown, worker, TypeFarm.idle);
    }

    protected void GetUp(Workers worker)
    {
        (countCollect, fForFunc) = (0, 0);
        Begin(TypeFarmer.WakeUp, worker, TypeFarm.idle, GettingUp);
    }

    /// <summary>Sends him to a point of the farm, or next to it if something stands there.</summary>
    protected void SendTo(
        Vector3 point,
        Workers worker,
        TypeFarmer step = TypeFarmer.GotoTree,
        TypeFarm gait = TypeFarm.walk
    )
    {
        CurrentActionFarm = step;
        worker.GoTo(Utilityes.GettargetPoint(worker.Position, point), gait);
    }

    protected void Deliver() => CurrentActionFarm = TypeFarmer.waitToPlate;

    protected void GoHome() => CurrentActionFarm = TypeFarmer.BackToHomeAsPlate;

    void Direct(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.BeforeGetOfCastle:
                CurrentActionFarm = TypeFarmer.GetOfCastle;
                break;
            case TypeFarmer.GetOfCastle:
                if (worker.GoTo(StationPosition))
                    OnCameFromKeep(worker);
                break;
            case TypeFarmer.waitToPlate:
                if (errand.FindRoom(Stock))
                    Begin(TypeFarmer.GotoPlate, worker, TypeFarm.walkby);
                else
                    worker.Keep(TypeFarm.idle);
                break;
            case TypeFarmer.GotoPlate:
                FuncGotoPlate(worker);
                break;
            case TypeFarmer.waitToDischarge:
                if (errand.Unload(Stock, Plan.CounInPlate))
                    LeaveStore(worker);
                break;
            case TypeFarmer.BackToHomeAsPlate:
                if (worker.GoTo(StationPosition))
                    OnCameHome(worker);
                break;
            default:
                if (!Work(worker))
                    GoHome();
                else if (worker.IsShutOut)
                    WorkFromAfar(worker);
                break;
        }
    }

    /// <summary>A tree or a plot that has been walled off is worked from where he stands, once that is on the farm.</summary>
    void WorkFromAfar(Workers worker) =>
        worker.PointTarget = Vector3.Distance(worker.Position, Position) < FieldReach ? null : StationPosition;

    void FuncGotoPlate(Workers worker)
    {
        var leg = errand.GoToStore(worker, Stock, StationPosition);
        if (leg == Leg.Underway)
            return;
        if (Plan.DeliverySound is { } sound)
            Sounds.Overlapping(sound, Position);
        if (leg == Leg.Failed)
        {
            LeaveStore(worker);
            return;
        }
        // Out of his walking kinds, he stands holding the load and does not sit down.
        worker.typeIsWalk &= ~TypeFarm.walkby;
        Begin(TypeFarmer.waitToDischarge, worker, TypeFarm.walkby);
        worker.IsChangeSprite = false;
    }

    void LeaveStore(Workers worker)
    {
        worker.typeIsWalk |= TypeFarm.walkby;
        worker.Play(TypeFarm.walk);
        OnDelivered(worker);
    }
}
