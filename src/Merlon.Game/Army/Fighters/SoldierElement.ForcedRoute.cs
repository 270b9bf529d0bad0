using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>
/// A soldier's route in a squad's forced march, gathered from its three parts as they come: the way to the squad's
/// starting point goes before the squad's own way, and the way to his spot in the formation after it.
/// </summary>
public partial class SoldierElement : IForcedMarcher
{
    /// <summary>The squad's way and then the way to his spot.</summary>
    public readonly List<Vector3> ListPositionPorpus = [];

    /// <summary>The way to the squad's starting point.</summary>
    public readonly List<Vector3> T1ListPositionPorpus = [];

    public bool GFPF1,
        GFPF2,
        GFPF3;

    /// <summary>Where the squad is going.</summary>
    public Vector3 Tporpuse;

    /// <summary>Whether every part has come, so that the two lists, one after the other, are his route.</summary>
    public bool HasForcedRoute => GFPF1 && GFPF2 && GFPF3;

    public void StartForcePathFind(Vector3 destination)
    {
        ListPositionPorpus.Clear();
        T1ListPositionPorpus.Clear();
        GFPF1 = GFPF2 = GFPF3 = false;
        Tporpuse = destination;
    }

    public void GotoForcePathFind1(List<Vector3>? path)
    {
        GFPF1 = true;
        if (path is not null)
            T1ListPositionPorpus.InsertRange(0, path);
    }

    public void GotoForcePathFind2(List<Vector3>? path)
    {
        GFPF2 = true;
        if (path is not null)
            ListPositionPorpus.InsertRange(0, path);
    }

    public void GotoForcePathFind3(List<Vector3>? path)
    {
        GFPF3 = true;
        if (path is not null)
            ListPositionPorpus.AddRange(path);
    }
}
