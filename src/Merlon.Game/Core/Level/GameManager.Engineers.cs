using Merlon.Game.Army;

namespace Merlon.Game.Core;

// The engineers of all sides, who are listed and saved apart so that siege engines' building sites can claim them.
public sealed partial class GameManager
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

    void ListenForEngineers()
    {
        ArmyChannels.AddEngineer.RegisterEvent(engineer => ListEngineerCreated.Add(engineer));
        ArmyChannels.RemoveEngineer.RegisterEvent(engineer => ListEngineerCreated.Remove(engineer));
    }

    /// <summary>Those of one side, or all.</summary>
    public void RemoveEngineers(TypePlayer? side = null)
    {
        foreach (var engineer in ListEngineerCreated)
            if (engineer.TypePlayer == (side ?? engineer.TypePlayer))
                engineer.DestroyToPoolByLoad();
    }
}
