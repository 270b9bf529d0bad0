namespace Merlon.Game.Settlement;

/// <summary>The pooled classes of the settlement, by the names that content/kinds/ gives them.</summary>
static class SettlementKinds
{
    public static void Register()
    {
        KindClasses.Add(nameof(Castel), () => new Castel());
        KindClasses.Add(nameof(Workless), () => new Workless());
        KindClasses.Add(nameof(Workers), () => new Workers());
        KindClasses.Add(nameof(NoWorker), () => new NoWorker());
        KindClasses.Add(nameof(ShadiHome), () => new ShadiHome());
        KindClasses.Add(nameof(Flags), () => new Flags());
        KindClasses.Add(nameof(Headson), () => new Headson());
        KindClasses.Add(nameof(Stockpile4), () => new Stockpile4());
        KindClasses.Add(nameof(Granary), () => new Granary());
        KindClasses.Add(nameof(Armoury), () => new Armoury());
        KindClasses.Add(nameof(MarketPlace), () => new MarketPlace());
        KindClasses.Add(nameof(WorkerMarket), () => new WorkerMarket());
    }
}
