/*
 * Renders the clips of each sound in the plan and measures their samples: length, peak, loudness,
 * clean start and end, and that no two are alike. Check does this for one clip and returns its
 * fingerprint. Separate tests cover repeatability and the tuning of plucked strings.
 */
using Merlon.Art.Sound;

namespace Merlon.Art.Tests.Sound;

public class SoundTests
{
    [Fact]
    public void Every_clip_is_its_own_and_as_long_as_described_and_neither_clips_nor_clicks_nor_stands_out()
    {
        // Pairs by position, so the jobs must come in the order of the plan, or clips are held to
        // another sound's length.
        var jobs = new SoundSource().Jobs().Cast<SoundJob>().Zip(SoundPlan.All.Values);
        var prints = jobs.AsParallel()
            .SelectMany(set => Enumerable.Range(0, set.Second.Clips).Select(clip => Check(set.First, set.Second, clip)))
            .ToList();
        Assert.Distinct(prints);
    }

    [Fact]
    public void A_clip_comes_out_the_same_every_time()
    {
        SoundJob fire = new("fireloop", SoundPlan.Named("fireloop"));
        Assert.Equal(fire.Render(1), fire.Render(1));
    }

    [Theory]
    [InlineData(45, 0.1f)]
    [InlineData(69, 0.4f)]
    [InlineData(81, 0.85f)]
    public void A_plucked_string_is_in_tune(float note, float brightness)
    {
        var samples = new Track("string", 0, 1).Pluck(0, note, ring: 1, brightness: brightness).Samples;
        // Tries pitches from 50 cents below the note to 50 above and takes the one the string
        // answers most strongly.
        var strongest = Enumerable
            .Range(-50, 101)
            .MaxBy(cents => StrengthAt(Track.PitchOf(note + cents / 100f), samples));
        Assert.InRange(strongest, -3, 3);
    }

    static UInt128 Check(SoundJob job, SoundPlan plan, int clip)
    {
        var samples = job.Render(clip);
        // Takes the loudest fifth of a second, as an average over the clip would hide a short
        // sound.
        var loudest = samples.Chunk(Track.Rate / 5).Max(Decibels);
        var end = Decibels(samples[^(Track.Rate / 20)..]);
        Assert.Equal(plan.Seconds, (float)samples.Length / Track.Rate, tolerance: 0.001f);
        Assert.True(samples.Max(Abs) <= Mastering.HighestPeak + 0.001f, $"{job.Name} {clip} peaks too high.");
        Assert.True(samples is [0, .., 0] && end < -40, $"{job.Name} {clip} is cut off at {end} dB.");
        Assert.True(loudest is > -36 and < -16, $"{job.Name} {clip} reaches {loudest} dB.");
        return new Fingerprint().AddAll<float>(samples).Value;
    }

    /// <summary>
    /// Silence gives minus infinity, which passes as an ending but fails the loudness range.
    /// </summary>
    static float Decibels(float[] samples) => 10 * Log10(samples.Average(sample => sample * sample));

    static double StrengthAt(float pitch, float[] samples) =>
        samples
            .Select((sample, i) => Complex.FromPolarCoordinates(sample, Math.Tau * pitch * i / Track.Rate))
            .Aggregate(Complex.Add)
            .Magnitude;
}
