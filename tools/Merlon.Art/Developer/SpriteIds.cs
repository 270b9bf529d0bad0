namespace Merlon.Art.Developer;

/// <summary>One frame of a sheet by its name, and where its picture is kept in the pack.</summary>
public sealed record asdf(string spriteID, long internalID)
{
    /// <summary>Whether two frames are kept as one picture.</summary>
    public bool IsList(asdf other) => internalID == other.internalID;
}

/// <summary>Lists the frames of a sheet that the pack keeps as one picture, which is how it stores repeats.</summary>
public sealed class CheckIdSprite
{
    public List<asdf> Liststring { get; } = [];

    /// <summary>Each group of frames that share a picture, in the order of their first frame.</summary>
    public List<List<asdf>> Shared()
    {
        List<List<asdf>> groups = [];
        foreach (var frame in Liststring)
            if (groups.Find(group => group[0].IsList(frame)) is { } group)
                group.Add(frame);
            else
                groups.Add([frame]);
        return groups.FindAll(group => group.Count > 1);
    }

    /// <summary>Forgets the list, for the next sheet.</summary>
    public void Run() => Liststring.Clear();
}
