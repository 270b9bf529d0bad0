namespace Merlon.Game.Army;

/// <summary>A soldier or a crewed siege engine, which takes orders alone or in a group.</summary>
public class SoldierElement : WarElement
{
    /// <summary>The group that is working out his route. A newer order of any kind must clear it.</summary>
    public PathfindingGroup? AwaitedGroup;

    /// <summary>The points that he has yet to walk through.</summary>
    public List<Vector3> VectorsNavigation = [];

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        AwaitedGroup = null;
        VectorsNavigation.Clear();
    }

    /// <summary>Takes the route that his group has worked out for him.</summary>
    public virtual void GotoPointClickGroup2(List<Vector3> path, Vector3 toVector) =>
        (VectorsNavigation, TempPointTarget) = (path, toVector);
}
