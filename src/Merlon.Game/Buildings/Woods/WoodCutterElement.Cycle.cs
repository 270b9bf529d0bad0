/*
 * Runs the woodcutter as a state machine: Direct looks at typeWoodCutter and runs that step, which
 * calls Begin when it is over. A load goes from Workless through GotoTree, ToAxFirst, ToAx and
 * BackToHome until LogsPerLoad logs are home, then through Cutting and BetweenCutting once for
 * each log, and last through waitToPlate, GotoPlate and waitToDischarge. CountWood, CountTimber
 * and tree carry the progress from step to step, and fTt times the step in hand.
 */
using Merlon.Game.Settlement;
using Merlon.Game.World;
using static Merlon.Game.Buildings.TypeWoodCutter;

namespace Merlon.Game.Buildings;

// The woodcutter's day, one step of it on each tick.
public sealed partial class WoodCutterElement
{
    /// <summary>
    /// FuncToAx compares with &lt;=, so a chop ends on its 73rd tick.
    /// </summary>
    const int ChopTicks = 72;
    const int SawTicks = 54;
    const int TicksBetweenLogs = 5;
    const int TicksPerSawFrame = 2;

    /// <summary>The frame of a tree's fall from which it needs no more blows.</summary>
    const int Toppling = 4;

    const float PlankVolume = 0.7f;

    const TypeFarm CarryingLog = TypeFarm.walkby;
    const TypeFarm Felling = TypeFarm.Work1;
    const TypeFarm Chopping = TypeFarm.Work2;
    const TypeFarm CarryingPlanks = TypeFarm.Work3;
    const TypeFarm Unloading = TypeFarm.Work4;

    /// <summary>The ticks spent so far on a chop or at the saw.</summary>
    int fTt;

    /// <summary>
    /// The guards send a step that needs a tree but has none to the default case, which walks him
    /// home to Workless for a new search.
    /// </summary>
    protected override void Direct(Workers worker)
    {
        switch (typeWoodCutter)
        {
            case GetOfCastle or BackToHomeAsPlate:
                if (GoHome(worker))
                    Begin(TypeWoodCutter.Workless);
                else
                    AwaitWalk(worker);
                break;
            case TypeWoodCutter.Workless:
                FuncWorkless();
                break;
            case GotoTree when tree is not null:
                FuncGotoTree(worker, tree);
                break;
            case ToAxFirst when tree is not null:
                FuncToAxFirst(worker, tree);
                break;
            case ToAx when tree is not null:
                FuncToAx(worker, tree);
                break;
            case BackToHome:
                FuncBackToHome(worker);
                break;
            case Cutting:
                FuncCutting();
                break;
            case BetweenCutting:
                FuncBetweenCutting();
                break;
            case waitToPlate:
                FuncwaitToPlate(worker);
                break;
            case GotoPlate:
                FuncGotoPlate(worker);
                break;
            case waitToDischarge:
                FuncwaitToDischarge();
                break;
            default:
                // He is newly hired, or has no tree to go to.
                Begin(GetOfCastle);
                break;
        }
    }

    /// <summary>
    /// Setting typeWoodCutter alone would leave the old count in fTt and cut the next timed step
    /// short.
    /// </summary>
    void Begin(TypeWoodCutter step) => (typeWoodCutter, fTt) = (step, 0);

    protected override void FuncWatingForGetWorkless()
    {
        isTreeless = false;
        _cutterSpriteRenderer.Clear();
        Begin(Job.Hire(StationPosition) is null ? WatingForGetWorkless : BeforeGetOfCastle);
    }

    void FuncWorkless()
    {
        // This step repeats until a tree is found, and meanwhile isTreeless changes what
        // getStateWorker reports.
        CountWood = CountTimber = 0;
        isTreeless = (tree = FindTree()) is null;
        if (!isTreeless)
            Begin(GotoTree);
    }

    Tree? FindTree() => TreeManager.instance.getFreeTree(this, StationPosition);

    void FuncGotoTree(Workers worker, Tree target)
    {
        var spot = target.PositionForCutt();
        if (!worker.GoTo(spot))
        {
            // The way has been built over.
            if (worker.IsAtRest && !worker.CanReach(spot))
                tree = FindTree();
            else
                AwaitWalk(worker);
            return;
        }
        worker.Face(target.Position);
        Begin(ToAxFirst);
    }

    /// <summary>
    /// A tree that has already given a log is chopped at once. A standing one starts to fall at the
    /// first blow; he swings on while index is below Toppling, then idles until cuttingEnd returns
    /// true.
    /// </summary>
    void FuncToAxFirst(Workers worker, Tree target)
    {
        var isStanding = target.typeAx == AxTree.None;
        if (target.IndexAx > 0 || (!isStanding && target.cuttingEnd()))
        {
            target.typeAx = AxTree.IntoAx;
            Begin(ToAx);
        }
        else if (!isStanding && target.index >= Toppling)
            worker.Keep(TypeFarm.idle);
        else if (Swing(worker, Felling) && isStanding)
            (target.typeAx, target.index) = (AxTree.FirstAx, 0);
    }

    void FuncToAx(Workers worker, Tree target)
    {
        // A load stands every tree up again.
        if (target.typeAx == AxTree.None)
        {
            Begin(ToAxFirst);
            return;
        }
        Swing(worker, Chopping);
        if (++fTt <= ChopTicks)
            return;
        Begin(BackToHome);
        // The tree is kept for his next trip until IndexAx reaches maxAx; then it regrows and he
        // must find another.
        if (++target.IndexAx < Tree.maxAx)
            return;
        target.Regrow();
        tree = null;
    }

    /// <summary>Tells whether the axe has just struck.</summary>
    bool Swing(Workers worker, TypeFarm stroke)
    {
        worker.Keep(stroke);
        if (worker.IsAtBlow)
            Sounds.At("chop", Position);
        return worker.IsAtBlow;
    }

    void FuncBackToHome(Workers worker)
    {
        if (!GoHome(worker, CarryingLog))
        {
            AwaitWalk(worker);
            return;
        }
        if (++CountWood >= LogsPerLoad)
            Begin(Cutting);
        else
        {
            // With no tree to be found, Direct's default case leads to Workless, which starts the
            // load again from zero logs.
            tree ??= FindTree();
            Begin(GotoTree);
        }
    }

    // The hut's own picture of him stands in for the walker.
    void FuncCutting()
    {
        // The picture steps on ticks 0, 2 and so on to 52, which is 27 times for a log.
        if (fTt % TicksPerSawFrame == 0)
            _cutterSpriteRenderer.Step(AllSpriteHome[SawRow]);
        Sounds.At("sawpull", Position);
        if (++fTt >= SawTicks)
            Begin(BetweenCutting);
    }

    void FuncBetweenCutting()
    {
        if (++fTt < TicksBetweenLogs)
            return;
        // CountTimber at 1 or 2 leads back to the saw, and at 3 to waitToPlate. ShowTimbers draws
        // CountWood less CountTimber as logs, so each cut moves one log to the planks' pile.
        Begin(++CountTimber < LogsPerLoad ? Cutting : waitToPlate);
        if (typeWoodCutter == waitToPlate)
            _cutterSpriteRenderer.Clear();
    }

    void FuncwaitToPlate(Workers worker)
    {
        worker.Keep(TypeFarm.idle);
        if (!Errand.FindRoom(Stock))
            return;
        // Cleared only once there is room, so the planks stay in view while he waits.
        CountWood = CountTimber = 0;
        Begin(GotoPlate);
    }

    void FuncGotoPlate(Workers worker)
    {
        // Taken before GoToStore runs, so that he faces the store he was bound for whatever the
        // call does to the errand.
        var boundFor = Errand.Plate;
        var leg = AwaitWalk(worker, Errand.GoToStore(worker, Stock, StationPosition, CarryingPlanks));
        if (leg == Leg.Failed)
        {
            // The trip is given up, and the count goes back to a full load for the next one.
            Errand.countonplate = CounInPlate;
            Begin(BackToHomeAsPlate);
        }
        else if (leg == Leg.Done)
        {
            if (boundFor is Stockpile pile)
                worker.Face(pile.Position);
            worker.Play(Unloading);
            Begin(waitToDischarge);
        }
    }

    void FuncwaitToDischarge()
    {
        Sounds.At("plank", Position, PlankVolume);
        if (Errand.Unload(Stock, CounInPlate))
            Begin(BackToHomeAsPlate);
    }
}
