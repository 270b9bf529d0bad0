/*
 * Turns a Town into the saved game's JSON in two parts: Side gives the player's own entry, with
 * his cash, build menu, stock totals, granaries and armouries, and Objects yields the keep,
 * stockpiles, other buildings and troops. Both build their placed things through Entry, which
 * turns a town site into a map position. Stock is looked up by enum member name, and Heaps cuts it
 * into plate-sized lots for stockpiles and armouries. Only Side checks the town's names against
 * the game's enums; Objects does not, and being an iterator it does its work only as it is
 * enumerated.
 */
namespace Merlon.Levels;

/// <summary>Writes the player's side, and what he owns on the map, as a saved game holds them.</summary>
sealed class TownDocument(Recipe recipe, Town town)
{
    public const int Player1 = (int)TypePlayer.Player1;

    const int FullHappiness = 100;
    const int PeoplePerHovel = 8;
    const int PilesPerStockpile = 4;
    const int MenPerRank = 4;

    /// <summary>Where a keep puts its stockpile.</summary>
    static readonly Vector2 KeepsStockpile = new Vector2(7, 3.5f) / Landscape.CellsPerUnit;

    // Ranks and files run along the two sides of a cell.
    static readonly Vector2 AlongRank = new Vector2(2, -1) / Landscape.CellsPerUnit;
    /// <summary>
    /// Man 5 of a company has 5 % 4 = 1 and 5 / 4 = 1, so he stands one step along the rank and one
    /// along the file, (4, 0) / CellsPerUnit from the company's site.
    /// </summary>
    static readonly Vector2 AlongFile = new Vector2(2, 1) / Landscape.CellsPerUnit;

    public Json Side()
    {
        // Pages and single kinds are both accepted because Offers tests both. Without these checks
        // a misspelt name would match nothing and be passed over in silence.
        RefuseUnknown(town.Withheld, [.. Enum.GetNames<TypeNesessery>(), .. Enum.GetNames<TypeNesesseryGroup>()]);
        RefuseUnknown(
            town.Stock.Keys,
            [
                .. Enum.GetNames<TredeGoodsPalte>(),
                .. Enum.GetNames<TredeFoodPalte>(),
                .. Enum.GetNames<TredeWeaponesPlate>(),
            ]
        );
        // A granary keeps a plate for every food, full or not.
        var food = Kinds<TredeFoodPalte>().Select(kind => (kind.Value, Owned(kind.Name)));
        var granaries = Storehouses(TypeNesessery.Granary, "FoodPlalteClasses", food);
        // Unlike food, a weapon that the player has none of gets no plate, and a large count
        // spreads over several.
        var armouries = Storehouses(TypeNesessery.Armoury, "ArmouryPalteClasses", Heaps<TredeWeaponesPlate>());
        return Json.Object()
            .With("typePlayer", Player1)
            .With("cashplayer", Cash())
            .With("nesesseryGroup", Json.Array(Enum.GetValues<TypeNesesseryGroup>(), Offers))
            .With("storePlate", Totals<TredeGoodsPalte>())
            .With("storeFoodPlate", Totals<TredeFoodPalte>())
            .With("storeWeaponesPlate", Totals<TredeWeaponesPlate>())
            .With("foodManager", Json.Object().With("allGranary", granaries))
            .With("weaponesManager", Json.Object().With("allArmoury", armouries));
    }

    /// <summary>Everything but the granaries and armouries, which belong to the side's own entry.</summary>
    public IEnumerable<Json> Objects()
    {
        if (town.HasKeep)
            yield return Entry(TypeNesessery.castel_01, default);
        // Stockpiles come with their piles filled in, so the loop below must pass over that kind
        // or each would be written twice.
        foreach (var stockpile in Stockpiles())
            yield return stockpile;
        foreach (var (kind, sites) in town.Buildings)
            if (kind is not (TypeNesessery.Stockpile or TypeNesessery.Granary or TypeNesessery.Armoury))
                foreach (var site in sites)
                    yield return Entry(kind, site);
        foreach (var troop in town.Troops)
            for (var man = 0; man < troop.Count; man++)
                yield return Entry(troop.Kind, troop.At + man % MenPerRank * AlongRank + man / MenPerRank * AlongFile);
    }

    /// <summary>
    /// Each hovel site adds eight people to those of the keep, so three hovels add 24.
    /// </summary>
    Json Cash() =>
        Json.Object()
            .With("Authority", GameTables.RowOf(recipe).AuthorityHumanLord)
            .With("happying", FullHappiness)
            .With("coin", GameTables.RowOf(recipe).CoinHumanLord)
            .With("puporaty", GameTables.PeopleOfAKeep + PeoplePerHovel * town.SitesOf(TypeNesessery.Havel).Length);

    /// <summary>
    /// A withheld kind keeps its place in the page with a false flag. Withholding a page clears the
    /// flag of every kind on it.
    /// </summary>
    Json Offers(TypeNesesseryGroup page) =>
        Json.Array(
            GameTables.Page(page),
            kind => Json.Object().With("a", !town.Withheld.Contains($"{page}") && !town.Withheld.Contains($"{kind}"))
        );

    /// <summary>
    /// Kinds that the player has none of are written too, with a count of 0.
    /// </summary>
    Json Totals<TKind>()
        where TKind : struct, Enum =>
        Json.Array(
            Kinds<TKind>(),
            kind => Json.Object().With("typeGoodsPalte", kind.Value).With("count", Owned(kind.Name))
        );

    /// <summary>
    /// The keep's own stockpile goes first and so takes the first four heaps. With six heaps, the
    /// next site gets the other two and any later one an empty list.
    /// </summary>
    IEnumerable<Json> Stockpiles()
    {
        var sites = town.SitesOf(TypeNesessery.Stockpile);
        var piles = Heaps<TredeGoodsPalte>().Chunk(PilesPerStockpile).ToList();
        foreach (var (index, site) in (town.HasKeep ? sites.Prepend(KeepsStockpile) : sites).Index())
            yield return Entry(TypeNesessery.Stockpile, site)
                .With("allStockpile", Json.Array(piles.ElementAtOrDefault(index) ?? [], Pile));

        static Json Pile((int Kind, int Count) heap) =>
            Json.Object()
                .With("Stockpile", Json.Object().With("typeGoodsPalte", heap.Kind).With("countOnP", heap.Count));
    }

    /// <summary>The first of them holds the stock.</summary>
    Json Storehouses(TypeNesessery kind, string platesKey, IEnumerable<(int Kind, int Count)> heaps)
    {
        // Every later house still gets its plates key, with an empty array.
        return Json.Array(
            town.SitesOf(kind).Index(),
            house => Entry(kind, house.Item).With(platesKey, Json.Array(house.Index == 0 ? heaps : [], Plate))
        );

        static Json Plate((int Kind, int Count) heap) =>
            Json.Object().With("typeGoodsPalte", heap.Kind).With("CountOnPlate", heap.Count);
    }

    /// <summary>One family of the stock, cut into what fits on a plate.</summary>
    IEnumerable<(int Kind, int Count)> Heaps<TKind>()
        where TKind : struct, Enum
    {
        // If a plate held 100, a stock of 250 would give 100, 100 and 50. A kind whose plate holds
        // 0 is skipped; without that test the loop would never end, as nothing would be taken off.
        foreach (var (name, value) in Kinds<TKind>())
            for (var (left, most) = (Owned(name), GameTables.PlateHolds(name)); left > 0 && most > 0; left -= most)
                yield return (value, Math.Min(left, most));
    }

    int Owned(string stock) => town.Stock.GetValueOrDefault(stock);

    /// <summary>
    /// Takes any Enum so that buildings and troops can share it. The member's name is written out
    /// as text, so renaming one changes the saved game.
    /// </summary>
    Json Entry(Enum kind, Vector2 site) =>
        Json.Object()
            .With("NameInPool", $"{kind}")
            .With("TypePlayer", Player1)
            .With("Position", LevelDocument.Position(recipe.LocateInTown(site)));

    /// <summary>
    /// Leaves out "none" by its text, which works for all three stock enums. The cast through
    /// object unboxes to int, so it throws for an enum with another underlying type.
    /// </summary>
    static IEnumerable<(string Name, int Value)> Kinds<TKind>()
        where TKind : struct, Enum =>
        from kind in Enum.GetValues<TKind>()
        where $"{kind}" != nameof(TredeGoodsPalte.none)
        select ($"{kind}", (int)(object)kind);

    static void RefuseUnknown(IEnumerable<string> names, string[] known)
    {
        if (names.Except(known).FirstOrDefault() is { } name)
            throw new InvalidDataException($"The town names '{name}', which the game does not know.");
    }
}
