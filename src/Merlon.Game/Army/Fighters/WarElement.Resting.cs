namespace Merlon.Game.Army;

// At ease. A man who stands idle spends most ticks only counting the time: his frame holds for several, and he looks
// round only every few. Such ticks count his time and owe his figure its step, which it takes before it is next asked.
public abstract partial class WarElement
{
    /// <summary>How many of the coming ticks would change nothing of him but his timers, as he stands at ease.</summary>
    int restTicks;

    /// <summary>Where he stands at ease. A fire there is felt on the tick on which it is.</summary>
    Vector3 restingAt;

    /// <summary>The ticks that his figures have counted but not yet been stepped through.</summary>
    int stepsOwed;

    /// <summary>
    /// Whether his own share of a tick in which he stands idle would do nothing but count the time: nobody to fight, no
    /// orders under way. It is asked on every tick at ease, since others may give him either in between.
    /// </summary>
    protected virtual bool IsAtEase => false;

    /// <summary>How many of the next ticks, up to <paramref name="most"/>, show all of his figures as they are.</summary>
    protected virtual int TicksOnFrame(int most) => body.TicksOnFrame(most);

    /// <summary>Steps his figures through ticks that they were owed.</summary>
    protected virtual void StepThrough(int ticks) => body.StepOnFrame(ticks);

    /// <summary>A figure brought up to date, for whoever asks for it and may change it.</summary>
    protected UnitFigure Woken(UnitFigure figure)
    {
        WakeFigures();
        return figure;
    }

    /// <summary>Something has changed about him that a tick at ease would not see.</summary>
    void EndRest() => restTicks = 0;

    void WakeFigures()
    {
        restTicks = 0;
        if (stepsOwed == 0)
            return;
        var owed = stepsOwed;
        stepsOwed = 0;
        StepThrough(owed);
    }

    /// <summary>A tick at ease, which does what the whole tick would, but for stepping a figure onto the frame it shows.</summary>
    bool Rests()
    {
        if (restTicks <= 0 || !IsAlive || !IsAtEase || Grid.IsOnFire(restingAt))
            return false;
        ticksToGlance--;
        fFuncSoldier += DeltaTime;
        (restTicks, stepsOwed) = (restTicks - 1, stepsOwed + 1);
        return true;
    }

    /// <summary>At the end of a whole tick: how long he may now stand at ease.</summary>
    void ReckonRest()
    {
        var isIdle =
            IsAlive
            && attackRow is null
            && request == RouteRequest.None
            && PointTarget is null
            && VectorsNavigation.Count == 0
            && !isPictureLagging
            && Velocity == default
            && body.Row == TypeSpriteEleman.Idle
            && IsAtEase;
        restTicks = isIdle ? QuietTicks() : 0;
        if (restTicks > 0)
            restingAt = Position;
    }

    /// <summary>
    /// Until his next glance round, the ticks in which his frame holds and he stays in his idle loop: he changes loops
    /// once his time is up and a loop has ended, as <see cref="StandAbout"/> has it.
    /// </summary>
    int QuietTicks()
    {
        var most = TicksOnFrame(ticksToGlance);
        var (time, hasEnded) = (fFuncSoldier, body.HasEnded);
        if (!hasEnded && !body.IsOnLastStep)
            return most;
        for (var tick = 1; tick <= most; tick++)
        {
            time += DeltaTime;
            if (!(time <= fFuncSoldierRandomTime) && hasEnded)
                return tick - 1;
            hasEnded = body.IsOnLastStep;
        }
        return most;
    }
}
