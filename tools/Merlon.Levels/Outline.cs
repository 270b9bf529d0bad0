namespace Merlon.Levels;

/// <summary>The shape of some patches together, bent by noise so that no circle or straight line shows.</summary>
sealed class Outline(Recipe recipe, Patch[] patches, int salt, float roughness = 0.25f)
{
    /// <summary>Far enough from any patch to count as nowhere near it.</summary>
    const float FarOutside = -4;

    static readonly float[] CutsOfALeg = [0.25f, 0.75f];

    readonly TilingNoise noise = new(new(512), recipe.Seed * 31 + salt);

    readonly (Vector2[] Path, float Radius)[] bands = Array.ConvertAll(
        patches,
        patch => (Rounded([.. (patch.To ?? []).Prepend(patch.At).Select(recipe.Locate).Select(Flat)]), patch.Radius)
    );

    /// <summary>A position on the ground as it would be seen from straight above, without foreshortening.</summary>
    public static Vector2 Flat(Vector3 position) => new(position.Z, 2 * position.X);

    /// <summary>How far inside a position lies, in map units across. Negative outside.</summary>
    public float Inside(Vector3 position)
    {
        var (point, deepest) = (Flat(position), FarOutside);
        foreach (var (path, radius) in bands)
        {
            var inside = radius - DistanceTo(path, point);
            if (inside > FarOutside - radius)
                deepest = Math.Max(deepest, inside + Wobble(point, radius));
        }
        return deepest;
    }

    float Wobble(Vector2 point, float radius) =>
        roughness * Math.Min(radius, 5) * noise.At(point, Math.Clamp(radius * 1.5f, 2.5f, 6), octaves: 3);

    static float DistanceTo(Vector2[] path, Vector2 point)
    {
        var least = Vector2.DistanceSquared(path[0], point);
        for (var i = 1; i < path.Length; i++)
        {
            var leg = path[i] - path[i - 1];
            var along = Math.Clamp(Vector2.Dot(point - path[i - 1], leg) / (leg.LengthSquared() + 1e-6f), 0, 1);
            least = Math.Min(least, Vector2.DistanceSquared(path[i - 1] + along * leg, point));
        }
        return MathF.Sqrt(least);
    }

    /// <summary>Cuts the corners of a path.</summary>
    static Vector2[] Rounded(Vector2[] path) =>
        path.Length < 3
            ? path
            :
            [
                path[0],
                .. path.Zip(path.Skip(1))
                    .SelectMany(leg => CutsOfALeg.Select(t => Vector2.Lerp(leg.First, leg.Second, t))),
                path[^1],
            ];
}
