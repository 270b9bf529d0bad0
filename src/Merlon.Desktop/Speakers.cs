using Microsoft.Xna.Framework.Audio;

namespace Merlon.Desktop;

/// <summary>Plays the engine's clips on the machine's audio device, loading each when it is first heard.</summary>
sealed class Speakers : IAudioDevice
{
    readonly Dictionary<AudioClip, SoundEffect?> loaded = [];

    Speakers() { }

    public static Speakers? Open()
    {
        try
        {
            SoundEffect.Initialize();
            return new();
        }
        catch (NoAudioHardwareException failure)
        {
            Log.Caught(failure, silent: true);
            Log.Write("There is no audio device: the game runs silent.");
            return null;
        }
    }

    public IVoice? Play(AudioClip clip, Mix mix)
    {
        // Music is large and comes round seldom, so it is let go when it has been played.
        var isKept = !SoundPlan.Named(clip.Set).IsMusic;
        if (!loaded.TryGetValue(clip, out var effect))
            effect = Load(clip);
        if (isKept)
            loaded[clip] = effect;
        if (effect is null)
            return null;
        Voice voice = new(effect.CreateInstance(), isKept ? null : effect);
        voice.Adjust(mix);
        return voice.TryStart() ? voice : null;
    }

    static SoundEffect? Load(AudioClip clip)
    {
        try
        {
            // Read from the file itself: a copy of the whole file first would double what a tune allocates.
            return SoundEffect.FromFile(Resources.PathOf(clip.Path));
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or ArgumentException)
        {
            Log.Caught(failure, silent: true);
            Log.Write(new DamagedPackException(clip.Path).Message);
            return null;
        }
    }

    sealed class Voice(SoundEffectInstance sound, SoundEffect? owned) : IVoice
    {
        Mix? current;

        public void Adjust(Mix mix)
        {
            if (current == mix)
                return;
            current = mix;
            (sound.Volume, sound.Pan) = (Math.Clamp(mix.Volume, 0, 1), mix.Pan);
        }

        public bool TryStart()
        {
            try
            {
                sound.Play();
                return true;
            }
            catch (InstancePlayLimitException failure)
            {
                Log.Caught(failure, silent: true);
                Dispose();
                return false;
            }
        }

        public void Dispose()
        {
            sound.Stop();
            sound.Dispose();
            owned?.Dispose();
        }
    }
}
