namespace Merlon.Game.Core;

/// <summary>The level table: how many levels each mode has, and each level's briefing, objectives and alliances.</summary>
public sealed class ConfigGame
{
    public int MaxLevel = 5;
    public int MaxLevel2 = 5;
    public int MaxLevel3 = 2;
    public int MaxLevel4 = 2;

    /// <summary>The lords' portraits, as the names of stills.</summary>
    public string[] SpriteLords = [];

    /// <summary>By <see cref="Modes.EntryOf"/>.</summary>
    public Dictionary<int, classLevel> levels = [];

    public int LevelsOf(TypeMuliplayer mode) =>
        mode switch
        {
            TypeMuliplayer.Fiction => MaxLevel2,
            TypeMuliplayer.Exterme => MaxLevel3,
            TypeMuliplayer.Azad => MaxLevel4,
            _ => MaxLevel,
        };

    /// <summary>The painted map of an entry's level, if it has one.</summary>
    public static Sprite? MapPicture(int entry) =>
        $"Map/PicmapLevel{entry}" is var sheet && SpriteSheet.Plans.ContainsKey(sheet)
            ? SpriteSheet.Named(sheet).Stills[0]
            : null;
}

/// <summary>One level, apart from its map. Texts are keys of the language table.</summary>
public sealed class classLevel
{
    public string nameLevel = "";

    /// <summary>The narrator's introduction to a story level.</summary>
    public string DicPirLevelFiction = "";

    /// <summary>The story itself. In the other modes, the briefing.</summary>
    public string DicLevelFiction = "";

    public string SpriteLevelFiction = "";
    public string DateLevel = "";
    public int level;
    public int CoinHumanLord;
    public float authorityHumanLord;

    /// <summary>The chest gold that unlocks the level.</summary>
    public int countChestForBuy = 5;

    public classAchivmentWin[] classAchivmentWin = [];
    public classPlayerLevel[] classPlayerLevels = [];
}

/// <summary>An alliance: sides that do not fight each other.</summary>
public sealed class classPlayerLevel
{
    public List<classLordEnemy> friends = [];
}

/// <summary>A member of an alliance: the side, and the lord who leads it.</summary>
public sealed class classLordEnemy
{
    public TypePlayer typePlayer;
    public TypeNamePlayer typeEnemy;

    /// <summary>An index into <see cref="ConfigGame.SpriteLords"/>.</summary>
    public int sprite;
}

/// <summary>The lords, as characters. <see cref="Lord"/> is the player.</summary>
public enum TypeNamePlayer
{
    Lord,
    Gorrel,
    Aldwin,
    Mahdis,
    Torvald,
    Varaz,

    /// <summary>Stands for a side that has camps and raids, but no lord.</summary>
    Raiders,
}
