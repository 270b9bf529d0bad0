namespace Merlon.Desktop.Drawing;

/// <summary>Where what a kept picture shows of last frame's quads is no longer this frame's, moved with the view.</summary>
static class ShiftedQuads
{
    /// <summary>Nearer than this in pixels, a quad of last frame stands where it stood, moved with the view.</summary>
    const float Unmoved = 1f / 64;

    /// <summary>
    /// Adds to <paramref name="changed"/> the parts of this frame's screen that a picture of last frame's quads, moved
    /// by a shift of the view, shows otherwise than this frame's would: where a quad came, went or changed, and where
    /// quads that overlap came to lie in another order. Outside them, each pixel is covered by the same quads in the same
    /// order in both frames. The strips that the shift brings into view are not among them.
    /// </summary>
    /// <remarks>
    /// The quads that both frames share are found in order, a gone one passed over by looking a few ahead: a figure
    /// that starts or stops takes its shadow out or puts it in, and the rest stay in their order.
    /// </remarks>
    public static void Changes(List<Quad> last, List<Quad> now, Vector2 shift, Area screen, List<Area> changed)
    {
        const int LookedAhead = 32;
        var (seen, lastScreen) = (0, new Area(screen.Corner + shift, screen.Size));
        foreach (var quad in now)
        {
            // Of last frame's, those that the shift took out of view are passed over freely: as the view pans, a
            // street's worth of them goes at once.
            while (seen < last.Count && !IsMoved(last[seen], quad, shift) && IsOutside(last[seen], shift, screen))
                seen++;
            // One that the shift brought into view lies in the strips, which are painted anyway.
            if (IsOutside(quad, default, lastScreen))
                continue;
            var found = -1;
            for (var ahead = seen; ahead < Math.Min(last.Count, seen + LookedAhead); ahead++)
                if (IsMoved(last[ahead], quad, shift))
                {
                    found = ahead;
                    break;
                }
            if (found < 0)
            {
                AddSeen(CoveredBy(quad), default, screen, shift, changed);
                continue;
            }
            for (; seen < found; seen++)
                AddSeen(CoveredBy(last[seen]), shift, screen, shift, changed);
            seen++;
        }
        for (; seen < last.Count; seen++)
            AddSeen(CoveredBy(last[seen]), shift, screen, shift, changed);
    }

    /// <summary>Whether what a quad may paint, moved, lies wholly outside an area.</summary>
    static bool IsOutside(in Quad quad, Vector2 moved, Area area)
    {
        var covered = CoveredBy(quad);
        return !new Area(covered.Corner + moved, covered.Size).Overlaps(area);
    }

    /// <summary>The part of the screen that a quad may paint. Letters may reach a little beyond their line.</summary>
    public static Area CoveredBy(in Quad quad) =>
        quad.Text is not null ? quad.Target.Grown(quad.Target.Height / 4)
        : quad.Angle != 0 ? new Area(quad.Target.Corner, default).Grown(quad.Target.Size.Length())
        : quad.Target;

    /// <summary>
    /// Adds what of an area, moved, lies both on this frame's screen and on last frame's, moved with the view: the rest
    /// lies in the strips that come into view, or beyond the screen.
    /// </summary>
    static void AddSeen(Area covered, Vector2 moved, Area screen, Vector2 shift, List<Area> changed)
    {
        var area = new Area(covered.Corner + moved, covered.Size)
            .Within(screen)
            .Within(new Area(screen.Corner + shift, screen.Size));
        if (area.Width > 0 && area.Height > 0)
            changed.Add(area);
    }

    static bool IsMoved(in Quad was, in Quad now, Vector2 shift) =>
        was with { Target = now.Target } == now
        && Vector2.Distance(was.Target.Corner + shift, now.Target.Corner) < Unmoved
        && Vector2.Distance(was.Target.Size, now.Target.Size) < Unmoved;
}
