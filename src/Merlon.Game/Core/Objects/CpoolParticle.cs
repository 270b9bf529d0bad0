namespace Merlon.Game.Core;

/// <summary>A pooled effect: a picture that plays on the map for a while and takes no room on it.</summary>
public abstract class CpoolParticle : Component, IFittedOut
{
    public string NameInPool { get; private set; } = "";
    public Kind Kind { get; private set; } = null!;
    public SpriteRenderer Picture { get; private set; } = null!;

    /// <summary>Called at every hand-out, once the effect is in its place.</summary>
    public virtual void Initialize() { }

    public virtual void DestroyToPool() => PoolManger.instance.DestroyPool(this);

    void IFittedOut.FitOut(string poolName, Kind kind)
    {
        (NameInPool, Kind) = (poolName, kind);
        Picture = ThisObject.Add(
            new SpriteRenderer { Sprite = kind.Picture is { } still ? Sprite.Named(still) : null }
        );
    }
}
