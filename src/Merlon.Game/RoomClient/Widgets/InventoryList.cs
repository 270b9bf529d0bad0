using System.Globalization;
using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.RoomClient.Widgets;

public enum InventoryRowKind
{
    Header = 0,
    Item = 1,
}

/// <summary>One row of a grouped list: a group's heading, or a thing with its count and icon.</summary>
public sealed class InventoryRow
{
    public InventoryRowKind kind;
    public string id = "";
    public string title = "";
    public int count;
    public Sprite? icon;
}

/// <summary>
/// A long list of things under headings, on the virtual scroller: headings are short rows, things tall ones with
/// their counts, and a thing that is told again is counted anew where it stands.
/// </summary>
public sealed class InventoryList
{
    public const string HeaderType = "header";
    public const string ItemType = "item";

    public InventoryList(VariableVirtualScroller scroller)
    {
        this.scroller = scroller;
        if (scroller.cellTemplates.Count == 0)
        {
            scroller.cellTemplates.Add(new(HeaderType, static () => new InventoryRowCell(InventoryRowKind.Header)));
            scroller.cellTemplates.Add(new(ItemType, static () => new InventoryRowCell(InventoryRowKind.Item)));
        }
    }

    public VariableVirtualScroller scroller { get; }
    public float headerSize { get; set; } = 48;
    public float itemSize { get; set; } = 96;
    public List<InventoryRow> rows { get; } = [];

    public void SetRows(IEnumerable<InventoryRow> source)
    {
        rows.Clear();
        rows.AddRange(source);
        scroller.Initialize(rows.Count, GetHeight, Bind, GetTypeId);
    }

    /// <summary>Counts a thing anew where it stands, or puts it under its heading, first, making the heading if need be.</summary>
    public void UpsertItem(string id, string title, int count, Sprite? icon, string header)
    {
        var heading = rows.FindIndex(row => row.kind == InventoryRowKind.Header && row.title == header);
        if (heading < 0)
        {
            rows.Add(new() { kind = InventoryRowKind.Header, title = header });
            rows.Add(Item(id, title, count, icon));
        }
        else
        {
            var known = rows.Find(row => row.kind == InventoryRowKind.Item && row.id == id);
            if (known is not null)
            {
                (known.count, known.title, known.icon) = (count, title, icon);
                scroller.Refresh();
                return;
            }
            rows.Insert(heading + 1, Item(id, title, count, icon));
        }
        scroller.SetDataCount(rows.Count, false);
    }

    public string GetTypeId(int index) => rows[index].kind == InventoryRowKind.Header ? HeaderType : ItemType;

    public float GetHeight(int index) => rows[index].kind == InventoryRowKind.Header ? headerSize : itemSize;

    public void Bind(VirtualCell cell, int index)
    {
        if (cell is InventoryRowCell row)
            row.Bind(rows[index]);
    }

    static InventoryRow Item(string id, string title, int count, Sprite? icon) =>
        new()
        {
            kind = InventoryRowKind.Item,
            id = id,
            title = title,
            count = count,
            icon = icon,
        };
}

/// <summary>A cell of the grouped list: a heading's title, or a thing's icon, title and count.</summary>
public sealed class InventoryRowCell : VirtualCell
{
    const float IconSize = 64;

    public InventoryRowCell(InventoryRowKind look)
    {
        titleText = Ui.Verbatim("", look == InventoryRowKind.Header ? Styles.Heading : Styles.Strong);
        (Flow, Gap, Padding) = (Flow.Row, Space.Gap, new(Space.Gap, Space.Tight));
        if (look == InventoryRowKind.Item)
            Background = Skin.Slot.Normal;
        Add(icon);
        Add(titleText.Growing());
        Add(countText.At(Anchor.End));
    }

    public Label titleText { get; }
    public Label countText { get; } = Ui.Verbatim("", Styles.Strong);
    public Image icon { get; } = new() { Width = IconSize, Height = IconSize };

    public void Bind(InventoryRow row)
    {
        titleText.Text = row.title;
        var isItem = row.kind == InventoryRowKind.Item;
        countText.Visible = isItem;
        if (isItem)
            countText.Text = row.count.ToString(CultureInfo.InvariantCulture);
        icon.Visible = isItem && row.icon is not null;
        icon.Sprite = row.icon;
    }
}
