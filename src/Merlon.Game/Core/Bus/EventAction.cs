namespace Merlon.Game.Core;

/// <summary>A channel that carries nothing. Handlers run at once and in order; a failure ends the broadcast.</summary>
public sealed class EventAction(string name) : Channel<Action>(name)
{
    /// <summary>Ends the level's ticks and drops every handler, ahead of a change of scene.</summary>
    public static void ClearAllAction()
    {
        if (GameManager.IfPresent is { } game)
        {
            game.stateGame = StateGame.Exit;
            game.StopAllRoutines();
        }
        ConfigGameManager.IfPresent?.deleteEvents();
        LevelScreen.IfPresent?.StopAllRoutines();
        ClearAll();
    }

    public void BroadCast()
    {
        foreach (var handler in Handlers)
            handler();
    }
}

/// <summary>A channel that carries one value.</summary>
public sealed class EventAction<T>(string name) : Channel<Action<T>>(name)
{
    public void BroadCast(T value)
    {
        foreach (var handler in Handlers)
            handler(value);
    }
}

/// <summary>A channel that carries two values.</summary>
public sealed class EventAction<T, X>(string name) : Channel<Action<T, X>>(name)
{
    public void BroadCast(T value, X value2)
    {
        foreach (var handler in Handlers)
            handler(value, value2);
    }
}

/// <summary>A channel that carries three values.</summary>
public sealed class EventAction<T, X, Y>(string name) : Channel<Action<T, X, Y>>(name)
{
    public void BroadCast(T value, X value2, Y value3)
    {
        foreach (var handler in Handlers)
            handler(value, value2, value3);
    }
}
