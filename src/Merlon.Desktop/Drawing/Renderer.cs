using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>Paints a frame's draw list, in as few draw calls as its textures allow.</summary>
sealed class Renderer(GraphicsDevice device) : IDisposable
{
    const int UsualMostQuads = 8192;

    static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    readonly SpriteBatch batch = new(device, UsualMostQuads);
    readonly Atlas atlas = new(device);
    readonly Batches batches = new();
    readonly GroundPicture ground = new(device);

    /// <summary>
    /// Where each quad of the frame lies in the atlas, all found before anything is painted: a patch loaded into a page
    /// that painting has begun to read would make a driver without a graphics card finish that painting first.
    /// </summary>
    readonly List<AtlasPlace> places = [];
    GroundPainter? paint;
    TextRenderer? text;

    /// <summary>How many quads the last frame painted over the ground's picture, or over none.</summary>
    public int PaintedOver { get; private set; }

    public void Draw(DrawList list)
    {
        atlas.KeepWithinBounds();
        places.Clear();
        var pictured = ground.Prepare(list);
        var behind = list.CountBehind(GroundPicture.Behind);
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var quad = ref list[i];
            var place =
                quad.Text is not null ? default
                : quad.Sheet is not { } sheet ? atlas.White
                // The ground's picture is kept, and must have all of it.
                : i < behind ? atlas.Find(sheet, quad.Source)
                : list.KeptPlaceOf(i) is >= 0 and var kept ? atlas.FindOrWait(sheet, quad.Source, kept)
                : atlas.FindOrWait(sheet, quad.Source);
            // A shadow whose patch waits is painted over the picture once it is there.
            if (place is null && i < pictured)
                ground.LetGo(i);
            places.Add(place ?? default);
        }
        if (ground.Update(list, paint ??= PaintHeld))
        {
            batch.Begin(blendState: BlendState.Opaque, samplerState: SamplerState.PointClamp);
            ground.Draw(batch);
            batch.End();
            Paint(list, behind.., null, Xna.Point.Zero, isHeld: false);
        }
        else
        {
            device.Clear(Xna.Color.Black);
            Paint(list, .., null, Xna.Point.Zero, isHeld: null);
        }
        PaintedOver = batches.Quads;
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

    void PaintHeld(DrawList list, int end, Area? clip, Xna.Point moved) =>
        Paint(list, ..end, clip, moved, isHeld: true);

    /// <param name="clip">The part of the screen painted, or none for all of it.</param>
    /// <param name="moved">How far the painting is moved from where the quads lie on the screen, in whole pixels.</param>
    /// <param name="isHeld">Whether only the quads that the ground's picture holds are painted, or only the others.</param>
    void Paint(DrawList list, Range quads, Area? clip, Xna.Point moved, bool? isHeld)
    {
        var (first, count) = quads.GetOffsetAndLength(list.Count);
        batches.Clear(list.View.Size);
        for (var i = first; i < first + count; i++)
        {
            if (isHeld is { } held && ground.Holds(i) != held)
                continue;
            ref readonly var quad = ref list[i];
            var covered = ShiftedQuads.CoveredBy(quad);
            var texture = (object?)quad.Text?.Font ?? places[i].Texture;
            if (texture is not null && (clip is not { } area || covered.Overlaps(area)))
                batches.Add(i, texture, covered);
        }

        if (clip is { } within)
            device.ScissorRectangle = new(
                (int)within.X + moved.X,
                (int)within.Y + moved.Y,
                (int)within.Width,
                (int)within.Height
            );
        batch.Begin(
            samplerState: SamplerState.LinearClamp,
            rasterizerState: clip is null ? RasterizerState.CullNone : Clipped,
            transformMatrix: moved == Xna.Point.Zero ? null : Xna.Matrix.CreateTranslation(moved.X, moved.Y, 0)
        );
        for (var i = 0; i < batches.Count; i++)
            foreach (var quad in batches[i])
                Draw(list[quad], places[quad]);
        batch.End();
    }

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
