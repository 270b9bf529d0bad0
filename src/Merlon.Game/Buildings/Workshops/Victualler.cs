using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>What the baker and the brewer share: one product, and no going home between the store and the next sack.</summary>
public abstract class Victualler : PulernursWorkshop
{
    // A batch that was broken off is taken up in the phase that it had reached.
    protected override void ResetPrivet() { }

    protected override bool WorkOnPiece() => WorkOnFirstVariant();

    // Each tick looks at the stores again, so the walk home is not dozed through.
    protected override void FuncBackToHomeAsPlate(Workers worker)
    {
        if (Material.getPlateForPickup()?.getPostionForDischarge(StationPosition) is not null)
            CurrentActionFarm = TypeFatherWorker.WakeUp;
        else if (GoHome(worker))
            ReachStation(worker);
    }
}
