/*
 * Darkens each side of the map with nested translucent strips that overlap, so that the shade is
 * deepest at the very edge.
 */
namespace Merlon.Game.World;

/// <summary>Shades the rim of the map, so that the land ends in dusk rather than at a cut.</summary>
public sealed class MapEdges : Component, IGroundDrawable
{
    /// <summary>In map units.</summary>
    const float RimWidth = 0.15f;
    const int Bands = 6;

    static readonly Colour Shade = Colour.Black.Faded(0.14f);

    public int Version => GridManager.instance.MapSize.GetHashCode();

    public void Draw(DrawList list)
    {
        var size = GridManager.instance.MapSize;
        // The corner with the greatest X and Z is the top left on screen and the origin the bottom
        // right.
        var topLeft = list.View.ToScreen(new(size.X, 0, size.Y));
        var map = new Area(topLeft, list.View.ToScreen(default) - topLeft);
        for (var band = 1; band <= Bands; band++)
        {
            // Strips widen from 0.025 to 0.15 units, so the outermost 0.025 is shaded six times
            // and the innermost once.
            var width = RimWidth * list.View.PixelsPerUnit * band / Bands;
            Darken(list, map with { Width = width });
            Darken(list, map with { Height = width });
            Darken(list, map with { X = map.Right - width, Width = width });
            Darken(list, map with { Y = map.Bottom - width, Height = width });
        }
    }

    static void Darken(DrawList list, Area area) => list.Add(new(null, default, area, Shade), DrawOrder.Flat - 1);
}
