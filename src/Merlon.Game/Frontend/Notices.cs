using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>
/// Shows the player, in whichever scene he is in, what the game could not read or keep of his files, and which file of
/// the game's own turned out to be damaged when it was first needed.
/// </summary>
public sealed class Notices : Component, IEveryFrame
{
    DamagedContentException? damage;
    bool isDamageTold;

    public void OnFrame()
    {
        // A scene that is being left, as the loading screen soon is, would take the dialog with it.
        if (Stage.IsChanging || Stage.CurrentScene == LoadingScreen.Name)
            return;
        while (Keeping.TryTake(out var notice))
            Dialog.Tell(notice.Title, notice.Message);
        if (damage is null || isDamageTold)
            return;
        isDamageTold = true;
        // What the reader found is in English, which a right-to-left line would jumble; the log has it in any case.
        Widget found = Typesetting.Current.RightToLeft
            ? new Group()
            : Ui.Verbatim(damage.Damage, Styles.Small).With(label => label.Wraps = true);
        new Dialog("menu.title", Ui.Paragraph(new("content.damaged", Phrase.Verbatim(damage.File))), found)
            .Answer("ok")
            .Answer("menu.quit", () => Host.QuitRequested = true, Skin.Danger);
    }

    protected override void OnCreated() => Log.FailureCaught += OnFailure;

    protected override void OnDestroyed() => Log.FailureCaught -= OnFailure;

    void OnFailure(Exception failure) => damage ??= DamagedContentException.Within(failure);
}
