/*
 * Checks the developers' test scene, where a bench holds small tools: a path tester with a walker,
 * an archer, a sprite viewer, a Base64 decoder, a footprint and a mesh query. The constructor
 * starts the scene, steps the game twice and only then takes the bench from its static instance.
 * Each test then works one or two tools directly or lets the game run, and reads their public
 * state.
 */
using Merlon.Game.DevTools;
using Merlon.Game.World;

namespace Merlon.Game.Tests.DevTools;

public sealed class TestSceneTests : IDisposable
{
    readonly TestLevel game = new();
    readonly TestBench bench;

    public TestSceneTests()
    {
        DevScenes.Start(TestsScene.Key);
        game.Step(2);
        bench = TestBench.instance;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_path_tester_draws_the_route_that_it_finds_and_the_walker_keeps_his()
    {
        var tester = bench.Paths;
        // Both the tester and the walker must have a route before anything is compared, as the
        // paths come while the game runs.
        game.RunUntil(
            () => tester.path.Length > 1 && bench.Walker.VectorsNavigation.Count > 1,
            within: TestHost.Seconds(2)
        );
        var line = tester.ThisObject.Get<WorldLine>();
        Assert.Equal(tester.path, line.Points);
        Assert.Equal(GridManager.instance.getNodeposition(tester.Target).Position, tester.path[^1]);
        Assert.Equal(GridManager.instance.getNodeposition(bench.Walker.source), bench.Walker.ntem);

        tester.islineRenderer = false;
        // Turning the line off shows with the next path, so the test keeps the current one and
        // waits until another has replaced it.
        var answered = tester.path;
        game.RunUntil(() => tester.path != answered, within: TestHost.Seconds(2));
        Assert.Empty(line.Points);
    }

    [Fact]
    public void The_archer_shoots_twice_a_second_while_the_game_runs_and_not_while_it_is_paused()
    {
        var archer = bench.Archer;
        GameManager.instance.stateGame = StateGame.GameRun;
        var before = archer.Shots;
        game.Run(TestHost.Seconds(2));
        // Two shots a second make 4 in two seconds; one either way is allowed for where the
        // interval starts.
        Assert.InRange(archer.Shots - before, 3, 5);
        Assert.Equal(Vector3.Distance(archer.start, archer.end), archer.distance);

        GameManager.instance.stateGame = StateGame.Pouse;
        before = archer.Shots;
        game.Run(TestHost.Seconds(2));
        Assert.Equal(before, archer.Shots);
    }

    [Fact]
    public void The_sprite_viewer_steps_a_facing_at_a_time_and_goes_round_at_either_end()
    {
        // With eight facings to a set, 16 sprites make two sets, and the start index goes 0, 8, 0
        // and back to 8. Without Is8Sprite the step is one, so going back from 0 in a list of
        // three gives 2.
        var viewer = new TestShowSprites { sprites = bench.Sprites.sprites[..16], Is8Sprite = true };
        viewer.Next();
        Assert.Equal((8, viewer.sprites[8]), (viewer.startIndex, viewer.Display.Sprite));
        viewer.Next();
        Assert.Equal(0, viewer.startIndex);
        viewer.Prev();
        Assert.Equal(8, viewer.startIndex);

        var single = new TestShowSprites { sprites = bench.Sprites.sprites[..3] };
        single.Prev();
        Assert.Equal(2, single.startIndex);
    }

    [Fact]
    public void The_decoder_logs_the_text_as_it_is_and_shaped_and_a_bad_text_is_caught()
    {
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            bench.Base64.input.Text = Utilityes.Base64Encode("سلام");
            bench.Base64.GetBase();
            Assert.Equal(["سلام", CPRConverter.ToPR("سلام")], lines);
        }
        finally
        {
            // The log event is static and outlives the test, so the listener is removed even when
            // a check fails. The same list and method make an equal delegate, which is how it is
            // found again.
            Log.LineWritten -= lines.Add;
        }
        bench.Base64.input.Text = "not Base64!";
        Assert.IsType<FormatException>(Assert.Single(game.CatchingFailures(() => bench.Base64.Decode())));
    }

    [Fact]
    public void The_footprint_notes_where_it_started_and_the_mesh_query_finds_no_way()
    {
        Assert.Equal(bench.Footprint.ThisObject.Position, bench.Footprint.TempPosition);
        Assert.Equal(bench.Footprint.floor, bench.Footprint.vtemp);
        // A query without a way answers false and still hands back an empty path rather than null,
        // so it can be enumerated.
        Assert.False(NavMeshQuerySystem.TryFindPath(Vector3.Zero, Vector3.One, 0, 1, -1, out var path));
        Assert.Empty(path);
    }
}
