using System.Globalization;
using System.Text;

namespace Merlon.Protocol.EventSync;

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
        var parts = text.Split(',', count + 1);
        values = new float[count];
        if (parts.Length < count || (exactly && parts.Length != count))
            return false;
        for (var i = 0; i < count; i++)
            if (
                !float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])
                || !float.IsFinite(values[i])
            )
                return false;
        return true;
    }

    public static string EncodeBase64(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>The text of a Base64 field, or none when the field isn't Base64 of UTF-8.</summary>
    public static string? DecodeBase64(string? base64)
    {
        if (string.IsNullOrEmpty(base64))
            return "";
        var bytes = new byte[base64.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(base64, bytes, out var length))
            return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, length);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
