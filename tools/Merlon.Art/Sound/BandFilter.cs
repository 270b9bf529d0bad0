namespace Merlon.Art.Sound;

/// <summary>Lets through what lies near a pitch, and stays stable while that pitch moves.</summary>
sealed class BandFilter(float sharpness)
{
    float band;
    float low;

    public float Pass(float sample, float pitch)
    {
        var tuning = Tan(PI * Min(pitch / Track.Rate, 0.45f));
        var passed = (band + tuning * (sample - low)) / (1 + tuning * (tuning + 1 / sharpness));
        low += 2 * tuning * passed;
        band = 2 * passed - band;
        return passed / sharpness;
    }
}
