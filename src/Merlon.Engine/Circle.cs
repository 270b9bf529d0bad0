namespace Merlon.Engine;

/// <summary>The circle of one unit round the origin of the x-z plane.</summary>
public static class Circle
{
    /// <param name="angle">In radians, from +x toward +z.</param>
    public static Vector3 At(float angle) => new(MathF.Cos(angle), 0, MathF.Sin(angle));

    /// <summary>One of so many evenly spaced points.</summary>
    public static Vector3 Corner(int index, int corners) => At(MathF.Tau * index / corners);
}
