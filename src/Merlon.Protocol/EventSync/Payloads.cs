/*
 * Turns the details of a move, a spawn or a death into one text and back, in the form an event's
 * payload field can carry. Move and spawn join their fields with ";" and leave the "," inside a
 * field to SyncText, so the two splits don't collide. Their readers want the exact number of
 * fields and components, and give the default value on failure; a death's reader accepts any text.
 */
using System.Globalization;

namespace Merlon.Protocol.EventSync;

/// <summary>A move's payload: from where, to where, and in how many milliseconds.</summary>
public readonly record struct MovePayload(Vector3 from, Vector3 to, int durationMs)
{
    /// <summary>
    /// From (1, 0, 2) to (3, 0, 2) in 250 ms gives "1,0,2;3,0,2;250".
    /// </summary>
    public string Serialize() =>
        SyncText.Floats(from.X, from.Y, from.Z)
        + ";"
        + SyncText.Floats(to.X, to.Y, to.Z)
        + ";"
        + durationMs.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The payload must not be null, as it is split unchecked; an empty one gives one field and is
    /// refused.
    /// </summary>
    public static bool TryDeserialize(string payload, out MovePayload move)
    {
        move = default;
        var f = payload.Split(';');
        if (
            f.Length != 3
            || !SyncText.TryFloats(f[0], 3, exactly: true, out var from)
            || !SyncText.TryFloats(f[1], 3, exactly: true, out var to)
            || !SyncText.TryInt(f[2], out var duration)
        )
            return false;
        move = new(new(from[0], from[1], from[2]), new(to[0], to[1], to[2]), duration);
        return true;
    }
}

/// <summary>A spawn's payload: what to make, where, turned which way, and the id it was given.</summary>
public readonly record struct SpawnPayload(string templateKey, Vector3 position, Quaternion rotation, string networkId)
{
    /// <summary>
    /// The key and the id are written as they stand, so neither may hold ";": a fifth field makes
    /// the reader refuse the whole payload.
    /// </summary>
    public string Serialize() =>
        templateKey
        + ";"
        + SyncText.Floats(position.X, position.Y, position.Z)
        + ";"
        + SyncText.Floats(rotation.X, rotation.Y, rotation.Z, rotation.W)
        + ";"
        + networkId;

    public static bool TryDeserialize(string? payload, out SpawnPayload spawn)
    {
        spawn = default;
        if (string.IsNullOrEmpty(payload))
            return false;
        var f = payload.Split(';');
        if (
            f.Length != 4
            || !SyncText.TryFloats(f[1], 3, exactly: true, out var at)
            || !SyncText.TryFloats(f[2], 4, exactly: true, out var turn)
        )
            return false;
        spawn = new(f[0], new(at[0], at[1], at[2]), new(turn[0], turn[1], turn[2], turn[3]), f[3]);
        return true;
    }
}

/// <summary>A death's payload: only why, which the receiver doesn't use.</summary>
public readonly record struct DiePayload(string reason)
{
    public const string NoReason = "none";

    public string Serialize() => string.IsNullOrEmpty(reason) ? NoReason : reason;

    public static bool TryDeserialize(string? payload, out DiePayload die)
    {
        // Mirrors Serialize: an empty reason is written as "none", and an empty or null payload
        // reads as "none".
        die = new(string.IsNullOrEmpty(payload) ? NoReason : payload);
        return true;
    }
}
