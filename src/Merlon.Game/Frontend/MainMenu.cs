namespace Merlon.Game.Frontend;

/// <summary>The first scene: the way into a level, and the three languages, each in its own script.</summary>
public static class MainMenu
{
    public static void Build()
    {
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager { clipMusicStart = "menu" });
        var choices = Ui.Column(
            Ui.Text("menu.title", Styles.Display).Centred(),
            Ui.Button("menu.play", () => MerlonGame.StartLevel(TypeMuliplayer.Level, 1), Skin.Primary),
            Ui.Button("menu.quit", () => Host.QuitRequested = true),
            Ui.Row(LocalizationManager.LangugeString.Select(LanguageTab))
        );
        var canvas = Ui.NewCanvas("Menu");
        canvas.Root.Background = Skin.Stone;
        canvas.Add(choices.Spaced(Space.Pad).On(Skin.Wood, 2 * Space.Wide).At(Anchor.Centre));
    }

    static Button LanguageTab(string name, int language) =>
        Ui.Tab(
            $"menu.{name}",
            () => LocalizationManager.instance.indexSelectLanguge == language,
            () => LocalizationManager.instance.Choose(language)
        );
}
