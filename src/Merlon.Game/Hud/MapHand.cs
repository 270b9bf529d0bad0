using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>
/// Carries something over the map for the player. While it shows, it lies unseen over the whole map, so that no click
/// picks what stands there; a drag still pans and the wheel still zooms.
/// </summary>
public abstract class MapHand : Widget
{
    const float WidestHint = 720;

    Vector2 pannedFrom;

    protected MapHand()
    {
        (Visible, CancelsOnRightClick) = (false, true);
        Cancelled = Cancel;
        DragBegan = at => pannedFrom = at;
        Dragged = Pan;
    }

    /// <summary>Puts back whatever is held.</summary>
    public abstract void Cancel();

    /// <summary>A plaque above the build menu that says what to do next, and lets the pointer through.</summary>
    protected static Group HintPlaque(string name, Widget advice) =>
        Ui.Tip(advice)
            .Named(name)
            .At(Anchor.Bottom)
            .With(tip => (tip.BlocksPointer, tip.MaxWidth) = (false, WidestHint));

    protected override bool OnWheel(int notches)
    {
        CameraManager.instance.ZoomAbout(notches < 0, Camera.instance.Pointed);
        return true;
    }

    void Pan(Vector2 to)
    {
        Channels.MoveCameraOnMap.BroadCast(
            Camera.instance.ScreenToWorld(pannedFrom) - Camera.instance.ScreenToWorld(to)
        );
        pannedFrom = to;
    }
}
