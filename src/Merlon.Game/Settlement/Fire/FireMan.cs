/*
 * Plays out a burning man's last moments, from InitializeFireMan to Die. Act calls Run before the
 * base class acts, and Run adds up time and finished dashes, then ends him or picks the next
 * target. InitializeFireMan resets both counts, because a pooled figure would otherwise keep those
 * of its last use.
 */
namespace Merlon.Game.Settlement;

/// <summary>Somebody who has burnt to death: he runs about in flames for a few seconds, and falls.</summary>
public sealed class FireMan : WorkersAlaki
{
    /// <summary>In tick steps.</summary>
    const float LifeTime = 0.3f;

    const int MostDashes = 4;
    const float ShortestDash = 0.1f;
    const float PaceShare = 0.5f;

    int CounterFireman;
    float TimeFordie;

    public void InitializeFireMan()
    {
        (CounterFireman, TimeFordie) = (0, 0);
        Dress("Fire/FireMan");
        Initialize();
        Sounds.At("burn", Position);
    }

    public override void ClickCpool() { }

    protected override void Act(float deltaTime)
    {
        if (IsAlive)
            Run();
        base.Act(deltaTime);
    }

    // His time runs out on every tick.
    protected override int TicksStill() => 0;

    protected override void Navigation()
    {
        DeltaTime *= PaceShare;
        base.Navigation();
    }

    /// <summary>
    /// Pushes an offset away from zero: 0.05 becomes 0.15, and -0.05 becomes -0.15.
    /// </summary>
    static float Outward(float offset) => offset + MathF.CopySign(ShortestDash, offset);

    void Run()
    {
        TimeFordie += DeltaTime;
        // Clearing the target lets this same call choose the next dash.
        if (PointTarget is not null && HasArrived)
            (PointTarget, CounterFireman) = (null, CounterFireman + 1);
        if (TimeFordie > LifeTime || CounterFireman >= MostDashes)
            Die();
        else if (PointTarget is null)
        {
            var lot = Dice.InDisc();
            var dash = new Vector3(Outward(lot.X), 0, Outward(lot.Z));
            GoTo(Utilityes.GettargetPoint(Position, Position + dash));
        }
    }
}
