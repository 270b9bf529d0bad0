/*
 * Rectangle arithmetic for placing and clipping, in which the left and top edges belong to an area
 * and the right and bottom ones don't, so areas that merely touch don't overlap.
 */
namespace Merlon.Engine.Drawing;

/// <summary>An upright rectangle of pixels, y growing downward.</summary>
public readonly record struct Area(float X, float Y, float Width, float Height)
{
    public Area(Vector2 corner, Vector2 size)
        : this(corner.X, corner.Y, size.X, size.Y) { }

    public Vector2 Corner => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => Corner + Size / 2;
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public bool Overlaps(Area other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>The part of this that lies inside another.</summary>
    public Area Within(Area other)
    {
        var corner = Vector2.Max(Corner, other.Corner);
        // Areas that lie apart would get a negative size, so it is raised to zero: 0 to 10 within
        // 15 to 20 starts at 15 with width 10 - 15 = -5, hence 0.
        return new(corner, Vector2.Max(Vector2.Min(Corner + Size, other.Corner + other.Size) - corner, default));
    }

    public Area Grown(float margin) => new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);
}
