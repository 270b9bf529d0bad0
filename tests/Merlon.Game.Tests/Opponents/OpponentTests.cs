/*
 * Runs whole levels in quickened steps of game time and checks what the computer's sides do in
 * them: a lord's town and attacks, raids, and camps. Most tests start a level and put down the
 * player's keep through Begin, then run until an alarm, a count of men or a fall shows up within a
 * limit. What a side still has is counted by Theirs, and who is on the march by the shared
 * Foes.Attackers. Several tests save and load midway, so counts taken earlier must still hold
 * afterwards.
 */
using Merlon.Game.Army;
using Merlon.Game.Opponents;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Opponents;

/// <summary>Lords, raids and camps, on the levels of Recipes/.</summary>
public sealed class OpponentTests : IDisposable
{
    const TypePlayer Them = TypePlayer.Player2;
    const TypePlayer Campers = TypePlayer.Player3;
    const TypePlayer Raiders = TypePlayer.Player11;
    /// <summary>
    /// Level numbers: the lord tests use 91 and, four further on, 95, while 96 holds the raids and
    /// the camp.
    /// </summary>
    const int FirstPlan = 91;
    const int Bands = 96;

    readonly TestLevel level = new();

    static EnemyManager Foes => EnemyManager.instance;
    /// <summary>
    /// Looked up at each use, because the side exists only after a test has started its level.
    /// </summary>
    Player Lord => level.Sides.CurrentPlayer(Them);

    public void Dispose() => level.Dispose();

    /// <summary>
    /// The first attack is pinned from both sides: for 6 minutes the level runs 5.9 minutes, or 354
    /// seconds, with no attacker, and the alarm must then come within 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(FirstPlan, "apple", 6, 0)]
    [InlineData(FirstPlan + 4, "MetalArmour", 9, 20)]
    public void A_lord_builds_a_working_town_mans_his_towers_and_hurts_the_player(
        int plan,
        string product,
        int attacksAt,
        int sentries
    )
    {
        Begin(plan);
        level.Run(Minutes(attacksAt - 0.1));
        // Lords never buy these.
        Assert.NotEqual(0, Lord.Stock(StockKind.All.Single(ware => ware.Name == product)).Total);
        Assert.Equal(0, Foes.Attackers.CountOf(Them));

        level.RunUntil(() => level.Shows("alarm.lord"), within: Seconds(10));
        level.RunUntil(() => level.Player.castle!.king!.Health.Health < 1, within: Minutes(2));
        // Counts only far-shooting men whose cell has a tower on it, and does so after the attack,
        // so sentries who left their posts to march would be missed.
        Assert.Equal(sentries, Theirs<SoldierElement>().Count(man => man.IsWarFar && Tower.On(man.Cell) is not null));
    }

    /// <summary>
    /// No keep is put down here. The camera's position is where PlaceKeep builds in the other
    /// tests, so the second check also shows that their site is allowed.
    /// </summary>
    [Fact]
    public void The_player_cannot_put_his_keep_inside_a_lords_town()
    {
        level.StartLevel(FirstPlan);
        Assert.False(level.Sides.IsClearOfEnemies(Lord.castle!.Position + new Vector3(0, 0, 4)));
        Assert.True(level.Sides.IsClearOfEnemies(Camera.instance.Position));
    }

    [Fact]
    public void A_lord_goes_on_after_a_load_as_if_there_had_been_none()
    {
        Begin(FirstPlan, TypeMuliplayer.Fiction);
        // Taken before the lord raises his attackers, as the base for the counts after both loads.
        var (garrison, walls) = (Theirs<SoldierElement>().Count, Theirs<Tower>().Count);
        const int FirstAttack = 8;
        // Stops at half the attack, 4 of 8 men, so the first save falls in the middle of the
        // raising. The second falls when they are on the march; men lost or doubled by either load
        // would spoil the sums below.
        level.RunUntil(() => Theirs<SoldierElement>().Count == garrison + FirstAttack / 2, within: Minutes(1));
        level.SaveAndLoad();
        level.RunUntil(() => Foes.Attackers.CountOf(Them) > 0, within: Minutes(1));
        level.SaveAndLoad();

        Assert.Equal(FirstAttack, Foes.Attackers.CountOf(Them));
        Assert.Equal((garrison + FirstAttack, walls), (Theirs<SoldierElement>().Count, Theirs<Tower>().Count));
        level.RunUntil(() => level.Player.castle!.king!.Health.Health < 1, within: Minutes(2));
    }

    [Fact]
    public void A_castle_shuts_its_gate_but_falls_to_a_strong_army_and_nothing_of_it_stays()
    {
        Begin(FirstPlan, TypeMuliplayer.Fiction);
        // Kept now, since the lord's castle is null once it has fallen.
        var (keep, gates) = (Lord.castle!.Position, Theirs<StoneCatehouse>());
        var army = Enumerable.Repeat(TypeWarObject.SoldierSwordsMan, 30).ToArray();
        Foes.Attackers.Send(Attackers.Raise(army, keep + new Vector3(-3, 0, 7), TypePlayer.Player1));
        level.RunUntil(() => gates.Exists(gate => !gate.activeCatehouse), within: Minutes(1));
        level.RunUntil(() => Lord.castle is null, within: Minutes(5));

        // Loading and running on after the fall shows that neither the save nor the passing time
        // brings the lord back.
        level.SaveAndLoad();
        level.Run(Seconds(30));
        Assert.Empty(Foes.Lords);
        // Looks at everything lent from the pool, dead or alive, where Theirs would pass over a
        // dead thing that was not given back.
        Assert.DoesNotContain(PoolManger.instance.Lent, thing => thing is Cpool { TypePlayer: Them });
    }

    [Fact]
    public void Raids_and_camps_wait_for_the_keep_and_send_their_men_until_they_are_beaten()
    {
        level.StartLevel(Bands);
        // Twenty seconds without a keep bring no raider, though with one the raid is announced
        // within 13.
        level.Run(Seconds(20));
        Assert.Equal(0, Foes.Attackers.CountOf(Raiders));
        PlaceKeep();
        level.RunUntil(() => level.Shows("alarm.raid"), within: Seconds(13));
        level.SaveAndLoad();
        level.RunUntil(() => level.Shows("alarm.camp"), within: Seconds(20));
        Assert.Equal((6, 2), (Foes.Attackers.CountOf(Raiders), Foes.Attackers.CountOf(Campers)));
        // Four campers live and two of them are counted as attackers, so the other two have stayed
        // behind.
        Assert.Equal(4, Theirs<SoldierElement>(Campers).Count);

        List<string> deeds = [];
        Channels.actionAchivement.RegisterEvent(deeds.Add);
        // Kills the soldiers of all sides. That finishes the raiders, but the camp is beaten only
        // when it is itself destroyed, so one deed comes now and the other later.
        level.All<SoldierElement>().ForEach(man => man.Die(diebybow: false));
        level.Run(Seconds(2));
        Assert.Equal(["Kill_Player11"], deeds);
        Foes.Camps.ToList().Single().Damage(1000);
        level.Run(Minutes(1));
        Assert.Equal(["Kill_Player11", "Kill_Player3"], deeds);
        Assert.DoesNotContain(PoolManger.instance.Lent, thing => thing is Cpool { TypePlayer: Campers or Raiders });
    }

    /// <summary>
    /// Only living things of the side count; without a side given it is the lord's.
    /// </summary>
    List<T> Theirs<T>(TypePlayer side = Them)
        where T : Cpool => level.All<T>().FindAll(thing => thing.TypePlayer == side && thing.IsAlive);

    void Begin(int number, TypeMuliplayer mode = TypeMuliplayer.Level)
    {
        level.StartLevel(number, mode);
        PlaceKeep();
    }

    /// <summary>
    /// Needs a started level. The camera hangs above the field, so its height is set to 0 before
    /// the nearest grid node is taken as the site.
    /// </summary>
    void PlaceKeep() =>
        level.Put<Castel>(
            nameof(TypeNesessery.castel_01),
            GridManager.instance.getNodeposition(Camera.instance.Position with { Y = 0 }).Position
        );
}
