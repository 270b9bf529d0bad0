using System.Text.RegularExpressions;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Tests;

public partial class ContentTests
{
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
                Assert.Single(
                    row.Value.Select(text =>
                            string.Concat(Argument.Matches(text).Select(found => found.Value).Distinct().Order())
                        )
                        .Distinct()
                );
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
}
