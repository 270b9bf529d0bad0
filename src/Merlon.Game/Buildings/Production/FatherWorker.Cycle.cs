using Merlon.Game.Settlement;
using static Merlon.Game.Buildings.TypeFatherWorker;

namespace Merlon.Game.Buildings;

// The worker's day, one step of it on each tick. A kind ends its own steps by setting waitToPlate.
public abstract partial class FatherWorker
{
    /// <summary>The worker has just been found missing: whatever he was doing stops.</summary>
    protected virtual void CheckWorkerScript() => (CurrentActionFarm, f) = (WatingForGetWorkless, 0);

    protected override void FuncWatingForGetWorkless()
    {
        if (CurrentActionFarm != WatingForGetWorkless)
            CheckWorkerScript();
        if (Job.Hire(StationPosition) is not null)
            (CurrentActionFarm, f) = (BeforeGetOfCastle, 0);
    }

    protected virtual void FuncGetOfCastle(Workers worker)
    {
        if (GoHome(worker))
            ReachStation(worker);
        else
            AwaitWalk(worker);
    }

    /// <summary>The worker has come from the keep or from the store.</summary>
    protected virtual void ReachStation(Workers worker) => CurrentActionFarm = sitDown;

    protected virtual void FuncSitDown(Workers worker) { }

    protected virtual void FuncWakeUp(Workers worker) { }

    protected virtual void FuncToCollect(Workers worker) { }

    protected virtual void FuncWorker1(Workers worker) { }

    protected virtual void FuncWorker2(Workers worker) { }

    protected virtual void FuncWorker3(Workers worker) { }

    protected virtual void FuncwaitToPlate(Workers worker)
    {
        if (Errand.FindRoom(Stock))
            CurrentActionFarm = GotoPlate;
    }

    protected virtual void FuncGotoPlate(Workers worker)
    {
        var leg = AwaitWalk(worker, Errand.GoToStore(worker, Stock, StationPosition, LoadedGait));
        if (leg == Leg.Underway)
            return;
        CurrentActionFarm = leg == Leg.Done ? waitToDischarge : BackToHomeAsPlate;
        ReachStore();
    }

    /// <summary>The worker has arrived with a load, whether or not there is still room for it.</summary>
    protected virtual void ReachStore() { }

    protected virtual void FuncwaitToDischarge(Workers worker)
    {
        if (Errand.Unload(Stock, CounInPlate))
            CurrentActionFarm = BackToHomeAsPlate;
    }

    protected virtual void FuncBackToHomeAsPlate(Workers worker)
    {
        if (GoHome(worker))
            ReachStation(worker);
        else
            AwaitWalk(worker);
    }

    protected override void Direct(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case GetOfCastle:
                FuncGetOfCastle(worker);
                break;
            case sitDown:
                FuncSitDown(worker);
                break;
            case WakeUp:
                FuncWakeUp(worker);
                break;
            case ToCollect:
                FuncToCollect(worker);
                break;
            case Work1:
                FuncWorker1(worker);
                break;
            case Work2:
                FuncWorker2(worker);
                break;
            case Work3:
                FuncWorker3(worker);
                break;
            case waitToPlate:
                FuncwaitToPlate(worker);
                break;
            case GotoPlate:
                FuncGotoPlate(worker);
                break;
            case waitToDischarge:
                FuncwaitToDischarge(worker);
                break;
            case BackToHomeAsPlate:
                FuncBackToHomeAsPlate(worker);
                break;
            default:
                // He is newly hired, or a save has left him in a step that leads nowhere.
                CurrentActionFarm = GetOfCastle;
                break;
        }
    }
}
