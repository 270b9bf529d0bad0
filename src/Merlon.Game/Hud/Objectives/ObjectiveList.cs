/*
 * Builds the list once, from the objectives handed to the constructor, and keeps it current
 * through functions that the widgets call again to read the live state. Entry lays out one
 * objective: its mark beside a column with the caption and, where they apply, the lines from
 * Progress, Camps and Clock. No progress is stored here; it is read from the objective, its
 * amounts and its row. The heading and the entries are separate children, so that folding hides
 * the entries and leaves the heading to be clicked again.
 */
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>The objectives and how they stand, below the counters. A click on its heading folds it away.</summary>
sealed class ObjectiveList : Group
{
    const float ListWidth = 250;
    const float MarkSize = 16;
    const int UrgentSeconds = 60;

    static readonly TextStyle Letters = Styles.LightSmall with { Colour = Palette.Cream };

    public ObjectiveList(IEnumerable<Objective> objectives)
    {
        (Name, Flow, Gap, Width) = ("objectives", Flow.Column, Space.Tight, ListWidth);
        (Anchor, Offset) = (Anchor.TopStart, new(Space.Gap, UiManager.TopBar));
        (Background, Padding, KeepsTooltipsOut) = (Skin.Plaque, new(Space.Pad, Space.Gap), true);
        var entries = Ui.Column(objectives.Select(Entry)).Spaced(Space.Tight);
        // The arrow follows entries.Visible itself, so there is no second flag that could disagree
        // with it: "up" while the list is open, "down" while it is folded.
        var (fold, unfold) = (Skin.Glyph("up"), Skin.Glyph("down"));
        var heading = Ui.Row(
            Ui.Glyph("scroll", Space.Wide),
            Ui.Text("objectives", Styles.LightStrong with { Colour = Palette.Gold }).Growing(),
            Ui.Icon(fold, MarkSize).Updating(arrow => arrow.Sprite = entries.Visible ? fold : unfold)
        );
        heading.Clicked = () => entries.Visible = !entries.Visible;
        Add(heading.Named("objectives.fold"));
        Add(entries);
    }

    static Group Entry(Objective objective)
    {
        var details = Ui.Column([Ui.Paragraph(objective.Caption, Letters)]).Spaced(0).Growing();
        // Only the state Met hides the amounts and the clock; after Failed they stay on show.
        foreach (var amount in objective.Amounts)
            details.Add(Progress(amount).When(() => objective.State != StateAchivment.Met));
        // A single camp gets no line. From two on there is one, and it stays even when the
        // objective is met.
        if (objective.CampsAtStart > 1)
            details.Add(Camps(objective));
        if (objective.IsTimed)
            details.Add(Clock(objective.Row).When(() => objective.State != StateAchivment.Met));
        return Ui.Row(Mark(objective).At(Anchor.TopStart, y: Space.Tight), details)
            .Named("objective")
            .Explained(objective.Caption, objective.Counts);
    }

    static Image Mark(Objective objective)
    {
        // Looked up once for each entry and kept by the function below, which only picks among
        // them. Any state but Met and Failed gets the flag.
        var (open, met, failed) = (Skin.Glyph("flag"), Skin.Glyph("check"), Skin.Glyph("ban"));
        return Ui.Icon(open, MarkSize)
            .Updating(mark =>
                mark.Sprite = objective.State switch
                {
                    StateAchivment.Met => met,
                    StateAchivment.Failed => failed,
                    _ => open,
                }
            );
    }

    /// <summary>
    /// The owned number joins only when it adds something. With 20 counted of 50 and 35 owned, the
    /// text is "share.owned" with 20, 50 and 35; with 20 owned, or with DownAchivement set, it is
    /// "share" with 20 and 50.
    /// </summary>
    static Group Progress(Amount amount) =>
        Ui.Row(
                Ui.Icon(amount.Picture, Space.Glyph),
                Ui.Text(amount.Name, Styles.LightSmall).Growing(),
                Ui.Live(
                        () => (Counted: amount.Progress, Owned: amount.Owned()),
                        had =>
                            amount.Line.DownAchivement || had.Counted == had.Owned
                                ? new("share", had.Counted, amount.Line.count)
                                : new("share.owned", had.Counted, amount.Line.count, had.Owned),
                        Letters
                    )
                    .Updating(label => label.Colour = amount.Line.DownAchivement ? Palette.Good : null)
            )
            .Spaced(Space.Tight);

    /// <summary>How many of the foe's camps have been razed, of those that he began with.</summary>
    static Group Camps(Objective objective) =>
        Ui.Row(
                Ui.Icon(Icons.Find("MesenaryPostEnemyes"), Space.Glyph),
                Ui.Live(
                        () => objective.CampsRazed,
                        razed => new("objective.camps", razed, objective.CampsAtStart),
                        Letters
                    )
                    .Updating(label =>
                        label.Colour = objective.CampsRazed == objective.CampsAtStart ? Palette.Good : null
                    )
                    .Growing()
            )
            .Named("objective.camps")
            .Spaced(Space.Tight);

    /// <summary>
    /// Red needs both conditions: at 60 the clock turns red and at 61 it does not, and without
    /// TimeFinishLoseGame it stays uncoloured down to the end.
    /// </summary>
    static Group Clock(classAchivmentWin row) =>
        Ui.Amount(
            Skin.Glyph("hourglass"),
            Ui.Live(() => row.CurrentTimeFinish, Phrase.Clock, Letters)
                .Updating(label =>
                    label.Colour = row is { TimeFinishLoseGame: true, CurrentTimeFinish: <= UrgentSeconds }
                        ? Palette.Bad
                        : null
                ),
            MarkSize
        );
}
