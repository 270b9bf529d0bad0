namespace Merlon.Game.World;

/// <summary>
/// A soldier whom a <see cref="GroupSoldier"/> can march: he is given his destination, and then the three parts of his
/// route as they are found, in any order: to the squad's starting point, the squad's own way, and from the formation's
/// reference point to his spot in it. A part with no way comes as null.
/// </summary>
public interface IForcedMarcher
{
    Vector3 Position { get; }

    void StartForcePathFind(Vector3 destination);

    void GotoForcePathFind1(List<Vector3>? path);

    void GotoForcePathFind2(List<Vector3>? path);

    void GotoForcePathFind3(List<Vector3>? path);
}
