/*
 * Covers the registry that finds networked objects by name, owner and colour, and the controller
 * that moves them. Objects come from Thing, and host.Step plays the frames in which destruction
 * and movement take effect. Warnings are gathered from the log, because that is where a duplicate
 * key is reported.
 */
using Merlon.Game.RoomClient;

namespace Merlon.Game.Tests.RoomClient;

public sealed class NetworkRegistryTests : IDisposable
{
    readonly TestHost host = new();
    readonly NetworkObjectRegistry registry;
    readonly List<string> warnings = [];
    readonly Action<string, string, LogType> listen;

    public NetworkRegistryTests()
    {
        // Kept in a field so that Dispose can take off this same delegate; the static event would
        // otherwise go on holding it after the test.
        listen = (line, _, type) =>
        {
            if (type == LogType.Warning)
                warnings.Add(line);
        };
        Log.MessageLogged += listen;
        registry = new SceneObject("Registry").Add(new NetworkObjectRegistry());
        host.Step();
    }

    public void Dispose()
    {
        Log.MessageLogged -= listen;
        host.Dispose();
    }

    static NetworkObjectIdentity Thing(string name, string colour, TypePlayer owner = TypePlayer.Player1)
    {
        var thing = new SceneObject(name);
        thing.Add(new MovementController());
        return thing.Add(
            new NetworkObjectIdentity
            {
                objectName = name,
                typePlayer = owner,
                color = colour,
            }
        );
    }

    [Fact]
    public void Names_that_differ_in_case_or_blanks_are_one_object_and_a_gone_one_keeps_its_key()
    {
        Assert.Equal("king|Player1|green", NetworkObjectRegistry.MakeKey(" King ", TypePlayer.Player1, "Green"));
        // A blank colour becomes an empty last part, and the separator before it stays.
        Assert.Equal("king|Player2|", NetworkObjectRegistry.MakeKey("king", TypePlayer.Player2, "  "));

        var first = Thing("King", "Green");
        var second = Thing("king ", "GREEN");
        registry.Register(first);
        registry.Register(second);
        // Both make the key king|Player1|green, so the later one takes the place of the first,
        // with a warning.
        Assert.Equal(1, registry.Count);
        Assert.Contains("Duplicate network object key: king|Player1|green", warnings);
        Assert.Same(second.ThisObject, registry.GetObject("KING", TypePlayer.Player1, "green"));

        second.ThisObject.Destroy();
        // After the step the object is gone but its key remains: Contains is still true, while a
        // component lookup gives null and does not throw.
        host.Step();
        Assert.True(registry.Contains("King", TypePlayer.Player1, "Green"));
        Assert.Null(registry.GetComponentOfObject<MovementController>("King", TypePlayer.Player1, "Green"));
        Assert.Null(registry.GetObject("King", TypePlayer.Player2, "Green"));
    }

    /// <summary>
    /// Time is divided by the speed, which counts as at least 0.1: at speed 0, 1 s becomes 1 / 0.1
    /// = 10 s, or 600 frames at 60 a second. Zero seconds ends at once.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 0f, 600)]
    [InlineData(0f, 1f, 1)]
    public void A_move_takes_its_time_over_the_speed_at_least_a_tenth(float seconds, float speed, int frames)
    {
        var king = Thing("King", "Green").ThisObject.Get<MovementController>();
        var done = false;
        king.MoveFromTo(new(1, 0, 0), new(3, 0, 0), seconds, speed, () => done = true);
        // One frame early, only the zero-length move may be done; two more frames leave one to
        // spare for rounding.
        host.Step(frames - 1);
        Assert.Equal(frames == 1, done);
        host.Step(2);
        Assert.True(done);
        Assert.Equal(new Vector3(3, 0, 0), king.ThisObject.Position);
    }

    [Fact]
    public void A_new_move_starts_at_its_own_point_and_the_old_one_never_completes()
    {
        var king = Thing("King", "Green").ThisObject.Get<MovementController>();
        var firstDone = false;
        king.MoveFromTo(Vector3.Zero, new(10, 0, 0), 1, 1, () => firstDone = true);
        host.Step(30);
        king.MoveFromTo(new(-5, 0, 0), new(-4, 0, 0), 1, 1, null);
        // No frame has passed since the call, so the new start must be taken up immediately.
        Assert.True(king.ThisObject.Position.X < -4.9f);
        // With the 30 before, that makes 100 frames, well past the 60 the first move needed, so
        // its callback would have run by now had it not been dropped.
        host.Step(70);
        Assert.False(firstDone);
        king.TeleportTo(new(2, 0, 2), Quaternion.CreateFromYawPitchRoll(1, 0, 0));
        Assert.Equal((new Vector3(2, 0, 2), false), (king.ThisObject.Position, king.IsMoving));
    }
}
