using Merlon.Game.World;

namespace Merlon.Game.Hud;

// A panel opens at the side of the screen, where the player may just have clicked: the view then moves what the panel
// is about, the whole of its picture, out from under it.
public sealed partial class UiManager
{
    /// <summary>Room left between the panel's edge and what it is about, in screen pixels.</summary>
    const float ClearOfPanel = 48;

    static void KeepInView(HudPanel panel)
    {
        panel.Canvas?.LayOut();
        var hiding = new Area(panel.Bounds.Corner * Canvas.Scale, panel.Bounds.Size * Canvas.Scale).Grown(ClearOfPanel);
        var toTheLeft = hiding.Centre.X > Screen.Size.X / 2;
        float shift = 0;
        foreach (var place in panel.Places)
        {
            var seen = Camera.instance.WorldToScreen(place);
            if (hiding.Contains(seen))
                shift = toTheLeft ? Math.Max(shift, seen.X - hiding.X) : Math.Min(shift, seen.X - hiding.Right);
        }
        // A cell, a third of a unit wide, reaches a sixth to either side of its middle.
        var halfCell = Camera.instance.View.PixelsPerUnit * Utilityes.CellStep;
        foreach (var cell in panel.SubjectCells)
        {
            var seen = Camera.instance.WorldToScreen(cell.Position);
            if (hiding.Overlaps(new(seen.X - halfCell, seen.Y, 2 * halfCell, 0.01f)))
                shift = toTheLeft
                    ? Math.Max(shift, seen.X + halfCell - hiding.X)
                    : Math.Min(shift, seen.X - halfCell - hiding.Right);
        }
        if (shift == 0)
            return;
        var view = Camera.instance.View;
        var middle = Screen.Size / 2;
        var step = view.ToWorld(middle + new Vector2(shift, 0)) - view.ToWorld(middle);
        CameraManager.instance.ForcPosition(CameraManager.instance._tempPositionCamera + step);
    }
}
