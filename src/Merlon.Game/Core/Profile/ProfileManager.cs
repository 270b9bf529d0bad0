namespace Merlon.Game.Core;

/// <summary>Keeps the player's profile, his copy of the level table and his choice of level through every scene.</summary>
public sealed class ProfileManager : SingleInstance<ProfileManager>
{
    public const string FileName = "profile.json";

    /// <summary>The chosen level of the campaign.</summary>
    public int IndexSelectlevel;

    /// <summary>The chosen story level.</summary>
    public int IndexSelectlevel2;

    /// <summary>The chosen extreme level.</summary>
    public int IndexSelectlevel3;

    /// <summary>The chosen free-play level.</summary>
    public int IndexSelectlevel4;

    public int currentAutoritySpeed = 1;

    public ProfileManager() => Read();

    /// <summary>Whether the run's first scene has started.</summary>
    public bool IsFirstload { get; set; }

    /// <summary>The profile could not be read, so this is a new one. The menu tells the player, and clears this.</summary>
    public bool WasSetAside { get; set; }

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

    public void SaveProfile() => DataFolder.Write(FileName, profile.GetSave().ToString());

    /// <summary>Handlers go with their scene, so the services on the profile's object register again in each.</summary>
    public void ResetEventAction()
    {
        foreach (var service in ThisObject.Components)
            (service as IOutlivesScenes)?.ResetEventAction();
    }

    protected override void OnCreated()
    {
        profile.CountProcess = Math.Max(1, Preferences.GetInt("CountProcess", profile.CountProcess));
        profile.IsSerialProsses = Math.Max(1, Preferences.GetInt("SerialProsses", profile.IsSerialProsses));
    }

    void Read()
    {
        var stored = DataFolder.ReadOrSetAside(FileName);
        WasSetAside = stored is null;
        profile.SetLoad(stored ?? Json.Absent);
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
