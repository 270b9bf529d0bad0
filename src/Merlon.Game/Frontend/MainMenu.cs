/*
 * Puts together the title scene: Build adds a start-up object for the music and then the menu,
 * whose OnCreated stacks the canvas from the backdrop forward. Home is the first page on a shared
 * Pages; the level list, the settings and the saved games open through that same Pages, while the
 * online choice loads another scene. OnStart then reports a load that failed before the player was
 * sent here.
 */
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>The first scene: the title before a painted castle, and the ways into the game.</summary>
public sealed class MainMenu : Component
{
    const float TitleWidth = 470;
    const float TitleHeight = 190;
    const float ChoiceWidth = 290;
    const float Margin = 56;

    readonly Pages pages = new() { Padding = new(0, Space.Control + Space.Gap, 0, 0) };

    public static void Build()
    {
        // IsSceneGame stays false, so this object starts the music but loads no level.
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { clipMusicStart = "menu" });
        new SceneObject("Main menu").Add(new MainMenu());
    }

    /// <summary>It turns round with the language, so that the castle stays clear of the buttons.</summary>
    public static Image Backdrop() =>
        new(Sprite.Named("Menu/Backdrop/castle")) { Covers = true, FollowsDirection = true };

    protected override void OnCreated()
    {
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(Backdrop());
        // Home alone makes a count of 1 and leaves the castle clear; a second page brings the
        // veil.
        canvas.Add(new Group { Background = Palette.Veil }.When(() => pages.Children.Count > 1));
        canvas.Add(pages).Open(Home(new(pages)));
        // Whoever can't read the current language must find his own on every page.
        canvas.Add(Ui.Row(ChestGold(), Settings.Languages()).At(Anchor.TopEnd, -Space.Gap, Space.Gap));
    }

    protected override void OnStart()
    {
        if (SaveLoadManager.instance.LoadFailed)
            Dialog.Tell("load", "load.unreadable");
        // Cleared once told, or the same message would come up at each later return to this menu.
        SaveLoadManager.instance.LoadFailed = false;
    }

    /// <summary>
    /// The number is read through a function, so it can follow the gold as levels are bought.
    /// </summary>
    static Group ChestGold() =>
        Ui.Amount(Skin.Glyph("chest"), Ui.Number(() => ProfileManager.instance.profile.chestGold, Styles.LightStrong))
            .Named("chestGold")
            .On(Skin.Plaque, new(Space.Pad, 0))
            .Explained("chestGold", "chestGold.about");

    Group Home(SaveLoadpanel saves)
    {
        var choices = Ui.Column(
            Ui.Choice("menu.play", "swords", () => pages.Open(LevelList.Page(pages)), Skin.Primary),
            Ui.Choice("menu.load", "scroll", () => saves.Initioalize(isSave: false)),
            Ui.Choice("menu.online", "flag", () => Stage.Load(OnlineHub.Name)),
            Ui.Choice("settings", "gear", () => pages.Open(Settings.Page(pages))),
            Ui.Choice("menu.quit", "gate", () => Host.QuitRequested = true)
        );
        // The motto's negative offset lifts its banner over the lower edge of the title picture.
        return Ui.Column(
                new Image(Sprite.Named("Menu/Title/title")).Sized(TitleWidth, TitleHeight),
                Ui.Text("menu.motto", Styles.Title with { Colour = Palette.Cream })
                    .On(Skin.Banner, new(Space.Icon, Space.Tight))
                    .At(Anchor.Top, y: -Space.Wide),
                choices.On(Skin.Wood, Space.Wide).Sized(ChoiceWidth).At(Anchor.Centre)
            )
            .At(Anchor.Start, Margin, -Space.Wide);
    }
}
