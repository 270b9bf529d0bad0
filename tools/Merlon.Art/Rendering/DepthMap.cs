using System.Buffers;
using Lanes = System.Numerics.Vector<float>;

namespace Merlon.Art.Rendering;

/// <summary>What each ray of a view meets first, and where it last leaves the model.</summary>
sealed class DepthMap : IDisposable
{
    public const int Nothing = -1;
    const float Beyond = 1e5f;

    /// <summary>Lets what lies flat on the ground show.</summary>
    const float GroundGive = .004f;

    readonly int stride;
    readonly float[] near,
        far;
    readonly int[] met;

    public readonly View View;

    public DepthMap(View view, Body[] bodies, bool hasGround = false)
    {
        // Each row has room for a last batch of rays that starts in its last column.
        (View, stride) = (view, view.Width + Lanes.Count);
        var size = stride * view.Height;
        (near, far, met) = (
            ArrayPool<float>.Shared.Rent(size),
            ArrayPool<float>.Shared.Rent(size),
            ArrayPool<int>.Shared.Rent(size)
        );
        far.AsSpan(0, size).Fill(-Beyond);
        met.AsSpan(0, size).Fill(Nothing);
        for (var y = 0; y < view.Height; y++)
            near.AsSpan(y * stride, stride).Fill(hasGround ? view.GroundDepth(y) + GroundGive : Beyond);
        for (var index = 0; index < bodies.Length; index++)
            if (!bodies[index].Material.IsSeeThrough)
                Draw(bodies[index], index);
    }

    /// <summary>The index of the nearest body.</summary>
    public int BodyAt(int x, int y) => Holds(x, y) ? met[y * stride + x] : Nothing;

    public float DepthAt(int x, int y) => Holds(x, y) ? near[y * stride + x] : Beyond;

    /// <summary>1 where a projected point is the first thing on its ray, blended over the four nearest rays.</summary>
    public float Openness(Vector3 at)
    {
        float u = at.X - .5f,
            v = at.Y - .5f;
        int x = (int)u,
            y = (int)v;
        if (u < 0 || v < 0 || !Holds(x + 1, y + 1))
            return 1;
        var (i, across) = (y * stride + x, u - x);
        var upper = (near[i] >= at.Z ? 1 - across : 0) + (near[i + 1] >= at.Z ? across : 0);
        var lower = (near[i + stride] >= at.Z ? 1 - across : 0) + (near[i + stride + 1] >= at.Z ? across : 0);
        return upper + (lower - upper) * (v - y);
    }

    /// <summary>How far before a projected point the ray left the model; negative where it met none of it.</summary>
    public float Gap(Vector3 at)
    {
        int x = (int)at.X,
            y = (int)at.Y;
        if (!Holds(x, y))
            return -1;
        var i = y * stride + x;
        return far[i] > -Beyond && near[i] < at.Z ? Max(0, at.Z - far[i]) : -1;
    }

    public void Dispose()
    {
        ArrayPool<float>.Shared.Return(near);
        ArrayPool<float>.Shared.Return(far);
        ArrayPool<int>.Shared.Return(met);
    }

    bool Holds(int x, int y) => (uint)x < (uint)View.Width && (uint)y < (uint)View.Height;

    void Draw(Body body, int index)
    {
        var caster = new RayCaster(body, View);
        for (var y = caster.FirstRow; y < caster.EndRow; y++)
        for (var x = caster.FirstColumn; x < caster.EndColumn; x += Lanes.Count)
        {
            caster.Cast(x, y, out var enter, out var leave);
            if (body.Material.HasHoles)
                PassThroughHoles(body, x, y, ref enter, ref leave);
            var hit = Vector.LessThan(enter, leave);
            if (hit == Vector<int>.Zero)
                continue;
            var i = y * stride + x;
            Lanes nearest = new(near, i),
                farthest = new(far, i);
            var wins = hit & Vector.LessThanOrEqual(enter, nearest);
            Vector.ConditionalSelect(wins, enter, nearest).CopyTo(near, i);
            Vector.ConditionalSelect(wins, new(index), new Vector<int>(met, i)).CopyTo(met, i);
            if (!body.IsHeldOut)
                Vector.ConditionalSelect(hit, Vector.MaxNative(leave, farthest), farthest).CopyTo(far, i);
        }
    }

    /// <summary>A ray that enters by a hole meets the far side from within, unless that is a hole too.</summary>
    void PassThroughHoles(Body body, int x, int y, ref Lanes enter, ref Lanes leave)
    {
        const float Skin = .001f;
        bool IsHole(int lane, float depth) => body.SurfaceAt(View.PointAt(x + lane, y, depth), 0).Cover < .5f;
        for (var lane = 0; lane < Lanes.Count; lane++)
            if (enter[lane] < leave[lane] && IsHole(lane, enter[lane]))
                enter = enter.WithElement(lane, IsHole(lane, leave[lane]) ? Beyond : leave[lane] - Skin);
    }
}
