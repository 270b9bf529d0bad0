namespace Merlon.Game.Settlement;

// The peasants at the keep's fire: how they come, go and are hired.
public sealed partial class Castel
{
    public const int Slots = 24;

    /// <summary>The first slots are those of the ring nearest to the fire.</summary>
    public const int InnerSlots = 9;

    readonly Workless?[] _listWorkless = new Workless?[Slots];

    /// <summary>The checks since a peasant last came or left.</summary>
    float fFortark;

    /// <summary>The campfire burns.</summary>
    bool Activebar;

    /// <summary>Which way the peasant in a slot looks: at the fire.</summary>
    public static TypeDirection getDirectionByIndexBow(int slot) =>
        slot switch
        {
            <= 2 or (>= 9 and <= 12) => TypeDirection.Down,
            <= 5 or (>= 13 and <= 18) => TypeDirection.RightUp,
            _ => TypeDirection.Right,
        };

    public Vector3 PositionWorkless(int slot) => Position + Own.PositionWorklesses[slot].InMapUnits();

    /// <summary>How many peasants hold a place at the fire.</summary>
    public int getcountWorkless() => Slots - _listWorkless.AsSpan().Count((Workless?)null);

    /// <summary>The free peasant nearest to a point. Whoever takes him sets his <see cref="Workless.GoToWork"/>.</summary>
    public Workless? getWorkless(Vector3 near)
    {
        Nearest<Workless> nearest = new(near);
        foreach (var peasant in _listWorkless)
            if (peasant is { IsFree: true })
                nearest.Offer(peasant, peasant.Position);
        return nearest.Found;
    }

    public void removeWorkless(int slot) => _listWorkless[slot] = null;

    IEnumerator<Wait> CheckPopulate()
    {
        yield return Wait.Seconds(SettlingSeconds);
        while (true)
        {
            if (GameManager.instance is { IsRunning: true } or { IsLoadAll: false })
                Log.Guard(this, static self => self.ComeOrGo());
            yield return Wait.Seconds(1);
        }
    }

    // The pace follows the player's happiness on every side: from one newcomer a second at 100 to one in four at 51,
    // and from one leaver in six seconds at 50 to one a second at 0.
    void ComeOrGo()
    {
        Activebar = true;
        var mood = Sides.instance.MaibPlayer.Cashplayer.Happying;
        if (this.Owner.Cashplayer.Happying > Taxes.ContentAbove)
        {
            if (getcountWorkless() < this.Owner.GetCountNullWorkless() && IsDue(Math.Abs(120 - mood) / 20 - 0.1f))
                Welcome(Array.IndexOf(_listWorkless, null));
        }
        else if (TypePlayer == TypePlayer.Player1 && IsDue(Math.Abs(mood) / 10))
        {
            Array.Find(_listWorkless, static peasant => peasant is not null)?.Die();
        }
    }

    bool IsDue(float checks) => FrameClock.IsDue(ref fFortark, step: 1, checks);

    /// <summary>A newcomer comes out of the keep's door; one who was here before a load stands at once in his place.</summary>
    void Welcome(int slot, bool isSeated = false)
    {
        if (slot < 0)
            return;
        var peasant = PoolManger.instance.GetObject<Workless>(
            Workless.PoolName,
            isSeated ? PositionWorkless(slot) : LayerObject.OutPoint(Own.IndexOutttt),
            TypePlayer
        );
        _listWorkless[slot] = peasant;
        peasant.Join(this, slot);
        WorkerSlot.PeasantCame();
    }

    /// <summary>The places held by peasants who may still be hired.</summary>
    Json SeatedPeasants()
    {
        var slots = Json.Array();
        for (var slot = 0; slot < Slots; slot++)
            if (_listWorkless[slot] is { IsFree: true })
                slots.Add(slot);
        return slots;
    }

    void Seat(Json slots)
    {
        foreach (var saved in slots.Items)
            if (saved.AsInt is >= 0 and < Slots and var slot && _listWorkless[slot] is null)
                Welcome(slot, isSeated: true);
    }
}
