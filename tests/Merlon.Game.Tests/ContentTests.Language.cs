/*
 * Checks the texts of the game in its three languages, and how the loader treats language files
 * that were edited badly. The first test goes through the real table and compares arguments,
 * letters and font coverage row by row. The second points the static Resources.Root at a temporary
 * folder, loads damaged files from it, and must set the root back before the real texts are loaded
 * again.
 */
using System.Text.RegularExpressions;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Tests;

public partial class ContentTests
{
    /// <summary>
    /// Matches only the brace and the first digit, so an argument counts as the same whatever
    /// format follows its number.
    /// </summary>
    [GeneratedRegex(@"\{\d")]
    private static partial Regex Argument { get; }

    [Fact]
    public void Every_text_is_there_once_in_three_languages_that_the_font_can_write()
    {
        using var host = new TestHost();
        Assert.All(
            Resources.Table<string[]>(LocalizationManager.Folder),
            row =>
            {
                Assert.Equal(3, row.Value.Count(text => text != ""));
                // Each text is reduced to its set of arguments, sorted and without repeats: "{1}
                // of {0}" gives "{0{1". The three languages may order them differently but must
                // use the same ones.
                Assert.Single(
                    row.Value.Select(text =>
                            string.Concat(Argument.Matches(text).Select(found => found.Value).Distinct().Order())
                        )
                        .Distinct()
                );
                // The last two texts are shaped first, because the font must hold the joined forms
                // that are drawn, not just the plain letters.
                var letters = row.Value[0] + Script.Persian.Shape(row.Value[1]) + Script.Arabic.Shape(row.Value[2]);
                // Each language has its own kaf and yeh, which differ in their dots and tails.
                Assert.DoesNotMatch("[\u0643\u064A]", row.Key == "menu.Arabi" ? "" : row.Value[1]);
                Assert.DoesNotMatch("[\u06A9\u06CC]", row.Key == "menu.Farsi" ? "" : row.Value[2]);
                Assert.All(
                    letters.Replace("\n", ""),
                    letter => Assert.True(Styles.Body.Font.Has(letter), $"The font lacks {letter}.")
                );
            }
        );
    }

    [Fact]
    public void A_hand_edited_language_file_loses_only_the_texts_that_cant_be_used()
    {
        using var host = new TestHost();
        var language = Directory.CreateDirectory(Path.Combine(DataFolder.Root, LocalizationManager.Folder)).FullName;
        File.WriteAllText(
            Path.Combine(language, "a.json"),
            """
            {
              "sound": ["{0} of {1}", "{0} از {1}", "{0} من {1}"],
              "short": ["Short", "کوتاه"],
              "odd": ["{0} gold", "{1} طلا", null],
              "open": ["Open {0", "باز", "مفتوح"]
            }
            """
        );
        File.WriteAllText(Path.Combine(language, "b.json"), """{ "cut": ["Cut""");
        List<string> damage = [];
        Resources.Root = DataFolder.Root;
        try
        {
            // A missing or unusable translation falls back to the first language, as in "short"
            // and "odd", where {1} does not match {0}. If the first text itself is malformed, its
            // key stands in, and the sound translations stay.
            var table = LocalizationManager.SetLanhuage(damage);
            Assert.Equal(["{0} of {1}", "{0} از {1}", "{0} من {1}"], table["sound"]);
            Assert.Equal(["Short", "کوتاه", "Short"], table["short"]);
            Assert.Equal(["{0} gold", "{0} gold", "{0} gold"], table["odd"]);
            Assert.Equal(["open", "باز", "مفتوح"], table["open"]);
            Assert.Equal(["a.json: short", "a.json: odd", "a.json: open"], damage[..3].Select(Path.GetFileName));
            Assert.Contains("b.json", damage[3], StringComparison.Ordinal);
        }
        finally
        {
            Resources.Root = Resources.DefaultRoot;
        }
        // Loads the real texts again, which must report no damage and leaves them in place for
        // later tests.
        LocalizationManager.SetLanhuage(damage = []);
        Assert.Empty(damage);
    }
}
