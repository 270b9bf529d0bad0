/*
 * Turns JSON text into a tree of nodes and back. Parse walks the document recursively through
 * From, and ToString walks the tree through WriteTo, which passes one StringBuilder down. Numbers
 * and booleans become their raw text and are written in quotes, so a 1 that is read goes out as
 * "1".
 */
using System.Text;
using System.Text.Json;

namespace Merlon.Engine.Storage;

public sealed partial class Json
{
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static Json Parse(string text)
    {
        using var document = JsonDocument.Parse(
            text,
            new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }
        );
        // The whole tree is built before the document is disposed, from strings of its own, so no
        // node reads the document's memory afterwards.
        return From(document.RootElement);
    }

    public override string ToString() => WriteTo(new()).ToString();

    static Json From(JsonElement element) =>
        element.ValueKind switch
        {
            JsonValueKind.Object => element
                .EnumerateObject()
                .Aggregate(Object(), (node, member) => node.With(member.Name, From(member.Value))),
            JsonValueKind.Array => Array(element.EnumerateArray(), From),
            JsonValueKind.String => element.GetString(),
            JsonValueKind.Null => Absent,
            _ => element.GetRawText(),
        };

    static StringBuilder Quote(string value, StringBuilder text)
    {
        text.Append('"');
        foreach (var character in value)
        {
            if (character is '"' or '\\')
                text.Append('\\').Append(character);
            else if (character < ' ')
                text.Append(Invariant, $"\\u{(int)character:x4}");
            else
                text.Append(character);
        }
        return text.Append('"');
    }

    StringBuilder WriteTo(StringBuilder text)
    {
        var separator = "";
        switch (content)
        {
            case OrderedDictionary<string, Json> members:
                text.Append('{');
                foreach (var (key, member) in members)
                {
                    // The innermost call runs first, so the shared builder receives separator,
                    // key, colon and value in that order.
                    member.WriteTo(Quote(key, text.Append(separator)).Append(':'));
                    separator = ", ";
                }
                return text.Append('}');
            case List<Json> items:
                text.Append("[ ");
                foreach (var item in items)
                {
                    item.WriteTo(text.Append(separator));
                    separator = ", ";
                }
                return text.Append(" ]");
            default:
                return Quote(Text, text);
        }
    }
}
