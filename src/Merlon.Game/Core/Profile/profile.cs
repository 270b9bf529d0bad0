using System.Globalization;

namespace Merlon.Game.Core;

/// <summary>What the game remembers of its player from one run to the next.</summary>
public sealed class profile : ISaveLoad
{
    public const int FastestSpeed = 3;

    /// <summary>Longer than any name, id or address that the game writes.</summary>
    const int LongestWords = 256;

    public bool Music = true;
    public bool Sfx = true;

    /// <summary>From 1 to <see cref="FastestSpeed"/>.</summary>
    public int SpeedGame = 1;

    /// <summary>0 English, 1 Farsi, 2 Arabic.</summary>
    public int Langauge = LocalizationManager.Farsi;

    /// <summary>Won with levels and spent on unlocks.</summary>
    public int chestGold;

    /// <summary>The player's id on the room server; empty until the online lobby first gives him one.</summary>
    public string Id = "";

    /// <summary>The account's user name; empty without an account.</summary>
    public string username = "";

    /// <summary>
    /// The account's password, which only the clan and chat servers are told. It is never written with the rest of
    /// the profile, but kept in a file of its own that only the player may read (<see cref="ProfileManager"/>).
    /// </summary>
    public string password = "";

    /// <summary>The name that other players see.</summary>
    public string NickName = "";

    /// <summary>The room server's address that the player has set; empty for the usual one.</summary>
    public string FormultiPlayer = "";

    /// <summary>The older game server's address that the player has set; empty for the usual one.</summary>
    public string ForGameServer = "";

    /// <summary>The clan server's address that the player has set; empty for the usual one.</summary>
    public string ForClanz = "";

    /// <summary>The public chat server's address that the player has set; empty for the usual one.</summary>
    public string ForPublicChat = "";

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
            .With(nameof(Id), Id)
            .With(nameof(username), username)
            .With(nameof(NickName), NickName)
            .With(nameof(FormultiPlayer), FormultiPlayer)
            .With(nameof(ForGameServer), ForGameServer)
            .With(nameof(ForClanz), ForClanz)
            .With(nameof(ForPublicChat), ForPublicChat)
            .With(nameof(LevelsWon), Json.Array(LevelsWon, entry => entry))
            .With(nameof(LevelsBought), Json.Array(LevelsBought, entry => entry));

    /// <summary>The members of the file read last that held what no game writes there, and so keep their defaults.</summary>
    public List<string> Unreadable { get; } = [];

    /// <summary>What the file lacks keeps its default, and so does what a hand has made unreadable.</summary>
    public void SetLoad(Json json)
    {
        Unreadable.Clear();
        Music = Flag(json, nameof(Music), Music);
        Sfx = Flag(json, nameof(Sfx), Sfx);
        SpeedGame = Number(json, nameof(SpeedGame), SpeedGame, 1, FastestSpeed);
        Langauge = Number(json, nameof(Langauge), Langauge, 0, LocalizationManager.Arabic);
        chestGold = Number(json, nameof(chestGold), chestGold, 0, int.MaxValue);
        Perfeshonal = Flag(json, nameof(Perfeshonal), Perfeshonal);
        Id = Words(json, nameof(Id), Id);
        username = Words(json, nameof(username), username);
        NickName = Words(json, nameof(NickName), NickName);
        FormultiPlayer = Words(json, nameof(FormultiPlayer), FormultiPlayer);
        ForGameServer = Words(json, nameof(ForGameServer), ForGameServer);
        ForClanz = Words(json, nameof(ForClanz), ForClanz);
        ForPublicChat = Words(json, nameof(ForPublicChat), ForPublicChat);
        Entries(json, nameof(LevelsWon), LevelsWon);
        Entries(json, nameof(LevelsBought), LevelsBought);
    }

    bool Flag(Json json, string key, bool fallback) =>
        json[key] switch
        {
            { IsPresent: false } => fallback,
            { Text: var text } when bool.TryParse(text, out var value) => value,
            _ => Refused(key, fallback),
        };

    int Number(Json json, string key, int fallback, int least, int most) =>
        json[key] switch
        {
            { IsPresent: false } => fallback,
            { Text: var text }
                when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                    && value >= least
                    && value <= most => value,
            _ => Refused(key, fallback),
        };

    /// <summary>The account's own file: only what holds a secret, the password and the room server's proof of the id.</summary>
    public Json GetAccountSave() =>
        Json.Object()
            .With(nameof(password), password)
            .With(nameof(idSecret), idSecret)
            .With(nameof(idSecretOf), idSecretOf);

    public void SetAccountLoad(Json json)
    {
        password = Words(json, nameof(password), "");
        idSecret = Words(json, nameof(idSecret), "");
        idSecretOf = Words(json, nameof(idSecretOf), "");
    }

    /// <summary>The secret that the room server gave the id <see cref="idSecretOf"/>, without which it is had by no one.</summary>
    public string idSecret = "";

    public string idSecretOf = "";

    /// <summary>The secret to show when registering this id: none for an id that it does not prove.</summary>
    public string SecretOf(string id) => id.Length > 0 && id == idSecretOf ? idSecret : "";

    /// <summary>A text that no game would write, a list or one far too long, is refused.</summary>
    string Words(Json json, string key, string fallback) =>
        json[key] switch
        {
            { IsPresent: false } => fallback,
            { IsArray: false, IsObject: false, Text: { Length: <= LongestWords } text } => text,
            _ => Refused(key, fallback),
        };

    /// <summary>An entry that is no whole number is left out; the others are kept.</summary>
    void Entries(Json json, string key, SortedSet<int> entries)
    {
        var list = json[key];
        var isSound = !list.IsPresent || list.IsArray;
        foreach (var entry in list.Items)
            if (int.TryParse(entry.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                entries.Add(value);
            else
                isSound = false;
        if (!isSound)
            Refused(key, 0);
    }

    T Refused<T>(string key, T fallback)
    {
        Unreadable.Add(key);
        return fallback;
    }
}
