using System.Runtime.InteropServices;

namespace Merlon.Game.World;

/// <summary>
/// The answers of the latest route searches, by their ends and whether the walker keeps to the ground, for as long as
/// no cell that a search reads has changed. A walker sent again along the same way is answered from here, and charged
/// what the search cost, so that he and everyone after him are served on the frames on which they would have been.
/// </summary>
sealed class KeptRoutes
{
    /// <summary>
    /// How many answers are kept; a new one pushes out the oldest. A walker is often sent along a way again only after
    /// thousands of other searches, and each answer takes some two hundred bytes.
    /// </summary>
    public const int Capacity = 8192;

    readonly Dictionary<long, Answer> byEnds = new(Capacity);
    readonly Answer?[] byAge = new Answer?[Capacity];
    int newest = -1;
    GridManager? grid;
    int version;

    /// <summary>The kept answer between two cells, if the map has not changed since it was found.</summary>
    public Answer? Find(GridManager map, RouteEnds ends, bool keepsToGround)
    {
        Refresh(map);
        return byEnds.GetValueOrDefault(KeyOf(ends, keepsToGround));
    }

    /// <summary>Keeps what a search found between two cells, over a map as it still is: a route, or none.</summary>
    /// <param name="spent">The examinations that the search took from its budgets, with the overshoot of each.</param>
    public void Keep(GridManager map, RouteEnds ends, bool keepsToGround, int spent, List<Vector3>? route)
    {
        Refresh(map);
        var key = KeyOf(ends, keepsToGround);
        if (byEnds.ContainsKey(key) || (route is not null && !AreCentres(map, route)))
            return;
        newest = (newest + 1) % Capacity;
        var answer = byAge[newest] ??= new();
        if (answer.Version == version && byEnds.TryGetValue(answer.Key, out var old) && old == answer)
            byEnds.Remove(answer.Key);
        (answer.Key, answer.Version, answer.Spent, answer.IsFound) = (key, version, spent, route is not null);
        answer.Route.Clear();
        foreach (var point in CollectionsMarshal.AsSpan(route))
            answer.Route.Add(map.IndexAt(point));
        byEnds.Add(key, answer);
    }

    /// <summary>Writes a kept route's points into a list.</summary>
    public static void CopyRoute(GridManager map, Answer answer, List<Vector3> into)
    {
        into.Clear();
        var cells = map.Cells;
        foreach (var cell in CollectionsMarshal.AsSpan(answer.Route))
            into.Add(cells[cell].Position);
    }

    // A route runs from cell to cell, and is kept as the cells that it passes.
    static bool AreCentres(GridManager map, List<Vector3> route)
    {
        foreach (var point in CollectionsMarshal.AsSpan(route))
            if (map.Cells[map.IndexAt(point)].Position != point)
                return false;
        return true;
    }

    /// <summary>
    /// Whether an answer found between two cells still holds for the map as it is now, and has not since been pushed
    /// out for another's.
    /// </summary>
    public bool Holds(GridManager map, Answer answer, RouteEnds ends, bool keepsToGround) =>
        map == grid && answer.Version == map.RouteVersion && answer.Key == KeyOf(ends, keepsToGround);

    // Every change of the cells' version leaves all that was kept behind.
    void Refresh(GridManager map)
    {
        if (map == grid && map.RouteVersion == version)
            return;
        (grid, version) = (map, map.RouteVersion);
        byEnds.Clear();
    }

    static long KeyOf(RouteEnds ends, bool keepsToGround) =>
        ((long)ends.Walker.Index << 32) | ((long)ends.Target.Index << 1) | (keepsToGround ? 1L : 0);

    public sealed class Answer
    {
        public long Key;
        public int Version = -1;

        /// <summary>What the search took from its budgets.</summary>
        public int Spent;

        /// <summary>It found a route; else there is no way.</summary>
        public bool IsFound;

        /// <summary>The cells of the route's points.</summary>
        public readonly List<int> Route = [];
    }
}
