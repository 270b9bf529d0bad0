using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>Builds the first thing wished for that can be paid, and saves up for those that came before it.</summary>
sealed class Builder(Skill skill)
{
    /// <summary>Seconds until he looks again for a site that he could not find.</summary>
    const double Patience = 180;

    readonly Dictionary<TypeNesessery, double> givenUpAt = [];
    double busyUntil;

    /// <summary>The coin that the next building and its missing materials will take.</summary>
    public int Savings { get; private set; }

    /// <summary>It is on the menu, and for all he knows there is room for it.</summary>
    public bool CanBuild(TypeNesessery kind) =>
        Realm.IsOffered(kind)
        && (kind != TypeNesessery.MeatFarm || AnimallwildManager.instance.Herds.Count > 0)
        && Time.Now >= givenUpAt.GetValueOrDefault(kind, -Patience) + Patience;

    /// <summary>Whether one more maker could be built and kept supplied.</summary>
    public bool CanExtend(Craft craft) =>
        craft
            .Chain(Realm.Count(craft.Maker) + 1)
            .All(wish => Realm.Count(wish.Kind) >= wish.Count || CanBuild(wish.Kind));

    public void Act(IEnumerable<Wish> wishes)
    {
        if (Time.Now < busyUntil)
            return;
        Savings = 0;
        HashSet<TredeRawMaterials> promised = [];
        foreach (var (kind, _) in wishes.Where(wish => Realm.Count(wish.Kind) < wish.Count && CanBuild(wish.Kind)))
        {
            var entry = Realm.Side.EntryOf(kind)!;
            var coin = entry.Coins.Sum(line => line.count);
            if (entry.RawMaterials.Any(line => promised.Contains(line.type)) || (coin > 0 && Savings > 0))
                continue;
            if (Realm.Side.CanAfford(kind))
            {
                Savings = Math.Max(Savings, coin);
                Build(kind);
                return;
            }
            var lacking = entry.RawMaterials.Where(line => Realm.Side.Stock(line.type).Available < line.count).ToList();
            promised.UnionWith(lacking.Select(line => line.type));
            if (Savings == 0)
                Savings = coin + lacking.Sum(line => Trader.Procure(line.type, line.count, keeping: coin));
        }
    }

    void Build(TypeNesessery kind)
    {
        if (Hands.Build(kind, Surveyor.SitesFor(kind), Surveyor.LeavesLanes))
            busyUntil = Time.Now + skill.SecondsPerBuilding;
        else
            givenUpAt[kind] = Time.Now;
    }
}
