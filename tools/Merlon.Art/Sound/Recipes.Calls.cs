/*
 * Names the calls of heralds, lords and units, and gives each a recipe that adds sounds to the
 * track it is handed. A recipe is a chain whose first numbers place each sound in time, so sounds
 * may overlap whatever their order in the chain. The fixed names come from one table, and a loop
 * then adds one for each lord. Both draw on Motif for calls that change with the clip.
 */
namespace Merlon.Art.Sound;

// Horn and drum, where a herald or a soldier would speak.
public static partial class Recipes
{
    /// <summary>
    /// Serves as the number of lords and as the modulus that spreads their keys, so a change to it
    /// also retunes them.
    /// </summary>
    const int Sides = 11;

    static Topic Calls()
    {
        // Only functions are stored here, and they run when a track is passed in. For
        // General_Message, clip 0 asks Motif for number 1, which gives 55, 55, 60, and the fixed
        // 67 ends the call.
        Topic calls = new()
        {
            ["Enemy_attack"] = t =>
                t.Repeat(6, 0, 0.13f, (at, i) => t.Drum(at, 80, 0.4f + 0.1f * i)).Call(0.7f, 0.26f, 50, 57, 50, 57),
            ["Arabian_Attack"] = t =>
                t.Repeat(8, 0, 0.11f, (at, i) => t.Drum(at, i % 3 == 0 ? 95 : 210, 0.6f, 0.2f))
                    .Call(0.7f, 0.2f, 62, 63, 66, 63, 62),
            ["Lord_Killed"] = t => t.Drum(0, 58, ring: 1).Bell(0, 196, 0.6f).Call(0.5f, 0.45f, 57, 53, 50),
            ["Calls/General_Message"] = t => t.Drum(0).Call(0.15f, 0.22f, [.. Motif(t.Clip * 2 + 1, 55, 60, 64), 67]),
            // Each kind of unit answers with the sound of its gear, and the men with a call of their own.
            ["SoldierBower"] = t => t.Pluck(0, 50, ring: 0.3f).Call(0.1f, 0.12f, 62, 63, 66),
            ["SoldierSlove"] = t => t.Rush(0, 0.3f, 250, 700).Call(0.12f, 0.14f, 58, 57),
            ["SoldierSlinger"] = t => t.Rush(0, 0.2f, 600, 1400, 0.6f).Call(0.12f, 0.12f, 66, 67),
            ["SoldierAssassin"] = t => t.Rush(0, 0.3f, 2400, 4200, 0.3f, sharpness: 8).Plucks(0.12f, 0.12f, 51, 50),
            ["SoldierSwordmanArab"] = t => t.Iron(0, 1250, 0.5f).Call(0.1f, 0.12f, 54, 51, 50),
            ["SoldierHouseArcher"] = t => t.Hooves().Call(0.15f, 0.12f, 62, 66, 69),
            ["SoldierFireThrower"] = t => t.Crackle(8).Call(0.1f, 0.12f, 57, 58, 61),
            ["SoldierArcher"] = t => t.Pluck(0, 45, ring: 0.3f).Call(0.1f, 0.14f, 62, 69),
            ["SoldierSpearMan"] = t => t.Wood(0, 260).Call(0.1f, 0.14f, 57, 62),
            ["SoldierMaceMan"] = t => t.Chain(0, 0.2f, 950).Call(0.1f, 0.14f, 50, 53),
            ["SoldierCrossBow"] = t => t.Creak(0, 0.2f, 35, 50, 900).Call(0.15f, 0.14f, 60, 65),
            ["SoldierPikeMan"] = t => t.Wood(0, 180).Wood(0.12f, 180).Call(0.15f, 0.14f, 52, 57),
            ["SoldierSwordsMan"] = t => t.Iron(0, 820, 0.5f).Call(0.1f, 0.12f, 50, 50, 57),
            ["SoldierHouseKnight"] = t => t.Hooves().Call(0.15f, 0.12f, 57, 62, 66),
            ["SoldierHouseKnight2"] = t => t.Hooves().Call(0.15f, 0.12f, 55, 62, 67),
            ["Engineers"] = t => t.Iron(0, 1500, 0.4f, 0.12f).Wood(0.1f, 400).Call(0.2f, 0.14f, 64, 60),
            ["SoldierCatapult"] = t => t.Creak(0, 0.45f, 30, 70, 330).Wood(0.45f, 200),
            ["SoldierTrebutchet"] = t => t.Creak(0, 0.5f, 20, 36, 190).Thud(0.5f, 65),
            ["SoldiersiegeTower"] = t =>
                t.Creak(0, 0.6f, 40, 22, 240).Repeat(3, 0.05f, 0.2f, (at, _) => t.Wood(at, 130, 0.5f)),
            ["SoldierBetteringRam"] = t => t.Chain(0, 0.3f, 620).Wood(0.35f, 120, ring: 0.3f).Thud(0.35f, 70),
            ["SoldierPortableShield"] = t => t.Rush(0, 0.3f, 500, 380, 0.4f).Wood(0.28f, 230).Wood(0.4f, 290, 0.5f),
            ["SoldierFireBlista"] = t => t.Creak(0, 0.4f, 25, 25, 620).Rush(0.3f, 0.4f, 250, 600, 0.6f).Crackle(5),
            ["SoldierMangonel"] = t => t.Creak(0, 0.35f, 45, 80, 280).Rubble(5, 0.35f, 0.2f, 620),
            ["SoldierBallista"] = t => t.Creak(0, 0.4f, 22, 30, 700).Pluck(0.4f, 38, ring: 0.35f),
            ["LimitWarable30"] = t => t.Drum(0).Drum(0.14f).Drum(0.28f, 70, 1.3f),
            ["LimitWarable15"] = t => t.Drum(0, 110).Drum(0.14f, 90, 1.3f),
        };
        // A lord is known by his key and his drum, whatever he has to say.
        foreach (var side in Enumerable.Range(1, Sides))
        {
            // The product is taken before the remainder, so the keys are 46 to 56: side 1 gets 51,
            // side 2 gets 56 and side 11 gets 46. No two sides share one, because 5 and 11 have no
            // common factor.
            var key = 46 + side * 5 % Sides;
            // One to three beats, by the side's remainder. For side 1 and clip 0, Motif gets
            // number 1 and the call is 51, 54, 54, 58. Steps of 7 give a side a new order for each
            // of 27 clips.
            calls[$"Calls/Player{side}_Message"] = t =>
                t.Repeat(1 + side % 3, 0, 0.12f, (at, _) => t.Drum(at, 70 + 5 * side, 0.7f))
                    .Call(0.35f, 0.22f, [key, .. Motif(side + 7 * t.Clip, key + 3, key + 7, key + 12)]);
        }
        return calls;
    }

    /// <summary>
    /// Whole-number division makes two groups of three: the last three beats come 0.07 later than
    /// even spacing would put them. Within a group the pitch climbs through 330, 385 and 440.
    /// </summary>
    static Track Hooves(this Track track) =>
        track.Repeat(6, 0, 0.075f, (at, i) => track.Wood(at + i / 3 * 0.07f, 330 + i % 3 * 55, 0.4f, 0.07f));
}
