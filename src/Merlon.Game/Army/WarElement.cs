namespace Merlon.Game.Army;

/// <summary>Any fighting unit: a soldier, a siege engine or a lord.</summary>
public class WarElement : Building, Warabel
{
    /// <summary>How far behind whatever stands on its cell the goal marker is drawn.</summary>
    const int GoalMarkerOrder = -3;

    /// <summary>The marker on the cell that the unit was sent to.</summary>
    public CpoolParticle? cpoolParticle;

    public TypeWarObject typeWarObject { get; private set; }

    public void ShowGoalMarker(Vector3 goal)
    {
        var grid = GridManager.instance;
        cpoolParticle ??= PoolManger.instance.GetObjecParticle("GotoParticle", goal);
        cpoolParticle.ThisObject.Position = grid.GetPositionViualFloor(goal);
        cpoolParticle.Picture.SortingOrder = grid.getNodeposition(goal).GetIndexLayerMaxFloor() + GoalMarkerOrder;
    }

    public void HideGoalMarker()
    {
        cpoolParticle?.DestroyToPool();
        cpoolParticle = null;
    }

    protected override void OnFitOut() =>
        typeWarObject = Enum.TryParse(NameInPool, out TypeWarObject kind) ? kind : default;

    protected override void OnRemoved(bool quietly) => HideGoalMarker();
}
