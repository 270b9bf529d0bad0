namespace Merlon.Game.Core;

/// <summary>The handlers of a listener that may leave before its scene ends: none is doubled, and all go at once.</summary>
public sealed class Subscriptions
{
    readonly List<(Channel Channel, Delegate Handler, Action Cancel)> entries = [];

    public void Add<THandler>(Channel<THandler> channel, THandler handler)
        where THandler : Delegate
    {
        if (Has(channel, handler))
            return;
        channel.RegisterEvent(handler);
        entries.Add((channel, handler, () => channel.RemoveEvent(handler)));
    }

    public void Clear()
    {
        foreach (var entry in entries)
            entry.Cancel();
        entries.Clear();
    }

    bool Has(Channel channel, Delegate handler)
    {
        foreach (var entry in entries)
            if (entry.Channel == channel && entry.Handler == handler)
                return true;
        return false;
    }
}
