namespace Merlon.Game.Core;

/// <summary>
/// The kinds of thing that take room on the map. A kind that can be built has its pool's name, and each build-menu
/// page is a run of values without a gap. Saved games hold the values. A kind is on the menu once it has a row in
/// content/costs/; the last of some pages have none yet.
/// </summary>
public enum TypeNesessery
{
    // CastleBuildingPage
    WallStairs = 0,
    LowWall = 1,
    StoneWall = 2,
    CrenelatedWall = 3,
    Barracks = 4,
    MesenaryPost = 5,
    Armoury = 6,

    // CastleBuildingPage_Towers
    LookoutTowers = 7,
    PrimeterTurret = 8,
    DefenceTurret = 9,
    SquareTower = 10,
    RoundTower = 11,

    // CastleBuildingPage_MilitaryBuildings
    EngineersGuild = 12,
    Stables = 13,
    SiegeWorkshop = 14,
    Beacon = 15,
    Brazier = 16,
    TrainingGround = 17,

    // CastleBuildingPage_Catehouses
    SmallStoneCatehouse = 18,
    LargeStoneCatehouse = 19,
    Flags = 20,
    Banner = 21,
    Headson = 22,

    // IndustryBuildingPage
    Stockpile = 27,
    WoodCutter = 28,
    Quarry = 29,
    OxTether = 30,
    IronMine = 31,
    PitchRig = 32,
    MarketPlace = 33,

    // FarmBuildingPage
    MeatFarm = 34,
    DairyFarm = 35,
    AppleFarm = 36,
    WhearFarm = 37,
    hopsFarm = 38,

    // TownBuildingPage
    Havel = 39,
    Chapel = 40,
    Church = 41,
    Cathedral = 42,
    Apothecary = 43,
    Well = 44,
    WaterPot = 45,

    // TownBuildingPage_BadThings
    Stocks = 46,
    Gallows = 47,
    Gibbet = 48,
    Dungeon = 49,
    Pillory = 50,
    HangingCage = 51,
    Scaffold = 52,
    Pyre = 53,
    CharnelHouse = 54,
    DebtorsTower = 55,

    // TownBuildingPage_GoodThings
    Garden = 56,
    Maypole = 57,
    Statue = 58,
    Fountain = 59,
    Arbour = 60,
    Sundial = 61,
    Dovecote = 62,
    Beehives = 63,
    BowlingGreen = 64,
    Bathhouse = 65,

    // CastleBuildingRoot
    castel_01 = 66,

    // WeaponsBuildingPage
    FletchersWorkshop = 67,
    PulernursWorkshop = 68,
    BlacksmitsWorkshop = 69,
    TannerssWorkshop = 70,
    ArmourerssWorkshop = 71,

    // foodProssesing
    Granary = 72,
    Bakery = 73,
    Brewery = 74,
    Mill = 75,
    Inn = 76,

    // On no page
    Other = 23,
    HealthSoldierByEnergy = 24,
    ArrowSoldierByEnergy = 25,
    MesenaryPostEnemyes = 26,
    Button = 77,
    Worker = 78,
    workless = 79,
    cow = 80,
    Soldier = 81,
    Animallwild = 82,
    Nature = 83,
    Tree = 84,
    Trebutchet = 85,
    LimitWarable30 = 86,
    LimitWarable15 = 87,
}

/// <summary>The pages of the build menu.</summary>
public enum TypeNesesseryGroup
{
    CastleBuildingPage,
    CastleBuildingPage_Towers,
    CastleBuildingPage_MilitaryBuildings,
    CastleBuildingPage_Catehouses,
    IndustryBuildingPage,
    FarmBuildingPage,
    TownBuildingPage,
    TownBuildingPage_BadThings,
    TownBuildingPage_GoodThings,
    WeaponsBuildingPage,
    foodProssesing,
    CastleBuildingRoot,
}
