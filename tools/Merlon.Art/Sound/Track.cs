namespace Merlon.Art.Sound;

/// <summary>
/// One clip being made: a stretch of silence to which sounds are added, each call giving the track back. Times are
/// in seconds and pitches in hertz. Gains only weigh the parts against each other, since mastering sets the loudness.
/// </summary>
public sealed partial class Track(string set, int clip, float seconds)
{
    public const int Rate = 24_000;

    /// <summary>How far each clip of a set is tuned off, so that a repeated blow doesn't sound like a machine.</summary>
    static readonly float[] detunings = [1, 0.94f, 1.06f, 0.97f, 1.03f];

    // Seeded by name, and not by the name's hash code, which changes from run to run.
    readonly Random chance = new(set.Aggregate(clip, (seed, letter) => unchecked(seed * 31 + letter)));

    public float[] Samples { get; } = new float[(int)Round(seconds * Rate)];

    /// <summary>Which clip of its set this is.</summary>
    public int Clip => clip;

    public float Seconds => seconds;

    /// <summary>Against the usual loudness: less for what is heard all the time.</summary>
    public float Level { get; private set; } = 1;

    float Detuning => detunings[clip % detunings.Length];

    public float Between(float least, float most) => least + (most - least) * chance.NextSingle();

    public Track Softly(float level = 0.55f)
    {
        Level = level;
        return this;
    }

    /// <summary>Adds something several times at an even pace. It is told when, and the how-manyth it is.</summary>
    public Track Repeat(int count, float from, float every, Action<float, int> add)
    {
        for (var i = 0; i < count; i++)
            add(from + i * every, i);
        return this;
    }

    /// <summary>Adds something at random times, like rubble or drips. It is told when, and a gain that dwindles.</summary>
    public Track Scatter(int count, float from, float length, Action<float, float> add)
    {
        for (var i = 0; i < count; i++)
        {
            var progress = (i + Between(0, 1)) / count;
            add(from + progress * length, Between(0.35f, 1) * (1 - 0.6f * progress));
        }
        return this;
    }

    static float Sine(double turns) => (float)Math.Sin(Math.Tau * turns);

    /// <summary>Rises from 0 to 1 at <paramref name="peak"/> and falls back, with no corner at either end.</summary>
    static float Swell(float progress, float peak)
    {
        var height = progress < peak ? progress / peak : (1 - progress) / (1 - peak);
        return height * height * (3 - 2 * height);
    }

    static float Glide(float from, float to, float progress) => from * Pow(to / from, progress);

    float Hiss() => Between(-1, 1);

    /// <summary>Mixes in a wave, which is asked for each sample in order and told the time since it began.</summary>
    Track Add(float at, float length, Func<float, float> wave)
    {
        var first = Math.Max(0, (int)(at * Rate));
        var count = Math.Min((int)(length * Rate), Samples.Length - first);
        for (var i = 0; i < count; i++)
            Samples[first + i] += wave((float)i / Rate);
        return this;
    }
}
