namespace Merlon.Game.RoomClient;

/// <summary>
/// How every online mode writes another player's name: as he chose it, and only where someone else in view goes by
/// the same name, with a short piece of his id beside it in brackets, "Ali (2a4c)", so that the two can be told apart
/// without a newcomer ever meeting an id he has no use for.
/// </summary>
public static class PlayerNames
{
    /// <summary>
    /// How much of an id stands beside a shared name: enough to tell a handful of namesakes apart, and short enough
    /// for a chat row.
    /// </summary>
    public const int IdPiece = 4;

    /// <summary>Names are the same when they differ only in letter case or in spaces around them: so they look alike.</summary>
    public static StringComparer Comparer => StringComparer.OrdinalIgnoreCase;

    public static bool Same(string one, string other) => Comparer.Equals(one.Trim(), other.Trim());

    /// <summary>A player's name, with the piece of his id beside it when another shares it.</summary>
    public static string Label(string name, string id, bool shared) =>
        shared ? Beside(name, id[..Math.Min(IdPiece, id.Length)]) : name;

    /// <summary>
    /// A name with what tells it apart, written the one way that every mode writes it; nothing is added where there
    /// is nothing to add, or where it would only say the name again.
    /// </summary>
    public static string Beside(string name, string tag) =>
        tag.Length == 0 || Same(tag, name) ? name : $"{name} ({tag})";
}
