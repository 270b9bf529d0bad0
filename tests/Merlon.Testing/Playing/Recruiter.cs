using Merlon.Game.Army;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>Raises the men whom the objectives name, and then an army: armoured men first, with bows behind them.</summary>
static class Recruiter
{
    /// <summary>One man in so many shoots.</summary>
    const int MenPerBow = 3;

    // Best first. The last of each takes little authority, which runs out long before coin does.
    static readonly TypeWarObject[] Blades =
    [
        TypeWarObject.SoldierSwordsMan,
        TypeWarObject.SoldierSwordmanArab,
        TypeWarObject.SoldierPikeMan,
        TypeWarObject.SoldierMaceMan,
        TypeWarObject.SoldierSpearMan,
    ];
    static readonly TypeWarObject[] Bows =
    [
        TypeWarObject.SoldierCrossBow,
        TypeWarObject.SoldierArcher,
        TypeWarObject.SoldierBower,
    ];

    public static TypeNesessery BuildingFor(TypeWarObject kind) =>
        kind switch
        {
            <= TypeWarObject.SoldierFireThrower => TypeNesessery.MesenaryPost,
            <= TypeWarObject.SoldierHouseKnight or TypeWarObject.SoldierHouseKnight2 => TypeNesessery.Barracks,
            _ => TypeNesessery.EngineersGuild,
        };

    public static IEnumerable<StockKind> WeaponsOf(TypeWarObject kind) =>
        MesenaryPost.CostOf(kind).WeaponesPalte.Select(line => (StockKind)MesenaryPost.StockOf(line));

    /// <summary>Recruits one man at most, and leaves the savings alone.</summary>
    public static void Act(int savings, int largestArmy)
    {
        var army = Realm.Soldiers.Concat(Realm.Engineers).ToList();
        foreach (var (kind, count) in Tasks.Units)
            if (army.Count(man => man.typeWarObject == kind) < count && Realm.PostFor(kind) is not null)
            {
                Raise(kind, savings);
                return;
            }
        if (!Tasks.MeanWar || army.Count >= largestArmy)
            return;
        var lacksBows = army.Count(man => man.IsWarFar) < army.Count / MenPerBow;
        TypeWarObject[] liked = lacksBows ? [.. Bows, .. Blades] : [.. Blades, .. Bows];
        var choice = liked.Where(IsWithinReach).ToList();
        // Weapons that lie in the armoury are used before any are bought.
        foreach (var kind in choice.Where(kind => WeaponsOf(kind).Any()))
            if (Hands.Recruit(kind))
                return;
        if (choice.Count > 0)
            Raise(choice[0], savings);
    }

    public static void Raise(TypeWarObject kind, int savings)
    {
        var wage = MesenaryPost.CostOf(kind).coin;
        foreach (var weapon in WeaponsOf(kind).Where(weapon => weapon != TredeWeaponesPlate.hourse))
            Trader.Procure(weapon, 1, keeping: savings + wage);
        if (Realm.Cash.Coin - wage >= savings)
            Hands.Recruit(kind);
    }

    static bool IsWithinReach(TypeWarObject kind) =>
        Realm.PostFor(kind) is { } post
        && MesenaryPost.CostOf(kind).authority
            <= Math.Max(0, Realm.Cash.Authority - Tasks.Authority - Sapper.AuthorityNeeded)
        && (post.LackingWeapon(kind) is null || Realm.HasMarket);
}
