namespace Merlon.Art.Figures;

/// <summary>A painter of people and animals, who says for each row only who is doing what.</summary>
public abstract class FigurePainter : Painter
{
    /// <summary>Paints rows of the sheet "Catalog/Key", each with one act.</summary>
    protected void Rows(string sheet, params (string Name, Act Act)[] rows)
    {
        foreach (var (name, act) in rows)
            Loops($"{sheet}/{name}", act);
    }

    /// <summary>Paints the row "Catalog/Key/row" with an act for each of its loops.</summary>
    protected void Loops(string row, params Act[] acts) => Row(row, frame => Act.Paint(frame, acts));

    /// <summary>Paints the rows that every worker has, walking and dying, and then those of his trade.</summary>
    protected void Worker(string sheet, Outfit who, params (string Name, Act Act)[] trade) =>
        Rows(
            sheet,
            [
                ("walk", who.Doing(Gaits.Walk)),
                ("Die", who.Doing(Combat.DieByBlow)),
                ("DieBy", who.Doing(Combat.DieByArrow)),
                .. trade,
            ]
        );
}
