using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>Music, effects, speed and language. A change takes effect, and is kept, at once.</summary>
static class Settings
{
    const float PageWidth = 440;
    const float ControlsWidth = 720;

    /// <summary>What the player can do with the mouse and the keys, each beside how, in the order that play needs them.</summary>
    static readonly string[] controls =
    [
        "order",
        "pan",
        "zoom",
        "select",
        "move",
        "cancel",
        "pause",
        "screen",
        "all",
        "console",
    ];

    static profile Profile => ProfileManager.instance.profile;

    public static Panel Page(Pages pages) =>
        pages.Titled(
            "settings",
            PageWidth,
            Ui.Check("settings.music", () => Profile.Music, on => Switch(ref Profile.Music, on, Channels.VolomMusic)),
            Ui.Check("settings.effects", () => Profile.Sfx, on => Switch(ref Profile.Sfx, on, Channels.VolomSound)),
            Ui.Rule(),
            Ui.Text("settings.speed", Styles.Strong),
            Ui.Grid(profile.FastestSpeed, Enumerable.Range(1, profile.FastestSpeed).Select(SpeedTab)),
            Ui.Text("settings.language", Styles.Strong),
            Languages(),
            Ui.Rule(),
            Ui.Button("profile", () => pages.Open(ProfilePage.Page(pages)), glyph: "gear"),
            Ui.Button("settings.controls", () => pages.Open(Controls(pages)), glyph: "scroll")
        );

    /// <summary>The mouse and the keys.</summary>
    static Panel Controls(Pages pages) =>
        pages.Titled(
            "settings.controls",
            ControlsWidth,
            Ui.Grid(
                2,
                controls.SelectMany(action =>
                    (Widget[])
                        [
                            Ui.Paragraph($"controls.{action}", Styles.Strong),
                            Ui.Paragraph($"controls.{action}.how").Named($"controls.{action}"),
                        ]
                )
            )
        );

    /// <summary>The three languages, each in its own script, read from the side on which the page begins.</summary>
    public static Group Languages() =>
        Ui.Grid(LocalizationManager.LangugeString.Count, LocalizationManager.LangugeString.Select(LanguageTab));

    /// <summary>
    /// The speeds side by side, for the corner of a level. A click chooses one outright, so that a click too many on
    /// the fastest leaves it the fastest.
    /// </summary>
    public static Group SpeedButtons() =>
        Ui.Row(Enumerable.Range(1, profile.FastestSpeed).Select(CornerSpeed)).Spaced(2).Named("settings.speed");

    static Button CornerSpeed(int speed) =>
        new Button(Skin.Tab, Ui.Text(Phrase.Verbatim(speed), Styles.LightStrong))
        {
            Name = $"speed.{speed}",
            Clicked = () => SetSpeed(speed),
        }
            .Sized(Space.Control, Space.Control)
            .Selected(() => Profile.SpeedGame == speed)
            .Explained("settings.speed", $"settings.speed{speed}");

    static Button SpeedTab(int speed) =>
        Ui.Tab($"settings.speed{speed}", () => Profile.SpeedGame == speed, () => SetSpeed(speed));

    static Button LanguageTab(string name, int language) =>
        Ui.Tab(
            $"menu.{name}",
            () => LocalizationManager.instance.indexSelectLanguge == language,
            () => LocalizationManager.instance.Choose(language)
        );

    static void Switch(ref bool setting, bool on, EventAction<bool> volume)
    {
        setting = on;
        volume.BroadCast(on);
        ProfileManager.instance.SaveProfile("keep.sound");
    }

    static void SetSpeed(int speed)
    {
        Profile.SpeedGame = speed;
        if (GameManager.IfPresent is not null)
            Time.Scale = Profile.TimeScale;
        ProfileManager.instance.SaveProfile("keep.speed");
    }
}
