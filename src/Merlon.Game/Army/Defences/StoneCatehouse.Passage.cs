using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

// The passage: which way it runs, the cells that it takes, and the bridge over it.
public sealed partial class StoneCatehouse
{
    /// <summary>The two ways that a passage can run from the middle: to the upper left, and to the upper right.</summary>
    static readonly CellStep RightWay = new(1, 1),
        LeftWay = new(1, -1);

    LayerObject passage = null!;

    JoinNode span = null!;

    int Half => LayerObject.Offset.CountX / 2;

    /// <summary>Turns it a quarter round.</summary>
    public void SetIsRight()
    {
        if (IsCreated)
            ClearPassage();
        IsRight = !IsRight;
        if (IsCreated)
        {
            // Those on the roof turn with it, or the new passage would open under them.
            for (var along = -Half; along <= Half; along++)
                Evict(CellAlong(Way(IsRight), along), CellAlong(Way(!IsRight), along));
            LayPassage();
            CheckNearTower();
        }
        ShowInCurrentView();
    }

    static CellStep Way(bool isRight) => isRight ? RightWay : LeftWay;

    Node CellAlong(CellStep way, int cells) =>
        Grid.BesideOrEdge(Grid.getNodeposition(Position), new(way.HalfColumns * cells, way.Rows * cells));

    /// <summary>How many of the pieces under it have another next to them in a direction.</summary>
    int WallsAlong(CellStep way)
    {
        var count = 0;
        foreach (var cell in LayerObject.Cells)
            count += On(cell) is Wall && On(Grid.Beside(cell, way)) is Wall ? 1 : 0;
        return count;
    }

    void LayPassage()
    {
        var way = Way(IsRight);
        LayerObject.SetActiveStoneCatehouse(true);
        passage.resetLayers();
        List<Vector2> offsets = [];
        for (var along = -Half; along <= Half; along++)
        {
            offsets.Add(new Vector2(way.InCells.X, way.InCells.Z) * along);
            Grid.AddLayerObjec(passage, CellAlong(way, along).Position);
        }
        passage.isWalkable = activeCatehouse;
        LayerObject.ListPointsAtive = offsets;
        LayerObject.SetActiveStoneCatehouse(false);
        span.ThisObject.Position = CellAlong(Way(!IsRight), -1).Position;
        span.EndPosition.Position = CellAlong(Way(!IsRight), 1).Position;
        span.JoinedNode();
    }

    /// <summary>Whoever is in the passage is put out at its nearer end.</summary>
    void ClearPassage()
    {
        var way = Way(IsRight);
        for (var along = -Half; along <= Half; along++)
        {
            var (nearer, farther) = (CellAlong(way, Half + 1), CellAlong(way, -Half - 1));
            if (along < 0)
                (nearer, farther) = (farther, nearer);
            Evict(CellAlong(way, along), nearer.IsOpenGround ? nearer : farther);
        }
    }
}
