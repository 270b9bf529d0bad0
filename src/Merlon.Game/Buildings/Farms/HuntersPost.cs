using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>A hunter's post. He stalks the nearest deer, shoots it, carries it home, and cuts it up for a granary.</summary>
public sealed class HuntersPost : Farm
{
    const TypeFarm Stalking = TypeFarm.Work1;
    const TypeFarm Laden = TypeFarm.Work2;
    const TypeFarm Watching = TypeFarm.Work4;
    const TypeFarm Shooting = TypeFarm.Work5;

    const string Arrow = "ArrowElement";

    // In map units: how near he comes before he shoots, and how far up the screen he holds his bow.
    const float Range = 3;
    const float BowHeight = 0.2f;

    /// <summary>How long he keeps each bearing, sits, and stands, while there are no deer.</summary>
    const float Pause = 0.3f;
    const int BearingsOfWatch = 3;

    Overlay OnHome = null!;

    /// <summary>The table, on which each loop of <see cref="OnHome"/> leaves one more joint.</summary>
    Overlay OnHome2 = null!;

    // The arrow's pool, and its flight as the kind's row gives it.
    string NameArrowElement = Arrow;
    float SpeedFire,
        AngleArrow;

    /// <summary>The arrow of this shot has been loosed.</summary>
    bool shellik;

    int countForIdle;
    Remembered<Animallwild> quarry;

    public override StockKind Product => TredeFoodPalte.meat;

    /// <summary>The deer that he is after, alive or dead, while it is there to be had.</summary>
    Animallwild? animallwild
    {
        get => quarry.InPlay is { HasMeat: true } deer ? deer : null;
        set => quarry = new(value);
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (animallwild, countForIdle, shellik) = (null, 0, false);
        (NameArrowElement, SpeedFire, AngleArrow) = (Arrow, Plan.SpeedFire, Plan.AngleArrow);
    }

    public override string getStateWorker() =>
        CurrentActionFarm is TypeFarmer.TirGozashtan or TypeFarmer.sitDown or TypeFarmer.WakeUp
        && AnimallwildManager.instance.GetGhazal(StationPosition) is null
            ? "state.noDeer"
            : base.getStateWorker();

    public override Json GetSave() =>
        base.GetSave()
            .With("shellik", shellik)
            .With("NameArrowElement", NameArrowElement)
            .With("SpeedFire", SpeedFire)
            .With("AngleArrow", AngleArrow)
            .With("IndexHome1", OnHome.Index)
            .With("IndexHome2", OnHome2.Index)
            .With("fForFunc", fForFunc)
            .With("countForIdle", countForIdle)
            .With("indexPlate", Errand.indexPlate)
            .With("granary", Errand.IndexIn(StockFamily.Food))
            .With("countonplate", Errand.countonplate);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (shellik, NameArrowElement) = (json["shellik"].AsBool, json["NameArrowElement"].Or(Arrow).Text);
        SpeedFire = json["SpeedFire"].AsFloat is > 0 and var speed ? speed : SpeedFire;
        AngleArrow = json["AngleArrow"].Or(AngleArrow).AsFloat;
        (OnHome.Index, OnHome2.Index) = (json["IndexHome1"].AsInt, json["IndexHome2"].AsInt);
        (fForFunc, countForIdle) = (json["fForFunc"].AsFloat, json["countForIdle"].AsInt);
        Errand.Recall(StockFamily.Food, json["granary"]);
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (OnHome, OnHome2) = (AddOverlay(), AddOverlay());
        ShowsCraftsman(OnHome);
    }

    protected override void SetupTypeCurrentWorkerScript(Workers worker)
    {
        base.SetupTypeCurrentWorkerScript(worker);
        worker.typeIsWalk |= Stalking | Laden;
    }

    protected override void OnCameFromKeep(Workers worker) => KeepWatch(worker);

    protected override void OnCameHome(Workers worker)
    {
        if (!Hunt(worker))
            SitDown(worker);
    }

    // Without a hunter, the butchery stays clear.
    protected override bool IdlesWhileUnstaffed => true;

    // It stays clear while he walks, and he is in full sight whenever his walk is dozed through.
    protected override bool IdlesWhileWalking => true;

    protected override void UpdateCheckSprite()
    {
        var isButchering = CurrentActionFarm == TypeFarmer.ToCollect;
        WorkerScript?.Fade(isButchering);
        if (isButchering)
            return;
        OnHome.Clear();
        OnHome2.Clear();
    }

    protected override bool Work(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.TirGozashtan:
                FuncTirGozashtan(worker);
                return true;
            case TypeFarmer.sitDown:
                if ((fForFunc += DeltaTime) > Pause)
                    GetUp(worker);
                return true;
            case TypeFarmer.WakeUp:
                if ((fForFunc += DeltaTime) > Pause)
                    KeepWatch(worker);
                return true;
            case TypeFarmer.GotoTree:
                FuncGotoTree(worker);
                return true;
            case TypeFarmer.TirZadan:
                FuncTirZadan(worker);
                return true;
            case TypeFarmer.Work3:
                FuncWorker3(worker);
                return true;
            case TypeFarmer.Work4:
                if (GoHome(worker, Laden))
                    (CurrentActionFarm, fForFunc) = (TypeFarmer.ToCollect, FrameClock.FrameTime);
                return true;
            case TypeFarmer.ToCollect:
                FuncToCollect();
                return true;
            default:
                return false;
        }
    }

    void KeepWatch(Workers worker)
    {
        (countForIdle, f, fForFunc) = (0, 0, 0);
        Begin(TypeFarmer.TirGozashtan, worker, Watching);
    }

    void FuncTirGozashtan(Workers worker)
    {
        if (Hunt(worker))
            return;
        if (countForIdle >= BearingsOfWatch)
            SitDown(worker);
        else if ((f += DeltaTime) > Pause && worker.HasFinishedLoop)
        {
            f = 0;
            worker.Play(Watching, ++countForIdle % 2);
        }
    }

    /// <summary>Sets out after the nearest deer, if there is one.</summary>
    bool Hunt(Workers worker)
    {
        animallwild = AnimallwildManager.instance.GetGhazal(worker.Position);
        if (animallwild is not { } deer)
            return false;
        SendTo(deer.Position, worker, TypeFarmer.GotoTree, Stalking);
        return true;
    }

    void HuntAgain(Workers worker)
    {
        if (!Hunt(worker))
            HeadHome();
    }

    /// <summary>Stalking.</summary>
    void FuncGotoTree(Workers worker)
    {
        if (animallwild is not { } deer || worker.IsShutOut)
            HuntAgain(worker);
        else if (Vector3.Distance(worker.Position, deer.Position) >= Range)
            SendTo(deer.Position, worker, TypeFarmer.GotoTree, Stalking);
        else
        {
            (worker.PointTarget, shellik) = (null, false);
            Begin(TypeFarmer.TirZadan, worker, Shooting);
        }
    }

    void FuncTirZadan(Workers worker)
    {
        if (animallwild is not { } deer)
        {
            HuntAgain(worker);
            return;
        }
        worker.Face(deer.Position);
        if (worker.IsAtBlow && !shellik)
            Loose(worker.Position + Vector3.UnitX * BowHeight, deer.Position);
        if (worker.HasFinishedLoop)
            SendTo(deer.Position, worker, TypeFarmer.Work3, Stalking);
    }

    void Loose(Vector3 from, Vector3 aim)
    {
        shellik = true;
        ArrowManager.instance.AddArrow(0, false, NameArrowElement, this, from, aim, SpeedFire, AngleArrow);
    }

    // He walks to where it stood. If it got away he does not wait for it to come back.
    void FuncWorker3(Workers worker)
    {
        var deer = animallwild;
        if (deer is { IsAlive: false })
            SendTo(deer.Position, worker, TypeFarmer.Work3, Stalking);
        if (deer is not null && !worker.HasArrived && !worker.IsShutOut)
            return;
        if (deer is null || !Utilityes.VectorNearVector(deer.Position, worker.Position))
        {
            HuntAgain(worker);
            return;
        }
        deer.PickUpMeat();
        CurrentActionFarm = TypeFarmer.Work4;
    }

    /// <summary>Butchering.</summary>
    void FuncToCollect()
    {
        if (!FrameClock.IsDue(ref fForFunc, DeltaTime))
            return;
        var rows = SpriteElementManager.instance.HuntersPostHome;
        OnHome2.Show(rows[1], OnHome2.Index);
        if (OnHome.Step(rows[0]) && OnHome2.Step(rows[1]))
            Deliver();
    }
}
