namespace Merlon.Game.Settlement;

/// <summary>Launches the level's missiles and keeps them flying. They are not saved.</summary>
public sealed class ArrowManager : SingleInstance<ArrowManager>
{
    /// <summary>Shooters aim at a target's feet, and the missile comes down this far up its picture.</summary>
    const float ChestHeight = 0.2f;

    public Roster<ArrowElement> arrowElements { get; } = new();

    /// <param name="indexArrowSprite">Which of the missile's looks.</param>
    /// <param name="isFireArrow">It sets alight what it passes over.</param>
    /// <param name="NamePool">What sort of missile.</param>
    /// <param name="StartCpool">The shooter, whose power it carries and whose side it spares.</param>
    /// <param name="startPosition">Where it leaves, as drawn.</param>
    /// <param name="endPosition">The feet of what is aimed at, as drawn.</param>
    /// <param name="speed">As a multiple of a plain walk.</param>
    /// <param name="angle">In degrees.</param>
    public void AddArrow(
        int indexArrowSprite,
        bool isFireArrow,
        string NamePool,
        Cpool StartCpool,
        Vector3 startPosition,
        Vector3 endPosition,
        float speed,
        float angle
    )
    {
        var (start, end) = (startPosition with { Y = 0 }, new Vector3(endPosition.X + ChestHeight, 0, endPosition.Z));
        var missile = PoolManger.instance.GetObjectOther<ArrowElement>(NamePool, start);
        missile.Init(indexArrowSprite, isFireArrow, StartCpool, start, end, speed, angle);
        arrowElements.Add(missile);
    }

    public void RemoveArrow(ArrowElement remove) => arrowElements.Remove(remove);

    protected override void OnStart() => Channels.CallUpdateManagers.RegisterEvent(UpdateArrows);

    void UpdateArrows(float deltaTime)
    {
        foreach (var missile in arrowElements)
            if (!Log.Guard((missile, deltaTime), static flight => flight.missile.UpdateElement(flight.deltaTime)))
                missile.DestroyToPool();
    }
}
