using System.Collections.Concurrent;

namespace Merlon.Art.Menu;

/// <summary>
/// Models standing in a <see cref="Landscape"/>, seen from nearly level. The camera has no perspective, so each is
/// shot alone, as large as its distance makes it.
/// </summary>
sealed class Vista(Hour hour)
{
    const float Pitch = .2f;

    /// <summary>The zoom of what stands a whole picture's height below the horizon, for each pixel of that height.</summary>
    const float ZoomPerPixel = .0041f;

    static readonly Vector4 Livery = Canvas.Rgba(0x3f6fe0);

    readonly List<(Model Model, float X, float Y)> standing = [];

    public Vista Put(Model model, float x, float y)
    {
        standing.Add((model, x, y));
        return this;
    }

    /// <summary>Paints the part whose top left corner is given, at so many pixels to the landscape's unit.</summary>
    public Canvas Paint(int width, int height, Vector2 corner, float pixels)
    {
        var (canvas, landscape) = (new Canvas(width, height), new Landscape(hour));
        Parallel.For(
            0,
            height,
            y =>
            {
                for (var x = 0; x < width; x++)
                    canvas[x, y] = landscape.At(corner + new Vector2(x, y) / pixels);
            }
        );
        ConcurrentDictionary<(Model, float), Canvas> shots = [];
        Parallel.ForEach(
            standing.Select(each => (each.Model, each.Y)).Distinct(),
            each => shots[each] = Shoot(each.Model, each.Y, pixels)
        );
        foreach (var (model, x, y) in standing.OrderBy(each => each.Y))
            canvas.Draw(shots[(model, y)], (int)((x - corner.X) * pixels), (int)((y - corner.Y) * pixels));
        return canvas.Paint((x, y) => Vignette(new(x / width - .5f, y / height - .42f)));
    }

    static Vector4 Vignette(Vector2 fromMiddle) =>
        Canvas.Rgba(0x140f14, .6f * Noise.Ramp(.36f, .85f, fromMiddle.Length()));

    Canvas Shoot(Model model, float y, float pixels)
    {
        var layers = (Shot.Figure(model) with { Pitch = Pitch, Zoom = y * pixels * ZoomPerPixel, Edge = .6f }).Render();
        var picture = layers.Picture ?? new(1, 1);
        picture.Draw(layers.Coloring, picture.Pivot.X, picture.Pivot.Y, Livery);
        foreach (ref var pixel in picture.Pixels.AsSpan())
        {
            // Flames are their own light.
            var light = Vector3.Lerp(hour.Light, Vector3.One, Noise.Ramp(.93f, .99f, pixel.X));
            pixel = (pixel * new Vector4(light, 1)).Towards(hour.Haze, Landscape.HazeAt(y)).Covering(pixel.W);
        }
        return picture;
    }
}
