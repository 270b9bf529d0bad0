namespace Merlon.Game.World;

/// <summary>
/// The room that an object takes on the map: the diamond of cells that it occupies, the ring from which walkers reach
/// it, and the points where a click selects it.
/// </summary>
public partial class LayerObject : Component
{
    public readonly classPointsOnObject Offset = new();

    /// <summary>
    /// The last two questions to <see cref="FirstFreeOutPoint"/>, and their answers, once it is asked: a building may
    /// have a station for its worker and another for his beast, and ask for both on every tick. They are kept apart,
    /// so that the fields that a figure's stride reads lie close together.
    /// </summary>
    KeptStations? stations;

    /// <summary>From the map position to where the object is drawn.</summary>
    public Vector3 OffsetRealPosition;

    /// <summary>The map position, without any lift.</summary>
    public Vector3 realPosition;

    /// <summary>The levels by which things on top of this structure are drawn above its <see cref="floor"/>.</summary>
    public int VirsualFloor;

    public TypeGround _groundLayer;
    public TypeNesessery ThisLayer;

    /// <summary>Walkers on a structure beside it may step up or down into it.</summary>
    public bool isTower
    {
        get;
        set
        {
            field = value;
            RefreshCells();
        }
    }

    /// <summary>Whoever is on its cells is under its parent's picture, as in a gatehouse's passage.</summary>
    public bool IsRoofed;

    /// <summary>The draw order.</summary>
    public int indexLayer = -1;

    /// <summary>A click on this part is a click on its parent.</summary>
    public bool IsClickParentLayer = true;

    /// <summary>The footprint sets itself up when its scene starts, as those that come from a pool do not.</summary>
    public bool IsBeforInitialize;

    /// <summary>As (columns, rows) from the object's position. Objects of a kind share one list.</summary>
    public IReadOnlyList<Vector2> ListPointsClick = [];

    /// <summary>A gatehouse's passage, as (columns, rows) from its position.</summary>
    public IReadOnlyList<Vector2> ListPointsAtive = [];

    /// <summary>The object that this belongs to. Ground regions have none.</summary>
    public Cpool? cpool
    {
        get;
        set
        {
            (field, WarTarget) = (value, value as Warabel);
            TargetBuckets.Reassess();
            Refile();
        }
    }

    /// <summary>The owner under whom the cells that it holds have filed it.</summary>
    internal TypePlayer FiledAs { get; private set; }

    /// <summary>The main footprint of an object that has several; otherwise this one.</summary>
    public LayerObject ParentLayerObject
    {
        get => field ?? this;
        set;
    }

    /// <summary>The level that the object provides: 0 on the ground, more for walls, stairs and towers.</summary>
    public int floor
    {
        get;
        set
        {
            (field, CellsVersion) = (value, CellsVersion + 1);
            RefreshCells();
        }
    }

    /// <summary>Walkers on the ground may enter its cells. What moves must be walkable, or it blocks its own way.</summary>
    public bool isWalkable
    {
        get;
        set
        {
            field = value;
            RefreshCells();
        }
    }

    /// <summary>Setting it moves the object, on top of whatever it stands on, and leaves its cells as they are.</summary>
    public Vector3 RealPosition
    {
        get => realPosition;
        set
        {
            realPosition = value;
            ThisObject.Position = (floor == 0 ? Grid.GetPositionViualFloor(value) : value) + OffsetRealPosition;
        }
    }

    /// <summary>The owner, if it can be attacked.</summary>
    internal Warabel? WarTarget { get; private set; }

    static GridManager Grid => GridManager.instance;

    /// <summary>The cells of a diamond, and those that its picture covers up the screen from them.</summary>
    public static Vector2[] CreatPointClick(int side, int heightInCells)
    {
        var points =
            from line in Enumerable.Range(0, side)
            from place in Enumerable.Range(0, side)
            from rise in Enumerable.Range(0, heightInCells + 1)
            let cell = CellStep.InDiamond(side, line, place).InCells
            select new Vector2(cell.X + rise, cell.Z);
        return [.. points.Distinct()];
    }

    /// <summary>Called by the pool each time it hands this footprint out.</summary>
    public virtual void BeforInitialize(string nameThis) { }

    public int GetIndexLayer() => GetIndexLayer(realPosition);

    /// <summary>The same, when the cell under the footprint's position is known.</summary>
    internal int GetIndexLayer(GridManager.Node cell) =>
        indexLayer = GridManager.GetIndexLayerOnCell(cell, this, realPosition);

    /// <summary>Takes the draw order of a point, and returns it.</summary>
    public int GetIndexLayer(Vector3 position) => indexLayer = Grid.GetIndexLayerOnObject(this, position);

    /// <summary>The player clicked this footprint.</summary>
    public void Clicklayer()
    {
        if (IsClickParentLayer && ParentLayerObject != this)
            ParentLayerObject.Clicklayer();
        else if (cpool is not null)
            Log.Guard(cpool, static owner => owner.ClickCpool());
    }

    /// <summary>
    /// A point of the approach ring by its place in the whole ring. Unlike an index into <see cref="listOutPoint"/>,
    /// this holds where the map's edge cuts the ring short.
    /// </summary>
    public Vector3 OutPoint(int index) =>
        Grid.BesideOrEdge(Grid.getNodeposition(_tempPosition), CellStep.InApproachRing(Offset.CountX, index)).Position;

    /// <summary>
    /// The first free point of the approach ring among those preferred, then among the rest from
    /// <paramref name="thenFrom"/> on. If the footprint is shut in, it is the favourite all the same.
    /// </summary>
    /// <param name="reachedFrom">
    /// Points that a walker can get to from here come before those walled in by neighbours, even those before
    /// <paramref name="thenFrom"/>.
    /// </param>
    public Vector3 FirstFreeOutPoint(ReadOnlySpan<int> preferred, int thenFrom = 0, Vector3? reachedFrom = null)
    {
        // A workplace asks on every tick, and the answer changes only with what blocks the cells.
        var grid = Grid;
        var from = reachedFrom is { } point ? grid.getNodeposition(point) : null;
        StationQuestion question = new(
            grid,
            grid.BlockingVersion,
            grid.getNodeposition(_tempPosition),
            Offset.CountX,
            from,
            thenFrom,
            Preference.Of(preferred)
        );
        if (question.Preferred.IsKept && stations is { } kept)
        {
            if (kept.Last.Question == question)
                return kept.Last.Point;
            if (kept.Before.Question == question)
            {
                (kept.Last, kept.Before) = (kept.Before, kept.Last);
                return kept.Last.Point;
            }
        }
        var station = FirstFreeOutPoint(question.Centre, preferred, thenFrom, from);
        if (question.Preferred.IsKept)
        {
            stations ??= new();
            (stations.Last, stations.Before) = ((question, station), stations.Last);
        }
        return station;
    }

    sealed class KeptStations
    {
        public (StationQuestion Question, Vector3 Point) Last,
            Before;
    }

    Vector3 FirstFreeOutPoint(
        GridManager.Node centre,
        ReadOnlySpan<int> preferred,
        int thenFrom,
        GridManager.Node? from
    )
    {
        // Each cell of the ring is found once, from the cell under the footprint, and not again from its point.
        var grid = Grid;
        foreach (var index in preferred)
            if (FreeAt(index) is { } free)
                return free.Position;
        for (var index = thenFrom; index < CellStep.ApproachRingLength(Offset.CountX); index++)
            if (FreeAt(index) is { } free)
                return free.Position;
        for (var index = 0; from is not null && index < thenFrom; index++)
            if (FreeAt(index) is { } free)
                return free.Position;
        return from is null ? OutPoint(preferred[0]) : FirstFreeOutPoint(centre, preferred, thenFrom, null);

        GridManager.Node? FreeAt(int index) =>
            grid.BesideOrEdge(centre, CellStep.InApproachRing(Offset.CountX, index)) is var cell
            && cell.IsWalkable(0)
            && (from is null || grid.Regions.AreConnected(from, cell))
                ? cell
                : null;
    }

    /// <summary>The first free point of the approach ring, or its first point if none is free.</summary>
    public Vector3 GetNearOutPoint()
    {
        foreach (var cell in ring)
            if (cell.IsWalkable(0))
                return cell.Position;
        return OutPoint(0);
    }

    internal static Vector3 PointAt(Vector3 origin, Vector2 cells) =>
        origin + new Vector3(cells.X, 0, cells.Y) / GridManager.Zarib;

    protected override void OnDestroyed() => resetLayers();

    /// <summary>A footprint's sizes, in cells.</summary>
    public sealed class classPointsOnObject
    {
        /// <summary>The side of the occupied diamond.</summary>
        public int CountX = 1;

        /// <summary>Above 0, there is an approach ring. Whatever blocks walkers should have one.</summary>
        public int RadiusOutPoint = 1;

        /// <summary>The side of the diamond in which a fighter looks for enemies.</summary>
        public int RadiusEnemyPoint;
    }
}

/// <summary>All that the answer of <see cref="LayerObject.FirstFreeOutPoint"/> depends on.</summary>
readonly record struct StationQuestion(
    GridManager Grid,
    int BlockingVersion,
    GridManager.Node Centre,
    int Side,
    GridManager.Node? From,
    int ThenFrom,
    Preference Preferred
);

/// <summary>Up to five places of the approach ring, in order: a quarry's pile has five. A longer list is not kept.</summary>
readonly record struct Preference(int Count, int First, int Second, int Third, int Fourth, int Fifth)
{
    const int MostKept = 5;

    public bool IsKept => Count <= MostKept;

    public static Preference Of(ReadOnlySpan<int> places) =>
        places.Length > MostKept
            ? new(places.Length, 0, 0, 0, 0, 0)
            : new(places.Length, At(places, 0), At(places, 1), At(places, 2), At(places, 3), At(places, 4));

    static int At(ReadOnlySpan<int> places, int index) => index < places.Length ? places[index] : -1;
}
