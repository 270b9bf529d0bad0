using System.Diagnostics;

namespace Merlon.Game.Core;

/// <summary>
/// Map objects that take their share of the tick one after another, as one listener of the tick. Each is called in the
/// order in which it began to tick, between the tick's other listeners as they came, just as if it had a handler of
/// its own; but a tick walks an array rather than thousands of handlers, and passes over one that dozes without
/// touching it.
/// </summary>
public sealed class TickRun
{
    /// <summary>Those that leave are struck out, and the run closes up once this share of it is struck out.</summary>
    const int CloseUpEvery = 4;

    const int FirstRoom = 256;

    /// <summary>
    /// How many turns ahead of the present one the walk asks for an object's memory, and how much of it: the first 512
    /// bytes of each object, which hold the fields of a map object and those a fighter's tick reads, so that they are at
    /// hand once its turn comes. Four lines left the soldiers' walking fields to be fetched on the way.
    /// </summary>
    const int LookAhead = 4;

    internal const int LinesLookedAhead = 8;

    /// <summary>
    /// How many turns ahead the walk asks for the first lines of the objects that a tick reads through the one whose
    /// turn is coming, by then at hand: its scene object, its footprint, its picture and one of its kind's own, of
    /// which the kind may ask for more.
    /// </summary>
    const int PartsLookAhead = 2;

    const int PartLines = 2;

    /// <summary>A footprint's fields that a figure's stride reads, its position last, span five lines.</summary>
    const int FootprintLines = 5;

    /// <summary>A picture's fields span three lines, wherever it begins in the first.</summary>
    const int PictureLines = 3;

    /// <summary>Those who left while the tick was under way, who keep their turn in it should they come back meanwhile.</summary>
    static readonly List<Place> leftDuringTick = [];

    /// <summary>The run that an object which begins to tick joins, while it is still the tick's last listener.</summary>
    static TickRun? open;

    static bool isUnderWay;

    /// <summary>The run being walked, while one is.</summary>
    static TickRun? walking;

    /// <summary>The place of the object whose turn it is in the run being walked.</summary>
    int walkingAt;

    /// <summary>The last tick in which the run was walked to its end.</summary>
    int walkedOn;

    readonly Action<float> handler;
    Entry[] entries = new Entry[FirstRoom];
    int count;
    int struckOut;

    TickRun() => handler = Walk;

    /// <summary>When set, is told what each object's tick took, in the ticks of the stopwatch. Nothing in play sets it.</summary>
    public static ITickMeter? Meter { get; set; }

    /// <summary>Counts the ticks of the level, which a dozing object is woken by.</summary>
    internal static int Now { get; private set; }

    /// <summary>The objects that tick, for checks that look for those left behind.</summary>
    public static IEnumerable<Cpool> Everyone =>
        from listener in Channels.CallUpdateManagers.Listeners
        let run = listener.Target as TickRun
        where run is not null
        from entry in run.entries.Take(run.count)
        where entry.Ticker is not null && !entry.HasLeft
        select entry.Ticker;

    /// <summary>Runs a tick's broadcast, with the runs' objects in it.</summary>
    internal static void Tick(Action broadcast)
    {
        Now++;
        isUnderWay = true;
        try
        {
            broadcast();
        }
        finally
        {
            isUnderWay = false;
            foreach (var place in leftDuringTick)
                place.Run!.StrikeOut(place.At);
            foreach (var place in leftDuringTick)
                place.Run!.CloseUpIfSparse();
            leftDuringTick.Clear();
        }
    }

    /// <summary>
    /// Whether the object at a place has had its turn in the tick that <see cref="Now"/> counts, or would have had it
    /// were it not dozing: between ticks, everybody has.
    /// </summary>
    internal static bool HasHadTurn(Place place) =>
        !isUnderWay || place.Run is not { } run || run.walkedOn == Now || (run == walking && place.At < run.walkingAt);

    /// <summary>Puts the object at the end of the tick's listeners, to take its share from the next tick on.</summary>
    internal static Place Join(Cpool ticker)
    {
        var listeners = Channels.CallUpdateManagers.Listeners;
        if (open is null || listeners.Count == 0 || listeners[^1] != (Delegate)open.handler)
        {
            open = new();
            Channels.CallUpdateManagers.RegisterEvent(open.handler);
        }
        return open.Add(ticker);
    }

    /// <summary>Whether the object still stands at that place.</summary>
    internal static bool Holds(Place place, Cpool ticker) =>
        place.Run is { } run
        && place.At < run.count
        && run.entries[place.At] is { HasLeft: false } entry
        && entry.Ticker == ticker;

    /// <summary>Takes the object out of its run, if it is still in it.</summary>
    /// <remarks>
    /// A broadcast calls all who were there when it began: one who leaves during a tick and comes back in it, as a
    /// pooled object may, still takes his turn in his old place.
    /// </remarks>
    internal static void Leave(Place place, Cpool ticker)
    {
        if (!Holds(place, ticker))
            return;
        if (isUnderWay)
        {
            place.Run!.entries[place.At].HasLeft = true;
            leftDuringTick.Add(place);
        }
        else
        {
            place.Run!.StrikeOut(place.At);
            place.Run.CloseUpIfSparse();
        }
    }

    /// <summary>The object is passed over until the tick numbered <paramref name="tick"/>.</summary>
    internal static void WakeAt(Place place, Cpool ticker, int tick)
    {
        if (Holds(place, ticker))
            place.Run!.entries[place.At].WakeTick = tick;
    }

    Place Add(Cpool ticker)
    {
        if (count == entries.Length)
            Array.Resize(ref entries, count * 2);
        entries[count] = new(ticker, Now + 1);
        return new(this, count++);
    }

    void Walk(float deltaTime)
    {
        walking = this;
        // The objects asked for are counted among those that will take their turn, not among the places: most places
        // doze, and a look ahead by places would leave too little time for the memory to come.
        var (far, near) = (0, 0);
        for (var ahead = 0; ahead < LookAhead; ahead++)
            if (NextAwake(ref far) is { } coming)
                Prefetch(coming);
        for (var ahead = 0; ahead < PartsLookAhead; ahead++)
            if (NextAwake(ref near) is { } coming)
                PrefetchParts(coming);
        for (var at = 0; at < count; at++)
        {
            walkingAt = at;
            ref readonly var entry = ref entries[at];
            if (entry.Ticker is not { } ticker)
                continue;
            if (!(entry.HasLeft ? ticker.IsTicking : entry.WakeTick <= Now))
                continue;
            if (NextAwake(ref far, after: at) is { } coming)
                Prefetch(coming);
            if (NextAwake(ref near, after: at) is { } close)
                PrefetchParts(close);
            if (Meter is null)
                ticker.Tick(deltaTime);
            else
                TickMetered(ticker, deltaTime);
        }
        (walking, walkedOn) = (null, Now);
    }

    /// <summary>
    /// The next object from a place on, and beyond another, that would take its turn as things stand, if any: the
    /// place is moved past it.
    /// </summary>
    Cpool? NextAwake(ref int from, int after = -1)
    {
        for (from = Math.Max(from, after + 1); from < count; from++)
        {
            ref readonly var entry = ref entries[from];
            if (entry.Ticker is { } ticker && (entry.HasLeft || entry.WakeTick <= Now))
            {
                from++;
                return ticker;
            }
        }
        return null;
    }

    static void TickMetered(Cpool ticker, float deltaTime)
    {
        var start = Stopwatch.GetTimestamp();
        ticker.Tick(deltaTime);
        Meter!.Ticked(ticker, Stopwatch.GetTimestamp() - start);
    }

    static void Prefetch(Cpool ticker) => Memory.AskFor(ticker, LinesLookedAhead);

    static void PrefetchParts(Cpool ticker)
    {
        var (scene, footprint, picture, own, ownLines) = ticker.TickedParts;
        Memory.AskFor(scene, PartLines);
        Memory.AskFor(footprint, FootprintLines);
        Memory.AskFor(picture, PictureLines);
        Memory.AskFor(own, ownLines > 0 ? ownLines : PartLines);
    }

    void StrikeOut(int at)
    {
        entries[at] = default;
        struckOut++;
    }

    // Places change here, so never while the tick is under way.
    void CloseUpIfSparse()
    {
        if (struckOut * CloseUpEvery < count)
            return;
        var kept = 0;
        for (var from = 0; from < count; from++)
            if (entries[from].Ticker is { } ticker)
            {
                entries[kept] = entries[from];
                ticker.MovedInRun(new(this, kept++));
            }
        Array.Clear(entries, kept, count - kept);
        (count, struckOut) = (kept, 0);
    }

    struct Entry(Cpool ticker, int wakeTick)
    {
        public readonly Cpool? Ticker = ticker;
        public int WakeTick = wakeTick;
        public bool HasLeft;
    }

    /// <summary>Where an object stands among those that tick.</summary>
    internal readonly record struct Place(TickRun? Run, int At);
}

/// <summary>Weighs what the objects' ticks take, for a measurement of what each kind of object costs.</summary>
public interface ITickMeter
{
    void Ticked(Cpool ticker, long stopwatchTicks);
}
