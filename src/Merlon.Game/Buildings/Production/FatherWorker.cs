using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>
/// The base of the mines, the mill and the workshops. It hires a peasant, walks him to his station, and has him carry
/// each load to a store and come back. The work in between is each kind's own.
/// </summary>
public abstract partial class FatherWorker : Workplace
{
    public TypeFatherWorker CurrentActionFarm;

    /// <summary>What a mine delivers, or what a mill or workshop fetches.</summary>
    public TredeGoodsPalte tredeGoodsPalte;

    /// <summary>How far the work in hand has got, counted as each kind likes.</summary>
    public int countCollect;

    /// <summary>How far it has to get.</summary>
    public int[] CountCollect = [];

    /// <summary>A timer for the kind's own use. It starts again with each new worker.</summary>
    public float f;

    /// <summary>The timer of <see cref="IsFrameDue"/>.</summary>
    public float fForFunc;

    /// <summary>A number that only saves hold.</summary>
    int layer;

    public Overlay PickonHome1 { get; private set; } = null!;
    public Overlay PickonHome2 { get; private set; } = null!;

    /// <summary>Override it to read a record that extends <see cref="WorkPlan"/>.</summary>
    protected virtual WorkPlan Plan => field ??= Kind.Own<WorkPlan>();

    /// <summary>The worker's rows, each named after the <see cref="TypeFarm"/> that it shows.</summary>
    protected abstract LisArraySprite[] AllSprite { get; }

    /// <summary>The rows that show the building at work.</summary>
    protected abstract LisArraySprite[] AllSpriteHome { get; }

    /// <summary>The key of the worker's name, description and portrait.</summary>
    protected virtual string Sketch => "stonemason_sketch";

    public override StockKind Product => tredeGoodsPalte;

    /// <summary>What the worker shows while he carries it.</summary>
    protected virtual TypeFarm LoadedGait => TypeFarm.walkby;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (tredeGoodsPalte, CounInPlate, CountCollect) = (Plan.TredeGoodsPalte, Plan.CounInPlate, Plan.CountCollect);
        (CurrentActionFarm, countCollect, f, fForFunc) = (TypeFatherWorker.WatingForGetWorkless, 0, 0, 0);
        layer = 0;
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (PickonHome1, PickonHome2) = (AddOverlay(), AddOverlay());
    }

    // It serves for a kind's further jobs too.
    protected override void SetupTypeCurrentWorkerScript(Workers worker)
    {
        worker.Dress(AllSprite);
        worker.typeIsWalk |= LoadedGait;
        worker.NameFileDiscSprite = Sketch;
    }

    /// <summary>The station of a building that is entered from its yard.</summary>
    protected Vector3 YardStation => ChooseStation([3, 4, 2]);

    /// <summary>Call it once a tick: it is true on those on which the building's animation moves on.</summary>
    protected bool IsFrameDue() => FrameClock.IsDue(ref fForFunc, DeltaTime);

    /// <summary>A step of a row of <see cref="AllSpriteHome"/>, with its sound. Tells whether the loop has ended.</summary>
    protected bool Animate(Overlay overlay, int row, int range = 0)
    {
        var frames = AllSpriteHome[row];
        if (overlay.IsAtBlow(frames, range) && Plan.Sounds.TryGetValue(frames.name, out var sound))
            Sounds.At(sound, Position);
        return overlay.Step(frames, range);
    }
}
