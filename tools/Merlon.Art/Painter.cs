namespace Merlon.Art;

/// <summary>
/// Says how some of the sheets of content/sprites/ look. A subclass declares them in its constructor and is found by
/// itself. Frames are asked for on many threads, and more than once: a painter keeps no changing state.
/// </summary>
public abstract class Painter
{
    readonly List<(string Name, Func<Frame, Picture> Paint)> declared = [];

    /// <summary>By "Catalog/Key" for a whole sheet, or "Catalog/Key/name" for one still or row.</summary>
    public IReadOnlyList<(string Name, Func<Frame, Picture> Paint)> Declared => declared;

    /// <summary>Paints every frame of "Catalog/Key" that has no declaration of its own.</summary>
    protected void Sheet(string sheet, Func<Frame, Picture> paint) => declared.Add((sheet, paint));

    /// <summary>Paints the row "Catalog/Key/row".</summary>
    protected void Row(string row, Func<Frame, Picture> paint) => declared.Add((row, paint));

    /// <summary>Paints the still "Catalog/Key/still".</summary>
    protected void Still(string still, Func<Picture> paint) => declared.Add((still, _ => paint()));

    /// <summary>Paints the still "Icons/<paramref name="topicAndName"/>" as a close view of a model.</summary>
    protected void Icon(string topicAndName, Func<Model> model) =>
        Still($"Icons/{topicAndName}", () => Shot.Icon(model()));
}

/// <summary>One frame that a sheet's plan asks for.</summary>
/// <param name="Name">Of the still or row.</param>
/// <param name="Row">Null for a still.</param>
/// <param name="Facing">On screen, as <see cref="Model.Facing"/> takes it, whatever order the row stores them in.</param>
public readonly record struct Frame(string Sheet, string Name, RowPlan? Row = null, int Step = 0, int Facing = 0)
{
    const int Eighths = 8;

    public int Steps => Row?.Steps ?? 1;

    /// <summary>For loops: from 0 up to, but never reaching, 1.</summary>
    public float Phase => (float)Step / Steps;

    /// <summary>For what plays once: 0 on the first step and 1 on the last.</summary>
    public float Progress => Steps > 1 ? Step / (Steps - 1f) : 0;

    /// <summary>A sheet's frames, in the order in which they are stored.</summary>
    public static IEnumerable<Frame> AllOf(string sheet, SheetPlan plan)
    {
        foreach (var still in plan.Stills)
            yield return new(sheet, still);
        foreach (var row in plan.Rows)
        {
            var facings = Math.Max(1, row.Facings);
            for (var index = 0; index < row.FrameCount; index++)
            {
                var turn = index % facings * Eighths / facings;
                var facing = (row.FirstFacing + (row.Anticlockwise ? Eighths - turn : turn)) % Eighths;
                yield return new(sheet, row.Name, row, index / facings, facing);
            }
        }
    }
}
