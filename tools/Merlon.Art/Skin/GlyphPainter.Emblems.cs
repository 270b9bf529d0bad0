/*
 * Builds the emblems as stacks of outlines with colours, bottom layer first, and registers each
 * through Glyph when the constructor calls Treasury, Town and War. Coordinates run from -32 to 32
 * with y growing downwards, so negative y is up. Many shapes are drawn as a right half and
 * mirrored by Paired, and shapes used in several glyphs are shared as properties or locals. In
 * these expressions minus binds tighter than &, and & tighter than |.
 */
using static Merlon.Art.Skin.Outline;

namespace Merlon.Art.Skin;

// The signs that stand for something in the realm.
sealed partial class GlyphPainter
{
    /// <summary>
    /// Two notches, at x from 6 to 16 and mirrored, cut the top 10 units into three teeth 11, 12
    /// and 11 wide. Paired applies to the notch alone.
    /// </summary>
    static Outline Wall => Box(0, 0, 54, 40) - Box(11, -19, 10, 18).Paired();
    static Outline Tower =>
        (Polygon(-14, -10, 14, -10, 17, 28, -17, 28) | Box(0, -17, 42, 22)) - Box(8.5f, -27, 7, 16).Paired();
    /// <summary>
    /// A corner radius of half the width rounds the top into an arch; the second box squares the
    /// bottom corners again, so that the door stands flat.
    /// </summary>
    static Outline Doorway => Box(0, 18, 13, 20, 6.5f) | Box(0, 24, 13, 8);

    void Treasury()
    {
        // The box cuts the oval off 25 below y, which gives the shoulders a flat base.
        static Outline Bust(float x, float y) => (Oval(x, y + 27, 17, 22) & Box(x, y, 64, 50));
        Glyph(
            "coin",
            (Disc(0, 0, 27), Gold),
            (Disc(0, 0, 19), 0xd39a28),
            (Polygon(0, 0, 6, -14, -6, -14).Around(4).Grown(.8f), 0xffe48c)
        );
        // The half crown starts at x = -3, across the middle line, so that the mirrored halves
        // overlap and leave no seam.
        Glyph(
            "authority",
            (
                Polygon(-3, 18, 21, 18, 25, -13, 12, 0, 0, -19, -3, -19).Paired()
                    | (Disc(24, -14, 4.5f) | Disc(0, -21, 5.5f)).Paired(),
                Gold
            ),
            (Box(0, 20, 46, 9, 3), 0xd39a28),
            (Disc(0, 5, 5.5f), Red)
        );
        Glyph(
            "population",
            (Bust(11, -5), Green),
            (Disc(11, -15, 10), Skin),
            (Bust(-10, 2), Blue),
            (Disc(-10, -7, 11), Skin)
        );
        // The lid is a rounded box cut off at y = -1, just where the body below begins.
        Glyph(
            "chest",
            (Box(0, 12, 54, 26, 2), Timber),
            (Box(0, -2, 54, 42, 14) & Box(0, -17, 64, 32), Timber),
            (Box(16, 1, 7, 48, 2).Paired(), Gold),
            (Box(0, 1, 12, 15, 3), Gold)
        );
        Glyph(
            "scales",
            (Box(0, 0, 5, 50) | Box(0, 25, 26, 6, 2) | Box(0, -19, 42, 5, 2), Gold),
            (Stroke(1.5f, 11, 5, 19, -17, 27, 5).Paired(), Cream),
            ((Disc(19, 4, 10) & Box(19, 14, 30, 20)).Paired(), Gold)
        );

        int[] moods = [0xe0523a, 0xec9440, 0xf2cf52, 0xb5d04e, 0x7cc447];
        // Names run against the colours: mood 0 is red and becomes face4, mood 4 is green and
        // becomes face0.
        for (var mood = 0; mood < moods.Length; mood++)
        {
            // Runs from -8 to 8 and bends the mouth. At 8 its corners lie at y = 7.2 and its
            // middle at 15.6, a smile; at -8 they lie at 16.8 and 8.4, a frown; at 0 the line is
            // flat.
            var smile = (mood - 2) * 4f;
            var mouth = Stroke(4.5f, 12, 12 - smile * .6f, 7, 12 + smile * .15f, 0, 12 + smile * .45f);
            var brow = Stroke(3.5f, 4, -12, 15, -17).Paired();
            var features = (mouth | Oval(9, -6, 3.6f, 5)).Paired();
            Glyph(
                $"face{moods.Length - 1 - mood}",
                (Disc(0, 0, 27), moods[mood]),
                (mood == 0 ? features | brow : features, Ink)
            );
        }
    }

    void Town()
    {
        var haft = Stroke(7, 0, -18, 0, 29);
        var ear = Oval(0, -22, 4, 7);
        // Four pairs of grains at y = -14, -4.5, 5 and 14.5. Each is turned before it is moved,
        // since turning afterwards would swing it round the centre.
        for (var grain = 0; grain < 4; grain++)
            ear |= Oval(0, 0, 4, 8).Turned(.11f).Moved(7, -14 + 9.5f * grain).Paired();
        Glyph(
            "house",
            (Box(0, 12, 40, 28), Cream),
            (Polygon(0, -26, 28, 1, -28, 1), 0xc4573a),
            (Box(0, 17, 12, 18), Timber)
        );
        Glyph("hammer", (haft.Turned(.11f), Timber), (Box(0, -17, 34, 16, 2).Turned(.11f), Steel));
        // The lower, wider oval is taken from the upper one, which leaves a crescent that thins
        // towards its points. Head and haft take the same turn, or they would come apart.
        Glyph(
            "pick",
            (haft.Turned(.11f), Timber),
            ((Oval(0, -3, 29, 24) - Oval(0, 7, 36, 23) & Box(0, -20, 64, 36)).Turned(.11f), Steel)
        );
        Glyph("wheat", (Stroke(3.5f, 0, -18, 0, 31).Turned(.08f), 0xc79a35), (ear.Turned(.08f), Gold));
        Glyph(
            "bread",
            (Oval(0, 4, 28, 20) & Box(0, -4, 64, 46), 0xd9954a),
            ((Oval(-13, -2, 2.5f, 8) | Oval(0, -5, 2.5f, 8) | Oval(13, -5, 2.5f, 7)).Turned(.04f), Cream)
        );
        Glyph("flower", (Disc(0, -16, 11).Around(5), 0xee8fb0), (Disc(0, 0, 9), Gold));
        // The handle is a whole ring laid first, so that the body of the mug hides its left side.
        Glyph(
            "mug",
            (Box(14, 6, 26, 28, 9).Rim(6), Steel),
            (Box(-5, 7, 34, 40, 3), Timber),
            (Disc(-16, -15, 8) | Disc(-5, -18, 9) | Disc(7, -15, 8), Cream)
        );
        Glyph(
            "bell",
            (Disc(0, 22, 6) | Disc(0, -23, 5), 0xd39a28),
            (Box(0, 0, 32, 42, 16) | Polygon(-15, 2, 15, 2, 25, 20, -25, 20), Gold)
        );
        Glyph(
            "flag",
            (Polygon(-16, -24, 26, -22, 15, -10, 26, 3, -16, 3), Red),
            (Stroke(5, -18, -26, -18, 27), Timber)
        );
    }

    void War()
    {
        // Blade and hilt are drawn upright in the same coordinates, so equal turns keep them
        // joined.
        var blade = Polygon(0, -34, 5.5f, -26, 5.5f, 13, -5.5f, 13, -5.5f, -26);
        var hilt = Box(0, 14, 26, 6, 3) | Box(0, 22, 6, 14) | Disc(0, 30, 4.5f);
        // The two discs overlap in a pointed lens from x = -23 to 23. The box cuts it flat at y =
        // -25 and leaves the lower point, at about y = 28.
        var shield = Disc(-20, -10, 43) & Disc(20, -10, 43) & Box(0, 7, 64, 64);
        Glyph(
            "wall",
            (Wall.Moved(0, 3), Stone),
            (Box(0, 3, 54, 1.5f) | Box(0, 13, 54, 1.5f) | Box(0, 8, 1.5f, 10) | Box(13, 18, 1.5f, 10).Paired(), Ink)
        );
        Glyph("tower", (Tower, Stone), (Doorway | Box(0, -2, 4, 9), Ink));
        Glyph(
            "gate",
            (Box(0, 0, 54, 50) - Box(11, -24, 10, 16).Paired(), Stone),
            (Box(0, 14, 30, 42, 15) & Box(0, 0, 64, 50), Timber),
            ((Box(0, 9, 2, 31) | Box(8, 11, 2, 28)).Paired() | Box(0, 12, 30, 2), Ink)
        );
        Glyph(
            "castle",
            (Box(0, 13, 40, 26), 0x99948a),
            (Tower.Scaled(.62f).Moved(16, 9).Paired(), Stone),
            (Polygon(0, -28, 17, -22, 0, -15), Red),
            (Box(0, -14, 3, 28), Timber),
            (Doorway.Scaled(.8f).Moved(0, 4), Ink)
        );
        // Each sword leans an eighth of a turn, so they cross at right angles; the second is
        // listed last and lies on top.
        Glyph(
            "swords",
            (blade.Turned(.125f), Steel),
            (hilt.Turned(.125f), Gold),
            (blade.Turned(-.125f), Steel),
            (hilt.Turned(-.125f), Gold)
        );
        // Shrinking the outline by 5 leaves a steel rim, and the cross is clipped to the same
        // shrunken shape to keep off it.
        Glyph(
            "shield",
            (shield, Steel),
            (shield.Grown(-5), Blue),
            (shield.Grown(-5) & (Box(0, 0, 8, 64) | Box(0, -6, 64, 8)), Gold)
        );
        Glyph(
            "anvil",
            (Polygon(-28, -15, 26, -17, 26, -5, 12, 0, 10, 10, 21, 20, -15, 20, -4, 10, -6, 0, -18, -4), Steel)
        );
        Glyph("heart", ((Disc(12, -9, 15) | Polygon(-3, -9, 23.5f, 0, 0, 25, -3, 25)).Paired(), Red));
        Glyph(
            "skull",
            (Oval(0, -6, 23, 21) | Box(0, 15, 26, 22, 4), Cream),
            ((Disc(10, -3, 6.5f) | Box(4.5f, 22, 2, 9)).Paired() | Polygon(0, 5, 4, 13, -4, 13), Ink)
        );
    }
}
