namespace Merlon.Game.World;

// Where, and in what order, things on the map are drawn, and which of them a click selects.
public sealed partial class GridManager
{
    /// <summary>The height of one level.</summary>
    public const float FloorHeight = 0.28f;

    /// <summary>How far up the screen one level lifts a picture.</summary>
    public const float FloorRise = FloorHeight / 2;

    /// <summary>Whoever is on a wall is drawn before the next piece too, and behind the one after that.</summary>
    public const int OnWallOrder = 50;

    /// <summary>How far behind a structure whoever is under its roof is drawn.</summary>
    public const int UnderRoofOrder = 1;

    /// <summary>No structure is drawn higher than this many floors.</summary>
    const int HighestFloor = 16;

    const float OrderPerX = -500;
    const float OrderPerZ = -20;

    /// <summary>A hair less than a cell, so that the order of what stands on a structure does not tie with it.</summary>
    const float NearlyOneCell = 0.1666666f;

    /// <summary>The draw order of a point. Greater is in front.</summary>
    public static int GetIndexLayer(Vector3 position) =>
        (int)Math.Round((double)(OrderPerX * position.X + OrderPerZ * position.Z));

    /// <summary>The draw order of something that lies over a footprint's whole picture.</summary>
    public static int OverlayLayerObject(LayerObject footprint, Vector3 position) =>
        InFrontOf(footprint, footprint.Offset.CountX + 1, position);

    /// <summary>The draw order of a footprint at a point, in front of any raised structure that it stands on.</summary>
    public int GetIndexLayerOnObject(LayerObject footprint, Vector3 position) =>
        GetIndexLayerOnCell(getNodeposition(position), footprint, position);

    /// <summary>The cell whose top or side is seen at a point: what is raised stands farther down the screen.</summary>
    public Node CellSeenAt(Vector3 point)
    {
        const float Probe = Utilityes.CellStep / 8;
        for (var drop = HighestFloor * FloorRise; drop > 0; drop -= Probe)
        {
            var cell = getNodeposition(point - Vector3.UnitX * drop);
            var top = cell.Roof is { } roof ? roof.Cells[0] : cell;
            if (GetPositionViualFloor(top.Position).X - top.x >= drop)
                return top;
        }
        return getNodeposition(point);
    }

    /// <summary>Where a point is drawn, on top of its cell's level.</summary>
    public Vector3 GetPositionViual(Vector3 position) => Lift(position, getNodeposition(position).Floor, 1 / 3f);

    /// <summary>Where a point is drawn, on top of its cell's visual level.</summary>
    public Vector3 GetPositionViualFloor(Vector3 position) =>
        GetPositionViualFloor(position, getNodeposition(position));

    /// <summary>The same, for a point on a cell that is known.</summary>
    public static Vector3 GetPositionViualFloor(Vector3 position, Node cell) =>
        Lift(position, cell.GetMaxFloorVirsual(), 1 / 2f);

    /// <summary>The foremost footprint that a click here selects, or the earliest of equals.</summary>
    public LayerObject? GetPointClick(Vector3 position)
    {
        LayerObject? foremost = null;
        foreach (var footprint in getNodeposition(position).queueClick)
            if (foremost is null || footprint.indexLayer > foremost.indexLayer)
                foremost = footprint;
        return foremost;
    }

    /// <param name="sink">The share of the height that a thing comes down again while the defences are lowered.</param>
    internal static Vector3 Lift(Vector3 position, float floors, float sink)
    {
        if (floors <= 0)
            return position;
        var lift = floors * FloorHeight;
        var share = GameManager.IfPresent is { BoolKooh: true } ? 0.5f - sink : 0.5f;
        return position + new Vector3(lift * share, lift, 0);
    }

    internal static int GetIndexLayerOnCell(Node cell, LayerObject footprint, Vector3 position) =>
        cell.RaisedOccupant(except: footprint) switch
        {
            { Offset.CountX: 1 } wall => wall.indexLayer + OnWallOrder,
            { } under => InFrontOf(under, under.Offset.CountX / 2, position),
            null => cell.Roof?.indexLayer - UnderRoofOrder ?? GetIndexLayer(position),
        };

    static int InFrontOf(LayerObject footprint, int cellsAhead, Vector3 position)
    {
        var corner = footprint.listPoint.Count > 0 ? footprint.listPoint[0] : position;
        return GetIndexLayer((position + corner - Vector3.UnitX * (cellsAhead * NearlyOneCell)) / 2);
    }
}
