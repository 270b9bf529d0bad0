/*
 * Drives the build menu through simulated pointer and key input, and judges it by the markets that
 * end up standing, the wood left in store and the refusals on screen. Each test starts from the
 * town that HudTest sets up, with 12 wood in store and the keep's entry inactive. FreeSite turns
 * the camera and gives a screen point, so a site holds good only until the view moves again.
 */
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
        // The price is the count of the entry's first raw material, which the assert takes to be
        // wood: a price of 5 would have to leave 12 - 5 = 7.
        var (site, price) = (FreeSite(), town.Player.EntryOf(Market)!.RawMaterials[0].count);
        if (dragged)
            town.DragToBuild(Market, site);
        else
        {
            town.Click(town.OpenPageOf(Market));
            town.Click(site);
        }
        // The hand must be empty after the first placing, so this click 300 to the right may
        // neither build nor charge again.
        town.Click(site + new Vector2(300, 0));
        Assert.Equal((1, 12 - price), (Markets, town.Goods(TredeGoodsPalte.wood)));
    }

    [Fact]
    public void A_second_click_on_the_open_tab_leaves_its_page_open_under_the_pointer()
    {
        var (site, entry) = (FreeSite(), town.OpenPageOf(Market));
        // The page is open already, so this click falls on its own tab, and the entry found before
        // it must still answer afterwards.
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
        // Escape has to be used up by the building in hand; if it reached the root's handler, the
        // test would fail here.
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
        // Were the market still in hand, this click would build it and the wood would drop below
        // 12.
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
        // The soldier stands on the map point under the site, so the click there is refused for
        // him and no longer for the ground.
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
        // The menu is not opened again: the market taken up by the first click must have outlasted
        // both refusals.
        town.Click(FreeSite());
        Assert.Equal(1, Markets);

        // With 3 wood in store, the text has to name the gap to the armoury's price of 10, which
        // is 7.
        town.Stock(TredeGoodsPalte.wood, 3);
        town.DragToBuild(TypeNesessery.Armoury, FreeSite());
        Assert.Equal("Wood: you need 7 more.", town.TextOf("refusal.material"));
    }

    [Fact]
    public void A_building_in_hand_is_tested_once_a_frame_and_the_map_stays_put()
    {
        var (site, tests) = (FreeSite(), 0);
        var view = Camera.instance.Position;
        // Either channel stands for one test of the footprint, so both handlers raise the same
        // counter.
        Channels.HidePlaceNot.RegisterEvent(() => tests++);
        Channels.ShowPlaceNot.RegisterEvent((_, _) => tests++);
        town.MoveTo(town.PointOf(town.OpenPageOf(Market)));
        town.Press();
        town.MoveTo(site);
        Assert.True(town.Shows("hand"));
        // Reset after the move, so that the ten steps alone are counted: ten frames, ten tests.
        tests = 0;
        town.Step(10);
        Assert.Equal(10, tests);
        Assert.Equal(view, Camera.instance.Position);
        town.Release();
        Assert.Equal(1, Markets);
    }

    [Theory]
    [InlineData(TypeNesessery.Quarry, "refusal.stone")]
    [InlineData(TypeNesessery.AppleFarm, "refusal.meadow")]
    [InlineData(TypeNesessery.Flags, "refusal.masonry")]
    [InlineData(Market, "refusal.enemy")]
    public void The_refusal_shown_is_the_one_that_the_footprint_gave(TypeNesessery kind, string refusal)
    {
        town.Stock(TredeGoodsPalte.wood, 20);
        town.Player.Cashplayer.Coin = 10;
        var site = town.NextSite();
        // This refusal needs a foe nearby: the player's keep goes down first, then the enemy's 9
        // away, and the site is moved to 2.5 beside the enemy's.
        if (refusal == "refusal.enemy")
        {
            town.Place(TypeNesessery.castel_01, site);
            var foe = town.Place(TypeNesessery.castel_01, site + new Vector3(0, 0, 9), TypePlayer.Player2);
            site = foe.Position + new Vector3(2.5f, 0, 0);
        }
        town.DragToBuild(kind, town.LookAt(site));
        Assert.True(town.Shows(refusal), $"No {refusal}.");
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
