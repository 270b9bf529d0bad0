namespace Merlon.Game.Core;

/// <summary>The handlers of a listener that may leave before its scene ends: none is doubled, and all go at once.</summary>
public sealed class Subscriptions
{
    readonly List<(Channel Channel, Delegate Handler, Action Cancel)> entries = [];

    public void Add<THandler>(Channel<THandler> channel, THandler handler)
        where THandler : Delegate
    {
        if (IndexOf(channel, handler) >= 0)
            return;
        channel.RegisterEvent(handler);
        entries.Add((channel, handler, () => channel.RemoveEvent(handler)));
    }

    public void Remove<THandler>(Channel<THandler> channel, THandler handler)
        where THandler : Delegate
    {
        if (IndexOf(channel, handler) is not (>= 0 and var at))
            return;
        entries[at].Cancel();
        entries.RemoveAt(at);
    }

    public void Clear()
    {
        foreach (var entry in entries)
            entry.Cancel();
        entries.Clear();
    }

    int IndexOf(Channel channel, Delegate handler)
    {
        for (var at = 0; at < entries.Count; at++)
            if (entries[at].Channel == channel && entries[at].Handler == handler)
                return at;
        return -1;
    }
}
