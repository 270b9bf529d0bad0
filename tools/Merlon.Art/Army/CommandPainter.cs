/*
 * Registers the pictures of the player's commands by name, each with the function that draws it.
 * Torches, flask and arrows are models, while healing and volley are painted pixel by pixel. Those
 * two share one path: Circle makes the canvas with the glowing reach, Scattered picks fixed places
 * within it, and Stroke blends lines over what is already there. Their motion comes from the phase
 * alone.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Army;

/// <summary>What the player's commands put on the map: a war zone's torches, healing and the rain of arrows.</summary>
public sealed class CommandPainter : Painter
{
    /// <summary>An ability reaches one map unit, which is this many pixels.</summary>
    const float Reach = 144;

    /// <summary>Taller than it is wide, for what rises and falls above the circle.</summary>
    const int FieldWidth = 360,
        FieldHeight = 520;

    public CommandPainter()
    {
        Sheet("War/Torch", frame => Shot.Figure(Torch(frame.Phase)));
        Sheet("War/Healing", frame => Picture.Later(() => Healing(frame.Phase)));
        Sheet("War/Volley", frame => Picture.Later(() => Volley(frame.Phase)));
        Still("Icons/Commands/select", () => Rectangle());
        Icon("Commands/LimitWarable15", () => TorchRing(4, .85f));
        Icon("Commands/LimitWarable30", () => TorchRing(7, 1.25f));
        Icon("Commands/HealthSoldierByEnergy", Flask);
        Icon("Commands/ArrowSoldierByEnergy", Arrows);
    }

    static Model Torch(float phase) =>
        new Model()
            .Rod(default, new(0, .85f, 0), .04f, Timber)
            .Rod(new(0, .8f, 0), new(0, .98f, 0), .05f, .11f, Iron)
            .Add(Fires.Flames(.2f, .6f, phase).At(0, .92f, 0));

    /// <summary>
    /// Each torch has its own flame phase, so that they do not flicker in step. At comes before
    /// Turned, so the turn swings a torch round the centre instead of spinning it on the spot: four
    /// of them stand at .3, 1.87, 3.44 and 5.01 radians.
    /// </summary>
    static Model TorchRing(int count, float radius) =>
        new Model()
            .Post(0, 0, 0, radius + .2f, .03f, Linen.Coloured(0xc8452f))
            .Add(
                Enumerable
                    .Range(0, count)
                    .Select(i => Torch(i * .37f).Scaled(1.5f, 1, 1.5f).At(0, radius).Turned(i * Tau / count + .3f))
            );

    static Model Flask() =>
        new Model()
            .Ball(new(0, .5f, 0), .5f, new(0x58d04a) { Gloss = 1, Glow = .35f })
            .Rod(new(0, .9f, 0), new(0, 1.25f, 0), .15f, new(0xcfe8d8) { Gloss = 1 })
            .Rod(new(0, 1.25f, 0), new(0, 1.42f, 0), .13f, .17f, FreshWood);

    static Model Arrows()
    {
        var arrow = new Model()
            .Rod(new(0, .3f, 0), new(0, 1.5f, 0), .04f, FreshWood)
            .Rod(default, new(0, .38f, 0), .005f, .14f, Steel)
            .Rod(new(0, 1.15f, 0), new(0, 1.55f, 0), .04f, .15f, Linen.Coloured(0xe0402c));
        return new Model().Add(arrow.At(-.45f, .2f, 0), arrow, arrow.At(.45f, .2f, 0)).Rolled(.4f).Turned(PI / 4);
    }

    static Canvas Rectangle()
    {
        const int Size = Shot.IconSize;
        return new Canvas(Size, Size) { KeepsMargins = true }.Paint(
            (x, y) =>
            {
                var (across, down) = (Abs(x - Size / 2), Abs(y - Size / 2));
                // Below 0 inside the frame, 0 on its line and above 0 outside. The line takes up 5
                // pixels to either side of that.
                var edge = Max(across - 50, down - 42);
                // Cuts the line into dashes. On the right side, where across is about 50, a point
                // with down at 5 is drawn and one with down at 15 is a gap.
                var isGap = across is > 14 and < 28 || down is > 10 and < 22;
                return Abs(edge) < 5 && !isGap ? Canvas.Rgba(0xf8ecd0) : Canvas.Rgba(0xffd673, edge < 0 ? .25f : 0);
            }
        );
    }

    static Canvas Healing(float phase)
    {
        const int Motes = 30;
        var canvas = Circle(0x8cf070, phase);
        for (var mote = 0; mote < Motes; mote++)
        {
            var age = Noise.Fraction(phase + (float)mote / Motes);
            // The sine makes a mote invisible at ages 0 and 1, which hides its jump back to the
            // start.
            var (place, shine) = (Scattered(mote) - new Vector2(0, 26 * age), Canvas.Rgba(0xe6ffd0, Sin(age * PI)));
            Stroke(canvas, place - new Vector2(5, 0), place + new Vector2(5, 0), 1.6f, shine);
            Stroke(canvas, place - new Vector2(0, 5), place + new Vector2(0, 5), 1.6f, shine);
        }
        return canvas;
    }

    static Canvas Volley(float phase)
    {
        const int Shafts = 40;
        const float Landing = .7f;
        var (canvas, up) = (Circle(0xff5a3c, phase), Vector2.Normalize(new(-.3f, -1)));
        for (var shaft = 0; shaft < Shafts; shaft++)
        {
            var age = Noise.Fraction(phase + (float)shaft / Shafts);
            // An arrow starts 110 pixels out along its slant and stands still from age .7 on; at
            // .35 it has 55 to go. This holds because up has length 1.
            var tip = Scattered(shaft) + up * 110 * Max(0, 1 - age / Landing);
            var alpha = Min(1, Min(age, 1 - age) * 6);
            Stroke(canvas, tip, tip + up * 22, .9f, Canvas.Rgba(0x3a2616, alpha));
            Stroke(canvas, tip + up * 18, tip + up * 23, 1.7f, Canvas.Rgba(0xf4ecdc, alpha));
        }
        return canvas;
    }

    /// <summary>The reach, as a rim that glows inward and throbs.</summary>
    static Canvas Circle(int colour, float phase) =>
        new Canvas(FieldWidth, FieldHeight).Paint(
            (x, y) =>
            {
                var inside = Reach - new Vector2(x - FieldWidth / 2, y - FieldHeight / 2).Length();
                // The ramp softens two pixels beyond the rim. Inward the glow falls from .51 at
                // the rim to about .23 at 7 pixels and .06 in the middle.
                var glow = Noise.Ramp(-2, 0, inside) * (.06f + .45f * Exp(-Max(0, inside) / 7));
                return Canvas.Rgba(colour, glow * (.8f + .2f * Cos(phase * Tau)));
            }
        );

    /// <summary>A point within the reach, from the pivot.</summary>
    static Vector2 Scattered(int seed)
    {
        // The root spreads the points evenly over the area; without it they would crowd the
        // centre. A seed gives the same place in each frame, so a mote keeps its column.
        var (angle, distance) = (Noise.Hash(seed, 1) * Tau, Sqrt(Noise.Hash(seed, 2)) * Reach * .92f);
        return distance * new Vector2(Cos(angle), Sin(angle));
    }

    /// <summary>
    /// Draws a round-ended line between two points measured from the pivot. They must differ, since
    /// the projection divides by their squared distance.
    /// </summary>
    static void Stroke(Canvas canvas, Vector2 from, Vector2 to, float radius, Vector4 colour)
    {
        var pivot = new Vector2(canvas.Pivot.X, canvas.Pivot.Y);
        (from, to) = (from + pivot, to + pivot);
        var (least, most) = (
            Vector2.Min(from, to) - new Vector2(radius + 1),
            Vector2.Max(from, to) + new Vector2(radius + 1)
        );
        for (var y = Math.Max(0, (int)least.Y); y <= Math.Min(canvas.Height - 1, most.Y); y++)
        for (var x = Math.Max(0, (int)least.X); x <= Math.Min(canvas.Width - 1, most.X); x++)
        {
            var point = new Vector2(x + .5f, y + .5f);
            var along = Math.Clamp(Vector2.Dot(point - from, to - from) / (to - from).LengthSquared(), 0, 1);
            // Full up to half a pixel inside the radius and gone half a pixel outside it, which
            // smooths the edge. The box above is widened by radius + 1 to hold that.
            var cover = Math.Clamp(radius + .5f - Vector2.Distance(point, Vector2.Lerp(from, to, along)), 0, 1);
            canvas[x, y] = Canvas.Over(colour with { W = colour.W * cover }, canvas[x, y]);
        }
    }
}
