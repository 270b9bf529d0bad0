namespace Merlon.Art.Skin;

/// <summary>The colour of a surface at a point.</summary>
delegate Vector3 Surface(Vector2 at);

/// <summary>Paints outlines on a canvas as things with a little depth, lit from above. (0, 0) is its middle.</summary>
static class Relief
{
    public const int Ink = 0x1d120a;

    static readonly Vector2 TowardsLight = new(-.4f, -.92f);

    public static Vector3 Rgb(int colour) => Canvas.Rgba(colour).AsVector3();

    extension(Canvas canvas)
    {
        /// <summary>Flat paint whose edge fades over so many pixels.</summary>
        public Canvas Stain(Outline outline, int colour, float opacity = 1, float softness = 1) =>
            canvas.Each(at => Canvas.Rgba(colour, opacity * Noise.Ramp(softness, -softness, outline.Distance(at))));

        /// <summary>A piece that stands out from what is beneath; with a negative depth, one that is sunk into it.</summary>
        public Canvas Raise(Outline outline, Surface surface, float bevel, float depth = .5f) =>
            canvas.Each(at =>
            {
                var distance = outline.Distance(at);
                if (distance > .5f)
                    return default;
                var light = Vector2.Dot(outline.Outward(at), TowardsLight) * Noise.Ramp(-bevel, 0, distance) * depth;
                var lit = surface(at) * (1 + light) + new Vector3(.2f, .18f, .12f) * Max(0, light);
                return new(Vector3.Clamp(lit, default, Vector3.One), Min(1, .5f - distance));
            });

        /// <summary>A raised piece with a dark line round it.</summary>
        public Canvas Inlay(Outline outline, Surface surface, float bevel, float line = 1.5f, float depth = .5f) =>
            canvas.Stain(outline.Grown(line), Ink, .92f).Raise(outline, surface, bevel, depth);

        /// <summary>Darkens the inside of an outline towards its edge.</summary>
        public Canvas Shade(Outline outline, float reach, int colour, float opacity) =>
            canvas.Each(at =>
            {
                var distance = outline.Distance(at);
                var near = Noise.Ramp(-reach, 0, distance);
                return Canvas.Rgba(colour, opacity * near * near * Math.Clamp(.5f - distance, 0, 1));
            });

        Canvas Each(Func<Vector2, Vector4> colourAt) =>
            canvas.Paint((x, y) => colourAt(new(x - canvas.Width / 2f, y - canvas.Height / 2f)));
    }
}
