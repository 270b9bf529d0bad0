namespace Merlon.Desktop.Drawing;

/// <summary>
/// Which of a frame's shadows have lain where they lie, moved with the view, for a while: those of the buildings, trees
/// and idle folk, which the ground's kept picture may hold, so that they are not painted again on every frame. The
/// shadow of a figure that walks or moves on the spot changes too often to be worth painting into the picture.
/// </summary>
sealed class StillShadows
{
    /// <summary>
    /// A shadow the same for this many frames is still. A figure at work changes its shadow every few frames, and each
    /// change would paint the ground under it afresh.
    /// </summary>
    public const int Frames = 12;

    /// <summary>More than the shadows of a large town zoomed out, so that nothing grows as the view pans.</summary>
    const int UsualMostShadows = 8192;

    /// <summary>In screen pixels, the finest step by which the place of a shadow is told apart from another.</summary>
    const float Step = 1f / 64;

    Dictionary<Key, int> lastAges = new(UsualMostShadows);
    Dictionary<Key, int> ages = new(UsualMostShadows);

    /// <summary>Of each of this frame's shadows, in their order, whether it is still.</summary>
    bool[] isStill = new bool[UsualMostShadows];

    int count;

    /// <summary>Whether the shadow at a place among this frame's is still.</summary>
    public bool IsStill(int index) => index >= 0 && index < count && isStill[index];

    /// <summary>Takes a shadow of this frame for one that is not still.</summary>
    public void LetGo(int index)
    {
        if (index >= 0 && index < count)
            isStill[index] = false;
    }

    /// <summary>
    /// Finds which of this frame's shadows are still. One that comes into view as the view pans is taken for still at
    /// once, since the strip that it lies in is painted anyway: were it held back, the ground under it would be painted
    /// again some frames later.
    /// </summary>
    /// <param name="shift">
    /// How far the view moved the map on the screen since last frame, or none if the shadows are not to be compared with
    /// last frame's.
    /// </param>
    /// <param name="screen">This frame's screen, of which last frame's showed all but what the shift brought in.</param>
    public void Find(List<Quad> shadows, Vector2? shift, Area screen)
    {
        count = shadows.Count;
        if (isStill.Length < count)
            isStill = new bool[Math.Max(count, 2 * isStill.Length)];
        ages.Clear();
        for (var i = 0; i < count; i++)
        {
            var quad = shadows[i];
            var age =
                shift is not { } moved ? 1
                : lastAges.TryGetValue(KeyOf(quad, moved), out var was) ? Math.Min(was + 1, Frames)
                : quad.Angle == 0 && !quad.Target.Overlaps(new Area(screen.Corner + moved, screen.Size)) ? Frames
                : 1;
            // Of two alike in the same place, the second is painted over the picture.
            if (!ages.TryAdd(KeyOf(quad, default), age))
                age = 0;
            isStill[i] = age >= Frames;
        }
        (lastAges, ages) = (ages, lastAges);
    }

    /// <summary>What tells a shadow from others, its place moved back by a shift.</summary>
    static Key KeyOf(in Quad quad, Vector2 shift) =>
        new(
            quad.Sheet,
            quad.Source,
            quad.Colour,
            quad.Flipped,
            (int)MathF.Round((quad.Target.X - shift.X) / Step),
            (int)MathF.Round((quad.Target.Y - shift.Y) / Step),
            (int)MathF.Round(quad.Target.Width / Step),
            (int)MathF.Round(quad.Target.Height / Step),
            quad.Angle
        );

    readonly record struct Key(
        SpriteSheet? Sheet,
        Area Source,
        Colour Colour,
        bool Flipped,
        int X,
        int Y,
        int Width,
        int Height,
        float Angle
    )
    {
        // Two shadows in one place are rare, and the place alone tells most apart.
        public override int GetHashCode() => HashCode.Combine(X, Y, Source.X, Source.Y);
    }
}
