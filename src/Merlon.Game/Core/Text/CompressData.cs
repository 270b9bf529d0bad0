using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Merlon.Game.Core;

/// <summary>Marks a member that <see cref="CompressData"/> writes, by its own number or by the next free one.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CompreesJsonAttribute(int index = -1) : Attribute
{
    public int Index { get; } = index;
}

/// <summary>
/// A short text form of an object for lines that must be small: each marked member is written as "&amp;number&amp;value",
/// a list in square brackets and a nested record in braces, and integers may be packed four decimal digits to a
/// character. It also converts between that form and JSON. Nothing on a frame uses it, so it may look members up by
/// reflection; it is the one place in the game that does.
/// </summary>
/// <remarks>
/// Members are the instance fields and then the instance properties, each in declaration order; the fields that the
/// compiler makes for automatic properties are not members. Failures are not caught: they are the caller's.
/// </remarks>
public static class CompressData
{
    const char Separator = '&';
    const int GroupBase = 10000;

    /// <summary>Stands before a packed negative number. No digit group has a code above <see cref="GroupBase"/>.</summary>
    const char Negative = '\uFF0D';

    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly JsonSerializerOptions JsonText = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>How a bracketed list is split.</summary>
    public enum TypeItemValue
    {
        isArray,
        isClass,
        isValue,
    }

    /// <summary>Writes the marked members of an object as one record.</summary>
    public static string Compressing(object value, bool isCompressNumber)
    {
        var text = new StringBuilder();
        foreach (var (member, number) in MarkedMembers(value.GetType()))
        {
            var type = TypeOf(member);
            if (!IsValideType(type))
                continue;
            text.Append(Separator).Append(number.ToString(CultureInfo.InvariantCulture)).Append(Separator);
            var held = ValueOf(member, value);
            if (held is byte[] bytes)
                text.Append('[')
                    .AppendJoin(Separator, bytes.Select(b => b.ToString(CultureInfo.InvariantCulture)))
                    .Append(']');
            else
                text.Append(GetOptimaizeString(held!, isCompressNumber));
        }
        return text.Append(Separator).ToString();
    }

    /// <summary>Reads a record into the members of an object. A member whose number matches none is skipped.</summary>
    public static void UnCompressing(string record, object value, bool isCompressNumber)
    {
        var type = value.GetType();
        var (fields, properties) = (Fields(type), Properties(type));
        foreach (var (number, text) in ReadMembers(record))
            ResulveField(number, text, fields, properties, value, isCompressNumber);
    }

    /// <summary>The JSON text of a <typeparamref name="T"/>, without white space outside its values, as a record.</summary>
    public static string CompressingJson<T>(string json, bool isCompressNumber) =>
        CompressingJson(typeof(T), json[1..], isCompressNumber, 0, out _);

    /// <summary>A record of a <typeparamref name="T"/> as JSON text.</summary>
    public static string UnCompressToJson<T>(string record, bool isCompressNumber) =>
        UnCompressToJson(typeof(T), record, isCompressNumber);

    public static bool IsValideType(Type type) =>
        type == typeof(string)
        || type == typeof(bool)
        || type == typeof(int)
        || type == typeof(float)
        || type == typeof(double)
        || type == typeof(byte)
        || type == typeof(byte[]);

    /// <summary>The text of one plain value.</summary>
    public static string GetOptimaizeString(object value, bool isCompressNumber) =>
        (value, isCompressNumber) switch
        {
            (int whole, true) => GetIntToString(whole),
            (float single, true) => PackFraction(
                double.Parse(single.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)
            ),
            (double number, true) => PackFraction(number),
            (bool truth, _) => truth ? "True" : "False",
            (IFormattable number, _) => number.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

    /// <summary>
    /// The integer part of a number, toward zero, as digit groups of base 10000, the least significant first, each
    /// one character whose code is its value. A group whose character is one of "&amp;[]{}." or a double quote will
    /// be read as structure: the form has no escape.
    /// </summary>
    public static string GetIntToString(double value) => Pack((long)Math.Truncate(value));

    static string Pack(long number)
    {
        var text = new StringBuilder();
        if (number < 0)
            (text, number) = (text.Append(Negative), -number);
        while (number > GroupBase)
        {
            text.Append((char)(number % GroupBase));
            number /= GroupBase;
        }
        return text.Append((char)number).ToString();
    }

    /// <summary>A packed integer read back.</summary>
    public static int GetStringToInt(string text) => checked((int)ReadPacked(text));

    /// <summary>A number read back; double quotes count as blanks.</summary>
    public static double GetOptimaizeDouble(string text, bool isCompressNumber)
    {
        text = text.Replace('"', ' ');
        if (!isCompressNumber)
            return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        var point = text.IndexOf('.', StringComparison.Ordinal);
        if (point < 0)
            return ReadPacked(text);
        var whole = ReadPacked(text[..point]);
        var fraction = UnpackFraction(text[(point + 1)..]);
        return text.StartsWith(Negative) ? whole - fraction : whole + fraction;
    }

    /// <summary>Assigns one member of an object from its record's number and value texts.</summary>
    public static void ResulveField(
        string number,
        string value,
        FieldInfo[] fields,
        PropertyInfo[] properties,
        object target,
        bool isCompressNumber
    )
    {
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            return;
        var member = MarkedMembers(fields, properties)
            .Where(marked => marked.Number == index && IsValideType(TypeOf(marked.Member)))
            .Select(marked => marked.Member)
            .FirstOrDefault();
        if (member is null)
            return;
        object read = TypeOf(member) switch
        {
            var t when t == typeof(int) => (int)Math.Truncate(GetOptimaizeDouble(value, isCompressNumber)),
            var t when t == typeof(float) => (float)GetOptimaizeDouble(value, isCompressNumber),
            var t when t == typeof(double) => GetOptimaizeDouble(value, isCompressNumber),
            var t when t == typeof(bool) => bool.Parse(value),
            var t when t == typeof(byte) => byte.Parse(value, CultureInfo.InvariantCulture),
            var t when t == typeof(byte[]) => GetItemArray(value, TypeItemValue.isValue)
                .Select(item => item.Length == 0 ? (byte)0 : byte.Parse(item, CultureInfo.InvariantCulture))
                .ToArray(),
            _ => value,
        };
        if (member is FieldInfo field)
            field.SetValue(target, read);
        else
            ((PropertyInfo)member).SetValue(target, read);
    }

    /// <summary>The items of a list in square brackets: its values, or the contents of its groups.</summary>
    public static string[] GetItemArray(string list, TypeItemValue kind)
    {
        var inside = list.Length >= 2 ? list[1..^1] : "";
        return kind == TypeItemValue.isValue ? inside.Split(Separator) : GetSplitClass(inside, kind);
    }

    /// <summary>The contents of the top-level groups of a text, in braces or in square brackets.</summary>
    public static string[] GetSplitClass(string text, TypeItemValue kind)
    {
        var (open, close) = kind == TypeItemValue.isClass ? ('{', '}') : ('[', ']');
        var groups = new List<string>();
        var (depth, start) = (0, 0);
        for (var at = 0; at < text.Length; at++)
        {
            if (text[at] == open && depth++ == 0)
                start = at + 1;
            else if (text[at] == close && depth > 0 && --depth == 0)
                groups.Add(text[start..at]);
        }
        return [.. groups];
    }

    /// <summary>A member's number on the JSON side: its place among all members, or 0.</summary>
    public static int GetIndexInClass(string name, FieldInfo[] fields, PropertyInfo[] properties)
    {
        var field = Array.FindIndex(fields, f => f.Name == name);
        if (field >= 0)
            return field;
        var property = Array.FindIndex(properties, p => p.Name == name);
        return property >= 0 ? fields.Length + property : 0;
    }

    /// <summary>A member's type, its element type for a list, or the given type when no member has the name.</summary>
    public static Type GetTypeInClass(Type type, string name, FieldInfo[] fields, PropertyInfo[] properties)
    {
        MemberInfo? member =
            (MemberInfo?)fields.FirstOrDefault(f => f.Name == name) ?? properties.FirstOrDefault(p => p.Name == name);
        return member is null ? type : ElementOf(TypeOf(member)) ?? TypeOf(member);
    }

    /// <summary>One member of a record as a JSON member, or nothing when its number doesn't parse.</summary>
    public static string ResulveFieldJson(
        Type type,
        string number,
        string value,
        FieldInfo[] fields,
        PropertyInfo[] properties,
        bool isCompressNumber
    )
    {
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            return "";
        var member =
            index < fields.Length ? (MemberInfo)fields[index]
            : index - fields.Length < properties.Length ? properties[index - fields.Length]
            : null;
        if (member is null)
            return "";
        return $"{JsonString(member.Name)}:{JsonValue(TypeOf(member), value, isCompressNumber)}";
    }

    static string CompressingJson(Type type, string json, bool isCompressNumber, int start, out int end)
    {
        var (fields, properties) = (Fields(type), Properties(type));
        var text = new StringBuilder().Append(Separator);
        var (inValue, inList, depth, current, key) = (false, false, 0, type, "");
        for (var at = start; at < json.Length; at++)
        {
            var c = json[at];
            switch (c)
            {
                case '{':
                    text.Append('{').Append(CompressingJson(current, json, isCompressNumber, at + 1, out var after));
                    text.Append('}');
                    (at, inValue) = (after - 1, false);
                    break;
                case ',':
                    text.Append(Separator);
                    inValue &= inList;
                    break;
                case '}':
                    end = at + 1;
                    return text.Append(Separator).ToString();
                case '[':
                    text.Append('[');
                    (inValue, inList, depth) = (true, true, depth + 1);
                    break;
                case ']':
                    text.Append(']');
                    if (depth-- == 1)
                        (inValue, inList) = (false, false);
                    break;
                case ':':
                    text.Append(GetIndexInClass(key, fields, properties).ToString(CultureInfo.InvariantCulture));
                    text.Append(Separator);
                    inValue = true;
                    break;
                default:
                    if (inValue)
                        text.Append(c);
                    else if (c == '"')
                    {
                        var close = json.IndexOf('"', at + 1);
                        close = close < 0 ? json.Length : close;
                        key = json[(at + 1)..close];
                        current = GetTypeInClass(type, key, fields, properties);
                        at = close;
                    }
                    break;
            }
        }
        end = json.Length;
        return text.Append(Separator).ToString();
    }

    static string UnCompressToJson(Type type, string record, bool isCompressNumber)
    {
        var (fields, properties) = (Fields(type), Properties(type));
        var json = new StringBuilder().Append('{');
        var written = 0;
        foreach (var (number, value) in ReadMembers(record))
        {
            var member = ResulveFieldJson(type, number, value, fields, properties, isCompressNumber);
            if (member.Length == 0)
                continue;
            json.Append(written++ > 0 ? ", " : "").Append(member);
        }
        return json.Append('}').ToString();
    }

    static string JsonValue(Type type, string value, bool isCompressNumber)
    {
        if (value.StartsWith('{'))
            return UnCompressToJson(type, value.Length >= 2 ? value[1..^1] : "", isCompressNumber);
        if (value.StartsWith('[') && ElementOf(type) is { } element)
        {
            var items = IsValideType(element)
                ? GetItemArray(value, TypeItemValue.isValue)
                    .Select(item => item.Length == 0 ? "" : JsonValue(element, item, isCompressNumber))
                : GetItemArray(
                        value,
                        value.Length > 1 && value[1] == '[' ? TypeItemValue.isArray : TypeItemValue.isClass
                    )
                    .Select(item =>
                        JsonValue(element, value[1] == '[' ? $"[{item}]" : $"{{{item}}}", isCompressNumber)
                    );
            return $"[{string.Join(',', items)}]";
        }
        if (type == typeof(int))
            return ((int)Math.Truncate(GetOptimaizeDouble(value, isCompressNumber))).ToString(
                CultureInfo.InvariantCulture
            );
        if (type == typeof(float) || type == typeof(double))
            return GetOptimaizeDouble(value, isCompressNumber).ToString("R", CultureInfo.InvariantCulture);
        if (type == typeof(string))
            return JsonString(value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value);
        // JSON knows only lower-case truths.
        if (type == typeof(bool))
            return value.ToLowerInvariant();
        return value;
    }

    static string JsonString(string text) => JsonSerializer.Serialize(text, JsonText);

    /// <summary>Splits a record into its members' number and value texts, character by character.</summary>
    static List<(string Number, string Value)> ReadMembers(string record)
    {
        var members = new List<(string, string)>();
        var (state, number, value, depth) = (Reading.Outside, new StringBuilder(), new StringBuilder(), 0);

        void Complete(Reading next)
        {
            members.Add((number.ToString(), value.ToString()));
            (number, value, state) = (number.Clear(), value.Clear(), next);
        }

        void Bracket(char c, Reading group, bool opens)
        {
            value.Append(c);
            if (opens)
            {
                if (state == group)
                    depth++;
                else if (state != Reading.List && state != Reading.Record)
                    state = group;
            }
            else if (state == group)
            {
                if (depth == 0)
                    Complete(Reading.Outside);
                else
                    depth--;
            }
        }

        foreach (var c in record)
        {
            switch (c)
            {
                case Separator when state == Reading.Outside:
                    state = Reading.Number;
                    break;
                case Separator when state == Reading.Number:
                    state = Reading.Value;
                    break;
                case Separator when state == Reading.Value:
                    Complete(Reading.Number);
                    break;
                case '[':
                case ']':
                    Bracket(c, Reading.List, c == '[');
                    break;
                case '{':
                case '}':
                    Bracket(c, Reading.Record, c == '{');
                    break;
                default:
                    if (state == Reading.Number)
                        number.Append(c);
                    else if (state != Reading.Outside)
                        value.Append(c);
                    break;
            }
        }
        return members;
    }

    enum Reading
    {
        Outside,
        Number,
        Value,
        List,
        Record,
    }

    /// <summary>
    /// A fraction is packed as the integer "1" followed by its decimal digits, so that its leading zeros survive:
    /// 0.05 is the integer 105. The digits are those of the shortest text that reads back as the same number.
    /// </summary>
    static string PackFraction(double number)
    {
        // Round-trip text may be in exponent form, which only the smallest and largest numbers take.
        var text = number.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('E', StringComparison.Ordinal) && Math.Abs(number) < 1)
            text = ((decimal)number).ToString(CultureInfo.InvariantCulture);
        var point = text.IndexOf('.', StringComparison.Ordinal);
        if (point < 0)
            return GetIntToString(number);
        var whole = GetIntToString(number);
        if (whole == "\0" && number < 0)
            whole = $"{Negative}\0";
        return $"{whole}.{Pack(long.Parse("1" + text[(point + 1)..], CultureInfo.InvariantCulture))}";
    }

    static double UnpackFraction(string packed)
    {
        var digits = ReadPacked(packed).ToString(CultureInfo.InvariantCulture);
        return digits.Length > 1 ? double.Parse($"0.{digits[1..]}", CultureInfo.InvariantCulture) : 0;
    }

    static long ReadPacked(string text)
    {
        var negative = text.StartsWith(Negative);
        var (sum, scale) = (0L, 1L);
        foreach (var c in negative ? text[1..] : text)
        {
            sum = checked(sum + c * scale);
            scale = checked(scale * GroupBase);
        }
        return negative ? -sum : sum;
    }

    static IEnumerable<(MemberInfo Member, int Number)> MarkedMembers(Type type) =>
        MarkedMembers(Fields(type), Properties(type));

    /// <summary>
    /// A marked member's number: its own, or the next of one count that runs over the members without one, where a
    /// property's count is put after all the fields.
    /// </summary>
    static IEnumerable<(MemberInfo Member, int Number)> MarkedMembers(FieldInfo[] fields, PropertyInfo[] properties)
    {
        var count = 0;
        foreach (var member in fields.Cast<MemberInfo>().Concat(properties))
        {
            if (member.GetCustomAttribute<CompreesJsonAttribute>() is not { } mark)
                continue;
            if (mark.Index >= 0)
                yield return (member, mark.Index);
            else
                yield return (member, count++ + (member is PropertyInfo ? fields.Length : 0));
        }
    }

    static FieldInfo[] Fields(Type type) =>
        [.. type.GetFields(Instance).Where(field => field.GetCustomAttribute<CompilerGeneratedAttribute>() is null)];

    static PropertyInfo[] Properties(Type type) => type.GetProperties(Instance);

    static Type TypeOf(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    static object? ValueOf(MemberInfo member, object value) =>
        member is FieldInfo field ? field.GetValue(value) : ((PropertyInfo)member).GetValue(value);

    static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;
}
