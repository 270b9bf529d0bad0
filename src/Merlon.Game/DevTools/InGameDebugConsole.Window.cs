using System.Drawing;
using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.DevTools;

// What the console looks like: a corner button, and a window of a toolbar, a search and the list of entries.
public sealed partial class InGameDebugConsole
{
    /// <summary>In front of every panel and notice of the game.</summary>
    const int Order = CanvasOrder.Toasts + 10;

    const float ButtonWidth = 70,
        ButtonHeight = 38,
        ButtonMargin = 10;

    /// <summary>The corner button stands below the game's own at the end of the top row: its pause and menu button.</summary>
    const float ButtonTop = 56;
    const float TypeWidth = 42,
        CountWidth = 48,
        SearchWidth = 320;
    const float EntryGap = 4;
    const int LongestSearch = 80;

    /// <summary>A list that fills quickly is laid out again at most so often, in real seconds.</summary>
    const double RefreshSeconds = 0.25;

    static readonly Colour LogColour = Colour.White,
        WarningColour = new(1, 0.75f, 0.2f),
        ErrorColour = new(1, 0.35f, 0.35f),
        CountColour = new(0.45f, 0.85f, 1);
    static readonly Colour ListBackground = new(0.08f, 0.07f, 0.06f, 0.92f);
    static readonly TextStyle EntryStyle = Styles.Small with { Size = 13 };

    Group window = null!;
    Group list = null!;
    ScrollView scroll = null!;
    TextField search = null!;
    Vector2? grabbedAt;
    double refreshedAt = double.NegativeInfinity;
    bool followsEnd;
    Vector2 placedFor;

    /// <summary>The texts of the entries that show, as the window lists them.</summary>
    public IEnumerable<string> ShownTexts =>
        list.Children.Select(row => string.Join(' ', row.VisibleTree().OfType<Label>().Select(label => label.Text)));

    void BuildWindow()
    {
        var canvas = ThisObject.Add(new Canvas(Order));
        canvas.Add(CornerButton(Skin.Button).When(() => ShowsButton && !HasErrors()));
        canvas.Add(CornerButton(Skin.Danger).When(() => ShowsButton && HasErrors()));

        list = Ui.Column().Spaced(EntryGap);
        scroll = Ui.Scroll(list).Growing();
        search = Ui.Field(Phrase.Verbatim("")).Sized(SearchWidth).Named("console.search");
        search.MaxLength = LongestSearch;
        window = Ui.Column(Title(), Toolbar(), SearchBar(), scroll.On(ListBackground, Space.Tight))
            .On(Skin.Wood, Space.Frame)
            .Named("console")
            .When(() => isVisible);
        window.EveryFrame += FollowSearch;
        window.EveryFrame += () =>
        {
            if (Canvas.Size != placedFor)
                Place();
        };
        canvas.Add(window);
        Place();
    }

    Button CornerButton(ButtonLook look) =>
        Ui.Button(Phrase.Verbatim(""), () => isVisible = !isVisible, look)
            .Named("console.toggle")
            .Sized(ButtonWidth, ButtonHeight)
            .Updating(button =>
            {
                button.VisibleTree().OfType<Label>().First().Text = isVisible ? "CLOSE" : "LOG";
                (button.Anchor, button.Offset) = (Anchor.TopEnd, new(-ButtonMargin, ButtonTop));
            });

    Group Title()
    {
        var strip = Ui.Row(Ui.Verbatim("Runtime Console", Styles.Title).Growing()).Sized(null, DragStrip);
        strip.DragBegan = at => grabbedAt = at / Canvas.Scale - new Vector2(windowRect.X, windowRect.Y);
        strip.Dragged = at =>
        {
            if (grabbedAt is not { } grip)
                return;
            var corner = at / Canvas.Scale - grip;
            windowRect = windowRect with { X = corner.X, Y = corner.Y };
            Place();
        };
        strip.DragEnded = _ => grabbedAt = null;
        return strip;
    }

    Group Toolbar() =>
        Ui.Row(
            Filter("Log", () => showLogs, on => showLogs = on),
            Filter("Warn", () => showWarnings, on => showWarnings = on),
            Filter("Error", () => showErrors, on => showErrors = on),
            Filter("Stack", () => showStackTrace, on => showStackTrace = on),
            Filter("Collapse", () => collapseDuplicates, on => collapseDuplicates = on),
            Ui.Spacer(),
            Ui.Button(Phrase.Verbatim("Feedback"), ReadFeedback).Named("console.feedback"),
            Ui.Button(Phrase.Verbatim("Copy"), Copy).Named("console.copy"),
            Ui.Button(Phrase.Verbatim("Clear"), Clear).Named("console.clear")
        );

    Toggle Filter(string caption, Func<bool> isOn, Action<bool> set) =>
        Ui.Check(
                Phrase.Verbatim(caption),
                isOn,
                on =>
                {
                    set(on);
                    listChanged = true;
                }
            )
            .Named($"console.{caption.ToLowerInvariant()}")
            .With(check =>
            {
                check.Grow = 0;
                // The window is of wood, on which ink doesn't show.
                foreach (var label in check.VisibleTree().OfType<Label>())
                    (label.Style, label.Wraps) = (Styles.Light, false);
            });

    Group SearchBar() =>
        Ui.Row(
            Ui.Verbatim("Search", Styles.Light),
            search,
            Ui.Button(Phrase.Verbatim("X"), () => search.Text = "").Named("console.unsearch").Sized(30)
        );

    void FollowSearch()
    {
        if (search.Text == searchText)
            return;
        searchText = search.Text;
        listChanged = true;
    }

    /// <summary>Lists the entries that show afresh, and keeps the newest in view after something came in.</summary>
    void ShowEntries()
    {
        if (Time.RealNow - refreshedAt < RefreshSeconds)
            return;
        (refreshedAt, listChanged) = (Time.RealNow, false);
        list.Clear();
        foreach (var entry in entries)
            if (ShouldShow(entry))
                list.Add(Row(entry));
        if (followsEnd)
            (scroll.Scrolled, followsEnd) = (float.MaxValue, false);
    }

    Group Row(LogEntry entry)
    {
        var colour = entry.Type switch
        {
            LogType.Error or LogType.Assert or LogType.Exception => ErrorColour,
            LogType.Warning => WarningColour,
            _ => LogColour,
        };
        var style = EntryStyle with { Colour = colour };
        var line = Ui.Row(
            Ui.Verbatim(GetTypeLabel(entry.Type), style).Sized(TypeWidth),
            InItsDirection(Ui.Verbatim(entry.Message, style).Wrapping().Growing(), entry.Message)
        );
        if (entry.Count > 1)
            line.Add(Ui.Verbatim($"x{entry.Count}", EntryStyle with { Colour = CountColour }).Sized(CountWidth));
        var row = Ui.Column(line).Spaced(0);
        if (showStackTrace && entry.StackTrace.Length > 0)
            row.Add(Ui.Verbatim(entry.StackTrace, EntryStyle with { Colour = LogColour }).Wrapping());
        return row;
    }

    /// <summary>A Persian or Arabic line reads from the right, a Latin one from the left, whatever the game's language.</summary>
    static Label InItsDirection(Label label, string text)
    {
        var rightToLeft = text.Any(CPRConverter.isFRToPR);
        label.TextAlign = rightToLeft == Typesetting.Current.RightToLeft ? Align.Start : Align.End;
        return label;
    }

    /// <summary>How far from the start of a line a widget must be put to stand so far from the screen's left edge.</summary>
    static float FromStart(float left, float width) =>
        Typesetting.Current.RightToLeft ? Canvas.Size.X - left - width : left;

    /// <summary>Keeps the window where it was put, on the screen, whichever way the game's lines run.</summary>
    void Place()
    {
        placedFor = Canvas.Size;
        windowRect = ClampWindowToScreen(windowRect, placedFor);
        (window.Anchor, window.Offset) = (
            Anchor.TopStart,
            new(FromStart(windowRect.X, windowRect.Width), windowRect.Y)
        );
        (window.Width, window.Height) = (windowRect.Width, windowRect.Height);
    }
}
