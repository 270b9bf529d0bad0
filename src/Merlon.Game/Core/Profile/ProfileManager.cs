namespace Merlon.Game.Core;

/// <summary>Keeps the player's profile, his copy of the level table and his choice of level through every scene.</summary>
public sealed class ProfileManager : SingleInstance<ProfileManager>
{
    public const string FileName = "profile.json";

    /// <summary>Where the password is kept, apart from the profile, readable by the player alone.</summary>
    public const string AccountFileName = "account.json";

    /// <summary>The chosen level of the campaign.</summary>
    public int IndexSelectlevel;

    /// <summary>The chosen story level.</summary>
    public int IndexSelectlevel2;

    /// <summary>The chosen extreme level.</summary>
    public int IndexSelectlevel3;

    /// <summary>The chosen free-play level.</summary>
    public int IndexSelectlevel4;

    /// <summary>The map of the match or duel being played between machines, which no level document overwrites.</summary>
    public int IndexSelectlevelMulti;

    public int currentAutoritySpeed = 1;

    /// <summary>
    /// Whether the player may speak in the public chat. The chat server's order to be quiet holds until the program
    /// ends, so it is kept for the run and nowhere else.
    /// </summary>
    public static bool allowSendMessage { get; set; } = true;

    public ProfileManager()
    {
        allowSendMessage = true;
        Read();
    }

    /// <summary>Whether the run's first scene has started.</summary>
    public bool IsFirstload { get; set; }

    public profile profile { get; } = new();

    /// <summary>A copy of the player's own, because objectives keep their progress in it.</summary>
    public ConfigGame configGame { get; } = Resources.Fresh<ConfigGame>(nameof(ConfigGame));

    /// <summary>What the authority won by gifts is multiplied by.</summary>
    public int ZaribAutority => currentAutoritySpeed * 4;

    /// <summary>The chosen level of the current mode.</summary>
    public int SelectedLevel
    {
        get => IndexOfThisMode();
        set => IndexOfThisMode() = value;
    }

    /// <summary>The chosen level's row of the table. A map that is no level of the game has none.</summary>
    public classLevel? SelectedRow => configGame.levels.GetValueOrDefault(BeforMulti.Mode.EntryOf(SelectedLevel));

    /// <summary>Where the room server is, unless the player has set another address.</summary>
    public const string DefaultRoomServer = "ws://127.0.0.1:8080/rooms";

    /// <summary>Where the game server is, unless the player has set another address.</summary>
    public const string DefaultGameServer = "ws://127.0.0.1:8080/gameserver";

    /// <summary>Where the clan server is, unless the player has set another address.</summary>
    public const string DefaultClanServer = "ws://127.0.0.1:8080/clans";

    /// <summary>Where the public chat server is, unless the player has set another address.</summary>
    public const string DefaultChatServer = "ws://127.0.0.1:8080/publicchat";

    /// <summary>The player's picture, an index into the profile pictures.</summary>
    public static int indexPictureProfile
    {
        get => Preferences.GetInt("IPPe");
        set => Preferences.SetInt("IPPe", value);
    }

    /// <summary>The player's flag, an index into the flags.</summary>
    public static int indexPictureFlag
    {
        get => Preferences.GetInt("IPFl");
        set => Preferences.SetInt("IPFl", value);
    }

    public static int getscore => Preferences.GetInt("score");

    /// <summary>The preferences hold only numbers, so the address that the player sets is kept with his profile.</summary>
    public string GetUrlFormultiPlayer() => profile.FormultiPlayer is { Length: > 0 } set ? set : DefaultRoomServer;

    public void SetUrlFormultiPlayer(string url)
    {
        profile.FormultiPlayer = url;
        SaveProfile("settings.server");
    }

    /// <summary>Keeps the addresses of the four online services at once; an empty one means the usual address.</summary>
    public void SetServerUrls(string rooms, string gameServer, string clans, string publicChat)
    {
        (profile.FormultiPlayer, profile.ForGameServer, profile.ForClanz, profile.ForPublicChat) = (
            rooms,
            gameServer,
            clans,
            publicChat
        );
        SaveProfile("settings.server");
    }

    public string GetUrlGameServer() => profile.ForGameServer is { Length: > 0 } set ? set : DefaultGameServer;

    public string GetUrlClanz() => profile.ForClanz is { Length: > 0 } set ? set : DefaultClanServer;

    public string GetUrlPublicChat() => profile.ForPublicChat is { Length: > 0 } set ? set : DefaultChatServer;

    /// <summary>
    /// The game server's forms are served by the same program as the rooms, so their address is the room server's
    /// with the web scheme and no path: "ws://host:8080/" gives "http://host:8080". Empty when that is no address.
    /// </summary>
    public string GetUrlGameServerForms()
    {
        if (!Uri.TryCreate(GetUrlFormultiPlayer(), UriKind.Absolute, out var rooms))
            return "";
        var scheme = rooms.Scheme == "wss" ? "https" : "http";
        return $"{scheme}://{rooms.Authority}";
    }

    /// <summary>Keeps a new account's name with the profile and its password in its own file.</summary>
    public void SetAccount(string username, string password)
    {
        profile.username = username;
        profile.password = password;
        SaveProfile("settings.account");
        Keeping.Write(AccountFileName, () => profile.GetAccountSave().ToString(), "settings.account", isPrivate: true);
    }

    /// <summary>Keeps the picture and the flag.</summary>
    public static void SavePreferences() => Keeping.Write(Preferences.FileName, () => Preferences.Text, "profile");

    /// <summary>Keeps the secret that proves the room server's id, in the account's file that only the player may read.</summary>
    public void KeepIdSecret(string id, string secret)
    {
        (profile.idSecretOf, profile.idSecret) = (id, secret);
        Keeping.Write(AccountFileName, () => profile.GetAccountSave().ToString(), "settings.account", isPrivate: true);
    }

    /// <summary>Writes the profile, or holds it in memory until it can be written.</summary>
    /// <param name="what">What has changed, for the player to hear if it can't be kept.</param>
    public void SaveProfile(Phrase what) => Keeping.Write(FileName, () => profile.GetSave().ToString(), what);

    /// <summary>Handlers go with their scene, so the services on the profile's object register again in each.</summary>
    public void ResetEventAction()
    {
        Keeping.Retry();
        foreach (var service in ThisObject.Components)
            (service as IOutlivesScenes)?.ResetEventAction();
    }

    protected override void OnCreated()
    {
        profile.CountProcess = Math.Max(1, Preferences.GetInt("CountProcess", profile.CountProcess));
        profile.IsSerialProsses = Math.Max(1, Preferences.GetInt("SerialProsses", profile.IsSerialProsses));
    }

    /// <summary>Quitting is the last chance to write what could not be written before.</summary>
    protected override void OnDestroyed() => Keeping.Retry();

    /// <summary>Whatever could not be read, the player hears of, and loses nothing else.</summary>
    void Read()
    {
        var stored = DataFolder.ReadOrSetAside(FileName);
        profile.SetLoad(stored ?? Json.Absent);
        ReadAccount();
        if (stored is null)
            Keeping.Tell("menu.title", "profile.damaged");
        else if (profile.Unreadable.Count > 0)
            Keeping.Tell(
                "menu.title",
                new(
                    "profile.partly",
                    Phrase.Verbatim(string.Join(", ", profile.Unreadable)),
                    Phrase.Verbatim(DataFolder.CopyAside(FileName) ?? FileName)
                )
            );
    }

    /// <summary>
    /// The account's file holds only secrets, so a file with any of it unreadable is set aside whole, under a name
    /// that the player is told; the profile's own file is not his concern then.
    /// </summary>
    void ReadAccount()
    {
        var account = DataFolder.ReadOrSetAside(AccountFileName, out var setAsideAs);
        var readable = profile.Unreadable.Count;
        profile.SetAccountLoad(account ?? Json.Absent);
        if (profile.Unreadable.Count > readable)
        {
            profile.Unreadable.RemoveRange(readable, profile.Unreadable.Count - readable);
            setAsideAs = DataFolder.SetAsideDamaged(AccountFileName);
            account = null;
        }
        if (account is null)
            Keeping.Tell(
                "menu.title",
                new("account.damaged", Phrase.Verbatim(AccountFileName), Phrase.Verbatim(setAsideAs ?? AccountFileName))
            );
    }

    ref int IndexOfThisMode()
    {
        switch (BeforMulti.Mode)
        {
            case TypeMuliplayer.Fiction:
                return ref IndexSelectlevel2;
            case TypeMuliplayer.Exterme:
                return ref IndexSelectlevel3;
            case TypeMuliplayer.Azad:
                return ref IndexSelectlevel4;
            case TypeMuliplayer.AzadMulti or TypeMuliplayer.Mosabeghe:
                return ref IndexSelectlevelMulti;
            default:
                return ref IndexSelectlevel;
        }
    }
}

/// <summary>A service on the profile's object that listens to the bus, and so must register anew in every scene.</summary>
public interface IOutlivesScenes
{
    void ResetEventAction();
}
