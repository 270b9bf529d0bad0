/*
 * Holds the speech sets of one language, built on first use, and plays their clips on the pool's
 * sources.
 */
namespace Merlon.Game.Core;

// The lords' messages, which are heard everywhere.
public sealed partial class SoundManager
{
    SpeechClip? speechClip;

    static int Language => LocalizationManager.IfPresent?.indexSelectLanguge ?? LocalizationManager.Farsi;

    SpeechClip Speech => speechClip ??= new(Language);

    public void StartSoundPlay() => speechClip ??= new(Language);

    /// <summary>
    /// The language is read only when a SpeechClip is built, so a change of language needs this
    /// call.
    /// </summary>
    public void SweechLanguage() => speechClip = new(Language);

    public AudioClip GetSoundEnemys(string name) => Speech._listSound[name].Draw();

    public void playeSoundEnemys(string name, int index) => playeSoundEnemys(Speech._listSound[name][index]);

    public void playeSoundEnemys(AudioClip clip) => Start(GetFreeSource(), clip.Set, clip, 1).AttachToCamera();
}
