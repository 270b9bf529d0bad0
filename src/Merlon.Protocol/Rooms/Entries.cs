using System.Globalization;
using System.Text;
using System.Text.Json;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Rooms;

/// <summary>
/// A player as the lobby's lists show him: his id and the card he registered with (picture, user name, nickname,
/// rank and flag), written as one entry with "," between its fields.
/// </summary>
public sealed record MemberEntry(
    string Id,
    string Picture = "",
    string Name = "",
    string Nickname = "",
    string Rank = "",
    string Flag = ""
)
{
    const int FieldCount = 6;

    public string Serialize() =>
        string.Join(
            RoomsDialect.MemberFieldSeparator,
            Clean(Id),
            Clean(Picture),
            Clean(Name),
            Clean(Nickname),
            Clean(Rank),
            Clean(Flag)
        );

    /// <summary>
    /// One entry of a list; a missing field is empty and extra ones are ignored. None when it names nobody or is
    /// longer than any card can be.
    /// </summary>
    public static MemberEntry? Parse(string? entry)
    {
        if (string.IsNullOrEmpty(entry) || entry.Length > RoomsDialect.MostField)
            return null;
        var p = entry.Split(RoomsDialect.MemberFieldSeparator, FieldCount + 1);
        if (p[0].Length == 0)
            return null;
        string At(int i) => i < p.Length && i < FieldCount ? p[i] : "";
        return new(p[0], At(1), At(2), At(3), At(4), At(5));
    }

    /// <summary>The entries of a list field, those that name nobody left out.</summary>
    internal static IReadOnlyList<MemberEntry> List(Fields f, int index)
    {
        var list = new List<MemberEntry>();
        foreach (var entry in f.List(index, RoomsDialect.ListSeparator, RoomsDialect.MostEntries, int.MaxValue))
            if (Parse(entry) is { } member)
                list.Add(member);
        return list;
    }

    internal static string Clean(string? text) => Line.Clean(text, RoomsDialect.EntryForbidden);
}

/// <summary>
/// A room as the room lists carry it: id, players in it, seats, the user name it was made under, its flag, its map,
/// and whether its match has started, with ":" between the fields.
/// </summary>
public sealed record RoomEntry(
    string Id,
    int Players,
    int Seats,
    string UserName = "",
    int Flag = 0,
    int Map = 0,
    bool Started = false
)
{
    public string Serialize() =>
        string.Join(
            RoomsDialect.RoomFieldSeparator,
            MemberEntry.Clean(Id),
            Number(Players),
            Number(Seats),
            MemberEntry.Clean(UserName),
            Number(Flag),
            Number(Map),
            Started ? "1" : "0"
        );

    /// <summary>
    /// One entry of a list: at least id, players and seats. A number that doesn't read counts as 0, as an older
    /// server may leave one out; an entry without an id is none.
    /// </summary>
    public static RoomEntry? Parse(string? entry)
    {
        if (string.IsNullOrWhiteSpace(entry) || entry.Length > RoomsDialect.MostField)
            return null;
        var p = entry.Split(RoomsDialect.RoomFieldSeparator, 8);
        if (p.Length < 3 || p[0].Length == 0)
            return null;
        return new(
            p[0],
            Lenient(p[1]),
            Lenient(p[2]),
            p.Length > 3 ? p[3] : "",
            p.Length > 4 ? Lenient(p[4]) : 0,
            p.Length > 5 ? Lenient(p[5]) : 0,
            p.Length > 6 && Lenient(p[6]) == 1
        );
    }

    internal static IReadOnlyList<RoomEntry> List(Fields f, int index)
    {
        var list = new List<RoomEntry>();
        foreach (var entry in f.List(index, RoomsDialect.ListSeparator, RoomsDialect.MostEntries, int.MaxValue))
            if (Parse(entry) is { } room)
                list.Add(room);
        return list;
    }

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static int Lenient(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}

/// <summary>
/// A chest of chest gold given by one player to another. It travels in global chat as <see cref="Marker"/> and a
/// JSON object with the keys "type" (always "chest_gift"), "fromId", "toId" and "chestId", in that order.
/// </summary>
public sealed record ChestGift(string FromId, string ToId, int ChestId)
{
    public const string Marker = "__CHEST_GIFT__";
    public const string Type = "chest_gift";

    /// <summary>The marker and the object, as the chat line's text.</summary>
    public string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("type", Type);
            json.WriteString("fromId", FromId);
            json.WriteString("toId", ToId);
            json.WriteNumber("chestId", ChestId);
            json.WriteEndObject();
        }
        return Marker + Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>A chat text that is a gift: the marker, then an object of the gift's type with every key.</summary>
    public static Read<ChestGift> Read(string? text)
    {
        if (text is null || !text.StartsWith(Marker, StringComparison.Ordinal))
            return Read<ChestGift>.Refuse("not a gift");
        try
        {
            using var gift = JsonDocument.Parse(text.AsMemory(Marker.Length));
            var root = gift.RootElement;
            if (
                root.ValueKind == JsonValueKind.Object
                && Text(root, "type") == Type
                && Text(root, "fromId") is { } from
                && Text(root, "toId") is { } to
                && root.TryGetProperty("chestId", out var chest)
                && chest.ValueKind == JsonValueKind.Number
                && chest.TryGetInt32(out var chestId)
            )
                return new ChestGift(from, to, chestId);
            return Read<ChestGift>.Refuse("not a gift payload");
        }
        catch (JsonException)
        {
            return Read<ChestGift>.Refuse("gift is not JSON");
        }
    }

    static string? Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
