namespace Merlon.Game.RoomClient.Widgets;

/// <summary>
/// Makes a badge beat to catch the eye: it swells and shrinks back a few times, by the frame's real time, so that
/// it beats while the game is paused too.
/// </summary>
public sealed class NotificationBadgePulse : Component
{
    Vector2 restingSize;

    /// <summary>The badge that beats; it swells about its own centre.</summary>
    public Widget? Badge { get; set; }

    public int CountRepeat { get; set; } = 3;
    public float duration { get; set; } = 0.18f;
    public float maxScale { get; set; } = 1.18f;

    /// <summary>The badge's scale now, 1 at rest.</summary>
    public float Scale { get; private set; } = 1;

    public bool IsBeating { get; private set; }

    public void Play()
    {
        StopAllRoutines();
        if (Badge is { Width: { } width, Height: { } height } && !IsBeating)
            restingSize = new(width, height);
        StartRoutine(Pulse());
    }

    IEnumerator<Wait> Pulse()
    {
        IsBeating = true;
        Apply(1);
        for (var beat = 0; beat < CountRepeat; beat++)
        {
            for (var t = 0f; t < duration; )
            {
                t += Time.FrameSeconds;
                Apply(1 + (maxScale - 1) * Math.Clamp(t / duration, 0, 1));
                yield return Wait.NextFrame;
            }
            for (var t = 0f; t < duration; )
            {
                t += Time.FrameSeconds;
                Apply(maxScale + (1 - maxScale) * Math.Clamp(t / duration, 0, 1));
                yield return Wait.NextFrame;
            }
        }
        Apply(1);
        IsBeating = false;
    }

    void Apply(float scale)
    {
        Scale = scale;
        if (Badge is null || restingSize == Vector2.Zero)
            return;
        (Badge.Width, Badge.Height) = (restingSize.X * scale, restingSize.Y * scale);
    }
}
