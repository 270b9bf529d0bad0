namespace Merlon.Game.Settlement;

// The water carriers' queue. One is answered on each tick, in the order in which they asked.
public sealed partial class FireManager
{
    /// <summary>Who is waiting for an answer.</summary>
    readonly HashSet<Cpool> dic2 = [];

    /// <summary>Their requests.</summary>
    readonly Queue<ActionFire> dic3 = [];

    /// <summary>
    /// Asks for the fire of the carrier's own side that is nearest to his station and that he can get to. The
    /// answer, which may be none, comes once, on a later tick, and only if he still lives. Asking again before that
    /// changes nothing.
    /// </summary>
    public void GetNearFire(Cpool node, Vector3 station, Workers carrier, int slot, Action<Cpool?, Workers, int> action)
    {
        if (dic2.Add(node))
            dic3.Enqueue(new(node, station, carrier, carrier.Life, slot, action));
    }

    void ServeCarrier()
    {
        if (!dic3.TryDequeue(out var request))
            return;
        dic2.Remove(request.node);
        if (request.workerScript.IsAlive && request.workerScript.Life == request.Life)
            Log.Guard(
                (request, fire: NearestFire(request.Position, request.workerScript)),
                static call => call.request.action(call.fire, call.request.workerScript, call.request.index)
            );
    }

    Cpool? NearestFire(Vector3 station, Workers carrier)
    {
        Nearest<Cpool> nearest = new(station);
        foreach (var fire in fires)
            if (
                fire.cpool is { IsAlive: true } burning
                && burning.TypePlayer == carrier.TypePlayer
                && nearest.WouldTake(burning.Position)
                && carrier.CanReach(burning.LayerObject)
            )
                nearest.Offer(burning, burning.Position);
        return nearest.Found;
    }

    readonly record struct ActionFire(
        Cpool node,
        Vector3 Position,
        Workers workerScript,
        int Life,
        int index,
        Action<Cpool?, Workers, int> action
    );
}
