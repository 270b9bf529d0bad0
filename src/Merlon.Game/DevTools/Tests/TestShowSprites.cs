using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.DevTools;

/// <summary>Shows the frames of a sheet one by one, or a facing at a time where they come in eights.</summary>
public sealed class TestShowSprites : Component
{
    public const int Facings = 8;
    const string Sheet = "War_01/SoldierSpearMan";
    const float PictureSize = 120;

    public required List<Sprite> sprites { get; init; }
    public bool Is8Sprite { get; init; }
    public int startIndex { get; private set; }

    public Image Display { get; } = Ui.Icon(null, PictureSize);

    /// <summary>Every frame of a soldier's sheet, which come in eight facings.</summary>
    public static TestShowSprites OfSheet() =>
        new()
        {
            sprites = [.. ElementManager.Set(Sheet).SpritesCharacter.SelectMany(row => row.ListSprites)],
            Is8Sprite = true,
        };

    /// <summary>Past the last, it starts again at the first.</summary>
    public void Next()
    {
        startIndex += Is8Sprite ? Facings : 1;
        if (startIndex >= sprites.Count)
            startIndex = 0;
        Show();
    }

    /// <summary>Before the first, it goes round to the last step that there is.</summary>
    public void Prev()
    {
        var step = Is8Sprite ? Facings : 1;
        startIndex -= step;
        if (startIndex < 0)
            startIndex = Math.Max(0, (sprites.Count - 1) / step * step);
        Show();
    }

    public Widget Panel() =>
        Ui.Row(
            Display,
            Ui.Column(
                Ui.Live(() => startIndex, index => Phrase.Verbatim($"{index} / {sprites.Count}"), Styles.Light),
                Ui.Button(Phrase.Verbatim("Previous"), Prev),
                Ui.Button(Phrase.Verbatim("Next"), Next)
            )
        );

    protected override void OnCreated() => Show();

    void Show() => Display.Sprite = sprites.Count > 0 ? sprites[startIndex] : null;
}
