/*
 * Tests the lord of a keep: how he moves about, survives a save and dies to raiders. Orders are
 * given to him directly, and the news of his death is gathered from the event channels, so
 * listeners must be registered before the raiders march.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

// In here, so that a kind wins over the class of the same name.
using static Merlon.Game.Core.TypeWarObject;

public class KingTests
{
    [Fact]
    public void The_lord_paces_his_roof_goes_where_he_is_sent_and_comes_home_once_he_is_let_go()
    {
        using var field = new TestBattle();
        var lord = (King)field.Put<Castel>("castel_01", At(0)).king!;
        var start = lord.Position;
        field.RunUntil(() => lord.Position != start, within: Seconds(5));
        lord.SelectObject = true;
        lord.GotoPointClick(At(-6, 9), showMarker: true);
        field.RunUntil(() => lord.Position == At(-6, 9), within: Seconds(20));
        // While he is selected he must stay where he was sent. After the load nothing selects him,
        // and he goes back up to his roof.
        field.Run(Seconds(4));
        Assert.Equal(At(-6, 9), lord.Position);

        lord.Damage(lord.Power.Shield / 4);
        field.SaveAndLoad();
        // The load replaces the lord, so he is fetched again through the player's castle.
        lord = (King)field.Player.castle!.king!;
        Assert.Equal((0.75f, At(-6, 9)), (lord.Health.Health, lord.Position));
        field.RunUntil(() => lord.Cell.Floor > 0, within: Seconds(20));
    }

    [Theory]
    [InlineData(Us, SoldierSwordsMan, "lost")]
    [InlineData(Them, SoldierAssassin, "Kill_Player2 Player2")]
    [InlineData(Them, SoldierCrossBow, "Kill_Player2 Player2")]
    public void Soldiers_who_march_on_a_keep_kill_its_lord_and_his_death_is_announced(
        TypePlayer side,
        TypeWarObject kind,
        string news
    )
    {
        using var field = new TestBattle();
        var keep = field.Put<Castel>("castel_01", At(0), side);
        List<string> heard = [];
        Channels.LoseGameRunTime.RegisterEvent(() => heard.Add("lost"));
        Channels.actionAchivement.RegisterEvent(heard.Add);
        Channels.KillKing.RegisterEvent(dead => heard.Add($"{dead}"));
        var raiders = field.Troop(kind, 6, 20, side == Us ? Them : Us);
        raiders.ForEach(man => man.MarchOn(keep.Position));
        field.RunUntil(() => !keep.king!.IsAlive, within: Seconds(60));
        // All three channels write to one list, so the end of the joined text checks both the
        // words and their order. Earlier news is allowed.
        Assert.EndsWith(news, string.Join(" ", heard));
        // Archers may kill him from beyond his reach, so wounds are asked for only when the
        // raiders fight at close quarters.
        Assert.True(raiders[0].IsWarFar || raiders.Exists(man => man.Health.Health < 1), "He fights back.");
    }
}
