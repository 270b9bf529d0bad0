using Merlon.Protocol.Wire;

namespace Merlon.Protocol.EventSync;

/// <summary>Where every networked object of a room stood, and the last numbers of both players that its author knew.</summary>
public sealed class GameSnapshot
{
    public const string Verb = "SNAPSHOT";
    const int FieldCount = 7;
    const char ObjectSeparator = '@';

    /// <summary>More objects than a room's match holds; a snapshot with more is refused.</summary>
    public const int MostObjects = 4096;

    public string roomId = "";
    public string createdByPlayerId = "";
    public long createdAtUtcTicks;
    public int player1LastSeq;
    public int player2LastSeq;
    public List<NetworkObjectSnapshot> objects = [];

    public string Serialize() =>
        EventSyncDialect
            .Begin(Verb)
            .Text(roomId)
            .Text(createdByPlayerId)
            .Int(createdAtUtcTicks)
            .Int(player1LastSeq)
            .Int(player2LastSeq)
            .List(objects.Select(o => o.Serialize()), ObjectSeparator)
            .ToString();

    /// <summary>An object text that doesn't read is skipped, and <paramref name="warn"/> hears of it; the others stand.</summary>
    public static bool TryDeserialize(string? text, out GameSnapshot? snapshot, Action<string>? warn = null)
    {
        snapshot = null;
        var split = Fields.Split(text, EventSyncDialect.Separator, FieldCount, EventSyncDialect.MostLength);
        if (!split.TryGet(out var f) || f.Verb != Verb)
            return false;
        f.Expect(FieldCount);
        var name = EventSyncDialect.MostName;
        var read = new GameSnapshot
        {
            roomId = f.Text(1, name),
            createdByPlayerId = f.Text(2, name),
            createdAtUtcTicks = f.Long(3),
            player1LastSeq = f.Int(4),
            player2LastSeq = f.Int(5),
        };
        var listed = f.List(6, ObjectSeparator, MostObjects, EventSyncDialect.MostLength, dropEmpty: false);
        if (f.Refused is not null)
            return false;
        foreach (var part in listed)
            if (NetworkObjectSnapshot.TryDeserialize(part, out var one))
                read.objects.Add(one!);
            else
                warn?.Invoke("Failed to parse object snapshot: " + part);
        snapshot = read;
        return true;
    }
}

/// <summary>One networked object in a snapshot: who it is, where it stands and which way it is turned.</summary>
public sealed record NetworkObjectSnapshot(
    string objectName,
    Owner typePlayer,
    string color,
    Vector3 position,
    Quaternion rotation
)
{
    const string Forbidden = "|@#\n\r";

    public string Serialize() =>
        new Line('#', Forbidden, Line.Clean(objectName, Forbidden))
            .Field(typePlayer.ToString())
            .Text(color)
            .Field(SyncText.Floats(position.X, position.Y, position.Z))
            .Field(SyncText.Floats(rotation.X, rotation.Y, rotation.Z, rotation.W))
            .ToString();

    /// <summary>Fields beyond the fifth, and components beyond those of a point or a turn, are ignored.</summary>
    public static bool TryDeserialize(string? text, out NetworkObjectSnapshot? snapshot)
    {
        snapshot = null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > EventSyncDialect.MostName * 4)
            return false;
        var f = text.Split('#', 6);
        if (
            f.Length < 5
            || !SyncText.TryEnum<Owner>(f[1], out var owner)
            || !SyncText.TryFloats(f[3], 3, exactly: false, out var at)
            || !SyncText.TryFloats(f[4], 4, exactly: false, out var turn)
        )
            return false;
        snapshot = new(f[0], owner, f[2], new(at[0], at[1], at[2]), new(turn[0], turn[1], turn[2], turn[3]));
        return true;
    }
}
