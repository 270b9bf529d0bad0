/*
 * Turns a shot into layers by way of a view finer than the picture, with Fineness samples along
 * each side of a pixel. The constructor gathers the bodies and settles the view first, because the
 * depth map, the light and the film are built from them. Render then exposes what the depth map
 * shows, lays see-through bodies over it, and develops the film. The shadow and any see-through
 * patches on the ground come last, to go beneath the picture or into a layer of their own.
 */
using Lanes = System.Numerics.Vector<float>;

namespace Merlon.Art.Rendering;

/// <summary>Turns one shot into pixels: finds what each ray meets, lights it, and adds the shadow on the ground.</summary>
sealed class Renderer : IDisposable
{
    const int Fineness = Film.Fineness;

    readonly Shot shot;

    /// <summary>The model's own bodies, then the held-out ones.</summary>
    readonly Body[] bodies;
    /// <summary>
    /// How many bodies are drawn. An index from here up is a held-out body, which takes part in the
    /// depth map and the light but is never exposed on a film.
    /// </summary>
    readonly int own;
    readonly View view;
    /// <summary>
    /// The width of a finished pixel in model units: Fineness rays make a pixel, and Scale rays
    /// make a unit.
    /// </summary>
    readonly float pixel;
    readonly DepthMap seen;
    readonly Daylight light;
    readonly Film film;

    Renderer(Shot shot, Body[] drawn)
    {
        (this.shot, own) = (shot, drawn.Length);
        bodies = [.. drawn, .. Body.AllOf(shot.HoldOut, isHeldOut: true)];
        view = shot.FitTo > 0 ? Framing.Fitted(shot, drawn) : Framing.OnMap(shot, drawn);
        pixel = Fineness / view.Scale;
        seen = new(view, bodies, hasGround: !shot.ShowsUnderground);
        light = new(bodies, drawn, pixel);
        film = new(view);
    }

    public static Layers Render(Shot shot)
    {
        Body[] drawn = [.. Body.AllOf(shot.Model, isHeldOut: false)];
        if (drawn.Length == 0)
            return new(null);
        using var renderer = new Renderer(shot, drawn);
        return renderer.Render();
    }

    public void Dispose()
    {
        seen.Dispose();
        light.Dispose();
        film.Dispose();
    }

    Layers Render()
    {
        // Each step covers one finished pixel; ExposePixel walks the samples inside it, so the
        // view's sides must be whole multiples of Fineness.
        for (var y = 0; y < view.Height; y += Fineness)
        for (var x = 0; x < view.Width; x += Fineness)
            ExposePixel(x, y);
        var seeThrough = bodies.Take(own).Where(body => body.Material.IsSeeThrough).ToLookup(LiesOnGround);
        // Farthest first, so that nearer glass or smoke lands on top. The order goes by the middle
        // of each body, not by sample.
        foreach (var body in seeThrough[false].OrderByDescending(Distance))
            ExposeSeeThrough(body, film);

        var isIcon = shot.FitTo > 0;
        var (picture, coloring) = film.Develop(isIcon);
        var ground = shot.Shadow == ShadowKind.None || isIcon ? null : GroundShadow.Paint(bodies, own, light, seen);
        if (seeThrough[true].Any())
        {
            // A film of their own keeps the patches out of the picture, so that they can be
            // stacked over the shadow yet under everything else.
            using var patches = new Film(view);
            foreach (var body in seeThrough[true])
                ExposeSeeThrough(body, patches);
            ground = Canvas.Stacked(ground, patches.Develop(isIcon).Picture);
        }
        return shot.Shadow == ShadowKind.Apart
            ? new(picture, coloring, ground)
            : new(Canvas.Stacked(ground, picture), coloring);
    }

    /// <summary>Such patches go with the shadow, so that they lie under the feet of whoever walks over them.</summary>
    static bool LiesOnGround(Body body)
    {
        const float Flat = .03f;
        // This view looks along +Y with a scale of 1, so depth is height: a body whose top is at
        // .02 counts as flat, one at .05 does not.
        return new View(default, default, Vector3.UnitY, 1).Bounds(body.Solid).Max.Z < Flat;
    }

    float Distance(Body body)
    {
        var (min, max) = view.Bounds(body.Solid);
        return (min.Z + max.Z) / 2;
    }

    void ExposePixel(int left, int top)
    {
        // Textures need every sample, but the costly light changes slowly: it is found once for each face in a pixel.
        var (litBody, litNormal, exposure, dirt) = (DepthMap.Nothing, Vector3.Zero, default(Exposure), Vector3.One);
        for (var y = top; y < top + Fineness; y++)
        for (var x = left; x < left + Fineness; x++)
        {
            var index = seen.BodyAt(x, y);
            // A held-out body in front leaves its samples unexposed, which cuts its outline out of
            // whatever lies behind it.
            if (index == DepthMap.Nothing || index >= own)
                continue;
            var (body, depth) = (bodies[index], seen.DepthAt(x, y));
            var point = view.PointAt(x, y, depth);
            var surface = body.SurfaceAt(point, pixel * shot.Edge);
            // Through holes the inner side of a face can be seen. Forward points away from the
            // camera, so a positive product means the normal must be turned round to be lit from
            // the viewer's side.
            if (body.Material.HasHoles && Vector3.Dot(surface.Normal, view.Forward) > 0)
                surface = surface with { Normal = -surface.Normal, Relief = -surface.Relief };
            // Light is found again for another body or when the normal turns by more than about 37
            // degrees, whose cosine is .8. Starting at Nothing forces it for the first sample.
            if (index != litBody || Vector3.Dot(surface.Normal, litNormal) < .8f)
            {
                (litBody, litNormal, exposure) = (index, surface.Normal, light.At(point, surface.Normal));
                dirt = Weather.Stain(point, surface.Normal, body.Material.Weathering);
            }
            var shaded = Daylight.Shade(body.Material, surface.Colour * dirt, surface.Relief, exposure, -view.Forward);
            film.Expose(
                x,
                y,
                shaded * (1 - EdgeAt(x, y, depth) * (1 - body.Material.Glow)),
                1,
                body.Material.IsOwnerColour
            );
        }
    }

    void ExposeSeeThrough(Body body, Film onto)
    {
        var (caster, material) = (new RayCaster(body, view), body.Material);
        var (litX, exposure) = (-1, default(Exposure));
        for (var y = caster.FirstRow; y < caster.EndRow; y++)
        for (var first = caster.FirstColumn; first < caster.EndColumn; first += Lanes.Count)
        {
            // The last batch may reach past EndColumn, so the loop below clips it: with 8 lanes
            // and columns 3 to 13, the second batch starts at 11 and uses three.
            caster.Cast(first, y, out var enter, out var leave);
            for (var x = first; x < Math.Min(first + Lanes.Count, caster.EndColumn); x++)
            {
                var depth = enter[x - first];
                if (depth >= leave[x - first] || depth > seen.DepthAt(x, y))
                    continue;
                var point = view.PointAt(x, y, depth);
                var surface = body.SurfaceAt(point, 0);
                // Softness fades a body where its surface turns edge-on: at opacity .5, full
                // cover, a product of .5 and softness 2, the result is .125. Softness 0 gives no
                // fade.
                var cover =
                    material.Opacity
                    * Math.Clamp(surface.Cover, 0, 1)
                    * Pow(Abs(Vector3.Dot(surface.Normal, view.Forward)), material.Softness);
                if (cover <= 0)
                    continue;
                if (material.Glow < 1 && litX != x / Fineness)
                    (litX, exposure) = (x / Fineness, light.At(point, surface.Normal));
                onto.Expose(
                    x,
                    y,
                    Daylight.Shade(material, surface.Colour, surface.Relief, exposure, -view.Forward),
                    cover,
                    material.IsOwnerColour
                );
            }
        }
    }

    /// <summary>How much to darken a sample that lies on the outline of something.</summary>
    float EdgeAt(int x, int y, float depth)
    {
        const int Reach = 2;
        const float Darkening = .42f;
        // A neighbour must lie more than six pixels' width deeper to count, so gentle slopes draw
        // no line. Only the nearer side of a step is darkened.
        var step = depth + pixel * 6;
        bool FallsAway(int column, int row) =>
            seen.BodyAt(column, row) == DepthMap.Nothing || seen.DepthAt(column, row) > step;
        var isEdge =
            FallsAway(x - Reach, y) || FallsAway(x + Reach, y) || FallsAway(x, y - Reach) || FallsAway(x, y + Reach);
        return isEdge ? Darkening * shot.Edge : 0;
    }
}
