/*
 * Sets the scale and edges of the view that a shot is seen through, counted in samples and not in
 * picture pixels. OnMap fixes the scale and lets the rectangle follow the bodies. Fitted fixes a
 * square and derives the scale from a trial depth map, whose occupied part Outline measures.
 */
namespace Merlon.Art.Rendering;

/// <summary>Chooses the camera's rectangle for a shot.</summary>
static class Framing
{
    public static View OnMap(Shot shot, Body[] bodies)
    {
        var view = View.Camera(shot.Pitch, View.PixelsPerUnit * shot.Zoom * Film.Fineness);
        var (min, max) = view.Bounds(bodies);
        if (shot.HoldOut is not null && shot.Shadow != ShadowKind.None)
        {
            // The held-out building hides the shadow too, so the camera must see that far.
            var (shadeMin, shadeMax, _) = GroundShadow.Extent(bodies, view);
            var margin = new Vector3(view.Scale / 2);
            (min, max) = (Vector3.Min(min, shadeMin - margin), Vector3.Max(max, shadeMax + margin));
        }
        // Film divides the edges and size by Fineness in whole numbers, so the rectangle is asked
        // for in blocks of that many samples.
        return view.Around((min, max), Film.Fineness);
    }

    public static View Fitted(Shot shot, Body[] bodies)
    {
        const float Filled = .94f,
            TrialRays = 300;
        var view = View.Camera(shot.Pitch, 1);
        var (min, max) = view.Bounds(bodies);
        view = view with { Scale = TrialRays / Max(max.X - min.X, max.Y - min.Y) };
        (min, max) = Outline(view.Around(view.Bounds(bodies)), bodies, !shot.ShowsUnderground);

        var size = shot.FitTo * Film.Fineness;
        // A FitTo of 64 gives 192 samples; at zoom 1, an outline 300 long gives 192 * .94 / 300,
        // about .6.
        var closer = size * Filled * shot.Zoom / Max(max.X - min.X, max.Y - min.Y);
        var corner = (min + max) / 2 * closer - new Vector3(size / 2f);
        return view with { Scale = view.Scale * closer, Left = corner.X, Top = corner.Y, Width = size, Height = size };
    }

    /// <summary>Bounds are generous, above all for what has been cut, so a trial picture finds the true outline.</summary>
    static (Vector3 Min, Vector3 Max) Outline(View view, Body[] bodies, bool hasGround)
    {
        using var trial = new DepthMap(view, bodies, hasGround);
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var y = 0; y < view.Height; y++)
        for (var x = 0; x < view.Width; x++)
            if (trial.BodyAt(x, y) != DepthMap.Nothing)
                (min, max) = (Vector3.Min(min, new(x, y, 0)), Vector3.Max(max, new(x + 1, y + 1, 0)));
        // See-through bodies are not drawn into a depth map, so a model of nothing else leaves min
        // above max and needs its bounds.
        if (min.X > max.X)
            (min, max) = view.Bounds(bodies);
        var corner = new Vector3(view.Left, view.Top, 0);
        return (min + corner, max + corner);
    }
}
