namespace Merlon.Art.Sound;

/// <summary>Finishes a track: a little room around it, silence at both ends, the usual loudness, and no clipping.</summary>
public static class Mastering
{
    /// <summary>No sample goes beyond this, which leaves room for several clips at once.</summary>
    public const float HighestPeak = 0.5f;

    const float FadeInSeconds = 0.001f;

    /// <summary>Small speakers and ears make little of what lies below this pitch, so loudness is judged without it.</summary>
    const float LowestHeardPitch = 180;

    const float RumblePitch = 35;

    static readonly Finish effect = new(Loudness: 0.07f, JudgedOver: 0.2f, Room: 0.1f, Echo: 0.5f, FadeOut: 0.05f);
    static readonly Finish music = new(Loudness: 0.05f, JudgedOver: 6, Room: 0.22f, Echo: 0.8f, FadeOut: 0.6f);

    // In samples, and with no common factor, so that the echoes never fall together.
    static readonly int[] wallDelays = [691, 787, 911, 1049, 1171, 1303];
    static readonly int[] scatterDelays = [127, 41];

    public static float[] Master(Track track, bool isMusic)
    {
        var finish = isMusic ? music : effect;
        var samples = Above(RumblePitch, track.Samples);
        var room = Reverberation(samples, finish.Echo);
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = Min(i / FadeInSeconds, (samples.Length - 1 - i) / finish.FadeOut) / Track.Rate;
            samples[i] = (samples[i] + finish.Room * room[i]) * Min(1, fade);
        }
        var gain = Min(finish.Loudness / Loudness(samples, finish.JudgedOver), HighestPeak / samples.Max(Abs));
        return Array.ConvertAll(samples, sample => sample * gain * track.Level);
    }

    /// <summary>The root mean square of the loudest stretch of the given length.</summary>
    static float Loudness(float[] samples, float seconds)
    {
        var heard = Above(LowestHeardPitch, samples);
        var stretch = (int)(seconds * Track.Rate);
        double energy = 0,
            most = 0;
        for (var i = 0; i < heard.Length; i++)
        {
            energy += heard[i] * heard[i] - (i < stretch ? 0 : heard[i - stretch] * heard[i - stretch]);
            most = Math.Max(most, energy);
        }
        return (float)Math.Sqrt(most / stretch);
    }

    static float[] Above(float pitch, float[] samples)
    {
        var (follow, below) = (1 - Exp(-Tau * pitch / Track.Rate), 0f);
        return Array.ConvertAll(samples, sample => sample - (below += follow * (sample - below)));
    }

    /// <summary>Echoes between walls, duller each time round, then scattered until no single one is heard.</summary>
    static float[] Reverberation(float[] samples, float echo)
    {
        var room = new float[samples.Length];
        foreach (var delay in wallDelays)
        {
            var (line, dulled) = (new float[delay], 0f);
            for (var i = 0; i < samples.Length; i++)
            {
                dulled = float.Lerp(dulled, line[i % delay], 0.55f);
                line[i % delay] = samples[i] + echo * dulled;
                room[i] += dulled / Sqrt(wallDelays.Length);
            }
        }
        foreach (var delay in scatterDelays)
        {
            var line = new float[delay];
            for (var i = 0; i < room.Length; i++)
            {
                var early = line[i % delay];
                line[i % delay] = room[i] + 0.6f * early;
                room[i] = early - 0.6f * line[i % delay];
            }
        }
        return room;
    }

    sealed record Finish(float Loudness, float JudgedOver, float Room, float Echo, float FadeOut);
}
