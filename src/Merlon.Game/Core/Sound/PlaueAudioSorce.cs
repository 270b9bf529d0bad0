namespace Merlon.Game.Core;

/// <summary>One of the sound service's sources. It is busy from the start of a clip until a wait has passed.</summary>
public sealed class PlaueAudioSorce : Component
{
    /// <summary>Keeps an effect that is asked for on every tick from running into itself.</summary>
    const float RestAfterEffect = 0.2f;

    double freeAt;

    PlaueAudioSorce(AudioSource source) => audioSource = source;

    public AudioSource audioSource { get; }

    public bool isFree => IsDestroyed || Time.Now >= freeAt;

    public static PlaueAudioSorce Create(SceneObject parent)
    {
        var thing = parent.AddChild("AudioSource");
        return thing.Add(new PlaueAudioSorce(thing.Add(new AudioSource())));
    }

    public void Play(AudioClip clip)
    {
        PlayMusic(clip);
        freeAt += RestAfterEffect;
    }

    public void PlayMusic(AudioClip clip, uint delay = 0)
    {
        audioSource.Play(clip, delay);
        // The wait is in game time and the clip in real time, so a faster game has to wait longer.
        freeAt = Time.Now + (delay + clip.Seconds) * SoundManager.Settings.SpeedGame;
    }

    public void Stop()
    {
        audioSource.Stop();
        freeAt = 0;
    }

    /// <summary>Makes it heard everywhere. Where there is a camera it joins it, and so ends with the scene.</summary>
    public void AttachToCamera()
    {
        audioSource.IsEverywhere = true;
        if (Camera.IfPresent is { } camera)
            MoveTo(camera.ThisObject, camera.Position);
    }

    public void Place(SceneObject parent, Vector3 position)
    {
        audioSource.IsEverywhere = false;
        MoveTo(parent, position);
    }

    void MoveTo(SceneObject parent, Vector3 position)
    {
        if (ThisObject.Parent != parent)
            ThisObject.SetParent(parent);
        ThisObject.Position = position;
    }

    protected override void OnDestroyed() => SoundManager.IfPresent?.Forget(this);
}
