namespace Merlon.Game.Army;

/// <summary>The engineers of all sides, who are listed and saved apart so that siege engines' building sites can claim them.</summary>
public sealed class EngineerCorps : SingleInstance<EngineerCorps>, IKeptApart
{
    public Roster<Engineer> ListEngineerCreated { get; } = new();

    /// <summary>Hands a site the first living engineer of its own side whom no other has claimed, and who can get there.</summary>
    public Engineer? GetEngineer(Cpool site)
    {
        foreach (var engineer in ListEngineerCreated)
            if (
                engineer is { IsAlive: true, trebutchet: null }
                && engineer.TypePlayer == site.TypePlayer
                && Footing.PlaceBeside(site, engineer) is not null
            )
            {
                engineer.trebutchet = site;
                return engineer;
            }
        return null;
    }

    protected override void OnCreated()
    {
        ArmyChannels.AddEngineer.RegisterEvent(engineer => ListEngineerCreated.Add(engineer));
        ArmyChannels.RemoveEngineer.RegisterEvent(engineer => ListEngineerCreated.Remove(engineer));
    }

    List<Cpool> IKeptApart.ToList() => [.. ListEngineerCreated.ToList()];

    void IKeptApart.Remove(TypePlayer? side)
    {
        foreach (var engineer in ListEngineerCreated)
            if (engineer.TypePlayer == (side ?? engineer.TypePlayer))
                engineer.DestroyToPoolByLoad();
    }

    void IKeptApart.Loaded()
    {
        foreach (var engineer in ListEngineerCreated)
            Log.Guard(engineer, static loaded => loaded.OnLevelLoaded());
    }
}
