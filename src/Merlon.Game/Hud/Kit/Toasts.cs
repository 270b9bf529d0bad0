namespace Merlon.Game.Hud.Kit;

/// <summary>Short notices that show at the top of any scene for a few seconds and never stop the pointer.</summary>
public sealed class Toasts : SingleInstance<Toasts>, IEveryFrame
{
    const int MostAtOnce = 3;
    const float Widest = 480;
    const float LifeSeconds = 4;
    const float FadeSeconds = 0.4f;

    /// <summary>Clears the counters of a level.</summary>
    const float Top = 84;

    readonly Group column = Ui.Column().Named("toasts").Spaced(Space.Tight).At(Anchor.Top, y: Top);
    readonly List<(Widget Plaque, string Text, double Until)> shown = [];

    /// <summary>A notice that is showing already is shown afresh, not twice.</summary>
    public static void Show(Phrase message, Sprite? picture = null) =>
        (IfPresent ?? Create()).Add(message, picture ?? Skin.Glyph("info"));

    /// <summary>Says why the player can't do what he tried.</summary>
    public static void Refuse(Phrase reason, string sound = "refuse", int clip = AudioClass.NextClip)
    {
        Sounds.Everywhere(sound, clip: clip);
        Show(reason, Skin.Glyph("warning"));
    }

    public void OnFrame()
    {
        foreach (var (plaque, _, until) in shown)
            plaque.Opacity = Math.Clamp((float)(until - Time.RealNow) / FadeSeconds, 0, 1);
        if (shown is [{ Plaque.Opacity: 0 }, ..])
            Drop(0);
    }

    static Toasts Create()
    {
        var canvas = Ui.NewCanvas(nameof(Toasts), CanvasOrder.Toasts);
        var toasts = canvas.ThisObject.Add(new Toasts());
        canvas.Add(toasts.column);
        return toasts;
    }

    void Add(Phrase message, Sprite picture)
    {
        var label = Ui.Paragraph(message, Styles.Light);
        var twin = shown.FindIndex(toast => toast.Text == label.Text);
        if (twin >= 0 || shown.Count == MostAtOnce)
            Drop(Math.Max(0, twin));
        var plaque = Ui.Row(Ui.Icon(picture, Space.Glyph), label)
            .On(Skin.Plaque, new(Space.Pad, Space.Gap))
            .At(Anchor.Top);
        (plaque.Name, plaque.MaxWidth, plaque.BlocksPointer) = (message.Key, Widest, false);
        shown.Add((column.Add(plaque), label.Text, Time.RealNow + LifeSeconds));
    }

    void Drop(int index)
    {
        shown[index].Plaque.Remove();
        shown.RemoveAt(index);
    }
}
