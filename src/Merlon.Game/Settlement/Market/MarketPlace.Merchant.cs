namespace Merlon.Game.Settlement;

// One merchant after another walks up, waits until his offer is taken, walks off, and sends the authority later.
public sealed partial class MarketPlace
{
    /// <summary>How far from the market, along x and along z, merchants appear and vanish.</summary>
    const float CornerOffset = 1.5f;

    /// <summary>The chance, on each axis, that it is the corner on the lower side.</summary>
    const float LowSideOdds = 0.484f;

    /// <summary>This near his corner, a leaving merchant begins to fade.</summary>
    const float Gone = 0.5f;

    /// <summary>A merchant who has found no way for so many ticks is shut in, and is not waited for.</summary>
    const int PatienceTicks = 200;

    /// <summary>The time away so far, in tick steps.</summary>
    float f;

    int ticksAtRest;
    Vector3 goal;
    bool RunTosell;

    /// <summary>Workless while he walks up, Work2 at the stall, Work3 while he walks off, and Work4 while he is away.</summary>
    public TypeFarmer CurrentActionFarm { get; private set; }
    public WorkerMarket? WorkerScript { get; private set; }

    /// <summary>The present merchant's offer.</summary>
    public ClassAghlam classAghlam { get; private set; }

    /// <summary>Every offer is taken as soon as it can be paid.</summary>
    public bool Automatic { get; private set; }

    /// <summary>Merchants deal with the person at the screen, whoever owns the market.</summary>
    static Player Customer => Sides.instance.MaibPlayer;

    /// <summary>Whether the offer can be taken now: the merchant stands at his stall unpaid, and the player can pay.</summary>
    public bool checkAghlam() =>
        CurrentActionFarm == TypeFarmer.Work2
        && !RunTosell
        && Customer.Stock(TredeGoodsPalte.wood).Total >= classAghlam.wood
        && Customer.Stock(TredeGoodsPalte.stone).Total >= classAghlam.Stone
        && Customer.Cashplayer.Coin >= classAghlam.coin;

    /// <summary>Takes the offer and pays for it, if that can be done.</summary>
    public void setRunTosell()
    {
        if (!checkAghlam())
            return;
        RunTosell = true;
        Customer.Stock(TredeGoodsPalte.wood).Total -= classAghlam.wood;
        Customer.Stock(TredeGoodsPalte.stone).Total -= classAghlam.Stone;
        Customer.Cashplayer.Coin -= classAghlam.coin;
        // In automatic mode he stays clickable, or the player could hardly catch him to switch it off.
        WorkerScript?.activeForClick = Automatic;
    }

    public void SetAutomatic() => Automatic = !Automatic;

    protected override void checkSprite(float deltaTime)
    {
        var merchant = WorkerScript ??= FuncWatingForGetWorkless();
        ticksAtRest = merchant.IsAtRest ? ticksAtRest + 1 : 0;
        switch (CurrentActionFarm)
        {
            case TypeFarmer.Workless:
                FuncWorkless(merchant);
                break;
            case TypeFarmer.Work2:
                FuncWorker2(merchant);
                break;
            case TypeFarmer.Work3:
                FuncWorker3(merchant);
                break;
            case TypeFarmer.Work4:
                FuncWorker4(merchant);
                break;
        }
    }

    WorkerMarket FuncWatingForGetWorkless()
    {
        var start = Utilityes.GettargetPoint(StationPosition, AnyCorner());
        var merchant = PoolManger.instance.GetObject<WorkerMarket>(nameof(WorkerMarket), start, TypePlayer.none);
        merchant.SetOut(this);
        (classAghlam, RunTosell) = (RandomclassAghlam(), false);
        Send(merchant, StationPosition, TypeFarmer.Workless);
        return merchant;
    }

    void FuncWorkless(WorkerMarket merchant)
    {
        if (merchant.FadeIn() & merchant.GoTo(goal))
        {
            CurrentActionFarm = TypeFarmer.Work2;
            merchant.StandAtStall();
        }
        else if (ticksAtRest > PatienceTicks)
            DismissMerchant();
    }

    void FuncWorker2(WorkerMarket merchant)
    {
        if (Automatic)
            setRunTosell();
        if (RunTosell)
            Send(merchant, AnyCorner(), TypeFarmer.Work3);
    }

    void FuncWorker3(WorkerMarket merchant)
    {
        if (merchant.GoTo(goal) || Vector3.Distance(merchant.Position, goal) < Gone || ticksAtRest > PatienceTicks)
            (CurrentActionFarm, f) = (TypeFarmer.Work4, 0);
    }

    void FuncWorker4(WorkerMarket merchant)
    {
        merchant.FadeOut();
        f += DeltaTime;
        if (f <= classAghlam.TimeForRepaly)
            return;
        Customer.Cashplayer.Authority += classAghlam.Autority;
        DismissMerchant();
    }

    ClassAghlam RandomclassAghlam() => ClassAghlam.Draw(Kind.Own<ClassAghlam.Ranges>());

    void DismissMerchant()
    {
        WorkerScript?.DestroyToPool();
        (WorkerScript, CurrentActionFarm) = (null, TypeFarmer.WatingForGetWorkless);
    }

    void Send(WorkerMarket merchant, Vector3 place, TypeFarmer leg) =>
        (goal, CurrentActionFarm, ticksAtRest) = (Utilityes.GettargetPoint(merchant.Position, place), leg, 0);

    Vector3 AnyCorner()
    {
        static float EitherSide() => Dice.Share() < LowSideOdds ? -CornerOffset : CornerOffset;
        return Position + new Vector3(EitherSide(), 0, EitherSide());
    }
}
