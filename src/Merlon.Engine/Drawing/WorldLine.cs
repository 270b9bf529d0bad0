namespace Merlon.Engine.Drawing;

/// <summary>A line through points of the map.</summary>
public sealed class WorldLine : Component, IDrawable
{
    public List<Vector3> Points { get; } = [];

    /// <summary>Whether the last point is joined to the first.</summary>
    public bool IsClosed { get; set; }

    /// <summary>In map units.</summary>
    public float Width { get; set; } = 0.02f;

    public Colour Colour { get; set; } = Colour.White;
    public int SortingOrder { get; set; } = DrawOrder.Overlay;

    public void Draw(DrawList list)
    {
        var view = list.View;
        var segments = IsClosed ? Points.Count : Points.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var (from, to) = (view.ToScreen(Points[i]), view.ToScreen(Points[(i + 1) % Points.Count]));
            list.AddLine(from, to, Width * view.PixelsPerUnit, Colour, SortingOrder);
        }
    }
}
