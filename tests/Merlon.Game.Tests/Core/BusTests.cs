/*
 * Checks the order, removal and lifetime of handlers on the event bus. The handlers A and B append
 * their letter to a shared string, which Broadcast empties, fills by one broadcast and returns, so
 * the result spells out who ran and in what order. The later tests use a probe that counts ticks
 * to show that handlers end with their level or scene.
 */
namespace Merlon.Game.Tests.Core;

public class BusTests
{
    readonly EventAction<string> channel = new("Test");
    string heard = "";

    [Fact]
    public void Handlers_run_in_order_as_often_as_registered_and_the_last_equal_one_is_removed()
    {
        using var host = new TestHost();
        foreach (var handler in new[] { A, B, A })
            channel.RegisterEvent(handler);
        Assert.Equal("ABA", Broadcast());
        channel.RemoveEvent(A);
        // This B belongs to another instance, so it equals no registered handler and nothing is
        // removed.
        channel.RemoveEvent(new BusTests().B);
        Assert.Equal("AB", Broadcast());
    }

    [Fact]
    public void A_broadcast_finishes_the_list_it_began_with()
    {
        using var host = new TestHost();
        channel.RegisterEvent(_ =>
        {
            channel.RemoveEvent(A);
            channel.RegisterEvent(B);
        });
        channel.RegisterEvent(A);
        Assert.Equal("A", Broadcast());
        // The first broadcast took A off the list and added B, which only now takes effect.
        Assert.Equal("B", Broadcast());
    }

    [Fact]
    public void Clearing_ends_the_level_and_broadcasts_fail_until_the_next_scene()
    {
        using var level = Probe.Level();
        var probe = Probe.Put(level, 2);
        channel.RegisterEvent(A);
        EventAction.ClearAllAction();
        level.Run(Seconds(1));
        Assert.Equal((StateGame.Exit, 0), (level.Game.stateGame, probe.Ticks));
        // The message must name the channel, so that a broadcast outside a level can be traced.
        Assert.Contains("Test", Assert.Throws<KeyNotFoundException>(Broadcast).Message);

        MerlonGame.Start();
        level.Step();
        // The channel works again, but A was cleared and does not come back.
        Assert.Equal("", Broadcast());
    }

    [Fact]
    public void Handlers_go_with_their_scene_even_when_nobody_clears_the_bus()
    {
        using var level = Probe.Level();
        var old = Probe.Put(level, 2);
        level.SaveAndLoad();
        level.Ticks(3);
        Assert.Equal(0, old.Ticks);
        Assert.DoesNotContain(
            Channel.Registered.SelectMany(open => open.Listeners),
            handler => handler.Target is Component { IsDestroyed: true }
        );
    }

    void A(string _) => heard += "A";

    void B(string _) => heard += "B";

    string Broadcast()
    {
        heard = "";
        channel.BroadCast("");
        return heard;
    }
}
