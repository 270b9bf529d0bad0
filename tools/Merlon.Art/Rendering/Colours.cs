/*
 * Derives new colours from straight-alpha ones by scaling, blending or replacing their alpha.
 */
namespace Merlon.Art.Rendering;

/// <summary>Mixing the colours of a flat picture.</summary>
static class Colours
{
    public static Vector4 Lit(this Vector4 colour, float light) => (colour * light) with { W = colour.W };

    public static Vector4 Towards(this Vector4 colour, Vector4 other, float share) =>
        Vector4.Lerp(colour, other, Math.Clamp(share, 0, 1));

    /// <summary>
    /// The other colour is opaque, so half a share takes an alpha of .5 to .75.
    /// </summary>
    public static Vector4 Towards(this Vector4 colour, int other, float share) =>
        colour.Towards(Canvas.Rgba(other), share);

    public static Vector4 Covering(this Vector4 colour, float alpha) => colour with { W = alpha };
}
