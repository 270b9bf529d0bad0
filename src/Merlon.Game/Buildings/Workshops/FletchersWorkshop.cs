using Merlon.Game.Settlement;
using static Merlon.Game.Buildings.TypeFatherWorker;

namespace Merlon.Game.Buildings;

/// <summary>
/// The fletcher's workshop, and the pattern of all the others: its worker fetches material from the stockpiles, works
/// it in the yard, and carries the product to a store.
/// </summary>
public partial class FletchersWorkshop : FatherWorker
{
    // Rows of the house's sheet.
    const int RestRow = 0;
    const int BusyRow = 1;
    const int WorkRow = 2;

    /// <summary>The variant that the workshop was built for.</summary>
    public TypeWorkShop TypeWorkShop;

    /// <summary>The variant of the piece in hand.</summary>
    public TypeWorkShop typeWorkShop;

    /// <summary>For each variant, one less than the units fetched for a piece.</summary>
    public int[] CountWoodCollect = [];

    /// <summary>The units fetched so far for the next piece.</summary>
    public int _countWoodCollect;

    public TredeWeaponesPlate tredeWeaponesPlate;
    public TredeFoodPalte tredeFoodPalte;

    /// <summary>A number that only saves hold.</summary>
    int TypeHome;

    public override Vector3 StationPosition => YardStation;

    protected override bool MayQuit => true;
    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.FletchersWorkshop;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.FletchersWorkshopHome;
    protected override string Sketch => "fletcher_sketch";
    protected override TypeFarm LoadedGait => TypeFarm.Work1;

    public override StockKind Product => StockKind.Stocked(tredeWeaponesPlate);

    /// <summary>What the worker fetches.</summary>
    protected StorePlateSprite Material => this.Owner.Stock(tredeGoodsPalte);

    /// <summary>The row's count of loops for the piece in hand.</summary>
    protected int LoopsOfPiece => CountCollect[(int)typeWorkShop];

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        TypeWorkShop = typeWorkShop = Plan.TypeWorkShop;
        (CountWoodCollect, _countWoodCollect, TypeHome) = (Plan.CountWoodCollect, 0, 0);
        (tredeWeaponesPlate, tredeFoodPalte) = (Plan.TredeWeaponesPlate, Plan.TredeFoodPalte);
        ShowHouse(isBusy: false);
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        ShowsCraftsman(PickonHome1);
    }

    // The walker fades away while the yard's own picture of him takes over.
    protected override void Direct(Workers worker)
    {
        base.Direct(worker);
        worker.Fade(isIndoors: CurrentActionFarm == Work2);
    }

    protected override void CheckWorkerScript()
    {
        base.CheckWorkerScript();
        ClearYard();
    }

    protected override void FuncSitDown(Workers worker)
    {
        var gait = worker.CurrentTypeSprite == TypeFarm.walkby ? TypeFarm.walkby : TypeFarm.walk;
        if (!GoHome(worker, gait))
            AwaitWalk(worker);
        else if (Material.CountOnPlate > 0)
            CurrentActionFarm = WakeUp;
    }

    protected override void FuncWakeUp(Workers worker)
    {
        var leg = Errand.Fetch(worker, Material, StationPosition);
        if (leg == Leg.Underway)
            return;
        CurrentActionFarm = sitDown;
        if (leg == Leg.Failed)
            return;
        typeWorkShop = TypeWorkShop;
        GoHome(worker, TypeFarm.walkby);
        if (++_countWoodCollect > CountWoodCollect.ElementAtOrDefault((int)typeWorkShop))
            (CurrentActionFarm, _countWoodCollect) = (ToCollect, 0);
    }

    protected override void FuncToCollect(Workers worker)
    {
        if (GoHome(worker, TypeFarm.walkby))
            BeginPiece(worker);
        else
            AwaitWalk(worker);
    }

    // Between two frames of the work nothing happens but the frame clock's counting, once the worker is indoors.
    protected override int TicksWithNothingToDo() =>
        CurrentActionFarm == Work2 && RestsBetweenFrames && WorkerScript is { Opacity: <= 0 }
            ? TicksWithin(fForFunc, DeltaTime, FrameClock.FrameTime)
            : 0;

    protected override void CountTime(int ticks)
    {
        for (var tick = 0; tick < ticks; tick++)
            fForFunc += DeltaTime;
    }

    /// <summary>Whether its work does nothing between the frames of <see cref="IsFrameDue"/>.</summary>
    protected virtual bool RestsBetweenFrames => true;

    // A workshop whose yard rests between frames has nothing else of its own either.
    protected override bool IdlesWhileUnstaffed => RestsBetweenFrames;

    protected override bool IdlesWhileWalking => RestsBetweenFrames;

    protected override void FuncWorker2(Workers worker)
    {
        if (IsFrameDue() && WorkOnPiece())
        {
            CurrentActionFarm = waitToPlate;
            ClearYard();
        }
    }

    protected override void ReachStore() => Sounds.At("stckwheat1", Position);

    protected override void FuncwaitToDischarge(Workers worker)
    {
        base.FuncwaitToDischarge(worker);
        if (CurrentActionFarm == BackToHomeAsPlate && Product is { Family: StockFamily.Weapons } weapon)
            Channels.ChangeCountWeaponesPlate.BroadCast(TypePlayer, (TredeWeaponesPlate)weapon.Value, Stock.Total);
    }

    protected void BeginPiece(Workers worker)
    {
        (CurrentActionFarm, countCollect, PickonHome1.Index) = (Work2, 0, 0);
        worker.Face(Position);
        worker.Play(TypeFarm.Work2);
        ShowHouse(isBusy: true);
        ResetPrivet();
    }

    /// <summary>A piece is begun: a kind that works in phases goes back to its first.</summary>
    protected virtual void ResetPrivet() { }

    /// <summary>One frame of the work. Tells whether the piece is finished.</summary>
    protected virtual bool WorkOnPiece() =>
        typeWorkShop == TypeWorkShop.Type1 ? WorkOnFirstVariant() : WorkOnSecondVariant();

    /// <summary>One frame of work on a piece of the first variant, or of a kind's only product.</summary>
    protected virtual bool WorkOnFirstVariant() => Finish(WorkRow);

    /// <summary>One frame of work on a piece of the second variant, which unless a kind says otherwise is the same work.</summary>
    protected virtual bool WorkOnSecondVariant() => WorkOnFirstVariant();

    /// <summary>One frame of the last phase, which runs a loop past the row's count. Tells whether it is over.</summary>
    protected bool Finish(int row) => CountLoop(row) && countCollect > LoopsOfPiece;

    /// <summary>Shows a row's next frame in the yard. At the end of its loop, counts that and says so.</summary>
    protected bool CountLoop(int row)
    {
        if (!Animate(PickonHome1, row))
            return false;
        countCollect++;
        return true;
    }

    /// <summary>Takes the craftsman and his work out of the picture.</summary>
    protected virtual void ClearYard()
    {
        PickonHome1.Clear();
        PickonHome2.Clear();
        ShowHouse(isBusy: false);
    }

    protected void ShowHouse(bool isBusy) =>
        _homeSprite.Sprite = AllSpriteHome[isBusy ? BusyRow : RestRow].ListSprites[0];
}
