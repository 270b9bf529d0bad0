namespace Merlon.Art.Figures;

/// <summary>Someone doing something: a model that looks along +z, as a phase runs from 0 to 1.</summary>
public sealed record Act(Func<float, Model> At)
{
    /// <inheritdoc cref="Motion.Blow"/>
    public float Blow { get; init; }

    /// <inheritdoc cref="Motion.Once"/>
    public bool Once { get; init; }

    /// <summary>Hides what is behind it but is drawn in another sheet: a rider's horse.</summary>
    public Model? HoldOut { get; init; }

    /// <summary>The frame of a row whose loops show these acts in turn; the last act serves any further loops.</summary>
    public static Picture Paint(Frame frame, params Act[] acts)
    {
        var act = acts[Math.Min(LoopOf(frame).Index, acts.Length - 1)];
        return Shot.Figure(act.In(frame).Facing(frame.Facing)) with { HoldOut = act.HoldOut?.Facing(frame.Facing) };
    }

    /// <summary>The model for a frame, not yet turned: the act fills the frame's loop and hits on its IndexShoot.</summary>
    public Model In(Frame frame)
    {
        var (_, first, steps, blow) = LoopOf(frame);
        return At(PhaseOf(frame.Step - first, steps, blow - first));
    }

    /// <summary>The phase of one of so many steps, timed so that the blow falls on <paramref name="blowStep"/>.</summary>
    public float PhaseOf(int step, int steps, int blowStep = 0)
    {
        var span = Once ? Math.Max(1, steps - 1) : steps;
        if (Blow == 0 || blowStep <= 0 || blowStep >= span)
            return (float)step / span;
        return step <= blowStep
            ? Blow * ((float)step / blowStep)
            : float.Lerp(Blow, 1, (float)(step - blowStep) / (span - blowStep));
    }

    static (int Index, int First, int Steps, int Blow) LoopOf(Frame frame)
    {
        var facings = Math.Max(1, frame.Row?.Facings ?? 0);
        foreach (var (index, loop) in (frame.Row?.Loops ?? []).Index())
        {
            var (first, last) = (loop.IndexStart / facings, Math.Min(loop.IndexEndLoop / facings, frame.Steps - 1));
            if (frame.Step >= first && frame.Step <= last)
                return (index, first, last - first + 1, loop.IndexShoot);
        }
        return (0, 0, frame.Steps, 0);
    }
}
