using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>The menus of a running level: it starts the level, pauses it, and ends it with a victory or a defeat.</summary>
public sealed partial class MainMenuManager : SingleInstance<MainMenuManager>
{
    const float MenuWidth = 340;
    const int LevelTunes = 3;

    readonly Pages pages;
    readonly SaveLoadpanel saves;

    public MainMenuManager()
    {
        pages = new()
        {
            Name = "menus",
            Background = Palette.Scrim,
            Emptied = RunLoad,
        };
        saves = new(pages);
    }

    /// <summary>The match against other machines that this level is, if it is one.</summary>
    public IOnlineMatch? Online { get; set; }

    /// <summary>Leaves the current scene for a saved game.</summary>
    public static void LoadLevel(string namefile) => MerlonGame.StartSave(namefile, LoadingScreen.Name);

    /// <summary>Closes the menus and lets the game go on.</summary>
    public void RunLoad()
    {
        pages.Clear();
        Channels.PouseGame.BroadCast(StateGame.GameRun);
    }

    /// <summary>Sets a level going that has just been loaded.</summary>
    public void StartAchivment()
    {
        // A save made while a tool held the camera remembers that, but not the tool.
        Channels.allowMoveCamera.BroadCast(true);
        Channels.allowClickCamera.BroadCast(true);
        Sounds.Music(MusicOf(LevelChoice.Current));
        RunLoad();
        if (SaveLoadManager.instance.StarticIsResourcesLevel)
            return;
        UiManager.instance.Root.Add(new RouteWait());
        if (SaveLoadManager.instance.LostSections.Count > 0)
            TellOfLosses();
    }

    protected override void OnCreated()
    {
        ThisObject.Add(new Canvas(CanvasOrder.Menu)).Add(pages.When(() => pages.IsOpen));
        UiManager.instance.Root.Cancelled = Pause;
        UiManager.instance.Corner.Add(Settings.SpeedButtons());
        UiManager.instance.Corner.Add(Ui.GlyphButton("menu", "pause", Pause));
        ListenForTheEnd();
    }

    static string MusicOf(LevelChoice level) =>
        level.Mode == TypeMuliplayer.Azad
            ? "caravan_ambient"
            : $"MysicLevel{(Math.Max(1, level.Number) - 1) % LevelTunes + 1}";

    static Button Risking(Phrase caption, string glyph, Action act) =>
        Ui.Choice(caption, glyph, () => Dialog.Confirm(caption, "pause.unsaved", act, Skin.Danger));

    void Pause()
    {
        if (pages.IsOpen || AchibementManager.instance.Outcome != StateAchivment.Open)
            return;
        if (Online is { } match)
        {
            OpenMatchMenu(match);
            return;
        }
        var level = LevelChoice.Current;
        Interrupt(
            pages.Titled(
                "paused",
                MenuWidth,
                Ui.Choice("pause.resume", "play", RunLoad, Skin.Primary),
                Ui.Choice("level.briefing", "flag", () => pages.Open(Briefing.Reminder(level, pages))),
                Ui.Choice("menu.save", "chest", RefreshSave),
                Ui.Choice("menu.load", "scroll", RefreshSaveload),
                Ui.Choice("settings", "gear", () => pages.Open(Settings.Page(pages))),
                Ui.Rule(),
                Risking("level.restart", "hourglass", level.Start).With(button => button.Enabled = level.Exists),
                Risking("menu.main", "gate", MerlonGame.Start)
            )
        );
    }

    /// <summary>The others don't wait, so neither does this town: the menu only covers it.</summary>
    void OpenMatchMenu(IOnlineMatch match) =>
        pages.Open(
            pages.Titled(
                "match.menu",
                MenuWidth,
                Ui.Paragraph("match.menu.about"),
                Ui.Choice("pause.resume", "play", pages.Clear, Skin.Primary),
                Ui.Choice("settings", "gear", () => pages.Open(Settings.Page(pages))),
                Ui.Rule(),
                Ui.Choice(
                    "match.quit",
                    "gate",
                    () => Dialog.Confirm("match.quit", "match.quit.ask", match.Quit, Skin.Danger),
                    Skin.Danger
                )
            )
        );

    void RefreshSave() => saves.Initioalize(isSave: true);

    void RefreshSaveload() => saves.Initioalize(isSave: false);

    void TellOfLosses() =>
        Interrupt(
            pages.Titled(
                "load.damaged",
                MenuWidth * 1.5f,
                Ui.Paragraph("load.damaged.about"),
                Ui.Row(Ui.Button("pause.resume", RunLoad), Ui.Button("menu.main", MerlonGame.Start, Skin.Primary))
                    .Centred()
            )
        );

    void Interrupt(Panel page)
    {
        Channels.PouseGame.BroadCast(StateGame.Pouse);
        pages.Open(page);
    }
}
