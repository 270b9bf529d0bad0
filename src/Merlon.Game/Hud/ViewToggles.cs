using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>The three ways to see more of the map.</summary>
sealed class ViewToggles : Group
{
    public ViewToggles()
    {
        (Flow, Gap, Anchor, Offset) = (Flow.Row, Space.Tight, Anchor.BottomEnd, new(-Space.Gap));
        Add(new HaverClickItemUI(Channels.Eye, "eye"));
        Add(new HaverClickItemUI(Channels.Kooh, "lower"));
        // The wheel zooms too, so the button is lit only while the view is out as far as it goes: a click on it then
        // zooms in, and from any nearer notch it zooms out.
        var zoom = Add(new HaverClickItemUI(Channels.ZoomCamera, "zoom"));
        zoom.EveryFrame += () => zoom.IsSelected = CameraManager.IfPresent?.IsWidest ?? zoom.IsSelected;
    }
}

/// <summary>A two-state button that sends its state on a channel, and follows whoever else does.</summary>
sealed class HaverClickItemUI : Toggle
{
    public HaverClickItemUI(EventAction<bool> channel, string glyph)
        : base(Skin.Button, Ui.Glyph(glyph, Space.Glyph + Space.Tight))
    {
        Toggled = channel.BroadCast;
        channel.RegisterEvent(on => IsSelected = on);
        this.Named(channel.Name).Sized(Space.Icon, Space.Icon).Explained($"view.{glyph}", $"view.{glyph}.about");
    }
}
