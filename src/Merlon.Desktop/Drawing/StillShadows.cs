namespace Merlon.Desktop.Drawing;

/// <summary>
/// Which of a frame's shadows the ground's kept picture holds: those that have lain where they lie, moved with the view,
/// for a while, such as those of the buildings and trees, so that they are not painted again on every frame. The shadow
/// of a figure that walks or works changes too often to be worth painting into the picture, and each that goes out of it
/// has the ground under it painted again.
/// </summary>
sealed class StillShadows
{
    /// <summary>
    /// A shadow the same for this many frames, three seconds, may go into the picture. Folk stop for a moment at every
    /// door and field, and each that moves on again from the picture costs a frame twice the usual painting.
    /// </summary>
    public const int Frames = 180;

    /// <summary>
    /// A shadow that may go into the picture waits for a frame in which the picture is painted anyway, as the view pans
    /// or a held one goes, but no longer than this many frames more: then those that wait go in together, and a view
    /// that comes to rest holds the shadows of its buildings within five seconds.
    /// </summary>
    public const int Patience = 120;

    /// <summary>More than the shadows of a large town zoomed out, so that nothing grows as the view pans.</summary>
    const int UsualMostShadows = 8192;

    /// <summary>In screen pixels, the finest step by which the place of a shadow is told apart from another.</summary>
    const float Step = 1f / 64;

    /// <summary>Set in a shadow's age while the picture holds it.</summary>
    const int HeldBit = 1 << 30;

    Dictionary<Key, int> lastAges = new(UsualMostShadows);
    Dictionary<Key, int> ages = new(UsualMostShadows);

    /// <summary>Of each of this frame's shadows, in their order, whether the picture holds it or may.</summary>
    Standing[] standing = new Standing[UsualMostShadows];

    /// <summary>Of each of this frame's shadows, in their order, what tells it from others.</summary>
    Key[] keys = new Key[UsualMostShadows];

    int count;

    /// <summary>Whether some of this frame's shadows may go into the picture.</summary>
    public bool AreWaiting { get; private set; }

    /// <summary>Whether some of them have waited long enough.</summary>
    public bool AreOverdue { get; private set; }

    /// <summary>Whether the picture holds the shadow at a place among this frame's.</summary>
    public bool IsHeld(int index) => index >= 0 && index < count && standing[index] == Standing.Held;

    /// <summary>Whether the shadow at a place among this frame's may go into the picture.</summary>
    public bool IsWaiting(int index) => index >= 0 && index < count && standing[index] == Standing.Waiting;

    /// <summary>Leaves a shadow of this frame out of the picture.</summary>
    public void LetGo(int index)
    {
        if (index < 0 || index >= count || standing[index] == Standing.Over)
            return;
        standing[index] = Standing.Over;
        if (ages.ContainsKey(keys[index]))
            ages[keys[index]] = 1;
    }

    /// <summary>Puts all of this frame's shadows that may go into the picture into it.</summary>
    public void HoldWaiting()
    {
        for (var i = 0; i < count; i++)
            if (standing[i] == Standing.Waiting)
            {
                standing[i] = Standing.Held;
                ages[keys[i]] |= HeldBit;
            }
        (AreWaiting, AreOverdue) = (false, false);
    }

    /// <summary>
    /// Finds which of this frame's shadows the picture holds, and which may go into it. One that comes into view as the
    /// view pans is held at once, since the strip that it lies in is painted anyway.
    /// </summary>
    /// <param name="shift">
    /// How far the view moved the map on the screen since last frame, or none if the shadows are not to be compared with
    /// last frame's: then the picture is painted anew, and holds none of them.
    /// </param>
    /// <param name="screen">This frame's screen, of which last frame's showed all but what the shift brought in.</param>
    public void Find(List<Quad> shadows, Vector2? shift, Area screen)
    {
        count = shadows.Count;
        if (standing.Length < count)
        {
            var room = Math.Max(count, 2 * standing.Length);
            (standing, keys) = (new Standing[room], new Key[room]);
        }
        (AreWaiting, AreOverdue) = (false, false);
        // Last frame's ages, and this frame's, which the picture changes until the next.
        (lastAges, ages) = (ages, lastAges);
        ages.Clear();
        for (var i = 0; i < count; i++)
        {
            var quad = shadows[i];
            var age =
                shift is not { } moved ? 1
                : lastAges.TryGetValue(KeyOf(quad, moved), out var was)
                    ? Math.Min((was & ~HeldBit) + 1, Frames + Patience) | (was & HeldBit)
                : quad.Angle == 0 && !quad.Target.Overlaps(new Area(screen.Corner + moved, screen.Size))
                    ? Frames | HeldBit
                : 1;
            keys[i] = KeyOf(quad, default);
            // Of two alike in the same place, the second is painted over the picture.
            if (!ages.TryAdd(keys[i], age))
                age = 0;
            standing[i] =
                (age & HeldBit) != 0 ? Standing.Held
                : age >= Frames ? Standing.Waiting
                : Standing.Over;
            AreWaiting |= standing[i] == Standing.Waiting;
            AreOverdue |= standing[i] == Standing.Waiting && age >= Frames + Patience;
        }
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

    enum Standing : byte
    {
        /// <summary>Painted over the picture.</summary>
        Over,

        /// <summary>Painted over the picture until it goes into it.</summary>
        Waiting,
        Held,
    }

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
