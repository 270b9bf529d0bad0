using Merlon.Protocol.Wire;

namespace Merlon.Protocol.GameServer;

/// <summary>
/// How a member of a room or a duel tells the others who he is, since the server knows members only by their ids:
/// "intro|picture|name", relayed as a match line (<see cref="Relay"/>) to the group's other members whenever they
/// change. A game that doesn't know it takes it for a match line of no kind it knows, and drops it.
/// </summary>
public sealed record Introduction(int Picture, string Name)
{
    public const string Verb = "intro";
    public const char Separator = '|';

    /// <summary>As long as a profile's name may be.</summary>
    public const int MostName = 32;

    /// <summary>More pictures than a profile offers: a number past them is a damaged line.</summary>
    public const int MostPicture = 99;

    public string Serialize() =>
        new Line(Separator, "|&\n\r", Verb)
            .Int(Math.Clamp(Picture, 0, MostPicture))
            .Text(Name.Length > MostName ? Name[..MostName] : Name)
            .ToString();

    /// <summary>Whether a relayed line is an introduction, read or refused, rather than a line of the match.</summary>
    public static bool IsOne(string line) => line.StartsWith(Verb + Separator, StringComparison.Ordinal);

    public static Read<Introduction> Read(string line)
    {
        var split = Fields.Split(line, Separator, 3, 3 * MostName);
        if (!split.TryGet(out var f))
            return Read<Introduction>.Refuse(split.Refused!);
        if (f.Verb != Verb)
            return Read<Introduction>.Refuse("not an introduction");
        f.Expect(3);
        var picture = f.Int(1, 0, MostPicture);
        var name = f.Text(2, MostName);
        return f.Finish(new Introduction(picture, name));
    }
}
