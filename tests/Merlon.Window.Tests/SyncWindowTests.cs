/*
 * Runs two copies of the real program against one room server and follows them through their log
 * lines, the server's list of members and the second desk's picture. The second game starts only
 * after the first has made a soldier, so it can know of him only by catching up.
 */
using Merlon.Game.DevTools;
using Merlon.Testing.Online;

namespace Merlon.Window.Tests;

/// <summary>Two games in the developer's sync scene, each at its own desk, on a room server on this machine.</summary>
public sealed class SyncWindowTests : IDisposable
{
    readonly TestRoomServer server = TestRoomServer.Start();
    readonly Desk first = new();
    readonly Desk second = new();

    public void Dispose()
    {
        // The desks go first, so that the server is still there while they are disposed of.
        first.Dispose();
        second.Dispose();
        server.Dispose();
    }

    [WindowFact]
    public void The_space_key_walks_the_first_king_on_both_screens_and_the_second_game_catches_up_on_his_soldier()
    {
        foreach (var desk in (Desk[])[first, second])
            File.WriteAllText(
                Path.Combine(desk.DataFolder, ProfileManager.FileName),
                $"{{\"FormultiPlayer\":\"{server.Url}\"}}"
            );
        first.Start(["--dev-scene", SyncScene.Key]);
        first.WaitUntil(() => server.RoomsDialect.MembersOf(SyncScene.RoomName).Length == 1);
        first.Press("s");
        first.WaitUntil(() =>
            first.LogLines.Any(line => line.Contains("[Spawn] Created Soldier 1", StringComparison.Ordinal))
        );

        second.Start(["--dev-scene", SyncScene.Key]);
        second.WaitUntil(() =>
            second.LogLines.Any(line => line.Contains("Recovery complete (SYNC_REPLAY_DONE)", StringComparison.Ordinal))
        );
        Assert.Contains(second.LogLines, line => line.Contains("[Spawn] Created Soldier 1", StringComparison.Ordinal));

        // Taken before the key is pressed, so that the picture has something to differ from once
        // the event has been accepted.
        var before = second.Look();
        first.Press("space");
        second.WaitUntil(() =>
            second.LogLines.Any(line => line.Contains("Accepted event from player_1: seq=2", StringComparison.Ordinal))
        );
        second.WaitUntil(() => second.Look().DifferenceFrom(before, Desk.Display) > 0);

        first.Quit();
        second.Quit();
    }
}
