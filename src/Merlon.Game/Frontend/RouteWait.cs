using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>After a load everybody asks for his way at once. This holds them, and shows a bar, until all have it.</summary>
sealed class RouteWait : Group
{
    const float PlaqueWidth = 260;

    /// <summary>A town so busy that the queue never empties must not wait for ever.</summary>
    const int LongestFrames = 2 * Time.FramesPerSecond;

    float most;
    float waiting;
    int frames;

    public RouteWait()
    {
        (Flow, Gap, Width, Anchor, Visible) = (Flow.Column, Space.Gap, PlaqueWidth, Anchor.Centre, false);
        (Background, Padding, BlocksPointer) = (Skin.Plaque, Space.Pad, false);
        Add(Ui.Text("loading", Styles.Title).Centred());
        Add(Ui.Bar(() => 1 - waiting / Math.Max(1, most), Palette.Gold));
        Channels.PathPinding.RegisterEvent(PathPinding);
    }

    void PathPinding(float count)
    {
        (waiting, most) = (count, Math.Max(most, count));
        Visible = count > 0 && ++frames < LongestFrames;
        GameManager.instance.IsLoadAll = !Visible;
        Channels.allowClickCamera.BroadCast(!Visible);
        if (Visible)
            return;
        Channels.PathPinding.RemoveEvent(PathPinding);
        Remove();
    }
}
