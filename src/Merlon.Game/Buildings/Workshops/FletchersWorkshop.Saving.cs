/*
 * Saves and restores what the workshops add to their base class: the variants, the products, the
 * material fetched so far and the yard's frame.
 */
using Merlon.Game.Settlement;
using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Buildings;

public partial class FletchersWorkshop
{
    public override Json GetSave() =>
        base.GetSave()
            .With("TypeHome", TypeHome)
            .With("TypeWorkShop", (int)TypeWorkShop)
            .With("typeWorkShop", (int)typeWorkShop)
            .With("countWoodCollect", _countWoodCollect)
            .With("IndexspriteHome1", PickonHome1.Index)
            .With("tredeWeaponesPlate", (int)tredeWeaponesPlate)
            .With("tredeFoodPalte", (int)tredeFoodPalte)
            .With("CountWoodCollect", SaveCounts(CountWoodCollect, "C"))
            .With("PlateArmoury", Errand.IndexIn(StockFamily.Weapons) is >= 0 and var armoury ? armoury : Json.Absent);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        TypeHome = json["TypeHome"].AsInt;
        if (json.Has("TypeWorkShop"))
            TypeWorkShop = LoadEnum(json["TypeWorkShop"], TypeWorkShop);
        // The building's own variant is the fallback here, so TypeWorkShop has to be loaded first.
        // The two keys differ only in the case of their first letter.
        typeWorkShop = LoadEnum(json["typeWorkShop"], TypeWorkShop);
        // Keeps a half-fetched piece going: if the variant's entry in CountWoodCollect is 1, a
        // saved 1 means that the next unit starts the work.
        _countWoodCollect = json["countWoodCollect"].AsInt;
        PickonHome1.Index = json["IndexspriteHome1"].AsInt;
        tredeWeaponesPlate = KindOr(json["tredeWeaponesPlate"], tredeWeaponesPlate, TredeWeaponesPlate.none);
        tredeFoodPalte = KindOr(json["tredeFoodPalte"], tredeFoodPalte, TredeFoodPalte.none);
        CountWoodCollect = LoadCounts(json["CountWoodCollect"], "C", CountWoodCollect);
        Errand.Recall(StockFamily.Weapons, json["PlateArmoury"]);
        // Needs the CurrentActionFarm that base.SetLoad is to restore, so it cannot move ahead of
        // that call.
        ShowHouse(isBusy: CurrentActionFarm == TypeFatherWorker.Work2);
    }
}
