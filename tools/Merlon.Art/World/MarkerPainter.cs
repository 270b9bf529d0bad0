namespace Merlon.Art.World;

/// <summary>The marks that lie flat on one cell. A refusal has a cross as well as its colour.</summary>
public sealed class MarkerPainter : Painter
{
    const int Width = 48;
    const int Height = 24;

    public MarkerPainter()
    {
        Still("World/Markers/PlaceOk", () => Tile(fill: 0x4fc24a, edge: 0xd6f7c0));
        Still("World/Markers/PlaceNo", () => Crossed(Tile(fill: 0xd8322a, edge: 0xffc9b8)));
        Sheet("War_01/GotoParticle", frame => Ring(0xffe28a, 0.45f + 0.07f * Sin(frame.Phase * Tau)));
        Sheet("War_01/WarRedParticle", frame => Ring(0xff4a32, 0.8f - 0.25f * frame.Phase));
    }

    static Canvas Tile(int fill, int edge) =>
        new Canvas(Width, Height)
            .Paint(OnGround((u, v) => Canvas.Rgba(fill, 0.55f * Within(Abs(u) + Abs(v), 0.92f))))
            .Paint(OnGround((u, v) => Canvas.Rgba(edge, 0.7f * Within(Abs(Abs(u) + Abs(v) - 0.88f), 0.04f))));

    static Canvas Crossed(Canvas tile) =>
        tile.Paint(
            OnGround(
                (u, v) => Canvas.Rgba(0xfff0e8, 0.9f * Within(Abs(Abs(u) - Abs(v)), 0.08f) * Within(Abs(u), 0.26f))
            )
        );

    static Canvas Ring(int colour, float radius) =>
        new Canvas(Width, Height)
            .Paint(OnGround((u, v) => Canvas.Rgba(0x2a1c0c, 0.45f * Within(Abs(Sqrt(u * u + v * v) - radius), 0.14f))))
            .Paint(OnGround((u, v) => Canvas.Rgba(colour, Within(Abs(Sqrt(u * u + v * v) - radius), 0.07f))));

    /// <summary>Paints by coordinates that run from -1 to 1 between the cell's corners.</summary>
    static Func<float, float, Vector4> OnGround(Func<float, float, Vector4> colourAt) =>
        (x, y) => colourAt(2 * x / Width - 1, 2 * y / Height - 1);

    /// <summary>1 below a limit and 0 above it, blended over a pixel.</summary>
    static float Within(float distance, float limit) => Math.Clamp(0.5f + (limit - distance) * Height / 2, 0, 1);
}
