using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// Paints those of a frame's first quads that the ground's picture holds, moved on the target by whole pixels, as far as
/// they reach into an area of the screen.
/// </summary>
delegate void GroundPainter(DrawList list, int end, Area? within, Xna.Point moved);

/// <summary>
/// The ground as one picture, with the floors, fields and marks that lie flat on it and the shadows that lie still on
/// it, kept while the camera rests and while it pans. Filtering and blending its layers is about half of a frame's work for a driver without a graphics
/// card. The picture wraps round at its edges: as the view pans by whole pixels, what stays in view stays where it is in
/// the picture, and only the strips that come into view are painted, over those that went out of it. The picture is
/// copied only to the screen, and a panning frame no longer waits for a copy of all of it to be finished before that.
/// Where a shadow comes to lie still, or one that lay still goes, only the ground under it is painted again.
/// </summary>
sealed class GroundPicture(GraphicsDevice device) : IDisposable
{
    /// <summary>Nearer than this in pixels, a quad of last frame stands where it stood, moved with the view.</summary>
    const float Unmoved = 1f / 64;

    /// <summary>
    /// What the picture holds: all that lies behind the shadows, and the shadows that lie still. A town at rest shows a
    /// tenth of its sprites' pixels on its floors and fields and a quarter in its shadows, which then need not be
    /// painted again on every frame. All shadows are of one colour, so that those painted over the picture darken it
    /// as they would have in their turn among the others.
    /// </summary>
    public const int Behind = DrawOrder.Shadows;

    /// <summary>
    /// Beyond so many parts of the screen that changed, or a third of it, the picture is painted anew at once: each part
    /// costs a draw call or two, and the ground's layers under it.
    /// </summary>
    const int MostChanges = 24;

    /// <summary>Beyond so many quads that changed, joining them would cost more than painting the picture anew.</summary>
    const int MostChangedQuads = 400;

    /// <summary>The parts of the screen, across and down, by which too many pieces apart are gathered.</summary>
    const int GatheredAcross = 6,
        GatheredDown = 4;

    /// <summary>Of last frame's quads behind the ground's picture, those that were not of the kept ground.</summary>
    List<Quad> lastSeen = [];

    /// <summary>The same of this frame's, which become last frame's when it is shown.</summary>
    List<Quad> seenNow = [];

    readonly SpriteBatch clearer = new(device, 1);
    readonly StillShadows shadows = new();

    /// <summary>This frame's shadows, in their order.</summary>
    readonly List<Quad> shadowsNow = [];

    /// <summary>The parts of this frame's screen where the picture shows what is no longer there.</summary>
    readonly List<Area> changed = [];

    /// <summary>The same, in whole pixels and joined where they overlap.</summary>
    readonly List<Xna.Rectangle> pieces = [];

    /// <summary>Room for gathering the pieces by the part of the screen that each lies in.</summary>
    readonly Xna.Rectangle[] gathered = new Xna.Rectangle[GatheredAcross * GatheredDown];

    RenderTarget2D? picture;

    /// <summary>Black, for the strips that the ground's quads may not cover.</summary>
    Texture2D? black;

    /// <summary>Where in the picture the screen's top left corner lies.</summary>
    Xna.Point origin;

    int lastGround = -1;
    long lastState = -1;
    View lastView;
    bool isPainted;

    /// <summary>This frame's quads behind the shadows.</summary>
    int count;

    /// <summary>This frame's first quad in front of the shadows: of the quads before, the picture holds some.</summary>
    int end;

    /// <summary>How far the ground moved on the screen since last frame, if the picture may be moved with it.</summary>
    Xna.Point? shift;

    /// <summary>The view of last frame's shadows.</summary>
    View shadowsView;

    /// <summary>Finds which of this frame's quads the picture is to hold, before any is painted.</summary>
    /// <returns>Where this frame's quads in front of all that the picture may hold begin.</returns>
    public int Prepare(DrawList list)
    {
        count = list.CountBehind(Behind);
        end = count == 0 ? 0 : list.CountBehind(Behind + 1);
        var (width, height) = (device.Viewport.Width, device.Viewport.Height);
        var isKept =
            isPainted && count > 0 && picture is not null && (picture.Width, picture.Height) == (width, height);
        shift = isKept ? ShiftSince(list) : null;
        shadowsNow.Clear();
        for (var i = count; i < end; i++)
            shadowsNow.Add(list[i]);
        // A shadow lies still while the view moves by part of a pixel too, though the picture is then painted anew.
        var view = list.View;
        var isComparable =
            count > 0 && view.PixelsPerUnit == shadowsView.PixelsPerUnit && view.Size == shadowsView.Size;
        shadows.Find(
            shadowsNow,
            isComparable ? MovedOnScreen(shadowsView, view) : null,
            new Area(Vector2.Zero, view.Size)
        );
        shadowsView = view;
        return end;
    }

    /// <summary>Whether the picture holds a quad of this frame.</summary>
    public bool Holds(int index) => index < count || shadows.IsHeld(index - count);

    /// <summary>Leaves a still shadow of this frame out of the picture, before <see cref="Update"/>.</summary>
    public void LetGo(int index) => shadows.LetGo(index - count);

    /// <summary>Brings the picture up to this frame's ground, after <see cref="Prepare"/>.</summary>
    /// <returns>Whether there is ground to draw.</returns>
    public bool Update(DrawList list, GroundPainter paint)
    {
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
        Remember(list, shift);
        // The shadows that may go into the picture wait for a frame that paints some of it anyway.
        if (shadows.AreWaiting && (shift != Xna.Point.Zero || changed.Count > 0 || shadows.AreOverdue))
        {
            shadows.HoldWaiting();
            Remember(list, shift);
        }
        lastGround = list.GroundVersion;
        (lastSeen, seenNow) = (seenNow, lastSeen);
        var isKept = shift is not null && Join(new(0, 0, width, height));
        if (isKept && shift == Xna.Point.Zero && pieces.Count == 0)
            return true;
        device.SetRenderTarget(picture);
        if (isKept && shift is { } moved)
        {
            if (moved != Xna.Point.Zero)
                PaintMoved(list, moved, paint);
            foreach (var piece in pieces)
                PaintBare(list, piece, paint);
        }
        else
        {
            origin = Xna.Point.Zero;
            device.Clear(Xna.Color.Black);
            paint(list, end, null, Xna.Point.Zero);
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
        var shift = MovedOnScreen(lastView, view);
        var whole = Vector2.Round(shift);
        return
            Vector2.Distance(shift, whole) < Unmoved
            && Math.Abs(whole.X) < view.Size.X
            && Math.Abs(whole.Y) < view.Size.Y
            ? new((int)whole.X, (int)whole.Y)
            : null;
    }

    /// <summary>How far what lies on the map moves on the screen from one view to another of the same scale.</summary>
    static Vector2 MovedOnScreen(in View from, in View to) =>
        new Vector2(to.Centre.Z - from.Centre.Z, to.Centre.X - from.Centre.X) * to.PixelsPerUnit;

    /// <summary>The picture's corner moved against the view, and the strips that come into view painted anew.</summary>
    void PaintMoved(DrawList list, Xna.Point shift, GroundPainter paint)
    {
        var (width, height) = (picture!.Width, picture.Height);
        origin = new(Wrapped(origin.X - shift.X, width), Wrapped(origin.Y - shift.Y, height));
        if (shift.X != 0)
            PaintBare(list, new(shift.X > 0 ? 0 : width + shift.X, 0, Math.Abs(shift.X), height), paint);
        // The corner where both strips meet is the first's.
        if (shift.Y != 0)
        {
            var (left, right) = (Math.Max(0, shift.X), Math.Min(width, width + shift.X));
            PaintBare(list, new(left, shift.Y > 0 ? 0 : height + shift.Y, right - left, Math.Abs(shift.Y)), paint);
        }
    }

    /// <summary>Paints a strip of the screen where it lies in the picture, cut where the picture wraps round.</summary>
    void PaintBare(DrawList list, Xna.Rectangle strip, GroundPainter paint)
    {
        var (width, height) = (picture!.Width, picture.Height);
        var (left, right) = Cut(strip.Left, strip.Right, origin.X, width);
        var (upper, lower) = Cut(strip.Top, strip.Bottom, origin.Y, height);
        PaintPiece(list, left, upper, paint);
        PaintPiece(list, right, upper, paint);
        PaintPiece(list, left, lower, paint);
        PaintPiece(list, right, lower, paint);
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

    void PaintPiece(DrawList list, Stretch across, Stretch down, GroundPainter paint)
    {
        if (across.To <= across.From || down.To <= down.From)
            return;
        var piece = new Xna.Rectangle(across.From, down.From, across.To - across.From, down.To - down.From);
        var moved = new Xna.Point(across.Moved, down.Moved);
        clearer.Begin(blendState: BlendState.Opaque);
        clearer.Draw(black ??= Black(), new Xna.Rectangle(piece.Location + moved, piece.Size), Xna.Color.White);
        clearer.End();
        paint(list, end, new Area(piece.X, piece.Y, piece.Width, piece.Height), moved);
    }

    static int Wrapped(int value, int side) => ((value % side) + side) % side;

    Texture2D Black()
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([Xna.Color.Black]);
        return texture;
    }

    /// <summary>
    /// Gathers what the picture is to hold of this frame's quads, and finds where last frame's, moved by the shift,
    /// differ from them.
    /// </summary>
    /// <remarks>The kept ground is the same while its state is; only the other quads need comparing.</remarks>
    void Remember(DrawList list, Xna.Point? moved)
    {
        seenNow.Clear();
        for (var i = 0; i < end; i++)
            if (i < count ? !list.IsOfGround(i) : shadows.IsHeld(i - count))
                seenNow.Add(list[i]);
        changed.Clear();
        if (moved is { } by)
            ShiftedQuads.Changes(
                lastSeen,
                seenNow,
                by.ToVector2().ToNumerics(),
                new Area(Vector2.Zero, list.View.Size),
                changed
            );
    }

    /// <summary>
    /// Makes the changed parts of the screen into whole pixels, one more all round against filtering, joined where
    /// they overlap.
    /// </summary>
    /// <returns>Whether they are few and small enough to be painted alone.</returns>
    bool Join(Xna.Rectangle screen)
    {
        pieces.Clear();
        if (changed.Count > MostChangedQuads)
            return false;
        foreach (var area in changed)
        {
            var (left, top) = ((int)MathF.Floor(area.X) - 1, (int)MathF.Floor(area.Y) - 1);
            var (right, bottom) = ((int)MathF.Ceiling(area.Right) + 1, (int)MathF.Ceiling(area.Bottom) + 1);
            Add(Xna.Rectangle.Intersect(new(left, top, right - left, bottom - top), screen));
        }
        // Too many apart are gathered by the part of the screen that each lies in: a view that turns as it pans
        // brings in a few dozen shadows scattered over it.
        if (pieces.Count > MostChanges)
        {
            Array.Clear(gathered);
            foreach (var piece in pieces)
            {
                var centre = piece.Center;
                var (column, row) = (
                    Math.Clamp(centre.X * GatheredAcross / screen.Width, 0, GatheredAcross - 1),
                    Math.Clamp(centre.Y * GatheredDown / screen.Height, 0, GatheredDown - 1)
                );
                ref var into = ref gathered[row * GatheredAcross + column];
                into = into.IsEmpty ? piece : Xna.Rectangle.Union(into, piece);
            }
            pieces.Clear();
            foreach (var piece in gathered)
                Add(piece);
            if (pieces.Count > MostChanges)
                return false;
        }
        var covered = 0L;
        foreach (var piece in pieces)
            covered += (long)piece.Width * piece.Height;
        return covered * 3 <= (long)screen.Width * screen.Height;
    }

    /// <summary>Adds a piece, joined with those that it overlaps.</summary>
    void Add(Xna.Rectangle piece)
    {
        if (piece.IsEmpty)
            return;
        // A piece that overlaps one already there takes its place, and may then overlap others.
        for (var other = pieces.Count - 1; other >= 0; other--)
            if (pieces[other].Intersects(piece))
            {
                piece = Xna.Rectangle.Union(piece, pieces[other]);
                pieces.RemoveAt(other);
                other = pieces.Count;
            }
        pieces.Add(piece);
    }

    /// <summary>Columns or rows of the screen, and how far they are moved in the picture.</summary>
    readonly record struct Stretch(int From, int To, int Moved);
}
