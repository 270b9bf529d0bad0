using System.Runtime.InteropServices;
using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>A herd of deer. It keeps to its pasture, which takes no cells, and slowly makes good its losses.</summary>
public sealed class AnimallwildElement : LayerObject
{
    const int LargestSize = 40;
    const float LargestRadius = 16;

    readonly List<Animallwild> animals = [];

    /// <summary>The time that the next fawn has been on its way.</summary>
    float f;

    /// <summary>The middle of the pasture.</summary>
    public Vector3 Pasture { get; private set; }

    /// <summary>How far the pasture reaches across the screen, in map units. It reaches half as far up and down.</summary>
    public float Radius { get; private set; }

    /// <summary>How many deer the pasture feeds.</summary>
    public int Size { get; private set; }

    /// <summary>The living, and the dead who have not been taken away.</summary>
    public ReadOnlySpan<Animallwild> Animals => CollectionsMarshal.AsSpan(animals);

    static HerdPlan Plan => KindClasses.Rows[nameof(AnimallwildElement)].Own<HerdPlan>();

    public Json GetSave() =>
        Json.Object()
            .With("Position", SaveLoadManager.GetPosition(Pasture))
            .With("Radius", Radius)
            .With("Size", Size)
            .With("f", f)
            .With("animals", Json.Array(animals, deer => deer.IsAlive ? deer.GetSave() : null));

    public void SetLoad(Json json)
    {
        Pasture = SaveLoadManager.LoadPlace(json["Position"]);
        Radius = Math.Clamp(json["Radius"].AsFloat, 0, LargestRadius);
        Size = Math.Clamp(json["Size"].AsInt, 0, LargestSize);
        f = json["f"].AsFloat;
        foreach (var saved in json["animals"].Items.Take(Size))
        {
            var deer = Add(SaveLoadManager.LoadPlace(saved["Position"]), saved["IsStag"].AsBool);
            deer.Health.Health = SaveLoadManager.LoadAmount(saved["Health"], float.Epsilon, deer.MostHealth, 1);
        }
    }

    public void DestroyToPool()
    {
        while (animals.Count > 0)
            animals[^1].DestroyToPoolByLoad();
        PoolManger.instance.DestroyPool(this);
    }

    internal void Settle(Vector3 pasture, float radius, int size)
    {
        (Pasture, Radius, Size) = (pasture, radius, size);
        for (var count = 0; count < size; count++)
            Add(FreeSpot(pasture, radius) ?? pasture, isStag: count % Plan.OneStagIn == 0);
    }

    /// <summary>Even a herd that has been hunted out comes back: strays find its pasture.</summary>
    internal void Breed(float deltaTime)
    {
        if (animals.Count >= Size || (f += deltaTime) < Plan.BreedTime)
            return;
        f = 0;
        if (FreeSpot(Pasture, Radius) is { } spot)
            Add(spot, isStag: Dice.Range(0, Plan.OneStagIn) == 0).Opacity = 0;
    }

    /// <summary>Open, unbuilt ground within reach of a point, drawn back into the pasture if it lies outside.</summary>
    internal Vector3? FreeSpot(Vector3 near, float reach)
    {
        var angle = Dice.Range(0, MathF.Tau);
        var onGround = (near - Pasture) * new Vector3(2, 0, 1);
        onGround += Circle.At(angle) * reach * MathF.Sqrt(Dice.Range(0.1f, 1));
        var spot = Pasture + Utilityes.MoveTowards(default, onGround, Radius) * new Vector3(0.5f, 0, 1);
        var cell = GridManager.instance.getNodeposition(spot);
        return cell.IsOpenGround && cell.Find<Building>() is null ? cell.Position : null;
    }

    /// <summary>Those who stand near one that has been hit run from it.</summary>
    internal void Startle(Animallwild hit)
    {
        foreach (var deer in animals)
            if (deer.IsAlive && Vector3.Distance(deer.Position, hit.Position) < Plan.Alarm)
                deer.Flee(hit.Position, Plan.Alarm);
    }

    internal void Forget(Animallwild deer) => animals.Remove(deer);

    Animallwild Add(Vector3 position, bool isStag)
    {
        var deer = PoolManger.instance.GetObject<Animallwild>(Animallwild.PoolName, position, TypePlayer.none);
        animals.Add(deer);
        deer.Join(this, isStag);
        return deer;
    }

    /// <param name="BreedTime">From one fawn to the next, in tick steps: a tenth of the seconds.</param>
    /// <param name="OneStagIn">The rest are does.</param>
    /// <param name="Alarm">How near a shot must fall to send a deer running, and how far it runs, in map units.</param>
    sealed record HerdPlan(float BreedTime, int OneStagIn, float Alarm);
}
