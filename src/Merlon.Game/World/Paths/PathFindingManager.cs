namespace Merlon.Game.World;

/// <summary>
/// Receives a route, with the tag and the target that it asked with. The list is lent for the call, and is the next
/// answer's after it: a receiver that keeps the route copies it.
/// </summary>
public delegate void PathCallback(List<Vector3> path, int index, Vector3 toVector, Cpool cpool);

/// <summary>
/// The service from which everything that walks gets its routes. Requests wait their turn, one for each walker, and a
/// few searchers work through them a slice a frame.
/// </summary>
public sealed class PathFindingManager : SingleInstance<PathFindingManager>, IEveryFrame
{
    /// <summary>How many examinations a slice holds for each step of the profile's setting.</summary>
    const int ExaminationsPerProcess = 10;

    /// <summary>How many long searches of a scene get a searcher of their own. Later ones stay where they are.</summary>
    const int OverflowSearchers = 10;

    /// <summary>How long a walker who found no way is not heard asking for the same.</summary>
    const int FramesBetweenRetries = Time.FramesPerSecond;

    readonly HashSet<Cpool> activeAndQueuedUnits = [];

    /// <summary>The requests that wait, oldest first.</summary>
    readonly Queue<classRunAction> dic3 = new();
    readonly List<Pathfindingchild> pathfindingchildren = [];

    /// <summary>The overflow searchers that are at work.</summary>
    readonly List<Pathfindingchild> nm = [];

    /// <summary>Overflow searchers that have finished, kept with their memory for the next long search.</summary>
    readonly Stack<Pathfindingchild> idleOverflow = new();
    readonly HashSet<(Cpool Walker, int Target)> failures = [];
    readonly Queue<((Cpool, int) Failure, long Frame)> failureEnds = new();
    int overflowLeft = OverflowSearchers;

    /// <summary>The answers of the latest searches, which the searchers share.</summary>
    internal KeptRoutes Kept { get; } = new();

    /// <summary>How many answers were given from <see cref="Kept"/> instead of a search of their own.</summary>
    public int AnsweredFromKept { get; internal set; }

    /// <summary>Which of the searchers at work goes first this frame: it moves on by one every frame.</summary>
    int indexChild;

    /// <summary>The searchers with work in this frame, in their order.</summary>
    readonly List<Pathfindingchild> working = [];

    /// <summary>What the route work of the latest frame cost, in examinations and their like.</summary>
    public int SpentLastFrame { get; private set; }

    /// <summary>
    /// Asks for a route, and tells whether the request was taken: it is not while the walker has another, or has just
    /// found no way to the same cell. The answer comes in a later frame. It is empty when an end is hopelessly blocked,
    /// and never comes when there is no way or the walker dies. Keep the callback in a field, since a method group
    /// allocates on every call.
    /// </summary>
    public bool getpath(Cpool cpool, Vector3 fromVector, Vector3 toVector, int index, PathCallback? callBack)
    {
        if (HasRequest(cpool) || failures.Contains(FailureOf(cpool, toVector)))
            return false;
        activeAndQueuedUnits.Add(cpool);
        dic3.Enqueue(new(cpool, fromVector, toVector, index, callBack));
        return true;
    }

    /// <summary>Whether a request of this walker is waiting or being served.</summary>
    public bool HasRequest(Cpool cpool) => activeAndQueuedUnits.Contains(cpool);

    public void OnFrame()
    {
        while (failureEnds.TryPeek(out var oldest) && oldest.Frame <= Time.Frame)
            failures.Remove(failureEnds.Dequeue().Failure);
        UpdateManagers();
        if (GameManager.IfPresent is { IsRunning: true })
            Channels.PathPinding.BroadCast(dic3.Count);
    }

    internal bool TryTake(out classRunAction request) => dic3.TryDequeue(out request);

    internal void ReleaseUnit(Cpool cpool) => activeAndQueuedUnits.Remove(cpool);

    internal void RememberFailure(classRunAction request)
    {
        var failure = FailureOf(request.cpool, request.ToVector);
        if (failures.Add(failure))
            failureEnds.Enqueue((failure, Time.Frame + FramesBetweenRetries));
    }

    internal Pathfindingchild? TakeOverflowSearcher()
    {
        if (overflowLeft == 0)
            return null;
        overflowLeft--;
        nm.Add(idleOverflow.TryPop(out var idle) ? idle : new(this, GridManager.instance));
        return nm[^1];
    }

    protected override void OnCreated()
    {
        var searchers = Math.Max(1, ProfileManager.instance.profile.IsSerialProsses);
        for (var i = 0; i < searchers; i++)
            pathfindingchildren.Add(new(this, GridManager.instance));

        // The standing searchers, and one for the first long search, take their memory with the map, rather than one by
        // one in the busiest frames of play: those of a freshly loaded town.
        GridManager.instance.Replaced += () =>
        {
            pathfindingchildren.ForEach(static searcher => searcher.FitMap());
            idleOverflow.Clear();
            idleOverflow.Push(new(this, GridManager.instance));
            idleOverflow.Peek().FitMap();
        };
    }

    static (Cpool, int) FailureOf(Cpool walker, Vector3 target) =>
        (walker, GridManager.instance.getNodeposition(target).Index);

    /// <summary>
    /// Shares one budget among every searcher that has work, the long searches handed on among them: first an equal
    /// share each, in a turn that moves on every frame, and then what the others left, in the same turn. However many
    /// walkers ask at once, a frame spends no more on routes than this budget buys.
    /// </summary>
    void UpdateManagers()
    {
        var budget = Math.Max(1, ProfileManager.instance.profile.CountProcess) * ExaminationsPerProcess;
        working.Clear();
        foreach (var searcher in pathfindingchildren)
            if (searcher.IsRun || dic3.Count > 0)
                working.Add(searcher);
        var regular = working.Count;
        working.AddRange(nm);
        SpentLastFrame = 0;
        if (working.Count > 0)
        {
            var first = indexChild % working.Count;
            indexChild = (indexChild + 1) & int.MaxValue;
            var share = Math.Max(1, budget / working.Count);
            var left = budget;
            for (var pass = 0; pass < 2 && left > 0; pass++)
            for (var turn = 0; turn < working.Count && left > 0; turn++)
            {
                var at = (first + turn) % working.Count;
                var given = pass == 0 ? Math.Min(share, left) : left;
                var unspent = given;
                working[at].Serve(ref unspent, takesRequests: at < regular);
                left -= given - unspent;
            }
            SpentLastFrame = budget - left;
        }
        for (var at = nm.Count - 1; at >= 0; at--)
            if (!nm[at].IsRun)
            {
                idleOverflow.Push(nm[at]);
                nm.RemoveAt(at);
            }
    }

    /// <summary>One request for a route.</summary>
    internal readonly record struct classRunAction(
        Cpool cpool,
        Vector3 fromVector,
        Vector3 ToVector,
        int index,
        PathCallback? CallBAck
    )
    {
        public void Answer(List<Vector3> path) => CallBAck?.Invoke(path, index, ToVector, cpool);
    }
}
