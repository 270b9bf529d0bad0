/*
 * Finds the painters by reflection, creates one of each in a fixed order by name, and matches the
 * names they declare with the sheet plans. Pair checks both directions, gathers all the faults it
 * finds, and throws them together instead of returning jobs. Painting itself waits until a job
 * asks for a frame.
 */
namespace Merlon.Art;

/// <summary>Pairs every sheet that content/sprites/ describes with the painters that declare its frames.</summary>
public sealed class Sheets : IPackSource
{
    public IEnumerable<PackJob> Jobs() => All();

    public static SheetJob[] All() =>
        Pair(
            Directory.Exists(Path.Combine(Resources.Root, SheetPlan.Folder))
                ? SpriteSheet.Plans
                : new Dictionary<string, SheetPlan>(),
            Every<Painter>()
        );

    /// <summary>One of each class of this tool that is a <typeparamref name="T"/>.</summary>
    public static IEnumerable<T> Every<T>() =>
        typeof(Sheets)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (T)Activator.CreateInstance(type)!);

    public static SheetJob[] Pair(IReadOnlyDictionary<string, SheetPlan> plans, IEnumerable<Painter> painters)
    {
        Dictionary<string, Func<Frame, Picture>> declared = [];
        List<string> faults = [];
        // The first painter of a name is kept and the second reported, so checking can go on.
        foreach (var (name, paint) in painters.SelectMany(painter => painter.Declared))
            if (!declared.TryAdd(name, paint))
                faults.Add($"'{name}' has two painters.");

        // A painter for the single frame wins over one for its whole sheet: for frame "c" of sheet
        // "a/b", "a/b/c" is tried before "a/b".
        Func<Frame, Picture>? PainterOf(Frame frame) =>
            declared.GetValueOrDefault($"{frame.Sheet}/{frame.Name}") ?? declared.GetValueOrDefault(frame.Sheet);
        // The lookup runs only when a frame is painted. It cannot be null by then, because a frame
        // without a painter makes this method throw before the jobs are handed out.
        SheetJob[] jobs =
        [
            .. plans.Select(plan => new SheetJob(plan.Key, plan.Value, frame => PainterOf(frame)!(frame))),
        ];

        var unpainted = jobs.SelectMany(job => job.Frames)
            .Where(frame => PainterOf(frame) is null)
            .Select(frame => $"{frame.Sheet}/{frame.Name}");
        faults.AddRange(
            unpainted
                .Distinct()
                .Select(name => $"'{name}' is described in content/sprites/, but no Painter declares it.")
        );
        // The bare sheet name is included as well, or a painter that serves a whole sheet would be
        // reported as undescribed.
        var described = plans.SelectMany(plan =>
            plan.Value.Stills.Concat(plan.Value.Rows.Select(row => row.Name))
                .Select(name => $"{plan.Key}/{name}")
                .Append(plan.Key)
        );
        faults.AddRange(
            declared
                .Keys.Except(described)
                .Select(name => $"'{name}' has a painter, but content/sprites/ does not describe it.")
        );
        return faults.Count == 0 ? jobs : throw new ArtException(string.Join('\n', faults));
    }
}
