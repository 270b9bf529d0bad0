/*
 * Checks when routines run their steps and what ends them. Repeat notes the frame number at each
 * step, and the tests compare the noted frames after stepping the host. The owner's diary is
 * thrown away.
 */
namespace Merlon.Engine.Tests.Scenes;

public sealed class RoutineTests : TestHost
{
    readonly List<long> stepFrames = [];
    readonly Probe owner;

    public RoutineTests() => owner = new SceneObject("owner").Add(new Probe("owner", []));

    [Theory]
    [InlineData(1, false, 12)]
    [InlineData(2, false, 6)]
    [InlineData(2, true, 12)]
    public void The_first_step_runs_at_once_and_the_others_when_their_wait_is_over(float scale, bool real, long period)
    {
        Time.Scale = scale;
        owner.StartRoutine(Repeat(3, real ? Wait.RealSeconds(0.2f) : Wait.Seconds(0.2f)));
        Run(Seconds(1));
        // 0.2 seconds are 12 frames; at double speed game time needs 6, while real time still
        // needs 12.
        Assert.Equal([0, period, 2 * period], stepFrames);
    }

    [Fact]
    public void A_nested_routine_begins_at_once_and_its_caller_resumes_a_frame_after_it_ends()
    {
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Repeat(0, Wait.NextFrame));
            yield return Wait.For(Repeat(2, Wait.NextFrame));
            stepFrames.Add(Time.Frame);
        }

        owner.StartRoutine(Outer());
        Step(10);
        // The empty routine ends at frame 0, so the caller resumes at 1. The second steps at 1 and
        // 2 and ends at 3 after its last wait, which brings the caller back at 4.
        Assert.Equal([1, 2, 4], stepFrames);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_routines_for_good()
    {
        var routine = owner.StartRoutine(Repeat(9, Wait.NextFrame));
        owner.ThisObject.SetActive(false);
        owner.ThisObject.SetActive(true);
        Step(3);
        Assert.False(routine.IsRunning);
        // Just the step taken at the start; reactivating the owner does not revive the routine.
        Assert.Single(stepFrames);
    }

    [Fact]
    public void A_failure_ends_only_its_own_routine()
    {
        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException();
        }

        owner.StartRoutine(Failing());
        // Started after the failing one, so it must still get its turn in the frame of the
        // failure.
        owner.StartRoutine(Repeat(3, Wait.NextFrame));
        Assert.Single(CatchingFailures(() => Step(5)));
        Assert.Equal([0, 1, 2], stepFrames);
    }

    IEnumerator<Wait> Repeat(int times, Wait wait)
    {
        for (var i = 0; i < times; i++)
        {
            // Noted before the wait, so the first entry is the frame of the start. The last step
            // waits too, which delays the end of the routine.
            stepFrames.Add(Time.Frame);
            yield return wait;
        }
    }
}
