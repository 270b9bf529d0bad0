using Merlon.Art.Figures;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Army;

/// <summary>Every siege engine with its crew: standing, pushed along, wound up and shot, and wrecked.</summary>
public sealed class EnginePainter : Painter
{
    /// <summary>To the right and a little towards the viewer, which shows an arm or a bow best.</summary>
    const float IconFacing = 1.7f;

    static readonly Outfit Hand = Troops.Engineer.Holding();

    public EnginePainter()
    {
        Paint("SoldierCatapult", Engines.Catapult, Chores.Crank, new(.62f, -1.4f), rolls: true);
        Paint("SoldierTrebutchet", Engines.Trebuchet, Chores.Haul, new(.85f, -1.65f), rolls: false);
        Paint("SoldierBetteringRam", Engines.Ram, Chores.Knead, new(.36f, -2), rolls: true);
        Paint("SoldiersiegeTower", Engines.Tower, Chores.Haul, new(.45f, -1.9f), rolls: true);
        Paint("SoldierFireBlista", Engines.FireBallista, Chores.Crank, new(.42f, -1.15f), rolls: true);
        Paint("SoldierBallista", Engines.Ballista, Chores.Crank, new(.42f, -1.15f), rolls: false);
        Paint("SoldierMangonel", Engines.Mangonel, Chores.Haul, new(.72f, -.85f), rolls: false);
        Paint("SoldierPortableShield", Engines.Mantlet, work: null, new(0, -.55f), rolls: true);
    }

    /// <param name="kind">The engine's pool name.</param>
    /// <param name="engine">Its model.</param>
    /// <param name="work">What the crew does in a fight. None for an engine that does not fight.</param>
    /// <param name="post">Where one of the crew stands. Unless that is in the middle, another stands opposite.</param>
    /// <param name="rolls">It has wheels.</param>
    void Paint(string kind, Func<Works, Model> engine, Motion? work, Vector2 post, bool rolls)
    {
        Show("none", _ => engine(default));
        Show("Idle", frame => engine(default).Add(Crew(Pastimes.Stand, frame.Phase)));
        Show("die", frame => Wreck(engine(default), frame.Progress).Add(Crew(Combat.DieByBlow, frame.Progress)));
        if (rolls)
            Show("walk", frame => engine(new(Roll: frame.Phase)).Add(Crew(Gaits.Push, frame.Phase)));
        if (work is not null)
            Show("war", frame => Fighting(frame, work));
        Icon($"Engines/{kind}", () => engine(new(Drawn: .35f, IsLoaded: true)).Facing(IconFacing));

        void Show(string row, Func<Frame, Model> model) =>
            Row($"War_01/{kind}/{row}", frame => Shot.Figure(model(frame).Facing(frame.Facing)));

        Model Fighting(Frame frame, Motion toil)
        {
            const int StepsPerRound = 6;
            var works = WorksIn(frame);
            var isWinding =
                works is { IsLoaded: false, Drawn: < 1 } && (Release(frame) == 0 || frame.Step < Release(frame));
            return engine(works)
                .Add(isWinding ? Crew(toil, (float)frame.Step / StepsPerRound % 1) : Crew(Pastimes.Stand, 0));
        }

        Model Crew(Motion motion, float phase)
        {
            var crew = Hand.Doing(motion).At(phase).At(post.X, post.Y);
            return post.X == 0
                ? crew
                : crew.Add(Hand.Doing(motion).At(motion.Once ? phase : (phase + .5f) % 1).At(-post.X, post.Y));
        }
    }

    static int Release(Frame frame) => frame.Row?.IndexShoot ?? 0;

    /// <summary>Slowly up, a pause with the missile in place, the throw, and a shudder. Without a shot it only winds.</summary>
    static Works WorksIn(Frame frame)
    {
        const int LoadedSteps = 3;
        var release = Release(frame);
        return (frame.Step - release) switch
        {
            _ when release == 0 => new(frame.Progress),
            < -LoadedSteps => new(Angles.Ease((float)frame.Step / (release - LoadedSteps))),
            < -1 => new(1, IsLoaded: true),
            -1 => new(.55f, IsLoaded: true),
            var after => new(-.22f * Cos(after * PI / 2.5f) * (1 - (float)after / (frame.Steps - release))),
        };
    }

    /// <summary>It leans, sinks and loses its top, and its timbers fall round it.</summary>
    static Model Wreck(Model engine, float progress)
    {
        const int Timbers = 7;
        var wreck = engine.Rolled(.25f * progress).At(0, -.2f * progress, 0).Below(float.Lerp(7, .75f, Sqrt(progress)));
        for (var index = 0; index < Timbers && progress > 0; index++)
            wreck.Add(
                new Model()
                    .Beam(new(0, 0, -.5f), new(0, .12f, .5f), .14f, .12f, index % 2 == 0 ? Wood : Timber)
                    .Turned(index * 1.3f)
                    .At(
                        Cos(index * 2.4f) * progress,
                        .06f + 1.2f * (1 - progress * progress),
                        Sin(index * 2.4f) * progress
                    )
            );
        return wreck;
    }
}
