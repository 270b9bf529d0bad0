/*
 * Draws a bobbing vacancy sign pixel by pixel: six shapes, painted in order so that later ones
 * cover earlier ones.
 */
namespace Merlon.Art.Town;

/// <summary>The sign of a vacancy: a figure's head and shoulders on a parchment disc, struck through in red.</summary>
public sealed class NoWorkerPainter : Painter
{
    const int Size = 48;
    const float Radius = 16;
    const float Bob = 3;

    public NoWorkerPainter() => Sheet("Settlement/NoWorker", frame => Sign(Bob * Sin(frame.Phase * Tau)));

    static Canvas Sign(float rise)
    {
        var sign = new Canvas(Size, Size);
        Fill(0x24160c, at => at.Length() - Radius - 1.5f);
        Fill(0xc8342a, at => at.Length() - Radius);
        Fill(0xf4e6c0, at => at.Length() - Radius + 3);
        Fill(0x3a2a1c, at => Vector2.Distance(at, new(0, -4.5f)) - 4.6f);
        Fill(0x3a2a1c, at => Max(Vector2.Distance(at, new(0, 10)) - 8.8f, at.Y - 9.5f));
        Fill(0xc8342a, at => Max(Abs(at.X + at.Y) / Sqrt(2) - 1.3f, at.Length() - Radius + 1));
        return sign;

        // Distance is negative inside a shape, and the clamp turns it into a one-pixel soft edge:
        // -.5 gives full cover, 0 gives half and .5 none. Adding rise to y lifts the whole sign.
        void Fill(int colour, Func<Vector2, float> distance) =>
            sign.Paint(
                (x, y) => Canvas.Rgba(colour, Math.Clamp(.5f - distance(new(x - Size / 2, y - Size / 2 + rise)), 0, 1))
            );
    }
}
