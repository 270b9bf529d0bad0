/*
 * Keeps chat rows in the order they were added and keeps a virtual scroller's count in step with
 * them. The first row starts the scroller, which from then on calls back by index for a row's
 * height, its cell type and the filling of a cell. Later additions and removals change the row
 * list first and report to the scroller after, so that its callbacks find the new rows. Heights
 * begin as estimates; binding a cell replaces the estimate with a measure that is stored on the
 * row itself.
 */
using Merlon.Engine;
using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;
using Merlon.Game.RoomClient.Widgets;

namespace Merlon.Game.RoomClient;

/// <summary>
/// One of the lobby's lists: its rows, kept up to a cap, shown through a virtual scroller whose cells are made by
/// the list's own cell class. A row's height is estimated from its text and then corrected, once, by its cell.
/// </summary>
public sealed class NetworkChatList
{
    public const int maxMessages = 500;
    public const float minBubble = 48;
    public const float maxBubble = 420;
    public const float nameRow = 22;
    public const float padding = 24;
    public const float measureWidth = 360;

    /// <summary>
    /// The spare room covers the one row over the cap that AddMessage holds for a moment before it
    /// trims.
    /// </summary>
    readonly List<ChatMessage> messages = new(maxMessages + 12);
    readonly Label bodyText = new(Styles.Body) { Wraps = true, ReadsMarkup = false };
    /// <summary>
    /// Set by the first row and never reset, not even by Clear; until then the scroller has no
    /// callbacks and is told nothing.
    /// </summary>
    bool ready;

    public NetworkChatList(Func<ChatMessageCell> cell, float height, float spacing = Space.Tight)
    {
        scroller = new VariableVirtualScroller
        {
            Height = height,
            spacing = spacing,
            paddingTop = Space.Tight,
            paddingBottom = Space.Tight,
            paddingLeft = 0,
            paddingRight = 0,
            minSizeHint = minBubble,
        };
        // These names must match what GetTypeId returns, since they tie a row to its cell
        // template.
        foreach (var type in (string[])["mine", "other", "system"])
            scroller.cellTemplates.Add(new(type, cell));
    }

    public VariableVirtualScroller scroller { get; }

    public bool stickToEnd { get; set; } = true;

    public int Count => messages.Count;

    public IReadOnlyList<ChatMessage> Rows => messages;

    public void AddMessage(ChatMessage? row)
    {
        if (row is null)
            return;
        messages.Add(row);
        if (!ready)
        {
            // The scroller learns of the rows only now, so that its first count is the real one.
            ready = true;
            scroller.Initialize(messages.Count, GetHeight, Bind, GetTypeId);
            return;
        }
        if (messages.Count <= maxMessages)
        {
            scroller.NotifyAppended(1, stickToEnd);
            return;
        }
        // The oldest rows go first: row 501 pushes out row 0 and every index left drops by one, so
        // the scroller is given a new count instead of an append.
        messages.RemoveRange(0, messages.Count - maxMessages);
        scroller.SetDataCount(messages.Count, false);
        scroller.ScrollToEnd();
    }

    /// <summary>
    /// An empty sender or "system" makes a system row before the local id is looked at; with a null
    /// localId any other sender counts as someone else.
    /// </summary>
    public void AddFromServer(string? senderId, string? senderName, string? text, string? localId, long sequence) =>
        AddMessage(
            new ChatMessage(
                senderId,
                senderName,
                text,
                string.IsNullOrEmpty(senderId) || senderId == "system" ? ChatBubbleKind.System
                    : senderId == localId ? ChatBubbleKind.Mine
                    : ChatBubbleKind.Other,
                0
            )
            {
                sequence = sequence,
            }
        );

    public void Clear()
    {
        messages.Clear();
        if (ready)
            scroller.SetDataCount(0, false);
    }

    public bool RemoveMessageAt(int index)
    {
        if (index < 0 || index >= messages.Count)
            return false;
        messages.RemoveAt(index);
        if (ready)
            scroller.SetDataCount(messages.Count, false);
        return true;
    }

    /// <summary>
    /// A row that isn't in the list gives index -1, which RemoveMessageAt turns down with false.
    /// </summary>
    public bool RemoveMessage(ChatMessage? row) => row is not null && RemoveMessageAt(messages.IndexOf(row));

    public bool RemoveMessageBySequence(long sequence) =>
        RemoveMessageAt(messages.FindIndex(row => row.sequence == sequence));

    public int RemoveMessagesBySender(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
            return 0;
        var removed = messages.RemoveAll(row => row.senderId == userId);
        if (removed > 0 && ready)
            scroller.SetDataCount(messages.Count, false);
        return removed;
    }

    /// <summary>
    /// The result counts the sender's rows, including those whose flag already had this value.
    /// </summary>
    public int UpdateMessagesBySenderId(string? senderId, bool isPlaying)
    {
        if (string.IsNullOrEmpty(senderId))
            return 0;
        var changed = 0;
        foreach (var row in messages)
            if (row.senderId == senderId)
            {
                row.isPlaying = isPlaying;
                changed++;
            }
        if (changed > 0 && ready)
            scroller.Refresh();
        return changed;
    }

    public string GetTypeId(int index) =>
        messages[index].kind switch
        {
            ChatBubbleKind.Mine => "mine",
            ChatBubbleKind.System => "system",
            _ => "other",
        };

    /// <summary>The cell's own measure when it has one, else an estimate from the text alone.</summary>
    public float GetHeight(int index)
    {
        var row = messages[index];
        // A measured height is returned as it stands; only the estimate below is clamped.
        if (row.measuredHeight > 0)
            return row.measuredHeight;
        var text = 20f;
        if (!string.IsNullOrEmpty(row.text))
        {
            bodyText.Text = row.text;
            text = Math.Max(20, bodyText.PreferredHeight(measureWidth));
        }
        // A one-line row of another player gives 20 + 22 + 24 = 66; the same text from the player
        // himself gives 44, which is raised to 48.
        return Math.Clamp(text + (row.kind == ChatBubbleKind.Other ? nameRow : 0) + padding, minBubble, maxBubble);
    }

    void Bind(VirtualCell cell, int index)
    {
        if (cell is not ChatMessageCell chat)
            return;
        var row = messages[index];
        chat.Bind(row);
        // Without a laid-out width the row is measured at 360, and again when bound at the real
        // width.
        var width = scroller.Bounds.Width > 0 ? scroller.Bounds.Width : measureWidth;
        // The measure is stored with the width it was taken at, so a row scrolled back into view
        // at the same width isn't measured again.
        if (row.measuredWidth != width)
            (row.measuredHeight, row.measuredWidth) = (chat.MeasurePreferredHeight(width), width);
        scroller.UpdateSize(index, row.measuredHeight, true);
    }
}
