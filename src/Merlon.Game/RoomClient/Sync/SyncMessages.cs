using System.Globalization;
using System.Text;
using Merlon.Engine;

namespace Merlon.Game.RoomClient;

/// <summary>What happened to a networked object, by name on the wire.</summary>
public enum ActivityType
{
    Move = 0,
    Attack = 1,
    Die = 2,
    Spawn = 3,
    Idle = 4,
}

/// <summary>
/// One numbered event of a networked object, as one line of the room: "EVT", the room, the sender, the addressee,
/// the sender's number, the object's name, owner and colour, what happened and its payload.
/// </summary>
public sealed record GameEventMessage(
    string roomId,
    string senderId,
    string target,
    int seq,
    string objectName,
    TypePlayer typePlayer,
    string color,
    ActivityType activityType,
    string payload
)
{
    public const string Verb = "EVT";
    const int FieldCount = 10;

    public string Serialize() =>
        string.Join(
            '|',
            Verb,
            roomId,
            senderId,
            target,
            seq.ToString(CultureInfo.InvariantCulture),
            objectName,
            typePlayer.ToString(),
            color,
            activityType.ToString(),
            payload
        );

    public static bool TryDeserialize(string? message, out GameEventMessage? evt)
    {
        evt = null;
        if (string.IsNullOrEmpty(message))
            return false;
        var f = message.Split('|');
        if (
            f.Length != FieldCount
            || f[0] != Verb
            || !SyncText.TryInt(f[4], out var seq)
            || !SyncText.TryEnum<TypePlayer>(f[6], out var owner)
            || !SyncText.TryEnum<ActivityType>(f[8], out var activity)
        )
            return false;
        evt = new(f[1], f[2], f[3], seq, f[5], owner, f[7], activity, f[9]);
        return true;
    }
}

/// <summary>A request for everything of the room after the two numbers that the requester already has.</summary>
public sealed record SyncRequestMessage(
    string roomId,
    string senderId,
    string target,
    int requestId,
    int player1LastSeq,
    int player2LastSeq
)
{
    public const string Verb = "SYNC_REQ";
    const int FieldCount = 7;

    public SyncRequestMessage()
        : this("", "", "", 0, 0, 0) { }

    public string Serialize() =>
        string.Join(
            '|',
            Verb,
            roomId,
            senderId,
            target,
            requestId.ToString(CultureInfo.InvariantCulture),
            player1LastSeq.ToString(CultureInfo.InvariantCulture),
            player2LastSeq.ToString(CultureInfo.InvariantCulture)
        );

    public static bool TryDeserialize(string? message, out SyncRequestMessage? request)
    {
        request = null;
        if (string.IsNullOrWhiteSpace(message))
            return false;
        var f = message.Split('|');
        if (f.Length < FieldCount || f[0] != Verb)
            return false;
        if (!Number(f[4], "requestId", out var id))
            return false;
        if (!Number(f[5], "player1LastSeq", out var first) || !Number(f[6], "player2LastSeq", out var second))
            return false;
        request = new(f[1], f[2], f[3], id, first, second);
        return true;
    }

    static bool Number(string field, string name, out int value)
    {
        if (SyncText.TryInt(field, out value))
            return true;
        Log.Warn($"[SyncRequest] Invalid {name}: {field}");
        return false;
    }
}

/// <summary>The answer to one request: a snapshot of every networked object and the events the requester lacks.</summary>
public sealed record SyncResponseMessage(
    string roomId,
    string senderId,
    string target,
    int requestId,
    string snapshotText,
    string eventsText
)
{
    public const string Verb = "SYNC_RES";
    const int FieldCount = 7;

    public string Serialize() =>
        string.Join(
            '|',
            Verb,
            roomId,
            senderId,
            target,
            requestId.ToString(CultureInfo.InvariantCulture),
            EncodeBase64(snapshotText),
            EncodeBase64(eventsText)
        );

    public static bool TryDeserialize(string? message, out SyncResponseMessage? response)
    {
        response = null;
        if (string.IsNullOrWhiteSpace(message))
            return false;
        var f = message.Split('|', FieldCount);
        if (f.Length != FieldCount || f[0] != Verb)
            return false;
        if (!SyncText.TryInt(f[4], out var id))
        {
            Log.Warn("[SyncResponse] Invalid requestId: " + f[4]);
            return false;
        }
        response = new(f[1], f[2], f[3], id, DecodeBase64(f[5]), DecodeBase64(f[6]));
        return true;
    }

    public static string EncodeBase64(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>A field that isn't Base64 gives the empty text, and the response stands.</summary>
    public static string DecodeBase64(string? base64)
    {
        if (string.IsNullOrEmpty(base64))
            return "";
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException failure)
        {
            Log.Warn("[SyncResponse] Failed to decode base64: " + failure.Message);
            return "";
        }
    }
}

/// <summary>Where every networked object of a room stood, and the last numbers of both players that its author knew.</summary>
public sealed class GameSnapshot
{
    public const string Verb = "SNAPSHOT";
    const int FieldCount = 7;
    const char ObjectSeparator = '@';

    public string roomId = "";
    public string createdByPlayerId = "";
    public long createdAtUtcTicks;
    public int player1LastSeq;
    public int player2LastSeq;
    public List<NetworkObjectSnapshot> objects = [];

    public string Serialize() =>
        string.Join(
            '|',
            Verb,
            roomId,
            createdByPlayerId,
            createdAtUtcTicks.ToString(CultureInfo.InvariantCulture),
            player1LastSeq.ToString(CultureInfo.InvariantCulture),
            player2LastSeq.ToString(CultureInfo.InvariantCulture),
            string.Join(ObjectSeparator, objects.Select(o => o.Serialize()))
        );

    /// <summary>An object text that doesn't read is skipped with a warning; the others stand.</summary>
    public static bool TryDeserialize(string? text, out GameSnapshot? snapshot)
    {
        snapshot = null;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var f = text.Split('|', FieldCount);
        if (
            f.Length != FieldCount
            || f[0] != Verb
            || !long.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            || !SyncText.TryInt(f[4], out var first)
            || !SyncText.TryInt(f[5], out var second)
        )
            return false;
        snapshot = new()
        {
            roomId = f[1],
            createdByPlayerId = f[2],
            createdAtUtcTicks = ticks,
            player1LastSeq = first,
            player2LastSeq = second,
        };
        if (f[6].Length == 0)
            return true;
        foreach (var part in f[6].Split(ObjectSeparator))
            if (NetworkObjectSnapshot.TryDeserialize(part, out var one))
                snapshot.objects.Add(one!);
            else
                Log.Warn("[GameSnapshot] Failed to parse object snapshot: " + part);
        return true;
    }
}

/// <summary>One networked object in a snapshot: who it is, where it stands and which way it is turned.</summary>
public sealed record NetworkObjectSnapshot(
    string objectName,
    TypePlayer typePlayer,
    string color,
    Vector3 position,
    Quaternion rotation
)
{
    public string Serialize() =>
        string.Join(
            '#',
            objectName,
            typePlayer.ToString(),
            color,
            SyncText.Floats(position.X, position.Y, position.Z),
            SyncText.Floats(rotation.X, rotation.Y, rotation.Z, rotation.W)
        );

    public static bool TryDeserialize(string? text, out NetworkObjectSnapshot? snapshot)
    {
        snapshot = null;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var f = text.Split('#');
        if (
            f.Length < 5
            || !SyncText.TryEnum<TypePlayer>(f[1], out var owner)
            || !SyncText.TryFloats(f[3], 3, exactly: false, out var at)
            || !SyncText.TryFloats(f[4], 4, exactly: false, out var turn)
        )
            return false;
        snapshot = new(f[0], owner, f[2], new(at[0], at[1], at[2]), new(turn[0], turn[1], turn[2], turn[3]));
        return true;
    }
}

/// <summary>How numbers and names are written inside the event-sync texts.</summary>
public static class SyncText
{
    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The value's name in its own letter case, or its number.</summary>
    public static bool TryEnum<T>(string text, out T value)
        where T : struct, Enum
    {
        if (TryInt(text, out var number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }
        return Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value) && !text.Contains(',');
    }

    /// <summary>
    /// Always with "." for the point, whatever the machine's language: these lists are split at ",", which some
    /// languages write as the point.
    /// </summary>
    public static string Floats(params ReadOnlySpan<float> values)
    {
        var text = new StringBuilder();
        foreach (var value in values)
        {
            if (text.Length > 0)
                text.Append(',');
            text.Append(value.ToString("R", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads components split at ","; with <paramref name="exactly"/> no more than asked, else extras are ignored.</summary>
    public static bool TryFloats(string text, int count, bool exactly, out float[] values)
    {
        var parts = text.Split(',');
        values = new float[count];
        if (parts.Length < count || (exactly && parts.Length != count))
            return false;
        for (var i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return false;
        return true;
    }
}
