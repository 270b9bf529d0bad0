using System.Globalization;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>
/// What the player sees instead of the game when a file of the game can't be read: which file, what to do, and the
/// way out. The profile is not read, so the message stands in all three languages, and it asks nothing of the profile.
/// </summary>
static class DamagedGame
{
    const float Width = 640;
    const float QuitWidth = 240;

    public static void Build(DamagedContentException damage)
    {
        Typesetting.Current = Script.LeftToRight;
        var canvas = Ui.NewCanvas(nameof(DamagedGame), CanvasOrder.Dialog);
        canvas.Add(new Group { Background = Palette.Scrim });
        var quit = new Button(Skin.Primary, Ui.Verbatim(InEveryLanguage("menu.quit"), Styles.LightStrong))
        {
            Name = "menu.quit",
            Clicked = () => Host.QuitRequested = true,
        };
        canvas.Add(
            Ui.Column([
                    .. Texts("content.damaged")
                        .Select((text, language) => Paragraph(Filled(text, damage.File), language)),
                    Ui.Verbatim(damage.Damage, Styles.LightSmall).With(label => label.Wraps = true),
                    quit.Sized(QuitWidth, Space.Control).Centred(),
                ])
                .Spaced(Space.Gap)
                .On(Skin.Wood, Space.Wide)
                .Sized(Width)
                .At(Anchor.Centre)
        );
    }

    /// <summary>Farsi and Arabic begin at the right, though the screen is set out from the left.</summary>
    static Label Paragraph(string text, int language) =>
        Ui.Verbatim(text)
            .With(label =>
                (label.Wraps, label.TextAlign) = (
                    true,
                    language == LocalizationManager.English ? Align.Start : Align.End
                )
            )
            .On(Skin.Parchment, Space.Pad);

    static string Filled(string text, string file) => string.Format(CultureInfo.InvariantCulture, text, file);

    static string InEveryLanguage(string key) => string.Join(" / ", Texts(key).Distinct());

    // The language table stands on its own, and mends what it can of itself.
    static string[] Texts(string key) => LocalizationManager.dicLocalize.GetValueOrDefault(key) ?? [key];
}
