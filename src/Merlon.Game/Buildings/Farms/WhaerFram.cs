namespace Merlon.Game.Buildings;

/// <summary>A wheat farm. Its farmer hoes, sows and reaps, and every third cut leaves a sheaf for the stockpile.</summary>
public sealed class WhaerFram : CropFarm
{
    // A plot's ages. It grows through those between sown and ripe.
    const int Fallow = 0;
    const int Hoed = 1;
    const int Sown = 2;
    const int Ripe = 5;
    const int Cut = 6;
    const int Overripe = 7;
    const int Withered = 8;
    const int Sheaf = 9;

    // The time after ripening at which uncut wheat goes over, withers, and is gone.
    const float OverripeAfter = 18;
    const float WithersAfter = 21;
    const float GoneAfter = 25;

    const int FullHarvest = 6;
    const int CutsOfSheaf = 3;

    /// <summary>The sower walks on at this share of his pace.</summary>
    const float SowingPace = 0.5f;

    static readonly int ToHoe = CropField.Ages(Fallow, Cut, Overripe, Withered);
    static readonly int ToSow = CropField.Ages(Hoed);
    static readonly int NearlyRipe = CropField.Ages(Ripe - 1);
    static readonly int ToReap = CropField.Ages(Ripe);
    static readonly int ToFetch = CropField.Ages(Sheaf);

    Job IscrowNow;

    /// <summary>The plot of the sheaf that he is fetching.</summary>
    int ran2;

    enum Job
    {
        Reap,
        Hoe,
        Sow,
    }

    public override StockKind Product => TredeGoodsPalte.whear;

    protected override bool NextRowType
    {
        get => GameManager.instance.WhaersType;
        set => GameManager.instance.WhaersType = value;
    }

    protected override bool HasWork => Field.First(ToHoe | ToSow) >= 0 || MaxCountForCollect > 0;

    /// <summary>How many cuts a batch may have. A small harvest waits for what is nearly ripe.</summary>
    int MaxCountForCollect =>
        Field.Count(ToReap) is var ripe && ripe >= FullHarvest ? FullHarvest
        : Field.First(NearlyRipe) < 0 ? ripe
        : 0;

    public override Json GetSave() => base.GetSave().With("IscrowNow", (int)IscrowNow).With("ran2", ran2);

    protected override void LoadOwn(Json json)
    {
        base.LoadOwn(json);
        IscrowNow = SaveLoadManager.LoadEnum<Job>(json["IscrowNow"]);
        ran2 = Math.Max(0, LoadPlace(json["ran2"]));
    }

    protected override void SetupTypeCurrentWorkerScript(Workers worker)
    {
        base.SetupTypeCurrentWorkerScript(worker);
        worker.typeIsWalk |= TypeFarm.Work2;
    }

    protected override void UpdateCrowBush(CrowBush plot)
    {
        if (plot.Age >= Ripe)
            plot.Age = (plot.Age, plot.f += DeltaTime) switch
            {
                (Ripe, > OverripeAfter) => Overripe,
                (Overripe, > WithersAfter) => Withered,
                (Withered, > GoneAfter) => Fallow,
                _ => plot.Age,
            };
        else if (plot.Age >= Sown && FrameClock.IsDue(ref plot.f, DeltaTime, GrowthTime))
            plot.Age++;
    }

    protected override bool ChooseJob(Workers worker) =>
        (MaxCountForCollect > 0 && SetOut(Job.Reap, ToReap, worker))
        || SetOut(Job.Hoe, ToHoe, worker)
        || SetOut(Job.Sow, ToSow, worker);

    protected override void StartJob(Workers worker)
    {
        (worker.PointTarget, worker.typeDirection) = (null, Utilityes.GetTypeDirection8War(HeadingOf(worker)));
        if (IscrowNow == Job.Hoe)
            Begin(TypeFarmer.Work2, worker, TypeFarm.Work1);
        else if (IscrowNow == Job.Sow)
            Begin(TypeFarmer.Work3, worker, TypeFarm.Work4);
        else
        {
            Begin(TypeFarmer.ToCollect, worker, TypeFarm.Work3);
            Finish(countCollect % CutsOfSheaf == 0 ? Sheaf : Cut);
        }
    }

    protected override bool Work(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.Work2:
                Hoe(worker);
                return true;
            case TypeFarmer.Work3:
                Sow(worker);
                return true;
            case TypeFarmer.ToCollect:
                Reap(worker);
                return true;
            case TypeFarmer.GotoKoleysh:
                TakeSheaf(worker);
                return true;
            default:
                return base.Work(worker);
        }
    }

    protected override void OnDelivered(Workers worker)
    {
        countCollect = 0;
        if (!SetOut(Job.Reap, ToReap, worker) && !GoForSheaf(worker, TypeFarm.walk))
            GoHome();
    }

    bool SetOut(Job job, int ages, Workers worker)
    {
        IscrowNow = job;
        return Approach(ages, worker);
    }

    void Hoe(Workers worker)
    {
        if (!worker.HasFinishedLoop)
            return;
        Finish(Hoed);
        if (Approach(ToHoe, worker))
            Sounds.At("hoe", Position);
        else
            GoHome();
    }

    void Sow(Workers worker)
    {
        if (ran >= 0)
            worker.LayerObject.setNewPositionMovement(
                Utilityes.MoveTowards(
                    worker.Position,
                    Field[ran].Position,
                    DeltaTime * Utilityes.SpeedTime * SowingPace
                )
            );
        if (!worker.HasFinishedLoop)
            return;
        Finish(Sown);
        if (!Approach(ToSow, worker))
            GoHome();
    }

    void Reap(Workers worker)
    {
        if (!worker.HasFinishedLoop)
            return;
        Sounds.At("harvest", Position);
        var goesOn = ++countCollect <= MaxCountForCollect && Approach(ToReap, worker);
        if (!goesOn && !GoForSheaf(worker, TypeFarm.Work2))
            SitDown(worker);
    }

    bool GoForSheaf(Workers worker, TypeFarm gait)
    {
        if (Field.First(ToFetch) is not (>= 0 and var plot))
            return false;
        SendTo(Field[ran2 = plot].Position, worker, TypeFarmer.GotoKoleysh, gait);
        return true;
    }

    void TakeSheaf(Workers worker)
    {
        if (!worker.HasArrived)
            return;
        Field[ran2].Age = Cut;
        Deliver();
    }
}
