using Merlon.Game.World;
using static Merlon.Game.Core.SaveLoadManager;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

/// <summary>What a piece of masonry is. The numbers are in saved games.</summary>
public enum TypeWall
{
    normalwall = 0,
    Stairs = 2,
}

/// <summary>One cell of a wall or of a stair. <see cref="WallRun"/> lays them.</summary>
public sealed partial class Wall : Tower, IWall
{
    public const string PoolName = "Wall";

    /// <summary>The points at which a piece is clicked, by its height. Seven floors cover six cells of the screen.</summary>
    static readonly Vector2[][] ClickPoints =
    [
        .. Enumerable.Range(0, Walkway + 1).Select(height => LayerObject.CreatPointClick(1, height * 6 / 7)),
    ];

    WallFigure figure = null!;

    public TypeNesessery indexState { get; private set; }
    public TypeWall typeWall { get; private set; }

    /// <summary>How many blocks high it is. On a stair, the step lies one floor above them.</summary>
    public int Wallcount { get; private set; }

    /// <summary>It began its run. On a stair, it is the landing at the top.</summary>
    public bool isFirstList { get; private set; }

    /// <summary>On a stair, the heading on which one goes down, in degrees.</summary>
    public float indexRotate { get; private set; }

    /// <summary>Its place in its run or, on a stair, its <see cref="Wallcount"/>.</summary>
    public int indexCreatWal { get; private set; }

    public bool IsStair => typeWall == TypeWall.Stairs;
    public override int Height => IsStair ? Wallcount + 1 : Wallcount;

    /// <summary>The cell that it stands on, or last stood on.</summary>
    public Node Cell => Grid.getNodeposition(Position);

    internal static WallPlan Plan => KindClasses.Rows[PoolName].Own<WallPlan>();

    /// <summary>Whether a kind of the build menu is drawn in runs of these pieces.</summary>
    public static bool IsKind(TypeNesessery kind) =>
        kind is >= TypeNesessery.WallStairs and <= TypeNesessery.CrenelatedWall;

    public static int HeightOf(TypeNesessery kind) => (int)kind * 2 + 1;

    /// <summary>Says what the piece is, before it is committed.</summary>
    public void OkCreatedWall(TypeNesessery kind, int index, bool isFirst, float direction)
    {
        (indexState, indexCreatWal, isFirstList, indexRotate) = (kind, index, isFirst, direction);
        typeWall = kind == TypeNesessery.WallStairs ? TypeWall.Stairs : TypeWall.normalwall;
        Wallcount = IsStair ? Math.Clamp(index, 0, Walkway - 1) : HeightOf(kind);
        (LayerObject.ThisLayer, NameFileDiscSprite) = (kind, kind.ToString());
        Power.Shield = Plan.Shields[(int)kind];
    }

    /// <summary>Takes the piece down and, if it is a step, its whole stair.</summary>
    public void DestroyAllForce()
    {
        foreach (var piece in wallsInSideStaire.ToList())
            piece.DestroyToPool();
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("sortingLayer", LayerObject.indexLayer)
            .With("indexState", (int)indexState)
            .With("typeWall", (int)typeWall)
            .With("Wallcount", Wallcount)
            .With("isFirstList", isFirstList)
            .With("indexCreatWal", indexCreatWal)
            .With("indexRotate", indexRotate);

    public override void SetLoad(Json json)
    {
        var kind = LoadEnum<TypeNesessery>(json["indexState"]);
        if (!IsKind(kind))
            throw new InvalidDataException($"A wall cannot be a {kind}.");
        OkCreatedWall(kind, json["indexCreatWal"].AsInt, json["isFirstList"].AsBool, json["indexRotate"].AsFloat);
        base.SetLoad(json);
    }

    protected override void OnFitOut() => figure = ThisObject.Add(new WallFigure(this));

    public override void Damage(float damage, bool? diebybow = null)
    {
        base.Damage(damage, diebybow);
        figure.Relight();
    }

    protected override void Raise()
    {
        var floor = IsStair ? Height : Walkway;
        LayerObject.VirsualFloor = Height - floor;
        (LayerObject.floor, LayerObject.isWalkable) = (floor, false);
    }

    protected override void OnNeighbourChanged()
    {
        figure.Forget();
        WallShadows.IfPresent?.Forget();
        if (IsStair)
            LinkSteps();
    }

    protected override void ShowInCurrentView()
    {
        figure.Show(IsLowered, Opacity);
        LayerObject.ListPointsClick = ClickPoints[IsLowered || !IsCreated ? 0 : Height];
        RenewClickPoints();
    }

    protected override void OnRemoved(bool quietly)
    {
        UnlinkSteps();
        WallShadows.IfPresent?.Forget();
        base.OnRemoved(quietly);
    }
}

/// <summary>The numbers of walls and stairs.</summary>
/// <param name="Shields">Of a stair, then of each kind of wall.</param>
/// <param name="PiecesPerPrice">How many pieces the price in the build menu buys.</param>
sealed record WallPlan(float[] Shields, int PiecesPerPrice);
