namespace Merlon.Testing;

/// <summary>A player's steps on the interface: widgets are found by name and reached with the pointer.</summary>
public static class WidgetSteps
{
    extension(TestHost host)
    {
        /// <summary>Every widget on screen, tooltips too, back to front.</summary>
        public IEnumerable<Widget> ShownWidgets()
        {
            _ = host;
            foreach (var canvas in Interaction.Canvases)
                canvas.LayOut();
            return Interaction.Canvases.SelectMany(canvas =>
                canvas.Root.VisibleTree().Concat(canvas.Tooltip?.VisibleTree() ?? [])
            );
        }

        public bool Shows(string name) => host.ShownWidgets().Any(widget => widget.Name == name);

        /// <summary>The frontmost shown widget of that name.</summary>
        public Widget Find(string name) =>
            host.ShownWidgets().LastOrDefault(widget => widget.Name == name)
            ?? throw new InvalidOperationException(
                $"'{name}' is not on screen, only: {string.Join(", ", host.ShownWidgets().Select(widget => widget.Name).Where(other => other != ""))}"
            );

        /// <summary>All the text in a widget, joined by spaces.</summary>
        public string TextOf(string name) =>
            string.Join(
                ' ',
                host.Find(name).VisibleTree().OfType<Label>().Select(label => Typesetting.WithoutIsolates(label.Text))
            );

        /// <summary>The middle of a widget on screen, after scrolling to it.</summary>
        public Vector2 PointOf(string name)
        {
            var widget = host.Find(name);
            for (var outer = widget.Parent; outer is not null; outer = outer.Parent)
                (outer as ScrollView)?.Reveal(widget);
            widget.Canvas?.LayOut();
            return widget.Bounds.Centre * Canvas.Scale;
        }

        public void Click(string name) => host.Click(host.PointOf(name));

        /// <summary>Presses a button of one row, as the player would, with the list scrolled to it.</summary>
        public void Press(Widget row, string button)
        {
            var pressed = row.VisibleTree().First(widget => widget.Name == button);
            for (var outer = pressed.Parent; outer is not null; outer = outer.Parent)
                (outer as ScrollView)?.Reveal(pressed);
            host.Click(pressed.Bounds.Centre * Canvas.Scale);
            host.Step();
        }

        /// <summary>Rests the pointer on a widget until its tooltip shows.</summary>
        public void Hover(string name)
        {
            host.MoveTo(host.PointOf(name));
            host.Run(TestHost.Seconds(0.5));
        }

        /// <summary>The widgets that are too small for their contents or reach beyond the window.</summary>
        public List<string> Overflowing()
        {
            var window = new Area(default, Canvas.Size).Grown(1);
            return
            [
                .. host.ShownWidgets()
                    .Where(widget => widget.Overflows || (!IsScrolled(widget) && !Encloses(window, widget.Bounds)))
                    .Select(widget => widget is Label label ? $"{label}: {label.Text}" : $"{widget}"),
            ];
        }
    }

    static bool IsScrolled(Widget widget) =>
        widget.Parent is { } parent && (parent is ScrollView || IsScrolled(parent));

    static bool Encloses(Area outer, Area inner) =>
        outer.Contains(inner.Corner) && outer.Contains(inner.Corner + inner.Size);
}
