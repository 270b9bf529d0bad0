using Merlon.Game.World;

namespace Merlon.Game.Core;

public static partial class Channels
{
    /// <summary>A route from the one point to the other, for the tried-out units, answered to the callback.</summary>
    public static readonly EventAction<Vector3, Vector3, Action<List<Vector3>>> getForcePathFind = new(
        nameof(getForcePathFind)
    );

    /// <summary>A squad waits for its own way until its answer takes it out again.</summary>
    public static readonly EventAction<GroupSoldier> AddFindPath = new(nameof(AddFindPath));
    public static readonly EventAction<GroupSoldier> RemoveFindPath = new(nameof(RemoveFindPath));

    /// <summary>A unit waits for its route. Not the same channel as <see cref="AddFindPath"/>.</summary>
    public static readonly EventAction<ObjectMovementCore> AddFindPathUnit = new(nameof(AddFindPath));
    public static readonly EventAction<ObjectMovementCore> RemoveFindPathUnit = new(nameof(RemoveFindPath));

    /// <summary>The step of the tried-out units.</summary>
    public static readonly EventAction<float> CallPer = new(nameof(CallPer));
    public static readonly EventAction<ObjectCore> AddLODMesh = new(nameof(AddLODMesh));
    public static readonly EventAction<ObjectMovementCore> AddCheckEnemy = new(nameof(AddCheckEnemy));
    public static readonly EventAction<GroupSoldier> DFGroupSoldier = new(nameof(DFGroupSoldier));
}
