using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>Paints a frame's draw list, in as few draw calls as its textures allow.</summary>
sealed class Renderer(GraphicsDevice device) : IDisposable
{
    const int UsualMostQuads = 8192;

    readonly SpriteBatch batch = new(device, UsualMostQuads);
    readonly Atlas atlas = new(device);
    readonly Batches batches = new();
    TextRenderer? text;

    public void Draw(DrawList list)
    {
        foreach (var sheet in list.Expected)
            atlas.Find(sheet);
        batches.Clear(list.View.Size);
        for (var i = 0; i < list.Count; i++)
            batches.Add(i, (object?)list[i].Text?.Font ?? PageOf(list[i]), CoveredBy(list[i]));

        device.Clear(Xna.Color.Black);
        batch.Begin(samplerState: SamplerState.LinearClamp, rasterizerState: RasterizerState.CullNone);
        for (var i = 0; i < batches.Count; i++)
            foreach (var quad in batches[i])
                Draw(list[quad]);
        batch.End();
    }

    public void Dispose()
    {
        batch.Dispose();
        atlas.Dispose();
        text?.Dispose();
    }

    static Xna.Color Premultiplied(Colour colour) =>
        new(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A);

    // Letters may reach a little beyond their line.
    static Area CoveredBy(in Quad quad) =>
        quad.Text is not null ? quad.Target.Grown(quad.Target.Height / 4)
        : quad.Angle != 0 ? new Area(quad.Target.Corner, default).Grown(quad.Target.Size.Length())
        : quad.Target;

    AtlasPage PageOf(in Quad quad) => quad.Sheet is { } sheet ? atlas.Find(sheet).Page : atlas.FirstPage;

    void Draw(in Quad quad)
    {
        if (quad.Text is { } run)
        {
            (text ??= new(batch)).Draw(run, quad.Target, quad.Source, Premultiplied(quad.Colour));
            return;
        }
        var page = PageOf(quad);
        var source = page.White;
        if (quad.Sheet is { } sheet)
        {
            var corner = atlas.Find(sheet).Corner;
            source = new(
                corner.X + (int)quad.Source.X,
                corner.Y + (int)quad.Source.Y,
                Math.Max(1, (int)MathF.Round(quad.Source.Width)),
                Math.Max(1, (int)MathF.Round(quad.Source.Height))
            );
        }
        batch.Draw(
            page.Texture,
            quad.Target.Corner,
            source,
            Premultiplied(quad.Colour),
            quad.Angle,
            origin: Xna.Vector2.Zero,
            scale: quad.Target.Size / new Vector2(source.Width, source.Height),
            quad.Flipped ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
            layerDepth: 0
        );
    }
}
