namespace Merlon.Game.World;

/// <summary>
/// The tried-out units' queue of route requests, over the live route search. Units and squads wait in it from their
/// request until their answer, and are asked for again on every pass until then; a forced part of a squad's march is
/// asked for once.
/// </summary>
public sealed class PathFindingManager2 : Component
{
    /// <summary>After so many requests a pass lets the route search catch up.</summary>
    const int RequestsPerBreath = 11;
    const float BreathSeconds = 0.01f;

    /// <summary>The units that wait for a route.</summary>
    public readonly List<ObjectMovementCore> list = [];

    /// <summary>The squads that wait for their own way.</summary>
    public readonly List<GroupSoldier> list2 = [];

    /// <summary>The route search answers one request per asker at a time, so each waiting one asks as its own.</summary>
    readonly Dictionary<object, Asker> askers = [];
    readonly List<Asker> forcedAskers = [];
    int index;

    protected override void OnCreated()
    {
        Channels.getForcePathFind.RegisterEvent(AskForced);
        Channels.AddFindPath.RegisterEvent(list2.Add);
        Channels.RemoveFindPath.RegisterEvent(RemoveGroup);
        Channels.AddFindPathUnit.RegisterEvent(list.Add);
        Channels.RemoveFindPathUnit.RegisterEvent(RemoveUnit);
    }

    protected override void OnStart() => StartRoutine(Passes());

    IEnumerator<Wait> Passes()
    {
        while (true)
            yield return Wait.For(Pass());
    }

    IEnumerator<Wait> Pass()
    {
        index = 0;
        for (var at = 0; at < list.Count; at++)
        {
            var unit = list[at];
            if (unit.porpuse.Position is { } place)
                Ask(AskerOf(unit), unit.Position, place, unit.OnFindingPath);
            if (++index == RequestsPerBreath)
            {
                yield return Wait.Seconds(BreathSeconds);
                index = 0;
            }
        }
        for (var at = 0; at < list2.Count; at++)
        {
            var group = list2[at];
            if (group.StartPosition is { } start)
                Ask(AskerOf(group), start, group.EndPosition, group.OnFindingPath);
            if (++index == RequestsPerBreath)
            {
                yield return Wait.Seconds(BreathSeconds);
                index = 0;
            }
        }
        yield return Wait.NextFrame;
    }

    void AskForced(Vector3 start, Vector3 end, Action<List<Vector3>> answer)
    {
        var paths = PathFindingManager.instance;
        var asker = forcedAskers.Find(asker => !paths.HasRequest(asker));
        if (asker is null)
            forcedAskers.Add(asker = Asker.Make());
        Ask(asker, start, end, answer);
    }

    static void Ask(Asker asker, Vector3 from, Vector3 to, Action<List<Vector3>> answer)
    {
        asker.Answer = answer;
        PathFindingManager.instance.getpath(asker, from, to, 0, asker.OnPathFinding);
    }

    Asker AskerOf(object waiting) =>
        askers.TryGetValue(waiting, out var asker) ? asker : askers[waiting] = Asker.Make();

    void RemoveUnit(ObjectMovementCore unit)
    {
        list.Remove(unit);
        Forget(unit);
    }

    void RemoveGroup(GroupSoldier group)
    {
        list2.Remove(group);
        Forget(group);
    }

    void Forget(object waiting)
    {
        if (askers.Remove(waiting, out var asker))
            asker.ThisObject.Destroy();
    }

    /// <summary>What the route search knows a waiting unit, squad or forced part by.</summary>
    sealed class Asker : Building
    {
        public Action<List<Vector3>>? Answer;

        Asker() => OnPathFinding = (path, _, _, _) => Answer?.Invoke([.. path]);

        public PathCallback OnPathFinding { get; }

        public static Asker Make() => new SceneObject(nameof(PathFindingManager2)).Add(new Asker());
    }
}
