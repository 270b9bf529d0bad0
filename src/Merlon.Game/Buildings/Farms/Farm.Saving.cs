namespace Merlon.Game.Buildings;

// What every farm saves: its worker, his step, and his trip to the store.
public abstract partial class Farm
{
    /// <summary>The key of the store that he is bound for.</summary>
    protected virtual string StoreKey => "indexgranary";

    /// <summary>The key of <see cref="fForFunc"/>.</summary>
    protected virtual string TimerKey => "fForFunc";

    /// <summary>How many trees, plots or cows there are for <see cref="ran"/> to name.</summary>
    protected virtual int PlaceCount => 0;

    public override Json GetSave() =>
        base.GetSave()
            .With("prorityWarable", prorityWarable)
            .With("IsCreated", IsCreated)
            .With("CurrentActionFarm", (int)CurrentActionFarm)
            .With("WorkerScript", job.GetSave())
            .With("countCollect", countCollect)
            .With("ran", ran)
            .With(StoreKey, Stock.IndexOf(errand.Plate))
            .With("countonplate", errand.countonplate)
            .With(TimerKey, fForFunc);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        CurrentActionFarm = SaveLoadManager.LoadEnum<TypeFarmer>(json["CurrentActionFarm"]);
        job.SetLoad(json["WorkerScript"]);
        countCollect = json["countCollect"].AsInt;
        ran = LoadPlace(json["ran"]);
        errand.Reset(Owner.ManagerOf(Product.Family), json[StoreKey].AsInt, json["countonplate"].AsInt);
        fForFunc = json[TimerKey].AsFloat;
        LoadOwn(json);
        Commit();
    }

    /// <summary>Reads the keys that a farm adds. Starting it, which follows, changes none of them.</summary>
    protected abstract void LoadOwn(Json json);

    protected int LoadPlace(Json node) => Math.Clamp(node.AsInt, -1, PlaceCount - 1);
}
