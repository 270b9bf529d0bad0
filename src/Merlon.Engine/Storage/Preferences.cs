using System.Globalization;

namespace Merlon.Engine.Storage;

/// <summary>Numbers, by key, that last from one run to the next.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    static readonly List<string> unreadable = [];
    static Json values = Json.Object();

    /// <summary>The file could not be read at all, so it has been set aside and the defaults are used.</summary>
    public static bool WasSetAside { get; private set; }

    /// <summary>The keys of the file that held no whole number, and so keep their defaults.</summary>
    public static IReadOnlyList<string> Unreadable => unreadable;

    /// <summary>Where the file, as it was before its unreadable values were dropped, has been copied to.</summary>
    public static string? CopiedAs { get; private set; }

    /// <summary>The whole file as it is to be written.</summary>
    public static string Text => values.ToString();

    public static int GetInt(string key, int fallback = 0) => values[key].Or(fallback).AsInt;

    public static void SetInt(string key, int value) => values[key] = value;

    /// <summary>A value that a hand has made into something else than a whole number is dropped, and the rest kept.</summary>
    internal static void Load()
    {
        var stored = DataFolder.ReadOrSetAside(FileName);
        (WasSetAside, CopiedAs, values) = (stored is null, null, Json.Object());
        unreadable.Clear();
        foreach (var (key, value) in (stored ?? Json.Absent).Members)
            if (int.TryParse(value.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                values[key] = number;
            else
                unreadable.Add(key);
        if (unreadable.Count > 0)
            CopiedAs = DataFolder.CopyAside(FileName);
    }
}
