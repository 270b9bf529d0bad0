using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Buildings;

/// <summary>
/// The buildings that doze while their worker walks to where they sent him, since each of their ticks would only send
/// him on again. He rouses his employer once he stops, gets there or dies; any change of what blocks the cells rouses
/// them all, for it may move the point that the walk leads to.
/// </summary>
static class AwaitedWalks
{
    /// <summary>Roused at the next change of the map. One that has woken meanwhile wakes early, which does no harm.</summary>
    static readonly HashSet<Cpool> dozing = new(ReferenceEqualityComparer.Instance);

    static AwaitedWalks() => GridManager.BlockingChanged += RouseAll;

    /// <summary>
    /// Whether the employer may doze over the worker's walk, which it then does through <see cref="Cpool.AwaitRousing"/>:
    /// not unless he is on his way and in full sight.
    /// </summary>
    public static bool Watch(Cpool employer, Walker worker)
    {
        if (!worker.IsWalking)
            return false;
        worker.RouseWhenStopped(employer);
        dozing.Add(employer);
        return true;
    }

    static void RouseAll()
    {
        if (dozing.Count == 0)
            return;
        foreach (var employer in dozing)
            employer.Rouse();
        dozing.Clear();
    }
}
