/*
 * Pins down the keys of the saved game and their order, and checks that edited values survive a
 * load. Town builds a settlement with an object for every path the tables name, Save parses what
 * SaveLoadManager writes, and At walks a path to one entry. Orders lists the expected first keys
 * of an entry, and Edits lists values that are written into a save, loaded, and looked up in the
 * next save. A new row in either table needs its object in Town, or its path leads nowhere.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Core;

/// <summary>The letter of the saved game: other readers rely on its keys and their order.</summary>
public class SaveFormatTests
{
    const string Common = "NameInPool typeLife TypePlayer Position";

    // csharpier-ignore
    static readonly (string Path, string Keys)[] Orders =
    [
        ("GaM", "oF sG HT WT iH AllPlayers ogS ogSP ogSM ogSMS"),
        ("GrM", "w h Z SGM"),
        ("GrM/SGM", "SSAP SSPL SSOPL SSLPC SSCSG SSJP SSIW"),
        ("CM", "TP aC aM SM tPC tMC BM MBP"),
        ("OGM/layerObjectGrounds/0", "AllPointLine IsWalkable Position groundLayer"),
        (Grove, "Position groundLayer Chunce CountAllChunce minSpace IsWalkable AllPointChunce jh"),
        (Side, "typePlayer cashplayer nesesseryGroup storePlate storeFoodPlate storeWeaponesPlate goodsManager foodManager weaponesManager"),
        ($"{Side}/foodManager/allGranary/0", "NameInPool FoodPlalteClasses Position IndexSpritesHome TypePlayer"),
        ("GaMLCC", "ListEngineerCreated ListCpoolCreated enemyCreatorManagers firemanager"),
        ($"{Objects}/castel_01", "NameInPool TypeLife Position typeplayer king"),
        ($"{Objects}/Stockpile", "Position typeplayer NameInPool allStockpile"),
        ($"{Objects}/MarketPlace", $"{Common} prorityWarable checkstate IsCreated"),
        ($"{Objects}/Flags", $"{Common} prorityWarable checkstate DeltaTime f IsCreated typeShadiHome fForFunc IndexspriteHome1 IsLoop IsWind TimeFoeWaitWork RandomIndex Winder"),
    ];

    /// <summary>
    /// Each row is a value put into the document by hand. It must come out of the following save,
    /// so a load that fell back to the kind's starting value would show up here.
    /// </summary>
    static readonly (string Path, string Key, string Value)[] Edits =
    [
        ("GrM/SGM", "SSJP", "true"),
        (Grove, "Chunce", "12"),
        (Grove, "minSpace", "0.25"),
        ($"{Side}/foodManager/allGranary/0/FoodPlalteClasses/0", "maxCount", "33"),
        ($"{Objects}/MarketPlace", "prorityWarable", "4"),
        ($"{Objects}/Flags", "IsLoop", "false"),
        ($"{Objects}/Flags", "Winder", "false"),
    ];

    /// <summary>
    /// At reads this path as the keys TM and listLayerObjectTree, then place 0 of that list, then
    /// the key LayerObjectTree.
    /// </summary>
    const string Grove = "TM/listLayerObjectTree/0/LayerObjectTree";
    const string Side = "GaM/AllPlayers/AllPlayers/0";
    /// <summary>
    /// A pool name follows this path, and At takes the first entry of that name.
    /// </summary>
    const string Objects = "GaMLCC/ListCpoolCreated";

    [Fact]
    public void Every_entry_begins_with_its_keys_in_their_order()
    {
        using var town = Town();
        var document = Save();
        // Only the beginning is compared: a key added after the listed ones passes, while one that
        // is renamed, moved or inserted among them fails.
        Assert.All(
            Orders,
            order =>
                Assert.StartsWith(
                    order.Keys,
                    string.Join(' ', At(document, order.Path).Members.Select(member => member.Key))
                )
        );
    }

    [Fact]
    public void What_a_save_holds_wins_over_what_a_kind_begins_with()
    {
        using var town = Town();
        var document = Save();
        // All edits go into one document before the single load, so rows must not overwrite one
        // another.
        foreach (var (path, key, value) in Edits)
            At(document, path)[key] = value;
        town.Load(document.ToString());
        var again = Save();
        Assert.All(Edits, edit => Assert.Equal(edit.Value, At(again, edit.Path)[edit.Key].Text));
    }

    static TestTown Town()
    {
        // Stone ground, a tree, a market and a flag are added because the tables name entries that
        // exist only with them.
        var town = TestTown.WithKeepAndGranary().With(TypeNesessery.MarketPlace);
        town.Put<Flags>("Flags", town.NextSite());
        TestGround.Lay(TypeGround.Stone, town.NextSite(), 1);
        TestGround.Plant([town.NextSite()]);
        return town;
    }

    static Json Save() => Json.Parse(SaveLoadManager.instance.SaveGame());

    /// <summary>A step of the path is a key, a place in a list, or the pool name of a list's entry.</summary>
    static Json At(Json document, string path) =>
        path.Split('/')
            .Aggregate(
                document,
                (node, step) =>
                    node.IsObject ? node[step]
                    : int.TryParse(step, out var place) ? node[place]
                    : node.Items.First(entry => entry["NameInPool"].Text == step)
            );
}
