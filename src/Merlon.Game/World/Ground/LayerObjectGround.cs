namespace Merlon.Game.World;

/// <summary>An unseen set of cells that are all one kind of ground: water, rock, greenery or a deposit.</summary>
public class LayerObjectGround : LayerObject, ISaveLoad
{
    /// <summary>A region never changes, so the long list that it was read from is also what it saves.</summary>
    Json savedPoints = Json.Array();

    /// <summary>From the region's position to each of its cells.</summary>
    Vector3[] _allPointLine = [];

    public LayerObjectGround() => ThisLayer = TypeNesessery.Nature;

    /// <summary>Enters the region into the grid and announces it.</summary>
    public virtual void BeforInitialize()
    {
        resetLayers();
        // The path search finds its way round a blocker by its ring. A ring on open ground would only slow it down.
        Offset.RadiusOutPoint = isWalkable ? 0 : 1;
        foreach (var point in _allPointLine)
            GridManager.instance.AddLayerObjec(this, ThisObject.Position + point);
        Channels.AddLayerObjectGround.BroadCast(this);
    }

    public void DestroyToPool() => PoolManger.instance.DestroyPool(this);

    public virtual Json GetSave() =>
        Json.Object()
            .With("AllPointLine", savedPoints)
            .With("IsWalkable", isWalkable)
            .With("Position", SaveLoadManager.GetPosition(ThisObject.Position))
            .With("groundLayer", (int)_groundLayer);

    public virtual void SetLoad(Json json)
    {
        ThisObject.Position = SaveLoadManager.LoadPosition(json["Position"]);
        isWalkable = json["IsWalkable"].AsBool;
        _groundLayer = SaveLoadManager.LoadEnum<TypeGround>(json["groundLayer"]);
        _allPointLine = LoadPoints(json["AllPointLine"]);
        savedPoints = json["AllPointLine"];
    }

    protected static Vector3[] LoadPoints(Json points) =>
        points.Items.Count <= GridManager.instance.Cells.Length
            ? [.. points.Items.Select(SaveLoadManager.LoadPosition)]
            : throw new InvalidDataException("A region has more points than the map has cells.");

    protected override void OnStart()
    {
        if (IsBeforInitialize)
            BeforInitialize();
    }
}
