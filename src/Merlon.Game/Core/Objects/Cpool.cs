using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>
/// Anything that stands or moves on the map. It comes from a pool, may be dragged about as a preview, is committed
/// or loaded, lives on the tick, and goes back to its pool. A kind overrides only the steps that are its own.
/// </summary>
public abstract partial class Cpool : Component, ISaveLoad
{
    /// <summary>Whether the object has been committed to the map.</summary>
    public bool IsCreated;

    /// <summary>The object's place in the saved object list.</summary>
    public int TempIndexInListCpool;

    /// <summary>The name that its texts and its icon go by.</summary>
    public string NameFileDiscSprite = "";

    /// <summary>What sort of target it is, if any. The map counts on it to be no more than its kind's unless it is told.</summary>
    public int prorityWarable
    {
        get;
        set
        {
            field = value;
            if (Kind is not { } kind || value > kind.ProrityWarable)
                TargetBuckets.Reassess();
        }
    }

    /// <summary>The enemies that the last scan found, a slot for each target priority.</summary>
    public readonly List<LayerObject?> layersEnemys = [.. new LayerObject?[EnemyScan.SlotCount]];

    readonly Subscriptions subscriptions = new();
    TickRun.Place tickPlace;
    bool isTicking;

    /// <summary>The most ticks that an object dozes through at once, in which it may count its time.</summary>
    protected const int LongestDoze = 1000;

    /// <summary>While it dozes, the last tick whose time it has counted.</summary>
    int? countedThrough;

    /// <summary>Whether the ticks of this doze are made up by <see cref="CountTime"/>: not when it waits for an event.</summary>
    bool countsTime;

    /// <summary>Raised at the end of each life, for the helpers that an object keeps through all of them.</summary>
    public event Action? Removed;

    public string NameInPool { get; set; } = "";
    public TypePlayer TypePlayer { get; private set; }
    public TypeLife typeLife { get; set; }
    public HealthClass Health { get; } = new();
    public PowerClass Power { get; } = new();

    /// <summary>Counts the hand-outs, so that whoever remembers an object can tell that it has since been reused.</summary>
    public int Life { get; private set; }

    /// <summary>From hand-out until removal begins.</summary>
    public bool IsInPlay { get; private set; }

    /// <summary>In play, and neither dead nor dying.</summary>
    public bool IsAlive => IsInPlay && typeLife != TypeLife.Die && !IsDestroyed;

    public bool IsSuberPopulate => Kind.IsSuberPopulate;
    public virtual int ProrityWarable => prorityWarable;
    public virtual bool SelectObject { get; set; }

    /// <summary>Its routes never lead up stairs.</summary>
    public virtual bool KeepsToGround => false;

    /// <summary>The step of the current tick.</summary>
    public float DeltaTime { get; set; }

    /// <summary>Called at every hand-out: whatever its last life did, the object is as new. Overrides call this first.</summary>
    public virtual void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        Life++;
        (IsInPlay, countedThrough) = (true, null);
        IsCreated = false;
        NameInPool = nameObject;
        NameFileDiscSprite = Kind.NameFileDiscSprite ?? nameObject;
        prorityWarable = Kind.ProrityWarable;
        typeLife = TypeLife.Alive;
        Health.Health = 1;
        SelectObject = false;
        for (var slot = 0; slot < layersEnemys.Count; slot++)
            layersEnemys[slot] = null;
        ResetLooks();
        setPlayer(typePlayer);
    }

    /// <summary>Starts the committed or loaded object's behaviour.</summary>
    public virtual void Initialize() => IsCreated = true;

    public virtual void setPlayer(TypePlayer typePlayer)
    {
        TypePlayer = typePlayer;
        RefileFootprints();
        var colour = ElementManager.GetColorConfig(typePlayer);
        foreach (var picture in pictures)
            picture.OwnerColour = colour;
    }

    /// <summary>Takes the object out of play and gives it back. A second call does nothing.</summary>
    public void DestroyToPool() => Remove(quietly: false);

    /// <summary>The same without death effects, when a level is cleared or replaced.</summary>
    public void DestroyToPoolByLoad() => Remove(quietly: true);

    /// <summary>The worker whom this building employs, if it has one.</summary>
    public virtual Cpool? GetWorkers() => null;

    /// <summary>The worker leaves quietly.</summary>
    public virtual void DestroyToPoolWorkers() { }

    /// <summary>The worker was killed.</summary>
    public virtual void DieWorkers(bool? diebybow, Cpool worker) { }

    /// <summary>No way leads the worker to where he was sent.</summary>
    public virtual void OnWorkerShutOut(IWalker worker) { }

    /// <summary>The key of the text that says what the worker is doing.</summary>
    public virtual string getStateWorker() => "";

    public virtual void ClickCpool()
    {
        Channels.HidePanelWar.BroadCast();
        Channels.ShowDiscriptionScreen.BroadCast(this);
    }

    public virtual void GotoPointClick(Vector3 target, bool showMarker) { }

    /// <summary>The see-through view went on (false) or off (true).</summary>
    public virtual void EyeRun(bool opaque) { }

    /// <summary>The lowered-defences view went on (false) or off (true).</summary>
    public virtual void KoohRun(bool full) { }

    /// <summary>The point that missiles are aimed at.</summary>
    public virtual Vector3 PositionDamageArrow() => Position;

    /// <summary>A missile hit the object.</summary>
    public virtual void OnDamageTarget(float damage, Cpool? attacker) { }

    /// <param name="damage">Before the shield.</param>
    /// <param name="diebybow">True for a missile, false for a blow, null for anything else.</param>
    public virtual void Damage(float damage, bool? diebybow = null)
    {
        if (Health.Health <= 0 || !IsInPlay)
            return;
        Health.Health -= damage / Power.Shield;
        if (Health.Health <= 0)
            Die(diebybow);
    }

    public virtual void Die(bool? diebybow = null)
    {
        typeLife = TypeLife.Die;
        ShowBars(false);
        DestroyToPool();
    }

    /// <summary>The object has just entered the level's registry.</summary>
    protected internal virtual void OnRegistered() { }

    /// <summary>The object has just left the level's registry.</summary>
    protected internal virtual void OnUnregistered() { }

    /// <summary>
    /// What a kind lets go of when it leaves: workers, markers, its place in lists. Its cells are free and its
    /// handlers gone; <see cref="IsCreated"/> still tells a building that stood from a preview that was refused.
    /// </summary>
    /// <param name="quietly">The level is being cleared, so there is nothing to see or hear.</param>
    protected virtual void OnRemoved(bool quietly) { }

    /// <summary>The object's share of a tick, between <see cref="StartTicking"/> and its removal.</summary>
    protected virtual void checkSprite(float deltaTime) { }

    /// <summary>Registers a handler until the object goes back to its pool. Asking twice registers it once.</summary>
    protected void Listen<THandler>(Channel<THandler> channel, THandler handler)
        where THandler : Delegate => subscriptions.Add(channel, handler);

    protected void StartTicking()
    {
        if (isTicking && TickRun.Holds(tickPlace, this))
            return;
        isTicking = true;
        tickPlace = TickRun.Join(this);
    }

    /// <summary>
    /// The object's share of the tick is not asked for again until the tick after <paramref name="ticks"/> more have
    /// passed, or until <see cref="Rouse"/>. For an object that knows it has nothing to do meanwhile but count the
    /// time, which <see cref="CountTime"/> does for the ticks passed over once it wakes, or before it is saved.
    /// </summary>
    protected void Doze(int ticks) => Doze(ticks, countsTime: true);

    /// <summary>
    /// Like <see cref="Doze"/>, for an object whose tick changes nothing at all until something else calls
    /// <see cref="Rouse"/>: it has no time to count. It looks for itself now and then all the same.
    /// </summary>
    protected void AwaitRousing() => Doze(LongestDoze, countsTime: false);

    // Waking early does no harm: the object counts its time, finds nothing to do, and dozes again.
    void Doze(int ticks, bool countsTime)
    {
        TickRun.WakeAt(tickPlace, this, TickRun.Now + Math.Min(ticks, LongestDoze) + 1);
        (countedThrough, this.countsTime) = (TickRun.Now, countsTime);
    }

    /// <summary>
    /// A dozing object takes its share again from this tick on, if its turn has not yet passed. The ticks that it has
    /// passed over are counted first, as they were, so that whatever is about to change it changes it after them.
    /// </summary>
    public void Rouse()
    {
        if (countedThrough is null)
            return;
        CatchUp();
        TickRun.WakeAt(tickPlace, this, TickRun.Now);
    }

    /// <summary>
    /// While it dozes, counts the time of the ticks passed over so far: the present one too, once its turn in it has
    /// passed. For whoever asks what only those ticks would have changed.
    /// </summary>
    protected void CatchUp()
    {
        if (countedThrough is not null)
            CountTimeThrough(TickRun.HasHadTurn(tickPlace) ? TickRun.Now : TickRun.Now - 1);
    }

    /// <summary>
    /// How many more ticks a timer that counts <paramref name="step"/> a tick stays within <paramref name="limit"/>,
    /// added up as the timer would be, so that an object may doze through them. A saved timer may be anything, so it
    /// is never more than <see cref="LongestDoze"/>.
    /// </summary>
    protected static int TicksWithin(float timer, float step, float limit)
    {
        var ticks = 0;
        while (ticks < LongestDoze && (timer += step) <= limit)
            ticks++;
        return ticks;
    }

    /// <summary>Counts the time of ticks that the object dozed through, as its share of them would have.</summary>
    protected virtual void CountTime(int ticks) { }

    /// <summary>While it dozes, counts the time of those passed over up to and with a tick: before a save, the last.</summary>
    protected void CountTimeThrough(int tick)
    {
        if (countedThrough is not { } counted || tick <= counted)
            return;
        if (countsTime)
            CountTime(tick - counted);
        countedThrough = tick;
    }

    internal bool IsTicking => isTicking;

    /// <summary>
    /// The objects apart from itself that its tick reads first, for the tick to ask for their memory, and how many lines
    /// of the kind's own to ask for, if not the first few.
    /// </summary>
    internal (object? Scene, object? Footprint, object? Picture, object? Own, int OwnLines) TickedParts =>
        (ObjectOrNone, footprint, Picture, TickedPart, ownLines);

    /// <summary>An object of the kind's own that its tick reads first, if it has one.</summary>
    protected object? TickedPart
    {
        get;
        set => (field, ownLines) = (value, 0);
    }

    int ownLines;

    /// <summary>
    /// The same, of which its tick reads more than the first lines: a walker's route, or a workplace's worker, whose
    /// fields it reads through.
    /// </summary>
    protected void TicksWith(object? part, int lines) => (TickedPart, ownLines) = (part, lines);

    internal void MovedInRun(TickRun.Place place) => tickPlace = place;

    // One object's failure must not cost the others their tick.
    internal void Tick(float deltaTime)
    {
        DeltaTime = deltaTime;
        try
        {
            if (countedThrough is not null)
            {
                CountTimeThrough(TickRun.Now - 1);
                countedThrough = null;
            }
            checkSprite(deltaTime);
        }
        catch (Exception failure)
        {
            Log.Caught(failure);
        }
    }

    void Remove(bool quietly)
    {
        if (!IsInPlay)
            return;
        if (isTicking)
            TickRun.Leave(tickPlace, this);
        IsInPlay = isTicking = false;
        (typeLife, countedThrough) = (TypeLife.Die, null);
        subscriptions.Clear();
        Log.Guard((self: this, quietly), static call => call.self.LeaveRuin(call.quietly));
        FreeCells();
        Log.Guard((self: this, quietly), static call => call.self.OnRemoved(call.quietly));
        Log.Guard(this, static self => self.Removed?.Invoke());
        if (GameManager.instance.ListCpoolCreated.Contains(this))
            Log.Guard(this, static self => Channels.RemovePolls.BroadCast(self));
        IsCreated = false;
        PoolManger.instance.DestroyPool(this);
    }
}

/// <summary>A map object that can be attacked.</summary>
public interface Warabel
{
    /// <summary>The target slot, 0 to 6, in which fighters file it. Below 0 it is never a target.</summary>
    int ProrityWarable { get; }
}

/// <summary>What walks and fights on the map: a soldier, an engine, a lord. The floors below the army know him by this.</summary>
public interface IFighter : Warabel { }

/// <summary>A figure who walks the map on somebody's errand. The floors below the settlement know him by this.</summary>
public interface IWalker
{
    /// <summary>Whether some way leads him to the point, or next to it.</summary>
    bool CanGetNear(Vector3 point);
}

/// <summary>One cell of a wall or of a stair, which a tower may be raised over. The map knows it by this.</summary>
public interface IWall { }
