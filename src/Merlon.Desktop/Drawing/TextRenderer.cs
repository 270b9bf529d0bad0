using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// Draws text at the size that it has on screen. Each letter goes exactly where the engine measured it, since
/// advances rounded to whole pixels would open gaps in joined writing.
/// </summary>
sealed class TextRenderer(SpriteBatch batch) : IFontStashRenderer, IDisposable
{
    /// <summary>Smaller letters are rasterised at twice their size, so that they stay crisp between pixels.</summary>
    const float OversampledBelow = 40;

    /// <summary>Of a letter that the font lacks, in ems: drawn as a box, so that the player sees what he typed is there.</summary>
    const float BoxHeight = 0.7f;

    const float BoxMargin = 0.1f;

    readonly Dictionary<Font, FontSystem> systems = [];
    readonly Dictionary<(Font, int), (DynamicSpriteFont Face, float Baseline)> faces = [];
    Area clip;
    Texture2D? blank;

    public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

    public void Draw(TextRun run, Area lineBox, Area within, Xna.Color colour)
    {
        clip = within;
        var em = lineBox.Height / Font.LineHeight;
        var rasterEm = Math.Max(1, (int)MathF.Round(em < OversampledBelow ? 2 * em : em));
        var (face, baseline) = Face(run.Font, rasterEm);
        var scale = new Vector2(em / rasterEm, em < OversampledBelow ? 0.5f : 1);
        var pen = new Vector2(MathF.Round(lineBox.X), MathF.Round(lineBox.Y + em * Font.Baseline) - baseline * scale.Y);
        var letters = run.Letters;
        for (var i = 0; i < letters.Length; )
        {
            // A letter beyond the first plane is two halves, which are drawn together or, if one is astray, not at all.
            var length = char.IsSurrogatePair(letters, i) ? 2 : 1;
            var width = run.Font.Width(letters.AsSpan(i, length)) * em;
            if (length == 1 && run.Font.Has(letters[i]))
                face.DrawText(this, new StringSegment(letters, i, length), pen, colour, scale: scale);
            else if (length == 2 || !char.IsSurrogate(letters[i]))
                DrawBox(
                    new(
                        pen.X + BoxMargin * width,
                        lineBox.Y + em * (Font.Baseline - BoxHeight),
                        (1 - 2 * BoxMargin) * width,
                        em * BoxHeight
                    ),
                    colour
                );
            pen.X += width;
            i += length;
        }
    }

    public void Dispose()
    {
        blank?.Dispose();
        foreach (var system in systems.Values)
            system.Dispose();
    }

    void IFontStashRenderer.Draw(
        Texture2D texture,
        Xna.Vector2 pos,
        Xna.Rectangle? src,
        Xna.Color color,
        float rotation,
        Xna.Vector2 scale,
        float depth
    )
    {
        var source = src ?? texture.Bounds;
        // One clear texel all round lets the edge of a letter fade instead of being cut at a pixel.
        source.Inflate(1, 1);
        var texel = scale.ToNumerics();
        var whole = new Area(pos.ToNumerics() - texel, new Vector2(source.Width, source.Height) * texel);
        if (!whole.Overlaps(clip))
            return;
        var seen = whole.Within(clip);
        var (skipped, kept) = (Vector2.Round((seen.Corner - whole.Corner) / texel), Vector2.Round(seen.Size / texel));
        source = new(source.X + (int)skipped.X, source.Y + (int)skipped.Y, (int)kept.X, (int)kept.Y);
        batch.Draw(texture, whole.Corner + skipped * texel, source, color, 0, default, scale, SpriteEffects.None, 0);
    }

    void DrawBox(Area box, Xna.Color colour)
    {
        if (!clip.Contains(box.Corner) || !clip.Contains(box.Corner + box.Size))
            return;
        if (blank is null)
        {
            blank = new(GraphicsDevice, 1, 1);
            blank.SetData([Xna.Color.White]);
        }
        var (x, y, width, height) = ((int)box.X, (int)box.Y, Math.Max(2, (int)box.Width), Math.Max(2, (int)box.Height));
        batch.Draw(blank, new Xna.Rectangle(x, y, width, 1), colour);
        batch.Draw(blank, new Xna.Rectangle(x, y + height - 1, width, 1), colour);
        batch.Draw(blank, new Xna.Rectangle(x, y, 1, height), colour);
        batch.Draw(blank, new Xna.Rectangle(x + width - 1, y, 1, height), colour);
    }

    (DynamicSpriteFont Face, float Baseline) Face(Font font, int em)
    {
        if (faces.TryGetValue((font, em), out var known))
            return known;
        if (!systems.TryGetValue(font, out var system))
            (systems[font] = system = new()).AddFont(Resources.Bytes(font.Path));
        var face = system.GetFont(em * font.Extent);
        return faces[(font, em)] = (face, face.TextBounds("H", default).Y2);
    }
}
