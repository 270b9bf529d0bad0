namespace Merlon.Art.Modelling;

/// <summary>
/// A thing to be pictured, as a heap of solids. One unit is one cell's edge and a man is 1.6 tall; y is up, +x runs
/// down-right on screen and +z down-left. The origin is the sprite's pivot. Angles are in radians.
/// Adding a shape changes the model; moving, turning or repainting it gives a copy, textures and all.
/// </summary>
public sealed partial class Model
{
    /// <summary>The height by which one floor of the map lifts whoever stands on it.</summary>
    public const float FloorHeight = .686f;

    readonly List<Solid> solids = [];

    public IReadOnlyList<Solid> Solids => solids;

    /// <summary>One for the side -1 and one for the side 1.</summary>
    public static Model Pair(Func<float, Model> part) => new Model().Add(part(-1), part(1));

    public Model Add(params ReadOnlySpan<Model?> parts)
    {
        foreach (var part in parts)
            solids.AddRange(part?.solids ?? []);
        return this;
    }

    public Model Add(IEnumerable<Model> parts) => Add([.. parts]);

    public Model At(float x, float z) => At(x, 0, z);

    public Model At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Model At(Vector3 place) => Transformed(Matrix4x4.CreateTranslation(place));

    /// <summary>About the upright axis: a quarter turn takes +z to +x.</summary>
    public Model Turned(float angle) => Transformed(Matrix4x4.CreateRotationY(angle));

    /// <summary>About the x axis: the top leans towards +z.</summary>
    public Model Pitched(float angle) => Transformed(Matrix4x4.CreateRotationX(angle));

    /// <summary>About the z axis: the top leans towards -x.</summary>
    public Model Rolled(float angle) => Transformed(Matrix4x4.CreateRotationZ(angle));

    public Model Scaled(float by) => Scaled(by, by, by);

    public Model Scaled(float x, float y, float z) => Transformed(Matrix4x4.CreateScale(x, y, z));

    /// <summary>Left and right change places on screen.</summary>
    public Model Mirrored() => Transformed(new(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1));

    /// <summary>With its mirror image on the other side of x = 0: horns, wings, ribs.</summary>
    public Model Paired() => Scaled(-1, 1, 1).Add(this);

    /// <summary>So many of it, evenly spaced round the upright axis.</summary>
    public Model AllRound(int count = 4) =>
        new Model().Add(Enumerable.Range(0, count).Select(i => Turned(i * Tau / count)));

    /// <summary>Turns a model that looks along +z to a facing: 0 is up-right on screen, then clockwise in eighths.</summary>
    public Model Facing(float facing) => Turned(PI - facing * PI / 4);

    public Model Transformed(Matrix4x4 by) => Changed(solid => solid with { Placement = solid.Placement * by });

    public Model Repainted(Material from, Material to) => Repainted(material => material == from ? to : material);

    public Model Repainted(Func<Material, Material> change) =>
        Changed(solid => solid with { Material = change(solid.Material) });

    /// <summary>What is left when everything beyond a plane is cut away: domes, half barrels, ruins.</summary>
    public Model Cut(Vector3 through, Vector3 outward)
    {
        var plane = Shape.Through(through, outward);
        return Changed(solid => solid with { Shape = solid.Shape.CutBy(solid.ToLocal(plane)) });
    }

    public Model Below(float y) => Cut(new(0, y, 0), Vector3.UnitY);

    public Model Above(float y) => Cut(new(0, y, 0), -Vector3.UnitY);

    public void Describe(Fingerprint print)
    {
        print.Add(solids.Count);
        foreach (var solid in solids)
        {
            solid.Shape.Describe(print);
            solid.Material.Describe(print);
            print.Add(solid.Placement).Add(solid.Seed);
        }
    }

    Model Changed(Func<Solid, Solid> change)
    {
        var copy = new Model();
        copy.solids.Capacity = solids.Count;
        foreach (var solid in solids)
            copy.solids.Add(change(solid));
        return copy;
    }
}

/// <summary>One shape of a model. Its <paramref name="Seed"/> makes its texture differ from its neighbours'.</summary>
public readonly record struct Solid(Shape Shape, Matrix4x4 Placement, Material Material, int Seed)
{
    public Plane ToLocal(Plane plane) =>
        Plane.Normalize(new(Vector4.Transform(new Vector4(plane.Normal, plane.D), Matrix4x4.Transpose(Placement))));
}
