using Merlon.Game.Army;
using Merlon.Game.World;

namespace Merlon.Testing.Playing;

/// <summary>A host on its way to kill a lord or raze a camp: it gathers out of bowshot, makes a breach, and storms.</summary>
sealed class Expedition
{
    // Over the ground, in map units.
    const float CampDistance = 8;
    const float BeyondBowshot = 2;
    const float Skirmish = 4;

    // In seconds: stragglers and engines are not waited for for ever.
    const double LongestMarch = 180;
    const double LongestBombardment = 120;

    /// <summary>The share of the host that must have arrived.</summary>
    const float Assembled = 0.9f;

    readonly Company host = new();
    readonly Remembered<Cpool> quarry;
    readonly Vector3 camp;
    Remembered<Cpool> masonry;
    Phase phase;
    double phaseEnds = Time.Now + LongestMarch;

    /// <param name="isHeadlong">They are sent straight at the quarry, as they stand, and storm as they arrive.</param>
    public Expedition(IEnumerable<SoldierElement> men, Cpool quarry, bool isHeadlong = false)
    {
        host.Men.AddRange(men);
        (this.quarry, camp) = (new(quarry), CampBefore(quarry));
        if (isHeadlong)
            phase = Phase.Storm;
    }

    enum Phase
    {
        March,
        Bombardment,
        Storm,
    }

    public IReadOnlyList<SoldierElement> Men => host.Men;
    public bool IsOver => quarry.Alive is null || host.Men.TrueForAll(man => man is SoldierBlista);

    /// <summary>Before anybody is recruited: the fallen come out of the pool again as new men.</summary>
    public void CountLosses() => host.Men.RemoveAll(man => !man.IsAlive || man.TypePlayer != TypePlayer.Player1);

    public void Act(List<SoldierElement> enemies)
    {
        var near = enemies.FindAll(enemy =>
            host.Men.Exists(man => Footing.Distance(man.Position, enemy.Position) < Skirmish)
        );
        var engines = host.Men.FindAll(man => man is SoldierBlista);
        if (phase == Phase.March && (host.ShareAt(camp) >= Assembled || Time.Now > phaseEnds))
            (phase, phaseEnds, masonry) = (Phase.Bombardment, Time.Now + LongestBombardment, new(WeakSpot()));
        if (phase == Phase.Bombardment && (masonry.Alive is null || engines.Count == 0 || Time.Now > phaseEnds))
            phase = Phase.Storm;

        if (phase == Phase.Storm)
            host.Fight(near, otherwise: quarry.Alive);
        else if (near.FindAll(enemy => enemy.Cell.Floor == 0) is [_, ..] sally)
            host.Fight(sally);
        else if (phase == Phase.March)
            host.GatherAt(camp);
        else
        {
            host.GatherAt(camp, except: engines);
            Hands.Order(engines.Where(engine => engine.TargetForce is null), masonry.Alive!);
            masonry = new(engines[0].TargetForce ?? masonry.Alive);
        }
    }

    /// <summary>The open ground that is nearest to the quarry on the way from home, but out of his guards' sight.</summary>
    static Vector3 CampBefore(Cpool quarry)
    {
        var (grid, gate) = (GridManager.instance, Realm.Gate);
        var guards = Realm
            .Hostile.OfType<SoldierElement>()
            .Where(enemy => enemy.TypePlayer == quarry.TypePlayer)
            .ToList();
        var places =
            from cell in grid.Cells.ToArray()
            let distance = Footing.Distance(cell.Position, quarry.Position)
            where cell.IsOpenGround && distance > CampDistance && grid.Regions.AreConnected(gate, cell.Position)
            orderby 2 * distance + Footing.Distance(cell.Position, gate)
            select cell.Position;
        return places.FirstOrDefault(
            place => guards.TrueForAll(guard => Footing.Distance(guard.Position, place) > guard.Range + BeyondBowshot),
            gate
        );
    }

    Wall? WeakSpot() =>
        Realm
            .Hostile.OfType<Wall>()
            .Where(wall => wall.TypePlayer == quarry.Alive?.TypePlayer)
            .MinBy(wall => Footing.Distance(wall.Position, camp));
}
