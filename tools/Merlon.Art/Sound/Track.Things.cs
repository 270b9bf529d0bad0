namespace Merlon.Art.Sound;

// The sounds of things and creatures.
public sealed partial class Track
{
    /// <summary>The decay that takes a ringing thing down to a thousandth: the natural logarithm of 1000.</summary>
    const float Decay = 6.9f;

    const float StrikeSeconds = 0.0012f;

    static readonly float[] woodModes = [1, 1.58f, 2.57f, 3.9f];
    static readonly float[] stoneModes = [1, 1.37f, 1.91f, 2.44f, 3.1f];
    static readonly float[] ironModes = [1, 1.51f, 2.76f, 4.07f, 5.4f];
    static readonly float[] bellModes = [0.5f, 1, 1.19f, 1.5f, 2, 2.51f, 3.01f, 4.1f];

    public Track Wood(float at, float pitch, float gain = 1, float ring = 0.16f) =>
        Strike(at, pitch * Detuning, gain, ring, woodModes).Rush(at, 0.03f, pitch * 3, pitch * 2, gain, peak: 0.1f);

    public Track Stone(float at, float pitch, float gain = 1) =>
        Strike(at, pitch * Detuning, gain * 0.6f, 0.07f, stoneModes)
            .Rush(at, 0.06f, pitch * 2, pitch, gain * 1.2f, peak: 0.05f);

    public Track Iron(float at, float pitch, float gain = 1, float ring = 0.4f) =>
        Strike(at, pitch * Detuning, gain, ring, ironModes);

    public Track Bell(float at, float pitch, float gain = 1, float ring = 2.5f) =>
        Strike(at, pitch, gain, ring, bellModes);

    /// <summary>Something heavy and soft coming down.</summary>
    public Track Thud(float at, float pitch = 95, float gain = 1) => Drum(at, pitch * Detuning, gain, ring: 0.22f);

    /// <summary>A bubble, whose pitch rises as it closes.</summary>
    public Track Drip(float at, float pitch, float gain = 1)
    {
        const float length = 0.09f;
        return Add(at, length, time => gain * Sine(pitch * time * (1 + 4 * time)) * Struck(time, length));
    }

    /// <summary>Noise around a gliding pitch: air, straw, a saw, a flame. It is loudest at the fraction <paramref name="peak"/>.</summary>
    public Track Rush(
        float at,
        float length,
        float from,
        float to,
        float gain = 1,
        float peak = 0.4f,
        float sharpness = 1.6f
    )
    {
        BandFilter first = new(sharpness),
            second = new(sharpness);
        // A low or narrow band lets less of the noise through.
        gain *= Sqrt(sharpness * 2500 / Sqrt(from * to));
        return Add(
            at,
            length,
            time =>
            {
                var pitch = Glide(from, to, time / length) * Detuning;
                return gain * Swell(time / length, peak) * second.Pass(first.Pass(Hiss(), pitch), pitch);
            }
        );
    }

    /// <summary>A throat: a gliding pitch shaped by a mouth, low for "oo" and high for "ah".</summary>
    public Track Cry(float at, float length, float from, float to, float mouth, float gain = 1, float quaver = 0.01f)
    {
        const float quaversPerSecond = 11;
        BandFilter throat = new(4),
            lips = new(6);
        var turns = 0.0;
        return Add(
            at,
            length,
            time =>
            {
                var opening = Swell(time / length, 0.25f);
                var pitch = Glide(from, to, time / length) * (0.9f + 0.1f * opening) * Detuning;
                turns += pitch * (1 + quaver * Sine(quaversPerSecond * time)) / Rate;
                var breath = Buzz(turns, 0.8f) + 0.25f * Hiss();
                var vowel = mouth * (0.7f + 0.3f * opening);
                return gain * opening * (throat.Pass(breath, vowel) + 0.5f * lips.Pass(breath, vowel * 2.1f));
            }
        );
    }

    /// <summary>Timber or rope under strain, which sticks and slips <paramref name="from"/> times a second at first.</summary>
    public Track Creak(float at, float length, float from, float to, float pitch, float gain = 1)
    {
        for (var time = 0f; time < length; time += Between(0.9f, 1.1f) / Glide(from, to, time / length))
            Strike(at + time, pitch * Detuning, 0.5f * gain * Swell(time / length, 0.5f), 0.035f, woodModes);
        return this;
    }

    /// <summary>Every harmonic of a pitch at once, each weaker than the last by <paramref name="brightness"/>.</summary>
    static float Buzz(double turns, float brightness) =>
        Sine(turns) / (1 + brightness * brightness - 2 * brightness * Sine(turns + 0.25));

    static float Struck(float time, float ring) => Min(1, time / StrikeSeconds) * Exp(-Decay * time / ring);

    /// <summary>Sets a body ringing in its modes, of which the higher are weaker and die sooner.</summary>
    Track Strike(float at, float pitch, float gain, float ring, float[] modes)
    {
        foreach (var mode in modes.Where(mode => pitch * mode < Rate / 2))
        {
            var (strength, length) = (gain / Max(1, mode), ring / Sqrt(Max(1, mode)));
            Add(at, length, time => strength * Sine(pitch * mode * time) * Struck(time, length));
        }
        return this;
    }
}
