using System.Runtime.InteropServices;

namespace Merlon.Engine.Scenes;

/// <summary>The scenes, by name, and everything that lives in the current one.</summary>
public static class Stage
{
    static readonly Dictionary<string, Action> builders = [];
    static readonly List<Component> awaitingCreation = [];
    static string? nextScene;
    static bool isBuilding;
    static long drawSequence;

    /// <summary>Counts the ground drawables that joined or left, so that the ground is listed anew when they do.</summary>
    static long groundChanges;

    static View lastView;

    /// <summary>Raised when a scene's objects are gone and the next scene is not yet built. Lasts for one host.</summary>
    public static event Action? SceneEnded;

    public static string CurrentScene { get; private set; } = "";

    /// <summary>Whether the scene is to change when the next frame begins.</summary>
    public static bool IsChanging => nextScene is not null;

    internal static Roster<SceneObject> Roots { get; } = new();
    internal static Queue<Component> AwaitingStart { get; } = new();
    internal static Roster<IEveryFrame> FrameListeners { get; } = new();
    internal static Roster<Routine> Routines { get; } = new();

    /// <summary>The drawables that are not placed on the map, and so are not filed by where they are.</summary>
    internal static Roster<IDrawable> Drawables { get; } = new();

    internal static DrawChunks Chunks { get; } = new();

    internal static Roster<IGroundDrawable> Ground { get; } = new();

    public static void Register(string scene, Action build) => builders[scene] = build;

    public static bool Has(string scene) => builders.ContainsKey(scene);

    /// <summary>Changes scene when the next frame begins, so that the caller's own scene is whole until then.</summary>
    public static void Load(string scene) =>
        nextScene = builders.ContainsKey(scene) ? scene : throw new KeyNotFoundException($"No scene '{scene}'.");

    /// <summary>A routine that does one preparation a frame, reporting progress from 0 to 1, and then loads.</summary>
    public static IEnumerator<Wait> LoadWithProgress(
        string scene,
        IReadOnlyList<Action> preparations,
        Action<float> report
    )
    {
        for (var done = 0; done < preparations.Count; done++)
        {
            report((float)done / preparations.Count);
            yield return Wait.NextFrame;
            Log.Guard(preparations[done]);
        }
        report(1);
        Load(scene);
    }

    internal static bool PostponeCreation(Component component)
    {
        if (isBuilding)
            awaitingCreation.Add(component);
        return isBuilding;
    }

    internal static void RunFrame()
    {
        if (nextScene is { } scene)
            ChangeTo(scene);
        while (AwaitingStart.TryDequeue(out var component))
            component.Start();
        Log.Guard(Interaction.Dispatch);
        foreach (var listener in FrameListeners)
            Log.Guard(listener, static self => self.OnFrame());
        foreach (var routine in Routines)
            routine.StepIfDue();
    }

    /// <summary>What the drawables placed on the map listed last, while it holds.</summary>
    internal static KeptListings Listings { get; } = new();

    /// <summary>Set by a placed drawable that is being drawn, whose listing holds until it moves or changes.</summary>
    internal static bool IsListingKept { get; set; }

    /// <summary>Counts up whenever the view changes.</summary>
    internal static long ViewStamp { get; private set; } = 1;

    /// <summary>The view of <see cref="ViewStamp"/>.</summary>
    internal static ref readonly View SeenView => ref lastView;

    internal static long NextDrawSequence() => ++drawSequence;

    internal static void GroundChanged() => groundChanges++;

    /// <summary>Of what is placed on the map only that near the view is asked, and all in the order in which they joined.</summary>
    internal static void Draw(DrawList list)
    {
        var stamp = groundChanges;
        foreach (var drawable in Ground)
            stamp = unchecked(stamp * 31 + drawable.Version);
        if (!list.KeepsGround(stamp))
        {
            list.BeginGround(stamp);
            foreach (var drawable in Ground)
                drawable.Draw(list);
            list.EndGround();
        }

        if (list.View != lastView)
            (lastView, ViewStamp) = (list.View, ViewStamp + 1);
        list.KeepFrom(Listings.Quads);
        // Nothing that draws files or takes out a drawable of those in view, which only the next frame looks at. Those
        // found to list nothing until they are forgotten are left out as they are passed.
        Chunks.InView(list.View, IPlacedDrawable.Reach);
        var placed = CollectionsMarshal.AsSpan(Chunks.Listing);
        var (next, kept) = (0, 0);
        foreach (var drawable in Drawables)
        {
            DrawPlacedBefore(((Component)drawable).DrawSequence, placed, ref next, ref kept, list);
            drawable.Draw(list);
        }
        DrawPlacedBefore(long.MaxValue, placed, ref next, ref kept, list);
        Chunks.KeepListing(kept);
    }

    /// <summary>
    /// Lists those placed from <paramref name="next"/> on that joined before a sequence, and moves those that may list
    /// something later up to <paramref name="kept"/>.
    /// </summary>
    static void DrawPlacedBefore(long sequence, Span<PlacedInView> placed, ref int next, ref int kept, DrawList list)
    {
        for (; next < placed.Length && placed[next].Joined < sequence; next++)
        {
            // Whether a listing holds lies at a place of its own, and what is read once that is known elsewhere again:
            // each is asked for some drawables ahead, so that the waits for them overlap.
            if (next + HeldAhead < placed.Length)
                Listings.AskFor(placed[next + HeldAhead].Slot);
            if (next + ListingAhead < placed.Length)
                Listings.AskForListing(placed[next + ListingAhead].Slot, ViewStamp, placed[next + ListingAhead].Placed);
            if (next + ObjectAhead < placed.Length)
                Listings.AskForObject(placed[next + ObjectAhead].Slot, ViewStamp, placed[next + ObjectAhead].Placed);
            if (DrawPlaced(placed[next].Placed, placed[next].Slot, list))
                placed[kept++] = placed[next];
        }
    }

    /// <summary>How many drawables ahead the stage asks for whether a listing holds, and for what it then reads.</summary>
    const int HeldAhead = 16,
        ListingAhead = 6,
        ObjectAhead = 3;

    // Most of what stands near the view stands still, or lies just out of it, and need not be asked again meanwhile.
    /// <returns>Whether it may list something in a later frame of this view without being forgotten first.</returns>
    static bool DrawPlaced(IPlacedDrawable placed, int slot, DrawList list)
    {
        var first = list.Listed;
        if (Listings.TryRelist(slot, ViewStamp, list))
            return list.Listed != first;
        IsListingKept = false;
        placed.Draw(list);
        if (IsListingKept)
            Listings.Keep(slot, ViewStamp, list, first);
        return true;
    }

    internal static void Clear()
    {
        EndScene(keepPersistent: false);
        builders.Clear();
        AwaitingStart.Clear();
        SceneEnded = null;
        (CurrentScene, nextScene) = ("", null);
    }

    static void ChangeTo(string scene)
    {
        EndScene(keepPersistent: true);
        (CurrentScene, nextScene) = (scene, null);
        isBuilding = true;
        Log.Guard(builders[scene]);
        isBuilding = false;
        foreach (var component in awaitingCreation)
            component.RefreshEnabled();
        awaitingCreation.Clear();
    }

    // Newest first, so that what a scene made while it ran can still reach the scene's managers as it goes.
    static void EndScene(bool keepPersistent)
    {
        var roots = Roots.ToList();
        for (var i = roots.Count - 1; i >= 0; i--)
            if (!(keepPersistent && roots[i].IsPersistent))
                roots[i].Destroy();
        SceneEnded?.Invoke();
    }
}
