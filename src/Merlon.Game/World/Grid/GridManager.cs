using System.Runtime.CompilerServices;

namespace Merlon.Game.World;

/// <summary>The map of a level: staggered rows of diamond cells, which know what stands on them.</summary>
public sealed partial class GridManager : SingleInstance<GridManager>, ISaveLoad, ISection
{
    string ISection.Key => "GrM";

    Json? ISection.Write() => GetSave();

    void ISection.Read(Json node) => SetLoad(node);

    /// <summary>Cells per map unit.</summary>
    public const int Zarib = 6;

    /// <summary>The greatest <see cref="width"/> and <see cref="height"/> that a saved game may ask for.</summary>
    public const int LargestSize = 64;

    const int DefaultSize = 10;
    const float EdgeMargin = 0.2f;

    Node[] cells = [];

    /// <summary>Which cells hold a war target, kept apart from the cells so that a scan reads little memory.</summary>
    bool[] warTargets = [];

    /// <summary>How each cell can be stepped on, kept apart from the cells for the same reason, for route searches.</summary>
    Tread[] treads = [];

    /// <summary>Which cells burn, kept apart for the same reason: every fighter asks of his own on every tick.</summary>
    bool[] fires = [];

    /// <summary>How many of <see cref="fires"/> are set.</summary>
    int burning;

    /// <summary>What stands where, by block and owner, so that a fighter with no enemy near skips the look round.</summary>
    internal readonly TargetBuckets Targets = new();
    ShowGizmos showGizmos;

    public GridManager(int width = DefaultSize, int height = DefaultSize)
    {
        (Regions, GroundRegions) = (new(this), new(this, keepsToGround: true));
        Init(width, height);
    }

    /// <summary>Half the map's extent in x, which is up the screen.</summary>
    public int width { get; private set; }

    /// <summary>The map's extent in z, which is across the screen.</summary>
    public int height { get; private set; }

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>In map units, as (x, z).</summary>
    public Vector2 MapSize => SizeInUnits(width, height);

    /// <summary>The greatest x that is safely on the map.</summary>
    public float maxXPosition => MapSize.X - EdgeMargin;

    /// <summary>The greatest z that is safely on the map.</summary>
    public float maxYPosition => MapSize.Y - EdgeMargin;

    /// <summary>The map has been replaced, and may have another number of cells.</summary>
    internal event Action? Replaced;

    /// <summary>Which cells can be walked to from which.</summary>
    public WalkRegions Regions { get; }

    /// <summary>
    /// Goes up whenever what blocks a cell changes, or the map is replaced: what was worked out from which cells are
    /// free and which are joined holds for as long as it stays the same.
    /// </summary>
    public int BlockingVersion { get; private set; }

    /// <summary>Raised as soon as <see cref="BlockingVersion"/> goes up, on whichever map, for those who wait on it.</summary>
    public static event Action? BlockingChanged;

    /// <summary>
    /// Goes up whenever a cell comes under a roof or out from under one, which changes the order in which whoever stands
    /// there is drawn.
    /// </summary>
    internal int RoofVersion { get; private set; }

    /// <summary>
    /// Goes up whenever anything that a route search reads of the cells changes: what blocks them, their levels, their
    /// bridges and towers, or whether they lie in an approach ring. A route found between two cells stands until then.
    /// </summary>
    internal int RouteVersion { get; private set; }

    /// <summary>
    /// For each block of <see cref="RouteBlock"/> by <see cref="RouteBlock"/> cells, the version of the cells when one of
    /// them last changed for routes: a route kept from a search stands through the changes of cells that it never read.
    /// </summary>
    int[] routeChangedAt = [];

    /// <summary>The version of the cells when the whole map last changed for routes.</summary>
    int routeChangedEverywhere;

    const int RouteBlock = 8;

    /// <summary>The same for horses and wheels.</summary>
    public WalkRegions GroundRegions { get; }

    /// <summary>Row after row. A cell's place here is its <see cref="Node.Index"/>.</summary>
    public ReadOnlySpan<Node> Cells => cells;

    internal ReadOnlySpan<bool> WarTargets => warTargets;

    internal ReadOnlySpan<Tread> Treads => treads;

    public Node this[int column, int row] => cells[row * Columns + column];

    /// <summary>Replaces the map by an empty one of this size.</summary>
    public void Init(int width, int height)
    {
        (this.width, this.height) = (width, height);
        (Columns, Rows) = (2 * width * Zarib, height * Zarib);
        cells = new Node[Columns * Rows];
        warTargets = new bool[cells.Length];
        treads = new Tread[cells.Length];
        routeChangedAt = new int[BlockColumns * ((Rows + RouteBlock - 1) / RouteBlock)];
        (fires, burning) = (new bool[cells.Length], 0);
        Array.Fill(treads, Tread.Open);
        Targets.Fit(Columns, Rows);
        for (var index = 0; index < cells.Length; index++)
            cells[index] = new(this, index % Columns, index / Columns);
        InvalidateRegions();
        Replaced?.Invoke();
    }

    /// <summary>The cell under a point. A point off the map has the nearest cell of the edge.</summary>
    public Node getNodeposition(Vector3 position) => cells[IndexAt(position)];

    /// <summary>Whether the cell under a point burns.</summary>
    public bool IsOnFire(Vector3 position) => fires[IndexAt(position)];

    /// <summary>Whether any cell burns: most of the time none does, and nobody need ask where he stands.</summary>
    public bool IsAnyOnFire => burning > 0;

    /// <summary>Raised as soon as a cell catches fire, on whichever map, for those who doze where one may.</summary>
    public static event Action? FireLit;

    void SetOnFire(int index, bool isOnFire)
    {
        if (fires[index] == isOnFire)
            return;
        fires[index] = isOnFire;
        burning += isOnFire ? 1 : -1;
        if (isOnFire)
            FireLit?.Invoke();
    }

    /// <summary>The cell a step away, or none off the map. A step that ends between two cells takes the upper.</summary>
    public Node? Beside(Node from, CellStep step)
    {
        var (halfColumn, row) = (from.HalfColumn + step.HalfColumns, from.jIndex + step.Rows);
        var column = ColumnOf(halfColumn, row);
        return (uint)column < Columns && (uint)row < Rows ? this[column, row] : null;
    }

    /// <summary>The cell a step away, or the nearest cell of the edge.</summary>
    public Node BesideOrEdge(Node from, CellStep step)
    {
        var row = from.jIndex + step.Rows;
        return Clamped(ColumnOf(from.HalfColumn + step.HalfColumns, row), row);
    }

    public bool IsOnMap(Vector3 position) =>
        position is { X: >= 0, Z: >= 0 } && position.X <= MapSize.X && position.Z <= MapSize.Y;

    /// <summary>A lenient <see cref="IsOnMap"/>, whose upper limits lie well beyond the far edges.</summary>
    public bool CheckPositionInBounds(Vector3 position) =>
        position is { X: >= 0, Z: >= 0 } && position.X <= Zarib * width && position.Z <= Zarib * height;

    /// <summary>The nearest point that is safely on the map.</summary>
    public Vector3 ReturnPositionInGrid(Vector3 position) =>
        position with
        {
            X = Math.Clamp(position.X, EdgeMargin, maxXPosition),
            Z = Math.Clamp(position.Z, EdgeMargin, maxYPosition),
        };

    public Json GetSave() =>
        Json.Object()
            .With("w", width)
            .With("h", height)
            .With("Z", Zarib)
            .With("SGM", SaveLoadManager.GetShowGizmos(showGizmos));

    /// <summary>Leaves an empty map for the later sections to fill. A bad size changes nothing.</summary>
    public void SetLoad(Json json)
    {
        var (savedWidth, savedHeight) = SizeOf(json);
        showGizmos = SaveLoadManager.LoadShowGizmos(json["SGM"]);
        Init(savedWidth, savedHeight);
    }

    /// <summary>A map's extent in map units, as (x, z), from its size in the units that saves give.</summary>
    public static Vector2 SizeInUnits(int width, int height) => new(2 * width, height);

    /// <summary>The width and height that a map's entry gives. Without a possible size there is no map to load.</summary>
    public static (int Width, int Height) SizeOf(Json json)
    {
        var (savedWidth, savedHeight) = (json["w"].AsInt, json["h"].AsInt);
        if (savedWidth is < 1 or > LargestSize || savedHeight is < 1 or > LargestSize || json["Z"].AsInt != Zarib)
            throw new InvalidDataException("The saved map has an impossible size.");
        return (savedWidth, savedHeight);
    }

    /// <summary>The centre of the cell at a half column and a row, as its <see cref="Node.Position"/> has it.</summary>
    internal static Vector3 PositionOf(int halfColumn, int row) =>
        new(halfColumn / (2f * Zarib), 0, (float)row / Zarib);

    internal static int ColumnOf(int halfColumn, int row) => (halfColumn + 1 - (row & 1)) >> 1;

    Node Clamped(int column, int row) => cells[ClampedIndex(column, row)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int ClampedIndex(int column, int row) =>
        Math.Clamp(row, 0, Rows - 1) * Columns + Math.Clamp(column, 0, Columns - 1);

    /// <summary>
    /// The place in <see cref="Cells"/> of the cell under a point, or of the nearest cell of the edge. Every look at the
    /// map comes through here, and is not to pay for a call more.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int IndexAt(Vector3 position)
    {
        var row = MathF.Round(position.Z * Zarib);
        var shift = row > 0 && ((int)row & 1) == 1 ? 0.5f : 0;
        return ClampedIndex((int)MathF.Round(position.X * Zarib - shift), (int)row);
    }

    /// <summary>Whether a cell that lies within a box, or the whole map, has changed for routes since a version.</summary>
    internal bool HasRouteChanged(int since, in CellBox box)
    {
        if (RouteVersion == since)
            return false;
        if (unchecked(routeChangedEverywhere - since) > 0)
            return true;
        var blockColumns = BlockColumns;
        var (firstRow, lastRow) = (Math.Max(0, box.FirstRow), Math.Min(Rows - 1, box.LastRow));
        var (firstColumn, lastColumn) = (Math.Max(0, box.FirstColumn), Math.Min(Columns - 1, box.LastColumn));
        for (var row = firstRow / RouteBlock; row <= lastRow / RouteBlock; row++)
        for (var column = firstColumn / RouteBlock; column <= lastColumn / RouteBlock; column++)
            if (unchecked(routeChangedAt[row * blockColumns + column] - since) > 0)
                return true;
        return false;
    }

    int BlockColumns => (Columns + RouteBlock - 1) / RouteBlock;

    void RouteChanged(int cell)
    {
        RouteVersion++;
        var (row, column) = (cell / Columns, cell % Columns);
        routeChangedAt[row / RouteBlock * BlockColumns + column / RouteBlock] = RouteVersion;
    }

    void RouteChangedEverywhere()
    {
        RouteVersion++;
        routeChangedEverywhere = RouteVersion;
    }

    void InvalidateRegions()
    {
        BlockingVersion++;
        RouteChangedEverywhere();
        Regions.Invalidate();
        GroundRegions.Invalidate();
        BlockingChanged?.Invoke();
    }

    /// <summary>What blocks a cell, or where its bridge leads, has changed.</summary>
    void InvalidateRegions(Node cell)
    {
        BlockingVersion++;
        RouteChanged(cell.Index);
        Regions.Invalidate(cell);
        GroundRegions.Invalidate(cell);
        BlockingChanged?.Invoke();
    }
}
