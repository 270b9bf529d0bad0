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
                var taken = PoolManger.instance.Take<Component>(row.Key, new(5, 0, 5));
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
        Assert.Equal(GameManager.HighestTax - GameManager.LowestTax + 1, level.Game.claseeSheklakStoneKeep.Length);
        Assert.Equal(4 + 8 + 8, level.Game.classBuyMarkets.Length);
        Assert.All(level.Game.classBuyMarkets, price => Assert.InRange(price.coinSell, 1, price.coinBuy - 1));
        Assert.Equal(
            Enum.GetValues<TypeWarObject>().Where(kind => kind < TypeWarObject.LimitWarable30),
            level.Game.dicBuySoldierNesseseries.Keys.Order()
        );
        Assert.Distinct(Enum.GetValues<TypePlayer>().Select(ElementManager.GetColorConfig));
    }
}
