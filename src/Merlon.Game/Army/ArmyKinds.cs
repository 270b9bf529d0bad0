/*
 * Registers the army's classes with KindClasses, one call for each type, in a single pass that
 * keeps no state here. Only the type is passed and no name, so renaming a class may cut its tie to
 * content.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Army;

/// <summary>The pooled classes of the army, by the names that content/kinds/ gives them.</summary>
static class ArmyKinds
{
    public static void Register()
    {
        KindClasses.Add<FireParticle>();
        KindClasses.Add<FireMan>();

        KindClasses.Add<MesenaryPost>();
        KindClasses.Add<EngineersGuild>();
        KindClasses.Add<Stables>();
        KindClasses.Add<LimitWarable>();
        // Returns itself to the pool after six pulses of 0.5 s, about 3 s in all.
        KindClasses.Add<HealthSoldierByEnergy>();

        KindClasses.Add<Tower>();
        KindClasses.Add<Wall>();
        // Derives from Tower but has its own entry; it picks its sheet by NameInPool, not by
        // class.
        KindClasses.Add<StoneCatehouse>();
        KindClasses.Add<King>();
        KindClasses.Add<SoldierBower>();
        KindClasses.Add<SoldierArcher>();
        KindClasses.Add<SoldierSlove>();
        KindClasses.Add<SoldierAssassin>();
        KindClasses.Add<SoldierFireThrower>();
        KindClasses.Add<SoldierSwordman>();
        KindClasses.Add<SoldierSpearMan>();
        KindClasses.Add<SoldierSwordsMan>();
        KindClasses.Add<SoldierPikeMan>();
        KindClasses.Add<SoldierMaceMan>();
        KindClasses.Add<SoldierHouseArcher>();
        KindClasses.Add<SoldierHouseKnight>();
        KindClasses.Add<Engineer>();

        // The site that gathers men and a price, distinct from SoldierTrebutchet below.
        KindClasses.Add<Trebutchet>();
        KindClasses.Add<SoldierBlista>();
        KindClasses.Add<SoldierBlistaArab>();
        KindClasses.Add<SoldierMangonel>();
        KindClasses.Add<SoldierTrebutchet>();
        KindClasses.Add<SoldierShild>();
        KindClasses.Add<SoldierBatteringRam>();
        KindClasses.Add<SoldierCatapult>();
        KindClasses.Add<SoldierSiegeTower>();
    }
}
