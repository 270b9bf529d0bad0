/*
 * Checks that the names and tables which the game relies on agree with each other. Two tests walk
 * the loaded tables: one takes every kind from its pool, the other compares the sizes, keys and
 * prices of the rule tables. The third searches the game's source text for names written out in
 * calls and looks each one up in the way its call would.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests;

/// <summary>Every name that content/ or the code uses leads somewhere.</summary>
public partial class ContentTests
{
    [Fact]
    public void Every_kind_can_be_taken_from_its_pool()
    {
        using var level = new TestLevel();
        Assert.All(
            KindClasses.Rows,
            row =>
            {
                var taken = PoolManger.instance.GetObjectOther<Component>(row.Key, new(5, 0, 5));
                Assert.True(row.Value.Shield >= 1, "A shield below 1 multiplies damage.");
                foreach (var still in row.Value.Parts.Values.Select(part => part.Picture).Append(row.Value.Picture))
                    Assert.True(still is null || Sprite.Named(still) is not null);
                PoolManger.instance.DestroyPool(taken);
            }
        );
    }

    [Fact]
    public void The_rule_tables_have_a_row_for_everything_that_indexes_them()
    {
        using var level = new TestLevel();
        // Both the lowest and the highest tax have a row, hence the one added to their difference.
        Assert.Equal(Taxes.HighestTax - Taxes.LowestTax + 1, level.Game.claseeSheklakStoneKeep.Length);
        Assert.Equal(4 + 8 + 8, level.Game.classBuyMarkets.Length);
        // Selling must bring at least one coin but less than buying costs: at a price of 5,
        // between 1 and 4.
        Assert.All(level.Game.classBuyMarkets, price => Assert.InRange(price.coinSell, 1, price.coinBuy - 1));
        Assert.Equal(
            Enum.GetValues<TypeWarObject>().Where(kind => kind < TypeWarObject.LimitWarable30),
            level.Game.dicBuySoldierNesseseries.Keys.Order()
        );
        Assert.Distinct(Enum.GetValues<TypePlayer>().Select(ElementManager.GetColorConfig));
        Assert.All(level.Game.claseeSheklakStoneKeep, tax => Assert.True(LocalizationManager.Has(tax.name), tax.name));
    }

    /// <summary>Reads the game's source, and so also finds a wrong name in a branch that no other test reaches.</summary>
    [Fact]
    public void Every_name_that_the_code_spells_out_exists()
    {
        using var level = new TestLevel();
        (string Call, Func<string, object?> Find)[] lookups =
        [
            (@"Sounds\.\w+", SoundPlan.Named),
            (@"\bSprite\.Named", Sprite.Named),
            (@"(SpriteSheet\.Named|ElementManager\.Set)", SpriteSheet.Named),
            (@"\.(GetObject|GetObjecParticle|GetLayerObject|Take)(<\w+>)?", KindClasses.Find),
            (@"(new Phrase|GetLocalize\w*)", key => LocalizationManager.Has(key) ? key : null),
        ];
        var source = string.Concat(
            Directory.GetFiles(GameSourceFolder(), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText)
        );
        // Only a plain quoted first argument is found. Interpolated, joined or computed names do
        // not match and go unchecked.
        var uses =
            from lookup in lookups
            from use in Regex.Matches(source, lookup.Call + @"\(\s*""(?<name>[^""]+)""\s*[,)]")
            select (Name: use.Groups["name"].Value, lookup.Find);
        // Assert.All passes on an empty list, so without this a wrong folder or pattern would go
        // unnoticed.
        Assert.NotEmpty(uses);
        Assert.All(uses, use => Assert.NotNull(use.Find(use.Name)));
    }

    /// <summary>
    /// The compiler fills in the path of this source file. The first ".." removes the file name and
    /// the next two climb to the folder that holds both tests and src.
    /// </summary>
    static string GameSourceFolder([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath("../../../src/Merlon.Game", thisFile);
}
