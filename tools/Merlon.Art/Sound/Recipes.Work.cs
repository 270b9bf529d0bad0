/*
 * Builds the recipes for crafts, stores and other sounds of labour, and the helpers that several
 * of them share. A recipe layers struck, rushing and creaking sounds at fixed times, while the
 * helpers scatter many small ones over a span with random pitch and dwindling gain. Saw alone is
 * not scattered: it lays a creak under a rush. The helpers are extension methods that return the
 * track, so they chain like its own methods, and other topics of this partial class use Rubble and
 * Chain too.
 */
namespace Merlon.Art.Sound;

// The town at work. Most of these repeat for as long as the work goes on, so they keep in the background.
public static partial class Recipes
{
    /// <summary>
    /// Softly sets the level of the whole clip, wherever it stands in the chain, and without it the
    /// level stays 1, as for oxdeath and cathedral_01. Gains inside a recipe only balance its
    /// parts. In planish the index lowers the second blow from 1450 to 1320 hertz.
    /// </summary>
    static Topic Work() =>
        new()
        {
            ["chop"] = t =>
                t.Rush(0, 0.1f, 700, 1500, 0.15f).Wood(0.08f, 340, ring: 0.12f).Thud(0.08f, 130, 0.6f).Softly(0.7f),
            ["sawpull"] = t => t.Saw(0, 1100, 1700).Saw(0.4f, 1500, 900).Softly(0.4f),
            ["plank"] = t => t.Wood(0, 210).Wood(0.11f, 265, 0.6f).Wood(0.18f, 235, 0.3f).Softly(),
            ["hoe"] = t => t.Thud(0, 120, 0.7f).Rush(0.01f, 0.26f, 900, 450, 0.6f, peak: 0.15f).Softly(),
            ["harvest"] = t => t.Rush(0, 0.3f, 1500, 3400, peak: 0.6f).Straw(0.2f, 0.25f).Softly(0.45f),
            ["mill"] = t =>
                t.Rush(0, t.Seconds, 150, 190, 0.5f)
                    .Creak(0.3f, 0.7f, 22, 40, 380, 0.5f)
                    .Repeat(4, 0.15f, 0.42f, (at, _) => t.Wood(at, 170, 0.3f))
                    .Softly(0.4f),
            ["milking"] = t =>
                t.Repeat(2, 0, 0.36f, (at, i) => t.Rush(at, 0.2f, 2600 - 400 * i, 1900, sharpness: 7)).Softly(0.3f),
            ["milkpour"] = t => t.Rush(0, 0.9f, 700, 1200, 0.3f).Bubbles(22, 0.05f, 0.75f, 650).Softly(),
            ["mason_chip"] = t =>
                t.Iron(0, 1750, 0.5f, 0.14f).Stone(0, 1100).Rubble(3, 0.08f, 0.15f, 1700, 0.2f).Softly(0.45f),
            ["mason_crumble"] = t => t.Thud(0, 80).Rubble(16, 0.02f, 0.65f, 560).Softly(),
            ["iron_lildump"] = t => t.Rubble(8, 0, 0.3f, 800).Iron(0.05f, 430, 0.4f, 0.25f).Softly(),
            ["iron_pull"] = t => t.Chain(0, 0.65f, 1150).Creak(0.05f, 0.6f, 30, 45, 300, 0.5f).Softly(0.45f),
            ["iron_straining"] = t => t.Creak(0, 0.7f, 45, 110, 520).Iron(0.62f, 330, 0.6f, 0.25f).Softly(0.45f),
            ["iron_pour"] = t =>
                t.Rush(0, 1, 3600, 2400, 0.35f, peak: 0.25f).Bubbles(9, 0.05f, 0.7f, 210).Softly(0.45f),
            ["whittle"] = t => t.Rush(0, 0.32f, 1300, 2600, peak: 0.3f).Wood(0.3f, 520, 0.15f).Softly(0.3f),
            ["lathe"] = t =>
                t.Creak(0, 0.4f, 60, 130, 620, 0.6f).Rush(0.05f, 0.38f, 1700, 2300).Wood(0.55f, 190, 0.3f).Softly(0.3f),
            ["bellows"] = t => t.Rush(0, 0.9f, 260, 520, peak: 0.4f).Straw(0.4f, 0.4f).Softly(0.35f),
            ["anvil"] = t => t.Iron(0, 980, ring: 0.45f).Thud(0, 150, 0.4f).Iron(0.17f, 980, 0.2f, 0.3f).Softly(0.4f),
            ["planish"] = t => t.Repeat(2, 0, 0.48f, (at, i) => t.Iron(at, 1450 - 130 * i, ring: 0.16f)).Softly(0.35f),
            ["knead"] = t =>
                t.Repeat(2, 0, 0.96f, (at, _) => t.Thud(at, 125).Rush(at, 0.14f, 800, 500, 0.25f)).Softly(0.3f),
            ["slosh"] = t => t.Rush(0, 0.8f, 420, 760, 0.5f).Bubbles(8, 0.15f, 0.65f, 300).Softly(0.3f),
            ["stckfood1"] = t => t.Thud(0, 140).Straw(0, 0.18f).Wood(0.1f, 420, 0.3f).Softly(),
            ["stckhops1"] = t => t.Wood(0, 150, ring: 0.25f).Bubbles(5, 0.07f, 0.3f, 380).Softly(),
            ["stckwheat1"] = t => t.Straw(0, 0.3f).Thud(0.1f, 115, 0.7f).Softly(),
            ["stckiron2"] = t =>
                t.Iron(0, 610, ring: 0.3f).Iron(0.1f, 740, 0.5f, 0.3f).Thud(0, 120, 0.6f).Softly(0.45f),
            ["stckpitch2"] = t => t.Wood(0, 290, 0.7f).Drip(0.06f, 170).Drip(0.2f, 215, 0.7f).Softly(),
            ["stckstone1"] = t => t.Thud(0, 90).Stone(0, 480).Rush(0.05f, 0.24f, 600, 420, 0.3f).Softly(),
            ["oxdeath"] = t => t.Cry(0, 1.05f, 135, 82, 480).Thud(0.95f, 70, 0.7f),
            ["cathedral_01"] = t => t.Bell(0, 392).Bell(0.6f, 330).Bell(1.2f, 262),
        };

    /// <summary>
    /// One stroke of 0.36 seconds. A rising glide and a falling one make the two directions:
    /// sawpull starts its second at 0.4, just after the first has ended. The creak sits at half the
    /// starting pitch, 550 hertz for a stroke from 1100.
    /// </summary>
    static Track Saw(this Track track, float at, float from, float to) =>
        track.Rush(at, 0.36f, from, to, 0.7f).Creak(at, 0.36f, 70, 100, from / 2, 0.5f);

    /// <summary>
    /// The count is fixed at 12, so a shorter length rustles more densely: 0.18 seconds gives a
    /// stalk about every 15 milliseconds, 0.4 about every 33. Each lasts 0.06 seconds, so
    /// neighbours overlap and the last can run past the length.
    /// </summary>
    static Track Straw(this Track track, float at, float length) =>
        track.Scatter(
            12,
            at,
            length,
            (when, gain) => track.Rush(when, 0.06f, track.Between(1800, 4200), 2400, gain * 0.4f)
        );

    /// <summary>
    /// Pitches spread from 0.7 to 1.5 times the one given, so 650 yields 455 to 975 hertz. Drip
    /// ignores the clip's detuning, so clips differ here only by their random draws.
    /// </summary>
    static Track Bubbles(this Track track, int count, float at, float length, float pitch) =>
        track.Scatter(count, at, length, (when, gain) => track.Drip(when, pitch * track.Between(0.7f, 1.5f), gain));

    /// <summary>
    /// The weight scales the dwindling gain from Scatter, which lets mason_chip keep its three
    /// chips at 0.2, well under the blow.
    /// </summary>
    static Track Rubble(this Track track, int count, float at, float length, float pitch, float weight = 0.7f) =>
        track.Scatter(
            count,
            at,
            length,
            (when, gain) => track.Stone(when, pitch * track.Between(0.6f, 1.6f), gain * weight)
        );

    /// <summary>
    /// The number of links follows the length, at 22 a second rounded down: 0.65 seconds gives 14.
    /// A length under 1/22 of a second gives none. The short ring of 0.08 keeps the links apart.
    /// </summary>
    static Track Chain(this Track track, float at, float length, float pitch) =>
        track.Scatter(
            (int)(length * 22),
            at,
            length,
            (when, gain) => track.Iron(when, pitch * track.Between(0.8f, 1.3f), gain * 0.4f, 0.08f)
        );
}
