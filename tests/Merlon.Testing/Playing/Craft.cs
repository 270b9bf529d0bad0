using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>So many of a building, counting those that stand.</summary>
readonly record struct Wish(TypeNesessery Kind, int Count = 1);

/// <summary>How one kind of stock is made, as a player learns it.</summary>
/// <param name="Product">What comes of it.</param>
/// <param name="Maker">The building that delivers it.</param>
/// <param name="PerMinute">Roughly what one delivers in a real town.</param>
/// <param name="Suppliers">The buildings that it depends on, and the share of each that it keeps busy.</param>
sealed record Craft(
    StockKind Product,
    TypeNesessery Maker,
    float PerMinute,
    params (TypeNesessery Kind, float Share)[] Suppliers
)
{
    static readonly Craft[] all =
    [
        new(TredeGoodsPalte.wood, TypeNesessery.WoodCutter, 15),
        new(TredeGoodsPalte.stone, TypeNesessery.OxTether, 5, (TypeNesessery.Quarry, 0.5f)),
        new(TredeGoodsPalte.iron, TypeNesessery.IronMine, 3),
        new(TredeGoodsPalte.Pitch, TypeNesessery.PitchRig, 3),
        new(TredeGoodsPalte.hops, TypeNesessery.hopsFarm, 7),
        new(TredeGoodsPalte.ale, TypeNesessery.Brewery, 2.5f, (TypeNesessery.hopsFarm, 0.25f)),
        new(TredeGoodsPalte.whear, TypeNesessery.WhearFarm, 4.5f),
        new(TredeGoodsPalte.flour, TypeNesessery.Mill, 7, (TypeNesessery.WhearFarm, 2)),
        new(TredeFoodPalte.meat, TypeNesessery.MeatFarm, 4.5f),
        new(TredeFoodPalte.apple, TypeNesessery.AppleFarm, 5),
        new(TredeFoodPalte.dairy, TypeNesessery.DairyFarm, 4.5f),
        new(
            TredeFoodPalte.bread,
            TypeNesessery.Bakery,
            7,
            (TypeNesessery.WhearFarm, 0.25f),
            (TypeNesessery.Mill, 0.125f)
        ),
        new(TredeWeaponesPlate.Bows, TypeNesessery.FletchersWorkshop, 1),
        new(TredeWeaponesPlate.Spears, TypeNesessery.PulernursWorkshop, 1),
        new(TredeWeaponesPlate.Swords, TypeNesessery.BlacksmitsWorkshop, 1, (TypeNesessery.IronMine, 0.6f)),
        new(TredeWeaponesPlate.MetalArmour, TypeNesessery.ArmourerssWorkshop, 1, (TypeNesessery.IronMine, 0.6f)),
        new(TredeWeaponesPlate.LeatherArmour, TypeNesessery.TannerssWorkshop, 1.8f, (TypeNesessery.DairyFarm, 1)),
        new(TredeWeaponesPlate.hourse, TypeNesessery.Stables, 2),
    ];

    public static IEnumerable<Craft> Foods => all.Where(craft => craft.Product.Family == StockFamily.Food);

    /// <summary>What the makers that stand deliver in a minute.</summary>
    public float Supply => Realm.Count(Maker) * PerMinute;

    public static Craft? Of(StockKind product) => Array.Find(all, craft => craft.Product == product);

    /// <summary>So many makers, each after its suppliers.</summary>
    public IEnumerable<Wish> Chain(int makers) =>
        from count in Enumerable.Range(1, makers)
        from link in Suppliers.Append((Kind: Maker, Share: 1))
        select new Wish(link.Kind, (int)MathF.Ceiling(count * link.Share));
}
