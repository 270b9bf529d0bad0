namespace Merlon.Desktop.Drawing;

/// <summary>Whether what a kept picture shows of last frame's quads is still this frame's, moved with the view.</summary>
static class ShiftedQuads
{
    /// <summary>Nearer than this in pixels, a quad of last frame stands where it stood, moved with the view.</summary>
    const float Unmoved = 1f / 64;

    /// <summary>
    /// Whether the quads of this frame are those of last frame, in the same order, moved by a shift of the view, but
    /// for those that the shift took wholly out of view or brought into it, which only the strips coming into view show.
    /// </summary>
    public static bool Are(List<Quad> last, List<Quad> now, Vector2 shift, Area screen)
    {
        var seen = 0;
        foreach (var quad in now)
        {
            while (seen < last.Count && !IsMoved(last[seen], quad, shift) && IsOutOfView(last[seen], shift, screen))
                seen++;
            if (seen < last.Count && IsMoved(last[seen], quad, shift))
                seen++;
            else if (!IsOutOfView(quad, -shift, screen))
                return false;
        }
        for (; seen < last.Count; seen++)
            if (!IsOutOfView(last[seen], shift, screen))
                return false;
        return true;
    }

    /// <summary>Whether an upright quad, moved by the shift, lies wholly off the screen; a turned one never does.</summary>
    static bool IsOutOfView(in Quad quad, Vector2 shift, Area screen) =>
        shift != Vector2.Zero
        && quad.Angle == 0
        && quad.Text is null
        && !new Area(quad.Target.Corner + shift, quad.Target.Size).Overlaps(screen);

    static bool IsMoved(in Quad was, in Quad now, Vector2 shift) =>
        was with { Target = now.Target } == now
        && Vector2.Distance(was.Target.Corner + shift, now.Target.Corner) < Unmoved
        && Vector2.Distance(was.Target.Size, now.Target.Size) < Unmoved;
}
