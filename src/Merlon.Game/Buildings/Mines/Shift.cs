using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>How far a miner or a mason has got towards his work. Saved games hold the values.</summary>
enum Shift
{
    Hiring,
    WalkingIn,

    /// <summary>The walker is out of sight for good, and the building's own pictures show him working.</summary>
    AtWork,
}

/// <summary>How the mine and the quarry take on the men who work inside them.</summary>
static class Shifts
{
    /// <summary>One tick of filling a job, walking the man to the station and fading him into the works.</summary>
    public static Shift BringIndoors(this WorkerSlot job, Shift shift, Vector3 station)
    {
        if (job.WorkerScript is not { } worker)
            return job.Hire(station) is null ? Shift.Hiring : Shift.WalkingIn;
        if (shift != Shift.AtWork && !worker.GoTo(station))
            return Shift.WalkingIn;
        worker.Fade(isIndoors: true);
        return Shift.AtWork;
    }
}
