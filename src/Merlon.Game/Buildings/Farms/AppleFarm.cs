using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Buildings;

/// <summary>
/// An orchard. The wind brings its trees from blossom to fruit, and then its picker goes out to two of them. It is also
/// the pattern of the other farms, which have plots or cows in the place of trees.
/// </summary>
public class AppleFarm : Farm
{
    const int RipeStage = 4;
    const int TreesOfTrip = 2;
    const float SwayStep = 0.005f;

    /// <summary>The swaying that takes the trees to their next stage.</summary>
    const float StageTime = 0.5f;

    /// <summary>A new farm's first frame is due at once.</summary>
    const float Overdue = 0.02f;

    /// <summary>How many trees or plots he has worked on this outing.</summary>
    protected int countCollect;

    /// <summary>Which tree, plot or cow he is busy with, or -1.</summary>
    protected int ran;

    /// <summary>The time since the last frame of the farm's own animation.</summary>
    protected float f2;

    ObjectPart[] AllTrees = [];
    LisArraySprite frames = null!;

    /// <summary>How much of a stage they have swayed through.</summary>
    float f3;

    bool IsWind;

    /// <summary>The trees have yet to come to rest after a gust.</summary>
    bool DeclateWind;

    int IndexTree;

    /// <summary>Which of its stage's two loops a tree is in.</summary>
    int IndexLoopWildTree;

    /// <summary>The first loop of the stage: 0 in blossom, 2 in leaf and 4 in fruit.</summary>
    public int IndexLoopTree { get; private set; }

    public override StockKind Product => TredeFoodPalte.apple;
    protected override bool MayQuit => true;

    /// <summary>How many trees, plots or cows there are for <see cref="ran"/> to name.</summary>
    protected virtual int PlaceCount => AllTrees.Length;

    LisArrayStartEndIndex Loop => frames.ListStartEnd[IndexLoopTree + IndexLoopWildTree];

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (f2, f3, IndexTree, IndexLoopWildTree, IndexLoopTree) = (Overdue, 0, 0, 0, 0);
        (IsWind, DeclateWind, countCollect, ran) = (false, true, 0, 0);
        ShowTrees();
    }

    public override void Initialize()
    {
        base.Initialize();
        Listen(Channels.Wind, Wind);
    }

    // Only a change of weather is announced, and a new orchard should not miss the gust that is blowing.
    public override void FinishDropThis()
    {
        base.FinishDropThis();
        IsWind = TreeManager.instance.wind.iswind;
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("f2", f2)
            .With("f3", f3)
            .With("IsWind", IsWind)
            .With("IndexTree", IndexTree)
            .With("IndexLoopWildTree", IndexLoopWildTree)
            .With("IndexLoopTree", IndexLoopTree)
            .With("DeclateWind", DeclateWind)
            .With("countCollect", countCollect)
            .With("ran", ran)
            .With("indexPlate", Errand.indexPlate)
            .With("indexgranary", Errand.IndexIn(StockFamily.Food))
            .With("countonplate", Errand.countonplate);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (f2, f3) = (json["f2"].AsFloat, json["f3"].AsFloat);
        (IsWind, DeclateWind) = (json["IsWind"].AsBool, json["DeclateWind"].AsBool);
        IndexTree = Math.Clamp(json["IndexTree"].AsInt, 0, frames.ListSprites.Length - 1);
        IndexLoopWildTree = Math.Clamp(json["IndexLoopWildTree"].AsInt, 0, 1);
        IndexLoopTree = Math.Clamp(json["IndexLoopTree"].AsInt / 2 * 2, 0, RipeStage);
        (countCollect, ran) = (json["countCollect"].AsInt, LoadPlace(json["ran"]));
        Errand.Recall(StockFamily.Food, json["indexgranary"]);
        ShowTrees();
    }

    protected int LoadPlace(Json node) => Math.Clamp(node.AsInt, -1, PlaceCount - 1);

    protected override void OnFitOut()
    {
        base.OnFitOut();
        frames = SpriteElementManager.instance.AppleTree[0];
        AllTrees = Array.ConvertAll(Plan.Trees, place => AddPiece(place));
    }

    protected override bool Work(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.sitDown:
                if (IndexLoopTree == RipeStage)
                    GetUp(worker);
                return true;
            case TypeFarmer.WakeUp:
                if (worker.HasFinishedLoop)
                    SendToATree(worker);
                return true;
            case TypeFarmer.GotoTree when ran >= 0:
                if (worker.HasArrived)
                {
                    worker.Face(AllTrees[ran].LayerObject.RealPosition);
                    Begin(TypeFarmer.ToCollect, worker, TypeFarm.Work1);
                }
                return true;
            case TypeFarmer.ToCollect:
                if (worker.HasFinishedLoop && ++countCollect < TreesOfTrip)
                    SendToATree(worker);
                else if (countCollect >= TreesOfTrip)
                    Deliver();
                return true;
            default:
                return false;
        }
    }

    protected override void GetUp(Workers worker)
    {
        countCollect = 0;
        base.GetUp(worker);
    }

    protected override void UpdateCheckSprite()
    {
        if (FrameClock.IsDue(ref f2, DeltaTime, SwayStep) && (IsWind || DeclateWind))
            UpdateWildTrees();
    }

    /// <summary>One frame of the trees' swaying.</summary>
    void UpdateWildTrees()
    {
        ShowTrees();
        var hasEndedLoop = ++IndexTree > Loop.IndexEndLoop;
        if (hasEndedLoop)
        {
            IndexLoopWildTree = 1 - IndexLoopWildTree;
            IndexTree = Loop.IndexStartLoop;
        }
        DeclateWind = IsWind || !hasEndedLoop;
        if (IsWind)
            UpdateTree();
    }

    /// <summary>One step of their growth.</summary>
    void UpdateTree()
    {
        if (FrameClock.IsDue(ref f3, DeltaTime, StageTime))
            IndexLoopTree = (IndexLoopTree + 2) % frames.ListStartEnd.Length;
    }

    void Wind(bool blows) => IsWind = blows;

    void SendToATree(Workers worker)
    {
        ran = Dice.Range(0, AllTrees.Length);
        SendTo(AllTrees[ran].LayerObject.RealPosition, worker);
    }

    void ShowTrees()
    {
        foreach (var tree in AllTrees)
            tree.Picture.Sprite = frames.ListSprites[IndexTree];
    }
}
