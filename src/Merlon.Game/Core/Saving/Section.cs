namespace Merlon.Game.Core;

/// <summary>
/// A section of a saved game, and the manager that writes and reads it. The level scene lists the sections in the
/// order in which they are written; each is read as soon as what it must be read after has been.
/// </summary>
public interface ISection
{
    /// <summary>Its key in the document.</summary>
    string Key { get; }

    /// <summary>The key of the section that must have been read before this one, if any.</summary>
    string? ReadAfter => null;

    /// <summary>Whether a saved game without it has lost it. A built-in level may always leave it out.</summary>
    bool IsExpected => true;

    /// <summary>False for a step of a load that reads nothing from the document.</summary>
    bool IsWritten => true;

    Json? Write();

    void Read(Json node);
}

/// <summary>A section of a manager that writes more than one, or of none: the owner is the manager, if any.</summary>
public sealed record Section(Component? Owner, string Key, Func<Json?>? Writer, Action<Json> Reader) : ISection
{
    public string? ReadAfter { get; init; }

    public bool IsExpected { get; init; } = true;

    public bool IsWritten => Writer is not null;

    public Json? Write() => Writer?.Invoke();

    public void Read(Json node) => Reader(node);
}
