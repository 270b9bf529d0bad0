namespace Merlon.Art.Figures;

/// <summary>An arm or a leg: two bones of fixed length with a joint between them.</summary>
public readonly record struct Limb(Vector3 Root, Vector3 Joint, Vector3 End)
{
    /// <summary>The limb that ends on the target, or as near as it can, with its joint pushed towards the bend.</summary>
    public static Limb Reaching(Vector3 root, Vector3 target, float upper, float lower, Vector3 bend)
    {
        const float Slack = .001f;
        var along = Direction(target - root, -Vector3.UnitY);
        var reach = Math.Clamp(Vector3.Distance(root, target), MathF.Abs(upper - lower) + Slack, upper + lower - Slack);
        var aside = Direction(bend - along * Vector3.Dot(bend, along), Vector3.UnitX);
        var toJoint = (upper * upper - lower * lower + reach * reach) / (2 * reach);
        var outward = MathF.Sqrt(MathF.Max(0, upper * upper - toJoint * toJoint));
        return new(root, root + along * toJoint + aside * outward, root + along * reach);
    }

    static Vector3 Direction(Vector3 vector, Vector3 otherwise) =>
        vector.LengthSquared() > 1e-8f ? Vector3.Normalize(vector) : otherwise;
}
