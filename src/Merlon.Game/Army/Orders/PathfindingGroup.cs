using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>
/// One move order for several soldiers. It finds a single long route, for the soldier nearest the destination, and
/// joins each of the others to its two ends by short ones. It lives until all of them have their way.
/// </summary>
public sealed class PathfindingGroup : Building, IEveryFrame
{
    /// <summary>How long the main route stays on show.</summary>
    const float GuideSeconds = 3;

    readonly List<classGotoSoldier> classGotoSoldiers = [];
    readonly PathCallback onMemberPath;
    MarchGuides? guides;

    /// <summary>Who is told of the main route.</summary>
    PathCallback? CallBAck22;

    /// <summary>The main route, once it is known.</summary>
    List<Vector3>? _tempposition;
    double guidesEndAt;
    bool isRunning;

    /// <summary>Where the leader stood when the order was given, and all the others meet.</summary>
    Vector3 nearPosition;

    /// <summary>The leader's place at the destination.</summary>
    Vector3 endPosition;

    PathfindingGroup() => onMemberPath = OnPathFindingSol;

    enum Leg
    {
        ToMeetingPoint,
        ToOwnPlace,
        Done,
    }

    /// <summary>The group of the latest order, while it lasts.</summary>
    public static PathfindingGroup? Latest { get; private set; }

    public static PathfindingGroup Create() =>
        Latest = new SceneObject(nameof(PathfindingGroup)).Add(new PathfindingGroup());

    // An order that outlives its level would hold on to all of it.
    protected override void OnDestroyed()
    {
        if (Latest == this)
            Latest = null;
    }

    public static bool CanMarch(SoldierElement soldier) => soldier is { IsDestroyed: false, typeLife: TypeLife.Alive };

    /// <summary>Takes a living soldier from any earlier order, to send him to a place. Tells whether he came.</summary>
    public bool addSoldier(SoldierElement soldier, Vector3 position)
    {
        if (!CanMarch(soldier))
            return false;
        soldier.AwaitedGroup = this;
        classGotoSoldiers.Add(new(soldier, position));
        return true;
    }

    /// <summary>Starts the order. The callback hears of the main route, if there is one.</summary>
    public void runpathfinding(Vector3 positionCenter, bool isGotoParticle, PathCallback? CallBAck = null)
    {
        var leader = classGotoSoldiers.MinBy(member => Vector3.Distance(member.Soldier.Position, positionCenter));
        if (leader is null)
        {
            DestroyForce();
            return;
        }
        (nearPosition, endPosition, CallBAck22) = (leader.Soldier.Position, leader.Position, CallBAck);
        if (isGotoParticle)
        {
            guides = new(ThisObject, nearPosition, endPosition);
            foreach (var member in classGotoSoldiers)
                member.Soldier.ShowGoalMarker(member.Position);
        }
        isRunning = PathFindingManager.instance.getpath(this, nearPosition, endPosition, 0, OnPathFindingIEnumerator);
    }

    public void HideGuides()
    {
        guides?.Remove();
        guides = null;
    }

    /// <summary>Ends the order at once. Soldiers who have no route yet stay as they were.</summary>
    public void DestroyForce()
    {
        foreach (var member in classGotoSoldiers)
            Dismiss(member);
        ThisObject.Destroy();
    }

    // A frame callback comes after the path service's and before the tick, so a soldier who keeps asking for routes of
    // his own is always caught between two requests.
    public void OnFrame()
    {
        var paths = PathFindingManager.instance;
        if (!isRunning || paths.HasRequest(this))
            return;
        var isAnyoneWaiting = false;
        for (var index = 0; _tempposition is not null && index < classGotoSoldiers.Count; index++)
            isAnyoneWaiting |= Guide(index, paths);
        if (isAnyoneWaiting || (guides is not null && Time.Now < guidesEndAt))
            return;
        // Nobody can get there.
        if (_tempposition is null && classGotoSoldiers.Find(member => Awaits(member)) is { } stranded)
            stranded.Soldier.RefuseOrder();
        DestroyForce();
    }

    void OnPathFindingIEnumerator(List<Vector3> path, int index, Vector3 toVector, Cpool requester)
    {
        _tempposition = [.. path];
        guidesEndAt = Time.Now + GuideSeconds;
        guides?.ShowRoute(path);
        CallBAck22?.Invoke([.. path], index, toVector, requester);
    }

    /// <summary>Asks for a member's next leg when he is free to, and tells whether he still waits for his route.</summary>
    bool Guide(int index, PathFindingManager paths)
    {
        var member = classGotoSoldiers[index];
        if (!Awaits(member))
            return false;
        if (paths.HasRequest(member.Soldier))
            return true;
        var isFirstLeg = member.Leg == Leg.ToMeetingPoint;
        if (!member.HasAsked)
        {
            var (from, to) = isFirstLeg ? (member.Soldier.Position, nearPosition) : (endPosition, member.Position);
            member.HasAsked = paths.getpath(member.Soldier, from, to, index, onMemberPath);
            return true;
        }
        // The request has ended without an answer, so there is no way.
        if (isFirstLeg)
        {
            member.Soldier.RefuseOrder();
            Dismiss(member);
        }
        else
            Send(member, endPosition);
        return false;
    }

    void OnPathFindingSol(List<Vector3> path, int index, Vector3 toVector, Cpool requester)
    {
        var member = classGotoSoldiers[index];
        if (!Awaits(member) || _tempposition is null)
            return;
        member.Route.AddRange(path);
        if (member.Leg == Leg.ToOwnPlace)
        {
            Send(member, member.Position);
            return;
        }
        member.Route.AddRange(_tempposition);
        (member.Leg, member.HasAsked) = (Leg.ToOwnPlace, false);
    }

    bool Awaits(classGotoSoldier member) =>
        member.Leg != Leg.Done && member.Soldier.AwaitedGroup == this && CanMarch(member.Soldier);

    static void Send(classGotoSoldier member, Vector3 destination)
    {
        (member.Leg, member.Soldier.AwaitedGroup) = (Leg.Done, null);
        member.Soldier.GotoPointClickGroup2(member.Route, destination);
    }

    void Dismiss(classGotoSoldier member)
    {
        member.Leg = Leg.Done;
        if (member.Soldier.AwaitedGroup != this)
            return;
        member.Soldier.AwaitedGroup = null;
        member.Soldier.HideGoalMarker();
    }

    /// <summary>One member, with his place at the destination and as much of his route as is known.</summary>
    sealed class classGotoSoldier(SoldierElement soldier, Vector3 position)
    {
        public SoldierElement Soldier { get; } = soldier;
        public Vector3 Position { get; } = position;
        public List<Vector3> Route { get; } = [];
        public Leg Leg { get; set; }
        public bool HasAsked { get; set; }
    }
}
