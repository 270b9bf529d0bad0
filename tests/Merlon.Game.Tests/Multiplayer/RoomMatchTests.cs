using System.Diagnostics;
using Merlon.Testing.Matches;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>Two whole games meet in a room of the server in this process and play its match through the relay.</summary>
public sealed class RoomMatchTests : IDisposable
{
    const int FramesPerSecond = 60;
    const string Room = "hall_one";

    readonly TestRoomServer server = TestRoomServer.Start();
    readonly Peer owner = new(seed: 1);
    readonly Peer guest = new(seed: 2);

    public void Dispose()
    {
        guest.Dispose();
        owner.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_room_started_in_the_lobby_plays_its_match_to_the_end_and_its_members_leave_it()
    {
        StartRoomMatch();
        // Seated in the order that the server lists the room, the owner first.
        Assert.Equal(
            [0, 1],
            new[] { owner.Get<int>(nameof(MatchPeer.OwnSlot)), guest.Get<int>(nameof(MatchPeer.OwnSlot)) }
        );
        Until(() => owner.Do<bool>(nameof(MatchPeer.HasKeep), 2) && guest.Do<bool>(nameof(MatchPeer.HasKeep), 2), 10);
        Assert.True(owner.Do<bool>(nameof(MatchPeer.HasKeep), 1) && guest.Do<bool>(nameof(MatchPeer.HasKeep), 1));

        // The match's chat names each by the name on his card, not by his seat.
        guest.Do(nameof(MatchPeer.Chat), "gl hf");
        Until(
            () => owner.Do<string>(nameof(MatchPeer.TextOf), "chat").Contains("Omid: gl hf", StringComparison.Ordinal),
            2
        );

        Assert.True(owner.Do<bool>(nameof(MatchPeer.Build), "Havel"));
        Until(() => guest.Do<int>(nameof(MatchPeer.CountOf), "Havel", 2) == 1, 1);

        // A wall goes out as a line a piece, all at once: every piece arrives, and the server refuses no line.
        var pieces = owner.Do<int>(nameof(MatchPeer.DrawWall));
        Until(() => guest.Do<int>(nameof(MatchPeer.CountOf), "Wall", 2) == pieces, 3);
        Assert.DoesNotContain(server.Log, line => line.Contains("lines a second", StringComparison.Ordinal));

        guest.Do(nameof(MatchPeer.KillOwnLord));
        Until(() => owner.Get<string>(nameof(MatchPeer.Outcome)) == "Won", 1);
        Assert.Equal("Lost", guest.Get<string>(nameof(MatchPeer.Outcome)));
        Assert.Equal(0, owner.Get<int>(nameof(MatchPeer.Refused)) + guest.Get<int>(nameof(MatchPeer.Refused)));

        guest.Do(nameof(MatchPeer.Quit));
        owner.Do(nameof(MatchPeer.Quit));
        // Both are back in the lobby on the same connection, and the room is left for good.
        Until(() => guest.Get<string>(nameof(MatchPeer.Scene)) == "MulitiPlayerNew", 1);
        Until(() => server.RoomsDialect.MembersOf(Room).Length == 0, 2);
        Assert.Equal("MulitiPlayerNew", owner.Get<string>(nameof(MatchPeer.Scene)));
        Assert.Equal(2, owner.Get<int>(nameof(MatchPeer.Registered)));
    }

    [Fact]
    public async Task A_server_lost_mid_match_leaves_both_without_a_result_within_five_seconds()
    {
        StartRoomMatch();
        Until(() => owner.Do<bool>(nameof(MatchPeer.HasKeep), 2) && guest.Do<bool>(nameof(MatchPeer.HasKeep), 2), 10);
        var stopping = Task.Run(server.Dispose);
        Until(
            () =>
                owner.Get<string>(nameof(MatchPeer.Outcome)) == "ServerLost"
                && guest.Get<string>(nameof(MatchPeer.Outcome)) == "ServerLost",
            5
        );
        await stopping.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void Both_count_down_together_when_the_owner_loads_the_match_later_than_the_guest()
    {
        MeetInRoom();
        owner.Do(nameof(MatchPeer.StartRoom));
        // The guest is in the match and asking while the owner's game stands still.
        PacedPeers.Until([guest], () => guest.Get<int>(nameof(MatchPeer.LinesSent)) >= 3, 5);
        PacedPeers.Run([guest], FramesPerSecond);

        var frames = PacedPeers.CountdownFrames([owner, guest], 12);

        Assert.Equal(-1, frames[1][8]);
        for (var left = 0; left <= 7; left++)
            Assert.InRange(frames[1][left] - frames[0][left], -FramesPerSecond / 4, FramesPerSecond / 4);
    }

    /// <summary>The owner makes the room, lets the guest in and starts its match, whose countdown both see.</summary>
    void StartRoomMatch()
    {
        MeetInRoom();
        owner.Do(nameof(MatchPeer.StartRoom));
        Until(
            () => guest.Get<int>(nameof(MatchPeer.Countdown)) > 0 && owner.Get<int>(nameof(MatchPeer.Countdown)) > 0,
            5
        );
    }

    /// <summary>The owner makes a room, the guest asks to join it, and the owner lets him in.</summary>
    void MeetInRoom()
    {
        owner.Do(nameof(MatchPeer.Name), "Sara");
        guest.Do(nameof(MatchPeer.Name), "Omid");
        owner.Do(nameof(MatchPeer.OpenRooms), server.RoomsUrl, "sara");
        guest.Do(nameof(MatchPeer.OpenRooms), server.RoomsUrl, "omid");
        Until(() => owner.Get<int>(nameof(MatchPeer.Registered)) == 2, 5);
        owner.Do(nameof(MatchPeer.MakeRoom), Room, 1);
        Until(() => owner.Get<int>(nameof(MatchPeer.RoomMembers)) == 1, 5);
        guest.Do(nameof(MatchPeer.AskToJoin), Room);
        Until(() => owner.Get<int>(nameof(MatchPeer.RoomRequests)) == 1, 5);
        owner.Do(nameof(MatchPeer.LetIn));
        Until(() => guest.Get<int>(nameof(MatchPeer.RoomMembers)) == 2, 5);
    }

    /// <summary>Steps both games at the pace of a real screen, so that game seconds are real seconds on the wire.</summary>
    void Until(Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; !done(); frame++)
        {
            if (frame > seconds * FramesPerSecond)
                throw new TimeoutException($"Not so within {seconds} s.");
            owner.Do(nameof(MatchPeer.Step), 1);
            guest.Do(nameof(MatchPeer.Step), 1);
            var due = TimeSpan.FromSeconds((frame + 1.0) / FramesPerSecond) - clock.Elapsed;
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }
    }
}
