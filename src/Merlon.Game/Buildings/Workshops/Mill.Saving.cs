/*
 * Writes the mill's state to a save and restores it: the sails and stones, the goods it makes, and
 * its lads. A lad is split over two arrays, his round in "indexPlayer" and his job and errand in
 * "Workers". Both follow the order of lads, so loading matches them by position. Mashghol is
 * written but not read back, because it is computed from the restored rounds.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

// Each of the three animations has a single step, so its "indexPlayerHome" is always 0.
public sealed partial class Mill
{
    public override Json GetSave() =>
        base.GetSave()
            .With("indexPlayer", Json.Array(lads, lad => Json.Object().With("index", (int)lad.Round)))
            .With("indexPlayerHome1", 0)
            .With("indexPlayerHome2", 0)
            .With("indexPlayerHome3", 0)
            .With("fForFuncParvane", fForFuncParvane)
            .With("DeltaTimeFack", DeltaTimeFack)
            .With("fForFuncArd1", fForFuncArd1)
            .With("fForFuncArd2", fForFuncArd2)
            .With("countArdCharkh", countArdCharkh)
            .With("countArdCharkh2", countArdCharkh2)
            .With("IndexspriteHome1", PickonHome1.Index)
            .With("IndexspriteHome2", PickonHome2.Index)
            .With("IndexspriteHome3", PickonHome3.Index)
            .With("Mashghol", Mashghol)
            .With("tredeGoodsPaltePuton", (int)tredeGoodsPaltePuton)
            .With(
                "Workers",
                Json.Array(
                    lads,
                    lad =>
                        Json.Object()
                            .With("WorkerScript", lad.Job.GetSave())
                            .With("countonplate", lad.Errand.countonplate)
                )
            );

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (fForFuncParvane, DeltaTimeFack) = (json["fForFuncParvane"].AsFloat, json["DeltaTimeFack"].AsFloat);
        (fForFuncArd1, countArdCharkh) = (json["fForFuncArd1"].AsFloat, json["countArdCharkh"].AsInt);
        (fForFuncArd2, countArdCharkh2) = (json["fForFuncArd2"].AsFloat, json["countArdCharkh2"].AsInt);
        // The dust overlay has no saved frame, because idleHome1 shows it at the frame of
        // PickonHome1.
        PickonHome1.Index = json["IndexspriteHome1"].AsInt;
        PickonHome2.Index = json["IndexspriteHome2"].AsInt;
        PickonHome3.Index = json["IndexspriteHome3"].AsInt;
        tredeGoodsPaltePuton = KindOr(json["tredeGoodsPaltePuton"], tredeGoodsPaltePuton, TredeGoodsPalte.none);
        foreach (var (index, lad) in lads.Index())
        {
            var entry = json["Workers"][index];
            lad.Round = SaveLoadManager.LoadEnum<Round>(json["indexPlayer"][index]["index"]);
            lad.Errand.SetLoad(entry);
            // The stockpile index is read from the job's entry, not from beside countonplate.
            lad.Errand.Recall(StockFamily.Goods, entry["WorkerScript"]["IndexStockpile"]);
            lad.Job.SetLoad(entry["WorkerScript"]);
        }
        // Draws the sails at their restored frame at once, since idleParvane redraws them only
        // when their timer is due.
        ShowSails();
    }
}
