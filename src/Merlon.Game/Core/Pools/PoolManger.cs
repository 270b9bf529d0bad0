using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>Hands out the level's map objects, effects and missiles by pool name, and keeps returned ones for reuse.</summary>
public sealed class PoolManger : SingleInstance<PoolManger>
{
    readonly Dictionary<string, classPool> _list = [];
    readonly Dictionary<Component, classPool> lent = [];

    /// <summary>Everything that has been handed out and not given back.</summary>
    public IReadOnlyCollection<Component> Lent => lent.Keys;

    public Cpool GetObject(string name, Vector3 position, TypePlayer typePlayer) =>
        GetObject<Cpool>(name, position, typePlayer);

    public T GetObject<T>(string name, Vector3 position, TypePlayer typePlayer)
        where T : Cpool
    {
        var taken = Lend<T>(name);
        taken.Position = position;
        taken.BeforInitialize(name, typePlayer);
        taken.ThisObject.SetActive(true);
        return taken;
    }

    public CpoolParticle GetObjecParticle(string name, Vector3 position)
    {
        var effect = GetObjectOther<CpoolParticle>(name, position);
        effect.Initialize();
        return effect;
    }

    /// <summary>Takes a footprint that is an object by itself: a ground region, a grove or a herd.</summary>
    public LayerObject GetLayerObject(string name, Vector3 position)
    {
        var layer = Lend<LayerObject>(name);
        layer.ThisObject.Position = position;
        layer.BeforInitialize(name);
        layer.IsBeforInitialize = false;
        layer.ThisObject.SetActive(true);
        return layer;
    }

    /// <summary>Takes anything else, such as a missile or a marker: placed and active, and otherwise as it was left.</summary>
    public T GetObjectOther<T>(string name, Vector3 position)
        where T : Component
    {
        var taken = Lend<T>(name);
        taken.ThisObject.Position = position;
        taken.ThisObject.SetActive(true);
        return taken;
    }

    /// <summary>
    /// Gives an object back to the pool that it came from, which destroys it if enough are idle already. Giving it
    /// back twice is harmless. A map object that is still in play is taken out of play first.
    /// </summary>
    public void DestroyPool(Component returned)
    {
        if (returned is Cpool { IsInPlay: true } inPlay)
        {
            inPlay.DestroyToPool();
            return;
        }
        var thing = returned.ThisObject;
        if (!lent.Remove(returned, out var pool))
        {
            if (thing.IsActiveSelf)
                thing.Destroy();
        }
        else if (returned is LayerObject || pool.Idle.Count >= pool.Patern.MaxCountEmptyPooll)
            thing.Destroy();
        else if (thing.Exists())
        {
            thing.SetActive(false);
            if (thing.Parent is not null)
                thing.SetParent(null);
            pool.Idle.Enqueue(returned);
        }
    }

    static Component Build(string name, Kind kind)
    {
        var built = new SceneObject(name, active: false).Add(KindClasses.Make(kind));
        if (built is IFittedOut fitted)
            fitted.FitOut(name, kind);
        else if (built is LayerObject layer)
            kind.Footprint?.Fit(layer, name);
        return built;
    }

    T Lend<T>(string name)
        where T : Component
    {
        if (!_list.TryGetValue(name, out var pool))
            _list[name] = pool = new(KindClasses.Find(name) ?? throw new KeyNotFoundException($"No pool '{name}'."));
        var next = pool.TakeIdle() ?? Build(name, pool.Patern);
        if (next is not T taken)
        {
            pool.Idle.Enqueue(next);
            throw new InvalidCastException($"The pool '{name}' holds no {typeof(T).Name}.");
        }
        lent[taken] = pool;
        return taken;
    }

    /// <param name="Patern">The row from which its objects are built.</param>
    sealed record classPool(Kind Patern)
    {
        // Longest idle first: whoever still points at an object that just left has time to notice.
        public Queue<Component> Idle { get; } = new();

        public Component? TakeIdle()
        {
            while (Idle.TryDequeue(out var idle))
                if (idle.Exists())
                    return idle;
            return null;
        }
    }
}

/// <summary>A pooled component that builds the rest of its object from its row, once, when it is made.</summary>
public interface IFittedOut
{
    void FitOut(string poolName, Kind kind);
}
