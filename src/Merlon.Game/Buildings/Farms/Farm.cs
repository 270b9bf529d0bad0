using Merlon.Game.Settlement;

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

    /// <summary>A timer for the kind's own use. It starts again with each new worker.</summary>
    protected float f;

    /// <summary>How long he has been sitting or standing at the house.</summary>
    protected float fForFunc;

    public TypeFarmer CurrentActionFarm { get; protected set; }

    /// <summary>Where the worker sits: before the door, if that is free.</summary>
    public override Vector3 StationPosition => ChooseStation([2, 3, 1], thenFrom: 3);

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

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (CurrentActionFarm, f, fForFunc) = (TypeFarmer.WatingForGetWorkless, 0, 0);
        (CounInPlate, layer) = (Plan.CounInPlate, LayerObject.GetIndexLayer());
    }

    public override Vector3 PositionDamageArrow() => _home.RealPosition;

    protected override void OnFitOut()
    {
        base.OnFitOut();
        foreach (var (still, places) in Plan.Scenery)
        foreach (var place in places)
            AddPiece(place, $"Farms/Scenery/{still}");
    }

    /// <summary>Call it while fitting out: something that takes one cell of the field, so that walkers go round it.</summary>
    protected ObjectPart AddPiece(Vector2 place, string? still = null) =>
        AddPart("piece", new() { At = FarmPlan.CellsOf(place), Picture = still });

    protected override void SetupTypeCurrentWorkerScript(Workers worker)
    {
        worker.Dress(Plan.Worker);
        worker.NameFileDiscSprite = Plan.NameFileDiscSprite;
    }

    protected override void FuncWatingForGetWorkless()
    {
        CurrentActionFarm = Job.Hire(StationPosition) is null
            ? TypeFarmer.WatingForGetWorkless
            : TypeFarmer.BeforeGetOfCastle;
        (f, fForFunc) = (0, 0);
    }

    /// <summary>One tick of a step that is this farm's own.</summary>
    /// <returns>False for a step that it does not know, which only a damaged save can hold.</returns>
    protected abstract bool Work(Workers worker);

    protected virtual void OnCameFromKeep(Workers worker) => SitDown(worker);

    protected virtual void OnCameHome(Workers worker) => SitDown(worker);

    /// <summary>The load is in the store, or is lost for want of room.</summary>
    protected virtual void OnDelivered(Workers worker) => HeadHome();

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

    protected virtual void GetUp(Workers worker)
    {
        fForFunc = 0;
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

    protected void HeadHome() => CurrentActionFarm = TypeFarmer.BackToHomeAsPlate;

    protected override void Direct(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.BeforeGetOfCastle:
                CurrentActionFarm = TypeFarmer.GetOfCastle;
                break;
            case TypeFarmer.GetOfCastle:
                if (GoHome(worker))
                    OnCameFromKeep(worker);
                else
                    AwaitWalk(worker);
                break;
            case TypeFarmer.waitToPlate:
                if (Errand.FindRoom(Stock))
                    Begin(TypeFarmer.GotoPlate, worker, TypeFarm.walkby);
                else
                    worker.Keep(TypeFarm.idle);
                break;
            case TypeFarmer.GotoPlate:
                FuncGotoPlate(worker);
                break;
            case TypeFarmer.waitToDischarge:
                if (Errand.Unload(Stock, CounInPlate))
                    LeaveStore(worker);
                break;
            case TypeFarmer.BackToHomeAsPlate:
                if (GoHome(worker))
                    OnCameHome(worker);
                else
                    AwaitWalk(worker);
                break;
            default:
                if (!Work(worker))
                    HeadHome();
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
        var leg = AwaitWalk(worker, Errand.GoToStore(worker, Stock, StationPosition));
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
