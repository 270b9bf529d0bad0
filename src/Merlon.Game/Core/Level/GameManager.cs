namespace Merlon.Game.Core;

/// <summary>The level's controller: its state, its tick, the registry of what is placed, who is whose friend, and the
/// tables that the sides play by.</summary>
public sealed partial class GameManager : SingleInstance<GameManager>
{
    /// <summary>Scaled seconds from one tick to the next.</summary>
    public const float TickSeconds = 0.03f;

    /// <summary>What the tick's listeners are told has passed: a tenth of what really has.</summary>
    public const float TickStep = 0.003f;

    /// <summary>The opacity of keeps and defences while the see-through view is on.</summary>
    public const float SeeThroughOpacity = 0.3f;

    public StateGame stateGame;
    public bool IsStateWin;

    /// <summary>False while the path requests that follow a load are still waiting.</summary>
    public bool IsLoadAll = true;

    /// <summary>Whether the lowered-defences view is on.</summary>
    public bool BoolKooh;

    /// <summary>Added to the pointer's map point while a building is dragged.</summary>
    public Vector3 offsetFinger;

    /// <summary>Which way the rows of the next hops farm run.</summary>
    public bool HopsType;

    /// <summary>Which way the rows of the next wheat farm run.</summary>
    public bool WhaersType;

    /// <summary>The look of the next hovel.</summary>
    public int IndexHavel;

    readonly Dictionary<TypePlayer, TypePlayer> friendEnemysPlayers = [];

    /// <summary>The level's sides, which the settlement keeps. Set as the level scene is built.</summary>
    public ISides Sides { get; set; } = null!;

    /// <summary>The level's engineers, whom the army keeps. Set as the level scene is built.</summary>
    public IKeptApart? Engineers { get; set; }

    /// <summary>The level's raids, which the opponents keep. Set as the level scene is built.</summary>
    public IPlacedList? Raids { get; set; }

    /// <summary>Whether the see-through view is on.</summary>
    public bool IsSeeThrough { get; private set; }

    public bool IsRunning => stateGame == StateGame.GameRun;

    /// <summary>By tax level, starting at <see cref="LowestTax"/>.</summary>
    public claseeSheklakFood[] claseeSheklakStoneKeep { get; } = Resources.Data<claseeSheklakFood[]>("rules/taxes");

    public ClassBuyMarket[] classBuyMarkets { get; } = Resources.Data<ClassBuyMarket[]>("rules/market");

    public Dictionary<TypeWarObject, ClassBuySoldierNessesery> dicBuySoldierNesseseries { get; } =
        Resources.Data<ClassBuySoldierNessesery[]>("rules/recruits").ToDictionary(row => row.typeWarObject);

    /// <summary>
    /// Another manager calls <see cref="UpdateManagers"/> in its own tick, as the duel's does with its coin, and the
    /// level's own tick stands idle.
    /// </summary>
    public bool IsTickedElsewhere { get; set; }

    /// <summary>One tick. A failure ends it, and the next runs as usual.</summary>
    public void UpdateManagers()
    {
        if (IsRunning)
            Log.Guard(this, static self => self.Simulate());
    }

    protected override void OnCreated()
    {
        Time.Scale = ProfileManager.instance.profile.TimeScale;
        StartRoutine(Ticks());
        Channels.Addpools.RegisterEvent(AddPolls);
        Channels.RemovePolls.RegisterEvent(RemovePolls);
        Channels.PouseGame.RegisterEvent(SetPouseGame);
        Channels.AddCastle.RegisterEvent(AddCastle);
        Channels.Eye.RegisterEvent(Eye);
        Channels.Kooh.RegisterEvent(Kooh);
    }

    protected override void OnDestroyed() => Time.Scale = 1;

    void SetPouseGame(StateGame state) => stateGame = state;

    static void AddCastle(Cpool castle)
    {
        if (castle.TypePlayer == TypePlayer.Player1)
            Channels.PouseGame.BroadCast(StateGame.GameRun);
    }

    // What is left of a period is carried over, or speeds whose periods take equally many frames would be alike.
    IEnumerator<Wait> Ticks()
    {
        for (var owed = TickSeconds; ; owed += Time.Delta)
        {
            if (owed >= TickSeconds && !IsTickedElsewhere)
            {
                owed = Math.Min(owed - TickSeconds, TickSeconds);
                UpdateManagers();
            }
            yield return Wait.NextFrame;
        }
    }

    void Simulate()
    {
        TickRun.Tick(static () => Channels.CallUpdateManagers.BroadCast(TickStep));
        // A listener may have ended the level.
        if (stateGame == StateGame.Exit)
            return;
        Channels.TickEnded.BroadCast();
    }

    /// <summary>Goes up each time the sides are divided afresh: who is whose friend holds for as long as it stays the same.</summary>
    public int Alliances { get; private set; }

    public void RefreshFriendEnemyPlayers(IEnumerable<classPlayerLevel> groups)
    {
        Alliances++;
        friendEnemysPlayers.Clear();
        foreach (var group in groups)
        {
            var alliance = group.friends.Aggregate(TypePlayer.none, (sides, lord) => sides | lord.typePlayer);
            foreach (var lord in group.friends)
                friendEnemysPlayers.Add(lord.typePlayer, alliance);
        }
    }

    public bool IsFriendPlayer(TypePlayer thisPlayer, TypePlayer enemyPlayer) =>
        BeforMulti.Mode is TypeMuliplayer.Level or >= TypeMuliplayer.Fiction
        && friendEnemysPlayers.TryGetValue(thisPlayer, out var alliance)
            ? (alliance & enemyPlayer) == enemyPlayer
            : thisPlayer == enemyPlayer;

    void Eye(bool on)
    {
        IsSeeThrough = on;
        foreach (var placed in ListCpoolCreated)
            placed.EyeRun(!on);
    }

    void Kooh(bool on)
    {
        BoolKooh = on;
        foreach (var placed in ListCpoolCreated)
            placed.KoohRun(!on);
    }
}
