using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>The town that the level calls for, as wishes in the order of their urgency.</summary>
sealed class TownPlan(Builder builder, Skill skill)
{
    const int SpareHands = 3;
    const int HutsForBuilding = 4;
    const int WeaponsPerMinute = 2;

    /// <summary>He sizes a chain to deliver what an objective asks in this many minutes.</summary>
    const float GatheringMinutes = 5;

    const int MostMakers = 6;
    const float FoodMargin = 1.15f;

    /// <summary>A smaller town can't spare the hands for a field, a mill and a bakery.</summary>
    const int BreadFrom = 26;

    /// <summary>Bread takes far less land than other food, so he grows this many times as much of it.</summary>
    const int BreadPreference = 4;

    const int PeoplePerGarden = 10;

    static readonly TredeWeaponesPlate[] Forged =
    [
        TredeWeaponesPlate.Spears,
        TredeWeaponesPlate.Bows,
        TredeWeaponesPlate.Swords,
        TredeWeaponesPlate.MetalArmour,
    ];

    static bool WantsCoin => Tasks.MeanWar || Tasks.Coin > 0 || Tasks.Authority > 0 || Tasks.Units.Any();

    public IEnumerable<Wish> Wishes() =>
        [
            .. Necessities(),
            .. Muster(),
            .. ForObjectives(),
            .. Growth(skill.LargestTown / 2),
            .. Arms(),
            new(TypeNesessery.EngineersGuild, Sapper.IsNeeded ? 1 : 0),
            .. Growth(skill.LargestTown),
        ];

    static Wish OneMore(TypeNesessery kind) => new(kind, Realm.Count(kind) + 1);

    static bool LacksRoom(StockKind kind, int wanted) =>
        kind != TredeWeaponesPlate.hourse
        && Realm.Stock(kind) < wanted
        && !Realm.Side.Stock(kind).haveFreePlate(Trade.Batch);

    IEnumerable<Wish> Necessities()
    {
        yield return new(TypeNesessery.castel_01);
        yield return new(TypeNesessery.Granary);
        yield return new(TypeNesessery.WoodCutter, HutsForBuilding - 1);
        if (Realm.Jobs + SpareHands > Realm.People)
            yield return OneMore(TypeNesessery.Havel);
        if (StockKind.AllOf(StockFamily.Goods).Any(kind => LacksRoom(kind, Trader.Keeps(kind))))
            yield return OneMore(TypeNesessery.Stockpile);
        foreach (var wish in MoreFood())
            yield return wish;
        yield return new(TypeNesessery.MarketPlace);
        yield return new(TypeNesessery.WoodCutter, HutsForBuilding);
    }

    /// <summary>The food that there is least of, for variety, while the town eats more than it grows.</summary>
    IEnumerable<Wish> MoreFood()
    {
        var eaten = Craft.Foods.Where(craft => Tasks.Asked(craft.Product) == 0).ToList();
        if (eaten.Count == 0 || eaten.Sum(craft => craft.Supply) >= Steward.Appetite * FoodMargin)
            return [];
        var next = eaten
            .Where(builder.CanExtend)
            .MinBy(craft =>
                craft.Maker != TypeNesessery.Bakery ? craft.Supply
                : Realm.People < BreadFrom ? float.MaxValue
                : craft.Supply / BreadPreference
            );
        return next?.Chain(Realm.Count(next.Maker) + 1) ?? [];
    }

    IEnumerable<Wish> ForObjectives()
    {
        foreach (var kind in Tasks.Buildings)
        foreach (var wish in WithMaterials(kind, Realm.Count(kind) + 1))
            yield return wish;
        var chains = new List<IEnumerable<Wish>>();
        foreach (var (kind, count) in Tasks.Stock)
        {
            if (kind.Family != StockFamily.Goods && LacksRoom(kind, count))
                yield return OneMore(kind.Family == StockFamily.Food ? TypeNesessery.Granary : TypeNesessery.Armoury);
            chains.Add(Making(kind, count / GatheringMinutes));
        }
        foreach (var (kind, count) in Tasks.Units)
        {
            foreach (var wish in WithMaterials(Recruiter.BuildingFor(kind)))
                yield return wish;
            chains.AddRange(Recruiter.WeaponsOf(kind).Select(weapon => Making(weapon, count / GatheringMinutes)));
        }
        // Every chain gets its first link before any gets its second.
        foreach (var wish in chains.SelectMany(chain => chain).OrderBy(wish => wish.Count))
            yield return wish;
    }

    IEnumerable<Wish> Muster() =>
        Tasks.MeanWar
            ? [.. WithMaterials(TypeNesessery.Barracks), new(TypeNesessery.Armoury), new(TypeNesessery.MesenaryPost)]
            : [];

    IEnumerable<Wish> Arms() =>
        Tasks.MeanWar && Realm.Count(TypeNesessery.Barracks) > 0
            ? Forged.SelectMany(weapon => Making(weapon, WeaponsPerMinute))
            : [];

    /// <summary>Taxpayers, and what keeps them paying.</summary>
    static IEnumerable<Wish> Growth(int people)
    {
        if (WantsCoin && Realm.People < people && Steward.IsThriving)
            yield return OneMore(TypeNesessery.Havel);
        if (WantsCoin && Realm.People >= people)
            yield return new(TypeNesessery.Garden, people / PeoplePerGarden);
    }

    IEnumerable<Wish> Making(StockKind product, float perMinute)
    {
        if (Craft.Of(product) is not { } craft || !builder.CanExtend(craft))
            return [];
        var makers = Math.Min(MostMakers, (int)MathF.Ceiling(perMinute / craft.PerMinute));
        if (craft.Maker == TypeNesessery.WoodCutter)
            makers += HutsForBuilding - 1;
        IEnumerable<Wish> store = product.Family == StockFamily.Weapons ? [new(TypeNesessery.Armoury)] : [];
        return [.. store, .. WithMaterials(craft.Maker).SkipLast(1), .. craft.Chain(makers)];
    }

    /// <summary>A building, after whatever digs the materials that it lacks and that can't be bought.</summary>
    IEnumerable<Wish> WithMaterials(TypeNesessery kind, int count = 1) =>
        [
            .. from line in Realm.Side.EntryOf(kind)?.RawMaterials ?? []
            where line.type != TredeRawMaterials.Wood && Realm.Stock(line.type) < line.count
            where !Realm.HasMarket && builder.CanBuild(kind)
            from wish in Craft.Of(line.type)!.Chain(2)
            select wish,
            new(kind, count),
        ];
}
