using Merlon.Game.Settlement;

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

    /// <summary>The sowing after which he ends as far past a plot's middle as he began before it, in tick steps.</summary>
    const float FullStrideAfter = 10;

    // From a plot's middle to where he begins to sow it, in a field that runs along and in one that runs across.
    static readonly Vector3 SowAlong = new(0.055999f, 0, 0.061f);
    static readonly Vector3 SowAcross = new(0.053199f, 0, -0.0715f);

    static readonly int ToHoe = CropField.Ages(Fallow, Cut, Overripe, Withered);
    static readonly int ToSow = CropField.Ages(Hoed);
    static readonly int NearlyRipe = CropField.Ages(Ripe - 1);
    static readonly int ToReap = CropField.Ages(Ripe);
    static readonly int ToFetch = CropField.Ages(Sheaf);

    Chore IscrowNow;

    /// <summary>The plot of the sheaf that he is fetching.</summary>
    int ran2;

    /// <summary>The time spent sowing since the last harvest.</summary>
    float MoveTowardForWorker2;

    /// <summary>The point that he walks towards while he sows.</summary>
    Vector3 dir5;

    /// <summary>Saved games hold the values.</summary>
    enum Chore
    {
        None = -1,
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

    // The first plot to reap, to hoe, to sow, and with a sheaf on it.
    int IndexForCollect => Field.First(ToReap);
    int IndexForCrow => Field.First(ToHoe);
    int IndexForTokhm => Field.First(ToSow);
    int IndexForKoleshkesh => Field.First(ToFetch);

    Vector3 SowingOffset => Field.IsRowType ? SowAlong : SowAcross;

    /// <summary>How many cuts a batch may have. A small harvest waits for what is nearly ripe.</summary>
    int MaxCountForCollect =>
        Field.Count(ToReap) is var ripe && ripe >= FullHarvest ? FullHarvest
        : Field.First(NearlyRipe) < 0 ? ripe
        : 0;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (IscrowNow, ran2, MoveTowardForWorker2, dir5) = (Chore.None, -1, 0, default);
    }

    public override Json GetSave() =>
        SaveField(base.GetSave())
            .With("IscrowNow", (int)IscrowNow)
            .With("MoveTowardForWorker2", MoveTowardForWorker2)
            .With("dir5", SaveLoadManager.GetPosition(dir5))
            .With("ran2", ran2);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (IscrowNow, ran2) = (SaveLoadManager.LoadEnum<Chore>(json["IscrowNow"]), LoadPlace(json["ran2"]));
        (MoveTowardForWorker2, dir5) = (
            json["MoveTowardForWorker2"].AsFloat,
            SaveLoadManager.LoadPosition(json["dir5"])
        );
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

    protected override int TicksAtAge(CrowBush plot) =>
        plot.Age switch
        {
            Ripe => TicksWithin(plot.f, DeltaTime, OverripeAfter),
            Overripe => TicksWithin(plot.f, DeltaTime, WithersAfter),
            Withered => TicksWithin(plot.f, DeltaTime, GoneAfter),
            >= Sown and < Ripe => TicksWithin(plot.f, DeltaTime, GrowthTime),
            _ => int.MaxValue,
        };

    protected override bool ChooseJob(Workers worker) =>
        (MaxCountForCollect > 0 && SetOut(Chore.Reap, IndexForCollect, worker))
        || SetOut(Chore.Hoe, IndexForCrow, worker)
        || SetOut(Chore.Sow, IndexForTokhm, worker);

    protected override void StartJob(Workers worker)
    {
        (worker.PointTarget, worker.typeDirection) = (null, GetDirec8(worker));
        if (IscrowNow == Chore.Hoe)
            Begin(TypeFarmer.Work2, worker, TypeFarm.Work1);
        else if (IscrowNow == Chore.Sow)
            Begin(TypeFarmer.Work3, worker, TypeFarm.Work4);
        else
        {
            Begin(TypeFarmer.ToCollect, worker, TypeFarm.Work3);
            MoveTowardForWorker2 = 0;
            Finish(countCollect % CutsOfSheaf == 0 ? Sheaf : Cut);
        }
    }

    protected override bool Work(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.Work2:
                FuncWorker2(worker);
                return true;
            case TypeFarmer.Work3:
                FuncWorker3(worker);
                return true;
            case TypeFarmer.ToCollect:
                FuncToCollect(worker);
                return true;
            case TypeFarmer.GotoKoleysh when ran2 >= 0:
                FuncGotoKoleysh(worker);
                return true;
            default:
                return base.Work(worker);
        }
    }

    protected override void OnDelivered(Workers worker)
    {
        countCollect = 0;
        if (!SetOut(Chore.Reap, IndexForCollect, worker) && !GoForSheaf(worker, TypeFarm.walk))
            HeadHome();
    }

    TypeDirection GetDirec8(Workers worker) => Utilityes.GetTypeDirection8War(HeadingOf(worker));

    bool SetOut(Chore chore, int plot, Workers worker)
    {
        IscrowNow = chore;
        return Approach(plot, worker, chore == Chore.Sow ? SowingOffset : null);
    }

    /// <summary>Hoeing.</summary>
    void FuncWorker2(Workers worker)
    {
        if (!worker.HasFinishedLoop)
            return;
        Finish(Hoed);
        if (Approach(IndexForCrow, worker))
            Sounds.At("hoe", Position);
        else
            HeadHome();
    }

    /// <summary>Sowing.</summary>
    void FuncWorker3(Workers worker)
    {
        if (ran >= 0)
        {
            MoveTowardForWorker2 += DeltaTime;
            dir5 = Field[ran].Position - SowingOffset * MoveTowardForWorker2 / FullStrideAfter;
            var stride = DeltaTime * Utilityes.SpeedTime * SowingPace;
            worker.LayerObject.setNewPositionMovement(Utilityes.MoveTowards(worker.Position, dir5, stride));
        }
        if (!worker.HasFinishedLoop)
            return;
        Finish(Sown);
        if (!SetOut(Chore.Sow, IndexForTokhm, worker))
            HeadHome();
    }

    /// <summary>Reaping.</summary>
    void FuncToCollect(Workers worker)
    {
        if (!worker.HasFinishedLoop)
            return;
        Sounds.At("harvest", Position);
        var goesOn = ++countCollect <= MaxCountForCollect && Approach(IndexForCollect, worker);
        if (!goesOn && !GoForSheaf(worker, TypeFarm.Work2))
            SitDown(worker);
    }

    bool GoForSheaf(Workers worker, TypeFarm gait)
    {
        if (IndexForKoleshkesh is not (>= 0 and var plot))
            return false;
        SendTo(Field[ran2 = plot].Position, worker, TypeFarmer.GotoKoleysh, gait);
        return true;
    }

    void FuncGotoKoleysh(Workers worker)
    {
        if (!worker.HasArrived)
            return;
        SetAge(ran2, Cut);
        Deliver();
    }
}
