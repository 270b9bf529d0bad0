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
    /// meanwhile wakes early, which does no harm. Each is listed once, and keeps the listing and his place in it, so
    /// that a man who dozes off again, as most do many times a minute, knows himself listed without a look at the list.
    /// </summary>
    readonly List<WarElement> dozingAtEase = [];

    /// <summary>Tells this listing of those at ease from every other, of this level and of any other.</summary>
    int listing = NewListing();

    static int listings;

    /// <summary>Whose turn is next.</summary>
    int index;

    /// <summary>The fighter whose scan is under way.</summary>
    Building? scanning;

    static CheckNearEnemysManager() => GridManager.FireLit += static () => IfPresent?.RouseAllAtEase();

    public void Add(Building fighter) => warElements.Add(fighter);

    /// <summary>The fighter dozes at ease until he is roused, at the latest by the next fire.</summary>
    public void DozesAtEase(WarElement fighter)
    {
        if (fighter.atEase.Listing == listing)
            return;
        fighter.atEase = (listing, dozingAtEase.Count);
        dozingAtEase.Add(fighter);
    }

    public void Removed(Building fighter)
    {
        if (fighter is WarElement unit && unit.atEase.Listing == listing)
        {
            var (place, last) = (unit.atEase.Place, dozingAtEase[^1]);
            (dozingAtEase[place], last.atEase) = (last, (listing, place));
            dozingAtEase.RemoveAt(dozingAtEase.Count - 1);
            unit.atEase = default;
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
        listing = NewListing();
    }

    /// <summary>Levels are played side by side in the tests.</summary>
    static int NewListing() => Interlocked.Increment(ref listings);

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
