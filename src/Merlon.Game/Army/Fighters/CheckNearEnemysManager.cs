using System.Runtime.InteropServices;
using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>Lets the level's fighters look for enemies in turn, one at a time, so that an army costs no more than a man.</summary>
public sealed class CheckNearEnemysManager : SingleInstance<CheckNearEnemysManager>, IEveryFrame
{
    readonly List<Building> warElements = [];
    readonly EnemyScan scan = new();

    /// <summary>
    /// Those who doze at ease, roused when any cell catches fire, since it may be where one stands. One who has woken
    /// meanwhile wakes early, which does no harm.
    /// </summary>
    readonly HashSet<Cpool> dozingAtEase = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whose turn is next.</summary>
    int index;

    /// <summary>The fighter whose scan is under way.</summary>
    Building? scanning;

    static CheckNearEnemysManager() => GridManager.FireLit += static () => IfPresent?.RouseAllAtEase();

    public void Add(Building fighter) => warElements.Add(fighter);

    /// <summary>The fighter dozes at ease until he is roused, at the latest by the next fire.</summary>
    public void DozesAtEase(Cpool fighter) => dozingAtEase.Add(fighter);

    public void Removed(Building fighter)
    {
        dozingAtEase.Remove(fighter);
        if (fighter == scanning)
            scanning = null;
        if (IndexOf(fighter) is not (>= 0 and var at))
            return;
        warElements.RemoveAt(at);
        if (at < index)
            index--;
    }

    public void OnFrame()
    {
        if (!GameManager.instance.IsRunning || (scanning ??= BeginNext()) is not { } fighter)
            return;
        // The turn has passed on already, so a fighter whose check fails holds up nobody.
        scanning = null;
        if (!scan.Advance(2 * ProfileManager.instance.profile.CountProcessFindEnemy))
            scanning = fighter;
        else if (fighter is { IsAlive: true, IsCreated: true, LimitWarable: null })
            Log.Guard(fighter, static self => self.CheckNearEnemys(self.layersEnemys));
    }

    void RouseAllAtEase()
    {
        if (dozingAtEase.Count == 0)
            return;
        foreach (var fighter in dozingAtEase)
            fighter.Rouse();
        dozingAtEase.Clear();
    }

    /// <summary>A fighter leaves at his death and at his removal, when the whole list is looked through.</summary>
    int IndexOf(Building fighter)
    {
        var all = CollectionsMarshal.AsSpan(warElements);
        for (var at = 0; at < all.Length; at++)
            if (ReferenceEquals(all[at], fighter))
                return at;
        return -1;
    }

    Building? BeginNext()
    {
        if (warElements.Count == 0)
            return null;
        index %= warElements.Count;
        var fighter = warElements[index++];
        if (!fighter.Exists())
        {
            Removed(fighter);
            return null;
        }
        scan.Begin(fighter);
        return fighter;
    }

    protected override void OnDestroyed() => Footing.Forget();
}
