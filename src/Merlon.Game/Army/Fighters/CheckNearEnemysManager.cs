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
    /// meanwhile wakes early, which does no harm. Each is listed once, at the place that he keeps, so that a man who
    /// dozes off again, as most do many times a minute, is found listed without a look through the others.
    /// </summary>
    readonly List<WarElement> dozingAtEase = [];

    /// <summary>Whose turn is next.</summary>
    int index;

    /// <summary>The fighter whose scan is under way.</summary>
    Building? scanning;

    static CheckNearEnemysManager() => GridManager.FireLit += static () => IfPresent?.RouseAllAtEase();

    public void Add(Building fighter) => warElements.Add(fighter);

    /// <summary>The fighter dozes at ease until he is roused, at the latest by the next fire.</summary>
    public void DozesAtEase(WarElement fighter)
    {
        if (IsListedAtEase(fighter))
            return;
        fighter.placeAtEase = dozingAtEase.Count;
        dozingAtEase.Add(fighter);
    }

    public void Removed(Building fighter)
    {
        if (fighter is WarElement unit && IsListedAtEase(unit))
        {
            var (place, last) = (unit.placeAtEase, dozingAtEase[^1]);
            (dozingAtEase[place], last.placeAtEase) = (last, place);
            dozingAtEase.RemoveAt(dozingAtEase.Count - 1);
        }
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

    /// <summary>A place kept from another level's list, or from before the last fire, holds somebody else or nobody.</summary>
    bool IsListedAtEase(WarElement fighter) =>
        fighter.placeAtEase is >= 0 and var at && at < dozingAtEase.Count && ReferenceEquals(dozingAtEase[at], fighter);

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
