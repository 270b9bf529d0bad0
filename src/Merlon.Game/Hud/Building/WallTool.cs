using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Hud;

/// <summary>
/// Draws walls and stairs, or takes them down: a drag is one run, and the tool stays in hand for the next until it is
/// cancelled.
/// </summary>
public sealed class WallTool : MapHand
{
    /// <summary>The cells that the pointer has passed over since the press, whose pieces will be taken down.</summary>
    readonly HashSet<Node> swept = [];

    /// <summary>Where the run begins: under the pointer until its button goes down.</summary>
    Node? from;

    Node? to;

    /// <summary>The point of the map that was under the pointer at the beginning, on a wall's top perhaps.</summary>
    Vector3 pressedAt;

    public WallTool()
    {
        // A drag draws, so it does not pan.
        (Name, Clicked, Dragged) = ("wallTool", Finish, null);
        DragEnded = _ => Finish();
        var price = Prices.InStock(TredeRawMaterials.Stone, () => Sketch.Price, Styles.LightStrong);
        Hint = HintPlaque(
                "wallHint",
                Ui.Row(
                        Ui.Live(Advice, advice => advice, Styles.LightSmall),
                        price.Named("wallPrice").When(() => Kind is not null)
                    )
                    .Spaced(Space.Pad)
            )
            .When(() => Visible && Interaction.Pointed is not SubjectUIItem);
    }

    /// <summary>What is being drawn, if anything is.</summary>
    public TypeNesessery? Kind { get; private set; }

    public bool IsRazing => Visible && Kind is null;

    /// <summary>Says what to do, and what it will cost.</summary>
    internal Widget Hint { get; }

    internal WallSketch Sketch { get; } = new();

    static UiManager Hud => UiManager.instance;
    static Vector3 Pointer => Camera.instance.Pointed;

    /// <summary>The player has turned to something else: another page, a building, a panel, an aim or a selection.</summary>
    static bool IsSuperseded =>
        Hud.BuildMenu.Page != TypeNesesseryGroup.CastleBuildingPage
        || Hud.Hand.Held is not null
        || Hud.OpenPanel is not null
        || Hud.Aim.IsAiming
        || !CameraManager.instance.allowClick;

    public void Draw(TypeNesessery kind) => TakeUp(kind);

    public void Raze() => TakeUp(null);

    public override void Cancel()
    {
        (Kind, Visible) = (null, false);
        Forget();
    }

    protected override void OnFrame()
    {
        if (IsSuperseded)
            Cancel();
        else if (Interaction.Pointed == this)
            Follow(keepsStart: Mouse.IsHeld() && !Mouse.WasPressed());
        else if (!Mouse.IsHeld())
            Forget();
    }

    /// <summary>A wall is pointed at where it is seen, so that a run can begin or end on it; anything else, on the ground.</summary>
    static Node CellUnderPointer()
    {
        var seen = GridManager.instance.CellSeenAt(Pointer);
        return Tower.On(seen) is { TypePlayer: TypePlayer.Player1 }
            ? seen
            : GridManager.instance.getNodeposition(Pointer);
    }

    /// <summary>A stair leads the way that the pointer has gone since the press, whatever it is now over.</summary>
    Node EndOfRun(Node start) =>
        Kind == TypeNesessery.WallStairs
            ? GridManager.instance.getNodeposition(start.Position + Pointer - pressedAt)
            : CellUnderPointer();

    string Advice() =>
        Kind switch
        {
            null => "hint.raze",
            TypeNesessery.WallStairs => "hint.stairs",
            _ => "hint.wall",
        };

    void TakeUp(TypeNesessery? kind)
    {
        Hud.ClosePanelWar();
        (Kind, Visible) = (kind, true);
        Forget();
    }

    void Forget()
    {
        from = to = null;
        swept.Clear();
        Sketch.Clear();
    }

    void Follow(bool keepsStart)
    {
        if (!keepsStart || from is not { } start)
        {
            (start, pressedAt) = (CellUnderPointer(), Pointer);
            if (start != from || start != to)
                Forget();
        }
        var cell = EndOfRun(start);
        if (start == from && cell == to)
            return;
        Sweep(cell);
        (from, to) = (start, cell);
        if (Kind is { } kind)
            Sketch.Show(Plan(kind, start, cell));
        else
            Sketch.Condemn(Condemned());
    }

    /// <summary>A stair that is only clicked leads towards the keep.</summary>
    static WallRun Plan(TypeNesessery kind, Node start, Node end) =>
        kind == TypeNesessery.WallStairs
            ? WallRun.Stairs(
                TypePlayer.Player1,
                start.Position,
                start == end && UiManager.Player.castle is { } keep ? keep.Position : end.Position
            )
            : WallRun.Between(TypePlayer.Player1, kind, start.Position, WallRun.Straighten(start, end).Position);

    /// <summary>There and back, since the two ways pass a corner on opposite sides and a wall may bend on either.</summary>
    void Sweep(Node cell) => swept.UnionWith(WallRun.Line(to ?? cell, cell).Concat(WallRun.Line(cell, to ?? cell)));

    List<Wall> Condemned() =>
        [
            .. swept
                .Select(Tower.On)
                .OfType<Wall>()
                .Where(piece => piece.TypePlayer == TypePlayer.Player1)
                .SelectMany(piece => piece.wallsInSideStaire)
                .Distinct(),
        ];

    // The map may have changed under a pointer that stood still, so the run is planned once more.
    void Finish()
    {
        var start = from ?? CellUnderPointer();
        var end = from is null ? start : EndOfRun(start);
        Sweep(end);
        var condemned = Condemned();
        Forget();
        if (Interaction.Pointed != this)
            return;
        if (Kind is { } kind)
            Build(Plan(kind, start, end));
        else
            condemned.ForEach(piece => piece.DestroyAllForce());
    }

    static void Build(WallRun planned)
    {
        if (planned.Build() is [.., var last])
            Sounds.At("CreateObject", last.Position);
        else if (planned.Fits)
        {
            var lacking = planned.Price - UiManager.Player.Stock(TredeRawMaterials.Stone).Available;
            Toasts.Refuse(new("refusal.material", Phrase.NameOf((StockKind)TredeRawMaterials.Stone), lacking));
        }
        else if (planned.Obstacles.Count > 0)
            Toasts.Refuse(planned.Refusal);
    }
}
