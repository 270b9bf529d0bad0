using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// The ground as one picture, kept for as long as the camera rests. Filtering and blending its layers is about half of
/// a frame's work for a driver without a graphics card, and copying a picture is next to none.
/// </summary>
sealed class StillGround(GraphicsDevice device) : IDisposable
{
    /// <summary>Of last frame's quads behind the ground's picture, those that were not of the kept ground.</summary>
    readonly List<Quad> lastSeen = [];
    RenderTarget2D? picture;
    int lastGround = -1;
    bool isPainted;

    /// <summary>The picture of this frame's ground, or none if there is no ground or it has just changed.</summary>
    /// <param name="list">The frame.</param>
    /// <param name="paint">Paints so many of the frame's first quads.</param>
    public Texture2D? PictureOf(DrawList list, Action<DrawList, Range> paint)
    {
        var count = list.CountBehind(DrawOrder.Flat);
        var (width, height) = (device.Viewport.Width, device.Viewport.Height);
        if (!Remember(list, count) || count == 0)
        {
            isPainted = false;
            return null;
        }
        if (picture is null || (picture.Width, picture.Height) != (width, height))
        {
            picture?.Dispose();
            (picture, isPainted) = (new(device, width, height), false);
        }
        if (!isPainted)
        {
            device.SetRenderTarget(picture);
            device.Clear(Xna.Color.Black);
            paint(list, ..count);
            device.SetRenderTarget(null);
            isPainted = true;
        }
        return picture;
    }

    public void Dispose() => picture?.Dispose();

    /// <returns>Whether the quads are the same as in the last frame.</returns>
    /// <remarks>The kept ground is the same while its version is; only the few other quads need comparing.</remarks>
    bool Remember(DrawList list, int count)
    {
        var (same, others) = (list.GroundVersion == lastGround, 0);
        for (var i = 0; i < count && same; i++)
            if (!list.IsOfGround(i))
                same = others < lastSeen.Count && lastSeen[others++] == list[i];
        if (same && others == lastSeen.Count)
            return true;
        lastSeen.Clear();
        for (var i = 0; i < count; i++)
            if (!list.IsOfGround(i))
                lastSeen.Add(list[i]);
        lastGround = list.GroundVersion;
        return false;
    }
}
