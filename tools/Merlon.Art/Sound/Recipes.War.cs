/*
 * Builds the combat, gate and fire part of the recipe table, where each entry turns an empty track
 * into a finished one. All merges these with the other topics, and SoundJob looks a recipe up by
 * set name and runs it once for each clip. The calls in a recipe mix into one sample buffer, so
 * sounds overlap wherever their times do. They also draw on one seeded random source, so adding or
 * moving a call changes the noise and scatter of those after it.
 */
namespace Merlon.Art.Sound;

// Weapons, gates, fire and death.
public static partial class Recipes
{
    /// <summary>
    /// Clips count from 0, so twang plucks note 36, then 37, then 38. In fireloop the five rushes
    /// start a seventh of the clip apart and last three sevenths each, so the last begins at 4/7
    /// and ends with the clip. A key repeated here replaces the earlier entry, but one shared with
    /// another topic makes ToDictionary throw.
    /// </summary>
    static Topic War() =>
        new()
        {
            ["cbow"] = t =>
                t.Wood(0, 520, 0.5f, 0.06f)
                    .Pluck(0.01f, 45 + t.Clip, ring: 0.22f)
                    .Rush(0.03f, 0.26f, 2600, 1300, 0.4f, peak: 0.2f)
                    .Softly(0.7f),
            ["arrowswish1"] = t =>
                t.Pluck(0, 50 + t.Clip, 0.5f, 0.15f).Rush(0, 0.34f, 3200, 1200, peak: 0.25f, sharpness: 3).Softly(0.6f),
            ["slingthrow"] = t =>
                t.Rush(0, 0.14f, 450, 800, 0.5f).Rush(0.12f, 0.28f, 1500, 600, peak: 0.25f, sharpness: 3).Softly(0.6f),
            ["clash"] = t => t.Iron(0, 1150 + 190 * t.Clip, ring: 0.22f).Thud(0, 130, 0.4f).Softly(0.5f),
            ["thud"] = t => t.Wood(0, 210 + 40 * t.Clip, ring: 0.1f).Thud(0, 110, 0.8f).Softly(0.5f),
            ["fall"] = t => t.Cry(0, 0.4f, 150 + 12 * t.Clip, 95, 600).Thud(0.5f, 80, 0.7f).Softly(0.7f),
            ["arrwdth"] = t => t.Thud(0, 150, 0.7f).Cry(0.04f, 0.36f, 175, 110, 680).Thud(0.4f, 85, 0.5f).Softly(0.75f),
            ["horsedie"] = t => t.Cry(0, 0.85f, 880, 370, 1250, quaver: 0.09f).Thud(0.8f, 70).Softly(0.75f),
            ["bighit"] = t => t.Drum(0, 58, 1.4f, 0.6f).Wood(0, 140).Rubble(14, 0.02f, 0.6f, 420),
            ["hurl"] = t =>
                t.Wood(0, 150 + 15 * t.Clip, ring: 0.2f)
                    .Thud(0, 70)
                    .Rush(0.03f, 0.6f, 380, 900, 0.6f, peak: 0.25f)
                    .Softly(0.8f),
            ["twang"] = t =>
                t.Wood(0, 300, 0.7f, 0.08f)
                    .Pluck(0.01f, 36 + t.Clip, ring: 0.4f)
                    .Rush(0.03f, 0.4f, 1800, 800, 0.5f, peak: 0.2f)
                    .Softly(0.8f),
            ["wreck"] = t =>
                t.Creak(0, 0.3f, 60, 25, 210)
                    .Scatter(7, 0.22f, 0.5f, (at, gain) => t.Wood(at, t.Between(140, 380), gain))
                    .Thud(0.45f, 70)
                    .Softly(0.8f),
            ["mallet"] = t => t.Wood(0, 330 + 35 * t.Clip, ring: 0.09f).Wood(0.22f, 270, 0.7f, 0.09f).Softly(0.5f),
            ["burn"] = t =>
                t.Rush(0, 0.9f, 220, 750, peak: 0.2f, sharpness: 0.8f)
                    .Crackle(9)
                    .Cry(0.15f, 0.6f, 290, 200, 820, 0.5f, 0.03f)
                    .Softly(0.75f),
            ["fireloop"] = t =>
                t.Repeat(
                        5,
                        0,
                        t.Seconds / 7,
                        (at, _) => t.Rush(at, t.Seconds * 3 / 7, t.Between(180, 320), 260, 0.35f, sharpness: 0.7f)
                    )
                    .Crackle(34)
                    .Softly(),
            ["drawbridge_control"] = t => t.Chain(0, 0.8f, 820).Creak(0, 0.85f, 26, 50, 240).Thud(0.85f, 75),
            // The first two raise the gate and the others lower it.
            ["portdrop"] = t =>
                t.Chain(0, 0.5f, 900)
                    .Creak(0, 0.5f, t.Clip < 2 ? 28 : 60, t.Clip < 2 ? 60 : 28, 260)
                    .Thud(0.5f, 80, t.Clip < 2 ? 0.3f : 1.2f)
                    .Softly(0.7f),
        };

    /// <summary>
    /// Bursts start from 0.05 seconds in until 0.15 before the end: in a one-second clip, between
    /// 0.05 and 0.85. The clip must be longer than 0.2 seconds, or the span is empty or runs
    /// backwards.
    /// </summary>
    static Track Crackle(this Track track, int count) =>
        track.Scatter(
            count,
            0.05f,
            track.Seconds - 0.2f,
            (at, gain) => track.Rush(at, 0.012f, track.Between(1400, 4200), 2000, gain, peak: 0.15f)
        );
}
