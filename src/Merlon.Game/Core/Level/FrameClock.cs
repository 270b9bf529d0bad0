namespace Merlon.Game.Core;

/// <summary>The timers that run on the tick. Unless told otherwise, they keep the pace of the animations of buildings.</summary>
public static class FrameClock
{
    /// <summary>In tick steps: a frame lasts two ticks.</summary>
    public const float FrameTime = 0.0045f;

    /// <summary>Adds a tick's step to a timer, and starts the timer again when it has passed its period.</summary>
    public static bool IsDue(ref float timer, float step, float period = FrameTime)
    {
        timer += step;
        if (timer <= period)
            return false;
        timer = 0;
        return true;
    }
}
