namespace Merlon.Game.Buildings;

/// <summary>The woodcutter's hut. Its worker brings three logs home, saws them, and carries the planks to a stockpile.</summary>
public sealed partial class WoodCutterElement : Workplace
{
    public const int LogsPerLoad = 3;
    public const int WoodPerLoad = 18;

    // Rows of the hut's sheet. Frame k of a pile shows k + 1 logs, or the planks of as many.
    const int LogsRow = 0;
    const int PlanksRow = 1;
    const int SawRow = 2;

    public TypeWoodCutter typeWoodCutter;

    /// <summary>The logs brought home for this load.</summary>
    public int CountWood;

    /// <summary>How many of them have been sawn.</summary>
    public int CountTimber;

    readonly Errand errand = new();
    Overlay logs = null!;
    Overlay planks = null!;
    Overlay sawyer = null!;

    public WoodCutterElement() => Job = new(this, Dress);

    public WorkerSlot Job { get; }

    /// <summary>The tree that is being felled.</summary>
    public Tree? tree { get; private set; }

    public Vector3 StationPosition => ChooseStation([2, 1, 0]);

    public override StockKind Product => TredeGoodsPalte.wood;

    LisArraySprite[] AllSpriteHome => field ??= ElementManager.Set("Woods/Hut").SpritesCharacter;
    StorePlateSprite Wood => Owner.Stock(Product);

    public override Cpool? GetWorkers() => Job.WorkerScript;

    public override void DestroyToPoolWorkers() => Job.Release();

    public override string getStateWorker() => StatusOf(Product, WoodPerLoad);

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (typeWoodCutter, CountWood, CountTimber, fTt, tree) = (TypeWoodCutter.WatingForGetWorkless, 0, 0, 0, null);
        errand.Reset();
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (planks, logs, sawyer) = (AddOverlay(), AddOverlay(), AddOverlay());
    }

    static void Dress(Workers worker)
    {
        worker.Dress("Worker_1/WoodCutter");
        worker.typeIsWalk |= CarryingPlanks;
        worker.NameFileDiscSprite = "woodcutter_sketch";
    }

    void ShowTimbers()
    {
        ShowPile(logs, LogsRow, CountWood - CountTimber);
        ShowPile(planks, PlanksRow, CountTimber);
    }

    void ShowPile(Overlay pile, int row, int count)
    {
        if (count > 0)
            pile.Show(AllSpriteHome[row], count - 1);
        else
            pile.Clear();
    }
}
