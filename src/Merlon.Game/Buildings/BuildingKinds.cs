namespace Merlon.Game.Buildings;

/// <summary>The pooled classes of production, by the names that content/kinds/ gives them.</summary>
static class BuildingKinds
{
    public static void Register()
    {
        // Woods and mines
        KindClasses.Add(nameof(WoodCutterElement), () => new WoodCutterElement());
        KindClasses.Add(nameof(Quarry), () => new Quarry());
        KindClasses.Add(nameof(OxTether), () => new OxTether());
        KindClasses.Add(nameof(IronMine), () => new IronMine());
        KindClasses.Add(nameof(PichRing), () => new PichRing());

        // Farms
        KindClasses.Add(nameof(HuntersPost), () => new HuntersPost());
        KindClasses.Add(nameof(DairyFarm), () => new DairyFarm());
        KindClasses.Add(nameof(Cow), () => new Cow());
        KindClasses.Add(nameof(AppleFarm), () => new AppleFarm());
        KindClasses.Add(nameof(WhaerFram), () => new WhaerFram());
        KindClasses.Add(nameof(HopsFarm), () => new HopsFarm());

        // Workshops
        KindClasses.Add(nameof(FletchersWorkshop), () => new FletchersWorkshop());
        KindClasses.Add(nameof(PulernursWorkshop), () => new PulernursWorkshop());
        KindClasses.Add(nameof(BlacksmitsWorkshop), () => new BlacksmitsWorkshop());
        KindClasses.Add(nameof(ArmourerssWorkshop), () => new ArmourerssWorkshop());
        KindClasses.Add(nameof(Mill), () => new Mill());
        KindClasses.Add(nameof(TannerssWorkshop), () => new TannerssWorkshop());
        KindClasses.Add(nameof(Bakery), () => new Bakery());
        KindClasses.Add(nameof(Brewery), () => new Brewery());
        KindClasses.Add(nameof(Inn), () => new Inn());

        // Town
        KindClasses.Add(nameof(Havel), () => new Havel());
        KindClasses.Add(nameof(Church), () => new Church());
        KindClasses.Add(nameof(Apothecary), () => new Apothecary());
        KindClasses.Add(nameof(Well), () => new Well());
        KindClasses.Add(nameof(WaterPot), () => new WaterPot());
    }
}
