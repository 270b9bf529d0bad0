using Merlon.Game.World;

namespace Merlon.Game.DevTools;

/// <summary>A map object that asks for its own route between two points every frame, and keeps the last one.</summary>
public sealed class playerTest : Building, IEveryFrame
{
    readonly PathCallback onPathFinding;

    public playerTest() => onPathFinding = OnPathFinding;

    public Vector3 source { get; set; }
    public Vector3 _target { get; set; }

    /// <summary>The last route found.</summary>
    public List<Vector3> VectorsNavigation { get; private set; } = [];

    /// <summary>The cell under the start.</summary>
    public GridManager.Node? ntem { get; private set; }

    public void OnFrame()
    {
        PathFindingManager.instance.getpath(this, source, _target, 0, onPathFinding);
        ntem = GridManager.instance.getNodeposition(source);
    }

    void OnPathFinding(List<Vector3> path, int index, Vector3 toVector, Cpool asker) => VectorsNavigation = [.. path];
}
