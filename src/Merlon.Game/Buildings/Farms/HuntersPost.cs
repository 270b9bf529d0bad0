namespace Merlon.Game.Buildings;

/// <summary>A hunter's post. He stalks the nearest deer, shoots it, carries it home, and cuts it up for a granary.</summary>
public sealed class HuntersPost : Farm
{
    const TypeFarm Stalking = TypeFarm.Work1;
    const TypeFarm Laden = TypeFarm.Work2;
    const TypeFarm Watching = TypeFarm.Work4;
    const TypeFarm Shooting = TypeFarm.Work5;

    const string NameArrowElement = "ArrowElement";

    // In map units: how near he comes before he shoots, and how far up the screen he holds his bow.
    const float Range = 3;
    const float BowHeight = 0.2f;

    /// <summary>How long he keeps each bearing, sits, and stands, while there are no deer.</summary>
    const float Pause = 0.3f;
    const int BearingsOfWatch = 3;

    Overlay OnHome = null!;

    /// <summary>The table, on which each loop of <see cref="OnHome"/> leaves one more joint.</summary>
    Overlay OnHome2 = null!;

    int countForIdle;
    int quarryLife;

    public override StockKind Product => TredeFoodPalte.meat;
    protected override string StoreKey => "granary";

    /// <summary>The deer that he is after, alive or dead, while it is there to be had.</summary>
    Animallwild? animallwild
    {
        get => field is { HasMeat: true } && field.Life == quarryLife ? field : null;
        set => (field, quarryLife) = (value, value?.Life ?? 0);
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (animallwild, countForIdle) = (null, 0);
    }

    public override string getStateWorker() =>
        CurrentActionFarm is TypeFarmer.TirGozashtan or TypeFarmer.sitDown or TypeFarmer.WakeUp
        && AnimallwildManager.instance.GetGhazal(StationPosition) is null
            ? "state.noDeer"
            : base.getStateWorker();

    public override Json GetSave() =>
        base.GetSave()
            .With("IndexHome1", OnHome.Index)
            .With("IndexHome2", OnHome2.Index)
            .With("countForIdle", countForIdle);

    protected override void LoadOwn(Json json) =>
        (OnHome.Index, OnHome2.Index, countForIdle) = (
            json["IndexHome1"].AsInt,
            json["IndexHome2"].AsInt,
            json["countForIdle"].AsInt
        );

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (OnHome, OnHome2) = (AddOverlay(), AddOverlay());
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

    protected override void UpdateCheckSprite()
    {
        if (CurrentActionFarm == TypeFarmer.ToCollect)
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
                Stalk(worker);
                return true;
            case TypeFarmer.TirZadan:
                FuncTirZadan(worker);
                return true;
            case TypeFarmer.Work3:
                PickUp(worker);
                return true;
            case TypeFarmer.Work4:
                if (worker.GoTo(StationPosition, Laden))
                    (CurrentActionFarm, fForFunc) = (TypeFarmer.ToCollect, FrameClock.FrameTime);
                return true;
            case TypeFarmer.ToCollect:
                Butcher(worker);
                return true;
            default:
                return false;
        }
    }

    void KeepWatch(Workers worker)
    {
        (countForIdle, fForFunc) = (0, 0);
        Begin(TypeFarmer.TirGozashtan, worker, Watching);
    }

    void FuncTirGozashtan(Workers worker)
    {
        if (Hunt(worker))
            return;
        if (countForIdle >= BearingsOfWatch)
            SitDown(worker);
        else if ((fForFunc += DeltaTime) > Pause && worker.HasFinishedLoop)
        {
            fForFunc = 0;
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
            GoHome();
    }

    void Stalk(Workers worker)
    {
        if (animallwild is not { } deer || worker.IsShutOut)
            HuntAgain(worker);
        else if (Vector3.Distance(worker.Position, deer.Position) >= Range)
            SendTo(deer.Position, worker, TypeFarmer.GotoTree, Stalking);
        else
        {
            worker.PointTarget = null;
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
        if (worker.IsAtBlow)
            Loose(worker.Position + Vector3.UnitX * BowHeight, deer.Position);
        if (worker.HasFinishedLoop)
            SendTo(deer.Position, worker, TypeFarmer.Work3, Stalking);
    }

    void Loose(Vector3 from, Vector3 aim)
    {
        ArrowManager.instance.AddArrow(0, false, NameArrowElement, this, from, aim, Plan.SpeedFire, Plan.AngleArrow);
        Sounds.At("arrowswish1", from);
    }

    // He walks to where it stood. If it got away he does not wait for it to come back.
    void PickUp(Workers worker)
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

    void Butcher(Workers worker)
    {
        worker.Opacity = 0;
        if (!FrameClock.IsDue(ref fForFunc, DeltaTime))
            return;
        var rows = SpriteElementManager.instance.HuntersPostHome;
        OnHome2.Show(rows[1], OnHome2.Index);
        if (!OnHome.Step(rows[0]) || !OnHome2.Step(rows[1]))
            return;
        worker.Opacity = 1;
        Deliver();
    }
}
