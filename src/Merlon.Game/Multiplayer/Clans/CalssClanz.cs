using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>The player's own clan record: the map the clan fights on, and what else the record keeps.</summary>
public sealed class CalssClanz
{
    /// <summary>The file in the data folder: Base64 of the record's JSON text.</summary>
    public const string FileName = "clz.jsh2";

    /// <summary>The map of a new record.</summary>
    public const int FirstLevel = 3;

    /// <summary>Longer than any id or user name that the clan server gives.</summary>
    const int MostText = 64;

    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    public CalssOzvClanz My { get; set; } = new();

    /// <summary>
    /// The record's file text. Every value is written as a JSON string, members separated by ", ", so that the file
    /// reads the same wherever it is written.
    /// </summary>
    public string Save()
    {
        var my = My;
        var text = string.Concat(
            "{\"my\":{\"i\":",
            Quoted(my.id),
            ", \"c\":",
            Quoted(Number(my.coin)),
            ", \"a\":",
            Quoted(Number(my.Autority)),
            ", \"il\":",
            Quoted(Number(my.indexLevel)),
            ", \"u\":",
            Quoted(my.username),
            "}}"
        );
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// A record from its file text, or nothing when the text is no record: not Base64, not UTF-8, not JSON, or with a
    /// value that no game writes: a number that is none or below nothing, a map that is no match map, a name or an
    /// id longer than any.
    /// </summary>
    public static CalssClanz? Load(string stored)
    {
        try
        {
            var document = Json.Parse(Strict.GetString(Convert.FromBase64String(stored.Trim())));
            if (!document["my"].IsObject)
                return null;
            var my = document["my"];
            if (
                Count(my["c"]) is not { } coin
                || Count(my["a"]) is not { } authority
                || Count(my["il"]) is not { } level
                || !MerlonGame.HasLevel(Match.MatchMaps.Mode, level)
                || my["i"].Text.Length > MostText
                || my["u"].Text.Length > MostText
            )
                return null;
            return new CalssClanz
            {
                My = new CalssOzvClanz
                {
                    id = my["i"].Text,
                    coin = coin,
                    Autority = authority,
                    indexLevel = level,
                    username = my["u"].Text,
                },
            };
        }
        catch (Exception failure) when (failure is FormatException or ArgumentException or JsonException)
        {
            return null;
        }
    }

    /// <summary>A whole number of nothing or more, written as digits alone.</summary>
    static int? Count(Json value) =>
        value.Text is { Length: > 0 and <= 9 } digits && digits.All(char.IsAsciiDigit)
            ? int.Parse(digits, CultureInfo.InvariantCulture)
            : null;

    static string Quoted(string text) => JsonSerializer.Serialize(text);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One member's part of the clan record.</summary>
public sealed class CalssOzvClanz
{
    public string id = "";
    public int coin;
    public int Autority;

    /// <summary>The map of the clan's battle.</summary>
    public int indexLevel;

    public string username = "";
}
