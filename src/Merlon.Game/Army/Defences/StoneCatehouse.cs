using Merlon.Game.World;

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
public sealed partial class StoneCatehouse : Tower
{
    /// <summary>Between two frames of the portcullis, in tick steps.</summary>
    const float FrameTime = 0.02f;

    const int RaisingClip = 1;
    const int DroppingClip = 4;

    /// <summary>From this slot of the scan up, an enemy is a man or an engine.</summary>
    const int FirstUnitSlot = 3;

    public TypeStoneCatehouse typeStoneCatehouse;

    /// <summary>The portcullis.</summary>
    SpriteRenderer Darvaze = null!;

    /// <summary>The far side of the passage, which is seen behind whoever walks through.</summary>
    SpriteRenderer lining = null!;

    /// <summary>The frames of the portcullis, as the gatehouse now faces.</summary>
    Sprite[] spriteDarvazeCurrent = [];

    Remembered<Cpool> enemy;
    float ftime;

    /// <summary>The frame of the portcullis: 0 when it is down.</summary>
    public int IndexDarvaze { get; private set; }

    /// <summary>Its arch is in the lower right face, not the lower left.</summary>
    public bool IsRight { get; private set; }

    /// <summary>The passage is open. This changes only when the portcullis is all the way up or down.</summary>
    public bool activeCatehouse { get; private set; }

    public string nameStoneCatehouse => NameInPool;
    public Cpool? TargetEnemy => enemy.Alive;

    protected override SpriteSheet Sheet => SpriteSheet.Named($"Defences/{NameInPool}{(IsRight ? "Right" : "Left")}");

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
    protected override PlacementRefusal TestPlacement(TypeNesesseryGroup group, TypeNesessery kind)
    {
        if (WallsAlong(Way(IsRight)) > WallsAlong(Way(!IsRight)))
            SetIsRight();
        return base.TestPlacement(group, kind);
    }

    protected override void checkSprite(float deltaTime)
    {
        ShowPortcullis();
        if (!FrameClock.IsDue(ref ftime, deltaTime, FrameTime))
            return;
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
}
