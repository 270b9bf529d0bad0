using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// The ground as one picture, kept while the camera rests and moved with it while it pans. Filtering and blending its
/// layers is about half of a frame's work for a driver without a graphics card, and copying a picture is next to none:
/// as the view pans by whole pixels, last frame's picture is moved and only the strips that come into view are painted.
/// </summary>
sealed class GroundPicture(GraphicsDevice device) : IDisposable
{
    /// <summary>Nearer than this in pixels, a quad of last frame stands where it stood, moved with the view.</summary>
    const float Unmoved = 1f / 64;

    /// <summary>Of last frame's quads behind the ground's picture, those that were not of the kept ground.</summary>
    readonly List<Quad> lastSeen = [];

    readonly SpriteBatch copier = new(device, 1);

    /// <summary>This frame's picture, and last frame's, whose room the next frame paints in.</summary>
    RenderTarget2D? picture;
    RenderTarget2D? spare;

    int lastGround = -1;
    long lastState = -1;
    View lastView;
    bool isPainted;

    /// <summary>The picture of this frame's ground, or none if there is no ground.</summary>
    /// <param name="list">The frame.</param>
    /// <param name="paint">Paints so many of the frame's first quads, as far as they reach into an area of the screen.</param>
    public Texture2D? PictureOf(DrawList list, Action<DrawList, Range, Area?> paint)
    {
        var count = list.CountBehind(DrawOrder.Flat);
        var (width, height) = (device.Viewport.Width, device.Viewport.Height);
        if (count == 0)
        {
            (isPainted, lastGround) = (false, -1);
            return null;
        }
        if (picture is null || spare is null || (picture.Width, picture.Height) != (width, height))
        {
            DropPictures();
            (picture, spare, isPainted) = (new(device, width, height), new(device, width, height), false);
        }
        var shift = isPainted ? ShiftSince(list) : null;
        var isSame = Remember(list, count, shift ?? Vector2.Zero);
        if (isSame && shift == Vector2.Zero)
            return picture;
        (picture, spare) = (spare, picture);
        device.SetRenderTarget(picture);
        device.Clear(Xna.Color.Black);
        if (isSame && shift is { } moved)
            PaintMoved(list, count, moved, paint);
        else
            paint(list, ..count, null);
        device.SetRenderTarget(null);
        (isPainted, lastView, lastState) = (true, list.View, list.GroundState);
        return picture;
    }

    public void Dispose()
    {
        DropPictures();
        copier.Dispose();
    }

    void DropPictures()
    {
        picture?.Dispose();
        spare?.Dispose();
        (picture, spare) = (null, null);
    }

    /// <summary>How far the ground has moved on the screen since last frame, if only by whole pixels.</summary>
    Vector2? ShiftSince(DrawList list)
    {
        var view = list.View;
        if (list.GroundVersion == lastGround)
            return Vector2.Zero;
        if (list.GroundState != lastState || view.PixelsPerUnit != lastView.PixelsPerUnit || view.Size != lastView.Size)
            return null;
        var shift =
            new Vector2(view.Centre.Z - lastView.Centre.Z, view.Centre.X - lastView.Centre.X) * view.PixelsPerUnit;
        var whole = Vector2.Round(shift);
        return
            Vector2.Distance(shift, whole) < Unmoved
            && Math.Abs(whole.X) < view.Size.X
            && Math.Abs(whole.Y) < view.Size.Y
            ? whole
            : null;
    }

    /// <summary>Last frame's picture moved, and the strips that it leaves bare painted anew.</summary>
    void PaintMoved(DrawList list, int count, Vector2 shift, Action<DrawList, Range, Area?> paint)
    {
        copier.Begin(blendState: BlendState.Opaque, samplerState: SamplerState.PointClamp);
        copier.Draw(spare, shift, Xna.Color.White);
        copier.End();
        var size = list.View.Size;
        if (shift.X != 0)
            paint(list, ..count, new Area(shift.X > 0 ? 0 : size.X + shift.X, 0, Math.Abs(shift.X), size.Y));
        // The corner where both strips meet is the first's.
        if (shift.Y != 0)
        {
            var (left, right) = (Math.Max(0, shift.X), Math.Min(size.X, size.X + shift.X));
            paint(list, ..count, new Area(left, shift.Y > 0 ? 0 : size.Y + shift.Y, right - left, Math.Abs(shift.Y)));
        }
    }

    /// <returns>Whether the quads are last frame's, moved on the screen by the shift.</returns>
    /// <remarks>The kept ground is the same while its state is; only the few other quads need comparing.</remarks>
    bool Remember(DrawList list, int count, Vector2 shift)
    {
        var (same, others) = (true, 0);
        for (var i = 0; i < count && same; i++)
            if (!list.IsOfGround(i))
                same = others < lastSeen.Count && IsMoved(lastSeen[others++], list[i], shift);
        same &= others == lastSeen.Count;
        lastGround = list.GroundVersion;
        if (same && shift == Vector2.Zero)
            return true;
        lastSeen.Clear();
        for (var i = 0; i < count; i++)
            if (!list.IsOfGround(i))
                lastSeen.Add(list[i]);
        return same;
    }

    static bool IsMoved(in Quad was, in Quad now, Vector2 shift) =>
        was with { Target = now.Target } == now
        && Vector2.Distance(was.Target.Corner + shift, now.Target.Corner) < Unmoved
        && Vector2.Distance(was.Target.Size, now.Target.Size) < Unmoved;
}
