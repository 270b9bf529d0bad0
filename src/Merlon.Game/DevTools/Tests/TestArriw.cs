/*
 * Fires test arrows on a timer for as long as the component's routine runs. OnStart starts the
 * routine, which calls rep after a short first wait and then at a fixed interval.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.DevTools;

/// <summary>Shoots an arrow from one point to another twice a second while the game runs.</summary>
public sealed class TestArriw : Component
{
    const float FirstShotSeconds = 0.1f;
    const float ShotEverySeconds = 0.5f;
    const string ArrowPool = "ArrowElement";

    public Vector3 start { get; set; }
    public Vector3 end { get; set; }

    /// <summary>The shooter.</summary>
    public required Cpool cpool { get; init; }

    public float SpeedFire { get; set; } = 1;
    public float AngleArrow { get; set; } = 45;

    public float distancrZ { get; private set; }
    public float distancrX { get; private set; }
    public float distance { get; private set; }

    /// <summary>How many arrows it has shot.</summary>
    public int Shots { get; private set; }

    protected override void OnStart() => StartRoutine(Shooting());

    IEnumerator<Wait> Shooting()
    {
        yield return Wait.Seconds(FirstShotSeconds);
        while (true)
        {
            rep();
            yield return Wait.Seconds(ShotEverySeconds);
        }
    }

    void rep()
    {
        // With no GameManager, or one that isn't running, this shot is skipped but the routine
        // keeps its rhythm, so Shots counts just the arrows handed over.
        if (GameManager.IfPresent is not { IsRunning: true })
            return;
        ArrowManager.instance.AddArrow(0, false, ArrowPool, cpool, start, end, SpeedFire, AngleArrow);
        Shots++;
        // From (0, 0, 4) to (1.5, 0, 1) these come to 3, 1.5 and about 3.35.
        distancrZ = MathF.Abs(start.Z - end.Z);
        distancrX = MathF.Abs(start.X - end.X);
        distance = Vector3.Distance(start, end);
    }
}
