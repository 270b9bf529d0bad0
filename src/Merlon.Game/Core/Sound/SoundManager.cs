namespace Merlon.Game.Core;

/// <summary>
/// Plays every sound of the game: effects on a pool of sources, spoken messages and music. It lives on the profile
/// object for the whole run. Most callers reach it through <see cref="Sounds"/>.
/// </summary>
public sealed partial class SoundManager : SingleInstance<SoundManager>, IOutlivesScenes
{
    const float EffectHeight = 10;

    readonly List<PlaueAudioSorce> _listSources = [];
    readonly Dictionary<string, PlaueAudioSorce> dicplayingSound = [];
    readonly Dictionary<string, AudioClass> _listSound = SoundPlan
        .All.Where(row => !row.Value.IsMusic)
        .ToDictionary(row => row.Key, row => new AudioClass(row.Key));

    internal static profile Settings => ProfileManager.instance.profile;

    /// <summary>Plays an effect at a place, however many of it are playing already.</summary>
    public void playeSound(string name, Vector3 position, int index) => Start(name, position, 1, index);

    /// <summary>Plays an effect at a place, unless it is still playing: then it gives nothing.</summary>
    public PlaueAudioSorce? playeSoundUntile(string name, Vector3 position, float volume, int index) =>
        IsPlaying(name) ? null : dicplayingSound[name] = Start(name, position, volume, index);

    /// <summary>The same, heard everywhere.</summary>
    public void playeSoundUntile2D(string name, Vector3 position, float volume, int index) =>
        playeSoundUntile(name, position, volume, index)?.AttachToCamera();

    public void StopAllSound() => _listSources.ForEach(source => source.Stop());

    public void VolomSound(bool on)
    {
        foreach (var source in _listSources)
            source.audioSource.Volume = on ? 1 : 0;
    }

    /// <summary>Listens again after a change of scene has cleared the bus.</summary>
    public void ResetEventAction()
    {
        Channels.VolomSound.RemoveEvent(VolomSound);
        Channels.VolomSound.RegisterEvent(VolomSound);
        Channels.VolomMusic.RemoveEvent(VolomMusic);
        Channels.VolomMusic.RegisterEvent(VolomMusic);
    }

    public PlaueAudioSorce GetFreeSource()
    {
        foreach (var source in _listSources)
            if (source.isFree)
                return source;
        _listSources.Add(PlaueAudioSorce.Create(ThisObject));
        return _listSources[^1];
    }

    /// <summary>A source on the camera ends with its scene. Kept, it would hold that whole level in memory.</summary>
    internal void Forget(PlaueAudioSorce ended)
    {
        _listSources.Remove(ended);
        foreach (var (name, source) in dicplayingSound)
            if (source == ended)
                dicplayingSound.Remove(name);
        if (audioSourceMusic == ended)
            audioSourceMusic = null;
    }

    static PlaueAudioSorce Start(PlaueAudioSorce source, string name, AudioClip clip, float volume)
    {
        source.Play(clip);
        source.ThisObject.Name = name;
        source.audioSource.Volume = Settings.Sfx ? volume : 0;
        return source;
    }

    PlaueAudioSorce Start(string name, Vector3 position, float volume, int index)
    {
        var clip = (FindSet(name) ?? throw new KeyNotFoundException($"No sound '{name}'.")).Choose(index);
        var source = Start(GetFreeSource(), name, clip, volume);
        source.Place(ThisObject, position with { Y = EffectHeight });
        return source;
    }

    // The source may have gone on to another sound since, which must not keep this one waiting.
    bool IsPlaying(string name) =>
        dicplayingSound.TryGetValue(name, out var source) && !source.isFree && source.ThisObject.Name == name;

    AudioClass? FindSet(string name) => _listSound.GetValueOrDefault(name) ?? Speech._listSound.GetValueOrDefault(name);
}
