using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.RoomClient.Widgets;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>
/// The clan's public chat: its newest lines, up to <see cref="MostRows"/>, each in the shared chat row with the
/// sender's picture and a report button. A row is as tall as its text, measured when it is first shown.
/// </summary>
public sealed class ClanChatList
{
    public const int MostRows = 500;
    const float LeastRow = 48;
    const float MostRow = 420;

    readonly List<RecivedChats> lines = new(MostRows + 1);
    readonly List<float> heights = new(MostRows + 1);
    bool ready;

    public ClanChatList(IChatRowOwner owner, float height)
    {
        scroller = new VariableVirtualScroller
        {
            Height = height,
            spacing = Space.Tight,
            paddingTop = Space.Tight,
            paddingBottom = Space.Tight,
            paddingLeft = 0,
            paddingRight = 0,
            minSizeHint = LeastRow,
        };
        scroller.cellTemplates.Add(new("line", () => new itemChat(owner, ChatRowParts.Picture | ChatRowParts.Report)));
    }

    public VariableVirtualScroller scroller { get; }

    public int Count => lines.Count;

    public IReadOnlyList<RecivedChats> Lines => lines;

    /// <summary>Adds a line at the end; past the cap, the oldest goes, and the content is as tall as the rest.</summary>
    public void Add(RecivedChats line, bool follow)
    {
        lines.Add(line);
        heights.Add(0);
        if (!ready)
        {
            ready = true;
            scroller.Initialize(lines.Count, Height, Bind, _ => "line");
            return;
        }
        if (lines.Count <= MostRows)
        {
            scroller.NotifyAppended(1, follow);
            return;
        }
        lines.RemoveAt(0);
        heights.RemoveAt(0);
        scroller.SetDataCount(lines.Count, false);
        if (follow)
            scroller.ScrollToEnd();
    }

    float Height(int index) => heights[index] > 0 ? heights[index] : LeastRow;

    void Bind(VirtualCell cell, int index)
    {
        if (cell is not itemChat row)
            return;
        row.setText2(lines[index], 0);
        if (heights[index] > 0)
            return;
        var width = scroller.Bounds.Width > 0 ? scroller.Bounds.Width : MostRow;
        var given = row.Height;
        row.Height = null;
        heights[index] = Math.Clamp(row.PreferredHeight(width), LeastRow, MostRow);
        row.Height = given;
        scroller.UpdateSize(index, heights[index], true);
    }
}
