/*
 * Gives the tests a building whose hooks count calls and whose failures can be switched on. Level
 * opens a level and defines the "probe" row, after which Put places probes in it. A friend is
 * saved as an index and turned back into an object once the whole level is loaded. The counters
 * belong to the instance and are not reset in Initialize, so they run on when the pool hands it
 * out again.
 */
namespace Merlon.Game.Tests.Core;

/// <summary>A map object that counts what happens to it, points at another, and fails on request.</summary>
sealed class Probe : Building
{
    public const string Pool = "probe";

    public int Ticks;
    public int Removals;
    public bool HasWorker;
    public bool FailsToSave;
    public Cpool? Friend;
    public Action? OnTick;
    /// <summary>
    /// Holds the friend's index between SetLoad and OnLevelLoaded, because the friend may stand
    /// later in the list and not exist yet.
    /// </summary>
    int savedFriend;

    public static TestLevel Level()
    {
        var level = new TestLevel();
        KindClasses.Add<Probe>();
        KindClasses.Define(
            Pool,
            new()
            {
                Class = nameof(Probe),
                MaxCountEmptyPooll = 2,
                Shield = 2,
                Footprint = new() { CountX = 2 },
                Parts = { ["pile"] = new() { At = new(3, 0) } },
            }
        );
        return level;
    }

    /// <summary>
    /// x is fixed at 5, so probes are kept apart by z alone.
    /// </summary>
    public static Probe Put(TestLevel level, float z, TypePlayer side = TypePlayer.Player1) =>
        level.Put<Probe>(Pool, new(5, 0, z), side);

    public override void Initialize()
    {
        base.Initialize();
        StartTicking();
    }

    public void Sleep(int ticks) => Doze(ticks);

    public void Wake() => Rouse();

    public override Cpool? GetWorkers() => HasWorker ? this : null;

    public override void DestroyToPoolWorkers() => HasWorker = false;

    public override Json GetSave() =>
        FailsToSave
            ? throw new InvalidOperationException()
            : base.GetSave().With("friend", GameManager.instance.SaveIndexOf(Friend));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        savedFriend = json["friend"].AsInt;
        Commit();
        // Fails after the base fields are read and Commit has run, which tests an entry that
        // breaks at its very end.
        if (json.Has("broken"))
            throw new InvalidDataException();
    }

    protected override void OnLevelLoaded() => Friend = GameManager.instance.Saved(savedFriend);

    protected override void OnRemoved(bool quietly) => Removals++;

    protected override void checkSprite(float deltaTime)
    {
        // Counted before OnTick runs, so a callback sees a number that includes the current tick.
        Ticks++;
        OnTick?.Invoke();
    }
}
