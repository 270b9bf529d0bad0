namespace Merlon.Engine.Audio;

/// <summary>Whatever makes clips heard. A host without one keeps the same time in silence.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip, or gives nothing when the device can't play it.</summary>
    IVoice? Play(AudioClip clip, Mix mix);

    /// <summary>Readies a clip ahead of its first playing, if the device loads what it plays.</summary>
    void Prepare(AudioClip clip) { }
}

/// <summary>A clip that a device is playing. Disposing of it silences it.</summary>
public interface IVoice : IDisposable
{
    void Adjust(Mix mix);
}

/// <summary>How loud a clip is heard, from 0 to 1, and where, from -1 on the left to 1 on the right.</summary>
public readonly record struct Mix(float Volume, float Pan = 0);
