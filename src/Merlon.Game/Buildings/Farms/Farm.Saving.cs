using Merlon.Game.Settlement;
using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Buildings;

// What every farm saves: its worker and his step.
public abstract partial class Farm
{
    /// <summary>The farm's place in the draw order when it came from its pool. Only saves hold it.</summary>
    int layer;

    public override Json GetSave()
    {
        CountTimeThrough(TickRun.Now);
        return base.GetSave()
            .With("prorityWarable", prorityWarable)
            .With("checkstate", checkstate)
            .With("f", f)
            .With("IsCreated", IsCreated)
            .With("IsChangeSprite", WorkerScript?.IsChangeSprite ?? true)
            .With("layer", layer)
            .With("CurrentActionFarm", (int)CurrentActionFarm)
            .With("color", GetColot(color))
            .With("WorkerScript", Job.GetSave());
    }

    /// <summary>Starts the farm. A kind reads its own keys after this.</summary>
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (f, layer) = (json["f"].AsFloat, json["layer"].Or(layer).AsInt);
        CurrentActionFarm = LoadEnum<TypeFarmer>(json["CurrentActionFarm"]);
        Errand.SetLoad(json);
        Job.SetLoad(json["WorkerScript"]);
        Commit();
    }
}
