/*
 * Applies each setting at once through With, which hands back the same widget still typed as T, so
 * a chain keeps the members of a Button or Label. A later call overwrites what an earlier one set,
 * except that Updating adds its handler to those already there. Conditions and tooltips are stored
 * as functions, to be asked later.
 */
namespace Merlon.Game.Hud.Kit;

/// <summary>Settings that chain, so that a panel can be written as one expression.</summary>
public static class Styling
{
    extension<T>(T widget)
        where T : Widget
    {
        public T With(Action<T> set)
        {
            set(widget);
            return widget;
        }

        public T Named(string name) => widget.With(self => self.Name = name);

        // Null keeps the present measure: Sized(null, 20) changes the height alone.
        public T Sized(float? width, float? height = null) =>
            widget.With(self => (self.Width, self.Height) = (width ?? self.Width, height ?? self.Height));

        // Sets the offset too, so calling it again with only an anchor puts the offset back to 0,
        // 0.
        public T At(Anchor anchor, float x = 0, float y = 0) =>
            widget.With(self => (self.Anchor, self.Offset) = (anchor, new(x, y)));

        public T Growing() => widget.With(self => self.Grow = 1);

        public T Spaced(float gap) => widget.With(self => self.Gap = gap);

        public T Padded(Insets padding) => widget.With(self => self.Padding = padding);

        public T On(Brush background, Insets padding) =>
            widget.With(self => (self.Background, self.Padding) = (background, padding));

        /// <summary>Gathers a label's letters, or a row's or column's children, at one end or in the middle.</summary>
        public T Aligned(Align align) =>
            widget.With(self =>
            {
                // Set on every widget; the text alignment after it is skipped unless the widget is
                // a label.
                self.Justify = align;
                (self as Label)?.TextAlign = align;
            });

        public T Centred() => widget.Aligned(Align.Centre);

        // Asks once straight away, so the widget starts out right; the function must therefore
        // already be answerable while the panel is being built.
        public T When(Func<bool> visible) =>
            widget.With(self => (self.VisibleWhen, self.Visible) = (visible, visible()));

        public T UsableWhen(Func<bool> enabled) =>
            widget.With(self => (self.EnabledWhen, self.Enabled) = (enabled, enabled()));

        /// <summary>Runs every frame while the widget shows.</summary>
        public T Updating(Action<T> update) => widget.With(self => self.EveryFrame += () => update(self));

        public T Explained(Phrase text) =>
            widget.With(self => self.Tooltip = () => Ui.Tip(Ui.Paragraph(text, Styles.Light)));

        public T Explained(Phrase title, Phrase text) =>
            widget.With(self =>
                self.Tooltip = () => Ui.Tip(Ui.Text(title, Styles.Title), Ui.Paragraph(text, Styles.LightSmall))
            );
    }

    /// <summary>
    /// Unlike When, this only stores the function and doesn't ask it here.
    /// </summary>
    public static Button Selected(this Button button, Func<bool> selected) =>
        button.With(self => self.SelectedWhen = selected);

    public static T Wrapping<T>(this T label)
        where T : Label => label.With(self => self.Wraps = true);
}
