namespace Merlon.Game.Core;

// The document's sections: the level scene's list of them gives the order of writing, and of reading too.
public sealed partial class SaveLoadManager
{
    List<ISection> writingOrder = [];
    List<ISection> readingOrder = [];

    /// <summary>What the menus chose: the mode, and the level of each mode that was last played.</summary>
    public static ISection[] Choices { get; } =
    [
        new Section(null, "TmPin", () => (int)BeforMulti.Mode, node => BeforMulti.Mode = LoadEnum<TypeMuliplayer>(node))
        {
            IsExpected = false,
        },
        new Section(null, "ISL", () => Profile.IndexSelectlevel, node => Profile.IndexSelectlevel = node.AsInt)
        {
            IsExpected = false,
        },
        new Section(null, "ISL2", () => Profile.IndexSelectlevel2, node => Profile.IndexSelectlevel2 = node.AsInt)
        {
            IsExpected = false,
        },
        new Section(null, "ISL3", () => Profile.IndexSelectlevel3, node => Profile.IndexSelectlevel3 = node.AsInt)
        {
            IsExpected = false,
        },
        new Section(
            null,
            "ISL4",
            () => Profile.IndexSelectlevel4,
            node => Profile.IndexSelectlevel4 = node.Or(Profile.IndexSelectlevel4).AsInt
        )
        {
            IsExpected = false,
        },
    ];

    static ProfileManager Profile => ProfileManager.instance;

    /// <summary>A section that other readers of the document still look for, which the game no longer uses.</summary>
    public static ISection Unused(string key) => new Section(null, key, Json.Object, _ => { }) { IsExpected = false };

    /// <summary>The level's sections, in the order in which they are written.</summary>
    public void Register(IEnumerable<ISection> sections)
    {
        writingOrder = [.. sections];
        readingOrder = ReadingOrder(writingOrder);
    }

    /// <summary>Each section as early as it may be: the first of the list whose predecessor has been read.</summary>
    static List<ISection> ReadingOrder(List<ISection> sections)
    {
        var waiting = sections.ToList();
        List<ISection> order = [];
        HashSet<string> read = [];
        while (waiting.Count > 0)
        {
            var next = waiting.FindIndex(section => section.ReadAfter is not { } after || read.Contains(after));
            if (next < 0)
                throw new InvalidOperationException(
                    $"The section {waiting[0].Key} waits for {waiting[0].ReadAfter}, which never comes."
                );
            order.Add(waiting[next]);
            read.Add(waiting[next].Key);
            waiting.RemoveAt(next);
        }
        return order;
    }
}
