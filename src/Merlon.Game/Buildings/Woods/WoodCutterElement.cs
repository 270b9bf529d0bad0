using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Buildings;

/// <summary>The woodcutter's hut. Its worker brings three logs home, saws them, and carries the planks to a stockTimbers[row].</summary>
public sealed partial class WoodCutterElement : Workplace
{
    const int LogsPerLoad = 3;
    const int WoodPerLoad = 18;

    // Rows of the hut's sheet. Frame k of a pile shows k + 1 logs, or the planks of as many.
    const int LogsRow = 0;
    const int PlanksRow = 1;
    const int SawRow = 2;

    public TypeWoodCutter typeWoodCutter;

    /// <summary>The logs brought home for this load.</summary>
    public int CountWood;

    /// <summary>How many of them have been sawn.</summary>
    public int CountTimber;

    /// <summary>The pile of logs and the pile of planks, each showing the row of its own number.</summary>
    Overlay[] Timbers = [];

    /// <summary>The woodcutter at his saw.</summary>
    Overlay _cutterSpriteRenderer = null!;

    /// <summary>His last search for a tree found none.</summary>
    bool isTreeless;

    /// <summary>The tree that is being felled.</summary>
    public Tree? tree { get; private set; }

    protected override bool MayQuit => true;

    public override StockKind Product => TredeGoodsPalte.wood;

    LisArraySprite[] AllSpriteHome => field ??= ElementManager.Set("Woods/Hut").SpritesCharacter;

    public override void DestroyToPoolWorkers() => Job.Release();

    public override string getStateWorker() => isTreeless ? "state.noTrees" : base.getStateWorker();

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (typeWoodCutter, CountWood, CountTimber, fTt, tree) = (TypeWoodCutter.WatingForGetWorkless, 0, 0, 0, null);
        (CounInPlate, isTreeless) = (WoodPerLoad, false);
    }

    public override void Initialize()
    {
        base.Initialize();
        BuildingChannels.AddWoodCutterElement.BroadCast(this);
    }

    protected override void OnRemoved(bool quietly) => WoodCutterManager.IfPresent?.DestroyWoodCutterEllement(this);

    protected override void OnFitOut()
    {
        base.OnFitOut();
        var planks = AddOverlay();
        (Timbers, _cutterSpriteRenderer) = ([AddOverlay(), planks], AddOverlay());
        ShowsCraftsman(_cutterSpriteRenderer);
    }

    protected override void SetupTypeCurrentWorkerScript(Workers worker)
    {
        worker.Dress("Worker_1/WoodCutter");
        worker.typeIsWalk |= CarryingPlanks;
        worker.NameFileDiscSprite = "woodcutter_sketch";
    }

    // Without a woodcutter, the piles stay as they are.
    protected override bool IdlesWhileUnstaffed => true;

    // The piles stay as they are while he walks, and he is in full sight whenever his walk is dozed through.
    protected override bool IdlesWhileWalking => true;

    protected override void UpdateCheckSprite()
    {
        WorkerScript?.Fade(isIndoors: typeWoodCutter is TypeWoodCutter.Cutting or TypeWoodCutter.BetweenCutting);
        ShowTimbers();
    }

    void ShowTimbers()
    {
        ShowPile(LogsRow, CountWood - CountTimber);
        ShowPile(PlanksRow, CountTimber);
    }

    void ShowPile(int row, int count)
    {
        if (count > 0)
            Timbers[row].Show(AllSpriteHome[row], count - 1);
        else
            Timbers[row].Clear();
    }
}
