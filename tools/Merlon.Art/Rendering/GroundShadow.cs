/*
 * Paints the shadow at picture scale, one value per pixel, while the camera's map is finer by
 * Film.Fineness. Paint takes its area from Extent, fills an array from Daylight.GroundShade, then
 * blurs it into the canvas. The first bodies, up to the count given, are the model's own; only
 * they size the patch, and those after them can hide it.
 */
namespace Merlon.Art.Rendering;

/// <summary>The soft dark patch that a model leaves on level ground.</summary>
static class GroundShadow
{
    /// <summary>Fainter shade is dropped, which keeps the patch small.</summary>
    const float Faintest = .025f;

    static readonly Vector4 Colour = Canvas.Rgba(0x0c1220);

    /// <param name="seen">The camera's map, which tells where a held-out body stands before the ground.</param>
    public static Canvas Paint(Body[] bodies, int own, Daylight light, DepthMap seen)
    {
        var camera = seen.View with { Scale = seen.View.Scale / Film.Fineness, Left = 0, Top = 0 };
        var (min, max, height) = Extent(bodies.AsSpan(0, own), camera);
        var reach = Math.Clamp(height * .3f, .4f, 1.1f);
        var margin = new Vector3(1, .5f, 0) * reach * camera.Scale;
        var view = camera.Around((min - margin, max + margin));

        // The outermost pixels stay zero, so that the blur can read all eight neighbours without
        // leaving the array.
        var shade = new float[view.Width * view.Height];
        for (var y = 1; y < view.Height - 1; y++)
        for (var x = 1; x < view.Width - 1; x++)
            shade[y * view.Width + x] = light.GroundShade(view.PointAt(x, y, view.GroundDepth(y)), reach);

        var canvas = new Canvas(view.Width, view.Height) { Pivot = (-(int)view.Left, -(int)view.Top) };
        // Turns a patch pixel into the middle one of its three samples: with lefts of -10 and -24
        // the shift is -5, so x = 5 reads column 10.
        var (shiftX, shiftY) = (
            (int)(view.Left * Film.Fineness - seen.View.Left) + 1,
            (int)(view.Top * Film.Fineness - seen.View.Top) + 1
        );
        for (var y = 1; y < view.Height - 1; y++)
        for (var x = 1; x < view.Width - 1; x++)
        {
            var i = y * view.Width + x;
            var soft = (Blurred(shade, i - view.Width) + 2 * Blurred(shade, i) + Blurred(shade, i + view.Width)) / 4;
            // Nothing is -1, so bare ground passes the test as the model's own bodies do. Taking
            // Faintest off again lets the edge start from zero alpha instead of a visible step.
            if (soft > Faintest && seen.BodyAt(x * Film.Fineness + shiftX, y * Film.Fineness + shiftY) < own)
                canvas[x, y] = Colour with { W = soft - Faintest };
        }
        return canvas;
    }

    /// <summary>The part of a view that the bodies' feet and their sun shadows lie in, and the bodies' height.</summary>
    public static (Vector3 Min, Vector3 Max, float Height) Extent(ReadOnlySpan<Body> bodies, View view)
    {
        var (min, max, height) = (new Vector3(float.MaxValue), new Vector3(float.MinValue), 0f);
        foreach (var body in bodies)
        {
            var shape = body.Solid.Shape;
            for (var i = 0; i < 8; i++)
            {
                // The bits of i pick the corner: 5 takes the greatest X and Z and the least Y.
                var local = Vector3.Lerp(shape.Min, shape.Max, new Vector3(i & 1, i >> 1 & 1, i >> 2));
                var corner = Vector3.Transform(local, body.Solid.Placement);
                // Slides the corner down the sun's ray to the ground: from height 2 it lands .72
                // along X and -1.44 along Z.
                Vector3 foot = view.Project(corner with { Y = 0 }),
                    cast = view.Project(corner - Daylight.ToSun * corner.Y / Daylight.ToSun.Y);
                (min, max) = (Vector3.Min(min, Vector3.Min(foot, cast)), Vector3.Max(max, Vector3.Max(foot, cast)));
                height = Max(height, corner.Y);
            }
        }
        return (min, max, height);
    }

    static float Blurred(float[] shade, int i) => (shade[i - 1] + 2 * shade[i] + shade[i + 1]) / 4;
}
