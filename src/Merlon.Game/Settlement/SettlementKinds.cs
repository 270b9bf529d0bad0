/*
 * Tells KindClasses which classes the settlement's pooled kinds may use, passing just the type, so
 * a renamed class must still match its name in the content.
 */
namespace Merlon.Game.Settlement;

/// <summary>The pooled classes of the settlement, by the names that content/kinds/ gives them.</summary>
static class SettlementKinds
{
    public static void Register()
    {
        KindClasses.Add<Castel>();
        KindClasses.Add<Workless>();
        KindClasses.Add<Workers>();
        KindClasses.Add<NoWorker>();
        KindClasses.Add<ShadiHome>();
        KindClasses.Add<Flags>();
        KindClasses.Add<Headson>();
        KindClasses.Add<Stockpile4>();
        KindClasses.Add<Granary>();
        KindClasses.Add<Armoury>();
        KindClasses.Add<MarketPlace>();
        KindClasses.Add<WorkerMarket>();
        KindClasses.Add<Animallwild>();
        KindClasses.Add<AnimallwildElement>();
        KindClasses.Add<ArrowElement>();
        // Needs its own entry although it derives from ArrowElement, because ArrowManager picks a
        // missile by pool name.
        KindClasses.Add<StonearElement>();
    }
}
