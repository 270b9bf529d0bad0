using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>A hops farm. Its farmer plants the poles, and picks them once enough of the bines are ripe.</summary>
public sealed class HopsFarm : CropFarm
{
    // A bine's ages. It climbs through those between planted and ripe.
    const int Empty = 0;
    const int Planted = 1;
    const int Ripe = 7;
    const int Withered = 8;

    // The time after ripening at which an unpicked bine withers, and at which it is gone.
    const float WithersAfter = 20;
    const float GoneAfter = 23;

    const int FullHarvest = 7;

    static readonly int ToPlant = CropField.Ages(Empty, Withered);
    static readonly int Climbing = CropField.Ages(2, 3, 4, 5, 6);
    static readonly int ToPick = CropField.Ages(Ripe);

    /// <summary>He is out to pick, and not to plant.</summary>
    bool IscrowNow;

    public override StockKind Product => TredeGoodsPalte.hops;

    protected override bool NextRowType
    {
        get => GameManager.instance.HopsType;
        set => GameManager.instance.HopsType = value;
    }

    protected override bool HasWork => IndexForCrow >= 0 || MaxCountForCollect > 0;

    int IndexForCrow => Field.First(ToPlant);
    int IndexForCollect => Field.First(ToPick);

    /// <summary>How many bines an outing may take. A small harvest waits for those that are still climbing.</summary>
    int MaxCountForCollect =>
        Field.Count(ToPick) is var ripe && ripe >= FullHarvest ? FullHarvest
        : Field.First(Climbing) < 0 ? ripe
        : 0;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        IscrowNow = false;
    }

    public override Json GetSave() => SaveField(base.GetSave().With("IscrowNow", IscrowNow));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        IscrowNow = json["IscrowNow"].AsBool;
    }

    protected override void UpdateCrowBush(CrowBush plot)
    {
        if (plot.Age == Empty)
            return;
        if (plot.Age >= Ripe)
            plot.Age =
                (plot.f += DeltaTime) > GoneAfter ? Empty
                : plot.f > WithersAfter ? Withered
                : plot.Age;
        else if (FrameClock.IsDue(ref plot.f, DeltaTime, GrowthTime))
            plot.Age++;
    }

    protected override int TicksAtAge(CrowBush plot) =>
        plot.Age switch
        {
            Empty => int.MaxValue,
            Withered => TicksWithin(plot.f, DeltaTime, GoneAfter),
            >= Ripe => TicksWithin(plot.f, DeltaTime, WithersAfter),
            _ => TicksWithin(plot.f, DeltaTime, GrowthTime),
        };

    protected override bool ChooseJob(Workers worker)
    {
        IscrowNow = MaxCountForCollect > 0;
        return Approach(IscrowNow ? IndexForCollect : IndexForCrow, worker);
    }

    protected override void StartJob(Workers worker)
    {
        worker.typeDirection = GetDirec4(worker);
        if (IscrowNow)
            Begin(TypeFarmer.ToCollect, worker, TypeFarm.Work1);
        else
            Begin(TypeFarmer.Work2, worker, TypeFarm.Work2);
    }

    protected override bool Work(Workers worker)
    {
        if (CurrentActionFarm is not (TypeFarmer.Work2 or TypeFarmer.ToCollect))
            return base.Work(worker);
        if (!worker.HasFinishedLoop)
            return true;
        if (CurrentActionFarm == TypeFarmer.Work2)
            FuncWorker2(worker);
        else
            FuncToCollect(worker);
        return true;
    }

    protected override void OnDelivered(Workers worker)
    {
        countCollect = 0;
        if (!Approach(IndexForCollect, worker))
            HeadHome();
    }

    TypeDirection GetDirec4(Workers worker) => Utilityes.GetTypeDirection4War(HeadingOf(worker));

    /// <summary>He has planted a pole.</summary>
    void FuncWorker2(Workers worker)
    {
        Finish(Planted);
        if (!Approach(IndexForCrow, worker))
            HeadHome();
    }

    /// <summary>He has picked a bine.</summary>
    void FuncToCollect(Workers worker)
    {
        if (++countCollect > MaxCountForCollect)
        {
            Deliver();
            return;
        }
        Finish(Empty);
        if (!Approach(IndexForCollect, worker))
            worker.Play(TypeFarm.Work1);
    }
}
