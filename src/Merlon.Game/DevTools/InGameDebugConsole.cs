using System.Collections.Concurrent;
using System.Drawing;
using System.Text;
using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.DevTools;

/// <summary>
/// The developer's window onto the log, over every scene: the last lines from any thread, filtered by how grave they
/// are and by a search, with repeats folded, stack traces on demand, and a copy for a report. The backquote or F1
/// opens and closes it; a corner button does too where the game runs for a developer, and turns red while errors
/// are listed.
/// </summary>
public sealed partial class InGameDebugConsole : Component, IEveryFrame
{
    public const int MaxEntries = 300;

    /// <summary>The top of the window, by which it is dragged; the rest is its body.</summary>
    const float DragStrip = 28;

    const float LeastWidth = 520,
        WidestWidth = 1100,
        LeastHeight = 320,
        TallestHeight = 760;
    const float WidthShare = 0.82f,
        HeightShare = 0.76f;
    const float Margin = 20;

    static InGameDebugConsole? instance;

    readonly List<LogEntry> entries = new(MaxEntries);
    readonly ConcurrentQueue<PendingLog> pendingLogs = new();
    readonly Action<string, string, LogType> handleLog;
    bool listChanged;

    public InGameDebugConsole() => handleLog = HandleLog;

    /// <summary>The one console of this run, if it has been made.</summary>
    public static InGameDebugConsole? IfPresent => instance is { IsDestroyed: false } ? instance : null;

    public bool isVisible { get; set; }
    public bool showLogs { get; set; } = true;
    public bool showWarnings { get; set; } = true;
    public bool showErrors { get; set; } = true;
    public bool showStackTrace { get; set; }
    public bool collapseDuplicates { get; set; } = true;

    /// <summary>Shows only entries that hold it, in any case; blanks show all.</summary>
    public string searchText { get; set; } = "";

    /// <summary>Whether the corner button shows. The keys work in any case.</summary>
    public bool ShowsButton { get; set; }

    /// <summary>The window, in the interface's units.</summary>
    public RectangleF windowRect { get; set; }

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Makes the console unless there is one. It outlives every scene.</summary>
    public static InGameDebugConsole Bootstrap(bool showsButton = false)
    {
        if (IfPresent is { } console)
        {
            console.ShowsButton |= showsButton;
            return console;
        }
        var made = new SceneObject("[InGameDebugConsole]") { IsPersistent = true }.Add(new InGameDebugConsole());
        made.ShowsButton = showsButton;
        made.ThisObject.Add(new GetBugManager());
        return made;
    }

    /// <summary>Takes a line from any thread. It only queues it: the frame files it.</summary>
    public void HandleLog(string message, string stackTrace, LogType type) =>
        pendingLogs.Enqueue(new(message, stackTrace, type));

    public void OnFrame()
    {
        while (pendingLogs.TryDequeue(out var pending))
            AddLog(pending);
        if (WasToggled())
            isVisible = !isVisible;
        if (listChanged && isVisible)
            ShowEntries();
    }

    /// <summary>Whether an entry passes the filters and the search.</summary>
    public bool ShouldShow(LogEntry entry) =>
        Filter(entry.Type)
        && (
            string.IsNullOrWhiteSpace(searchText)
            || entry.Message.Contains(searchText, StringComparison.OrdinalIgnoreCase)
            || entry.StackTrace.Contains(searchText, StringComparison.OrdinalIgnoreCase)
        );

    /// <summary>What "Copy" puts on the clipboard: the entries that show, as they show.</summary>
    public string BuildVisibleLogText()
    {
        var text = new StringBuilder();
        foreach (var entry in entries)
        {
            if (!ShouldShow(entry))
                continue;
            text.Append('[').Append(GetTypeLabel(entry.Type)).Append("] ").Append(entry.Message);
            if (entry.Count > 1)
                text.Append(" x").Append(entry.Count);
            text.Append('\n');
            if (showStackTrace && entry.StackTrace.Length > 0)
                text.Append(entry.StackTrace).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Whether any entry is an error, whatever the filters show.</summary>
    public bool HasErrors()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
            if (IsError(entries[i].Type))
                return true;
        return false;
    }

    public void Clear()
    {
        entries.Clear();
        listChanged = true;
    }

    public void Copy() => Clipboard.Write(BuildVisibleLogText());

    /// <summary>Fetches the players' feedback from the game server into the console.</summary>
    public void ReadFeedback()
    {
        isVisible = true;
        ThisObject.Find<GetBugManager>()?.getbug();
    }

    /// <summary>The window's first place on a screen of this size: near the corner, most of the screen.</summary>
    public static RectangleF GetDefaultWindowRect(Vector2 screen) =>
        new(
            Margin,
            Margin,
            Math.Clamp(WidthShare * screen.X, LeastWidth, WidestWidth),
            Math.Clamp(HeightShare * screen.Y, LeastHeight, TallestHeight)
        );

    /// <summary>Keeps the whole window on a screen of this size.</summary>
    public static RectangleF ClampWindowToScreen(RectangleF window, Vector2 screen)
    {
        var (width, height) = (Math.Min(window.Width, screen.X - Margin), Math.Min(window.Height, screen.Y - Margin));
        return new(
            Math.Clamp(window.X, 0, Math.Max(screen.X - width, 0)),
            Math.Clamp(window.Y, 0, Math.Max(screen.Y - height, 0)),
            width,
            height
        );
    }

    public static string GetTypeLabel(LogType type) =>
        type switch
        {
            LogType.Error or LogType.Assert or LogType.Exception => "ERR",
            LogType.Warning => "WARN",
            _ => "LOG",
        };

    protected override void OnCreated()
    {
        if (IfPresent is { } other && other != this)
        {
            ThisObject.Destroy();
            return;
        }
        (instance, ThisObject.IsPersistent) = (this, true);
        windowRect = GetDefaultWindowRect(Canvas.Size);
        // Where lines run from the right, the window starts at the right, clear of the corner button on the left.
        if (Typesetting.Current.RightToLeft)
            windowRect = windowRect with { X = Canvas.Size.X - windowRect.Right };
        BuildWindow();
    }

    protected override void OnEnabled() => Log.MessageLogged += handleLog;

    protected override void OnDisabled() => Log.MessageLogged -= handleLog;

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    void AddLog(PendingLog pending)
    {
        if (
            collapseDuplicates
            && entries is [.., var last]
            && last.Type == pending.Type
            && last.Message == pending.Message
            && last.StackTrace == pending.StackTrace
        )
        {
            last.Count++;
            listChanged = true;
            return;
        }
        entries.Add(new(pending.Message, pending.StackTrace, pending.Type));
        if (entries.Count > MaxEntries)
            entries.RemoveAt(0);
        (listChanged, followsEnd) = (true, true);
    }

    /// <summary>The backquote or F1, unless a text field other than the console's own search takes the typing.</summary>
    static bool WasToggled()
    {
        if (Keyboard.WasPressed(Key.F1))
            return true;
        if (Interaction.Focused is not null)
            return false;
        foreach (var typed in Keyboard.Typed)
            if (typed == '`')
                return true;
        return false;
    }

    bool Filter(LogType type) =>
        type switch
        {
            LogType.Error or LogType.Assert or LogType.Exception => showErrors,
            LogType.Warning => showWarnings,
            _ => showLogs,
        };

    static bool IsError(LogType type) => type is LogType.Error or LogType.Assert or LogType.Exception;
}

/// <summary>A line of the console, with the number of times it came in a row.</summary>
public sealed class LogEntry(string message, string stackTrace, LogType type)
{
    public string Message { get; } = message;
    public string StackTrace { get; } = stackTrace;
    public LogType Type { get; } = type;
    public int Count { get; set; } = 1;
}

/// <summary>A line on its way from the thread that wrote it to the frame.</summary>
public readonly record struct PendingLog(string Message, string StackTrace, LogType Type);
