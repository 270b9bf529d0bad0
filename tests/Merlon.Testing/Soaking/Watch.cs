using Merlon.Game.Army;
using Merlon.Game.Frontend;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Soaking;

/// <summary>Outlives every scene of a soak, and checks the game against all that must hold of it.</summary>
sealed class Watch : Component, IEveryFrame
{
    const int SecondsBetweenChecks = 2;

    /// <summary>The player leaves every menu within moments, so a game that stands still this long can't be resumed.</summary>
    const int LongestPauseFrames = 5 * 60 * Time.FramesPerSecond;

    /// <summary>By which a level that was played may outweigh itself freshly loaded: full pools, and lists that grew.</summary>
    const long WearBytes = 8 << 20;

    readonly Dictionary<string, string> violations = [];
    readonly List<WeakReference<GameManager>> levels = [];
    readonly Stalls stalls = new();
    (string Document, long Bytes)? lastSave;
    bool isReloading;
    double checkedAt;
    int pausedFrames;

    public double Seconds { get; private set; }
    public bool IsStuck => pausedFrames > LongestPauseFrames;
    public IReadOnlyList<string> Violations => [.. violations.Values];
    public SortedDictionary<string, int> Tally { get; } = new(StringComparer.Ordinal);

    static IEnumerable<Button> ShownButtons =>
        Interaction.Canvases.SelectMany(canvas => canvas.Root.VisibleTree()).OfType<Button>();

    static long BytesInUse => GC.GetTotalMemory(forceFullCollection: true);

    /// <param name="fault">Is reported only the first time.</param>
    /// <param name="detail">What differs from one time to the next.</param>
    public void Report(string fault, string detail = "") =>
        violations.TryAdd(fault, $"second {Seconds:0} in {LevelChoice.Current.Entry}: {detail} {fault}");

    public void NoteSave(string document) => lastSave = (document, BytesInUse);

    public void NoteLoad(bool isOfLastSave) => isReloading = isOfLastSave;

    public void CheckLevelsAreGone()
    {
        GC.Collect();

        // The last may still be held by something that its successor would replace.
        if (levels.SkipLast(1).Any(level => level.TryGetTarget(out _)))
            Report("a level that was left is still in memory");
    }

    public void OnFrame()
    {
        var game = GameManager.IfPresent;
        if (game is not null && !(levels is [.., var last] && last.TryGetTarget(out var known) && known == game))
            Enter(game);

        pausedFrames = game is { IsRunning: true } ? 0 : pausedFrames + 1;
        if (IsStuck)
            Report("the game does not go on", $"{game?.stateGame} {string.Join(' ', ShownButtons)}");
        if (game is not { IsRunning: true } || (Seconds += Time.Delta) < checkedAt + SecondsBetweenChecks)
            return;

        checkedAt = Seconds;
        foreach (var fault in Invariants.Broken())
            Report(fault);
        foreach (var (fault, detail) in stalls.Found(Seconds))
            Report(fault, detail);
    }

    // This is the level's first frame, in which it has been loaded and has not yet ticked.
    void Enter(GameManager game)
    {
        levels.Add(new(game));
        stalls.Clear();
        Count(SaveLoadManager.instance.StarticIsResourcesLevel ? "levels" : "loads");
        Channels.DropThisNesessery.RegisterEvent(
            (side, _, _) => Count(side == TestBattle.Us ? "built" : "lords_built")
        );
        Channels.CreateWar.RegisterEvent((_, _) => Count("recruited"));
        ArmyChannels.GotoPointClickSoldier.RegisterEvent((_, _) => Count("ordered"));
        Channels.RemovePolls.RegisterEvent(gone => Count(gone is WarElement ? "fallen" : "razed"));
        WatchForDebt();
        foreach (var section in SaveLoadManager.instance.LostSections)
            Report($"a load lost {section}");

        if (isReloading && lastSave is var (document, bytes))
        {
            foreach (var (place, change) in SaveDifferences.Between(document, SaveLoadManager.instance.SaveGame()))
                Report($"a load changed {place}", change);
            if (bytes - BytesInUse is > WearBytes and var grown)
                Report("a level grows in memory as it is played", $"{grown >> 20} MB");
        }

        isReloading = false;
    }

    /// <summary>Only gifts to the people are paid without the coin for them: they are the way out of an empty town.</summary>
    void WatchForDebt()
    {
        var before = Sides.instance.MaibPlayer.Cashplayer.Coin;
        Channels.ChangeCoin.RegisterEvent(
            (coin, side) =>
            {
                if (side != TestBattle.Us)
                    return;
                if (coin < 0 && coin - before < Math.Min(0, Taxes.instance.GetStoneKeep()))
                    Report("the player has spent coin that he did not have", $"{before} to {coin}");
                before = coin;
            }
        );
    }

    void Count(string what) => Tally[what] = Tally.GetValueOrDefault(what) + 1;
}
