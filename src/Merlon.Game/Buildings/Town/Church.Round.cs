using Merlon.Game.Settlement;
using Merlon.Game.World;
using static Merlon.Game.Buildings.TypeFatherChurch;

namespace Merlon.Game.Buildings;

// The figure's round: in at the door, out again, three stops in the neighbourhood, and home.
public partial class Church
{
    const int StopsPerRound = 3;

    /// <summary>The building's very first walks end without a stop.</summary>
    const int OpeningWalks = 2;

    /// <summary>In tick steps.</summary>
    const float TimeIndoors = 0.1f;

    /// <summary>In map units.</summary>
    const float LeastOffset = 0.5f;

    /// <summary>The stops made on this round.</summary>
    public int CounWork;

    /// <summary>The walks finished since the building was put up.</summary>
    public int countCollect;

    /// <summary>The timer of the current step.</summary>
    protected float fFunc;

    /// <summary>The next frame of what the building shows while he is indoors.</summary>
    protected int IndexspriteHome;

    /// <summary>How far, in map units, one stop may lie from the last.</summary>
    int radius;

    /// <summary>The bounds within which the last stop was drawn.</summary>
    float minX,
        maxX,
        minY,
        maxY;

    /// <summary>The last stop drawn, as an offset from the station.</summary>
    Vector3 _targetPointAll;

    protected override void checkSprite(float deltaTime)
    {
        if (Job.WorkerScript is not { } worker)
        {
            Begin(Job.Hire(StationPosition) is null ? WatingForGetWorkless : GotoCollect);
            return;
        }
        switch (CurrentAction)
        {
            case FirstCollect:
                FuncFirstCollect(worker);
                break;
            case ToCollect:
                if (FuncToCollect())
                    Begin(sitDown);
                break;
            case sitDown:
                FuncsitDown(worker);
                break;
            case WakeUp:
                FuncWakeUp(worker);
                break;
            case PotCollect:
                FuncPotCollect(worker);
                break;
            default:
                FuncGotoCollect(worker);
                break;
        }
    }

    /// <summary>One tick indoors. Tells whether it is time to come out.</summary>
    protected virtual bool FuncToCollect() => (fFunc += DeltaTime) > TimeIndoors;

    void Begin(TypeFatherChurch step)
    {
        (CurrentAction, fFunc) = (step, 0);
        (spriteRenderer.Sprite, IndexspriteHome) = (null, 0);
    }

    void FuncGotoCollect(Workers worker)
    {
        if (!worker.GoTo(StationPosition))
        {
            AwaitWalk(worker);
            return;
        }
        // Each round starts from the door again, or in an hour the stops would have strayed across the map.
        _targetPointAll = default;
        worker.Face(Position);
        Begin(FirstCollect);
    }

    void FuncFirstCollect(Workers worker)
    {
        if ((fFunc += DeltaTime) > Own.WaitAtDoor && worker.FadeOut())
            Begin(ToCollect);
    }

    void FuncsitDown(Workers worker)
    {
        if (!worker.FadeIn())
            return;
        SearchTargetPointAll();
        var stop = GridManager.instance.getNodeposition(StationPosition + _targetPointAll);
        if (!stop.IsWalkable(0) || !worker.CanReach(stop.Position))
            return;
        worker.GoTo(stop.Position);
        Begin(WakeUp);
    }

    void FuncWakeUp(Workers worker)
    {
        if (!worker.HasArrived)
        {
            if (worker is { IsAtRest: true, PointTarget: { } stop } && !worker.CanReach(stop))
                Begin(sitDown);
            else
                AwaitWalk(worker);
        }
        else if (++countCollect <= OpeningWalks)
            Begin(sitDown);
        else
        {
            worker.Play(TypeFarm.Work1);
            Begin(PotCollect);
        }
    }

    void FuncPotCollect(Workers worker)
    {
        worker.Keep(TypeFarm.Work1);
        if (!worker.HasFinishedLoop)
            return;
        worker.Play(TypeFarm.idle);
        CounWork = (CounWork + 1) % StopsPerRound;
        Begin(CounWork == 0 ? GotoCollect : sitDown);
    }

    /// <summary>Until he stops or gets there, or the cells change, each tick would only see him walk on.</summary>
    void AwaitWalk(Workers worker)
    {
        if (AwaitedWalks.Watch(this, worker))
            AwaitRousing();
    }

    void SearchTargetPointAll()
    {
        var size = GridManager.instance.MapSize;
        (minX, maxX) = (Stray(_targetPointAll.X, size.X), Stray(_targetPointAll.X, size.X));
        (minY, maxY) = (Stray(_targetPointAll.Z, size.Y), Stray(_targetPointAll.Z, size.Y));
        _targetPointAll = new(Dice.Range(minX, maxX), 0, Dice.Range(minY, maxY));
    }

    /// <summary>Moves a coordinate as far as a random point of a disc lies to one side of the disc's middle.</summary>
    float Stray(float from, float extent)
    {
        var aside = Dice.InDisc().X;
        return Math.Clamp(from + aside * radius, LeastOffset, extent - LeastOffset);
    }
}
