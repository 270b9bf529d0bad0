namespace Merlon.Game.World;

/// <summary>
/// Two pieces of the tried-out units' work written to run in parallel: moving many units a step towards their points,
/// and finding the nearest of many points. Each touches only its own arrays.
/// </summary>
public sealed class jobsEntittyManager : Component
{
    public static jobsEntittyManager? instance { get; private set; }

    protected override void OnCreated() => instance = this;

    /// <summary>Moves every unit of <paramref name="transforms"/> at once, one worker call each.</summary>
    public static void Run(ReallyTransformToughParallelJobs job, Vector3[] transforms) =>
        Parallel.For(0, transforms.Length, index => job.Execute(index, ref transforms[index]));

    public static void Run(ReallyToughParallelJobs job) => Parallel.Invoke(job.Execute);

    /// <summary>The facing of a heading, in degrees from +z toward +x, of the eight that the units have.</summary>
    public static int GetTypeDirection8(float heading) =>
        heading switch
        {
            < 20 => 1,
            < 70 => 0,
            < 110 => 7,
            < 160 => 6,
            < 200 => 5,
            < 250 => 4,
            < 290 => 3,
            < 340 => 2,
            _ => 1,
        };
}

/// <summary>A step for each of many units towards its own point, and whether it is there.</summary>
public readonly struct ReallyTransformToughParallelJobs(int count)
{
    /// <summary>Shorter moves than this keep no heading.</summary>
    const float LeastMove = 0.001f;
    const float ArrivalDistance = 0.04f;

    public readonly Vector3[] PointTarget = new Vector3[count];
    public readonly int[] typeDirection = new int[count];
    public readonly bool[] IsMovedTransform = new bool[count];
    public readonly bool[] IsGetTargetPoint = new bool[count];

    /// <summary>How far each unit may move in this step.</summary>
    public readonly float[] deltaTime = new float[count];

    public void Execute(int index, ref Vector3 transform)
    {
        var target = PointTarget[index];
        if (IsMovedTransform[index])
        {
            var from = transform;
            transform = Utilityes.MoveTowards(from, target, deltaTime[index]);
            var heading =
                Vector3.Distance(from, transform) > LeastMove ? Utilityes.GetRotationTowVector(transform, from) : 0;
            typeDirection[index] = jobsEntittyManager.GetTypeDirection8(heading);
        }
        IsGetTargetPoint[index] = Vector3.Distance(transform, target) < ArrivalDistance;
    }
}

/// <summary>Which of many points is nearest to one: the index goes to <c>GettingIndex[0]</c>, and the flag is set.</summary>
public readonly struct ReallyToughParallelJobs(Vector3 point, Vector3[] targetsPoint)
{
    public readonly Vector3 Point = point;
    public readonly Vector3[] TargetsPoint = targetsPoint;
    public readonly int[] GettingIndex = new int[1];
    public readonly bool[] IsGetTargetPoint = new bool[1];

    /// <summary>When the first point is nearest, the index that was there stays.</summary>
    public void Execute()
    {
        if (TargetsPoint.Length > 0)
        {
            var nearest = Vector3.Distance(Point, TargetsPoint[0]);
            for (var index = 0; index < TargetsPoint.Length; index++)
                if (Vector3.Distance(Point, TargetsPoint[index]) is var distance && distance < nearest)
                    (nearest, GettingIndex[0]) = (distance, index);
        }
        IsGetTargetPoint[0] = true;
    }
}
