/*
 * Pins down the save entry of production and town buildings: which keys it has, in which order,
 * and that a load gives the same values back. Entries pairs each kind with its expected keys, and
 * the test takes its town from TownFor and its ground and materials from Trades. It samples the
 * working building at several moments, compares the keys with the list, and compares the flattened
 * values before and after a load. Values leaves out the keys in Afresh, which may differ after a
 * load.
 */
using Merlon.Game.Buildings;
using static Merlon.Game.Core.TypeNesessery;

namespace Merlon.Game.Tests.Buildings;

// The letter of each building's entry. A key that ends in "?" is there only at some moments.
public partial class LifeTests
{
    /// <summary>
    /// These lists build on one another, and their order is part of the check. A key added here
    /// moves the expected place of the keys behind it in each entry that starts with this list.
    /// </summary>
    const string Common = "NameInPool typeLife TypePlayer Position prorityWarable checkstate";
    /// <summary>
    /// The worker's key is optional because a building may be saved while it has nobody at work.
    /// </summary>
    const string Works =
        $"{Common} f IsCreated layer CurrentActionFarm color tredeGoodsPalte CounInPlate DeltaTime countonplate countCollect CCountCollect IndexStockpile indexPlate fForFunc WorkerScript?";
    const string Shop =
        $"{Works} TypeHome TypeWorkShop typeWorkShop countWoodCollect IndexspriteHome1 tredeWeaponesPlate tredeFoodPalte CountWoodCollect PlateArmoury?";
    /// <summary>
    /// Unlike Works, this has IsChangeSprite and none of the plate counters, so the farms name
    /// their own counters in Orchard or in their entries.
    /// </summary>
    const string Farmstead = $"{Common} f IsCreated IsChangeSprite layer CurrentActionFarm color WorkerScript?";
    const string Orchard =
        $"{Farmstead} f2 f3 IsWind IndexTree IndexLoopWildTree IndexLoopTree DeclateWind countCollect ran indexPlate indexgranary countonplate";
    const string Amenity =
        $"{Common} DeltaTime f IsCreated typeShadiHome fForFunc IndexspriteHome1 IsLoop IsWind TimeFoeWaitWork RandomIndex";

    /// <summary>A loaded walker asks for his way again, and rounding may move his animation on by a frame.</summary>
    static readonly string[] Afresh =
    [
        "v",
        "VectorsNavigation",
        "TempPointTarget",
        "tempVectorsNavigation",
        "direction",
        "quaternion",
        "indexShowSprite",
        "indexListSprite",
    ];

    // csharpier-ignore
    public static TheoryData<TypeNesessery, string> Entries => new()
    {
        { WoodCutter, "Position NameInPool typePlayer typeWoodCutter typeDirection countonplate CountTimber CountWood indexPlate IndexTree TempPointTarget tempVectorsNavigation VectorsNavigation v startPointBow ChildPosition rootCharacterWorkers?" },
        { TypeNesessery.Quarry, $"{Works} indexPlayer1 indexPlayer2 indexPlayer3 indexPlayerHome1 indexPlayerHome2 indexPlayerHome3 IndexspriteHome1 IndexspriteHome2 IndexspriteHome4 WorkerScript1? WorkerScript2? WorkerScript3?" },
        { TypeNesessery.OxTether, $"{Works} indexPlayer1 indexOx dis CountColllect Ox" },
        { TypeNesessery.IronMine, $"{Works} IndexspriteHome2 indexPlayer2 IndexspriteHome3 IndexspriteHome4 CountFunc CountFunc2 CountFunc3 StepHome StepHome1 StepHome2 StepHome3 IsCollectMiner isMozab WorkerScript2?" },
        { PitchRig, $"{Works} IndexspriteHome2" },
        { MeatFarm, $"{Farmstead} shellik NameArrowElement SpeedFire AngleArrow IndexHome1 IndexHome2 fForFunc countForIdle indexPlate granary countonplate" },
        { TypeNesessery.AppleFarm, Orchard },
        { TypeNesessery.DairyFarm, $"{Orchard} classCow typeCow tempTypeCow f4 f5 fCount lerpShow? fForFunc" },
        { hopsFarm, $"{Orchard} IsRowType IscrowNow tempPositionTree fFunc Plate crowBushes" },
        { WhearFarm, $"{Orchard} IsRowType tempPositionTree fFunc Plate crowBushes IscrowNow MoveTowardForWorker2 dir5 ran2" },
        { TypeNesessery.Mill, $"{Works} indexPlayer indexPlayerHome1 indexPlayerHome2 indexPlayerHome3 fForFuncParvane DeltaTimeFack fForFuncArd1 fForFuncArd2 countArdCharkh countArdCharkh2 IndexspriteHome1 IndexspriteHome2 IndexspriteHome3 Mashghol tredeGoodsPaltePuton Workers" },
        { TypeNesessery.BlacksmitsWorkshop, $"{Shop} indexFuncPrivate" },
        { TypeNesessery.TannerssWorkshop, $"{Shop} typeCow lerpShow? indexcow cow? countZebhCow indexFuncPrivate" },
        { TypeNesessery.Bakery, $"{Shop} indexFuncPrivate granary" },
        { TypeNesessery.Brewery, $"{Shop} indexFuncPrivate ttredeGoodsPaltePuton" },
        { TypeNesessery.Inn, $"{Shop} indexFuncPrivate IndexspriteHome2 IndexspriteHome3 indexFuncPrivate2 indexFuncPrivate3 TimeLoopMastha RandomTimeSag countCollectSag countCollectAle countCollectAKhordan fForFuncSag fForFuncMastha" },
        { TypeNesessery.Apothecary, $"{Amenity} WorkerScript? CurrentAction CounWork IndexspriteHome fFunc countCollect minX maxX minY maxY targetPointAll radius" },
        { TypeNesessery.WaterPot, $"{Amenity} WorkerScript CurrentAction IndexspriteHome fFunc countCollect CounWork" },
    };

    /// <summary>
    /// Each moment goes on from the state that the previous load left, so an error that a load
    /// brings in can also surface in a later round.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_has_its_keys_in_their_order_and_comes_back_the_same_at_any_moment(
        TypeNesessery kind,
        string keys
    )
    {
        // Seven rounds of 331 ticks follow the building through 2317 ticks. Since the rounds build
        // on each other, later ones reach stages of the work that the first cannot.
        const int Moments = 7;
        // The kind needs an entry in Trades as well as in Entries; without one the lookup throws
        // before a town is made.
        using var town = TownFor(Trades[kind], out var site);
        town.Place(kind, site);
        // Finds the building by its pool name at each call, so after a load it reads the loaded
        // one. Single throws unless exactly one of the kind stands, so the preparation must not
        // place a second.
        Json Entry() => town.All<Cpool>().Single(placed => placed.NameInPool == kind.ToString()).GetSave();

        for (var moment = 0; moment < Moments; moment++)
        {
            town.Content().Ticks(331);
            var saved = Entry();
            // An optional key is expected when the entry has it and dropped when it does not. With
            // "lerpShow?" the key lerpShow is looked for, and if found it must stand in that very
            // place. A key without the mark stays in the list, so its absence fails, and so does a
            // key that is not listed.
            Assert.Equal(
                keys.Split(' ').Where(key => key[^1] != '?' || saved.Has(key[..^1])).Select(key => key.TrimEnd('?')),
                saved.Members.Select(member => member.Key)
            );
            town.SaveAndLoad();
            // The entry taken before the load is compared with a new one taken right after it,
            // with no tick in between, so a difference comes from saving and loading and not from
            // the game moving on.
            Assert.Equal(Values(saved), Values(Entry()));
        }
    }

    /// <summary>
    /// Flattens an entry into lines of path and text, so that a mismatch names the value concerned:
    /// a countonplate of 3 becomes "/countonplate 3". Afresh is applied at each level of nesting,
    /// so its keys are also left out inside the worker's own entry. Items of an array share the
    /// path of the array, and their order alone tells them apart.
    /// </summary>
    static IEnumerable<string> Values(Json node, string path = "") =>
        node.IsObject
            ? node
                .Members.ExceptBy(Afresh, member => member.Key)
                .SelectMany(member => Values(member.Value, $"{path}/{member.Key}"))
        : node.IsArray ? node.Items.SelectMany(item => Values(item, path))
        : [$"{path} {node.Text}"];
}
