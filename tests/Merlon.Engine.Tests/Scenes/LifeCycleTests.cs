/*
 * Checks the life of scene objects and their components, and the clock that drives their frames.
 * Most tests spawn Probes that write into one shared diary, step the host, and compare the diary,
 * so the order of its entries is the order of the callbacks.
 */
namespace Merlon.Engine.Tests.Scenes;

public sealed class LifeCycleTests : TestHost
{
    readonly List<string> diary = [];

    [Fact]
    public void A_scene_creates_everything_before_it_starts_anything()
    {
        Stage.Register(
            "town",
            () =>
            {
                Spawn("a");
                Spawn("b");
                // Asserted inside the builder: even the creation callbacks wait until the whole
                // scene has been built.
                Assert.Empty(diary);
            }
        );
        Stage.Load("town");
        Step();
        Assert.Equal(["a created", "b created", "a start", "b start", "a frame", "b frame"], diary);
    }

    [Fact]
    public void A_template_is_created_when_first_active_and_only_once()
    {
        Templates.Register("hut", hut => hut.AddChild("door").Add(new Probe("door", diary)));
        var hut = Templates.Build("hut");
        Step();
        Assert.Empty(diary);

        hut.SetActive(true);
        Step();
        hut.SetActive(false);
        Step();
        hut.SetActive(true);
        Step();
        // The step while the hut is off adds nothing, and switching it on again brings only
        // another frame, with no second creation or start.
        Assert.Equal(["door created", "door start", "door frame", "door frame"], diary);
    }

    [Fact]
    public void Only_persistent_objects_outlive_their_scene()
    {
        var (passing, lasting) = (Spawn("passing"), Spawn("lasting"));
        lasting.ThisObject.IsPersistent = true;
        passing.ThisObject.AddChild("eye").Add(new Camera());
        Stage.Register("next", () => { });
        Stage.Load("next");
        Step();
        Assert.False(passing.Exists());
        Assert.True(lasting.Exists());
        // The camera hangs on a child of the passing object and goes with it.
        Assert.Null(Camera.IfPresent);
        Assert.Contains("passing destroyed", diary);
    }

    [Fact]
    public void A_failing_or_destroying_callback_leaves_the_rest_of_the_frame_alone()
    {
        var (first, victim, _) = (Spawn("first"), Spawn("victim"), Spawn("last"));
        Step();
        // Drops the entries for creation, start and the first frame, leaving only the frame under
        // test.
        diary.Clear();
        // The victim is destroyed in the middle of the walk over components, before its own turn,
        // so it must get no frame entry. The throw that follows must not keep "last" from its
        // turn.
        first.EachFrame = () =>
        {
            victim.ThisObject.Destroy();
            throw new InvalidOperationException();
        };
        Assert.Single(CatchingFailures(() => Step()));
        Assert.Equal(["first frame", "victim destroyed", "last frame"], diary);
    }

    [Fact]
    public void A_child_moves_with_its_parent_and_stays_put_when_it_changes_parent()
    {
        var cart = new SceneObject("cart") { Position = new(1, 0, 2) };
        var sack = cart.AddChild("sack", new(0.5f, 0, 0));
        cart.Position = new(3, 0, 2);
        sack.SetParent(null);
        cart.Destroy();
        Assert.True(sack.Exists());
        // The sack stood at 1.5 and moved with the cart by 2 to 3.5. Leaving the parent keeps that
        // place, and the cart's end no longer takes the sack along.
        Assert.Equal(new(3.5f, 0, 2), sack.Position);
    }

    [Fact]
    public void The_clock_catches_up_a_few_frames_at_most_and_keeps_the_remainder()
    {
        Host.Advance(Seconds(0.01));
        Host.Advance(Seconds(0.01));
        // A frame lasts a sixtieth of a second, so neither 0.01 alone would make one, but the two
        // together do.
        Assert.Equal(1, Time.Frame);
        Host.Advance(Seconds(10));
        // Ten seconds would be 600 frames; only three or four are made up.
        Assert.InRange(Time.Frame, 4, 5);
    }

    [Fact]
    public void A_frame_made_ahead_falls_due_when_the_clock_reaches_it_and_the_next_waits_for_its_time()
    {
        const int ahead = 1;
        Host.Advance(TimeSpan.Zero, ahead);
        Assert.Equal(1, Time.Frame);
        Assert.Equal(Time.FrameSeconds, Host.DueIn.TotalSeconds, 4);
        Host.Advance(Seconds(0.01), ahead);
        Assert.Equal(1, Time.Frame);
        Assert.Equal(Time.FrameSeconds - 0.01, Host.DueIn.TotalSeconds, 4);
        Host.Advance(Seconds(0.01), ahead);
        Assert.Equal(2, Time.Frame);
        // Frame 1 fell due after about 0.0167 seconds, so frame 2 was made ahead, and it is due at
        // 0.0333, which is 0.0133 from now.
        Assert.Equal(2 * Time.FrameSeconds - 0.02, Host.DueIn.TotalSeconds, 4);
    }

    [Fact]
    public void A_roster_keeps_its_order_while_it_is_changed_under_a_walk()
    {
        Roster<string> roster = new();
        foreach (var name in (string[])["a", "b", "c", "d"])
            roster.Add(name);
        // While "a" is visited, "b" goes before its turn and is skipped, and "e" joins too late
        // for this walk. Later rounds remove "b" and add "e" again, which must do no harm.
        foreach (var name in roster)
        {
            diary.Add(name);
            roster.Remove(name);
            roster.Remove("b");
            roster.Add("e");
        }
        roster.Add("a");
        roster.Remove("e");
        roster.Add("e");
        Assert.Equal(["a", "c", "d"], diary);
        // Taken out and added again, "e" moves behind "a", and it is there only once.
        Assert.Equal(["a", "e"], roster.ToList());
    }

    Probe Spawn(string name) => new SceneObject(name).Add(new Probe(name, diary));
}
