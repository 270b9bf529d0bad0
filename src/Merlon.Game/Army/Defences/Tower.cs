using Merlon.Game.Settlement;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

/// <summary>
/// A tower, whose top soldiers reach from the walls that join it. It is also the base of the other defences: all are
/// walked on one level, <see cref="Walkway"/>, however high each is drawn.
/// </summary>
public partial class Tower : Building, Warabel
{
    /// <summary>The floor of every wall's and tower's top.</summary>
    public const int Walkway = 7;

    /// <summary>A preview is drawn before the wall whose place it will take.</summary>
    const int PreviewOrder = DrawOrder.Overlay / 2;

    /// <summary>The cells all round it, kept so that it can still tell their masonry when it has left its own.</summary>
    readonly List<Node> surroundings = [];

    /// <summary>Only saved games carry this.</summary>
    int currentAction;

    /// <summary>True of every piece of wall or stair.</summary>
    public bool IsWall => this is Wall;

    /// <summary>How many floors up its top is drawn.</summary>
    public virtual int Height => Kind.Footprint!.Floor + Kind.Footprint.VirsualFloor;

    /// <summary>It stands on the ground, even as a preview that is held over a wall.</summary>
    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            ThisObject.Position = value;
            LayerObject.indexLayer = GridManager.GetIndexLayer(value);
            SortPictures(LayerObject.indexLayer + (IsCreated ? 0 : PreviewOrder));
        }
    }

    protected static GridManager Grid => GridManager.instance;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        currentAction = 0;
        // A preview lifts nobody and stops nobody.
        (LayerObject.floor, LayerObject.isWalkable, LayerObject.isTower) = (0, true, false);
        ShowInCurrentView();
    }

    public override void Initialize()
    {
        base.Initialize();
        Position = Grid.getNodeposition(Position).Position;
        Raise();
        NoteSurroundings();
        OnNeighbourChanged();
        CheckNearTower();
        ShowInCurrentView();
    }

    public override void FinishDropThis()
    {
        base.FinishDropThis();
        foreach (var cell in LayerObject.Cells)
            if (cell.Find<Wall>() is { } covered && covered != this)
                covered.DestroyAllForce();
    }

    /// <summary>Besieger and besieged both see how near a breach is.</summary>
    public override void Damage(float damage, bool? diebybow = null)
    {
        base.Damage(damage, diebybow);
        if (IsAlive)
            Health.HidePersent = 1;
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("prorityWarable", prorityWarable)
            .With("checkstate", checkstate)
            .With("IsCreated", IsCreated)
            .With("IsWall", IsWall)
            .With("DeltaTime", DeltaTime)
            .With("currentAction", currentAction);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        currentAction = json["currentAction"].AsInt;
        Commit();
    }

    /// <summary>The standing wall, stair, tower or gatehouse whose top is over a cell.</summary>
    public static Tower? On(Node? cell)
    {
        if (cell is { Floor: > 0 })
            foreach (var occupant in cell._listLayers)
                if (occupant.cpool is Tower { IsCreated: true } standing)
                    return standing;
        return null;
    }

    /// <summary>Soldiers, workers and animals, who are there only for now.</summary>
    internal static bool IsPasserBy(LayerObject occupant) =>
        occupant is { isWalkable: true, _groundLayer: TypeGround.None, cpool: not (null or Flags) };

    /// <summary>Moves whoever is on a cell to another, before masonry or a portcullis comes down on him.</summary>
    internal static void Evict(Node cell, Node to)
    {
        foreach (var occupant in cell._listLayers.ToArray())
            if (IsPasserBy(occupant) && occupant.cpool is { } figure)
                figure.Position = to.Position;
    }

    /// <summary>Held over the side or the top of a wall, it stands in that wall and not on the ground behind.</summary>
    protected override Vector3 PreviewPosition(Vector3 pointer)
    {
        var onGround = base.PreviewPosition(pointer);
        return
            On(Grid.getNodeposition(onGround)) is null && On(Grid.CellSeenAt(onGround)) is Wall { IsStair: false } seen
            ? seen.Position
            : onGround;
    }

    /// <summary>It may take the place of its own side's walls only.</summary>
    protected override PlacementRefusal TestPlacement(TypeNesesseryGroup group, TypeNesessery kind)
    {
        foreach (var cell in LayerObject.Cells)
            if (cell.Find<Wall>() is { } covered && covered.TypePlayer != TypePlayer)
                return PlacementRefusal.Ground;
        return base.TestPlacement(group, kind);
    }

    /// <summary>Makes its cells a floor to walk on, and an obstacle to those on the ground.</summary>
    protected virtual void Raise() =>
        (LayerObject.floor, LayerObject.isWalkable, LayerObject.isTower) = (Walkway, false, true);

    /// <summary>Masonry beside it has been built or has gone.</summary>
    protected virtual void OnNeighbourChanged() => checkNearWall();

    protected override void OnRemoved(bool quietly)
    {
        (LayerObject.floor, LayerObject.isWalkable) = (0, true);
        CheckNearTower();
        surroundings.Clear();
    }

    /// <summary>Has the masonry all round look at its doors, parapets and steps again.</summary>
    protected void CheckNearTower()
    {
        foreach (var cell in surroundings)
            On(cell)?.OnNeighbourChanged();
    }

    void NoteSurroundings()
    {
        var (centre, side) = (Grid.getNodeposition(Position), LayerObject.Offset.CountX + 2);
        surroundings.Clear();
        for (var index = 0; index < CellStep.RimLength(side); index++)
            if (Grid.Beside(centre, CellStep.InRim(side, index)) is { } cell)
                surroundings.Add(cell);
    }
}
