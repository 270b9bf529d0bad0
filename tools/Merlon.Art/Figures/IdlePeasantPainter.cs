namespace Merlon.Art.Figures;

/// <summary>The peasant who waits for work at the keep's fire.</summary>
public sealed class IdlePeasantPainter : FigurePainter
{
    const string Workless = "War_01/Workless";

    public IdlePeasantPainter()
    {
        var peasant = Townsfolk.Peasant;
        Rows(
            Workless,
            ("none", peasant.Doing(Pastimes.Stand)),
            ("diebybow", peasant.Doing(Combat.DieByArrow)),
            ("walk", peasant.Doing(Gaits.Walk))
        );
        Loops($"{Workless}/die", peasant.Doing(Combat.DieByBlow), peasant.Doing(Combat.DieByArrow));

        // Loops 2, 4 and 6 play once and lead into the next. A newcomer may begin at 0 or 6, so those start standing.
        Loops(
            $"{Workless}/Idle",
            peasant.Doing(Pastimes.LookAbout),
            peasant.Doing(Pastimes.WarmHands),
            peasant.Doing(Pastimes.SitDown),
            peasant.Doing(Pastimes.Doze),
            peasant.Doing(Pastimes.SitDown.Reversed()),
            peasant.Doing(Pastimes.Stand),
            peasant.Doing(Pastimes.Stretch),
            peasant.Doing(Pastimes.Talk)
        );
    }
}
