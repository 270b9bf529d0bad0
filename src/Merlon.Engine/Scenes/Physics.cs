namespace Merlon.Engine.Scenes;

/// <summary>Finds what lies under a point of the screen.</summary>
public static class Physics
{
    internal static Roster<ICollider> Colliders { get; } = new();

    /// <summary>Replaces the contents of <paramref name="hits"/> with every collider that the ray meets.</summary>
    public static void Raycast(Camera camera, Vector2 screenPoint, List<RayHit> hits)
    {
        hits.Clear();
        var mapPoint = camera.ScreenToWorld(screenPoint);
        foreach (var collider in Colliders)
            if (collider.NameAt(screenPoint, mapPoint) is { } name)
                hits.Add(new(collider.Layer, name, mapPoint));
    }
}

/// <summary>One thing that a ray has met, and the point of the map beneath.</summary>
public readonly record struct RayHit(CollisionLayer Layer, string Name, Vector3 Point);

/// <summary>What sort of thing a ray has met.</summary>
public enum CollisionLayer
{
    OffMap = 4,
    Ground = 6,
    Blocking = 7,
}

/// <summary>A component that rays can meet while it is enabled.</summary>
public interface ICollider
{
    CollisionLayer Layer { get; }

    /// <summary>The name of what the ray meets, or null when it misses.</summary>
    string? NameAt(Vector2 screenPoint, Vector3 mapPoint);
}

/// <summary>A rectangle of the x-z plane, or everything outside it.</summary>
public sealed class AreaCollider(CollisionLayer layer, bool outside = false) : Component, ICollider
{
    public CollisionLayer Layer => layer;
    public Vector3 Least { get; set; }
    public Vector3 Greatest { get; set; }

    public string? NameAt(Vector2 screenPoint, Vector3 mapPoint)
    {
        var inside =
            mapPoint.X >= Least.X && mapPoint.X <= Greatest.X && mapPoint.Z >= Least.Z && mapPoint.Z <= Greatest.Z;
        return inside != outside ? ThisObject.Name : null;
    }
}
