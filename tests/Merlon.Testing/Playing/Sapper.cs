using Merlon.Game.Army;

namespace Merlon.Testing.Playing;

/// <summary>Has catapults built, where a lord who must fall sits behind walls.</summary>
static class Sapper
{
    const TypeWarObject Engine = TypeWarObject.SoldierCatapult;
    const int Battery = 2;

    public static bool IsNeeded =>
        Realm.IsOffered(TypeNesessery.EngineersGuild)
        && Realm.Hostile.OfType<Wall>().Any(wall => Tasks.Lords.Contains(wall.TypePlayer));

    /// <summary>What the engines that are still to be built will take, with their crews.</summary>
    public static int AuthorityNeeded =>
        Lacking()
            .Sum(kind => CostOf(kind).authority + CostOf(kind).puporaty * CostOf(TypeWarObject.Engineers).authority);

    /// <summary>Whether engines are on their way that the host should wait for.</summary>
    public static bool IsAtWork => Lacking().Any() && Realm.Cash.Authority >= AuthorityNeeded;

    public static void Act(int savings)
    {
        if (Lacking().Take(1).ToList() is not [var kind] || Realm.Own<Trebutchet>().Any())
            return;
        if (Realm.Engineers.Count() < CostOf(kind).puporaty)
            Recruiter.Raise(TypeWarObject.Engineers, savings);
        else if (Realm.Cash.Coin >= CostOf(kind).coin && Realm.Cash.Authority >= CostOf(kind).authority)
            Hands.BuildEngine(kind, Surveyor.SitesFor(TypeNesessery.Trebutchet), Surveyor.LeavesLanes);
    }

    static ClassBuySoldierNessesery CostOf(TypeWarObject kind) => MesenaryPost.CostOf(kind);

    static IEnumerable<TypeWarObject> Lacking() =>
        Tasks
            .Units.Where(line => Trebutchet.Engines.Contains(line.Kind))
            .Append((Kind: Engine, Count: IsNeeded ? Battery : 0))
            .SelectMany(line =>
                Enumerable.Repeat(
                    line.Kind,
                    Math.Max(0, line.Count - Realm.Soldiers.Count(unit => unit.typeWarObject == line.Kind))
                )
            );
}
