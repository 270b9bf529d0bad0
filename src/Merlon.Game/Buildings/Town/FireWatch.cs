/*
 * Runs one carrier through a cycle of steps: hired, waiting, running to a fire, throwing water,
 * and waiting again where he stands. Step picks a handler by CurrentAction, and a handler moves
 * the cycle on by setting CurrentAction for the next call. The fire he is bound for is kept on the
 * carrier as nodeFire, set by OnGetNearFire and cleared when he gives up or has finished. On a
 * load, SetLoad must come before RecallFire, which turns the saved number back into an object.
 */
using Merlon.Game.Settlement;
using Merlon.Game.World;
using static Merlon.Game.Buildings.TypeFatherChurch;

namespace Merlon.Game.Buildings;

/// <summary>One water carrier's job at a well. He runs to a fire, puts it out, and waits there for the next.</summary>
public sealed class FireWatch
{
    /// <summary>How far he keeps from the flames where there is room, in map units.</summary>
    const float StandBack = 0.25f;

    readonly Well well;
    readonly int slot;
    /// <summary>
    /// Made once, since passing the method itself at every request would create a new delegate each
    /// time.
    /// </summary>
    readonly Action<Cpool?, Workers, int> onGetNearFire;
    /// <summary>
    /// The number read by SetLoad, held until RecallFire can look it up; -1 when the save names no
    /// fire.
    /// </summary>
    int savedFire = -1;

    public FireWatch(Well well, int slot)
    {
        (this.well, this.slot, onGetNearFire) = (well, slot, OnGetNearFire);
        Job = new(well, SetupTypeCurrentWorkerScript) { ShowsSign = false };
    }

    public WorkerSlot Job { get; }
    public TypeFatherChurch CurrentAction { get; private set; }

    Vector3 Station => well.StationPosition2(slot);

    /// <summary>
    /// Without a carrier, whatever step was under way is dropped and hiring starts again. With one,
    /// a step that has no branch here, such as WatingForGetWorkless, is handled as sitDown.
    /// </summary>
    public void Step()
    {
        if (Job.WorkerScript is not { } carrier)
            CurrentAction = Job.Hire(Station) is null ? WatingForGetWorkless : sitDown;
        else if (CurrentAction == WakeUp)
            FuncWakeUp(carrier);
        else if (CurrentAction == PotCollect)
            FuncPotCollect(carrier);
        else if (CurrentAction == BackToHomeAsZamin)
            FuncBackToHomeAsZamin(carrier);
        else
            FuncsitDown(carrier);
    }

    public void SetLoad(Json carrier, Json action)
    {
        Job.SetLoad(carrier);
        CurrentAction = SaveLoadManager.LoadEnum<TypeFatherChurch>(action);
        savedFire = carrier["nodeFire"].Or(-1).AsInt;
    }

    /// <summary>Once every saved object is back, the carrier knows again which he was running to.</summary>
    public void RecallFire() => Job.WorkerScript?.nodeFire = GameManager.instance.Saved(savedFire);

    static void SetupTypeCurrentWorkerScript(Workers carrier)
    {
        carrier.Dress("Worker_2/Well");
        carrier.NameFileDiscSprite = "firewatch_sketch";
    }

    void FuncsitDown(Workers carrier)
    {
        // Coming to rest short of his goal is enough to ask, so a blocked way home does not keep
        // him from the next fire.
        if (carrier.HasArrived || carrier.IsAtRest)
            FireManager.instance.GetNearFire(carrier, Station, carrier, slot, onGetNearFire);
    }

    void OnGetNearFire(Cpool? fire, Workers carrier, int _)
    {
        carrier.nodeFire = fire;
        if (fire is null)
            return;
        carrier.GoTo(PlaceAt(fire, carrier), TypeFarm.walkby);
        CurrentAction = WakeUp;
    }

    /// <summary>The nearest place beside a fire that he can get to and that none of his mates has taken.</summary>
    Vector3 PlaceAt(Cpool fire, Workers carrier)
    {
        var (best, least) = (default(Vector3?), float.MaxValue);
        for (var index = 0; index < CellStep.ApproachRingLength(fire.LayerObject.Offset.CountX); index++)
        {
            var edge = fire.LayerObject.OutPoint(index);
            // With a fire at (10, 0, 10) and an edge at (10, 0, 8), the cell looked up is the one
            // at (10, 0, 7.75).
            var back = GridManager.instance.getNodeposition(edge + Away(edge, fire.Position) * StandBack);
            var place = carrier.CanReach(back.Position) ? back.Position : edge;
            var distance = Vector3.Distance(place, carrier.Position);
            // Of two equally near places the earlier is kept. Reach is tested here because an edge
            // that replaced an unreachable cell has not been tested yet.
            if (distance < least && !well.IsAnyBoundFor(place) && carrier.CanReach(place))
                (best, least) = (place, distance);
        }
        return best ?? Utilityes.GettargetPoint(carrier.Position, fire.Position);

        static Vector3 Away(Vector3 point, Vector3 from) => point == from ? default : Vector3.Normalize(point - from);
    }

    void FuncWakeUp(Workers carrier)
    {
        var isCutOff =
            carrier is { IsAtRest: true, HasArrived: false, PointTarget: { } place } && !carrier.CanReach(place);
        // Checked before arrival, so that he starts no throw at a fire that went out while he ran.
        if (isCutOff || carrier.nodeFire is not { } fire || !FireManager.instance.IsBurning(fire))
        {
            // The way has been built over, somebody was quicker, or it has burnt down.
            carrier.GoTo(Station);
            (carrier.nodeFire, CurrentAction) = (null, sitDown);
        }
        else if (carrier.HasArrived)
        {
            carrier.Face(fire.Position);
            carrier.Play(TypeFarm.Work1);
            CurrentAction = PotCollect;
        }
    }

    void FuncPotCollect(Workers carrier)
    {
        carrier.Keep(TypeFarm.Work1);
        if (carrier.IsAtBlow)
            Sounds.At("milkpour", carrier.Position);
        if (!carrier.HasFinishedLoop)
            return;
        if (carrier.nodeFire is { } fire)
            FireManager.instance.AddWater(fire);
        CurrentAction = BackToHomeAsZamin;
    }

    void FuncBackToHomeAsZamin(Workers carrier)
    {
        // He is not sent to the station, so his next request is made from where he stands.
        carrier.Play(TypeFarm.idle);
        (carrier.nodeFire, CurrentAction) = (null, sitDown);
    }
}
