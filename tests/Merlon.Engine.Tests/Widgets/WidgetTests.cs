/*
 * Drives widgets on a canvas as a player would: a test adds them, sends clicks, keys or wheel
 * turns through the TestHost, and then checks bounds, the draw list, the callbacks heard or what
 * the canvas finds under a point. Bounds are in canvas units while the pointer moves in window
 * pixels, with Canvas.Scale between them. Where a test compares bounds, it first calls LayOut or
 * draws. Typesetting.Current and Screen.Size are static settings that some tests change.
 */
namespace Merlon.Engine.Tests.Widgets;

public sealed class WidgetTests : IDisposable
{
    static readonly ButtonLook Plain = new(Colour.White);

    /// <summary>
    /// Field initialisers run from top to bottom, so the host stands before the canvas and the
    /// style are made.
    /// </summary>
    readonly TestHost host = new();
    readonly Canvas canvas = new SceneObject("Canvas").Add(new Canvas());
    readonly TextStyle style = new(new("fonts/Vazirmatn-Medium.ttf"), 20, Colour.Black);
    readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Left to right, the row is 198 wide less 10 of padding, and two gaps and the fixed 70 leave
    /// 110 for the cell that grows; the hidden cell takes neither width nor gap. The first cell
    /// starts at 10 + 5 = 15, the next at 15 + 40 + 4 = 59, the last at 59 + 110 + 4 = 173.
    /// Mirrored in a canvas 1280 wide, the first is at 1280 - 15 - 40 = 1225.
    /// </summary>
    [Theory]
    [InlineData(false, 15, 59, 173)]
    [InlineData(true, 1225, 1111, 1077)]
    public void A_row_shares_its_width_and_mirrors_for_right_to_left(bool rightToLeft, float a, float b, float c)
    {
        Typesetting.Current = Typesetting.Plain with { RightToLeft = rightToLeft };
        Group[] cells =
        [
            new() { Width = 40 },
            new() { Grow = 1 },
            new() { Width = 9, Visible = false },
            new() { Width = 30 },
        ];
        canvas.Add(
            new Group(cells)
            {
                Flow = Flow.Row,
                Gap = 4,
                Padding = 5,
                Width = 198,
                Anchor = Anchor.TopStart,
                Offset = new(10, 0),
            }
        );
        canvas.LayOut();
        Assert.Equal([a, b, c], cells.Where(cell => cell.Visible).Select(cell => cell.Bounds.X));
    }

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(3840, 2160)]
    public void A_click_that_closes_its_panel_never_reaches_the_map_at_any_window_size(int width, int height)
    {
        Screen.Size = new(width, height);
        var button = canvas.Add(Square("close"));
        button.Anchor = Anchor.BottomEnd;
        button.Clicked = button.Remove;
        var at = host.PointOf("close");
        Assert.Equal("close", canvas.NameAt(Screen.Size - Vector2.One, default));
        Assert.Null(canvas.NameAt(Screen.Size / 2, default));

        host.Click(at);
        Assert.False(host.Shows("close"));
        // The button is gone from view but still claims its place until the next step, so whatever
        // asks in the same frame whether the pointer is over a widget still hears yes.
        Assert.Equal("close", canvas.NameAt(at, default));
        host.Step();
        Assert.Null(canvas.NameAt(at, default));
    }

    [Fact]
    public void A_press_is_a_click_or_a_drag_or_nothing()
    {
        var button = canvas.Add(Square("entry"));
        button.Clicked = () => heard.Add("click");
        var at = host.PointOf("entry");
        // A press counts by both its ends: pressed on the button and let go elsewhere, or the
        // other way round, it does nothing.
        host.Drag(at, Vector2.Zero);
        host.Drag(Vector2.Zero, at);
        button.Enabled = false;
        host.Click("entry");
        Assert.Empty(heard);

        button.Enabled = true;
        (button.DragBegan, button.DragEnded) = (_ => heard.Add("lift"), end => heard.Add($"drop {end.X}"));
        // Moving by one pixel is still a click, though the button can now be dragged; moving as
        // far as (7, 7) lifts it, and then no click follows.
        host.Drag(at, at + Vector2.One);
        host.Drag(at, new(7, 7));
        Assert.Equal(["click", "lift", "drop 7"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_in_a_disabled_panel_looks_disabled_and_its_face_fades(bool enabled)
    {
        var (normal, disabled, face) = (new Colour(1, 1, 1), new Colour(1, 0, 0), new Colour(0, 0, 1));
        canvas.Add(
            new Group(
                new Group(
                    new Button(
                        new(normal, Disabled: disabled),
                        new Group
                        {
                            Background = face,
                            Width = 20,
                            Height = 20,
                        }
                    )
                    {
                        Width = 40,
                        Height = 40,
                    }
                )
            )
            {
                Enabled = enabled,
                Anchor = Anchor.TopStart,
            }
        );
        host.Host.Draw();
        var list = host.Host.DrawList;
        // The button's own quad comes before that of its face. Enabled is set on the outer group,
        // two levels above the button, which then takes its look's Disabled colour, while the
        // face, a plain group without such a colour, is faded to 0.45.
        Assert.Equal(
            enabled ? [normal, face] : [disabled, face.Faded(0.45f)],
            Enumerable.Range(0, list.Count).Select(i => list[i].Colour)
        );
    }

    [Fact]
    public void A_tooltip_stays_in_the_window_and_goes_with_its_widget()
    {
        var button = canvas.Add(Square("corner"));
        button.Anchor = Anchor.TopStart;
        button.Tooltip = () => new Label(style, "A rather long explanation") { Name = "tip" };
        host.Hover("corner");
        Assert.True(host.Shows("tip"));
        Assert.Empty(host.Overflowing());
        // The pointer stays where it is: hiding the widget under it is enough to take the tip away
        // at the next step.
        button.Visible = false;
        host.Step();
        Assert.False(host.Shows("tip"));
    }

    [Fact]
    public void Escape_cancels_only_the_frontmost_and_a_right_click_only_those_that_ask()
    {
        var front = new SceneObject("Front").Add(new Canvas(order: 1)).Add(Square("dialog"));
        var back = canvas.Add(Square("panel"));
        (front.Cancelled, back.Cancelled, back.CancelsOnRightClick) = (front.Remove, back.Remove, true);
        // The dialog doesn't ask for right clicks, yet it shields the panel behind it, which does,
        // so this click closes neither.
        host.Click(default, PointerButton.Right);
        host.Tap(Key.Escape);
        Assert.Equal((false, true), (host.Shows("dialog"), host.Shows("panel")));
        host.Click(default, PointerButton.Right);
        Assert.False(host.Shows("panel"));
    }

    [Fact]
    public void Text_wraps_at_words_across_markup_and_owns_up_to_overflow()
    {
        var label = canvas.Add(
            new Label(style, "Bring <color=#ff0000>ten loaves</color>, then\nrest") { Width = 120, Wraps = true }
        );
        canvas.LayOut();
        // The comma stays with "loaves" though a closing tag stands between them, and the line
        // break in the text is kept.
        Assert.Equal(["Bring ten", "loaves, then", "rest"], label.DrawnLines);
        Assert.Empty(host.Overflowing());
        label.Wraps = false;
        label.Width = 100;
        Assert.Single(host.Overflowing());
    }

    /// <summary>
    /// Ten rows of 50 make 500 in a view of 120, so row 5, centred at 275, lies outside it: nothing
    /// may be drawn below 120, and the row can't be found under the pointer. The furthest scroll is
    /// 500 - 120 = 380, however far the wheel is turned.
    /// </summary>
    [Fact]
    public void A_scroll_view_clips_its_rows_and_brings_them_into_reach()
    {
        var rows = new Group(Enumerable.Range(0, 10).Select(index => Square($"row{index}"))) { Flow = Flow.Column };
        var view = canvas.Add(
            new ScrollView(rows, Colour.Black, Colour.Black)
            {
                Width = 80,
                Height = 120,
                Anchor = Anchor.Top,
            }
        );
        host.Host.Draw();
        Assert.Equal(120, Enumerable.Range(0, host.Host.DrawList.Count).Max(i => host.Host.DrawList[i].Target.Bottom));
        Assert.Null(canvas.NameAt(rows.Children[5].Bounds.Centre, default));

        // Row 7 lies at 350 to 400, so it has to be brought into the view before a click by name
        // can hit it.
        host.Click("row7");
        Assert.Equal(["row7"], heard);
        InputState.TurnWheel(-99);
        host.Step(2);
        Assert.Equal(500 - 120, view.Scrolled);
    }

    [Fact]
    public void A_slider_snaps_and_a_field_takes_typing_only_while_it_has_the_focus()
    {
        var slider = new Slider(Colour.Black, Colour.Black, Colour.Black)
        {
            Name = "speed",
            Least = 1,
            Greatest = 3,
            Step = 1,
            Value = 1,
            Height = 20,
        };
        var field = new TextField(style, new(style, "Name"))
        {
            Name = "name",
            MaxLength = 4,
            Submitted = heard.Add,
        };
        canvas.Add(new Group(slider, field) { Flow = Flow.Column, Width = 200 });
        host.Click("name");
        // The tab is dropped and letters past the fourth are refused, which leaves "Aldr";
        // Backspace makes it "Ald" and Enter submits that.
        host.Type("Al\tdric");
        host.Tap(Key.Backspace);
        host.Tap(Key.Enter);
        // The slider is 200 wide for a range of 2, so 20 right of the middle is about 2.2, which
        // snaps to 2. The click also takes the focus from the field, so the x goes nowhere.
        host.Click(host.PointOf("speed") + new Vector2(20, 0));
        host.Type("x");
        Assert.Equal(["Ald"], heard);
        Assert.Equal(("Ald", 2), (field.Text, slider.Value));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_keys_typed_after_a_click_go_to_the_field_clicked_and_a_click_is_one_however_short(int slowness)
    {
        var first = new TextField(style, new(style, "")) { Name = "first" };
        var second = new TextField(style, new(style, "")) { Name = "second" };
        var keep = Square("keep");
        canvas.Add(new Group(first, second, keep) { Flow = Flow.Column, Width = 200 });
        host.Click("first");
        host.Type("one");
        // A busy machine hands over all at once what the player did in one slow frame: the click, then the letters.
        void Burst(string name, string typed)
        {
            // Nothing advances between these calls, so the click and the letters wait together.
            // The clicked field must have the focus before the letters are handed out, or "two"
            // would end up in the first field.
            InputState.MovePointer(host.PointOf(name));
            InputState.SetButton(PointerButton.Left, true);
            InputState.SetButton(PointerButton.Left, false);
            foreach (var letter in typed)
                InputState.Type(letter);
            for (var frame = 0; frame < 3; frame++)
                host.Host.Advance(TimeSpan.FromSeconds(slowness * Time.FrameSeconds));
        }
        Burst("second", "two");
        Burst("keep", "");
        Assert.Equal(("one", "two"), (first.Text, second.Text));
        Assert.Equal(["keep"], heard);

        // The pointer still rests on keep, so this press, held for 0.3 seconds, counts as one
        // click like the short one before it.
        host.Press();
        host.Run(TestHost.Seconds(0.3));
        host.Release();
        Assert.Equal(["keep", "keep"], heard);
    }

    [Fact]
    public void Ctrl_and_A_choose_the_whole_line_which_the_next_letter_or_erasure_replaces()
    {
        var field = canvas.Add(new TextField(style, new(style, "")) { Name = "name", Width = 200 });
        host.Click("name");
        host.Type("قلعه من");
        host.Tap(Key.A);
        Assert.False(field.IsAllSelected);
        host.Holding(Key.Control, () => host.Tap(Key.A));
        Assert.True(field.IsAllSelected);
        host.Type("Keep");
        Assert.Equal(("Keep", false), (field.Text, field.IsAllSelected));

        host.Holding(Key.Control, () => host.Tap(Key.A));
        host.Tap(Key.Backspace);
        host.Type("a");
        host.Holding(Key.Control, () => host.Tap(Key.A));
        // A click in the field drops the selection, so b is added after a and does not replace it.
        host.Click("name");
        host.Type("b");
        Assert.Equal(("ab", false), (field.Text, field.IsAllSelected));
    }

    /// <summary>
    /// The script of the typed text decides, not the direction of the screen: Latin letters move
    /// the caret right even on a right-to-left screen, while Persian ones do not.
    /// </summary>
    [Theory]
    [InlineData(false, "Ald", true)]
    [InlineData(true, "Ald ", true)]
    [InlineData(true, "علی", false)]
    public void The_caret_stands_after_the_last_letter_typed(bool rightToLeft, string typed, bool rightOfWhereItBegan)
    {
        Typesetting.Current = Typesetting.Plain with { RightToLeft = rightToLeft };
        var field = canvas.Add(new TextField(style, new(style, "")) { Name = "name", Width = 200 });
        host.Click("name");
        var empty = field.Caret.X;
        host.Type(typed);
        canvas.LayOut();
        Assert.Equal(rightOfWhereItBegan, field.Caret.X > empty);
    }

    [Theory]
    [InlineData("1250", false)]
    [InlineData("12/40", true)]
    [InlineData("<b>", false)]
    public void A_single_word_is_laid_out_as_it_is_among_others(string word, bool rightToLeft)
    {
        Typesetting.Current = new(rightToLeft, static letters => new string([.. letters.Reverse()]));
        var alone = canvas.Add(new Label(style, word));
        var spaced = canvas.Add(new Label(style, $"{word} "));
        canvas.LayOut();
        Assert.Equal(spaced.DrawnLines, alone.DrawnLines);
        Assert.Equal(spaced.Bounds.Size, alone.Bounds.Size);
    }

    // A wrapping label is set by the general path, and a label whose text changes is set again in its block's place.
    [Theory]
    [InlineData("1250 (1300)", false)]
    [InlineData("12/40  ", true)]
    [InlineData("  lead", false)]
    [InlineData("a\tb", true)]
    [InlineData("<b> 5", false)]
    [InlineData("<color=#ff0000>red</color> 5", false)]
    [InlineData("", false)]
    public void A_line_is_set_alone_or_again_as_the_general_setting_sets_it(string text, bool rightToLeft)
    {
        Typesetting.Current = new(rightToLeft, static letters => new string([.. letters.Reverse()]));
        // The first text has a coloured run and two words, so a leftover of it could show in the
        // lines or the size of what follows.
        var reused = canvas.Add(new Label(style, "<color=#ff0000>before</color> it"));
        // Set and laid out again, and then set once more, as a counter goes back to a number it showed.
        foreach (var shown in (string[])[text, "99", text])
        {
            reused.Text = shown;
            canvas.LayOut();
        }
        var alone = canvas.Add(new Label(style, text));
        var general = canvas.Add(new Label(style, text) { Wraps = true });
        canvas.LayOut();
        foreach (var label in (Label[])[alone, reused])
        {
            Assert.Equal(general.DrawnLines, label.DrawnLines);
            Assert.Equal(general.Bounds.Size, label.Bounds.Size);
        }
    }

    /// <summary>
    /// "01" is as wide as "10", so the neighbour stays; "100" is wider, and "1" over "0" is
    /// narrower and taller.
    /// </summary>
    [Theory]
    [InlineData("10", "01", false)]
    [InlineData("10", "100", true)]
    [InlineData("10", "1\n0", true)]
    public void A_changed_text_moves_its_neighbours_only_if_it_changed_its_size(string before, string after, bool moves)
    {
        var counter = new Label(style, before);
        var neighbour = new Group { Width = 10, Height = 10 };
        canvas.Add(new Group(counter, neighbour) { Flow = Flow.Row, Anchor = Anchor.TopStart });
        canvas.LayOut();
        var (size, place) = (counter.Bounds.Size, neighbour.Bounds);
        counter.Text = after;
        // Asked before the canvas looks, as a tooltip may ask, it sets the new text already.
        _ = counter.Overflows;
        // The canvas must still notice the new size here, although reading Overflows has set the
        // text before it looked.
        canvas.LayOut();
        Assert.Equal(after, string.Join("\n", counter.DrawnLines));
        Assert.Equal(moves, neighbour.Bounds != place);
        Assert.Equal(moves, counter.Bounds.Size != size);
    }

    /// <summary>
    /// The Persian line is shaped as a whole, digits included, while "ab12" is drawn unreversed
    /// although the screen runs right to left.
    /// </summary>
    [Theory]
    [InlineData("ab12", "ab12")]
    [InlineData("علی 12", "21 یلع")]
    public void What_a_player_wrote_follows_its_own_script_in_a_right_to_left_screen(string text, string drawn)
    {
        // Shaping here only reverses, as the real one does for a right-to-left line.
        Typesetting.Current = new(true, static letters => new string([.. letters.Reverse()]));
        var label = canvas.Add(new Label(style, text) { FollowsOwnScript = true, Width = 300 });
        canvas.LayOut();
        Assert.Equal(drawn, string.Concat(label.DrawnLines));
    }

    [Fact]
    public void A_panel_drawn_again_lists_what_a_new_one_would_whatever_of_it_changes()
    {
        var kept = NewPanel();
        // The pointer over the button lights it, and leaving it puts it out again.
        var (unlit, middle) = (Quads(), kept.Button.Bounds.Centre * Canvas.Scale);
        host.MoveTo(middle);
        Assert.NotEqual(unlit, Quads());
        host.MoveTo(Vector2.Zero);
        Assert.Equal(unlit, Quads());

        // The changes add up, in this order. The last two alter settings that both panels share,
        // and running them again for the new panel sets the same values.
        Action<Panel>[] changes =
        [
            panel => panel.Count.Text = "1234",
            panel => panel.Count.Colour = new(0, 1, 0),
            panel => panel.Count.TextAlign = Align.End,
            panel => panel.Button.IsSelected = true,
            panel => panel.Button.Look = Plain with { Selected = new Colour(0, 0, 1) },
            panel => panel.Bar.Fill = 0.8f,
            panel => panel.Bar.Tint = new(1, 0, 0),
            panel => panel.Slider.Value = 0.25f,
            panel => panel.Root.Background = new Colour(0.5f, 0.5f, 0.5f),
            panel => panel.Root.Padding = 9,
            panel => panel.Root.Opacity = 0.5f,
            panel => panel.Root.Enabled = false,
            _ => Typesetting.Current = Typesetting.Plain with { RightToLeft = true },
            _ => Screen.Size = new(1600, 900),
        ];
        for (var done = 1; done <= changes.Length; done++)
        {
            // This draw gives the kept panel a drawn state from before the change; without it, a
            // stale leftover of that state could not be caught.
            host.Host.Draw();
            changes[done - 1](kept);
            var listed = Quads();
            // Both panels are anchored to the same corner, so the kept one is hidden while the new
            // one, given the first done changes at once, is drawn in its place.
            kept.Root.Visible = false;
            var fresh = NewPanel();
            foreach (var change in changes.Take(done))
                change(fresh);
            Assert.Equal(Quads(), listed);
            fresh.Root.Remove();
            kept.Root.Visible = true;
        }
    }

    List<Quad> Quads()
    {
        host.Host.Draw();
        var list = host.Host.DrawList;
        return [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
    }

    Panel NewPanel()
    {
        var brush = (Brush)new Colour(0.2f, 0.3f, 0.4f);
        var panel = new Panel(
            new Group
            {
                Flow = Flow.Column,
                Anchor = Anchor.TopStart,
                Padding = 4,
                Width = 300,
            },
            new Label(style, "12") { Width = 120 },
            new Button(Plain with { Hovered = new Colour(1, 1, 0) }) { Width = 50, Height = 50 },
            new Bar(brush) { Height = 10, Fill = 0.3f },
            new Slider(brush, new Colour(1, 0, 1), new Colour(0, 1, 1)) { Height = 12, Value = 0.5f }
        );
        panel.Root.Add(panel.Count);
        panel.Root.Add(panel.Button);
        panel.Root.Add(panel.Bar);
        panel.Root.Add(panel.Slider);
        canvas.Add(panel.Root);
        return panel;
    }

    sealed record Panel(Group Root, Label Count, Button Button, Bar Bar, Slider Slider);

    /// <summary>
    /// Adds its name to heard when clicked, unless a test puts another Clicked in its place.
    /// </summary>
    Button Square(string name) =>
        new(Plain)
        {
            Name = name,
            Width = 50,
            Height = 50,
            Clicked = () => heard.Add(name),
        };
}
