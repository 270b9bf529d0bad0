namespace Merlon.Art.Sound;

// The band: plucked strings, a horn and drums. A note counts semitones, and 60 is middle C.
public sealed partial class Track
{
    static readonly float[] skinModes = [1.59f, 2.14f, 2.65f, 3.5f];

    public static float PitchOf(float note) => 440 * Pow(2, (note - 69) / 12);

    /// <summary>A plucked string: a wave that runs to and fro, and loses a little of its edge each time.</summary>
    /// <param name="brightness">From 0 for gut under a thumb to 1 for wire under a quill.</param>
    public Track Pluck(float at, float note, float gain = 1, float ring = 1.2f, float brightness = 0.4f)
    {
        const float pluckSeconds = 0.003f;
        const float dampingSeconds = 0.08f;
        var pitch = PitchOf(note);
        var softening = 0.5f - 0.3f * brightness;
        // The string is a whole number of samples long; an all-pass filter supplies the rest, or it is out of tune.
        var period = Rate / pitch - softening;
        var wave = PulledString((int)(period - 0.5f), brightness);
        var tuning = (1 - (period - wave.Length)) / (1 + (period - wave.Length));
        var kept = Exp(-Decay * 0.5f / (ring * pitch));
        var (place, last, lastSoftened, lastTuned) = (0, 0f, 0f, 0f);
        return Add(
            at,
            ring,
            time =>
            {
                var sample = wave[place];
                var softened = kept * float.Lerp(sample, last, softening);
                wave[place] = lastTuned = tuning * (softened - lastTuned) + lastSoftened;
                (place, last, lastSoftened) = ((place + 1) % wave.Length, sample, softened);
                return gain * sample * Min(1, Min(time / pluckSeconds, (ring - time) / dampingSeconds));
            }
        );
    }

    /// <summary>Notes plucked one after another, each left to ring.</summary>
    public Track Plucks(float at, float every, params float[] notes) =>
        Repeat(notes.Length, at, every, (when, i) => Pluck(when, notes[i], ring: Min(1.6f, seconds - when)));

    /// <summary>A horn, which scoops up to its note and grows brighter as it grows louder.</summary>
    public Track Horn(float at, float note, float length, float gain = 1, float brightness = 0.55f)
    {
        const float attack = 0.045f;
        const float release = 0.09f;
        var (pitch, turns) = (PitchOf(note), 0.0);
        return Add(
            at,
            length + release,
            time =>
            {
                var breath =
                    Min(1, Min(time / attack, (length + release - time) / release)) * (0.75f + 0.25f * Exp(-5 * time));
                turns += pitch * (1 - 0.03f * Exp(-time / 0.03f) + 0.003f * Sine(5.2f * time)) / Rate;
                return 0.4f * gain * breath * Buzz(turns, brightness * breath);
            }
        );
    }

    /// <summary>A horn call, whose last note is held.</summary>
    public Track Call(float at, float every, params float[] notes) =>
        Repeat(
            notes.Length,
            at,
            every,
            (when, i) => Horn(when, notes[i], every * (i == notes.Length - 1 ? 2.2f : 0.7f))
        );

    /// <summary>A drum skin, whose pitch sags as it settles.</summary>
    public Track Drum(float at, float pitch = 85, float gain = 1, float ring = 0.45f)
    {
        const float sag = 0.02f;
        return Add(
                at,
                ring,
                time => gain * Sine(pitch * (time + 0.6f * sag * (1 - Exp(-time / sag)))) * Struck(time, ring)
            )
            .Strike(at, pitch, gain * 0.7f, ring * 0.6f, skinModes)
            .Rush(at, 0.05f, pitch * 7, pitch * 4, gain * 0.25f, peak: 0.06f);
    }

    /// <summary>The shape of a string drawn aside near one end, roughened by the finger.</summary>
    float[] PulledString(int length, float brightness)
    {
        var point = Between(0.2f, 0.26f) - 0.12f * brightness;
        var wave = new float[length];
        var roughness = 0f;
        for (var i = 0; i < length; i++)
        {
            var along = (float)i / length;
            var pulled = Min(along / point, (1 - along) / (1 - point));
            var nail = along < point ? Swell(along / point, 0.3f) : 0;
            roughness = float.Lerp(roughness, Hiss(), 0.1f + 0.25f * brightness);
            wave[i] = pulled * (1 + 0.4f * roughness) + (0.3f + 0.6f * brightness) * nail;
        }
        var offset = wave.Average();
        return Array.ConvertAll(wave, sample => sample - offset);
    }
}
