using System.Buffers;

namespace Merlon.Art.Rendering;

/// <summary>Gathers a shot's samples, several to a pixel, and develops them into the picture and its colouring.</summary>
sealed class Film : IDisposable
{
    /// <summary>Samples along one side of a pixel.</summary>
    public const int Fineness = 3;
    const int ToneSteps = 4096;
    const float Brightest = 2;

    static readonly float[] Tones =
    [
        .. Enumerable.Range(0, ToneSteps + 1).Select(step => Tone(step * Brightest / ToneSteps)),
    ];

    readonly View view;
    readonly Sample[] samples;

    public Film(View view)
    {
        (this.view, samples) = (view, ArrayPool<Sample>.Shared.Rent(view.Width * view.Height));
        samples.AsSpan(0, view.Width * view.Height).Clear();
    }

    /// <summary>Lays light over what a sample holds already.</summary>
    public void Expose(int x, int y, Vector3 light, float cover, bool isOwnerColour)
    {
        ref var sample = ref samples[y * view.Width + x];
        (sample.Plain, sample.Dyed) = (sample.Plain * (1 - cover), sample.Dyed * (1 - cover));
        if (isOwnerColour)
            sample.Dyed += new Vector2(OnScreen(Vector3.Dot(light, new(.3f, .55f, .15f))), 1) * cover;
        else
            sample.Plain += new Vector4(OnScreen(light.X), OnScreen(light.Y), OnScreen(light.Z), 1) * cover;
    }

    /// <param name="isIcon">An icon keeps its whole square, and has its pivot in the middle.</param>
    public (Canvas Picture, Canvas Coloring) Develop(bool isIcon)
    {
        var (width, height) = (view.Width / Fineness, view.Height / Fineness);
        var pivot = isIcon ? (width / 2, height / 2) : (-(int)view.Left / Fineness, -(int)view.Top / Fineness);
        Canvas Blank() => new(width, height) { Pivot = pivot, KeepsMargins = isIcon };
        var (picture, coloring) = (Blank(), Blank());
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < picture.Width; x++)
        {
            var (plain, dyed) = (Vector4.Zero, Vector2.Zero);
            for (var row = 0; row < Fineness; row++)
                foreach (var sample in samples.AsSpan((y * Fineness + row) * view.Width + x * Fineness, Fineness))
                    (plain, dyed) = (plain + sample.Plain, dyed + sample.Dyed);
            const float Whole = Fineness * Fineness;
            if (dyed.Y > 0)
                coloring[x, y] = new(new Vector3(dyed.X / dyed.Y), dyed.Y / Whole);
            // The picture fills only what the colouring leaves, so that the two add up exactly and leave no fringe.
            if (plain.W > 0)
                picture[x, y] = (plain / plain.W) with { W = Min(1, plain.W / (Whole - dyed.Y)) };
            else if (dyed.Y >= Whole)
                picture[x, y] = new(new Vector3(dyed.X / Whole / 2), 1);
        }
        return (picture, coloring);
    }

    public void Dispose() => ArrayPool<Sample>.Shared.Return(samples);

    static float OnScreen(float light) => Tones[Math.Clamp((int)(light * (ToneSteps / Brightest) + .5f), 0, ToneSteps)];

    /// <summary>Bright light rolls off instead of clipping.</summary>
    static float Tone(float light)
    {
        const float Shoulder = .8f;
        return Pow(light < Shoulder ? light : 1 - (1 - Shoulder) * Exp((Shoulder - light) / (1 - Shoulder)), 1 / 2.2f);
    }

    /// <summary>Both parts are premultiplied: colour and cover, and the owner's grey and cover.</summary>
    record struct Sample(Vector4 Plain, Vector2 Dyed);
}
