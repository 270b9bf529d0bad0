using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

// The ox is no peasant: he comes with the tether, grazes beside it, and follows the driver when he is loaded.
public sealed partial class OxTether
{
    /// <summary>The driver's start, so that the ox walks behind him and not through him.</summary>
    const int LeadTicks = 50;

    const string OxSketch = "ox_sketch";
    const TypeFarm StandingLoaded = TypeFarm.Work1;

    readonly WorkerSlot oxJob;
    bool isOxDue;

    public Workers? Ox => oxJob.WorkerScript;

    /// <summary>By the manger, on the side away from the driver.</summary>
    Vector3 PositionOx => ChooseStation([7, 6, 3, 4]);

    bool IsOxLoaded => indexPlayer1 is Round.WaitingForRoom or Round.ToStore or Round.Unloading;

    protected override void OnRemoved(bool quietly)
    {
        base.OnRemoved(quietly);
        if (!quietly && Ox is { } ox)
            Sounds.At("oxdeath", ox.Position);
    }

    public override void DieWorkers(bool? diebybow, Cpool worker)
    {
        base.DieWorkers(diebybow, worker);
        if (worker.NameFileDiscSprite != OxSketch)
            return;
        Sounds.At("oxdeath", worker.Position);
        if (IsOxLoaded)
            indexPlayer1 = Round.Done;
    }

    static void SetupTypeCurrentWorkerScriptOx(Workers ox)
    {
        ox.Dress(SpriteElementManager.instance.OxThter);
        ox.NameFileDiscSprite = OxSketch;
    }

    /// <summary>Only the driver's homecoming brings another ox, or raiders would be killing oxen for ever.</summary>
    Round ReplaceLostOx(Round next)
    {
        isOxDue = Ox is null;
        return next;
    }

    void DirectOx()
    {
        if (isOxDue)
            oxJob.Take(PositionOx);
        isOxDue = false;
        if (Ox is not { } ox)
            return;
        if (!IsOxLoaded)
        {
            if (!ox.GoTo(PositionOx))
                return;
            ox.Face(Position);
            ox.Keep(TypeFarm.idle);
        }
        else if (indexPlayer1 == Round.ToStore && ++f > LeadTicks && WorkerScript?.PointTarget is { } store)
            ox.GoTo(store, TypeFarm.walkby);
        else
        {
            ox.PointTarget = null;
            ox.Keep(StandingLoaded);
        }
    }
}
