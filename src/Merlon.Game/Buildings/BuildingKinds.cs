/*
 * Enters the production classes, and the cow, in KindClasses through a single call to Register,
 * which passes types alone and creates no building itself.
 */
namespace Merlon.Game.Buildings;

/// <summary>The pooled classes of production, by the names that content/kinds/ gives them.</summary>
static class BuildingKinds
{
    /// <summary>
    /// Nothing here searches for classes, so a new one joins only by a line of its own.
    /// </summary>
    public static void Register()
    {
        // Woods and mines
        KindClasses.Add<WoodCutterElement>();
        KindClasses.Add<Quarry>();
        KindClasses.Add<OxTether>();
        KindClasses.Add<IronMine>();
        KindClasses.Add<PichRing>();

        // Farms
        KindClasses.Add<HuntersPost>();
        KindClasses.Add<DairyFarm>();
        // She is a worker and not a building, but Cow.Born also draws her from a pool by name.
        KindClasses.Add<Cow>();
        // CropFarm, which extends this class, is abstract and cannot be instantiated, so it has no
        // line.
        KindClasses.Add<AppleFarm>();
        KindClasses.Add<WhaerFram>();
        KindClasses.Add<HopsFarm>();

        // Workshops
        KindClasses.Add<FletchersWorkshop>();
        KindClasses.Add<PulernursWorkshop>();
        KindClasses.Add<BlacksmitsWorkshop>();
        KindClasses.Add<ArmourerssWorkshop>();
        KindClasses.Add<Mill>();
        KindClasses.Add<TannerssWorkshop>();
        KindClasses.Add<Bakery>();
        KindClasses.Add<Brewery>();
        KindClasses.Add<Inn>();

        // Town
        KindClasses.Add<Havel>();
        KindClasses.Add<Church>();
        KindClasses.Add<Apothecary>();
        KindClasses.Add<Well>();
        KindClasses.Add<WaterPot>();
    }
}
