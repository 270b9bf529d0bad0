using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>Music, effects, speed and language. A change takes effect, and is kept, at once.</summary>
static class Settings
{
    const float PageWidth = 440;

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
            Languages()
        );

    /// <summary>The three languages, each in its own script, read from the side on which the page begins.</summary>
    public static Group Languages() =>
        Ui.Grid(LocalizationManager.LangugeString.Count, LocalizationManager.LangugeString.Select(LanguageTab));

    /// <summary>Steps through the speeds, for the corner of a level.</summary>
    public static Button SpeedButton() =>
        new Button(Skin.Button, Ui.Glyph("fast", Space.Wide), Ui.Number(() => Profile.SpeedGame, Styles.LightStrong))
        {
            Name = "settings.speed",
            Clicked = () => SetSpeed(Profile.SpeedGame % profile.FastestSpeed + 1),
            Gap = Space.Tight,
        }
            .Sized(Space.Control + Space.Wide, Space.Control)
            .Explained("settings.speed");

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
        ProfileManager.instance.SaveProfile();
    }

    static void SetSpeed(int speed)
    {
        Profile.SpeedGame = speed;
        if (GameManager.IfPresent is not null)
            Time.Scale = Profile.TimeScale;
        ProfileManager.instance.SaveProfile();
    }
}
