using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>One of a map object's further footprints, with the picture that stands on it.</summary>
public sealed class ObjectPart(string name, PartPlan plan, LayerObject layerObject, SpriteRenderer picture)
{
    public string Name => name;
    public PartPlan Plan => plan;
    public LayerObject LayerObject => layerObject;
    public SpriteRenderer Picture => picture;

    /// <summary>A part that is not in use is not drawn and, from the object's next move, holds no cells.</summary>
    public bool IsInUse
    {
        get => layerObject.ThisObject.IsActiveSelf;
        set => layerObject.ThisObject.SetActive(value);
    }

    internal void Follow(Vector3 ownerPosition)
    {
        if (!IsInUse)
        {
            layerObject.resetLayers();
            return;
        }
        var position = ownerPosition + plan.At.InMapUnits();
        layerObject.RealPosition = position;
        layerObject.ThisObject.Position = position;
        layerObject.ForcesetNewPositionCurrent(position);
        picture.SortingOrder = layerObject.indexLayer;
    }
}
