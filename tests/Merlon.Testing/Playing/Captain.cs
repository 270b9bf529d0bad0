using Merlon.Game.Army;
using Merlon.Game.Opponents;

namespace Merlon.Testing.Playing;

/// <summary>Keeps a guard at home that meets raiders, and sends it out once it is strong enough to take a castle.</summary>
sealed class Captain(Skill skill)
{
    /// <summary>Enemies nearer to the keep than this, in map units over the ground, are raiders.</summary>
    const float HomeGround = 10;

    /// <summary>How many times stronger than an enemy's men the host must be.</summary>
    const float Odds = 1.6f;

    /// <summary>The odds that he takes when waiting would make him no stronger.</summary>
    const float OddsOfFullArmy = 1;

    /// <summary>About six spearmen: nobody is sent out with less.</summary>
    const float LeastHost = 3;

    readonly Company guard = new();
    Expedition? expedition;

    /// <summary>Raiders are at the gate and the guard is no match for them.</summary>
    public bool IsHardPressed { get; private set; }

    /// <summary>The lords and camps that the objectives want gone.</summary>
    static IEnumerable<Cpool> Quarries =>
        Realm
            .HostileKeeps.Select(keep => keep.king)
            .OfType<Cpool>()
            .Concat(EnemyManager.instance.Camps.ToList())
            .Where(quarry => quarry.IsAlive && Tasks.Lords.Contains(quarry.TypePlayer));

    public void Act()
    {
        expedition?.CountLosses();
        if (expedition is { IsOver: true })
            expedition = null;
        var enemies = Realm.Hostile.OfType<SoldierElement>().ToList();
        expedition?.Act(enemies);

        guard.Men.Clear();
        guard.Men.AddRange(Realm.Soldiers.Except(expedition?.Men ?? []));
        var raiders = enemies.FindAll(enemy => Footing.Distance(enemy.Position, Realm.Home) < HomeGround);
        IsHardPressed = Strength.Of(raiders) > Strength.Of(guard.Men);
        if (raiders.Count > 0)
            guard.Fight(raiders);
        else if (expedition is null && !Sapper.IsAtWork && WeakestQuarry(enemies) is { } quarry)
            expedition = new(guard.Men, quarry, isHeadlong: skill.IsRash);
        else
            guard.GatherAt(Realm.Gate);
    }

    Cpool? WeakestQuarry(List<SoldierElement> enemies) =>
        skill.IsRash
            ? NearestOutnumbered(enemies)
            : (
                from quarry in Quarries
                let men = enemies.Where(enemy => enemy.TypePlayer == quarry.TypePlayer)
                let defence = Strength.Of(quarry is King lord ? [.. men, lord] : men)
                where
                    Strength.Of(guard.Men)
                    >= Math.Max(LeastHost, defence * (guard.Men.Count < skill.LargestArmy ? Odds : OddsOfFullArmy))
                orderby defence, Vector3.Distance(quarry.Position, Realm.Home)
                select quarry
            ).FirstOrDefault();

    /// <summary>A newcomer counts heads, not kinds, and goes for the nearest enemy that he outnumbers.</summary>
    Cpool? NearestOutnumbered(List<SoldierElement> enemies) =>
        (
            from quarry in Quarries
            let defenders = enemies.Count(enemy =>
                enemy.TypePlayer == quarry.TypePlayer && Footing.Distance(enemy.Position, quarry.Position) < HomeGround
            )
            where Strength.Of(guard.Men) >= LeastHost && guard.Men.Count >= defenders
            orderby Vector3.Distance(quarry.Position, Realm.Home)
            select quarry
        ).FirstOrDefault();
}
