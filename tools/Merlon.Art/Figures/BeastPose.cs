namespace Merlon.Art.Figures;

/// <summary>
/// How a four-legged animal holds itself at one moment. Lengths are in leg lengths, so that a dog and an ox share
/// their motions, and each foot is measured from where it stands at rest.
/// </summary>
public record struct BeastPose
{
    /// <summary>From 0, standing, to 1, with the belly on the ground.</summary>
    public float Sink;

    /// <summary>The forequarters dip, in degrees.</summary>
    public float Pitch;

    /// <summary>From 0, upright, to 1, on its side.</summary>
    public float Keel;

    /// <summary>From 0, with the head carried as usual, to 1, with the muzzle on the ground.</summary>
    public float Browse;

    public float Look;
    public float Tail;
    public Vector3 RightFore;
    public Vector3 LeftFore;
    public Vector3 RightHind;
    public Vector3 LeftHind;
}
