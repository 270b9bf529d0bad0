namespace Merlon.Game.Core;

/// <summary>The level's slow tick, on which the stores bring their piles up to date.</summary>
public sealed class ConfigGameManager : SingleInstance<ConfigGameManager>
{
    const float PeriodSeconds = 0.2f;

    public static void CheckPlate()
    {
        if (GameManager.instance.IsRunning)
            Channels.CallUpdateManagersPer2.BroadCast();
    }

    public void deleteEvents() => StopAllRoutines();

    protected override void OnStart() => StartRoutine(Ticks());

    static IEnumerator<Wait> Ticks()
    {
        while (true)
        {
            Log.Guard(CheckPlate);
            yield return Wait.Seconds(PeriodSeconds);
        }
    }
}
