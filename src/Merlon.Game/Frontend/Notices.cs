using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>Shows the player, in whichever scene he is in, what the game could not read or keep of his files.</summary>
public sealed class Notices : Component, IEveryFrame
{
    public void OnFrame()
    {
        // A scene that is being left, as the loading screen soon is, would take the dialog with it.
        if (Stage.IsChanging || Stage.CurrentScene == LoadingScreen.Name)
            return;
        while (Keeping.TryTake(out var notice))
            Dialog.Tell(notice.Title, notice.Message);
    }
}
