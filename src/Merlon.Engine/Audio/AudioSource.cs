namespace Merlon.Engine.Audio;

/// <summary>Plays one clip at a time at its object: in full in the middle of the view, and fading beyond its edge.</summary>
public sealed class AudioSource : Component, IEveryFrame
{
    // Distances from the middle of the view, where 1 is its edge.
    const float FullyHeardWithin = 0.7f;
    const float SilentBeyond = 2;

    const float PanAtEdge = 0.5f;

    IVoice? voice;
    double startsAt;
    bool hasBegun;

    /// <summary>The clip that is playing, or waiting out its delay.</summary>
    public AudioClip? Clip { get; private set; }

    public float Volume { get; set; } = 1;

    /// <summary>Heard alike wherever the camera looks.</summary>
    public bool IsEverywhere { get; set; }

    internal static IAudioDevice? Device { get; set; }

    /// <summary>
    /// Readies every clip but the music, which the device streams, so that no sound costs more the first time it is
    /// heard. A town's load does it, while the player waits anyway.
    /// </summary>
    public static void PrepareSounds()
    {
        if (Device is not { } device)
            return;
        foreach (var (set, plan) in SoundPlan.All)
            if (!plan.IsMusic)
                for (var clip = 0; clip < plan.Clips; clip++)
                    device.Prepare(new(set, clip, plan.Seconds));
    }

    /// <summary>Takes over from whatever was playing. The delay and the clip run in real seconds.</summary>
    public void Play(AudioClip clip, float delay = 0)
    {
        Stop();
        (Clip, startsAt) = (clip, Time.RealNow + delay);
    }

    public void Stop()
    {
        voice?.Dispose();
        (voice, Clip, hasBegun) = (null, null, false);
    }

    public void OnFrame()
    {
        if (Clip is not { } clip || Time.RealNow < startsAt)
            return;
        if (!hasBegun)
        {
            (hasBegun, startsAt) = (true, Time.RealNow);
            voice = Device?.Play(clip, HeardMix());
        }
        else if (Time.RealNow < startsAt + clip.Seconds)
            voice?.Adjust(HeardMix());
        else
            Stop();
    }

    protected override void OnDisabled() => Stop();

    Mix HeardMix()
    {
        if (IsEverywhere || Camera.IfPresent is not { } camera)
            return new(Volume);
        var offset = camera.WorldToScreen(ThisObject.Position) / (Screen.Size / 2) - Vector2.One;
        var nearness = Math.Clamp((SilentBeyond - offset.Length()) / (SilentBeyond - FullyHeardWithin), 0, 1);
        return new(Volume * nearness * nearness, Math.Clamp(offset.X, -1, 1) * PanAtEdge);
    }
}
