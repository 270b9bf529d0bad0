/*
 * Steps a host frame by frame and checks at which moments a lost connection is due for another
 * try.
 */
using Merlon.Game.RoomClient;

namespace Merlon.Game.Tests.RoomClient;

public sealed class ReconnectingTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Tries_come_twice_as_far_apart_each_time_up_to_thirty_seconds_and_stop_once_back()
    {
        var again = new Reconnecting();
        Assert.False(again.IsDue());
        again.Lost();
        List<double> tries = [];
        for (var frame = 0; frame < 150 * 60; frame++)
        {
            host.Step();
            if (again.IsDue())
                tries.Add(Math.Round(Time.RealNow));
        }
        // The gaps double from 1 to 16 seconds and then stay at 30, so 31 is followed by 61; a
        // ninth try would fall at 151.
        Assert.Equal([1, 3, 7, 15, 31, 61, 91, 121], tries);
        again.Back();
        host.Step(60 * 60);
        Assert.False(again.IsTrying || again.IsDue());
    }
}
