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

    /// <summary>Makes it an ellipse with these radii along x and z.</summary>
    public void Encircle(Vector3 centre, float radiusX, float radiusZ)
    {
        const int Corners = 64;
        Points.Clear();
        IsClosed = true;
        for (var corner = 0; corner < Corners; corner++)
            Points.Add(centre + new Vector3(radiusX, 0, radiusZ) * Circle.Corner(corner, Corners));
    }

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
