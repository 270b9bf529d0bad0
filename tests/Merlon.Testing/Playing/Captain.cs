namespace Merlon.Testing.Playing;

/// <summary>Keeps a guard at home that meets raiders, and sends out a host once it is strong enough to take a castle.</summary>
sealed class Captain
{
    // Over the ground, in map units.
    const float HomeGround = 9;
    const float CastleGround = 10;
    const float Skirmish = 4;
    const float BeyondBowshot = 3;

    /// <summary>How many times stronger than a castle's men the host must be.</summary>
    const float Odds = 1.6f;

    /// <summary>Seconds that the host waits for stragglers.</summary>
    const double LongestMarch = 150;

    readonly Company guard = new();
    readonly Company host = new();
    Castel? besieged;
    Vector3 camp;
    double stormAt;

    /// <summary>Raiders are at the gate and the guard is no match for them.</summary>
    public bool IsHardPressed { get; private set; }

    public void Act()
    {
        var soldiers = Realm.Soldiers.ToList();
        var enemies = Realm.Hostile.OfType<SoldierElement>().ToList();
        if (besieged is not { IsInPlay: true, king.IsAlive: true })
            host.Men.Clear();
        host.Men.RemoveAll(man => !soldiers.Contains(man));
        guard.Men.Clear();
        guard.Men.AddRange(soldiers.Except(host.Men));

        var raiders = enemies.FindAll(enemy => Footing.Distance(enemy.Position, Realm.Home) < HomeGround);
        IsHardPressed = Strength.Of(raiders) > Strength.Of(guard.Men);
        if (raiders.Count > 0)
            guard.Fight(raiders);
        else if (!SetOut(enemies))
            guard.GatherAt(Realm.Gate);
        if (host.Men.Count > 0)
            Campaign(besieged!, enemies);
    }

    static List<SoldierElement> Near(List<SoldierElement> enemies, Vector3 point, float distance) =>
        enemies.FindAll(enemy => Footing.Distance(enemy.Position, point) < distance);

    bool SetOut(List<SoldierElement> enemies)
    {
        float Garrison(Castel keep) =>
            Strength.Of([.. enemies.Where(enemy => enemy.TypePlayer == keep.TypePlayer), keep.king!]);
        var keeps = Realm.HostileKeeps.Where(keep =>
            keep.king is { IsAlive: true } && Tasks.Lords.Contains(keep.TypePlayer)
        );
        if (
            host.Men.Count > 0
            || keeps.MinBy(Garrison) is not { } weakest
            || Strength.Of(guard.Men) < Garrison(weakest) * Odds
        )
            return false;
        (besieged, camp, stormAt) = (weakest, CampBefore(weakest, enemies), Time.Now + LongestMarch);
        host.Men.AddRange(guard.Men);
        return true;
    }

    /// <summary>The open ground that is nearest to a keep on the way from home, but out of its garrison's sight.</summary>
    static Vector3 CampBefore(Castel keep, List<SoldierElement> enemies)
    {
        var grid = GridManager.instance;
        var garrison = Near(enemies, keep.Position, CastleGround);
        var gate = Realm.Gate;
        return grid
            .Cells.ToArray()
            .Where(cell => cell.IsOpenGround && Footing.Distance(cell.Position, keep.Position) > CastleGround)
            .OrderBy(cell => 2 * Footing.Distance(cell.Position, keep.Position) + Footing.Distance(cell.Position, gate))
            .Select(cell => cell.Position)
            .FirstOrDefault(
                place =>
                    grid.Regions.AreConnected(gate, place)
                    && garrison.TrueForAll(enemy =>
                        Footing.Distance(enemy.Position, place) > enemy.Range + BeyondBowshot
                    ),
                gate
            );
    }

    void Campaign(Castel keep, List<SoldierElement> enemies)
    {
        var near = enemies.FindAll(enemy =>
            host.Men.Exists(man => Footing.Distance(man.Position, enemy.Position) < Skirmish)
        );
        if (host.ShareAt(camp) > 0.85f)
            stormAt = Math.Min(stormAt, Time.Now);
        if (Time.Now >= stormAt)
            host.Fight(near, otherwise: keep.king);
        else if (near.Count > 0)
            host.Fight(near);
        else
            host.GatherAt(camp);
    }
}
