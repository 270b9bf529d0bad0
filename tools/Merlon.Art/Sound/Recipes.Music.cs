/*
 * Holds the music as data: each name is tied to the Play method of a Tune made from a scale, a
 * key, a rhythm, a closing bar and a list of lines. The tunes are built when Music is called, and
 * their notes are worked out by Tune.
 */
namespace Merlon.Art.Sound;

// The tunes. Tune.cs says how to read them.
public static partial class Recipes
{
    /// <summary>
    /// Each scale lists semitones above the key, rising from 0 and staying below 12. With key 62
    /// this one gives 62, 64, 65, 67, 69, 71, 72.
    /// </summary>
    static readonly int[] dorian = [0, 2, 3, 5, 7, 9, 10];
    /// <summary>
    /// Differs from dorian only in its third note, 4 instead of 3.
    /// </summary>
    static readonly int[] mixolydian = [0, 2, 4, 5, 7, 9, 10];
    /// <summary>
    /// Differs from dorian only in its sixth note, 8 instead of 9.
    /// </summary>
    static readonly int[] aeolian = [0, 2, 3, 5, 7, 8, 10];
    /// <summary>
    /// The leap of three semitones from 1 to 4 sets it apart from the others.
    /// </summary>
    static readonly int[] hijaz = [0, 1, 4, 5, 7, 8, 10];

    /// <summary>
    /// Within a tune, the rhythm, the close and every bar have the same number of characters, 6 or
    /// 8. Each line has four bars and four digits after them. No line ends on 1, but each close
    /// does, so the close is what brings a tune to rest.
    /// </summary>
    static Topic Music() =>
        new()
        {
            ["menu"] = new Tune(
                dorian,
                Key: 62,
                Rhythm: "D-----t-",
                Close: "2-g-1---",
                [
                    new("1---5--4 3-4-5--- 7-6-5-34 2-------", "1337"),
                    new("5---8--7 6-4-6-8- 7-5-3-45 4---2---", "1437"),
                    new("3-211-e- g-1-2-4- 5-655-3- 4-3-2---", "1715"),
                ]
            ).Play,
            ["MysicLevel1"] = new Tune(
                dorian,
                Key: 62,
                Rhythm: "D--t-t",
                Close: "2-g1--",
                [
                    new("1-23-4 5-65-3 4-32-g 2-32--", "1175"),
                    new("5-78-7 6-46-- 7-65-3 4-32--", "1437"),
                    new("8-75-7 8-98-5 646543 2-12--", "1145"),
                    new("3453-1 2342-g 1-35-4 2-ge--", "3715"),
                    new("5--3-5 4--2-4 3-13-5 4-32--", "1717"),
                ]
            ).Play,
            ["MysicLevel2"] = new Tune(
                mixolydian,
                Key: 67,
                Rhythm: "D--tD-t-",
                Close: "2-g-1---",
                [
                    new("1-1-3-45 4-3-2-g- 1-345-6- 5---2---", "1715"),
                    new("5-567-8- 7-654-2- 6-8-654- 5-432---", "5745"),
                    new("3-21e-1- 2-1gf-g- 1-234-6- 5-4-2---", "1745"),
                    new("8-5-8-76 7-4-7-65 6-4-3-1- 2-342---", "1742"),
                    new("e-1-1-23 4---1-f- g-2-4-32 2---e---", "1475"),
                ]
            ).Play,
            ["MysicLevel3"] = new Tune(
                aeolian,
                Key: 64,
                Rhythm: "D---t-",
                Close: "321---",
                [
                    new("5---43 4-2-g- 1-2-34 5-----", "1765"),
                    new("8---76 7-5-3- 6-5-43 2-----", "4347"),
                    new("1-e-1- 2-g-24 3-4-56 4-3-2-", "1767"),
                    new("3-5-8- 9-7-4- 8-6-45 5---2-", "1745"),
                    new("3---21 f-1-4- 5-3-1- 2---g-", "6415"),
                ]
            ).Play,
            ["caravan_ambient"] = new Tune(
                hijaz,
                Key: 62,
                Rhythm: "Dt-tD-t-",
                Close: "3-2-1---",
                [
                    new("1-2-3--- 3-432--- 5-4-3-21 2-1-g---", "1717"),
                    new("5-565-4- 6-5-4--- 7-6-5-43 4-3-2---", "1477"),
                    new("8-7-8-5- 6-565-4- 4-543-2- 2-1-g---", "1447"),
                ]
            ).Play,
        };
}
