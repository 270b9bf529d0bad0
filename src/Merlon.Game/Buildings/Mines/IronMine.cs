using Merlon.Game.Settlement;
using static Merlon.Game.Buildings.TypeFatherWorker;

namespace Merlon.Game.Buildings;

/// <summary>
/// The iron mine. A miner works the shaft and the smelter, and a carrier takes the ingots, which
/// <see cref="FatherWorker.countCollect"/> counts, to a stockpile one at a time.
/// </summary>
public sealed partial class IronMine : PichRing
{
    readonly WorkerSlot minerJob;
    Shift indexPlayer2;

    /// <summary>Somebody has come to work here since the mine was built.</summary>
    bool IsCollectMiner;

    public IronMine() => minerJob = new(this, SetupTypeCurrentWorkerScript);

    /// <summary>The miner.</summary>
    public Workers? WorkerScript2 => minerJob.WorkerScript;

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.IronMine;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.IronMineHome;
    protected override string Sketch => "iron_miner_sketch";

    /// <summary>Where the ingots are picked up: by the stack, at the nearest corner.</summary>
    Vector3 PositionBarzadanIron => ChooseStation([10, 1, 0, 11]);

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        indexPlayer2 = Shift.Hiring;
        (StepHome, StepHome1, StepHome2, StepHome3) = (Shaft.RaftanToChah, Rope.None, Smoke.None, Metal.None);
        (IsCollectMiner, isMozab) = (false, false);
        (CountFunc, CountFunc2, CountFunc3) = (0, 0, 0);
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("indexPlayer2", (int)indexPlayer2)
            .With(FrameKey, PickonHome2.Index)
            .With("IndexspriteHome3", PickonHome3.Index)
            .With("IndexspriteHome4", PickonHome4.Index)
            .With("CountFunc", CountFunc)
            .With("CountFunc2", CountFunc2)
            .With("CountFunc3", CountFunc3)
            .With("StepHome", (int)StepHome)
            .With("StepHome1", (int)StepHome1)
            .With("StepHome2", (int)StepHome2)
            .With("StepHome3", (int)StepHome3)
            .With("IsCollectMiner", IsCollectMiner)
            .With("isMozab", isMozab)
            .With("WorkerScript2", minerJob.GetSave());

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        indexPlayer2 = SaveLoadManager.LoadEnum<Shift>(json["indexPlayer2"]);
        PickonHome2.Index = json[FrameKey].AsInt;
        PickonHome3.Index = json["IndexspriteHome3"].AsInt;
        PickonHome4.Index = json["IndexspriteHome4"].AsInt;
        (CountFunc, CountFunc2, CountFunc3) = (
            json["CountFunc"].AsInt,
            json["CountFunc2"].AsInt,
            json["CountFunc3"].AsInt
        );
        StepHome = SaveLoadManager.LoadEnum<Shaft>(json["StepHome"]);
        StepHome2 = SaveLoadManager.LoadEnum<Smoke>(json["StepHome2"]);
        StepHome1 = SaveLoadManager.LoadEnum<Rope>(json["StepHome1"]);
        StepHome3 = SaveLoadManager.LoadEnum<Metal>(json["StepHome3"]);
        // The shaft's own frame is not saved, so the miner begins his step again.
        PickonHome1.Index = FirstFrameOf(StepHome);
        (IsCollectMiner, isMozab) = (json["IsCollectMiner"].AsBool, json["isMozab"].AsBool);
        minerJob.SetLoad(json["WorkerScript2"]);
    }

    // The miner works whether or not there is a carrier.
    protected override bool IdlesWhileUnstaffed => false;

    protected override bool IdlesWhileWalking => false;

    protected override void UpdateCheckSprite()
    {
        checkSprite2();
        FuncT4();
    }

    /// <summary>The works are the miner's, and go on whatever the carrier does.</summary>
    protected override void ShowAtRest() { }

    protected override void FuncGetOfCastle(Workers worker)
    {
        if (GoHome(worker))
            (CurrentActionFarm, countCollect, IsCollectMiner) = (ToCollect, 0, true);
    }

    protected override void ReachStation(Workers worker) => CurrentActionFarm = ToCollect;

    protected override void FuncToCollect(Workers worker)
    {
        if (countCollect > 0)
            CurrentActionFarm = Work1;
    }

    protected override void FuncWorker1(Workers worker)
    {
        if (worker.GoTo(PositionBarzadanIron))
            (CurrentActionFarm, countCollect) = (waitToPlate, Math.Max(0, countCollect - 1));
    }

    protected override void SoundUnloading()
    {
        base.SoundUnloading();
        Sounds.At("stckiron2", Position);
    }

    void checkSprite2()
    {
        if (indexPlayer2 == Shift.AtWork && WorkerScript2 is null)
            StopWorks();
        minerJob.ShowsSign = !Job.IsSignShown;
        indexPlayer2 = minerJob.BringIndoors(indexPlayer2, StationPosition);
        if (indexPlayer2 == Shift.AtWork)
            FuncToCollectMiner();
    }
}
