namespace Merlon.Game.World;

/// <summary>
/// A unit of the tried-out model that walks: a table of states, one of which runs on every step, and a route that it
/// asks of <see cref="PathFindingManager2"/> and walks point by point.
/// </summary>
public class ObjectMovementCore : ObjectCore
{
    /// <summary>Nearer than this to its place, a unit has arrived.</summary>
    const float ArrivalDistance = 0.5f;

    /// <summary>Nearer than this (squared) to the next point of its route, a unit takes the one after.</summary>
    const float PointReachedSquared = 0.1f;

    /// <summary>How fast a walker turns towards its way, per unit of step.</summary>
    const float TurnRate = 30;

    public SpeedCharacterClass SpeedMove = new();
    public MoveClass moveClass = new();
    public readonly Dictionary<TypeCararckter, Action> StateCharackter = [];
    public porpuseClass porpuse = new();

    /// <summary>The route being walked.</summary>
    public List<Vector3> ListPositionPorpus = [];
    public float Deltatime;

    public TypeCararckter currentState { get; private set; }

    public override void Init()
    {
        moveClass.Clips = new ClipIndexClass?[moveClass.Animations.Length];
        base.Init();
        Channels.AddCheckEnemy.BroadCast(this);
        StateCharackter.Clear();
        StateCharackter[TypeCararckter.None] = None;
        StateCharackter[TypeCararckter.Idle] = Idle;
        StateCharackter[TypeCararckter.Run] = Run;
        StateCharackter[TypeCararckter.Walk] = Walk;
        StateCharackter[TypeCararckter.Atack] = Atack;
        StateCharackter[TypeCararckter.AtackArrow] = AtackArrow;
        currentState = TypeCararckter.None;
        ChangeState(TypeCararckter.None);
    }

    public override void UpdateScript(float step)
    {
        base.UpdateScript(step);
        Deltatime = step;
        if (StateCharackter.TryGetValue(currentState, out var state))
            state();
    }

    /// <summary>Sends the unit to a place, with no one to go after.</summary>
    public void GotoForcePosition(Vector3 point)
    {
        porpuse.Position = point;
        porpuse.target = null;
        RequestPath();
    }

    public void ChangeState(TypeCararckter state)
    {
        currentState = state;
        ChangeInteralAnimation();
    }

    /// <summary>The answer to the unit's request for a route, which it starts walking at once.</summary>
    public void OnFindingPath(List<Vector3> path)
    {
        ListPositionPorpus = path;
        porpuse.RequestPath = false;
        Channels.RemoveFindPathUnit.BroadCast(this);
        ChangeState(TypeCararckter.Walk);
    }

    protected virtual void Idle() { }

    protected virtual void Run() { }

    protected virtual void Atack() { }

    protected virtual void AtackArrow() { }

    // Plays one of the animations of the state, picked at random.
    void ChangeInteralAnimation()
    {
        var state = (int)currentState;
        if (state >= moveClass.Animations.Length)
            return;
        var clip = moveClass.Clips[state] = moveClass.Animations[state];
        if (clip.value.Length > 0)
            moveClass.state = clip.value[Dice.Range(0, clip.value.Length)];
    }

    void None() => ChangeState(TypeCararckter.Idle);

    void Walk()
    {
        if (porpuse.target is null && porpuse.Position is null)
        {
            currentState = TypeCararckter.Idle;
            return;
        }
        if (!porpuse.MoveGroup)
        {
            porpuse.Position ??= porpuse.target!.Position;
            RequestPath();
        }
        if (porpuse.Position is not { } place)
            return;
        if (Vector3.Distance(Position, place) <= ArrivalDistance)
        {
            ChangeState(TypeCararckter.Idle);
            porpuse.Position = null;
            porpuse.RequestPath = false;
            Channels.RemoveFindPathUnit.BroadCast(this);
        }
        else
        {
            GotoPointLastPath();
        }
    }

    void GotoPointLastPath()
    {
        if (ListPositionPorpus.Count > 1)
        {
            var next = ListPositionPorpus[1];
            Position = Utilityes.MoveTowards(Position, next, Deltatime * SpeedMove.speedWalk);
            if (Vector3.DistanceSquared(Position, next) > PointReachedSquared)
                TurnTowards(next);
            else
                ListPositionPorpus.RemoveAt(0);
        }
        else if (porpuse.Position is { } place)
        {
            Position = Utilityes.MoveTowards(Position, place, Deltatime * SpeedMove.speedWalk);
            if (Vector3.DistanceSquared(Position, place) > PointReachedSquared)
                TurnTowards(place);
        }
        _helth.Update();
    }

    void TurnTowards(Vector3 point)
    {
        var towards = Utilityes.GetRotationTowVector(point, Position);
        var turn = (towards - Heading + 540) % 360 - 180;
        Heading = (Heading + turn * Math.Clamp(Deltatime * TurnRate, 0, 1) + 360) % 360;
    }

    void RequestPath()
    {
        if (porpuse.RequestPath)
            return;
        porpuse.RequestPath = true;
        Channels.AddFindPathUnit.BroadCast(this);
    }
}
