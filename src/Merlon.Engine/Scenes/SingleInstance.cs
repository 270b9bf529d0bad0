namespace Merlon.Engine.Scenes;

/// <summary>A component of which there is one at a time, reachable from anywhere once it is on an object.</summary>
public abstract class SingleInstance<TSelf> : Component
    where TSelf : SingleInstance<TSelf>
{
    static TSelf? latest;

    /// <summary>For code that cannot run without it.</summary>
    public static TSelf instance =>
        latest ?? throw new InvalidOperationException($"There is no {typeof(TSelf).Name} in this scene.");

    /// <summary>For code that also runs where there is none.</summary>
    public static TSelf? IfPresent => latest;

    private protected sealed override void OnAttached() => latest = (TSelf)this;

    private protected sealed override void OnDetached()
    {
        if (latest == this)
            latest = null;
    }
}
