using System.Globalization;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Match;

/// <summary>
/// The lines of a match, which every transport carries between the members: comma-separated fields with the kind
/// first, numbers and positions written in the invariant culture. The sender is not in the line; the transport names
/// him beside it. A line that does not read in full is no line: nothing half-read ever acts.
/// </summary>
public static class MatchDialect
{
    public const char Separator = ',';

    /// <summary>Longer lines are refused unread.</summary>
    public const int MostLength = 4096;

    /// <summary>No online index, plate count or kind number lies beyond this.</summary>
    public const int MostNumber = 1_000_000;

    /// <summary>No position on any map lies beyond this.</summary>
    public const float MostCoordinate = 10_000;

    /// <summary>A pool name or a side's name.</summary>
    public const int MostName = 64;

    /// <summary>Every comma of a line of this length is a field, so a line is never refused for its count alone.</summary>
    const int MostFields = MostLength + 1;

    public static readonly IReadOnlyList<string> Verbs =
    [
        AddLine.Verb,
        AddSoldierLine.Verb,
        RemoveLine.Verb,
        MoveLine.Verb,
        KillKingLine.Verb,
        ChangeFoodLine.Verb,
        ChangeGoodLine.Verb,
        ChangeWeaponLine.Verb,
        MessageLine.Verb,
        WallLine.Verb,
        StairLine.Verb,
        ReadyLine.Verb,
        ClockLine.Verb,
        CountdownLine.Verb,
        RouteLine.Verb,
    ];

    /// <summary>Reads any line of a match.</summary>
    public static Read<MatchLine> Read(string? line)
    {
        var split = Fields.Split(line, Separator, MostFields, MostLength);
        if (!split.TryGet(out var f))
            return Read<MatchLine>.Refuse(split.Refused!);
        return f.Verb switch
        {
            AddLine.Verb => AddLine.Read(f).As<MatchLine>(),
            AddSoldierLine.Verb => AddSoldierLine.Read(f).As<MatchLine>(),
            RemoveLine.Verb => RemoveLine.Read(f).As<MatchLine>(),
            MoveLine.Verb => MoveLine.Read(f).As<MatchLine>(),
            KillKingLine.Verb => KillKingLine.Read(f).As<MatchLine>(),
            ChangeFoodLine.Verb => ChangeFoodLine.Read(f).As<MatchLine>(),
            ChangeGoodLine.Verb => ChangeGoodLine.Read(f).As<MatchLine>(),
            ChangeWeaponLine.Verb => ChangeWeaponLine.Read(f).As<MatchLine>(),
            MessageLine.Verb => MessageLine.Read(f).As<MatchLine>(),
            WallLine.Verb => WallLine.Read(f).As<MatchLine>(),
            StairLine.Verb => StairLine.Read(f).As<MatchLine>(),
            ReadyLine.Verb => f.Expect(1).Finish<MatchLine>(new ReadyLine()),
            ClockLine.Verb => ClockLine.Read(f).As<MatchLine>(),
            CountdownLine.Verb => CountdownLine.Read(f).As<MatchLine>(),
            RouteLine.Verb => RouteLine.Read(f).As<MatchLine>(),
            _ => Read<MatchLine>.Refuse("unknown kind"),
        };
    }

    /// <summary>What a player typed, with every separator turned into a blank, so that it cannot cut the line.</summary>
    public static string Clean(string? typed) =>
        (typed ?? "").Replace(Separator, ' ').Replace('\n', ' ').Replace('\r', ' ');

    internal static Line Begin(string verb) => new(Separator, ",\n\r", verb);

    /// <summary>x, y and z as three fields, as every position of a match line is written.</summary>
    internal static Line Position(this Line line, Vector3 at) =>
        line.Field(string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", at.X, at.Y, at.Z));

    /// <summary>A whole number of a match: 0 to <see cref="MostNumber"/>.</summary>
    internal static int Whole(this Fields f, int index) => f.Int(index, 0, MostNumber);

    /// <summary>Three fields from <paramref name="first"/> on, each finite and within any map.</summary>
    internal static Vector3 Place(this Fields f, int first)
    {
        var at = new Vector3(f.Float(first), f.Float(first + 1), f.Float(first + 2));
        f.Check(
            Math.Abs(at.X) <= MostCoordinate && Math.Abs(at.Y) <= MostCoordinate && Math.Abs(at.Z) <= MostCoordinate,
            $"{f.Verb} lies off every map"
        );
        return at;
    }

    /// <summary>A pool name or a side's name: letters, digits and "_" only.</summary>
    internal static string Name(this Fields f, int index)
    {
        var name = f.Word(index, MostName);
        foreach (var letter in name)
            if (!char.IsAsciiLetterOrDigit(letter) && letter != '_')
            {
                f.Refuse($"{f.Verb} field {index} is no name");
                return "";
            }
        return name;
    }
}

/// <summary>One line of a match, of whichever kind.</summary>
public abstract record MatchLine
{
    /// <summary>The kind, as the line's first field.</summary>
    public abstract string Kind { get; }

    public abstract string Serialize();

    public sealed override string ToString() => Serialize();
}

/// <summary>An object of the sender's committed to the map: its online number, its pool name and where it stands.</summary>
public sealed record AddLine(int Index, string Name, Vector3 At) : MatchLine
{
    public const string Verb = "add";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Index).Field(Name).Position(At).ToString();

    internal static Read<AddLine> Read(Fields f)
    {
        f.Expect(6);
        return f.Finish(new AddLine(f.Whole(1), f.Name(2), f.Place(3)));
    }
}

/// <summary>A unit of the sender's raised: its online number, its kind as a number and where it walks.</summary>
public sealed record AddSoldierLine(int Index, int Unit, Vector3 At) : MatchLine
{
    public const string Verb = "addsoldier";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Index).Int(Unit).Position(At).ToString();

    internal static Read<AddSoldierLine> Read(Fields f)
    {
        f.Expect(6);
        return f.Finish(new AddSoldierLine(f.Whole(1), f.Whole(2), f.Place(3)));
    }
}

/// <summary>An object of the sender's left the map, by its online number.</summary>
public sealed record RemoveLine(int Index) : MatchLine
{
    public const string Verb = "remove";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Index).ToString();

    internal static Read<RemoveLine> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new RemoveLine(f.Whole(1)));
    }
}

/// <summary>A unit of the sender's was sent to a point.</summary>
public sealed record MoveLine(int Index, Vector3 At) : MatchLine
{
    public const string Verb = "move";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Index).Position(At).ToString();

    internal static Read<MoveLine> Read(Fields f)
    {
        f.Expect(5);
        return f.Finish(new MoveLine(f.Whole(1), f.Place(2)));
    }
}

/// <summary>A lord fell on the sender's machine: the side's name in the sender's numbering.</summary>
public sealed record KillKingLine(string Side) : MatchLine
{
    public const string Verb = "killking";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Field(Side).ToString();

    internal static Read<KillKingLine> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new KillKingLine(f.Name(1)));
    }
}

/// <summary>The sender's count of one food plate.</summary>
public sealed record ChangeFoodLine(int Plate, int Count) : MatchLine
{
    public const string Verb = "changefood";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Plate).Int(Count).ToString();

    internal static Read<ChangeFoodLine> Read(Fields f)
    {
        f.Expect(3);
        return f.Finish(new ChangeFoodLine(f.Whole(1), f.Whole(2)));
    }
}

/// <summary>The sender's count of one goods plate.</summary>
public sealed record ChangeGoodLine(int Plate, int Count) : MatchLine
{
    public const string Verb = "changegood";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Plate).Int(Count).ToString();

    internal static Read<ChangeGoodLine> Read(Fields f)
    {
        f.Expect(3);
        return f.Finish(new ChangeGoodLine(f.Whole(1), f.Whole(2)));
    }
}

/// <summary>The sender's count of one weapon, named by its flag.</summary>
public sealed record ChangeWeaponLine(int Flag, int Count) : MatchLine
{
    public const string Verb = "changeweapon";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Flag).Int(Count).ToString();

    internal static Read<ChangeWeaponLine> Read(Fields f)
    {
        f.Expect(3);
        return f.Finish(new ChangeWeaponLine(f.Whole(1), f.Whole(2)));
    }
}

/// <summary>A message to show. The text loses its commas as it is written; read, a later comma ends it.</summary>
public sealed record MessageLine(string Text) : MatchLine
{
    public const string Verb = "message";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Field(MatchDialect.Clean(Text)).ToString();

    internal static Read<MessageLine> Read(Fields f)
    {
        f.Expect(2, orMore: true);
        return f.Finish(new MessageLine(f.Text(1, MatchDialect.MostLength)));
    }
}

/// <summary>A run of wall of the sender's, of a kind given as a number, between two ends.</summary>
public sealed record WallLine(int Wall, Vector3 From, Vector3 To) : MatchLine
{
    public const string Verb = "wall";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Wall).Position(From).Position(To).ToString();

    internal static Read<WallLine> Read(Fields f)
    {
        f.Expect(8);
        return f.Finish(new WallLine(f.Whole(1), f.Place(2), f.Place(5)));
    }
}

/// <summary>A flight of stairs of the sender's between two ends.</summary>
public sealed record StairLine(Vector3 From, Vector3 To) : MatchLine
{
    public const string Verb = "stair";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Position(From).Position(To).ToString();

    internal static Read<StairLine> Read(Fields f)
    {
        f.Expect(7);
        return f.Finish(new StairLine(f.Place(1), f.Place(4)));
    }
}

/// <summary>The sender's countdown has begun. It asks nothing of the others.</summary>
public sealed record ReadyLine : MatchLine
{
    public const string Verb = "ready";

    public override string Kind => Verb;

    public override string Serialize() => Verb;
}

/// <summary>
/// A member asks the first member how far the countdown has run. The stamp is the asker's own clock, in milliseconds,
/// which the answer gives back so that the asker can time the round trip by his clock alone.
/// </summary>
public sealed record ClockLine(int Stamp) : MatchLine
{
    public const string Verb = "clock";

    public override string Kind => Verb;

    public override string Serialize() => MatchDialect.Begin(Verb).Int(Stamp).ToString();

    internal static Read<ClockLine> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new ClockLine(f.Whole(1)));
    }
}

/// <summary>
/// The first member's answer to one member's <see cref="ClockLine"/>, by the asker's slot: his stamp given back, how
/// long the ask waited on the first member's machine, and how far its countdown had run as the answer left, all in
/// milliseconds. Every member hears it; only the asker acts on it.
/// </summary>
public sealed record CountdownLine(int Slot, int Stamp, int Held, int Elapsed) : MatchLine
{
    public const string Verb = "countdown";

    public override string Kind => Verb;

    public override string Serialize() =>
        MatchDialect.Begin(Verb).Int(Slot).Int(Stamp).Int(Held).Int(Elapsed).ToString();

    internal static Read<CountdownLine> Read(Fields f)
    {
        f.Expect(5);
        return f.Finish(new CountdownLine(f.Whole(1), f.Whole(2), f.Whole(3), f.Whole(4)));
    }
}

/// <summary>
/// The way that the sender's machine gave one of his units to walk, by its online number: every point of it, as the
/// walker looks ahead along them for a shortcut. It comes just before the unit's <see cref="MoveLine"/>, which gives the goal: a machine that knows no routes walks
/// there by a way of its own, and one that does walks this way there.
/// </summary>
public sealed record RouteLine(int Index, IReadOnlyList<Vector3> Points) : MatchLine
{
    public const string Verb = "route";

    /// <summary>A way of more points than this, or longer than a line, is not sent: the unit's move alone goes out.</summary>
    public const int MostPoints = 240;

    public override string Kind => Verb;

    public override string Serialize()
    {
        var line = MatchDialect.Begin(Verb).Int(Index);
        foreach (var point in Points)
            line.Field(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0:0.####},{1:0.####},{2:0.####}",
                    point.X,
                    point.Y,
                    point.Z
                )
            );
        return line.ToString();
    }

    internal static Read<RouteLine> Read(Fields f)
    {
        f.Expect(5, orMore: true);
        var count = (f.Count - 2) / 3;
        f.Check((f.Count - 2) % 3 == 0 && count <= MostPoints, "route has no whole number of points, or too many");
        var points = new Vector3[f.Refused is null ? count : 0];
        for (var index = 0; index < points.Length; index++)
            points[index] = f.Place(2 + 3 * index);
        return f.Finish(new RouteLine(f.Whole(1), points));
    }

    public bool Equals(RouteLine? other) =>
        other is not null && Index == other.Index && Points.SequenceEqual(other.Points);

    public override int GetHashCode() => HashCode.Combine(Index, Points.Count);
}
