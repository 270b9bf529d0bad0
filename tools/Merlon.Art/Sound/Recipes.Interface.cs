/*
 * Gives each sound of the interface a recipe, a function that adds sounds to a track and returns
 * it. Where a name has several clips, t.Clip picks the notes, from the arrays here or through
 * Motif, which reads its number as three digits in base 3. Motif serves the calls as well, so a
 * change to it alters those too.
 */
namespace Merlon.Art.Sound;

// What answers the player's own hand. The tuned ones are all in D, so that they agree with each other.
public static partial class Recipes
{
    /// <summary>
    /// Indexed by clip, so the clips of Taxes_Rate must run from 0 to 11. The notes only fall: clip
    /// 0 plays 81 then 76, and clip 11 plays 55 then 50.
    /// </summary>
    static readonly float[] taxNotes = [81, 79, 77, 74, 72, 69, 67, 65, 62, 60, 57, 55];
    /// <summary>
    /// One note for each clip of Food_state, 0 to 4, and rising. The second note is 7 higher, so
    /// clip 0 plays 57 then 64.
    /// </summary>
    static readonly float[] rationNotes = [57, 62, 65, 69, 74];

    /// <summary>
    /// Plucks, Call and Horn take note numbers, while Bell takes a pitch, hence Track.PitchOf.
    /// Strengths balance the sounds within one recipe: Mastering.Master sets the gain from the
    /// finished track, so scaling all of them alike would not make a clip louder. Resource_Need
    /// with clip 5 asks Motif for the digits 0, 1, 2 and plays 62, 65, 67, then the fixed 56.
    /// </summary>
    static Topic Interface() =>
        new()
        {
            ["click"] = t => t.Wood(0, 720, ring: 0.06f).Softly(0.45f),
            ["woodrollover"] = t => t.Wood(0, 430, 0.6f, 0.07f).Wood(0.05f, 570, ring: 0.09f).Softly(0.5f),
            ["refuse"] = t => t.Pluck(0, 51, ring: 0.18f).Pluck(0.12f, 50, ring: 0.26f).Softly(0.8f),
            ["CreateObject"] = t =>
                t.Thud(0, 90)
                    .Rubble(4, 0.02f, 0.15f, 700, 0.3f)
                    .Repeat(2, 0.17f, 0.14f, (at, i) => t.Wood(at, 380 + 60 * i, 0.6f)),
            ["demolish"] = t =>
                t.Creak(0, 0.2f, 60, 30, 330)
                    .Thud(0.15f, 70)
                    .Wood(0.17f, 190)
                    .Wood(0.3f, 250, 0.5f)
                    .Rubble(12, 0.18f, 0.5f, 520),
            ["coins"] = t =>
                t.Scatter(6, 0, 0.25f, (at, gain) => t.Iron(at, t.Between(2100, 2900), gain, 0.22f)).Softly(0.5f),
            ["saving"] = t =>
                t.Repeat(3, 0, 0.1f, (at, _) => t.Rush(at, 0.09f, 2600, 3600, 0.2f)).Plucks(0.3f, 0.12f, 69, 74),
            ["loading"] = t => t.Rush(0, 0.3f, 1400, 3000, 0.2f).Plucks(0.2f, 0.09f, 62, 65, 69),
            ["Quit"] = t => t.Plucks(0, 0.16f, 69, 65, 62, 50),
            ["Placement_Warning16"] = t => t.Wood(0, 190).Wood(0.13f, 150).Thud(0.13f, 100, 0.6f),
            ["Placement_Warning"] = t => t.Wood(0, 190, 0.7f).Plucks(0.08f, 0.14f, 58 + t.Clip, 52 + t.Clip),
            ["Placement_NearEnemy"] = t => t.Drum(0).Call(0.05f, 0.2f, 51, 50),
            // From the most generous bounty down to the cruellest tax, and from no rations up to double.
            ["Taxes_Rate"] = t =>
                t.Iron(0, 2400, 0.15f, 0.15f).Plucks(0.03f, 0.1f, taxNotes[t.Clip], taxNotes[t.Clip] - 5).Softly(0.8f),
            ["Food_state"] = t =>
                t.Wood(0, 480, 0.3f).Plucks(0.03f, 0.1f, rationNotes[t.Clip], rationNotes[t.Clip] + 7).Softly(0.8f),
            ["Resource_Need"] = t => t.Drum(0, 120, 0.4f).Plucks(0.03f, 0.13f, [.. Motif(t.Clip, 62, 65, 67), 56]),
            ["heal"] = t => t.Plucks(0, 0.06f, 74, 78, 81).Bell(0.12f, Track.PitchOf(93), 0.08f, 0.6f).Softly(0.5f),
            ["objective"] = t => t.Plucks(0, 0.09f, 62, 66, 69, 74).Bell(0.27f, Track.PitchOf(86), 0.12f, 1),
            ["bigwin3"] = t =>
                t.Call(0, 0.18f, 57, 57, 57, 62)
                    .Call(1.1f, 0.18f, 62, 66, 69, 66, 69)
                    .Horn(2.4f, 74, 1.4f)
                    .Horn(2.4f, 66, 1.4f, 0.6f)
                    .Horn(2.4f, 57, 1.4f, 0.6f)
                    .Drum(0.54f)
                    .Drum(1.82f)
                    .Drum(2.22f, 110, 0.6f)
                    .Drum(2.4f, 73, 1.3f, 1)
                    .Plucks(2.4f, 0.06f, 50, 57, 62, 66, 69, 74),
            ["bigloss1"] = t =>
                t.Call(0, 0.55f, 57, 55, 53, 52)
                    .Horn(2.9f, 50, 1.4f)
                    .Horn(2.9f, 38, 1.4f, 0.7f)
                    .Repeat(3, 0, 1.45f, (at, _) => t.Drum(at, 62, ring: 1)),
        };

    /// <summary>Three notes from a choice of three, in a different order for each number up to 27.</summary>
    static float[] Motif(int number, params float[] notes) =>
        [notes[number / 9 % 3], notes[number / 3 % 3], notes[number % 3]];
}
