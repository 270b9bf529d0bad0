using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

/// <summary>How a gate is kept. The numbers are in saved games.</summary>
public enum TypeStoneCatehouse
{
    Auto,
    Open,
    Close,
}

/// <summary>
/// A gatehouse: a tower with a passage through it, which a portcullis opens and bars. The passage is always ground, so
/// that nobody is lifted or dropped when the gate moves, and a bridge joins the two halves of the roof across it.
/// </summary>
public sealed class StoneCatehouse : Tower
{
    /// <summary>Between two frames of the portcullis, in tick steps.</summary>
    const float FrameTime = 0.02f;

    const int RaisingClip = 1;
    const int DroppingClip = 4;

    /// <summary>From this slot of the scan up, an enemy is a man or an engine.</summary>
    const int FirstUnitSlot = 3;

    /// <summary>The two ways that a passage can run from the middle: to the upper left, and to the upper right.</summary>
    static readonly CellStep RightWay = new(1, 1),
        LeftWay = new(1, -1);

    public TypeStoneCatehouse typeStoneCatehouse;

    LayerObject passage = null!;
    JoinNode span = null!;

    /// <summary>The portcullis.</summary>
    SpriteRenderer Darvaze = null!;

    /// <summary>The far side of the passage, which is seen behind whoever walks through.</summary>
    SpriteRenderer lining = null!;

    /// <summary>The frames of the portcullis, as the gatehouse now faces.</summary>
    Sprite[] spriteDarvazeCurrent = [];

    Sighting enemy;
    float ftime;

    /// <summary>The frame of the portcullis: 0 when it is down.</summary>
    public int IndexDarvaze { get; private set; }

    /// <summary>Its arch is in the lower right face, not the lower left.</summary>
    public bool IsRight { get; private set; }

    /// <summary>The passage is open. This changes only when the portcullis is all the way up or down.</summary>
    public bool activeCatehouse { get; private set; }

    public string nameStoneCatehouse => NameInPool;
    public Cpool? TargetEnemy => enemy.Object;

    protected override SpriteSheet Sheet => SpriteSheet.Named($"Defences/{NameInPool}{(IsRight ? "Right" : "Left")}");

    int Half => LayerObject.Offset.CountX / 2;
    int LastFrame => spriteDarvazeCurrent.Length - 1;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        (typeStoneCatehouse, IsRight, activeCatehouse, enemy, ftime) = (
            TypeStoneCatehouse.Auto,
            false,
            true,
            default,
            0
        );
        IndexDarvaze = Sheet.Rows[0].Length - 1;
        base.BeforInitialize(nameObject, typePlayer);
    }

    public override void Initialize()
    {
        base.Initialize();
        CheckNearEnemysManager.instance.Add(this);
        StartTicking();
    }

    public override void FinishDropThis()
    {
        base.FinishDropThis();
        LayPassage();
    }

    public override void ClickCpool() => Channels.ShowDiscriptionStoneCatehouse.BroadCast(this, nameStoneCatehouse);

    public override void CheckNearEnemys(List<LayerObject?> enemies)
    {
        if (!IsAlive)
            return;
        enemy = default;
        for (var slot = FirstUnitSlot; slot < enemies.Count; slot++)
            if (enemies[slot]?.cpool is { typeLife: TypeLife.Alive } near)
                enemy = new(near);
    }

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

    public override Json GetSave() =>
        base.GetSave()
            .With("typeStoneCatehouse", (int)typeStoneCatehouse)
            .With("nameStoneCatehouse", nameStoneCatehouse)
            .With("IndexDarvaze", IndexDarvaze)
            .With("IsRight", IsRight)
            .With("activeCatehouse", activeCatehouse);

    public override void SetLoad(Json json)
    {
        typeStoneCatehouse = SaveLoadManager.LoadEnum<TypeStoneCatehouse>(json["typeStoneCatehouse"]);
        IndexDarvaze = Math.Clamp(json["IndexDarvaze"].AsInt, 0, LastFrame);
        (IsRight, activeCatehouse) = (json["IsRight"].AsBool, json["activeCatehouse"].AsBool);
        base.SetLoad(json);
        LayPassage();
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (Darvaze, lining) = (AddPicture(), AddPicture());
        passage = ThisObject.AddChild("Passage").Add(new LayerObject { cpool = this, ParentLayerObject = LayerObject });
        (passage._groundLayer, passage.IsRoofed) = (TypeGround.Building, true);
        span = ThisObject.AddChild("Span").Add(new JoinNode(ThisObject.AddChild("End of the span")));
    }

    /// <summary>A preview turns itself so that its passage leads through the wall that it is held over.</summary>
    protected override bool TestPlacement(TypeNesesseryGroup group, TypeNesessery kind)
    {
        if (WallsAlong(Way(IsRight)) > WallsAlong(Way(!IsRight)))
            SetIsRight();
        return base.TestPlacement(group, kind);
    }

    protected override void checkSprite(float deltaTime)
    {
        ShowPortcullis();
        if ((ftime += deltaTime) <= FrameTime)
            return;
        ftime = 0;
        if (typeStoneCatehouse == TypeStoneCatehouse.Open)
            FuncOpen();
        else if (typeStoneCatehouse == TypeStoneCatehouse.Close)
            FuncClose();
        else
            FuncAuto();
    }

    protected override void SortPictures(int order)
    {
        base.SortPictures(order);
        (lining.SortingOrder, Darvaze.SortingOrder) = (order - GridManager.UnderRoofOrder - 1, order + 1);
    }

    protected override void ShowInCurrentView()
    {
        base.ShowInCurrentView();
        spriteDarvazeCurrent = Sheet.Row(IsLowered ? "bar" : "portcullis");
        lining.Sprite = IsLowered ? null : Sheet.Still("lining");
        Darvaze.Opacity = lining.Opacity = Opacity;
        ShowPortcullis();
    }

    protected override void OnRemoved(bool quietly)
    {
        passage.resetLayers();
        CheckNearEnemysManager.IfPresent?.Removed(this);
        base.OnRemoved(quietly);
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

    void FuncAuto()
    {
        if (Unlock.Perfeshonal.IsOwned && TargetEnemy is not null)
            FuncClose();
        else
            FuncOpen();
    }

    void FuncOpen()
    {
        if (IndexDarvaze < LastFrame)
        {
            IndexDarvaze++;
            Sounds.At("portdrop", Position, clip: RaisingClip);
        }
        else if (!activeCatehouse)
            passage.isWalkable = activeCatehouse = true;
    }

    void FuncClose()
    {
        if (IndexDarvaze > 0)
        {
            IndexDarvaze--;
            Sounds.At("portdrop", Position, clip: DroppingClip);
        }
        else if (activeCatehouse)
        {
            ClearPassage();
            passage.isWalkable = activeCatehouse = false;
        }
    }

    void ShowPortcullis() => Darvaze.Sprite = spriteDarvazeCurrent[IndexDarvaze];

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
