using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>The scene before a level, which offers a piece of advice while the sprite catalogs are made ready.</summary>
public sealed class LoadingScreen : Component
{
    public const string Name = "Loading";

    const int Tips = 8;
    const float PlaqueWidth = 500;

    float progress;

    public static void Build()
    {
        new SceneObject("Start-up").Add(new DontDestroyObjectMamager());
        new SceneObject(Name).Add(new LoadingScreen());
    }

    protected override void OnCreated()
    {
        var plaque = Ui.Column(
            Ui.Text("loading", Styles.Title).Centred(),
            Ui.Bar(() => progress, Palette.Gold),
            // Not by the dice: a level must run alike however it was reached.
            Ui.Paragraph($"tip.{Time.Frame % Tips}", Styles.Light).Centred()
        );
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(
            plaque.On(Skin.Plaque, Space.Wide).Sized(PlaqueWidth).At(Anchor.BottomStart, Space.Icon, -Space.Icon)
        );
    }

    protected override void OnStart() =>
        StartRoutine(Stage.LoadWithProgress(LevelScene.Name, ElementManager.Preloads(), share => progress = share));
}
