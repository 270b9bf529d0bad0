using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>Paints a frame's draw list, back to front, with one draw call for each run of quads on the same page.</summary>
sealed class Renderer(GraphicsDevice device) : IDisposable
{
    const int UsualMostQuads = 8192;

    readonly SpriteBatch batch = new(device, UsualMostQuads);
    readonly Atlas atlas = new(device);
    TextRenderer? text;
    AtlasPage? lastPage;

    public void Draw(DrawList list)
    {
        device.Clear(Xna.Color.Black);
        batch.Begin(samplerState: SamplerState.LinearClamp, rasterizerState: RasterizerState.CullNone);
        for (var i = 0; i < list.Count; i++)
            Draw(list[i]);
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

    void Draw(in Quad quad)
    {
        if (quad.Text is { } run)
        {
            (text ??= new(batch)).Draw(run, quad.Target, quad.Source, Premultiplied(quad.Colour));
            return;
        }
        var source = AtlasPage.White;
        if (quad.Sheet is { } sheet)
        {
            (lastPage, var corner) = atlas.Find(sheet);
            source = new(
                corner.X + (int)quad.Source.X,
                corner.Y + (int)quad.Source.Y,
                Math.Max(1, (int)MathF.Round(quad.Source.Width)),
                Math.Max(1, (int)MathF.Round(quad.Source.Height))
            );
        }
        lastPage ??= atlas.FirstPage;
        batch.Draw(
            lastPage.Texture,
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
