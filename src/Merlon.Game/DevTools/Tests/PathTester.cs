using Merlon.Game.World;

namespace Merlon.Game.DevTools;

/// <summary>Asks the route search, every frame, for the way between two points, and draws the last one found.</summary>
public sealed class PathTester : Component, IEveryFrame
{
    static readonly Colour LineColour = new(1, 0.85f, 0.2f);
    const float LineWidth = 0.05f;

    readonly PathCallback onPath;
    WorldLine line = null!;

    public PathTester() => onPath = ff;

    public Vector3 Source { get; set; }
    public Vector3 Target { get; set; }

    /// <summary>Whom the route search knows the request by.</summary>
    public required Cpool cpool { get; init; }

    public bool islineRenderer { get; set; } = true;

    /// <summary>The last route found.</summary>
    public Vector3[] path { get; private set; } = [];

    public void OnFrame() => PathFindingManager.instance.getpath(cpool, Source, Target, 0, onPath);

    protected override void OnCreated() =>
        line = ThisObject.Add(new WorldLine { Colour = LineColour, Width = LineWidth });

    void ff(List<Vector3> route, int index, Vector3 toVector, Cpool asker)
    {
        path = [.. route];
        line.Points.Clear();
        if (islineRenderer)
            line.Points.AddRange(path);
    }
}
