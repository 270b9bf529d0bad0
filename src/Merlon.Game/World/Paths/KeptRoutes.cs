using System.Runtime.InteropServices;

namespace Merlon.Game.World;

/// <summary>
/// The answers of the latest route searches, by their ends and whether the walker keeps to the ground, for as long as
/// no cell in the part of the map that their search read has changed. A walker sent again along the same way is
/// answered from here, and charged what the search cost, so that he and everyone after him are served on the frames on
/// which they would have been.
/// </summary>
/// <remarks>
/// Its memory is taken once: the answers and the cells of their routes are written round and round over the oldest,
/// so keeping an answer allocates nothing.
/// </remarks>
sealed class KeptRoutes
{
    public const int None = -1;

    /// <summary>
    /// How many answers are kept; a new one pushes out the oldest. A walker is often sent along a way again only after
    /// thousands of other searches.
    /// </summary>
    const int Capacity = 8192;

    /// <summary>How many cells of routes are kept, for all the answers together: a route has a few on average.</summary>
    const int CellsKept = 16 * Capacity;

    readonly Dictionary<long, int> byEnds = new(Capacity);
    readonly Answer[] answers = new Answer[Capacity];
    readonly int[] cells = new int[CellsKept];

    /// <summary>How many cells have been written into <see cref="cells"/>, round and round.</summary>
    long written;
    int newest = None;
    GridManager? grid;

    /// <summary>
    /// The kept answer between two cells, if the part of the map that its search read has not changed since it was
    /// found; else <see cref="None"/>.
    /// </summary>
    public int Find(GridManager map, RouteEnds ends, bool keepsToGround)
    {
        Refresh(map);
        return byEnds.TryGetValue(KeyOf(ends, keepsToGround), out var kept) && Stands(kept) ? kept : None;
    }

    /// <summary>
    /// Whether an answer found between two cells still holds for the map as it is now, and has not since been pushed
    /// out for another's.
    /// </summary>
    public bool Holds(GridManager map, int kept, RouteEnds ends, bool keepsToGround) =>
        map == grid && answers[kept].Key == KeyOf(ends, keepsToGround) && Stands(kept);

    /// <summary>What the search took from its budgets, with the overshoot of each.</summary>
    public int SpentOn(int kept) => answers[kept].Spent;

    /// <summary>It found a route; else there is no way.</summary>
    public bool IsFound(int kept) => answers[kept].IsFound;

    /// <summary>Keeps what a search found between two cells, over a map as it still is: a route, or none.</summary>
    /// <param name="read">The part of the map that the search read.</param>
    public void Keep(
        GridManager map,
        RouteEnds ends,
        bool keepsToGround,
        int spent,
        List<Vector3>? route,
        in CellBox read
    )
    {
        Refresh(map);
        var key = KeyOf(ends, keepsToGround);
        var points = CollectionsMarshal.AsSpan(route);
        if ((byEnds.TryGetValue(key, out var kept) && Stands(kept)) || points.Length > CellsKept || !AreCentres(points))
            return;
        newest = (newest + 1) % Capacity;
        ref var answer = ref answers[newest];
        if (byEnds.TryGetValue(answer.Key, out var old) && old == newest)
            byEnds.Remove(answer.Key);
        answer = new(key, map.RouteVersion, spent, route is not null, written, points.Length, read);
        foreach (var point in points)
            cells[written++ % CellsKept] = map.IndexAt(point);
        byEnds[key] = newest;
    }

    /// <summary>Writes a kept route's points into a list.</summary>
    public void CopyRoute(GridManager map, int kept, List<Vector3> into)
    {
        into.Clear();
        var mapCells = map.Cells;
        var answer = answers[kept];
        for (var at = answer.First; at < answer.First + answer.Count; at++)
            into.Add(mapCells[cells[at % CellsKept]].Position);
    }

    // Another map leaves all that was kept behind.
    void Refresh(GridManager map)
    {
        if (map == grid)
            return;
        grid = map;
        byEnds.Clear();
    }

    /// <summary>
    /// None of the answer's cells has been written over, and no cell that its search read has changed since it was
    /// last looked at, which it then holds for the cells as they are now.
    /// </summary>
    bool Stands(int kept)
    {
        ref var answer = ref answers[kept];
        if (written - answer.First > CellsKept || grid!.HasRouteChanged(answer.Version, answer.Read))
            return false;
        answer.Version = grid.RouteVersion;
        return true;
    }

    // A route runs from cell to cell, and is kept as the cells that it passes.
    bool AreCentres(ReadOnlySpan<Vector3> points)
    {
        foreach (var point in points)
            if (grid!.Cells[grid.IndexAt(point)].Position != point)
                return false;
        return true;
    }

    static long KeyOf(RouteEnds ends, bool keepsToGround) =>
        ((long)ends.Walker.Index << 32) | ((long)ends.Target.Index << 1) | (keepsToGround ? 1L : 0);

    /// <param name="Version">Of the cells, when the answer was last found to stand.</param>
    /// <param name="Read">The part of the map that its search read.</param>
    record struct Answer(long Key, int Version, int Spent, bool IsFound, long First, int Count, CellBox Read);
}
