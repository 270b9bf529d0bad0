/*
 * Plays the opening of a local network match whose roster is this machine and an absent member
 * "1". The frames that the test menus run drive the match: it must hold still until the controller
 * hosts, then count down from 7 and place the keep. Dispose ends the current session before it
 * closes the game.
 */
using System.Globalization;
using System.Net;
using Merlon.Game.Multiplayer.Lan;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Settlement;
using Merlon.Testing.Matches;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class MatchManagerTests : IDisposable
{
    readonly TestMenus game = new();

    public void Dispose()
    {
        MatchSession.Current?.End();
        game.Dispose();
    }

    [Fact]
    public void A_local_network_match_waits_for_its_host_to_run_before_counting_down_to_the_keep()
    {
        var controller = LanNetworkController.Ensure();
        var own = controller.LocalClientId.ToString(CultureInfo.InvariantCulture);
        MatchScene.Enter(MatchSession.Begin(new LanMatchTransport(controller), [own, "1"], 1, LanNetworkUI.SceneName));
        game.RunUntil(() => GameMultiManager.IfPresent is not null, within: TestHost.Seconds(5));
        var relay = Assert.IsType<GameMultiManagerWiFi>(GameMultiManager.instance);

        // Ten seconds outlast the four to six after which a hosted match starts counting, so a
        // countdown begun without a host would show here.
        game.Run(TestHost.Seconds(10));
        Assert.True(relay.IsWaiting);
        Assert.Equal(0, relay.Countdown);
        Assert.Null(Sides.instance.MaibPlayer.castle);

        // StartHost takes no arguments, so the address and port must be set before it.
        LanNetworkController.ListenAddress = IPAddress.Parse(MatchPeer.Loopback);
        controller.port = (ushort)LoopbackPair.FreePort();
        Assert.True(controller.StartHost());
        // The host is the first member: he waits a while for the other to ask, and then counts without him.
        game.Run(TestHost.Seconds(4));
        Assert.Equal(0, relay.Countdown);
        game.RunUntil(() => relay.Countdown > 0, within: TestHost.Seconds(2));
        Assert.Equal(7, relay.Countdown);
        game.RunUntil(() => !relay.IsWaiting, within: TestHost.Seconds(8));
        var keep = Assert.IsType<Castel>(Sides.instance.MaibPlayer.castle, exactMatch: false);
        // Level 1 is the one given to Begin, and slot 0 is this machine's, first in the roster.
        Assert.True(Vector3.Distance(MatchMaps.CastleSlots(1)![0], keep.Position) < 1);
    }
}
