using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>Lays out a missile's arc. Its height is drawn up the screen, along x.</summary>
public static class ProjectileMath
{
    /// <summary>
    /// About a point for each cell, from the shooter to the target. The arc leaves its upper end at the angle, in
    /// degrees. Gravity decides only how fast such a throw must be, not its shape, so it does not appear.
    /// </summary>
    public static void GetProjectTile(Vector3 from, Vector3 target, float angle, List<Vector3> points)
    {
        var (across, fall) = (Math.Abs(target.Z - from.Z), Math.Abs(target.X - from.X));
        var bulge = across * MathF.Tan(float.DegreesToRadians(angle)) + fall;
        var iterations = Math.Max(1, (int)(Math.Max(across, fall) * GridManager.Zarib));
        points.Clear();
        for (var index = 0; index <= iterations; index++)
        {
            var along = (float)index / iterations;
            points.Add(Vector3.Lerp(from, target, along) + Vector3.UnitX * (bulge * along * (1 - along)));
        }
    }
}
