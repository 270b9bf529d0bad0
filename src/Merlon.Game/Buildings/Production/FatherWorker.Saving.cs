using Merlon.Game.Settlement;
using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Buildings;

// A level's own buildings come with the common keys only, so what an entry leaves out keeps the value of the kind's row.
public abstract partial class FatherWorker
{
    public override Json GetSave()
    {
        CountTimeThrough(TickRun.Now);
        return base.GetSave()
            .With("prorityWarable", prorityWarable)
            .With("checkstate", checkstate)
            .With("f", f)
            .With("IsCreated", IsCreated)
            .With("layer", layer)
            .With("CurrentActionFarm", (int)CurrentActionFarm)
            .With("color", GetColot(color))
            .With("tredeGoodsPalte", (int)tredeGoodsPalte)
            .With("CounInPlate", CounInPlate)
            .With("DeltaTime", DeltaTime)
            .With("countonplate", Errand.countonplate)
            .With("countCollect", countCollect)
            .With("CCountCollect", SaveCounts(CountCollect, "CountCollect"))
            .With("IndexStockpile", Errand.IndexIn(StockFamily.Goods))
            .With("indexPlate", Errand.indexPlate)
            .With("fForFunc", fForFunc)
            .With("WorkerScript", Job.GetSave());
    }

    /// <summary>Starts the building. A kind reads its own keys after this.</summary>
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);

        (f, fForFunc, countCollect) = (json["f"].AsFloat, json["fForFunc"].AsFloat, json["countCollect"].AsInt);
        CurrentActionFarm = LoadEnum<TypeFatherWorker>(json["CurrentActionFarm"]);
        tredeGoodsPalte = KindOr(json["tredeGoodsPalte"], tredeGoodsPalte, TredeGoodsPalte.none);
        CounInPlate = json["CounInPlate"].Or(CounInPlate).AsInt;
        CountCollect = LoadCounts(json["CCountCollect"], "CountCollect", CountCollect);
        layer = json["layer"].AsInt;
        Errand.SetLoad(json);
        Errand.Recall(StockFamily.Goods, json["IndexStockpile"]);
        Commit();
        Job.SetLoad(json["WorkerScript"]);
    }

    /// <summary>A saved kind of stock, unless it is missing, unknown or <paramref name="none"/>.</summary>
    protected static T KindOr<T>(Json node, T ofRow, T none)
        where T : struct, Enum =>
        node.IsPresent && LoadEnum(node, none) is var saved && !saved.Equals(none) ? saved : ofRow;

    protected static Json SaveCounts(int[] counts, string key) =>
        Json.Array(counts, count => Json.Object().With(key, count));

    /// <summary>Always as long as the row's own list, since the code indexes it.</summary>
    protected static int[] LoadCounts(Json node, string key, int[] ofRow) =>
        [.. ofRow.Select((count, at) => node[at][key].Or(count).AsInt)];
}
