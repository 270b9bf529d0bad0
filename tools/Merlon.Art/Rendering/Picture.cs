using System.Runtime.CompilerServices;

namespace Merlon.Art.Rendering;

/// <summary>What a painter makes of a frame: a <see cref="Shot"/> of a model, or a flat <see cref="Canvas"/>.</summary>
public abstract record Picture
{
    public static Picture Empty { get; } = new Layers(null);

    /// <summary>A bare model is shot as buildings and trees are, with its shadow apart.</summary>
    public static implicit operator Picture(Model model) => new Shot(model);

    public static implicit operator Picture(Canvas canvas) => new Layers(canvas);

    /// <summary>
    /// A picture that is slow to paint, and so is painted only when a source file in the caller's folder has changed.
    /// </summary>
    public static Picture Later(Func<Picture> paint, [CallerFilePath] string source = "") =>
        new Deferred(paint, source);

    /// <summary>Adds everything that the pixels depend on, so that the cache knows when to paint them again.</summary>
    public abstract void Describe(Fingerprint print);

    public abstract Layers Render();

    sealed record Deferred(Func<Picture> Paint, string Source) : Picture
    {
        public override void Describe(Fingerprint print) => print.Add(Sources.Beside(Source));

        public override Layers Render() => Paint().Render();
    }
}

/// <summary>The finished pixels of one frame. The game draws the shadow, the picture, then the tinted colouring.</summary>
public sealed record Layers(Canvas? Picture, Canvas? Coloring = null, Canvas? Shadow = null) : Picture
{
    public override void Describe(Fingerprint print)
    {
        foreach (var layer in (Canvas?[])[Picture, Coloring, Shadow])
        {
            print.Add(layer is null);
            layer?.Describe(print);
        }
    }

    public override Layers Render() => this;
}
