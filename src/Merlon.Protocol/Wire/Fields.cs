using System.Globalization;

namespace Merlon.Protocol.Wire;

/// <summary>
/// The fields of one received line, read in order of need. A field that is missing, too long or of the wrong form
/// does not throw: it gives a harmless default and marks the line refused, with the first reason, which
/// <see cref="Finish{T}"/> then returns in place of the message. So a reader states its message once, in one
/// expression, and never acts on half a line.
/// </summary>
public sealed class Fields
{
    readonly string[] fields;

    Fields(string[] fields) => this.fields = fields;

    /// <summary>Why the line is refused, once any field has failed.</summary>
    public string? Refused { get; private set; }

    public int Count => fields.Length;

    /// <summary>The first field: the verb or reply code of every dialect.</summary>
    public string Verb => fields[0];

    /// <summary>
    /// Splits a line at <paramref name="separator"/>. A line longer than <paramref name="mostLength"/> or of more than
    /// <paramref name="mostFields"/> fields is refused unsplit, so no reading costs more than its limit.
    /// </summary>
    public static Read<Fields> Split(string? line, char separator, int mostFields, int mostLength)
    {
        if (string.IsNullOrEmpty(line))
            return Read<Fields>.Refuse("empty line");
        if (line.Length > mostLength)
            return Read<Fields>.Refuse("line too long");
        var parts = line.Split(separator, mostFields + 1);
        if (parts.Length > mostFields)
            return Read<Fields>.Refuse("too many fields");
        return new Fields(parts);
    }

    /// <summary>
    /// The first field of a line, which names its kind in every dialect, whether or not the rest reads; empty when
    /// it is longer than any verb, so that a log line never holds more of a refused line than its kind.
    /// </summary>
    public static string VerbOf(string? line, char separator)
    {
        const int MostVerb = 16;
        if (string.IsNullOrEmpty(line))
            return "";
        var end = line.AsSpan(0, Math.Min(line.Length, MostVerb + 1)).IndexOf(separator);
        var verb = end < 0 ? line : line[..end];
        return verb.Length <= MostVerb ? verb : "";
    }

    /// <summary>
    /// The same line without its last field, for a dialect whose every frame ends with a field of its own (such as
    /// the sender's picture) that is read apart. A line of one field gives an empty one.
    /// </summary>
    public Fields WithoutLast() => new(fields.Length > 1 ? fields[..^1] : [""]);

    /// <summary>The same line, read from a field on, as its own line (for a frame that wraps another).</summary>
    public Fields From(int first) => new(first >= fields.Length ? [""] : fields[first..]);

    /// <summary>Field <paramref name="index"/> as it stands, or empty if the line is shorter.</summary>
    public string Raw(int index) => index < fields.Length ? fields[index] : "";

    /// <summary>Whether the line has field <paramref name="index"/> at all.</summary>
    public bool Has(int index) => index < fields.Length;

    /// <summary>Marks the line refused unless it has exactly, or at least, this many fields.</summary>
    public Fields Expect(int count, bool orMore = false)
    {
        if (orMore ? fields.Length < count : fields.Length != count)
            Refuse($"{Verb} needs {(orMore ? "at least " : "")}{count} fields, not {fields.Length}");
        return this;
    }

    /// <summary>A text of at most <paramref name="most"/> letters; a missing field is refused unless optional.</summary>
    public string Text(int index, int most, bool optional = false)
    {
        if (index >= fields.Length)
        {
            if (!optional)
                Refuse($"{Verb} lacks field {index}");
            return "";
        }
        var text = fields[index];
        if (text.Length > most)
        {
            Refuse($"{Verb} field {index} over {most} letters");
            return "";
        }
        return text;
    }

    /// <summary>A text that may not be empty.</summary>
    public string Word(int index, int most)
    {
        var text = Text(index, most);
        if (text.Length == 0)
            Refuse($"{Verb} field {index} is empty");
        return text;
    }

    /// <summary>A whole number within the bounds, written with digits and an optional minus only.</summary>
    public int Int(int index, int least = int.MinValue, int most = int.MaxValue, bool optional = false, int absent = 0)
    {
        if (index >= fields.Length && optional)
            return absent;
        return (int)Long(index, least, most);
    }

    public long Long(int index, long least = long.MinValue, long most = long.MaxValue)
    {
        var text = Text(index, 20);
        if (Refused is not null)
            return 0;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            Refuse($"{Verb} field {index} is not a number");
            return 0;
        }
        if (value < least || value > most)
        {
            Refuse($"{Verb} field {index} out of range");
            return 0;
        }
        return value;
    }

    public float Float(int index)
    {
        var text = Text(index, 40);
        if (Refused is not null)
            return 0;
        if (
            !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value)
        )
        {
            Refuse($"{Verb} field {index} is not a finite number");
            return 0;
        }
        return value;
    }

    /// <summary>"true" or "false" in any letter case, as .NET writes them.</summary>
    public bool Bool(int index)
    {
        var text = Text(index, 5);
        if (bool.TryParse(text, out var value))
            return value;
        Refuse($"{Verb} field {index} is not true or false");
        return false;
    }

    /// <summary>One of the words given, by its exact spelling; its index among them.</summary>
    public int OneOf(int index, params ReadOnlySpan<string> words)
    {
        var text = Text(index, 64);
        for (var i = 0; i < words.Length; i++)
            if (text == words[i])
                return i;
        Refuse($"{Verb} field {index} is none of its words");
        return 0;
    }

    /// <summary>A list inside one field, split at <paramref name="separator"/>, of at most so many entries.</summary>
    public string[] List(int index, char separator, int mostEntries, int mostLength, bool dropEmpty = true)
    {
        var text = Text(index, mostLength, optional: true);
        if (text.Length == 0)
            return [];
        var entries = text.Split(
            separator,
            mostEntries + 1,
            dropEmpty ? StringSplitOptions.RemoveEmptyEntries : StringSplitOptions.None
        );
        if (entries.Length > mostEntries)
        {
            Refuse($"{Verb} field {index} lists more than {mostEntries}");
            return [];
        }
        return entries;
    }

    /// <summary>Marks the line refused; the first reason stands.</summary>
    public void Refuse(string why) => Refused ??= why;

    /// <summary>Marks the line refused unless <paramref name="holds"/>.</summary>
    public void Check(bool holds, string why)
    {
        if (!holds)
            Refuse(why);
    }

    /// <summary>The message, if every field read well; else the first reason it did not.</summary>
    public Read<T> Finish<T>(T message)
        where T : class => Refused is { } why ? Read<T>.Refuse(why) : message;
}
