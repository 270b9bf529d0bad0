namespace Merlon.Art.Figures;

/// <summary>Something a person does: his pose as a phase runs from 0 to 1.</summary>
public sealed record Motion(Func<float, Pose> At)
{
    /// <summary>The phase at which the blow lands or the missile leaves; 0 when there is none.</summary>
    public float Blow { get; init; }

    /// <summary>It ends on its last pose, as a death does, and does not come round to its first.</summary>
    public bool Once { get; init; }

    /// <summary>The arms have no task, so what he holds decides how he holds it.</summary>
    public bool FreeHands { get; init; }

    /// <summary>Eases through the keys and back to the first, which is at phase 0. It speeds up into the blow.</summary>
    public static Motion Loop(float blow, params (float Phase, Pose Pose)[] keys) =>
        Through(blow, [.. keys, (1, keys[0].Pose)]);

    /// <summary>Eases through the keys and stays on the last.</summary>
    public static Motion Ending(params (float Phase, Pose Pose)[] keys) => Through(0, keys) with { Once = true };

    /// <summary>The same motion with every pose changed.</summary>
    public Motion With(Func<Pose, Pose> change) => this with { At = phase => change(At(phase)) };

    /// <summary>This motion from the waist up, on another's legs: drinking while seated, sowing while walking.</summary>
    public Motion On(Motion legs) => this with { At = phase => At(phase).On(legs.At(phase)) };

    /// <summary>Several rounds of this motion in the time of one.</summary>
    public Motion Times(int rounds) => this with { At = phase => At(phase * rounds % 1), Blow = Blow / rounds };

    public Motion Reversed() => this with { At = phase => At(1 - phase), Blow = Blow == 0 ? 0 : 1 - Blow };

    static Motion Through(float blow, (float Phase, Pose Pose)[] keys)
    {
        return new(At) { Blow = blow };

        Pose At(float phase)
        {
            var next = 1;
            while (next < keys.Length - 1 && keys[next].Phase < phase)
                next++;
            var (from, to) = (keys[next - 1], keys[next]);
            var t = Math.Clamp((phase - from.Phase) / (to.Phase - from.Phase), 0, 1);
            return Pose.Lerp(from.Pose, to.Pose, to.Phase == blow ? t * t : Angles.Ease(t));
        }
    }
}
