using System.Collections;

namespace Merlon.Game.World;

/// <summary>
/// The points of a way that a figure has yet to walk through, first to last. A walker passes them from the front, one
/// a few strides, on ways of hundreds of points: passing one moves where the way begins instead of closing up the rest.
/// </summary>
public sealed class Waypoints : IReadOnlyList<Vector3>
{
    const int FirstRoom = 16;

    Vector3[] points = new Vector3[FirstRoom];

    /// <summary>Where the way begins in <see cref="points"/>.</summary>
    int head;

    /// <summary>Where it ends.</summary>
    int end;

    public int Count => end - head;

    public Vector3 this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return points[head + index];
        }
        set
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            points[head + index] = value;
        }
    }

    public ReadOnlySpan<Vector3> AsSpan() => points.AsSpan(head, Count);

    public void Clear() => (head, end) = (0, 0);

    public void Add(Vector3 point)
    {
        if (end == points.Length)
            MakeRoom(1);
        points[end++] = point;
    }

    public void AddRange(IEnumerable<Vector3> more)
    {
        foreach (var point in more)
            Add(point);
    }

    public void AddRange(ReadOnlySpan<Vector3> more)
    {
        if (end + more.Length > points.Length)
            MakeRoom(more.Length);
        more.CopyTo(points.AsSpan(end));
        end += more.Length;
    }

    /// <summary>Puts a point before the first, in the room that those passed have left if there is any.</summary>
    public void Prepend(Vector3 point)
    {
        if (head == 0)
        {
            var count = Count;
            if (count + 1 > points.Length)
                Array.Resize(ref points, points.Length * 2);
            Array.Copy(points, 0, points, 1, count);
            (head, end) = (1, count + 1);
        }
        points[--head] = point;
    }

    /// <summary>Passes the first points.</summary>
    public void Pass(int count = 1)
    {
        if ((uint)count > (uint)Count)
            throw new ArgumentOutOfRangeException(nameof(count));
        head += count;
        if (head == end)
            (head, end) = (0, 0);
    }

    /// <summary>Room for so many more at the end: the points are first moved to the front, then the array grows.</summary>
    void MakeRoom(int more)
    {
        var count = Count;
        if (head > 0)
        {
            Array.Copy(points, head, points, 0, count);
            (head, end) = (0, count);
        }
        if (count + more > points.Length)
            Array.Resize(ref points, Math.Max(points.Length * 2, count + more));
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Vector3> IEnumerable<Vector3>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(Waypoints way) : IEnumerator<Vector3>
    {
        int at = way.head - 1;

        public readonly Vector3 Current => way.points[at];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++at < way.end;

        public void Reset() => at = way.head - 1;

        public readonly void Dispose() { }
    }
}
