using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>
/// A chat list in which every line is a live item, taken from a pool of idle ones and given back to it when the line
/// is dropped. It keeps at most so many lines, the oldest going first, and follows the newest line while the reader
/// is at the bottom.
/// </summary>
public sealed class EnhancedChatList : Group
{
    public const int DefaultMaxMessages = 200;
    public const int DefaultPoolSize = 30;
    const float DefaultBottomThreshold = 0.05f;

    readonly Queue<ChatMessageItem> _pool = [];
    readonly List<ChatMessageItem> _active = [];
    readonly Func<ChatMessageItem>? itemTemplate;
    Action<string>? _reportHandler;

    /// <summary>A list whose lines scroll within a view of the given height, or that grows with them without one.</summary>
    public EnhancedChatList(
        Func<ChatMessageItem>? itemTemplate,
        float? viewHeight,
        int initialPoolSize = DefaultPoolSize
    )
    {
        this.itemTemplate = itemTemplate;
        content = Ui.Column().Spaced(Space.Tight);
        if (viewHeight is { } height)
        {
            scrollRect = Ui.Scroll(content);
            scrollRect.Height = height;
            Add(scrollRect);
        }
        else
            Add(content);
        WarmPool(initialPoolSize);
    }

    public Group content { get; }
    public ScrollView? scrollRect { get; }

    public int maxMessages { get; set; } = DefaultMaxMessages;
    public bool autoScrollToBottom { get; set; } = true;
    public bool smartAutoScroll { get; set; } = true;

    /// <summary>Up to this share of the way from the bottom, the view counts as at the bottom.</summary>
    public float bottomThreshold { get; set; } = DefaultBottomThreshold;

    /// <summary>The lines shown, oldest first.</summary>
    public IReadOnlyList<ChatMessageItem> Active => _active;

    public int Idle => _pool.Count;

    /// <summary>How many items were ever made from the template.</summary>
    public int Made { get; private set; }

    /// <summary>Where the view stands: 0 at the bottom, 1 at the top; a view that needs no scrolling is at the bottom.</summary>
    public float NormalizedPosition =>
        scrollRect is { Reach: > 0 } view ? Math.Clamp(1 - view.Scrolled / view.Reach, 0, 1) : 0;

    public void AddMessage(string? scope, string? senderId, RoomMemberInfo? member) =>
        Append(item => item.Bind(scope, senderId, member, _reportHandler));

    public void AddMessage(string? scope, string? senderId, RoomInfo? room) =>
        Append(item => item.Bind(scope, senderId, room, _reportHandler));

    public void AddMessage(ChatHeard chat) => Append(item => item.Bind(chat, _reportHandler));

    public void AddMessage(string? scope, MemberEntry player) =>
        Append(item => item.Bind(scope, player, _reportHandler));

    /// <summary>Drops the oldest line that this sender wrote.</summary>
    public void RemoveMessage(string senderId)
    {
        var at = _active.FindIndex(item => item.SenderId == senderId);
        if (at < 0)
            return;
        ReturnToPool(_active[at]);
        _active.RemoveAt(at);
    }

    public void ClearAll()
    {
        for (var at = _active.Count - 1; at >= 0; at--)
            ReturnToPool(_active[at]);
        _active.Clear();
    }

    public void SetReportHandler(Action<string>? handler) => _reportHandler = handler;

    public void SetAutoScrollToBottom(bool on) => autoScrollToBottom = on;

    /// <summary>Shows the newest line.</summary>
    public void ScrollToBottom()
    {
        if (scrollRect is not { } view)
            return;
        Canvas?.LayOut();
        view.Scrolled = view.Reach;
        Canvas?.LayOut();
    }

    void Append(Action<ChatMessageItem> bind)
    {
        if (itemTemplate is null)
            return;
        if (_active.Count >= maxMessages)
            RecycleOldest();
        var item = GetFromPool();
        content.Add(item);
        item.Visible = true;
        bind(item);
        _active.Add(item);
        if (ShouldAutoScroll())
            ScrollToBottom();
    }

    // Read before the new line is laid out, so that a reader who was at the bottom stays there.
    bool ShouldAutoScroll() =>
        autoScrollToBottom && (!smartAutoScroll || scrollRect is null || NormalizedPosition <= bottomThreshold);

    void RecycleOldest()
    {
        if (_active.Count == 0)
            return;
        ReturnToPool(_active[0]);
        _active.RemoveAt(0);
    }

    void WarmPool(int count)
    {
        if (itemTemplate is null)
            return;
        for (var i = 0; i < count; i++)
        {
            var item = CreateNew();
            item.Visible = false;
            _pool.Enqueue(item);
        }
    }

    ChatMessageItem GetFromPool() => _pool.TryDequeue(out var idle) ? idle : CreateNew();

    ChatMessageItem CreateNew()
    {
        Made++;
        return itemTemplate!();
    }

    void ReturnToPool(ChatMessageItem? item)
    {
        if (item is null)
            return;
        item.Clear();
        item.Visible = false;
        item.Remove();
        _pool.Enqueue(item);
    }
}
