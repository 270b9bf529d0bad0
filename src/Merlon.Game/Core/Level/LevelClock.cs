namespace Merlon.Game.Core;

/// <summary>Counts ticks into the seconds of a level. Choosing a site for the keep costs the player none of them.</summary>
public sealed class LevelClock
{
    float secondOwed;

    /// <summary>Call it once a tick. Tells whether that tick ends a second.</summary>
    public bool Tick()
    {
        if (GameManager.instance.Sides.AwaitsKeep || (secondOwed += GameManager.TickSeconds) < 1)
            return false;
        secondOwed--;
        return true;
    }
}
