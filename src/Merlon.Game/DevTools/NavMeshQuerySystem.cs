namespace Merlon.Game.DevTools;

/// <summary>
/// The beginning of a route query over a walkable surface, as the grid's routes might one day be found. The map has no
/// such surface yet, so there is never a route.
/// </summary>
public static class NavMeshQuerySystem
{
    /// <summary>Tells whether there is a route. The agent and its radius don't matter yet.</summary>
    public static bool TryFindPath(
        Vector3 start,
        Vector3 end,
        int agentId,
        float agentRadius,
        int areas,
        out List<Vector3> path
    )
    {
        path = [];
        return false;
    }
}
