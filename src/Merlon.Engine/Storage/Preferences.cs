namespace Merlon.Engine.Storage;

/// <summary>Numbers, by key, that last from one run to the next.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    static Json values = Json.Object();

    public static int GetInt(string key, int fallback = 0) => values[key].Or(fallback).AsInt;

    public static void SetInt(string key, int value) => values[key] = value;

    public static void Save() => DataFolder.Write(FileName, values.ToString());

    internal static void Load() =>
        values = DataFolder.ReadOrSetAside(FileName) is { IsObject: true } stored ? stored : Json.Object();
}
