using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>Keeps the level's wild herds, and shows hunters the way to them.</summary>
public sealed class AnimallwildManager : SingleInstance<AnimallwildManager>, ISaveLoad, ISection
{
    string ISection.Key => "GaMawM";

    bool ISection.IsExpected => false;

    Json? ISection.Write() => GetSave();

    void ISection.Read(Json node) => SetLoad(node);

    /// <summary>Far more than any level holds.</summary>
    const int MostHerds = 64;

    readonly List<AnimallwildElement> animallwildElements = [];

    public IReadOnlyList<AnimallwildElement> Herds => animallwildElements;

    /// <summary>Puts a herd of deer on the map, at its full strength.</summary>
    public AnimallwildElement AddHerd(Vector3 pasture, float radius, int size)
    {
        var herd = TakeHerd();
        herd.Settle(pasture, radius, size);
        return herd;
    }

    /// <summary>The nearest living deer that can be walked to from a point, or the earliest of equals.</summary>
    public Animallwild? GetGhazal(Vector3 position)
    {
        Nearest<Animallwild> nearest = new(position);
        foreach (var herd in animallwildElements)
        foreach (var deer in herd.Animals)
            if (
                deer.IsAlive
                && nearest.WouldTake(deer.Position)
                && GridManager.instance.Regions.AreConnected(position, deer.Position)
            )
                nearest.Offer(deer, deer.Position);
        return nearest.Found;
    }

    public Json GetSave() =>
        Json.Object()
            .With(
                nameof(animallwildElements),
                Json.Array(animallwildElements, herd => Json.Object().With(nameof(animallwildElements), herd.GetSave()))
            );

    public void SetLoad(Json json)
    {
        animallwildElements.ForEach(herd => herd.DestroyToPool());
        animallwildElements.Clear();
        foreach (var entry in json[nameof(animallwildElements)].Items.Take(MostHerds))
            TakeHerd().SetLoad(entry[nameof(animallwildElements)]);
    }

    static AnimallwildManager() => GridManager.BlockingChanged += static () => IfPresent?.RouseHerds();

    protected override void OnStart() => Channels.CallUpdateManagers.RegisterEvent(Breed);

    AnimallwildElement TakeHerd()
    {
        var herd = (AnimallwildElement)PoolManger.instance.GetLayerObject(nameof(AnimallwildElement), default);
        animallwildElements.Add(herd);
        return herd;
    }

    /// <summary>A deer at rest does not look at the ground under it until something may have been built there.</summary>
    void RouseHerds()
    {
        foreach (var herd in animallwildElements)
        foreach (var deer in herd.Animals)
            deer.Rouse();
    }

    void Breed(float deltaTime)
    {
        foreach (var herd in animallwildElements)
            herd.Breed(deltaTime);
    }
}
