/*
 * Holds the figure libraries to rules that a new motion or outfit could break unnoticed. All reads
 * the motions and outfits from the libraries' public fields by reflection, so one added there is
 * tested without a change here. The motions are sampled as skeletons, the outfits are rendered,
 * and the timing of acts is tested on a made-up row.
 */
using Merlon.Art.Figures;

namespace Merlon.Art.Tests.Figures;

public class FigureTests
{
    [Fact]
    public void No_motion_jumps_sinks_into_the_ground_or_lets_go_of_a_two_handed_tool()
    {
        const int Samples = 1000;
        HashSet<string> faults = [];
        foreach (var (name, motion) in All<Motion>(typeof(Gaits), typeof(Pastimes), typeof(Chores), typeof(Combat)))
            for (var i = 0; i < Samples; i++)
            {
                var body = new Skeleton(motion.At((float)i / Samples));
                // A looping motion wraps from the last sample to the first, so its seam is tested
                // too. One that plays once runs on to phase 1 and may end far from its start.
                var next = new Skeleton(motion.At((float)(motion.Once ? i + 1 : (i + 1) % Samples) / Samples));
                if (!Joints(body).Zip(Joints(next), Vector3.Distance).All(moved => moved < .05f))
                    faults.Add($"{name} jumps");
                if (Joints(body).Any(joint => joint.Y < -.03f))
                    faults.Add($"{name} sinks");
                var grip = body.RightHand.Point(0, body.Pose.Shaft, 0);
                if (body.Pose.Shaft != 0 && Vector3.Distance(grip, body.LeftArm.End) > .08f)
                    faults.Add($"{name} lets go");
            }
        Assert.True(faults.Count == 0, string.Join(", ", faults));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, .6f)]
    [InlineData(6, .8f)]
    [InlineData(10, 0)]
    [InlineData(14, 1)]
    public void An_act_fills_its_loop_and_its_blow_lands_on_the_shooting_step(int step, float phase)
    {
        // The loops span 120 indexes over 15 steps, 8 to a step, so the first has steps 0 to 9 and
        // the second 10 to 14. With the blow at .6 on step 2, step 6 is halfway from there to the
        // loop's end at step 10: .6 + .4 * 4 / 8 = .8. The second plays once, so its last step
        // reaches 1.
        RowPlan row = new()
        {
            Name = "war",
            Facings = 8,
            Steps = 15,
            Loops = [new() { IndexShoot = 2, IndexEndLoop = 79 }, new() { IndexStart = 80, IndexEndLoop = 119 }],
        };
        var shown = (Loop: -1, Phase: -1f);
        Act Watched(int loop) =>
            new(at =>
            {
                shown = (loop, at);
                return new();
            });

        Act.Paint(new("War/Test", "war", row, step), Watched(0) with { Blow = .6f }, Watched(1) with { Once = true });

        Assert.Equal(step / 10, shown.Loop);
        Assert.Equal(phase, shown.Phase, .001f);
    }

    [Fact]
    public void Everyone_shows_his_owners_colour_from_every_side()
    {
        const int Pixels = 30;
        var hidden =
            from outfit in All<Outfit>(typeof(Townsfolk), typeof(Troops))
            from facing in (int[])[1, 3, 5, 7]
            let colouring = Shot.Figure(outfit.Value.Doing(Gaits.Walk).At(0).Facing(facing)).Render().Coloring
            where (colouring?.Pixels.Sum(pixel => pixel.W) ?? 0) < Pixels
            select $"{outfit.Name} {facing}";
        Assert.Empty(hidden);
    }

    static Vector3[] Joints(Skeleton body) =>
        [
            body.Head.Translation,
            .. new[] { body.RightArm, body.LeftArm, body.RightLeg, body.LeftLeg }.SelectMany(limb =>
                new[] { limb.Joint, limb.End }
            ),
        ];

    static IEnumerable<(string Name, T Value)> All<T>(params Type[] libraries) =>
        from library in libraries
        from member in library.GetFields()
        where member.FieldType == typeof(T)
        select (member.Name, (T)member.GetValue(null)!);
}
