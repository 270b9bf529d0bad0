namespace Merlon.Engine.Scenes;

/// <summary>What a step of a timed routine waits for before the next one runs.</summary>
public readonly struct Wait
{
    public static Wait NextFrame => default;

    internal float Duration { get; private init; }
    internal bool IsReal { get; private init; }
    internal IEnumerator<Wait>? Nested { get; private init; }

    /// <summary>Scaled seconds. What is left over of the last frame is not carried into the next wait.</summary>
    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    public static Wait RealSeconds(float seconds) => new() { Duration = seconds, IsReal = true };

    /// <summary>Runs another routine, its first step at once, and resumes in the frame after its last.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new() { Nested = nested };
}

/// <summary>A timed routine in progress: at most one step a frame, until it ends, fails or is stopped.</summary>
public sealed class Routine
{
    /// <summary>Keeps a wait of a whole number of frames from running one frame over through rounding.</summary>
    const double Tolerance = 1e-5;

    readonly Stack<IEnumerator<Wait>> nesting = new(1);
    double dueAt;
    bool dueInRealTime;
    long lastStepFrame;

    internal Routine(IEnumerator<Wait> steps) => nesting.Push(steps);

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        Stage.Routines.Remove(this);
    }

    internal void Begin()
    {
        Step();
        if (IsRunning)
            Stage.Routines.Add(this);
    }

    internal void StepIfDue()
    {
        if (lastStepFrame < Time.Frame && (dueInRealTime ? Time.RealNow : Time.Now) + Tolerance >= dueAt)
            Step();
    }

    void Step()
    {
        lastStepFrame = Time.Frame;
        if (!Log.Guard(this, static self => self.RunToNextWait()) || nesting.Count == 0)
            Stop();
    }

    void RunToNextWait()
    {
        dueAt = 0;
        while (IsRunning && nesting.Peek().MoveNext())
        {
            var wait = nesting.Peek().Current;
            if (wait.Nested is null)
            {
                dueInRealTime = wait.IsReal;
                dueAt = (wait.IsReal ? Time.RealNow : Time.Now) + wait.Duration;
                return;
            }
            nesting.Push(wait.Nested);
        }
        nesting.Pop();
    }
}
