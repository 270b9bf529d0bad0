namespace Merlon.Art.Town;

/// <summary>The two shapes of an amenity's sheet, each with its icon.</summary>
abstract class AmenityPainter : Painter
{
    protected void WithLooks(string name, Model ground, params Func<Model>[] looks)
    {
        Row($"Amenities/{name}/looks", frame => looks[frame.Step]().Add(ground));
        Icon($"Amenities/{name}", looks[0]);
    }

    protected void Animated(string name, Model ground, Func<Model> building, Func<float, Model> moving)
    {
        Row($"Amenities/{name}/looks", frame => building().Add(ground, frame.Step == 0 ? moving(0) : null));
        Row($"Amenities/{name}/moving", frame => Shot.Overlay(moving(frame.Phase), building()));
        Icon($"Amenities/{name}", () => building().Add(moving(0)));
    }

    /// <summary>A point of a level circle about the upright axis; angle 0 is along +z.</summary>
    protected static Vector3 Around(float angle, float radius, float y = 0) =>
        new(Sin(angle) * radius, y, Cos(angle) * radius);
}
