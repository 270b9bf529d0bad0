namespace Merlon.Game.Frontend;

/// <summary>Gets a scene going: wakes the services that outlive scenes and, in a level, loads what was asked for.</summary>
public sealed class DontDestroyObjectMamager : SingleInstance<DontDestroyObjectMamager>
{
    /// <summary>Whether the scene shows a level.</summary>
    public bool IsSceneGame { get; init; }

    /// <summary>A sound that greets the player, if this is the first scene of the run.</summary>
    public string? clipnameStart { get; init; }

    /// <summary>The scene's music.</summary>
    public string? clipMusicStart { get; init; }

    protected override void OnCreated() => ProfileManager.instance.ResetEventAction();

    protected override void OnStart()
    {
        StartSound();
        if (IsSceneGame)
            LoadLecel();
    }

    void StartSound()
    {
        var isFirstScene = !ProfileManager.instance.IsFirstload;
        ProfileManager.instance.IsFirstload = true;
        SoundManager.instance.StartSoundPlay();
        if (isFirstScene && clipnameStart is not null)
            Sounds.Overlapping(clipnameStart, default);
        if (clipMusicStart is not null)
            Sounds.Music(clipMusicStart, delay: isFirstScene ? 1u : 0);
    }

    static void LoadLecel()
    {
        var document = SaveLoadManager.instance;
        var (file, level) = (document.FileForloadLevel, document.ResourceFileForloadLevel);
        document.FileForloadLevel = document.ResourceFileForloadLevel = "";
        if (file == "" && level == "")
            return;
        document.LoadFailed = !Log.Guard(() =>
        {
            if (file != "")
                document.LoadGame(SaveLoadManager.ReadFile(file), IsResourcesLevel: false);
            else
                document.LoadGame(Resources.Text(Modes.LevelResource(BeforMulti.Mode, level)), IsResourcesLevel: true);
        });
        if (document.LoadFailed)
            MerlonGame.Start();
        else
            MainMenuManager.instance.StartAchivment();
    }
}
