namespace Merlon.Game.World;

/// <summary>A two-way bridge between the cell under this object and the cell under another, such as a keep's door.</summary>
public sealed class JoinNode(SceneObject endPosition) : Component
{
    GridManager.Node? startNode;
    GridManager.Node? endNode;

    public SceneObject EndPosition { get; } = endPosition;

    /// <summary>Links the cells where the two ends are now, in place of any that were linked before.</summary>
    public void JoinedNode()
    {
        Unlink();
        startNode = GridManager.instance.getNodeposition(ThisObject.Position);
        endNode = GridManager.instance.getNodeposition(EndPosition.Position);
        startNode.BridgeNodeMain = startNode.BridgeNodeLocal = endNode;
        endNode.BridgeNodeMain = endNode.BridgeNodeLocal = startNode;
    }

    protected override void OnDisabled() => Unlink();

    void Unlink()
    {
        if (startNode is null || endNode is null)
            return;
        startNode.BridgeNodeMain = startNode.BridgeNodeLocal = null;
        endNode.BridgeNodeMain = endNode.BridgeNodeLocal = null;
        startNode = endNode = null;
    }
}
