namespace Merlon.Game.Core;

/// <summary>The nearest of the things offered to it so far, or the earliest of equals. It allocates nothing.</summary>
public struct Nearest<T>(Vector3 to)
    where T : class
{
    float leastSquared = float.MaxValue;

    public T? Found { get; private set; }

    /// <summary>Whether a thing there would win. Ask this before a costly test of the thing.</summary>
    public readonly bool WouldTake(Vector3 position) => Vector3.DistanceSquared(position, to) < leastSquared;

    public void Offer(T thing, Vector3 position)
    {
        if (WouldTake(position))
            (Found, leastSquared) = (thing, Vector3.DistanceSquared(position, to));
    }
}
