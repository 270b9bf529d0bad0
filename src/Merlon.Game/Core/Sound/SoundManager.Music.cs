/*
 * Plays one piece of music at a time on a source kept outside the pool. playMusic starts clip 0,
 * and OnFrame then checks that source and starts the next clip once it is free. When the source is
 * destroyed, Forget clears it, and no music follows until playMusic makes another.
 */
namespace Merlon.Game.Core;

// A piece of music is its opening clip and then its other clips, round and round. A lone clip repeats.
public sealed partial class SoundManager : IEveryFrame
{
    const float MusicVolume = 0.7f;

    PlaueAudioSorce? audioSourceMusic;
    int indexMusic;

    /// <summary>Empty until some music is asked for.</summary>
    public string CurrentMusic { get; private set; } = "";

    static float SetMusicVolume => Settings.Music ? MusicVolume : 0;

    public void playMusic(string name, Vector3 position, uint delay)
    {
        Log.Trace($"Music: {name}");
        var opening = AudioClip.Of(name);
        if (!audioSourceMusic.Exists())
            audioSourceMusic = PlaueAudioSorce.Create(ThisObject);
        (CurrentMusic, indexMusic) = (name, 0);
        audioSourceMusic.PlayMusic(opening, delay);
        audioSourceMusic.audioSource.Volume = SetMusicVolume;
        audioSourceMusic.Place(ThisObject, position);
        // Has to come after Place, which turns IsEverywhere off.
        audioSourceMusic.AttachToCamera();
    }

    public void VolomMusic(bool on) => audioSourceMusic?.audioSource.Volume = on ? 1 : 0;

    public void OnFrame() => UpdateManagers();

    void UpdateManagers()
    {
        if (!audioSourceMusic.Exists() || !audioSourceMusic.isFree)
            return;
        var loopClips = SoundPlan.Named(CurrentMusic).Clips - 1;
        if (loopClips > 0)
        {
            // With four clips loopClips is 3, so the index runs 0, 1, 2, 3, 1. A lone clip must
            // not get here, as it would divide by zero.
            indexMusic = indexMusic % loopClips + 1;
            audioSourceMusic.audioSource.Volume = SetMusicVolume;
        }
        audioSourceMusic.PlayMusic(AudioClip.Of(CurrentMusic, indexMusic));
    }
}
