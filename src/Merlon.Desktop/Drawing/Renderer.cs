using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>Paints a frame's draw list, in as few draw calls as its textures allow.</summary>
sealed class Renderer(GraphicsDevice device) : IDisposable
{
    const int UsualMostQuads = 8192;

    readonly SpriteBatch batch = new(device, UsualMostQuads);
    readonly Atlas atlas = new(device);
    readonly Batches batches = new();
    readonly StillGround ground = new(device);

    /// <summary>Where each quad of the frame that is being painted lies in the atlas, found once as it is batched.</summary>
    readonly List<AtlasPlace> places = [];
    Action<DrawList, Range>? paint;
    TextRenderer? text;

    public void Draw(DrawList list)
    {
        atlas.KeepWithinBounds();
        if (ground.PictureOf(list, paint ??= Paint) is { } still)
        {
            batch.Begin(blendState: BlendState.Opaque, samplerState: SamplerState.PointClamp);
            batch.Draw(still, Xna.Vector2.Zero, Xna.Color.White);
            batch.End();
            Paint(list, list.CountBehind(DrawOrder.Flat)..);
        }
        else
        {
            device.Clear(Xna.Color.Black);
            Paint(list, ..);
        }
    }

    /// <summary>Takes all that a town may need to draw it, before the town is shown.</summary>
    public void Reserve() => atlas.Reserve();

    public void Dispose()
    {
        batch.Dispose();
        atlas.Dispose();
        ground.Dispose();
        text?.Dispose();
    }

    static Xna.Color Premultiplied(Colour colour) =>
        new(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A);

    // Letters may reach a little beyond their line.
    static Area CoveredBy(in Quad quad) =>
        quad.Text is not null ? quad.Target.Grown(quad.Target.Height / 4)
        : quad.Angle != 0 ? new Area(quad.Target.Corner, default).Grown(quad.Target.Size.Length())
        : quad.Target;

    void Paint(DrawList list, Range quads)
    {
        var (first, count) = quads.GetOffsetAndLength(list.Count);
        batches.Clear(list.View.Size);
        places.Clear();
        for (var i = first; i < first + count; i++)
        {
            ref readonly var quad = ref list[i];
            places.Add(quad.Text is null ? PlaceOf(quad) : default);
            batches.Add(i, (object?)quad.Text?.Font ?? places[^1].Texture, CoveredBy(quad));
        }

        batch.Begin(samplerState: SamplerState.LinearClamp, rasterizerState: RasterizerState.CullNone);
        for (var i = 0; i < batches.Count; i++)
            foreach (var quad in batches[i])
                Draw(list[quad], places[quad - first]);
        batch.End();
    }

    AtlasPlace PlaceOf(in Quad quad) => quad.Sheet is { } sheet ? atlas.Find(sheet, quad.Source) : atlas.White;

    void Draw(in Quad quad, AtlasPlace place)
    {
        if (quad.Text is { } run)
        {
            (text ??= new(batch)).Draw(run, quad.Target, quad.Source, Premultiplied(quad.Colour));
            return;
        }
        var (texture, corner) = place;
        var size = Vector2.Max(Vector2.One, Vector2.Round(quad.Source.Size));
        batch.Draw(
            texture,
            quad.Target.Corner,
            new Xna.Rectangle(corner.X, corner.Y, (int)size.X, (int)size.Y),
            Premultiplied(quad.Colour),
            quad.Angle,
            origin: Xna.Vector2.Zero,
            scale: quad.Target.Size / size,
            quad.Flipped ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
            layerDepth: 0
        );
    }
}
