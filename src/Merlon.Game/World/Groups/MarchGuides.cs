namespace Merlon.Game.World;

/// <summary>What the player sees of a move order: a circle at each end while the route is sought, and then the route.</summary>
sealed class MarchGuides
{
    const int CircleCorners = 20;

    /// <summary>A circle on the ground looks twice as wide as it is tall.</summary>
    static readonly Vector3 CircleRadii = new(0.07f, 0, 0.14f);
    static readonly Colour Chalk = Colour.Parse("#fff4cca0");

    readonly SceneObject holder;
    readonly SceneObject circles;

    public MarchGuides(SceneObject group, Vector3 start, Vector3 end)
    {
        holder = group.AddChild("Guides");
        circles = holder.AddChild("Circles");
        Draw(circles, CircleAround(start)).IsClosed = true;
        Draw(circles, CircleAround(end)).IsClosed = true;
    }

    public void ShowRoute(List<Vector3> route)
    {
        circles.Destroy();
        Draw(holder, route);
    }

    public void Remove() => holder.Destroy();

    static IEnumerable<Vector3> CircleAround(Vector3 centre) =>
        from corner in Enumerable.Range(0, CircleCorners)
        select centre + CircleRadii * Circle.Corner(corner, CircleCorners);

    static WorldLine Draw(SceneObject on, IEnumerable<Vector3> points)
    {
        var line = on.Add(new WorldLine { Colour = Chalk });
        line.Points.AddRange(points.Select(GridManager.instance.GetPositionViualFloor));
        return line;
    }
}
