/*
 * Writes the hut and its woodcutter to a saved game and reads them back. GetSave builds the whole
 * entry itself, with the worker's own entry nested under rootCharacterWorkers. SetLoad restores
 * the step and the counts first, then the errand, the tree and the worker, and draws the piles
 * last because they follow from the counts.
 */
using Merlon.Game.Settlement;
using Merlon.Game.World;
using static Merlon.Game.Buildings.TypeWoodCutter;
using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Buildings;

// The keys about the worker's way and facing repeat his own entry, from which they are read back.
public sealed partial class WoodCutterElement
{
    public override Json GetSave()
    {
        var worker = WorkerScript;
        // A hut without a worker gives its own position, so the keys for his place still hold a
        // value.
        var here = worker?.Position ?? Position;
        return Json.Object()
            .With("Position", GetPosition(Position))
            .With("NameInPool", NameInPool)
            .With("typePlayer", (int)TypePlayer)
            .With("typeWoodCutter", (int)typeWoodCutter)
            .With("typeDirection", (int)(worker?.typeDirection ?? default))
            .With("countonplate", Errand.countonplate)
            .With("CountTimber", CountTimber)
            .With("CountWood", CountWood)
            .With("indexPlate", Errand.indexPlate)
            .With("IndexTree", tree is null ? -1 : TreeManager.instance.getindextree(tree))
            .With("TempPointTarget", GetPosition(worker?.Route.TempPointTarget ?? default))
            .With("tempVectorsNavigation", GetPosition(worker?.Route.Waypoint ?? here))
            .With("VectorsNavigation", Json.Array())
            .With(
                "v",
                Json.Array(
                    worker?.Route.VectorsNavigation ?? [],
                    point => Json.Object().With("Position", GetPosition(point))
                )
            )
            .With("startPointBow", GetPosition(worker?.PointTarget ?? here))
            .With("ChildPosition", GetPosition(here))
            .With("rootCharacterWorkers", Job.GetSave());
    }

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        typeWoodCutter = LoadEnum<TypeWoodCutter>(json["typeWoodCutter"]);
        CountWood = Math.Clamp(json["CountWood"].AsInt, 0, LogsPerLoad);
        // Limited by CountWood, so that the pile of logs cannot go below zero: a saved 5 and 4
        // become 3 and 3, which shows no logs and three planks.
        CountTimber = Math.Clamp(json["CountTimber"].AsInt, 0, CountWood);
        Errand.SetLoad(json);
        Errand.Recall(StockFamily.Goods, json["indexPlate"]);
        // One who was unloading goes on with what he still carries.
        Errand.countonplate = LoadCount(json["countonplate"], CounInPlate);
        // An index of -1 or past the end finds nothing, and a tree that another hut holds is left
        // to it. The claim is set on both sides, and the trees must already be in the list.
        if (
            json.Has("IndexTree")
            && TreeManager.instance._trees.ElementAtOrDefault(json["IndexTree"].AsInt) is { woodCutter: null } saved
        )
            (tree, saved.woodCutter) = (saved, this);
        Commit();
        Job.SetLoad(json["rootCharacterWorkers"]);
        ShowTimbers();
    }
}
