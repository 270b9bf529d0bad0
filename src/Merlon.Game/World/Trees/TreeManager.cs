namespace Merlon.Game.World;

/// <summary>Keeps the level's trees and groves, hands trees to woodcutters, and blows the wind for the whole map.</summary>
public sealed class TreeManager : SingleInstance<TreeManager>, ISaveLoad, ISection
{
    string ISection.Key => "TM";

    Json? ISection.Write() => GetSave();

    void ISection.Read(Json node) => SetLoad(node);

    /// <summary>Far more than any level holds.</summary>
    const int MostTrees = 5000;

    readonly Dictionary<TypeTree, ClassTree[]> _attribTrees = [];

    public classWind wind { get; set; } = new();

    /// <summary>The soonest that any tree's next frame is due, in scaled seconds.</summary>
    double soonestFrame;

    /// <summary>Grove by grove, in an order that a load repeats: a hut saves its tree as a place in this list.</summary>
    public List<Tree> _trees { get; } = [];

    public List<LayerObjectTree> listLayerObjectTree { get; } = [];

    /// <summary>The round of gusts and calms. Stopped, it leaves the wind as it last was.</summary>
    public Routine? Gusts { get; private set; }

    /// <summary>One age of a kind of tree, 0 being the oldest.</summary>
    public ClassTree GetClassTree(TypeTree kind, int set)
    {
        if (!_attribTrees.TryGetValue(kind, out var sets))
            _attribTrees[kind] = sets = ClassTree.Load(kind);
        return sets[set];
    }

    /// <summary>Lays a grove that is written as it is saved.</summary>
    public static void Lay(Json node)
    {
        var grove = (LayerObjectTree)PoolManger.instance.GetLayerObject(nameof(LayerObjectTree), default);
        grove.SetLoad(node);
        grove.BeforInitialize();
    }

    /// <summary>The tree that a hut is cutting up, or else the nearest free one, which it then holds instead.</summary>
    /// <param name="hut">Whose place decides which is nearest.</param>
    /// <param name="station">When given, trees that nobody can walk to from there are passed over.</param>
    public Tree? getFreeTree(Cpool hut, Vector3? station = null)
    {
        Nearest<Tree> nearest = new(hut.Position);
        foreach (var tree in _trees)
        {
            if (tree.woodCutter == hut)
            {
                if (tree.typeAx == AxTree.IntoAx && IsInReach(tree))
                    return tree;
                tree.woodCutter = null;
            }
            if (tree.woodCutter is null && nearest.WouldTake(tree.Position) && IsInReach(tree))
                nearest.Offer(tree, tree.Position);
        }
        nearest.Found?.woodCutter = hut;
        return nearest.Found;

        bool IsInReach(Tree tree) =>
            station is not { } start || GridManager.instance.Regions.AreConnected(start, tree.PositionForCutt());
    }

    /// <summary>A tree's place in <see cref="_trees"/>, or 0 if it has none.</summary>
    public int getindextree(Tree? tree) => tree is null ? 0 : Math.Max(0, _trees.IndexOf(tree));

    public Json GetSave() =>
        Json.Object()
            .With("wind", wind.GetSave())
            .With(
                nameof(listLayerObjectTree),
                Json.Array(listLayerObjectTree, grove => Json.Object().With(nameof(LayerObjectTree), grove.GetSave()))
            );

    public void SetLoad(Json json)
    {
        _trees.ForEach(tree => tree.DestroyToPool());
        _trees.Clear();
        listLayerObjectTree.ForEach(grove => grove.DestroyToPool());
        listLayerObjectTree.Clear();
        wind = classWind.Load(json["wind"]);
        foreach (var entry in json[nameof(listLayerObjectTree)].Items)
            Lay(entry[nameof(LayerObjectTree)]);
    }

    internal void Plant(Vector3 position, TypeTree kind, int age)
    {
        if (_trees.Count >= MostTrees)
            throw new InvalidDataException("There are too many trees for a level.");
        var tree = PoolManger.instance.GetObject<Tree>(nameof(Tree), position, TypePlayer.none);
        (tree._typeTree, tree.age) = (kind, age);
        tree.Initialize();
        _trees.Add(tree);
    }

    protected override void OnStart()
    {
        Gusts = StartRoutine(Blowing());
        StartRoutine(Swaying());
        Channels.Eye.RegisterEvent(seeThrough => _trees.ForEach(tree => tree.EyeRun(!seeThrough)));
    }

    /// <summary>A tree's next frame is due then: the trees are not looked at before the first of these.</summary>
    internal void ExpectFrameAt(double time) => soonestFrame = Math.Min(soonestFrame, time);

    /// <summary>
    /// Each tree's frames fall due by its own pace; one loop looks at them all, after the wind has turned, and only on
    /// the frames on which the soonest is due. Trees planted together keep step, so most frames it has nothing to do.
    /// </summary>
    IEnumerator<Wait> Swaying()
    {
        while (true)
        {
            var now = Time.Now;
            if (now + Tree.DueTolerance >= soonestFrame)
            {
                var soonest = double.MaxValue;
                foreach (var tree in _trees)
                    soonest = Math.Min(soonest, tree.SwayIfDue(now));
                soonestFrame = soonest;
            }
            yield return Wait.NextFrame;
        }
    }

    IEnumerator<Wait> Blowing()
    {
        while (true)
        {
            wind.iswind = !wind.iswind;
            var seconds = wind.iswind ? wind.During : wind.DoTime;
            if (GameManager.instance.IsRunning)
                Log.Guard(wind.iswind, static blows => Channels.Wind.BroadCast(blows));
            yield return Wait.Seconds(Dice.Range(seconds));
        }
    }

    /// <summary>The round of gusts and calms.</summary>
    public sealed class classWind
    {
        public bool iswind = true;

        /// <summary>The least and greatest seconds of a calm.</summary>
        public Vector2 DoTime = new(2, 6);

        /// <summary>The least and greatest seconds of a gust.</summary>
        public Vector2 During = new(8, 16);

        public static classWind Load(Json json)
        {
            static Vector2 Bounds(Json node, Vector2 usual) =>
                node.IsObject ? new(node["x"].AsFloat, node["y"].AsFloat) : usual;
            var wind = new classWind { iswind = json["iswind"].AsBool };
            (wind.DoTime, wind.During) = (Bounds(json["DoTime"], wind.DoTime), Bounds(json["During"], wind.During));
            return wind;
        }

        public Json GetSave()
        {
            static Json Bounds(Vector2 bounds) => Json.Object().With("x", bounds.X).With("y", bounds.Y);
            return Json.Object().With("iswind", iswind).With("DoTime", Bounds(DoTime)).With("During", Bounds(During));
        }
    }
}
