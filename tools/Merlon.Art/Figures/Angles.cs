namespace Merlon.Art.Figures;

/// <summary>The turns and waves that poses are written in.</summary>
public static class Angles
{
    /// <summary>A sine that goes round once as the phase runs from 0 to 1.</summary>
    public static float Wave(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>Rises from 0 to 1 and falls back as the phase runs from 0 to 1.</summary>
    public static float Swell(float phase) => .5f - .5f * MathF.Cos(phase * MathF.Tau);

    /// <summary>From 0 to 1, starting and stopping gently.</summary>
    public static float Ease(float t) => Noise.Ramp(0, 1, t);

    /// <summary>Tips +y towards +z.</summary>
    public static Matrix4x4 Pitch(float degrees) => Matrix4x4.CreateRotationX(float.DegreesToRadians(degrees));

    /// <summary>Turns +z towards +x.</summary>
    public static Matrix4x4 Yaw(float degrees) => Matrix4x4.CreateRotationY(float.DegreesToRadians(degrees));

    /// <summary>Tips +y towards +x.</summary>
    public static Matrix4x4 Bank(float degrees) => Matrix4x4.CreateRotationZ(float.DegreesToRadians(-degrees));

    public static Matrix4x4 Move(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 Move(Vector3 by) => Matrix4x4.CreateTranslation(by);

    /// <summary>Where a point of this frame lies.</summary>
    public static Vector3 Point(this Matrix4x4 frame, float x, float y, float z) =>
        Vector3.Transform(new Vector3(x, y, z), frame);

    /// <summary>Where a direction of this frame points.</summary>
    public static Vector3 Toward(this Matrix4x4 frame, float x, float y, float z) =>
        Vector3.TransformNormal(new Vector3(x, y, z), frame);
}
