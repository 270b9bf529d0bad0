namespace Merlon.Testing;

/// <summary>An audio device that only remembers what it was given to play.</summary>
public sealed class Ear : IAudioDevice
{
    public List<Voice> Heard { get; } = [];

    public IVoice Play(AudioClip clip, Mix mix)
    {
        Heard.Add(new(clip, mix));
        return Heard[^1];
    }

    public sealed class Voice(AudioClip clip, Mix mix) : IVoice
    {
        public AudioClip Clip => clip;
        public Mix Mix { get; private set; } = mix;
        public bool HasEnded { get; private set; }

        public void Adjust(Mix mix) => Mix = mix;

        public void Dispose() => HasEnded = true;
    }
}
