using Merlon.Game;
using Merlon.Game.Army;
using Merlon.Game.Frontend;
using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Opponents;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Testing.Soaking;

/// <summary>Loads damaged copies of a full town's save, plays each for a moment, and tells how the game took it.</summary>
public sealed class DamagedSaves : IDisposable
{
    const string Name = $"{SaveFiles.Folder}/damaged{SaveLoadManager.Extension}";
    const int FramesPlayed = 60;

    /// <summary>Ten times what the whole save takes, which leaves room for the largest map.</summary>
    const long RunawayBytes = 400 << 20;

    /// <summary>What it takes to read a file at all, which a swollen one needs besides.</summary>
    const long BytesPerCharacter = 20;
    static readonly TimeSpan Hang = TimeSpan.FromSeconds(5);

    /// <summary>
    /// By which a damaged file may make a load allocate more than the whole save's load does, for each character of
    /// file. Beyond it, a number in the file decides how much is allocated.
    /// </summary>
    const int MostLoadingGrowth = 4;

    readonly FullTown game;
    readonly Corrupter corrupter;
    readonly Dictionary<string, int> whole;
    readonly long wholeLoading;
    readonly int wholeLength;
    readonly DirectoryInfo outside = Directory.CreateTempSubdirectory("merlon-bait-");

    /// <summary>Held for ourselves alone, so that any try at opening it fails and is seen.</summary>
    readonly FileStream bait;

    public DamagedSaves(int seed = 1)
    {
        game = new(seed);
        bait = new(Path.Combine(outside.FullName, "bait.json"), FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var document = SaveLoadManager.instance.SaveGame();
        corrupter = new(document, Path.ChangeExtension(bait.Name, null));
        var text = Utilityes.Base64Encode(document);
        DataFolder.Write(Name, text);
        var before = GC.GetAllocatedBytesForCurrentThread();
        MerlonGame.StartSave(DataFolder.PathOf(Name));
        game.Step();
        (wholeLoading, wholeLength) = (GC.GetAllocatedBytesForCurrentThread() - before, text.Length);
        game.SaveAndLoad();
        whole = Inventory();
    }

    /// <summary>What loading the whole save allocates, and the length of its file.</summary>
    public (long Bytes, int Length) Whole => (wholeLoading, wholeLength);

    public enum Outcome
    {
        /// <summary>The file was turned down as a whole.</summary>
        Refused,

        /// <summary>It was loaded, and the player was told that something is missing.</summary>
        Told,
        Played,
    }

    static GameManager Game => GameManager.instance;

    /// <param name="number">Decides the damage, the same every time.</param>
    public Trial Try(int number)
    {
        var (deed, text) = corrupter.Corrupt(new(number));
        File.WriteAllText(DataFolder.PathOf(Name), text);
        Dice.Seed(number);
        game.Ear.Heard.Clear();

        List<string> faults = [];
        var outcome = Outcome.Refused;
        var (began, bytes) = (Environment.CpuUsage.UserTime, GC.GetAllocatedBytesForCurrentThread());
        var failures = game.CatchingFailures(() => outcome = Load(faults));
        var loading = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var impossible = outcome == Outcome.Refused ? [] : Invariants.Broken().ToList();
        if (outcome != Outcome.Refused)
            faults.AddRange(game.CatchingFailures(Play).Select(failure => $"failed in play: {failure}").Take(1));

        var (took, allocated) = (Environment.CpuUsage.UserTime - began, GC.GetAllocatedBytesForCurrentThread() - bytes);
        if (took > Hang)
            faults.Add($"hung for {took.TotalSeconds:0} s");
        if (allocated > RunawayBytes + BytesPerCharacter * text.Length)
            faults.Add($"allocated {allocated >> 20} MB");
        if (loading > MostLoadingGrowth * wholeLoading * Math.Max(1, (double)text.Length / wholeLength))
            faults.Add($"allocated {loading >> 20} MB to load a file of {text.Length >> 10} kB");
        if (outside.GetFileSystemInfos().Length > 1 || failures.Any(IsTryAtBait))
            faults.Add("touched a file outside the data folder");
        faults.AddRange(impossible.Select(state => $"{outcome} into a state that no game reaches: {state}"));
        return new(deed, outcome, faults, took, allocated, loading, text.Length)
        {
            IsSilentlyImpossible = outcome == Outcome.Played && impossible.Count > 0,
        };
    }

    public void Dispose()
    {
        bait.Dispose();
        outside.Delete(recursive: true);
        game.Dispose();
    }

    static bool IsTryAtBait(Exception failure) =>
        failure is IOException and not (FileNotFoundException or DirectoryNotFoundException);

    /// <summary>How many the level has of everything that a player would miss.</summary>
    static Dictionary<string, int> Inventory()
    {
        var placed = Game.ListCpoolCreated.ToList().Concat(EngineerCorps.instance.ListEngineerCreated.ToList());
        return new(placed.CountBy(thing => thing.NameInPool))
        {
            ["sides"] = Sides.instance.AllPlayers.Count,
            ["stores"] = Sides.instance.AllPlayers.Sum(side =>
                side.foodManager.Stores.Count + side.weaponesManager.Stores.Count
            ),
            ["kings"] = Sides.instance.AllPlayers.Count(side => side.castle?.king is not null),
            ["lords"] = EnemyManager.instance.Lords.Count,
            ["camps"] = EnemyManager.instance.Camps.ToList().Count,
            ["raids"] = EnemyManager.instance.enemyCreatorManagers.Count,
            ["trees"] = TreeManager.instance._trees.Count,
            ["regions"] = ObjectGroundManager.instance.layerObjectGrounds.Count(region => region.listPoint.Count > 0),
            ["herds"] = AnimallwildManager.instance.Herds.Count,
            ["objectives"] = AchibementManager.instance.Objectives.Count,
        };
    }

    Outcome Load(List<string> faults)
    {
        MerlonGame.StartSave(DataFolder.PathOf(Name));
        game.Step();
        if (SaveLoadManager.instance.LoadFailed)
        {
            game.Step(2);
            if (!game.Shows(nameof(Dialog)) || !game.Shows("menu.play"))
                faults.Add("was refused without a word");
            return Outcome.Refused;
        }

        if (game.Shows("load.damaged"))
            return Outcome.Told;
        var loaded = Inventory();
        var missing = whole.Keys.Where(what => loaded.GetValueOrDefault(what) < whole[what]).ToList();
        if (missing.Count > 0)
            faults.Add($"lost {string.Join(", ", missing.Take(3))} without a word");
        return Outcome.Played;
    }

    void Play()
    {
        MainMenuManager.instance.RunLoad();
        game.Step(FramesPlayed);
        SaveLoadManager.instance.SaveGame();
    }

    /// <param name="Deed">What was done to the save.</param>
    /// <param name="Outcome">How the load ended.</param>
    /// <param name="Faults">Whatever the game did that it must not.</param>
    /// <param name="Took">Of the processor's time, to load, play and save again.</param>
    /// <param name="Bytes">Allocated meanwhile.</param>
    /// <param name="LoadingBytes">Allocated by the load alone.</param>
    /// <param name="Length">Of the damaged file.</param>
    public sealed record Trial(
        string Deed,
        Outcome Outcome,
        IReadOnlyList<string> Faults,
        TimeSpan Took,
        long Bytes,
        long LoadingBytes,
        int Length
    )
    {
        /// <summary>It was played without a word, in a state that no game reaches.</summary>
        public bool IsSilentlyImpossible { get; init; }
    }

    /// <summary>What a trial's load allocated for each character of its file, in loads of the whole save.</summary>
    public double LoadingGrowth(Trial trial) =>
        trial.LoadingBytes / (double)Math.Max(trial.Length, wholeLength) / (wholeLoading / (double)wholeLength);
}
