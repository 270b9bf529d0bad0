namespace Merlon.Game.World;

// What stands near a point: enemies, comrades, free cells.
public sealed partial class GridManager
{
    readonly EnemyScan scan = new();

    /// <summary>A timed routine that refreshes a fighter's target slots. Only one may run at a time.</summary>
    public IEnumerator<Wait> ReturnEnemiesInGrid(Cpool? cpool)
    {
        scan.Begin(cpool);
        while (!scan.Advance(2 * ProfileManager.instance.profile.CountProcessFindEnemy))
            yield return Wait.NextFrame;
    }

    /// <summary>Whether the target stands in a cell next to the point's own.</summary>
    public bool isnearTargetForce(Vector3 realPosition, Cpool TargetForce)
    {
        var cell = getNodeposition(realPosition);
        foreach (var step in CellStep.Around)
            if (Beside(cell, step) is { } neighbour)
                foreach (var occupant in neighbour._listLayers)
                    if (occupant.cpool == TargetForce)
                        return true;
        return false;
    }

    /// <summary>One fighter of the main player, or of anyone else, from each cell within a distance of a point.</summary>
    public List<T> GetPositionForArrowHealth<T>(float Distance, Vector3 positionCenter, bool IsPlayerOne)
        where T : Cpool, IFighter =>
        [
            .. Spread(positionCenter, cell => Vector3.Distance(cell.Position, positionCenter) < Distance)
                .Select(cell => cell.HaveWarElement<T>(IsPlayerOne))
                .OfType<T>(),
        ];

    /// <summary>Free cells for new soldiers, nearest first. An enclosed place gives fewer than were asked for.</summary>
    public List<Vector3> GetPositionForCeartSildier(int countSoldier, Vector3 positionCenter) =>
        [.. Spread(positionCenter, cell => cell.IsWalkable(0)).Take(countSoldier).Select(cell => cell.Position)];

    /// <summary>
    /// The accepted cells around a point, breadth first. Its own cell comes only as a neighbour of its neighbours.
    /// </summary>
    public IEnumerable<Node> Spread(Vector3 centre, Func<Node, bool> accepts, int mostExpansions = int.MaxValue)
    {
        Queue<Node> frontier = new([getNodeposition(centre)]);
        HashSet<Node> found = [];
        for (; mostExpansions > 0 && frontier.TryDequeue(out var cell); mostExpansions--)
        {
            foreach (var step in CellStep.Around)
            {
                if (Beside(cell, step) is not { } neighbour || !accepts(neighbour) || !found.Add(neighbour))
                    continue;
                frontier.Enqueue(neighbour);
                yield return neighbour;
            }
        }
    }
}
