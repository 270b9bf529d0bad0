using System.Runtime.InteropServices;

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

/// <summary>A channel's handlers. A broadcast calls those that there were when it began, whatever changes meanwhile.</summary>
public abstract class Channel<THandler>(string name) : Channel(name)
    where THandler : Delegate
{
    /// <summary>A copy of the handlers for each broadcast under way, the innermost last.</summary>
    readonly List<THandler> calling = [];
    List<THandler>? handlers;

    public override IReadOnlyList<Delegate> Listeners => handlers ?? [];

    private protected Round Handlers =>
        handlers is null && IsCleared
            ? throw new KeyNotFoundException($"Nothing is registered as '{Name}'.")
            : new(calling, CollectionsMarshal.AsSpan(handlers));

    /// <summary>A handler that is registered twice runs twice.</summary>
    public void RegisterEvent(THandler action)
    {
        if (handlers is null)
            Enlist();
        (handlers ??= []).Add(action);
    }

    /// <summary>Takes out the last handler with the same target and method, if there is one.</summary>
    public void RemoveEvent(THandler action)
    {
        if (handlers?.LastIndexOf(action) is >= 0 and int at)
            handlers.RemoveAt(at);
    }

    private protected override void Forget() => handlers = null;

    /// <summary>One broadcast's walk over its copy of the handlers, which it takes away again however it ends.</summary>
    private protected struct Round : IDisposable
    {
        readonly List<THandler> calling;
        readonly int first;
        int at;

        public Round(List<THandler> calling, ReadOnlySpan<THandler> handlers)
        {
            (this.calling, first, at) = (calling, calling.Count, calling.Count - 1);
            calling.AddRange(handlers);
        }

        public readonly THandler Current => calling[at];

        public readonly Round GetEnumerator() => this;

        public bool MoveNext() => ++at < calling.Count;

        public readonly void Dispose() => CollectionsMarshal.SetCount(calling, first);
    }
}
