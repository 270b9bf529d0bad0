namespace Merlon.Game.Core;

/// <summary>What the game remembers of its player from one run to the next.</summary>
public sealed class profile : ISaveLoad
{
    public const int FastestSpeed = 3;

    public bool Music = true;
    public bool Sfx = true;

    /// <summary>From 1 to <see cref="FastestSpeed"/>.</summary>
    public int SpeedGame = 1;

    /// <summary>0 English, 1 Farsi, 2 Arabic.</summary>
    public int Langauge = LocalizationManager.Farsi;

    /// <summary>Won with levels and spent on unlocks.</summary>
    public int chestGold;

    /// <summary>The professional unlock.</summary>
    public bool Perfeshonal;

    /// <summary>How many neighbours a path search examines in one slice.</summary>
    public int CountProcess = 300;

    /// <summary>How many path searches run side by side.</summary>
    public int IsSerialProsses = 5;

    /// <summary>Half of the cells that the enemy scan covers in a frame.</summary>
    public int CountProcessFindEnemy => 4 * CountProcess;

    /// <summary>The levels that have been won, by their entries in the level table.</summary>
    public SortedSet<int> LevelsWon { get; } = [];

    /// <summary>The levels that were opened early with chest gold, by their entries.</summary>
    public SortedSet<int> LevelsBought { get; } = [];

    public float TimeScale => 0.5f * SpeedGame + 0.5f;

    public Json GetSave() =>
        Json.Object()
            .With(nameof(Music), Music)
            .With(nameof(Sfx), Sfx)
            .With(nameof(SpeedGame), SpeedGame)
            .With(nameof(Langauge), Langauge)
            .With(nameof(chestGold), chestGold)
            .With(nameof(Perfeshonal), Perfeshonal)
            .With(nameof(LevelsWon), Json.Array(LevelsWon, entry => entry))
            .With(nameof(LevelsBought), Json.Array(LevelsBought, entry => entry));

    /// <summary>What the file lacks keeps its default.</summary>
    public void SetLoad(Json json)
    {
        Music = json[nameof(Music)].Or(Music).AsBool;
        Sfx = json[nameof(Sfx)].Or(Sfx).AsBool;
        SpeedGame = Math.Clamp(json[nameof(SpeedGame)].Or(SpeedGame).AsInt, 1, FastestSpeed);
        Langauge = Math.Clamp(json[nameof(Langauge)].Or(Langauge).AsInt, 0, LocalizationManager.Arabic);
        chestGold = Math.Max(0, json[nameof(chestGold)].Or(chestGold).AsInt);
        Perfeshonal = json[nameof(Perfeshonal)].Or(Perfeshonal).AsBool;
        LevelsWon.UnionWith(json[nameof(LevelsWon)].Items.Select(entry => entry.AsInt));
        LevelsBought.UnionWith(json[nameof(LevelsBought)].Items.Select(entry => entry.AsInt));
    }
}
