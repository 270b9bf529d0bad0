namespace Merlon.Art.Figures;

/// <summary>
/// How a person holds himself at one moment. Lengths are cell edges, with +x to his right, +y up and +z ahead; angles
/// are degrees. Hands and feet are targets that the limbs reach for, and the hands travel with <see cref="Shift"/>.
/// </summary>
public record struct Pose()
{
    /// <summary>How far the hips are from where they are when he stands straight.</summary>
    public Vector3 Shift;

    /// <summary>The whole body tips forward about the hips: 90 lies on its face, -90 on its back.</summary>
    public float Topple;

    /// <summary>The chest bends forward.</summary>
    public float Lean;

    /// <summary>The chest turns to the right.</summary>
    public float Twist;

    /// <summary>The chest bends to the right.</summary>
    public float Tilt;

    /// <summary>The hips turn to the right.</summary>
    public float Swivel;

    /// <summary>The head looks down.</summary>
    public float Nod;

    /// <summary>The head looks to the right of straight ahead, whatever the chest does.</summary>
    public float Look;

    public Hand Right = new(.29f, .69f, .05f, 100);
    public Hand Left = new(-.29f, .69f, .05f);
    public Foot RightFoot = new(.12f, 0, 0);
    public Foot LeftFoot = new(-.12f, 0, 0);

    /// <summary>Unless 0, the left hand grips the right hand's tool this far along it.</summary>
    public float Shaft;

    /// <summary>From 0 to 1, how far a bowstring is drawn.</summary>
    public float Draw;

    /// <summary>Above one half, the missile, water or seed has left the hand.</summary>
    public float Spent;

    public static Pose Lerp(in Pose a, in Pose b, float t) =>
        new()
        {
            Shift = Vector3.Lerp(a.Shift, b.Shift, t),
            Topple = float.Lerp(a.Topple, b.Topple, t),
            Lean = float.Lerp(a.Lean, b.Lean, t),
            Twist = float.Lerp(a.Twist, b.Twist, t),
            Tilt = float.Lerp(a.Tilt, b.Tilt, t),
            Swivel = float.Lerp(a.Swivel, b.Swivel, t),
            Nod = float.Lerp(a.Nod, b.Nod, t),
            Look = float.Lerp(a.Look, b.Look, t),
            Right = Hand.Lerp(a.Right, b.Right, t),
            Left = Hand.Lerp(a.Left, b.Left, t),
            RightFoot = Foot.Lerp(a.RightFoot, b.RightFoot, t),
            LeftFoot = Foot.Lerp(a.LeftFoot, b.LeftFoot, t),
            Shaft = float.Lerp(a.Shaft, b.Shaft, t),
            Draw = float.Lerp(a.Draw, b.Draw, t),
            Spent = float.Lerp(a.Spent, b.Spent, t),
        };

    /// <summary>This pose from the waist up, on another's hips and legs.</summary>
    public readonly Pose On(in Pose legs) =>
        this with
        {
            Shift = legs.Shift,
            Swivel = legs.Swivel,
            RightFoot = legs.RightFoot,
            LeftFoot = legs.LeftFoot,
        };
}

/// <summary>
/// Where a hand is, and where the thing in it points: a pitch of 0 is straight up, 90 level and 180 straight down,
/// towards a yaw that is 0 ahead and 90 to the right. Roll turns the thing about its own length.
/// </summary>
public readonly record struct Hand(float X, float Y, float Z, float Pitch = 0, float Yaw = 0, float Roll = 0)
{
    public Vector3 Place => new(X, Y, Z);

    /// <summary>The same place on the other side of the body.</summary>
    public Hand Mirrored => new(-X, Y, Z, Pitch, -Yaw, -Roll);

    public Hand Moved(float x, float y, float z) => this with { X = X + x, Y = Y + y, Z = Z + z };

    public static Hand Lerp(Hand a, Hand b, float t) =>
        new(
            float.Lerp(a.X, b.X, t),
            float.Lerp(a.Y, b.Y, t),
            float.Lerp(a.Z, b.Z, t),
            float.Lerp(a.Pitch, b.Pitch, t),
            float.Lerp(a.Yaw, b.Yaw, t),
            float.Lerp(a.Roll, b.Roll, t)
        );
}

/// <summary>Where a sole is, and how far its toe points down.</summary>
public readonly record struct Foot(float X, float Y, float Z, float Pitch = 0)
{
    public Vector3 Place => new(X, Y, Z);

    public static Foot Lerp(Foot a, Foot b, float t) =>
        new(float.Lerp(a.X, b.X, t), float.Lerp(a.Y, b.Y, t), float.Lerp(a.Z, b.Z, t), float.Lerp(a.Pitch, b.Pitch, t));
}
