using Request = Merlon.Game.World.PathFindingManager.classRunAction;

namespace Merlon.Game.World;

/// <summary>
/// A searcher, which serves one request at a time. It tries a steered search first, and a thorough one when that finds
/// nothing, grows long although there is a way, or finds a route that may be a detour.
/// </summary>
sealed class Pathfindingchild(PathFindingManager manager, GridManager grid)
{
    /// <summary>A walker this near to his target needs no search.</summary>
    const float NearEnough = 0.1f;

    /// <summary>After this many examinations a steered search is given up.</summary>
    const int LongSearch = 8000;

    /// <summary>What a request costs before any searching, so that a frame serves only so many trivial ones.</summary>
    const int RequestCost = 100;

    readonly RouteSearch search = new(grid);
    Request request;
    RouteEnds ends;

    /// <summary>
    /// The steered route that may be a detour, which stands unless the thorough search finds one shorter by enough to
    /// matter, or shows that there is none. The list is kept from one request to the next.
    /// </summary>
    readonly List<Vector3> steeredRoute = [];

    /// <summary>The list that every answer is lent in.</summary>
    readonly List<Vector3> answer = [];

    /// <summary>The length of <see cref="steeredRoute"/>, if the request has one.</summary>
    float? steeredLength;

    /// <summary>What an earlier search between the same ends found, over the map as it still is.</summary>
    int kept = KeptRoutes.None;

    /// <summary>What the request's search has taken from the budgets so far.</summary>
    int spent;

    /// <summary>
    /// The search has run over the map as it was when it began, between the ends it began with, and on this searcher
    /// alone, so that its answer may be kept.
    /// </summary>
    bool mayKeep;

    /// <summary>The version of the cells when the search began.</summary>
    int startVersion;

    /// <summary>It is serving a request.</summary>
    public bool IsRun { get; private set; }

    bool IsWalkerAlive => request.cpool is { IsDestroyed: false, typeLife: TypeLife.Alive };

    public void FitMap() => search.FitMap();

    /// <summary>Goes on with its request, and then with waiting ones, until the budget is spent; leaves what is not.</summary>
    public void Serve(ref int budget, bool takesRequests)
    {
        while (budget > 0)
        {
            var regions = grid.Regions.Work;
            if (IsRun)
            {
                Search(ref budget);
            }
            else if (takesRequests && manager.TryTake(out request))
            {
                budget -= RequestCost;
                Start();
            }
            else
            {
                return;
            }

            // The regions that a request had to have worked out again are charged to it.
            budget -= (int)Math.Min(grid.Regions.Work - regions, int.MaxValue / 2);
        }
    }

    /// <summary>Takes over a request whose steered search came to nothing, or to a route that may be a detour.</summary>
    public void Run(Request taken, RouteEnds between, List<Vector3> steered, float? length)
    {
        (request, ends, IsRun, steeredLength) = (taken, between, true, length);
        (kept, mayKeep) = (KeptRoutes.None, false);
        steeredRoute.Clear();
        steeredRoute.AddRange(steered);
        BeginThorough();
    }

    void BeginThorough()
    {
        var inHand = steeredLength ?? float.PositiveInfinity;
        search.Begin(ends.Target, ends.Walker, thorough: true, request.cpool.KeepsToGround, inHand);
    }

    void Start()
    {
        if (!request.cpool.Exists())
        {
            Finish(null);
            return;
        }
        if (Vector3.Distance(request.fromVector, request.ToVector) <= NearEnough)
        {
            answer.Clear();
            answer.Add(request.ToVector);
            Finish(answer);
            return;
        }
        ends = RouteEnds.Of(grid, request.fromVector, request.ToVector);

        // No free cell may lie on the line to a walker who has been built over, while a side of the building is open.
        if (!ends.AreFree && ends.Connected(grid, request.fromVector, request.ToVector) is { } open)
            ends = open;
        if (!ends.AreFree)
        {
            answer.Clear();
            Finish(answer);
        }
        else if (EnsureConnected())
        {
            (IsRun, steeredLength, spent, mayKeep, startVersion) = (true, null, 0, true, grid.RouteVersion);
            kept = manager.Kept.Find(grid, ends, request.cpool.KeepsToGround);
            search.ForgetRead();
            search.Begin(ends.Target, ends.Walker, thorough: false, request.cpool.KeepsToGround);
        }
    }

    void Search(ref int budget)
    {
        if (!IsWalkerAlive)
        {
            Finish(null);
            return;
        }
        if (kept != KeptRoutes.None && AnswersFromKept(ref budget))
            return;
        var before = budget;
        var outcome = search.SearchASTAR(ref budget);
        spent += before - budget;
        if (outcome == RouteSearch.Outcome.Found && !search.IsThorough && search.MayBeDetour)
        {
            search.CopyRoute(steeredRoute);
            steeredLength = search.Length;
            SearchThoroughly();
        }
        else if (outcome == RouteSearch.Outcome.Found)
        {
            search.CopyRoute(answer);
            Keep(answer);
            Finish(answer);
        }
        else if (
            outcome is RouteSearch.Outcome.NoneShorter or RouteSearch.Outcome.Exhausted
            && steeredLength is not null
        )
        {
            Keep(steeredRoute);
            Finish(steeredRoute);
        }
        else if (search.IsThorough && outcome == RouteSearch.Outcome.Exhausted)
        {
            Keep(null);
            GiveUp();
        }
        else if (!search.IsThorough && (outcome == RouteSearch.Outcome.Exhausted || search.Examinations > LongSearch))
            SearchThoroughly();
    }

    /// <summary>
    /// Ends the search from a kept answer once what is left of it would end within this budget: the search would then
    /// give the same answer on this frame, and leave the same budget to the requests after it. Before then it goes on
    /// searching, since the map may change before the frame on which it would end.
    /// </summary>
    bool AnswersFromKept(ref int budget)
    {
        var keptRoutes = manager.Kept;
        if (!keptRoutes.Holds(grid, kept, ends, request.cpool.KeepsToGround))
        {
            kept = KeptRoutes.None;
            return false;
        }
        var left = keptRoutes.SpentOn(kept) - spent;
        if (left >= budget)
            return false;
        budget -= left;
        manager.AnsweredFromKept++;
        if (!keptRoutes.IsFound(kept))
        {
            GiveUp();
            return true;
        }
        keptRoutes.CopyRoute(grid, kept, answer);
        Finish(answer);
        return true;
    }

    // A steered search that grows long may end otherwise, depending on where the frames cut it.
    void Keep(List<Vector3>? route)
    {
        if (
            mayKeep
            && kept == KeptRoutes.None
            && grid.RouteVersion == startVersion
            && (search.IsThorough || search.Examinations <= LongSearch)
        )
            manager.Kept.Keep(grid, ends, request.cpool.KeepsToGround, spent, route, search.Read);
    }

    void SearchThoroughly()
    {
        var before = ends;
        if (!EnsureConnected())
            return;

        // A long steered search may be handed on, depending on what is free.
        mayKeep &= ends == before && search.Examinations <= LongSearch;
        if (search.Examinations > LongSearch && manager.TakeOverflowSearcher() is { } overflow)
        {
            IsRun = false;
            overflow.Run(request, ends, steeredRoute, steeredLength);
        }
        else
        {
            BeginThorough();
        }
    }

    bool EnsureConnected()
    {
        if (ends.Connected(grid, request.fromVector, request.ToVector) is not { } connected)
        {
            GiveUp();
            return false;
        }
        ends = connected;
        return true;
    }

    void GiveUp()
    {
        manager.RememberFailure(request);
        Finish(null);
    }

    void Finish(List<Vector3>? route)
    {
        IsRun = false;
        if (route is not null)
            Log.Guard((request, route), static answer => answer.request.Answer(answer.route));
        manager.ReleaseUnit(request.cpool);
    }
}
