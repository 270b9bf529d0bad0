using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// Paints so many of a frame's first quads, moved on the target by whole pixels, as far as they reach into an area of
/// the screen.
/// </summary>
delegate void GroundPainter(DrawList list, Range quads, Area? within, Xna.Point moved);

/// <summary>
/// The ground as one picture, with the floors, fields and marks that lie flat on it, kept while the camera rests and
/// while it pans. Filtering and blending its layers is about half of a frame's work for a driver without a graphics
/// card. The picture wraps round at its edges: as the view pans by whole pixels, what stays in view stays where it is in
/// the picture, and only the strips that come into view are painted, over those that went out of it. The picture is
/// copied only to the screen, and a panning frame no longer waits for a copy of all of it to be finished before that.
/// </summary>
sealed class GroundPicture(GraphicsDevice device) : IDisposable
{
    /// <summary>Nearer than this in pixels, a quad of last frame stands where it stood, moved with the view.</summary>
    const float Unmoved = 1f / 64;

    /// <summary>
    /// What the picture holds: all that lies behind the shadows. A town at rest shows a tenth of its sprites' pixels on
    /// its floors and fields, which then need not be painted again on every frame.
    /// </summary>
    public const int Behind = DrawOrder.Shadows;

    /// <summary>Of last frame's quads behind the ground's picture, those that were not of the kept ground.</summary>
    List<Quad> lastSeen = [];

    /// <summary>The same of this frame's, which become last frame's when it is shown.</summary>
    List<Quad> seenNow = [];

    readonly SpriteBatch clearer = new(device, 1);

    RenderTarget2D? picture;

    /// <summary>Black, for the strips that the ground's quads may not cover.</summary>
    Texture2D? black;

    /// <summary>Where in the picture the screen's top left corner lies.</summary>
    Xna.Point origin;

    int lastGround = -1;
    long lastState = -1;
    View lastView;
    bool isPainted;

    /// <summary>Brings the picture up to this frame's ground.</summary>
    /// <returns>Whether there is ground to draw.</returns>
    public bool Update(DrawList list, GroundPainter paint)
    {
        var count = list.CountBehind(Behind);
        var (width, height) = (device.Viewport.Width, device.Viewport.Height);
        if (count == 0)
        {
            (isPainted, lastGround) = (false, -1);
            return false;
        }
        if (picture is null || (picture.Width, picture.Height) != (width, height))
        {
            picture?.Dispose();
            (picture, isPainted) = (
                new(
                    device,
                    width,
                    height,
                    false,
                    SurfaceFormat.Color,
                    DepthFormat.None,
                    0,
                    RenderTargetUsage.PreserveContents
                ),
                false
            );
        }
        var shift = isPainted ? ShiftSince(list) : null;
        var isSame = Remember(list, count, shift ?? Xna.Point.Zero);
        if (isSame && shift == Xna.Point.Zero)
            return true;
        device.SetRenderTarget(picture);
        if (isSame && shift is { } moved)
            PaintMoved(list, count, moved, paint);
        else
        {
            origin = Xna.Point.Zero;
            device.Clear(Xna.Color.Black);
            paint(list, ..count, null, Xna.Point.Zero);
        }
        device.SetRenderTarget(null);
        (isPainted, lastView, lastState) = (true, list.View, list.GroundState);
        return true;
    }

    /// <summary>Draws the picture over the whole screen, in as many pieces as its wrapping cuts it into.</summary>
    public void Draw(SpriteBatch batch)
    {
        var (width, height) = (picture!.Width, picture.Height);
        var (left, top) = (width - origin.X, height - origin.Y);
        Draw(batch, new(0, 0, left, top), origin);
        Draw(batch, new(left, 0, origin.X, top), new(0, origin.Y));
        Draw(batch, new(0, top, left, origin.Y), new(origin.X, 0));
        Draw(batch, new(left, top, origin.X, origin.Y), Xna.Point.Zero);
    }

    public void Dispose()
    {
        picture?.Dispose();
        black?.Dispose();
        clearer.Dispose();
    }

    void Draw(SpriteBatch batch, Xna.Rectangle screen, Xna.Point from)
    {
        if (screen.Width > 0 && screen.Height > 0)
            batch.Draw(picture, screen.Location.ToVector2(), new Xna.Rectangle(from, screen.Size), Xna.Color.White);
    }

    /// <summary>How far the ground has moved on the screen since last frame, if only by whole pixels.</summary>
    Xna.Point? ShiftSince(DrawList list)
    {
        var view = list.View;
        if (list.GroundVersion == lastGround)
            return Xna.Point.Zero;
        if (list.GroundState != lastState || view.PixelsPerUnit != lastView.PixelsPerUnit || view.Size != lastView.Size)
            return null;
        var shift =
            new Vector2(view.Centre.Z - lastView.Centre.Z, view.Centre.X - lastView.Centre.X) * view.PixelsPerUnit;
        var whole = Vector2.Round(shift);
        return
            Vector2.Distance(shift, whole) < Unmoved
            && Math.Abs(whole.X) < view.Size.X
            && Math.Abs(whole.Y) < view.Size.Y
            ? new((int)whole.X, (int)whole.Y)
            : null;
    }

    /// <summary>The picture's corner moved against the view, and the strips that come into view painted anew.</summary>
    void PaintMoved(DrawList list, int count, Xna.Point shift, GroundPainter paint)
    {
        var (width, height) = (picture!.Width, picture.Height);
        origin = new(Wrapped(origin.X - shift.X, width), Wrapped(origin.Y - shift.Y, height));
        if (shift.X != 0)
            PaintBare(list, count, new(shift.X > 0 ? 0 : width + shift.X, 0, Math.Abs(shift.X), height), paint);
        // The corner where both strips meet is the first's.
        if (shift.Y != 0)
        {
            var (left, right) = (Math.Max(0, shift.X), Math.Min(width, width + shift.X));
            PaintBare(
                list,
                count,
                new(left, shift.Y > 0 ? 0 : height + shift.Y, right - left, Math.Abs(shift.Y)),
                paint
            );
        }
    }

    /// <summary>Paints a strip of the screen where it lies in the picture, cut where the picture wraps round.</summary>
    void PaintBare(DrawList list, int count, Xna.Rectangle strip, GroundPainter paint)
    {
        var (width, height) = (picture!.Width, picture.Height);
        var (left, right) = Cut(strip.Left, strip.Right, origin.X, width);
        var (upper, lower) = Cut(strip.Top, strip.Bottom, origin.Y, height);
        PaintPiece(list, count, left, upper, paint);
        PaintPiece(list, count, right, upper, paint);
        PaintPiece(list, count, left, lower, paint);
        PaintPiece(list, count, right, lower, paint);
    }

    /// <summary>
    /// A span of the screen's columns or rows in two: before and after where the picture wraps round, each with how
    /// far it is moved in the picture. Either may be empty.
    /// </summary>
    static (Stretch Before, Stretch After) Cut(int from, int to, int corner, int side)
    {
        var wrapsAt = side - corner;
        return (new(from, Math.Min(to, wrapsAt), corner), new(Math.Max(from, wrapsAt), to, corner - side));
    }

    void PaintPiece(DrawList list, int count, Stretch across, Stretch down, GroundPainter paint)
    {
        if (across.To <= across.From || down.To <= down.From)
            return;
        var piece = new Xna.Rectangle(across.From, down.From, across.To - across.From, down.To - down.From);
        var moved = new Xna.Point(across.Moved, down.Moved);
        clearer.Begin(blendState: BlendState.Opaque);
        clearer.Draw(black ??= Black(), new Xna.Rectangle(piece.Location + moved, piece.Size), Xna.Color.White);
        clearer.End();
        paint(list, ..count, new Area(piece.X, piece.Y, piece.Width, piece.Height), moved);
    }

    static int Wrapped(int value, int side) => ((value % side) + side) % side;

    Texture2D Black()
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([Xna.Color.Black]);
        return texture;
    }

    /// <returns>
    /// Whether the quads are last frame's, moved on the screen by the shift, but for those that the shift took out of
    /// view or brought into it.
    /// </returns>
    /// <remarks>The kept ground is the same while its state is; only the few other quads need comparing.</remarks>
    bool Remember(DrawList list, int count, Xna.Point shift)
    {
        seenNow.Clear();
        for (var i = 0; i < count; i++)
            if (!list.IsOfGround(i))
                seenNow.Add(list[i]);
        var moved = shift.ToVector2().ToNumerics();
        var same = ShiftedQuads.Are(lastSeen, seenNow, moved, new Area(Vector2.Zero, list.View.Size));
        lastGround = list.GroundVersion;
        (lastSeen, seenNow) = (seenNow, lastSeen);
        return same;
    }

    /// <summary>Columns or rows of the screen, and how far they are moved in the picture.</summary>
    readonly record struct Stretch(int From, int To, int Moved);
}
