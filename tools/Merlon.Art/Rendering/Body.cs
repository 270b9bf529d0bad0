namespace Merlon.Art.Rendering;

/// <summary>A solid made ready for rays.</summary>
sealed class Body(Solid solid, Matrix4x4 toLocal, bool isHeldOut)
{
    readonly Matrix4x4 normalsToWorld = Matrix4x4.Transpose(toLocal);

    public readonly Solid Solid = solid;
    public readonly Matrix4x4 ToLocal = toLocal;

    public Material Material => Solid.Material;
    public bool IsHeldOut => isHeldOut;

    /// <summary>Solids that have been scaled to nothing are left out.</summary>
    public static IEnumerable<Body> AllOf(Model? model, bool isHeldOut)
    {
        foreach (var solid in model?.Solids ?? [])
            if (Matrix4x4.Invert(solid.Placement, out var toLocal) && float.IsFinite(toLocal.Translation.Length()))
                yield return new(solid, toLocal, isHeldOut);
    }

    public Surface SurfaceAt(Vector3 point, float bevel)
    {
        var local = Vector3.Transform(point, ToLocal);
        var (flat, shading) = Solid.Shape.NormalAt(local, bevel);
        Texel texel = 1;
        if (Material.Pattern is { } pattern)
        {
            texel = pattern.At(Solid.Shape.SpotAt(local, flat, Solid.Seed, out var alongU, out var alongV));
            shading = Vector3.Normalize(shading) + alongU * texel.Tilt.X + alongV * texel.Tilt.Y;
        }
        return new(ToWorld(flat), ToWorld(shading), Material.Colour * texel.Tint, texel.Cover);
    }

    Vector3 ToWorld(Vector3 normal) => Vector3.Normalize(Vector3.TransformNormal(normal, normalsToWorld));
}

/// <summary>What a ray finds where it meets a body.</summary>
/// <param name="Relief">The normal with bevels and the pattern's tilt.</param>
readonly record struct Surface(Vector3 Normal, Vector3 Relief, Vector3 Colour, float Cover);
