using static Merlon.Game.Buildings.TypeFatherWorker;

namespace Merlon.Game.Buildings;

/// <summary>The pitch rig, whose worker dips pitch out of the marsh and carries it to a stockpile.</summary>
public class PichRing : FatherWorker
{
    protected const string FrameKey = "IndexspriteHome2";

    const int WorkRow = 0;
    const int RestRow = 1;
    const int PassesPerLoad = 4;

    public override Vector3 StationPosition => ChooseStation([2, 1, 0], thenFrom: 3);

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.PitchRig;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.PitchRigHome;
    protected override string Sketch => "pitchworker_sketch";

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        ShowAtRest();
    }

    public override Json GetSave() => base.GetSave().With(FrameKey, PickonHome1.Index);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        PickonHome1.Index = json[FrameKey].AsInt;
    }

    /// <summary>What is seen of the works while the worker is away.</summary>
    protected virtual void ShowAtRest() => PickonHome1.Show(AllSpriteHome[RestRow]);

    protected override void CheckWorkerScript()
    {
        base.CheckWorkerScript();
        ShowAtRest();
    }

    protected override void ReachStation(Workers worker) =>
        (CurrentActionFarm, countCollect, PickonHome1.Index) = (ToCollect, 0, 0);

    protected override void FuncToCollect(Workers worker)
    {
        worker.FadeOut();
        if (!IsFrameDue() || !Animate(PickonHome1, WorkRow) || ++countCollect < PassesPerLoad)
            return;
        CurrentActionFarm = waitToPlate;
        ShowAtRest();
    }

    protected override void FuncGotoPlate(Workers worker)
    {
        ComeOut(worker);
        base.FuncGotoPlate(worker);
    }

    protected override void FuncwaitToDischarge(Workers worker)
    {
        ComeOut(worker);
        base.FuncwaitToDischarge(worker);
        SoundUnloading();
    }

    protected virtual void SoundUnloading() => Sounds.At("stckpitch2", Position);

    // A stockpile next door is reached before he is fully seen, so he goes on appearing while he unloads.
    static void ComeOut(Workers worker)
    {
        if (worker.Opacity < 1)
            worker.FadeIn();
    }
}
