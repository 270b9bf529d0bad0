using System.Text.Json;

namespace Merlon.Engine.Storage;

/// <summary>Numbers, by key, that last from one run to the next.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    static Json values = Json.Object();

    public static int GetInt(string key, int fallback = 0) => values.Has(key) ? values[key].AsInt : fallback;

    public static void SetInt(string key, int value) => values[key] = value;

    public static void Save() => DataFolder.Write(FileName, values.ToString());

    internal static void Load()
    {
        values = Json.Object();
        var path = DataFolder.PathOf(FileName);
        if (!File.Exists(path))
            return;
        if (TryParse(File.ReadAllText(path)) is { IsObject: true } stored)
            values = stored;
        else
            DataFolder.SetAside(FileName);
    }

    static Json? TryParse(string text)
    {
        try
        {
            return Json.Parse(text);
        }
        catch (JsonException failure)
        {
            Log.Caught(failure, silent: true);
            return null;
        }
    }
}
