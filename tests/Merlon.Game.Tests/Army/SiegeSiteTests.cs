/*
 * Follows siege engines from a placed site to a crewed engine. A site is a Trebutchet, put down
 * either by dragging from the palette or through Site; EngineerCorps sends engineers to it, the
 * price is taken once it has its men, and in the end a SoldierBlista stands in its place. The
 * tests share the setup of one battle with 2000 coin and 60 authority, and let time run between
 * steps so that the engineers can walk and build.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;
using Merlon.Testing.Soaking;
using static Merlon.Game.Core.TypeWarObject;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

/// <summary>
/// xUnit makes a new instance for each test, so battle and purse start afresh, and Dispose ends the
/// battle afterwards.
/// </summary>
public sealed class SiegeSiteTests : IDisposable
{
    readonly TestBattle battle = new();

    public SiegeSiteTests() => (Cash.Coin, Cash.Authority) = (2000, 60);

    CashPlayer Cash => battle.Player.Cashplayer;
    static List<Engineer> Men => EngineerCorps.instance.ListEngineerCreated.ToList();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void Engineers_build_every_engine_from_the_palette_and_each_is_paid_once()
    {
        var costs = Trebutchet.Engines.Select(kind => battle.Game.dicBuySoldierNesseseries[kind]).ToList();
        // Exactly as many engineers as all the engines need together. They are used up by the
        // crews, which is why only the spare man, whose click opens the palette, may be left at
        // the end.
        battle.Troop(Engineers, costs.Sum(cost => cost.puporaty), line: -4);
        var spare = battle.Soldier(Engineers, At(-12, 4));

        foreach (var (index, kind) in Trebutchet.Engines.Index())
        {
            battle.ClickMap(spare.Position);
            // Sites stand four to a line, 5 apart both ways, so that they do not overlap. Index 5
            // gives 4 + 5 / 4 * 5 = 9 and 5 % 4 * 5 - 8 = -3, that is At(9, -3).
            var to = battle.LookAt(At(4 + index / 4 * 5, index % 4 * 5 - 8));
            battle.Drag(battle.PointOf($"siege.{kind}"), to);
            Assert.Equal(kind, Assert.IsType<Trebutchet>(UiManager.instance.CpoolClicked).typeWarObject);
            battle.Run(Seconds(1));
        }
        battle.RunUntil(() => battle.All<Trebutchet>().Count == 0, within: Seconds(70));

        var crewed = battle.All<SoldierBlista>().Where(engine => engine.HavePlayer);
        // Both lists are sorted, because the engines may be finished in another order than they
        // were placed.
        Assert.Equal(Trebutchet.Engines.Order(), crewed.Select(engine => engine.typeWarObject).Order());
        Assert.Equal([spare], Men);
        Assert.Equal(
            (2000 - costs.Sum(cost => cost.coin), 60 - costs.Sum(cost => cost.authority)),
            (Cash.Coin, (int)Cash.Authority)
        );
    }

    [Fact]
    public void A_site_shows_what_it_lacks_replaces_a_fallen_engineer_and_builds_only_when_paid()
    {
        Cash.Authority = 0;
        var men = battle.Troop(Engineers, 2, line: -8);
        var site = Site(TypeWarObject.SoldierCatapult, At(0));
        battle.Ticks(20);
        men[0].Die(diebybow: true);
        battle.Run(Seconds(6));
        // CountNesseryEngineer counts the men still lacking: of the two, one has fallen, so it is
        // back at 1 and drops to 0 when the replacement arrives.
        Assert.Equal((1, true), (site.CountNesseryEngineer, battle.Shows("siege.missing.engineers")));

        battle.Soldier(Engineers, At(-5));
        battle.Run(Seconds(6));
        // With the crew complete and only authority short, nothing may be taken in part: the coin
        // stays at 2000 and the work at 0.
        Assert.Equal((0, 0, 2000), (site.CountNesseryEngineer, site.Progress, Cash.Coin));
        Assert.Equal((true, false), (battle.Shows("siege.missing.authority"), battle.Shows("siege.missing.coin")));

        Cash.Authority = site.Cost.authority;
        battle.RunUntil(() => battle.Shows("siege.progress"), within: Seconds(1));
        Assert.Equal((2000 - site.Cost.coin, 0), (Cash.Coin, Cash.Authority));
    }

    [Fact]
    public void Engines_sites_and_the_engineers_on_their_way_come_back_from_two_saves()
    {
        battle.Soldier(TypeWarObject.SoldierTrebutchet, At(8, 8)).SetAllHavePlayer();
        battle.Soldier(TypeWarObject.SoldierCatapult, At(8, -8));
        battle.Troop(Engineers, 2, line: -3);
        var halfBuilt = Site(SoldierBallista, At(0));
        battle.RunUntil(() => halfBuilt.Progress > 50, within: Seconds(20));
        battle.Soldier(Engineers, At(-20));
        battle.Soldier(Engineers, At(4));
        Site(TypeWarObject.SoldierMangonel, At(7));
        // Long enough for the near engineer to reach the second site but not for the far one, who
        // is then saved on his way and is the single man left in Men after the loads.
        battle.Run(Seconds(2));
        var (before, progress) = (State(), halfBuilt.Progress);

        battle.SaveAndLoad();
        battle.SaveAndLoad();

        Assert.Equal(before, State());
        // Progress is compared apart from State, with some tolerance, and is not part of the text
        // that has to match exactly.
        Assert.Equal(progress, battle.All<Trebutchet>()[0].Progress, tolerance: 1f);
        Assert.Same(battle.All<Trebutchet>()[1], Assert.Single(Men).trebutchet);
        var coin = Cash.Coin;
        battle.RunUntil(() => battle.All<SoldierBlista>().Count == 4, within: Seconds(45));
        // Two engines stood already and two sites become engines, which makes four. Both sites
        // were paid for before the save, so finishing them must not cost again.
        Assert.Equal(coin, Cash.Coin);

        List<string> State() =>
            [
                .. battle
                    .All<SoldierBlista>()
                    .Select(engine => $"{engine.typeWarObject} {engine.Position:F3} {engine.HavePlayer}"),
                .. battle
                    .All<Trebutchet>()
                    .Select(site =>
                        $"{site.typeWarObject} {site.Position:F3} {site.typeShadiHome} {site.CountNesseryEngineer}"
                    ),
            ];
    }

    [Fact]
    public void An_engineer_who_falls_on_his_way_to_a_site_is_saved_as_he_lies()
    {
        var man = (Engineer)battle.Soldier(Engineers, At(-20));
        var site = Site(SoldierBallista, At(0));
        battle.RunUntil(() => man.trebutchet == site, within: Seconds(2));
        man.Damage(100, diebybow: false);
        battle.Ticks(2);

        var saved = SaveLoadManager.instance.SaveGame();

        Assert.Empty(SaveDifferences.Between(saved, battle.SaveOfLoad(saved)));
        // A newcomer must get the site, so the fallen man may not go on holding his claim to it.
        var next = (Engineer)battle.Soldier(Engineers, At(-5));
        battle.RunUntil(() => next.trebutchet is not null, within: Seconds(2));
    }

    [Fact]
    public void The_palette_and_the_sites_panel_fit_in_every_language()
    {
        var (man, site) = (battle.Soldier(Engineers, At(-25)), Site(SoldiersiegeTower, At(0)));
        for (var language = 0; language < 3; language++)
        {
            LocalizationManager.instance.Choose(language);
            site.ClickCpool();
            battle.Step(2);
            Assert.Empty(battle.Overflowing());
            man.ClickCpool();
            battle.Step(2);
            battle.Hover($"siege.{SoldiersiegeTower}");
            Assert.Empty(battle.Overflowing());
        }
    }

    static Trebutchet Site(TypeWarObject kind, Vector3 position)
    {
        var site = PoolManger.instance.GetObject<Trebutchet>(nameof(Trebutchet), position, Us);
        // The site comes from a pool, so its kind is written before DropThisForce puts it to work.
        site.typeWarObject = kind;
        site.DropThisForce();
        return site;
    }
}
