using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>
/// The quarry. Three masons cut, hoist and dress each block, and lay it on the quarry's own pile, from which only an
/// <see cref="OxTether"/> brings it to a stockpile.
/// </summary>
public sealed partial class Quarry : FatherWorker
{
    const int Masons = 3;

    readonly WorkerSlot[] jobs;
    readonly Shift[] indexPlayer = new Shift[Masons];

    /// <summary>The hoisting mason, the dressing mason and the pile. The base's two show the cutter and the crane.</summary>
    Overlay PickonHome3 = null!,
        PickonHome4 = null!,
        stockpile = null!;

    public Quarry() =>
        jobs = [.. Enumerable.Range(0, Masons).Select(_ => new WorkerSlot(this, SetupTypeCurrentWorkerScript))];

    /// <summary>The blocks on the pile.</summary>
    public int CountOnP
    {
        get => countCollect;
        set
        {
            countCollect = value;
            stockpile.Picture.Sprite = value > 0 ? Stock.Picture(value) : null;
        }
    }

    /// <summary>Where a driver picks up a block: by the pile, at the nearest corner that he can reach.</summary>
    public Vector3 GetPositionStockpil(Walker driver) => ChooseStation([1, 12, 2, 13, 0], reachedFrom: driver.Position);

    public override Vector3 StationPosition => YardStation;

    protected override QuarryPlan Plan => field ??= Kind.Own<QuarryPlan>();
    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.Quarry;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.QuarryHome;

    public override string getStateWorker() => "";

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        Array.Clear(indexPlayer);
        Array.Clear(isStageRunning);
        ShowStages();
    }

    public override Json GetSave()
    {
        var json = base.GetSave();
        for (var i = 0; i < Masons; i++)
            json.With($"indexPlayer{i + 1}", (int)indexPlayer[i]);
        for (var i = 0; i < Masons; i++)
            json.With($"indexPlayerHome{i + 1}", isStageRunning[i] ? 1 : 0);
        json.With("IndexspriteHome1", PickonHome1.Index)
            .With("IndexspriteHome2", PickonHome2.Index)
            .With("IndexspriteHome4", PickonHome4.Index);
        for (var i = 0; i < Masons; i++)
            json.With($"WorkerScript{i + 1}", jobs[i].GetSave());
        return json;
    }

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        for (var i = 0; i < Masons; i++)
        {
            indexPlayer[i] = SaveLoadManager.LoadEnum<Shift>(json[$"indexPlayer{i + 1}"]);
            isStageRunning[i] = json[$"indexPlayerHome{i + 1}"].AsInt == 1;
            jobs[i].SetLoad(json[$"WorkerScript{i + 1}"]);
        }
        PickonHome1.Index = Math.Max(0, json["IndexspriteHome1"].AsInt);
        PickonHome2.Index = Math.Max(0, json["IndexspriteHome2"].AsInt);
        PickonHome4.Index = Math.Max(0, json["IndexspriteHome4"].AsInt);
        CountOnP = Math.Max(0, countCollect);
        ShowStages();
    }

    protected internal override void OnRegistered()
    {
        base.OnRegistered();
        GameManager.instance.Listed<Quarry>().Add(this);
    }

    protected internal override void OnUnregistered()
    {
        base.OnUnregistered();
        GameManager.instance.Listed<Quarry>().Remove(this);
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (PickonHome3, PickonHome4, stockpile) = (AddOverlay(), AddOverlay(), AddOverlay());
        stockpile.Picture.Offset += Plan.PileAt.InMapUnits();
    }

    protected override void checkSprite(float deltaTime)
    {
        var (station, isSignShown) = (StationPosition, false);
        for (var i = 0; i < Masons; i++)
        {
            jobs[i].ShowsSign = !isSignShown;
            indexPlayer[i] = jobs[i].BringIndoors(indexPlayer[i], station);
            isSignShown |= jobs[i].IsSignShown;
        }
        RunStages();
        ShowStages();
    }
}

/// <summary>The quarry's own numbers.</summary>
public sealed record QuarryPlan : WorkPlan
{
    /// <summary>From the middle of the quarry to the middle of its pile, in cells along x and rows along z.</summary>
    public Vector2 PileAt { get; init; }
}
