/*
 * Shows a long list through a small set of reused cells. RebuildMetrics asks for the row heights
 * and lays them out as running offsets; RefreshVisible turns the scroll offset into a range of
 * rows, releases cells outside it, and rents, places and binds those inside. Public changes follow
 * that order, metrics first, because scrolling and the visible range are both worked out from the
 * offsets. OnFrame repeats the second half when the view has moved or changed size. Cell templates
 * must be present before any row is shown.
 */
using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.RoomClient.Widgets;

/// <summary>
/// A scrolling list of any length whose rows differ in height, in which only the rows in view and a few on each
/// side have live cells. The list that owns the rows says how tall each is, what kind of cell it takes and how
/// to fill one; the scroller keeps the rows' offsets, finds the visible ones by bisection and reuses cells.
/// </summary>
public sealed class VariableVirtualScroller : ScrollView
{
    /// <summary>How near the end the view must be to count as at the end.</summary>
    const float NearEnd = 24;

    /// <summary>What the view is taken to be before its first layout, to size the pools.</summary>
    const float UnmeasuredView = 400;

    readonly Group rows;
    /// <summary>
    /// Holds every cell made, under its type id, whether in use or free; a cell's Visible flag
    /// tells which.
    /// </summary>
    readonly Dictionary<string, List<VirtualCell>> pools = [];
    /// <summary>
    /// The cells now showing rows, in no particular row order, hence the search in FindActive.
    /// </summary>
    readonly List<VirtualCell> active = [];
    float[] sizes = [];
    /// <summary>
    /// The top edge of each row, leading padding included. It ascends, which the bisection in
    /// FindIndex depends on.
    /// </summary>
    float[] prefix = [];
    Func<int, float>? getSize;
    Func<int, string> getType = DefaultType;
    Action<VirtualCell, int>? bindCell;
    float lastScrolled = -1;
    float lastView = -1;

    public VariableVirtualScroller()
        : this(new Group()) { }

    VariableVirtualScroller(Group rows)
        : base(rows, Skin.Track, Skin.Filling with { Tint = Palette.Gold }) => this.rows = rows;

    public List<CellTemplateEntry> cellTemplates { get; } = [];
    public float spacing { get; set; } = 8;
    public float defaultSize { get; set; } = 80;
    public int extraBuffer { get; set; } = 2;
    /// <summary>
    /// Used for sizing the pools, not the rows. Rows shorter than this still work, since Rent makes
    /// further cells on demand.
    /// </summary>
    public float minSizeHint { get; set; } = 32;
    public float paddingTop { get; set; } = 16;
    public float paddingBottom { get; set; } = 16;
    public float paddingLeft { get; set; } = 16;
    public float paddingRight { get; set; } = 16;

    public int DataCount { get; private set; }
    public float ContentSize { get; private set; }
    public float Spacing => spacing;
    /// <summary>
    /// Counts the extra rows beyond the view too; -1 while no cells are live.
    /// </summary>
    public int FirstVisible { get; private set; } = -1;
    public int LastVisible { get; private set; } = -1;
    public IReadOnlyList<VirtualCell> LiveCells => active;
    public bool IsNearEnd => Scrolled + ViewSize >= ContentSize - NearEnd;

    /// <summary>The view's height; before the first layout, its given height.</summary>
    float ViewSize =>
        Bounds.Height > 0 ? Inner.Height
        : Height is { } given ? given
        : UnmeasuredView;

    static string DefaultType(int index) => "default";

    public void Initialize(
        int count,
        Func<int, float>? onGetSize,
        Action<VirtualCell, int>? onBind,
        Func<int, string>? onGetType = null
    )
    {
        (getSize, bindCell, getType) = (onGetSize, onBind, onGetType ?? DefaultType);
        RebuildMetrics(count);
        RecycleAll();
        EnsurePoolCapacity();
        RefreshVisible(true);
    }

    public void SetDataCount(int count, bool resetPosition)
    {
        RebuildMetrics(count);
        if (resetPosition)
            Scrolled = 0;
        RecycleAll();
        EnsurePoolCapacity();
        RefreshVisible(true);
    }

    /// <summary>
    /// Asks for all heights again and rebinds the live cells where they are, without recycling
    /// them; for rows whose content changed but whose number did not.
    /// </summary>
    public void Refresh()
    {
        RebuildMetrics(DataCount);
        RefreshVisible(true);
    }

    public void NotifyAppended(int addedCount, bool stickToEnd)
    {
        // Must be read before the metrics are rebuilt, because the added rows push the end away.
        var wasAtEnd = stickToEnd && IsNearEnd;
        RebuildMetrics(DataCount + addedCount);
        EnsurePoolCapacity();
        if (wasAtEnd)
            SetScrollOffset(ContentSize);
        RefreshVisible(true);
    }

    /// <summary>
    /// The owner must have put the new rows at the front of its data already, since heights are
    /// asked for by the new indices.
    /// </summary>
    public void NotifyPrepended(int addedCount)
    {
        if (addedCount <= 0)
            return;
        var offset = Scrolled;
        RebuildMetrics(DataCount + addedCount);
        var added = 0f;
        for (var i = 0; i < addedCount; i++)
            added += sizes[i] + spacing;
        // Moves the view down by what was added above it, so the same rows stay in sight: two new
        // rows of 40 with a spacing of 8 add 96.
        SetScrollOffset(offset + added);
        // Every old index now means another row, so no live cell may keep its place.
        RecycleAll();
        EnsurePoolCapacity();
        RefreshVisible(true);
    }

    /// <summary>
    /// The new height lasts until the metrics are next rebuilt, when the owner's size callback is
    /// asked again.
    /// </summary>
    public void UpdateSize(int index, float size, bool keepScrollStable)
    {
        if (index < 0 || index >= DataCount)
            return;
        size = Math.Max(size, 1);
        if (Math.Abs(sizes[index] - size) < 0.5f)
            return;
        var offset = Scrolled;
        var (start, old) = (prefix[index], sizes[index]);
        sizes[index] = size;
        RebuildPrefix();
        // A row that begins above the view's top would shift what is being read. If it begins at
        // 100 and grows from 80 to 120, an offset of 300 becomes 340.
        if (keepScrollStable && offset > start)
            SetScrollOffset(offset + size - old);
        RefreshVisible(true);
    }

    public void ScrollTo(int index, float align)
    {
        if (DataCount <= 0)
            return;
        var i = Math.Clamp(index, 0, DataCount - 1);
        // An align of 0 puts the row at the view's top and 1 at its bottom. With a view of 400, a
        // row of 80 at 500 and align 1, the offset is 500 - 320 = 180, before clamping.
        SetScrollOffset(prefix[i] - Math.Clamp(align, 0, 1) * (ViewSize - sizes[i]));
        RefreshVisible(true);
    }

    public void ScrollToEnd()
    {
        SetScrollOffset(ContentSize);
        RefreshVisible(true);
    }

    /// <summary>The last row whose leading edge is at or before the offset; 0 inside the leading inset.</summary>
    public int FindIndex(float offset)
    {
        if (DataCount <= 0)
            return 0;
        // The answer stays in lo up to, but not including, hi. With edges 16, 104 and 192, an
        // offset of 150 raises lo to 1, then lowers hi to 2, and gives row 1.
        var (lo, hi) = (0, DataCount);
        while (lo < hi - 1)
        {
            var mid = (lo + hi) / 2;
            if (prefix[mid] <= offset)
                lo = mid;
            else
                hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Relies on the current ContentSize, so it comes after a rebuild. Content shorter than the
    /// view pins the offset at 0.
    /// </summary>
    public void SetScrollOffset(float value) => Scrolled = Math.Clamp(value, 0, Math.Max(ContentSize - ViewSize, 0));

    /// <summary>
    /// Without force, an unchanged range costs two bisections and touches no cell; with it, rows
    /// already live are placed and bound again.
    /// </summary>
    public void RefreshVisible(bool force)
    {
        if (DataCount <= 0)
        {
            RecycleAll();
            return;
        }
        var (offset, view) = (Scrolled, ViewSize);
        (lastScrolled, lastView) = (offset, view);
        var first = Math.Max(0, FindIndex(offset) - extraBuffer);
        var last = Math.Min(DataCount - 1, FindIndex(offset + view) + extraBuffer);
        if (!force && first == FirstVisible && last == LastVisible)
            return;
        (FirstVisible, LastVisible) = (first, last);
        // Backwards, since Release removes from the list being walked. Doing this before renting
        // lets the freed cells serve the rows coming in.
        for (var i = active.Count - 1; i >= 0; i--)
            if (active[i].Index < first || active[i].Index > last)
                Release(i);
        for (var i = first; i <= last; i++)
        {
            var at = FindActive(i);
            var type = getType(i);
            // The row at this index may have become another kind, and its old cell belongs to the
            // other kind's pool.
            if (at >= 0 && active[at].TypeId != type)
            {
                Release(at);
                at = -1;
            }
            if (at < 0)
            {
                var cell = Rent(type);
                cell.Index = i;
                // Marks the cell as taken; otherwise the next Rent of this type would hand it out
                // again.
                cell.Visible = true;
                active.Add(cell);
                PlaceCell(cell, i);
                bindCell?.Invoke(cell, i);
            }
            else
            {
                PlaceCell(active[at], i);
                if (force)
                    bindCell?.Invoke(active[at], i);
            }
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // The wheel, the bar and a drag all move the view; so does a change of the window's size.
        if (Scrolled != lastScrolled || ViewSize != lastView)
            RefreshVisible(false);
    }

    void RebuildMetrics(int count)
    {
        DataCount = Math.Max(count, 0);
        sizes = new float[DataCount];
        prefix = new float[DataCount];
        // The floor of 1 keeps a zero or negative height from giving two rows the same edge at
        // ordinary spacings.
        for (var i = 0; i < DataCount; i++)
            sizes[i] = Math.Max(1, getSize?.Invoke(i) ?? defaultSize);
        RebuildPrefix();
    }

    void RebuildPrefix()
    {
        var along = paddingTop;
        for (var i = 0; i < DataCount; i++)
        {
            prefix[i] = along;
            // No spacing follows the last row. Heights 48 and 96 with spacing 8 and paddings of 16
            // give edges 16 and 72 and a content size of 184.
            along += sizes[i] + (i < DataCount - 1 ? spacing : 0);
        }
        ContentSize = along + paddingBottom;
        rows.Height = ContentSize;
        // The vertical padding is already part of the offsets, so adding it here would count it
        // twice.
        rows.Padding = new(paddingLeft, 0, paddingRight, 0);
    }

    void PlaceCell(VirtualCell cell, int index)
    {
        cell.Anchor = Anchor.AlongTop;
        cell.Height = sizes[index];
        cell.Offset = new(0, prefix[index]);
    }

    int FindActive(int index)
    {
        for (var i = 0; i < active.Count; i++)
            if (active[i].Index == index)
                return i;
        return -1;
    }

    /// <summary>
    /// Takes a position in the active list, not a row index. The cell stays in its pool, hidden and
    /// ready for Rent.
    /// </summary>
    void Release(int at)
    {
        active[at].Index = -1;
        active[at].Visible = false;
        active.RemoveAt(at);
    }

    List<VirtualCell> GetPool(string type)
    {
        if (!pools.TryGetValue(type, out var pool))
            pools[type] = pool = [];
        return pool;
    }

    VirtualCell CreateCell(string type)
    {
        // A type id without a template gets the first template's cell, but is still pooled under
        // its own id.
        var entry = cellTemplates.Find(each => each.typeId == type) ?? cellTemplates[0];
        var cell = rows.Add(entry.cellTemplate());
        (cell.TypeId, cell.Index, cell.Visible) = (type, -1, false);
        return cell;
    }

    VirtualCell Rent(string type)
    {
        var pool = GetPool(type);
        foreach (var cell in pool)
            if (!cell.Visible)
                return cell;
        var made = CreateCell(type);
        pool.Add(made);
        return made;
    }

    void EnsurePoolCapacity()
    {
        if (cellTemplates.Count == 0)
            return;
        // An estimate made ahead so that scrolling seldom has to create cells: a view of 400 and a
        // hint of 32 give 13 + 2 + 4 = 19 for each type.
        var need = Math.Max(4, (int)MathF.Ceiling(ViewSize / Math.Max(minSizeHint, 8)) + 2 + 2 * extraBuffer);
        foreach (var entry in cellTemplates)
        {
            var pool = GetPool(entry.typeId);
            while (pool.Count < need)
                pool.Add(CreateCell(entry.typeId));
        }
    }

    void RecycleAll()
    {
        foreach (var cell in active)
            (cell.Index, cell.Visible) = (-1, false);
        active.Clear();
        (FirstVisible, LastVisible) = (-1, -1);
    }
}

/// <summary>The cell that rows of one type id are shown in, made anew whenever a pool needs one more.</summary>
public sealed record CellTemplateEntry(string typeId, Func<VirtualCell> cellTemplate);

/// <summary>A reusable row of a virtual list: free while it shows no row.</summary>
public class VirtualCell : Group
{
    /// <summary>
    /// The row shown, or -1 while free; set before the cell is bound.
    /// </summary>
    public int Index { get; set; } = -1;
    public string TypeId { get; set; } = "default";
}
