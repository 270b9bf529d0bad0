/*
 * Starts from a TestTown without HudTest's stores, to check that the keep must come before other
 * buildings, cannot be placed twice, and keeps the tax within the limits in Taxes.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Hud;

public class KeepPanelTests
{
    [Fact]
    public void The_keep_is_placed_first_and_only_once_and_its_panel_sets_the_tax_within_the_table()
    {
        using var town = new TestTown();
        var site = town.LookAt(TestTown.Centre);
        town.DragToBuild(TypeNesessery.Stockpile, site);
        Assert.True(town.Shows("refusal.keepFirst"));
        town.DragToBuild(TypeNesessery.castel_01, site);
        town.Step(2);
        Assert.Equal((true, false), (town.Shows("build.Granary"), town.Find("page.CastleBuildingRoot").Enabled));

        town.Click(site);
        Assert.False(town.Shows("demolish"));
        foreach (var (button, limit) in new[] { ("tax.raise", Taxes.HighestTax), ("tax.lower", Taxes.LowestTax) })
        {
            // The second round starts from the highest tax, so fourteen clicks must span the whole
            // table, and surplus ones must not pass its end.
            for (var click = 0; click < 14; click++)
            {
                town.Click(button);
                Assert.Empty(town.Overflowing());
            }
            Assert.Equal(limit, town.Player.Cashplayer.StoneKeep);
        }
        Assert.EndsWith("+10", town.TextOf("mood.tax"));
    }
}
