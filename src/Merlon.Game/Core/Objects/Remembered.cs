namespace Merlon.Game.Core;

/// <summary>A hold on a map object that lets go when its pool takes it back, even if it is handed out again.</summary>
public readonly struct Remembered<T>(T? thing)
    where T : Cpool
{
    readonly int life = thing?.Life ?? 0;

    /// <summary>For as long as it is on the map, dead or alive.</summary>
    public T? InPlay => thing is { IsInPlay: true } && thing.Life == life ? thing : null;

    public T? Alive => InPlay is { IsAlive: true } living ? living : null;
}
