namespace Merlon.Game.World;

/// <summary>The map of a level.</summary>
public class GridManager : SingleInstance<GridManager>
{
    public virtual Node getNodeposition(Vector3 position) => new(position);

    public virtual void SetNullShurb(LayerObject layerObject) { }

    /// <summary>One cell.</summary>
    public sealed record Node(Vector3 Position);
}
