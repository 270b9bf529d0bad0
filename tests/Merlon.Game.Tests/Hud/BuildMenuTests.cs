using Merlon.Game.Army;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Hud;

public class BuildMenuTests : HudTest
{
    const TypeNesessery Market = TypeNesessery.MarketPlace;

    int Markets => town.All<MarketPlace>().Count;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_building_is_dragged_or_clicked_onto_the_map_and_paid_for_once(bool dragged)
    {
        var (site, price) = (FreeSite(), town.Player.EntryOf(Market)!.RawMaterials[0].count);
        if (dragged)
            town.DragToBuild(Market, site);
        else
        {
            town.Click(town.OpenPageOf(Market));
            town.Click(site);
        }
        town.Click(site + new Vector2(300, 0));
        Assert.Equal((1, 12 - price), (Markets, town.Goods(TredeGoodsPalte.wood)));
    }

    [Fact]
    public void A_second_click_on_the_open_tab_leaves_its_page_open_under_the_pointer()
    {
        var (site, entry) = (FreeSite(), town.OpenPageOf(Market));
        town.Click($"page.{town.Player.PageOf(Market)}");
        town.Click(entry);
        town.Click(site);
        Assert.Equal(1, Markets);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("right click")]
    [InlineData("another button")]
    [InlineData("dragging back")]
    public void What_is_put_back_costs_nothing_and_leaves_nothing_behind(string how)
    {
        var (site, entry) = (FreeSite(), town.OpenPageOf(Market));
        UiManager.instance.Root.Cancelled = () => Assert.Fail("Escape went past the building in hand.");
        if (how == "dragging back")
            town.Drag(town.PointOf(entry), town.PointOf("page.CastleBuildingPage"));
        else
        {
            town.Click(entry);
            town.MoveTo(site);
        }
        if (how == "escape")
            town.Tap(Key.Escape);
        else if (how == "right click")
            town.Click(site, PointerButton.Right);
        else if (how == "another button")
            town.Click("Eye");
        town.Click(site);
        Assert.Equal((0, 12), (Markets, town.Goods(TredeGoodsPalte.wood)));
        town.DragToBuild(Market, site);
        Assert.Equal(1, Markets);
    }

    [Fact]
    public void A_refusal_says_why_and_a_refused_click_keeps_the_building_in_hand()
    {
        town.Click(town.OpenPageOf(Market));
        town.ClickMap(town.All<Stockpile4>()[0].Position);
        Assert.True(town.Shows("refusal.ground"));
        var site = FreeSite();
        var guard = PoolManger.instance.GetObject<SoldierElement>(
            "SoldierSpearMan",
            Camera.instance.ScreenToWorld(site),
            TypePlayer.Player1
        );
        guard.Initialize();
        town.Click(site);
        Assert.True(town.Shows("refusal.passerBy"));
        guard.DestroyToPool();
        Assert.Null(UiManager.instance.OpenPanel);
        town.Click(FreeSite());
        Assert.Equal(1, Markets);

        town.Stock(TredeGoodsPalte.wood, 3);
        town.DragToBuild(TypeNesessery.Armoury, FreeSite());
        Assert.Equal("Wood: you need 7 more.", town.TextOf("refusal.material"));
    }

    [Fact]
    public void An_entry_shows_its_price_under_the_pointer_and_leaves_when_the_level_withdraws_it()
    {
        town.Hover(town.OpenPageOf(TypeNesessery.Armoury));
        Assert.StartsWith("Armoury 10 ", town.TextOf("costs"));
        town.Player.EntryOf(TypeNesessery.Armoury)!.Active = false;
        town.Step(2);
        Assert.False(town.Shows("build.Armoury"));
    }
}
