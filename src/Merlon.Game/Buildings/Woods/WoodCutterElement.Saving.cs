using static Merlon.Game.Buildings.TypeWoodCutter;
using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Buildings;

// The keys about the worker's way and facing repeat his own entry, from which they are read back.
public sealed partial class WoodCutterElement
{
    public override Json GetSave()
    {
        var worker = Job.WorkerScript;
        var here = worker?.Position ?? Position;
        return base.GetSave()
            .With("typePlayer", (int)TypePlayer)
            .With("typeWoodCutter", (int)typeWoodCutter)
            .With("typeDirection", (int)(worker?.typeDirection ?? default))
            .With("countonplate", errand.countonplate)
            .With("CountTimber", CountTimber)
            .With("CountWood", CountWood)
            .With("indexPlate", errand.IndexIn(Owner.goodsManager))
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
        typeWoodCutter = LoadEnum<TypeWoodCutter>(json["typeWoodCutter"]) switch
        {
            waitToDischarge => BackToHomeAsPlate,
            // A load stands every tree up again.
            ToAxFirst or ToAx => GotoTree,
            var step => step,
        };
        CountWood = Math.Clamp(json["CountWood"].AsInt, 0, LogsPerLoad);
        CountTimber = Math.Clamp(json["CountTimber"].AsInt, 0, CountWood);
        errand.Reset(Owner.goodsManager, json["indexPlate"].AsInt, json["countonplate"].AsInt);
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

/// <summary>The woodcutters' section of a saved game. It is never read: each hut loads from the list of objects.</summary>
public static class WoodCutterManager
{
    public static Json GetSave() =>
        Json.Object()
            .With(
                "woodCutterElements",
                Json.Array(
                    GameManager.instance.ListCpoolCreated.ToList().OfType<WoodCutterElement>(),
                    hut => Json.Object().With("woodCutterElement", hut.GetSave())
                )
            );
}
