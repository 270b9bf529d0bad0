namespace Merlon.Art.Rendering;

/// <summary>What years out of doors do to a building.</summary>
static class Weather
{
    /// <summary>Green damp that climbs from the ground, rain streaks on walls, and broad stains.</summary>
    public static Vector3 Stain(Vector3 point, Vector3 normal, float amount)
    {
        if (amount == 0)
            return Vector3.One;
        var along = point.X - point.Z;
        var damp = 1 - Noise.Ramp(0, .5f + 1.1f * Noise.Rough(along * 1.1f, point.X + point.Z), point.Y);
        var streaks = Noise.Ramp(.5f, .95f, Noise.Rough(along * 3.2f, point.Y * .35f, 3)) * (1 - Abs(normal.Y));
        var stains = Noise.Ramp(.42f, .8f, Noise.Rough(point * .8f));
        var tint =
            Vector3.Lerp(Vector3.One, new(.52f, .56f, .38f), damp * .85f)
            * Vector3.Lerp(Vector3.One, new(.7f, .7f, .6f), stains)
            * (1.06f - .4f * streaks);
        return Vector3.Lerp(Vector3.One, tint, amount);
    }
}
