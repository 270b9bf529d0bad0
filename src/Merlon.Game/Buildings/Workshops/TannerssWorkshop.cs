using Merlon.Game.Settlement;
using static Merlon.Game.Buildings.TypeFatherWorker;

namespace Merlon.Game.Buildings;

/// <summary>The tanner's workshop. He leads a cow home from a dairy farm, and works her hide into leather armour.</summary>
public sealed class TannerssWorkshop : FletchersWorkshop
{
    /// <summary>The rows of the stages follow each other: scraping, soaking and stitching.</summary>
    const int FirstStageRow = 2;
    const int Stages = 3;

    /// <summary>How far he walks before the cow follows, in map units.</summary>
    const float HalterLength = 0.25f;

    /// <summary>The stage of the work, from 0.</summary>
    public int indexFuncPrivate;

    /// <summary>The place in a herd of the cow that he is going for, and its number there.</summary>
    ClassCow cowClass = new();
    int indexcow;

    /// <summary>A number that only saves hold.</summary>
    int countZebhCow;

    Remembered<Cow> haltered;

    /// <summary>The cow on his halter, while she lives.</summary>
    public Cow? cow
    {
        get => haltered.Alive;
        private set => haltered = new(value);
    }

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.TannerssWorkshop;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.TannerssWorkshopHome;
    protected override string Sketch => "tanner_sketch";

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (indexFuncPrivate, cowClass, indexcow, countZebhCow, cow) = (0, new(), -1, 0, null);
    }

    public override Json GetSave() =>
        cowClass
            .SaveStage(base.GetSave())
            .With("indexcow", indexcow)
            .With("cow", cow?.GetEntry())
            .With("countZebhCow", countZebhCow)
            .With("indexFuncPrivate", indexFuncPrivate);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        indexFuncPrivate = Math.Clamp(json["indexFuncPrivate"].AsInt, 0, Stages - 1);
        // The entry does not say whose cow he was going for. Finding none in her place, he looks for one afresh.
        cowClass.LoadStage(json);
        (indexcow, countZebhCow) = (json["indexcow"].Or(indexcow).AsInt, json["countZebhCow"].AsInt);
        if (CurrentActionFarm is ToCollect or Work3)
            cow = Cow.Restore(json["cow"], TypePlayer);
    }

    protected override void OnRemoved(bool quietly)
    {
        base.OnRemoved(quietly);
        LetCowGo();
    }

    protected override void CheckWorkerScript()
    {
        base.CheckWorkerScript();
        LetCowGo();
    }

    protected override void FuncSitDown(Workers worker)
    {
        if (!GoHome(worker))
            return;
        worker.Keep(TypeFarm.idle);
        foreach (var farm in GameManager.instance.Listed<DairyFarm>())
            if (
                farm.getcow(out indexcow, TypePlayer) is { _object: { } seen } place
                && worker.CanGetNear(seen.Position)
            )
            {
                (cowClass, CurrentActionFarm) = (place, WakeUp);
                return;
            }
    }

    protected override void FuncWakeUp(Workers worker)
    {
        if (cowClass is not { IsShown: true, _object: { } chosen } || worker.IsShutOut)
            CurrentActionFarm = sitDown;
        else if (worker.GoTo(chosen.Position))
            (cow, typeWorkShop, CurrentActionFarm) = (cowClass.LeadAway(), TypeWorkShop, ToCollect);
    }

    protected override void FuncToCollect(Workers worker)
    {
        var isHome = GoHome(worker);
        if (cow is not { } led)
        {
            CurrentActionFarm = sitDown;
            return;
        }
        var follows =
            isHome || led.PointTarget is not null || Vector3.Distance(led.Position, worker.Position) > HalterLength;
        if (!follows || !led.GoTo(ChooseStation([2, 4, 1])) || !isHome)
            return;
        CurrentActionFarm = Work3;
        worker.Face(led.Position);
        worker.Play(TypeFarm.Work3);
    }

    protected override void FuncWorker3(Workers worker)
    {
        if (cow is not { } felled)
            CurrentActionFarm = sitDown;
        else if (felled.CurrentActionFarm != TypeFarmer.Die)
        {
            if (worker.IsAtBlow)
                felled.Slaughter();
        }
        else if (felled.HasFinishedLoop)
        {
            cow = null;
            BeginPiece(worker);
        }
        else if (worker.HasFinishedLoop)
            worker.Keep(TypeFarm.idle);
    }

    // Its counts are running totals, one for each stage to pass.
    protected override bool WorkOnFirstVariant()
    {
        if (!CountLoop(FirstStageRow + indexFuncPrivate) || countCollect <= CountCollect[indexFuncPrivate])
            return false;
        indexFuncPrivate = (indexFuncPrivate + 1) % Stages;
        return indexFuncPrivate == 0;
    }

    void LetCowGo()
    {
        cow?.DestroyToPool();
        cow = null;
    }
}
