using System.Runtime.InteropServices;

namespace Merlon.Engine.Drawing;

/// <summary>A component that puts something on screen while it is enabled.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

/// <summary>
/// A rectangle of a sheet, or of plain colour without one, turned clockwise about its top left corner. With a text it
/// is that text's line box instead, and the source is the part of the screen that the letters may cover.
/// </summary>
public readonly record struct Quad(
    SpriteSheet? Sheet,
    Area Source,
    Area Target,
    Colour Colour,
    float Angle = 0,
    bool Flipped = false,
    TextRun? Text = null
);

/// <summary>What one frame shows, in screen pixels: culled, and sorted by order with ties kept as they came.</summary>
public sealed class DrawList
{
    readonly List<Quad> quads = [];

    // The order in the high half and the quad's place in the low half, so that a plain sort is stable.
    readonly List<long> keys = [];

    /// <summary>The camera's projection for this frame.</summary>
    public View View { get; private set; }

    public int Count => keys.Count;

    public ref readonly Quad this[int index] => ref CollectionsMarshal.AsSpan(quads)[(int)keys[index]];

    /// <summary>How many of the sorted quads lie behind an order.</summary>
    public int CountBehind(int order) => keys.BinarySearch((long)order << 32) is var at && at < 0 ? ~at : at;

    public void Add(in Quad quad, int order)
    {
        var reach = quad.Angle == 0 ? 0 : quad.Target.Width + quad.Target.Height;
        var screen = new Area(-reach, -reach, View.Size.X + 2 * reach, View.Size.Y + 2 * reach);
        if (quad.Colour.A <= 0 || quad.Target.Width * quad.Target.Height == 0 || !quad.Target.Overlaps(screen))
            return;
        keys.Add((long)order << 32 | (uint)quads.Count);
        quads.Add(quad);
    }

    /// <summary>Adds one layer of a frame with its pivot at a screen point. A negative x scale mirrors it.</summary>
    public void Add(
        SpriteSheet sheet,
        in Patch patch,
        Vector2 at,
        Vector2 scale,
        Colour colour,
        int order,
        float angle = 0
    )
    {
        if (patch.IsEmpty)
            return;
        var flipped = scale.X < 0;
        scale = Vector2.Abs(scale);
        var pivot = new Vector2(flipped ? patch.Width - patch.PivotX : patch.PivotX, patch.PivotY) * scale;
        if (angle != 0)
            pivot = Vector2.Transform(pivot, Matrix3x2.CreateRotation(angle));
        Add(new(sheet, patch.Area, new(at - pivot, patch.Size * scale), colour, angle, flipped), order);
    }

    public void AddLine(Vector2 from, Vector2 to, float width, Colour colour, int order)
    {
        var along = to - from;
        if (along == Vector2.Zero)
            return;
        var corner = from + Vector2.Normalize(new(along.Y, -along.X)) * width / 2;
        Add(new(null, default, new(corner, new(along.Length(), width)), colour, MathF.Atan2(along.Y, along.X)), order);
    }

    /// <summary>Adds what lies inside <paramref name="clip"/> of an upright quad.</summary>
    public void AddClipped(in Quad quad, Area clip, int order)
    {
        if (!quad.Target.Overlaps(clip))
            return;
        var (whole, seen) = (quad.Target, quad.Target.Within(clip));
        var texels = quad.Source.Size / whole.Size;
        var skipped = new Vector2(quad.Flipped ? whole.Right - seen.Right : seen.X - whole.X, seen.Y - whole.Y);
        Add(
            quad with
            {
                Source = new(quad.Source.Corner + skipped * texels, seen.Size * texels),
                Target = seen,
            },
            order
        );
    }

    public void AddText(TextRun text, Area lineBox, Colour colour, Area clip, int order)
    {
        if (lineBox.Overlaps(clip))
            Add(new(null, clip, lineBox, colour, Text: text), order);
    }

    internal void Clear()
    {
        quads.Clear();
        keys.Clear();
        View = Camera.IfPresent?.View ?? new(default, Sprite.PixelsPerUnit, Screen.Size);
    }

    internal void Sort() => keys.Sort();
}
