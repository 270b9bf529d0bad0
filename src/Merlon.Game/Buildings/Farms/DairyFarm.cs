using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>A dairy farm. Its maid fills the herd, then milks each cow in turn and takes the cheese to a granary.</summary>
public sealed partial class DairyFarm : AppleFarm
{
    const float SitTime = 0.4f;
    const float StandTime = 0.15f;
    const int FadeTicks = 17;

    /// <summary>The point of the byre's approach ring at which the cheeses lie.</summary>
    const int CheeseTable = 13;

    ClassCow[] classCow = [];

    public IReadOnlyList<ClassCow> Herd => classCow;

    public override StockKind Product => TredeFoodPalte.dairy;
    protected override int PlaceCount => classCow.Length;

    Vector3 PositionPanir => _home.OutPoint(CheeseTable);

    bool IsMaidIndoors => CurrentActionFarm == TypeFarmer.Work2;

    /// <summary>True while the maid fades in, and false while she fades out.</summary>
    bool? lerpShow => WorkerScript?.Opacity is > 0 and < 1 ? !IsMaidIndoors : null;

    /// <summary>The first cow that a tanner of this side may take, and her place in the herd; else -1.</summary>
    public ClassCow? getcow(out int index, TypePlayer typePlayer1)
    {
        index = typePlayer1 == TypePlayer ? Array.FindIndex(classCow, static slot => slot.IsShown) : -1;
        return index < 0 ? null : classCow[index];
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        ran = 0;
        Stage(TypeCow.none);
    }

    public override void Initialize()
    {
        base.Initialize();
        GameManager.instance.Listed<DairyFarm>().Add(this);
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("classCow", Json.Array(classCow, slot => slot.GetSave()))
            .With("typeCow", (int)typeCow)
            .With("tempTypeCow", (int)typeCow)
            .With("f4", ObjectOnHome1.Index)
            .With("f5", ObjectOnHome2.Index)
            .With("fCount", fCount)
            .With("lerpShow", lerpShow is { } isShowing ? isShowing : Json.Absent)
            .With("fForFunc", fForFunc);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        for (var index = 0; index < classCow.Length; index++)
            classCow[index].SetLoad(json["classCow"][index], PlaceOf(index), TypePlayer);
        ran = Math.Max(0, ran);
        typeCow = SaveLoadManager.LoadEnum<TypeCow>(json["typeCow"]);
        (ObjectOnHome1.Index, ObjectOnHome2.Index) = (json["f4"].AsInt, json["f5"].AsInt);
        (fForFunc, fCount) = (json["fForFunc"].AsFloat, json["fCount"].AsInt);
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        classCow = Array.ConvertAll(Plan.PositionStartCow, _ => new ClassCow());
        (ObjectOnHome1, ObjectOnHome2) = (AddOverlay(), AddOverlay());
    }

    protected override void OnRemoved(bool quietly)
    {
        base.OnRemoved(quietly);
        GameManager.instance.Listed<DairyFarm>().Remove(this);
        foreach (var slot in classCow)
            slot.reset();
    }

    protected override bool Work(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.sitDown:
                if ((fForFunc += DeltaTime) > SitTime)
                    GetUp(worker);
                return true;
            case TypeFarmer.WakeUp:
                worker.typeDirection = TypeDirection.Up;
                if ((fForFunc += DeltaTime) > StandTime)
                    Decide(worker);
                return true;
            case TypeFarmer.Work2:
                if (typeCow == TypeCow.none)
                    FetchCheese(worker);
                return true;
            case TypeFarmer.GotoTree:
                if (worker is { Opacity: >= 1, HasArrived: true })
                    Deliver();
                return true;
            default:
                return false;
        }
    }

    /// <summary>A calf for every empty place comes first, then a cheese that was left lying, and only then a milking.</summary>
    void Decide(Workers worker)
    {
        if (typeCow != TypeCow.none)
            SitDown(worker);
        else if (IndexFor(TypeCow.none) is >= 0 and var empty)
        {
            ran = empty;
            classCow[ran].typeCow = TypeCow.Tavalood;
            Stage(TypeCow.Tavalood);
            SitDown(worker);
        }
        else if (IndexFor(TypeCow.panir) is >= 0 and var ready)
        {
            ran = ready;
            FetchCheese(worker);
        }
        else
        {
            ran = IndexForShirdoshidan();
            classCow[ran].lerpShow = false;
            Stage(TypeCow.ShirDoshidan);
            CurrentActionFarm = TypeFarmer.Work2;
        }
    }

    /// <summary>The first cow at a stage, or -1.</summary>
    int IndexFor(TypeCow typeC)
    {
        for (var index = 0; index < classCow.Length; index++)
            if (classCow[index].typeCow == typeC)
                return index;
        return -1;
    }

    /// <summary>The next cow to be milked. When all have been, the round begins again.</summary>
    int IndexForShirdoshidan()
    {
        if (IndexFor(TypeCow.Cow) is >= 0 and var next)
            return next;
        foreach (var slot in classCow)
            slot.typeCow = TypeCow.Cow;
        return 0;
    }

    void FetchCheese(Workers worker)
    {
        (classCow[ran].typeCow, classCow[ran].lerpShow) = (TypeCow.BaadShirDoshidan, true);
        SendTo(PositionPanir, worker);
    }
}
