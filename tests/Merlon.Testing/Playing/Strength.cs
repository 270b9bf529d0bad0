using Merlon.Game.Army;

namespace Merlon.Testing.Playing;

/// <summary>A rough measure of fighters, by which two forces of equal sums are a match for each other.</summary>
static class Strength
{
    /// <summary>What it is worth to shoot from where no blade can reach.</summary>
    const float OnWalls = 2;

    public static float Of(Kind kind) => MathF.Sqrt(kind.Power * kind.Shield);

    public static float Of(IEnumerable<WarElement> force) =>
        force.Sum(unit =>
            Of(unit.Kind) * MathF.Sqrt(unit.Health.Health) * (unit is { IsWarFar: true, Cell.Floor: > 0 } ? OnWalls : 1)
        );
}
