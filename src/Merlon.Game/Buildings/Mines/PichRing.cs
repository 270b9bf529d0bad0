using Merlon.Game.Settlement;
using static Merlon.Game.Buildings.TypeFatherWorker;

namespace Merlon.Game.Buildings;

/// <summary>The pitch rig, whose worker dips pitch out of the marsh and carries it to a stockpile.</summary>
public class PichRing : FatherWorker
{
    protected const string FrameKey = "IndexspriteHome2";

    const int WorkRow = 0;
    const int RestRow = 1;
    const int PassesPerLoad = 4;

    /// <summary>By how much the worker fades in a tick. It only grows: he gets quicker with every load.</summary>
    float f2;

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.PitchRig;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.PitchRigHome;
    protected override string Sketch => "pitchworker_sketch";

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        f2 = 0;
        ShowAtRest();
    }

    // The fade and the frame share one key, and the fade is what is written under it.
    public override Json GetSave() => base.GetSave().With(FrameKey, f2);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (PickonHome1.Index, f2) = (json[FrameKey].AsInt, Math.Max(0, json[FrameKey].AsFloat));
    }

    protected override bool IdlesWhileUnstaffed => true;

    // The works rest while he walks: he is in full sight whenever his walk is dozed through.
    protected override bool IdlesWhileWalking => true;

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
        SetColorWorker0(worker);
        if (!IsFrameDue() || !Animate(PickonHome1, WorkRow) || ++countCollect < PassesPerLoad)
            return;
        CurrentActionFarm = waitToPlate;
        ShowAtRest();
    }

    protected override void FuncGotoPlate(Workers worker)
    {
        SetColorWorker1(worker);
        base.FuncGotoPlate(worker);
    }

    protected override void FuncwaitToDischarge(Workers worker)
    {
        SetColorWorker1(worker);
        base.FuncwaitToDischarge(worker);
        SoundUnloading();
    }

    protected virtual void SoundUnloading() => Sounds.At("stckpitch2", Position);

    void SetColorWorker0(Workers worker)
    {
        if (worker.Opacity > 0)
            worker.Opacity -= f2 += 2 * DeltaTime;
    }

    // A stockpile next door is reached before he is fully seen, so he goes on appearing while he unloads.
    void SetColorWorker1(Workers worker)
    {
        if (worker.Opacity < 1)
            worker.Opacity += f2 += DeltaTime;
    }
}
