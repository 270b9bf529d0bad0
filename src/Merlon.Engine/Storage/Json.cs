using System.Globalization;

namespace Merlon.Engine.Storage;

/// <summary>
/// A node of a saved document. Members keep their order, every scalar is text, and what is absent reads as empty,
/// 0 or false, so a reader needs no tests for missing keys.
/// </summary>
public sealed partial class Json
{
    public static readonly Json Absent = new(null);

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A string, a list of nodes, an ordered map of nodes, or nothing.</summary>
    readonly object? content;

    Json(object? content) => this.content = content;

    public bool IsPresent => content is not null;
    public bool IsObject => content is OrderedDictionary<string, Json>;
    public bool IsArray => content is List<Json>;

    public IReadOnlyList<Json> Items => content as IReadOnlyList<Json> ?? [];
    public IEnumerable<KeyValuePair<string, Json>> Members => content as OrderedDictionary<string, Json> ?? [];

    public string Text => content as string ?? "";
    public int AsInt => int.TryParse(Text, NumberStyles.Integer, Invariant, out var value) ? value : 0;
    public float AsFloat =>
        float.TryParse(Text, NumberStyles.Float, Invariant, out var value) && float.IsFinite(value) ? value : 0;
    public bool AsBool => Text.Length > 0 && !Text.Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <summary>Setting a member to nothing leaves it out.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Json this[string key]
    {
        get =>
            content is OrderedDictionary<string, Json> members && members.TryGetValue(key, out var member)
                ? member
                : Absent;
        set
        {
            var members =
                content as OrderedDictionary<string, Json> ?? throw new InvalidOperationException("Not a JSON object.");
            if (value is { IsPresent: true })
                members[key] = value;
            else
                members.Remove(key);
        }
    }

    public Json this[int index] => (uint)index < Items.Count ? Items[index] : Absent;

    public static implicit operator Json(string? text) => text is null ? Absent : new(text);

    public static implicit operator Json(int value) => new(value.ToString(Invariant));

    public static implicit operator Json(float value) => new(Format(value));

    public static implicit operator Json(double value) => new((value + 0d).ToString("G15", Invariant));

    public static implicit operator Json(bool value) => new(value ? "true" : "false");

    /// <summary>Seven significant digits, "." under any locale, and no negative zero.</summary>
    public static string Format(float value) => (value == 0 ? 0 : value).ToString("G7", Invariant);

    public static Json Object() => new(new OrderedDictionary<string, Json>());

    public static Json Array() => new(new List<Json>());

    public static Json Array<T>(IEnumerable<T> items, Func<T, Json?> write)
    {
        var array = Array();
        foreach (var item in items)
            array.Add(write(item));
        return array;
    }

    public bool Has(string key) => this[key].IsPresent;

    /// <summary>For a value whose absence does not mean 0.</summary>
    public Json Or(Json fallback) => IsPresent ? this : fallback;

    /// <summary>Appends to an array, unless the item is nothing. Returns this node.</summary>
    public Json Add(Json? item)
    {
        var items = content as List<Json> ?? throw new InvalidOperationException("Not a JSON array.");
        if (item is { IsPresent: true })
            items.Add(item);
        return this;
    }

    /// <summary>Sets a member and returns this node, so that a save can be written as one chain.</summary>
    public Json With(string key, Json? value)
    {
        this[key] = value;
        return this;
    }
}
