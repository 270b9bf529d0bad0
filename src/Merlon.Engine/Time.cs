namespace Merlon.Engine;

/// <summary>The clock. Every frame is a sixtieth of a real second; <see cref="Scale"/> stretches game time.</summary>
public static class Time
{
    public const int FramesPerSecond = 60;
    public const float FrameSeconds = 1f / FramesPerSecond;

    public static float Scale { get; set; } = 1;

    /// <summary>The length of this frame in scaled seconds.</summary>
    public static float Delta { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static double Now { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public static double RealNow => (double)Frame / FramesPerSecond;

    public static long Frame { get; private set; }

    internal static void Reset() => (Scale, Delta, Now, Frame) = (1, FrameSeconds, 0, 0);

    internal static void Advance()
    {
        Frame++;
        Delta = FrameSeconds * Scale;
        Now += (double)Scale / FramesPerSecond;
    }
}
