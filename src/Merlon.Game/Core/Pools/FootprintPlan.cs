using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>The room that a kind takes on the map, as its row gives it.</summary>
public sealed record FootprintPlan
{
    /// <summary>The side of the diamond, in cells.</summary>
    public int CountX { get; init; } = 1;

    /// <summary>Above 0, the footprint has a ring of cells from which walkers reach it.</summary>
    public int RadiusOutPoint { get; init; } = 1;

    /// <summary>The side of the diamond in which the object looks for enemies.</summary>
    public int RadiusEnemyPoint { get; init; }

    public int Floor { get; init; }
    public int VirsualFloor { get; init; }
    public bool IsWalkable { get; init; }
    public bool IsTower { get; init; }
    public TypeGround Ground { get; init; } = TypeGround.Building;

    /// <summary>Left out, it is the kind that has the pool's name, if there is one.</summary>
    public TypeNesessery? ThisLayer { get; init; }

    /// <summary>The kinds of which a placement must touch one. Empty when it may stand anywhere.</summary>
    public TypeNesessery[] MatchAround { get; init; } = [];

    public Vector3 OffsetRealPosition { get; init; }

    /// <summary>How many cells up the screen the picture can be clicked, beyond the diamond itself.</summary>
    public int ClickHeight { get; init; }

    /// <summary>The cells on which a click lands, as offsets. Left out, the diamond and <see cref="ClickHeight"/>.</summary>
    public Vector2[] ListPointsClick
    {
        get => field ??= LayerObject.CreatPointClick(CountX, Math.Max(Floor - 1, ClickHeight));
        init;
    }

    /// <summary>A gatehouse's passage, as cell offsets.</summary>
    public Vector2[] ListPointsAtive { get; init; } = [];

    /// <summary>From the cell that the object stands on to the middle of its diamond, where its picture is pinned.</summary>
    public Vector3 CentreOffset => CountX > 0 && CountX % 2 == 0 ? new(Utilityes.CellStep / 2, 0, 0) : default;

    public void Fit(LayerObject layer, string poolName)
    {
        layer.Offset.CountX = CountX;
        layer.Offset.RadiusOutPoint = RadiusOutPoint;
        layer.Offset.RadiusEnemyPoint = RadiusEnemyPoint;
        layer.floor = Floor;
        layer.VirsualFloor = VirsualFloor;
        layer.isWalkable = IsWalkable;
        layer.isTower = IsTower;
        layer._groundLayer = Ground;
        layer.ThisLayer = ThisLayer ?? (Enum.TryParse(poolName, out TypeNesessery named) ? named : TypeNesessery.Other);
        layer.CheckByAround = MatchAround.Length > 0;
        layer._matchLayerAroundLayer = MatchAround;
        layer.OffsetRealPosition = OffsetRealPosition;
        layer.ListPointsClick = ListPointsClick;
        layer.ListPointsAtive = ListPointsAtive;
    }
}
