namespace Merlon.Game.Tests.Hud;

/// <summary>A town with its three stores and some wood, seen in English.</summary>
public abstract class HudTest : IDisposable
{
    protected readonly TestTown town = TestTown.WithStores().Stock(TredeGoodsPalte.wood, 12);

    protected HudTest()
    {
        town.Player.EntryOf(TypeNesessery.castel_01)?.Active = false;
        LocalizationManager.instance.Choose(LocalizationManager.English);
        town.Step();
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        town.Dispose();
    }

    /// <summary>Turns the camera on a site that nothing stands on, and gives its place on screen.</summary>
    protected Vector2 FreeSite() => town.LookAt(town.NextSite());
}
