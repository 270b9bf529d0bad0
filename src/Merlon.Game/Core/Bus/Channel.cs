namespace Merlon.Game.Core;

/// <summary>
/// A named line of the event bus. Every channel is open when a scene begins, and its handlers go with the scene.
/// Once the bus has been cleared for leaving, a broadcast fails on any channel that nobody has registered with since.
/// </summary>
public abstract class Channel(string name)
{
    static readonly List<Channel> registered = [];
    static bool isWatchingScene;

    public string Name => name;

    /// <summary>The channels that have had a handler in this scene.</summary>
    public static IReadOnlyList<Channel> Registered => registered;

    /// <summary>The handlers, in the order in which they are called.</summary>
    public abstract IReadOnlyList<Delegate> Listeners { get; }

    private protected static bool IsCleared { get; private set; }

    public override string ToString() => name;

    private protected static void ClearAll()
    {
        ForgetAll();
        IsCleared = true;
        WatchScene();
    }

    private protected void Enlist()
    {
        registered.Add(this);
        WatchScene();
    }

    private protected abstract void Forget();

    static void WatchScene()
    {
        if (!isWatchingScene)
            Stage.SceneEnded += EndScene;
        isWatchingScene = true;
    }

    static void EndScene()
    {
        Stage.SceneEnded -= EndScene;
        isWatchingScene = IsCleared = false;
        ForgetAll();
    }

    static void ForgetAll()
    {
        foreach (var channel in registered)
            channel.Forget();
        registered.Clear();
    }
}

/// <summary>A channel's handlers. Each change makes a new list, so a broadcast finishes the one it began with.</summary>
public abstract class Channel<THandler>(string name) : Channel(name)
    where THandler : Delegate
{
    THandler[]? handlers;

    public override IReadOnlyList<Delegate> Listeners => handlers ?? [];

    private protected THandler[] Handlers =>
        handlers ?? (IsCleared ? throw new KeyNotFoundException($"Nothing is registered as '{Name}'.") : []);

    /// <summary>A handler that is registered twice runs twice.</summary>
    public void RegisterEvent(THandler action)
    {
        if (handlers is null)
            Enlist();
        handlers = [.. handlers ?? [], action];
    }

    /// <summary>Takes out the last handler with the same target and method, if there is one.</summary>
    public void RemoveEvent(THandler action)
    {
        if (handlers is not null && Array.LastIndexOf(handlers, action) is >= 0 and var at)
            handlers = [.. handlers.AsSpan(0, at), .. handlers.AsSpan(at + 1)];
    }

    private protected override void Forget() => handlers = null;
}
