using System.Globalization;
using System.Text;

namespace Merlon.Protocol.Wire;

/// <summary>
/// One line being written, field by field. A field that the writer names (an id, a verb, a number) goes as it is;
/// free text that a player typed goes through <see cref="Text"/>, which leaves out the dialect's separators so
/// that it can never shift the fields after it.
/// </summary>
public sealed class Line
{
    readonly StringBuilder text = new();
    readonly char separator;
    readonly string forbidden;
    bool first = true;

    /// <param name="separator">What joins the fields.</param>
    /// <param name="forbidden">Every letter that free text must lose, the separator among them.</param>
    public Line(char separator, string forbidden, string verb)
    {
        this.separator = separator;
        this.forbidden = forbidden;
        Field(verb);
    }

    /// <summary>A field as it stands: the caller vouches that it holds no separator.</summary>
    public Line Field(string? field)
    {
        if (!first)
            text.Append(separator);
        first = false;
        text.Append(field);
        return this;
    }

    public Line Int(long value) => Field(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Always with "." for the point, whatever the machine's language, and exact when read back.</summary>
    public Line Float(float value) => Field(value.ToString("R", CultureInfo.InvariantCulture));

    public Line Bool(bool value) => Field(value ? "True" : "False");

    /// <summary>Free text, without the dialect's separators and control letters.</summary>
    public Line Text(string? field) => Field(Clean(field, forbidden));

    /// <summary>Fields joined by <paramref name="inner"/>, as one field.</summary>
    public Line List(IEnumerable<string> entries, char inner) => Field(string.Join(inner, entries));

    public override string ToString() => text.ToString();

    /// <summary>A text without any of <paramref name="forbidden"/> and without control letters.</summary>
    public static string Clean(string? field, string forbidden)
    {
        if (string.IsNullOrEmpty(field))
            return "";
        if (field.AsSpan().IndexOfAny(forbidden) < 0 && !HasControl(field))
            return field;
        var kept = new StringBuilder(field.Length);
        foreach (var letter in field)
            if (!char.IsControl(letter) && !forbidden.Contains(letter, StringComparison.Ordinal))
                kept.Append(letter);
        return kept.ToString();
    }

    static bool HasControl(string field)
    {
        foreach (var letter in field)
            if (char.IsControl(letter))
                return true;
        return false;
    }
}
