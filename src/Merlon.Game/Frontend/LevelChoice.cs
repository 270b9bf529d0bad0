namespace Merlon.Game.Frontend;

/// <summary>A level as the menus offer it, and how far the player has come with it.</summary>
public readonly record struct LevelChoice(TypeMuliplayer Mode, int Number)
{
    const int FirstWinGold = 2;
    const int FirstExtremeWinGold = 4;
    const int RepeatedWinGold = 1;

    static readonly classLevel Unlisted = new();

    /// <summary>The level that is being played, or was last.</summary>
    public static LevelChoice Current => new(BeforMulti.Mode, ProfileManager.instance.SelectedLevel);

    public int Entry => Mode.EntryOf(Number);
    public classLevel Row => Table.levels.GetValueOrDefault(Entry) ?? Unlisted;
    public LevelChoice Next => this with { Number = Number + 1 };

    public bool Exists => Number >= 1 && Number <= Table.LevelsOf(Mode) && MerlonGame.HasLevel(Mode, Number);
    public bool IsWon => Profile.LevelsWon.Contains(Entry);

    /// <summary>Winning a level opens the next, and so does a level in which there is nothing to win.</summary>
    public bool IsOpen =>
        Number == 1 || IsWon || Profile.LevelsBought.Contains(Entry) || (this with { Number = Number - 1 }).LeadsOn;

    public Phrase Name => Row.nameLevel != "" ? Row.nameLevel : new Phrase("level.numbered", Number);

    public Sprite? MapPicture => ConfigGame.MapPicture(Entry);

    /// <summary>The chest gold that winning it now would give.</summary>
    public int Reward =>
        IsWon ? RepeatedWinGold
        : Mode == TypeMuliplayer.Exterme ? FirstExtremeWinGold
        : FirstWinGold;

    /// <summary>Opens it out of turn, for chest gold.</summary>
    public Unlock Unlock
    {
        get
        {
            var level = this;
            return new(Row.countChestForBuy, () => level.IsOpen, () => Profile.LevelsBought.Add(level.Entry));
        }
    }

    static ConfigGame Table => ProfileManager.instance.configGame;
    static profile Profile => ProfileManager.instance.profile;

    bool LeadsOn => IsWon || (Row.classAchivmentWin.Length == 0 && IsOpen);

    public static IEnumerable<LevelChoice> AllOf(TypeMuliplayer mode) =>
        Enumerable
            .Range(1, Table.LevelsOf(mode))
            .Select(number => new LevelChoice(mode, number))
            .Where(level => level.Exists);

    public void Start() => MerlonGame.StartLevel(Mode, Number, LoadingScreen.Name);

    /// <summary>Enters a victory in the profile, and returns the chest gold that it gave.</summary>
    public int RecordWin()
    {
        var reward = Reward;
        Profile.chestGold += reward;
        Profile.LevelsWon.Add(Entry);
        ProfileManager.instance.SaveProfile("keep.gold");
        Channels.ChangeChestGold.BroadCast(Profile.chestGold);
        return reward;
    }
}
