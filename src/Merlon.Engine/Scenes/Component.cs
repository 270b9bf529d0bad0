namespace Merlon.Engine.Scenes;

/// <summary>
/// One ability of a scene object. It is created when its object is first active, starts before its first frame,
/// and owns timed routines that end when the object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    List<Routine>? routines;
    bool isCreated;
    bool isStarted;

    /// <summary>Its object's flag, kept here too: the living are asked on every tick, and need not look.</summary>
    bool isDestroyed;

    /// <summary>Whether the stage may hold this placed drawable as listing nothing in every view.</summary>
    bool mayRestHidden;

    /// <summary>Its object, or none before it is added to one.</summary>
    protected internal SceneObject? ObjectOrNone => owner;

    public SceneObject ThisObject =>
        owner ?? throw new InvalidOperationException($"This {GetType().Name} has not been added to an object.");

    /// <summary>Created, and on an active object.</summary>
    public bool IsEnabled { get; private set; }

    public bool IsDestroyed => isDestroyed;

    /// <summary>Counts up as drawables join the stage: those drawn at the same order are drawn in this order.</summary>
    internal long DrawSequence { get; private set; }

    /// <summary>The square of the map that a placed drawable is filed under, and its place there, or -1 while it is not.</summary>
    internal (int X, int Z) Chunk { get; set; }

    internal int ChunkSlot { get; set; } = -1;

    /// <summary>Where the stage keeps what a placed drawable last listed, or -1 while it is not on the stage.</summary>
    internal int ListingSlot { get; set; } = -1;

    /// <summary>
    /// Tells the stage that this placed drawable, which has just listed nothing, lists nothing in this view for as long
    /// as it does not move, so it need not be asked again until then or until <see cref="ShowChanged"/>.
    /// </summary>
    protected void RestUnseen() => Stage.Listings.KeepNothing(ListingSlot, Stage.ViewStamp);

    /// <summary>
    /// Tells the stage that this placed drawable, which has just listed nothing because its pivot lies more than
    /// <paramref name="reach"/> map units beyond the screen, lists nothing in this view for as long as it stays that
    /// far out, however it moves meanwhile and whatever else of it changes. Nothing that it shows may reach farther.
    /// </summary>
    protected void RestBeyond(float reach)
    {
        Stage.IsListingKept = false;
        Stage.Listings.KeepBeyond(ListingSlot, Stage.ViewStamp, reach);
    }

    /// <summary>
    /// Tells the stage that this placed drawable, which has just listed nothing, lists nothing in any view and
    /// wherever it goes until <see cref="ShowChanged"/>.
    /// </summary>
    protected void RestHidden()
    {
        mayRestHidden = true;
        Stage.IsListingKept = false;
        Stage.Listings.KeepHidden(ListingSlot);
    }

    /// <summary>
    /// Tells the stage, while this placed drawable is being drawn, that what it lists now it lists again in the same
    /// view for as long as it does not move, so it need not be asked again until then or until <see cref="ShowChanged"/>.
    /// </summary>
    protected static void KeepListed() => Stage.IsListingKept = true;

    /// <summary>What it shows may now reach farther from its pivot than it told <see cref="RestBeyond"/>.</summary>
    protected void ReachChanged() => Stage.Listings.Forget(ListingSlot);

    /// <summary>What it would list may no longer be what it listed.</summary>
    protected void ShowChanged()
    {
        // Out of view nothing of it is kept for this view, and it is forgotten as it files into a square in view; only
        // a rest in every view must be ended wherever it is.
        if (!mayRestHidden && ChunkSlot >= 0 && !Stage.Chunks.IsSeen(Chunk))
            return;
        mayRestHidden = false;
        Stage.Listings.Changed(ListingSlot, Stage.ViewStamp);
    }

    /// <summary>Runs the first step at once and the others as they fall due. An inactive object runs none.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(steps);
        if (!ThisObject.IsActive)
        {
            routine.Stop();
            return routine;
        }
        routines ??= [];
        routines.RemoveAll(static old => !old.IsRunning);
        routines.Add(routine);
        routine.Begin();
        return routine;
    }

    public void StopAllRoutines()
    {
        if (routines is null)
            return;
        foreach (var routine in routines)
            routine.Stop();
        routines.Clear();
    }

    /// <summary>Runs once. In a scene being built, all of these run before any <see cref="OnStart"/>.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Runs once, before the object's first frame.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    private protected virtual void OnAttached() { }

    private protected virtual void OnDetached() { }

    internal void AttachTo(SceneObject thing)
    {
        (owner, isDestroyed) = (thing, thing.IsDestroyed);
        OnAttached();
        RefreshEnabled();
    }

    internal void RefreshEnabled()
    {
        if (ThisObject.IsActive && !isCreated)
        {
            if (Stage.PostponeCreation(this))
                return;
            isCreated = true;
            Log.Guard(this, static self => self.OnCreated());
        }
        if (!ThisObject.IsActive)
            StopAllRoutines();
        if (IsEnabled == ThisObject.IsActive)
            return;
        IsEnabled = ThisObject.IsActive;
        if (IsEnabled)
            Enable();
        else
            Disable();
    }

    internal void Start()
    {
        if (isStarted || !IsEnabled)
            return;
        isStarted = true;
        if (this is IEveryFrame listener)
            Stage.FrameListeners.Add(listener);
        Log.Guard(this, static self => self.OnStart());
    }

    internal void MarkDestroyed() => isDestroyed = true;

    internal void NotifyDestroyed()
    {
        if (isCreated)
            Log.Guard(this, static self => self.OnDestroyed());
        OnDetached();
    }

    void Enable()
    {
        if (!isStarted)
            Stage.AwaitingStart.Enqueue(this);
        else if (this is IEveryFrame listener)
            Stage.FrameListeners.Add(listener);
        if (this is IPlacedDrawable placed)
        {
            DrawSequence = Stage.NextDrawSequence();
            Stage.Chunks.Add(placed);
        }
        else if (this is IGroundDrawable ground && Stage.Ground.Add(ground))
        {
            Stage.GroundChanged();
        }
        else if (this is IDrawable drawable && Stage.Drawables.Add(drawable))
        {
            DrawSequence = Stage.NextDrawSequence();
        }
        if (this is ICollider collider)
            Physics.Colliders.Add(collider);
        Log.Guard(this, static self => self.OnEnabled());
    }

    void Disable()
    {
        if (this is IEveryFrame listener)
            Stage.FrameListeners.Remove(listener);
        if (this is IPlacedDrawable placed)
            Stage.Chunks.Remove(placed);
        else if (this is IGroundDrawable ground && Stage.Ground.Remove(ground))
            Stage.GroundChanged();
        else if (this is IDrawable drawable)
            Stage.Drawables.Remove(drawable);
        if (this is ICollider collider)
            Physics.Colliders.Remove(collider);
        Log.Guard(this, static self => self.OnDisabled());
    }
}

/// <summary>A component that is called once a frame while it is enabled, before that frame's routines.</summary>
public interface IEveryFrame
{
    void OnFrame();
}
