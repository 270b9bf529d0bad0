namespace Merlon.Game.Army;

/// <summary>The pooled classes of the army, by the names that content/kinds/ gives them.</summary>
static class ArmyKinds
{
    public static void Register()
    {
        KindClasses.Add(nameof(GotoParticle), () => new GotoParticle());
        KindClasses.Add(nameof(FireParticle), () => new FireParticle());
        KindClasses.Add(nameof(FireMan), () => new FireMan());

        KindClasses.Add(nameof(MesenaryPost), () => new MesenaryPost());
        KindClasses.Add(nameof(EngineersGuild), () => new EngineersGuild());
        KindClasses.Add(nameof(Stables), () => new Stables());
        KindClasses.Add(nameof(LimitWarable), () => new LimitWarable());
        KindClasses.Add(nameof(HealthSoldierByEnergy), () => new HealthSoldierByEnergy());

        KindClasses.Add(nameof(Tower), () => new Tower());
        KindClasses.Add(nameof(Wall), () => new Wall());
        KindClasses.Add(nameof(StoneCatehouse), () => new StoneCatehouse());
        KindClasses.Add(nameof(King), () => new King());
        KindClasses.Add(nameof(SoldierBower), () => new SoldierBower());
        KindClasses.Add(nameof(SoldierArcher), () => new SoldierArcher());
        KindClasses.Add(nameof(SoldierSlove), () => new SoldierSlove());
        KindClasses.Add(nameof(SoldierAssassin), () => new SoldierAssassin());
        KindClasses.Add(nameof(SoldierFireThrower), () => new SoldierFireThrower());
        KindClasses.Add(nameof(SoldierSwordman), () => new SoldierSwordman());
        KindClasses.Add(nameof(SoldierSpearMan), () => new SoldierSpearMan());
        KindClasses.Add(nameof(SoldierSwordsMan), () => new SoldierSwordsMan());
        KindClasses.Add(nameof(SoldierPikeMan), () => new SoldierPikeMan());
        KindClasses.Add(nameof(SoldierMaceMan), () => new SoldierMaceMan());
        KindClasses.Add(nameof(SoldierHouseArcher), () => new SoldierHouseArcher());
        KindClasses.Add(nameof(SoldierHouseKnight), () => new SoldierHouseKnight());
        KindClasses.Add(nameof(Engineer), () => new Engineer());
        KindClasses.Add(nameof(ArrowElement), () => new ArrowElement());
        KindClasses.Add(nameof(StonearElement), () => new StonearElement());

        KindClasses.Add(nameof(Trebutchet), () => new Trebutchet());
        KindClasses.Add(nameof(SoldierBlista), () => new SoldierBlista());
        KindClasses.Add(nameof(SoldierBlistaArab), () => new SoldierBlistaArab());
        KindClasses.Add(nameof(SoldierMangonel), () => new SoldierMangonel());
        KindClasses.Add(nameof(SoldierTrebutchet), () => new SoldierTrebutchet());
        KindClasses.Add(nameof(SoldierShild), () => new SoldierShild());
        KindClasses.Add(nameof(SoldierBatteringRam), () => new SoldierBatteringRam());
        KindClasses.Add(nameof(SoldierCatapult), () => new SoldierCatapult());
        KindClasses.Add(nameof(SoldierSiegeTower), () => new SoldierSiegeTower());
    }
}
