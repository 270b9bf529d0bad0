using System.Text;

namespace Merlon.Engine.Storage;

/// <summary>The player's own folder: preferences, profile and saved games.</summary>
public static class DataFolder
{
    public static string Root { get; private set; } = "";

    /// <summary>The full path of a file or folder inside the data folder. One that leads out of it is refused.</summary>
    public static string PathOf(string name)
    {
        var path = Path.GetFullPath(name, Root);
        return path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? path
            : throw new IOException($"'{name}' lies outside the data folder.");
    }

    public static void Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes through a temporary file, so that a crash leaves the old file or the new one, whole.</summary>
    public static void Write(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        var temporary = $"{path}.tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(temporary))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The JSON object in a file, which is absent if the file is. A damaged file is set aside, and gives null.</summary>
    public static Json? ReadOrSetAside(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            return Json.Absent;
        try
        {
            if (Json.Parse(File.ReadAllText(path)) is { IsObject: true } stored)
                return stored;
        }
        catch (Exception failure)
        {
            Log.Caught(failure, silent: true);
        }
        SetAside(path);
        return null;
    }

    internal static void Open(string folder) =>
        Root = Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(folder).FullName);

    /// <summary>Under a name of its own, in case someone can mend it.</summary>
    static void SetAside(string path)
    {
        var aside = $"{path}.damaged";
        for (var copy = 2; File.Exists(aside); copy++)
            aside = $"{path}.damaged{copy}";
        File.Move(path, aside);
        Log.Write($"{Path.GetFileName(path)} was damaged and has been set aside as {Path.GetFileName(aside)}.");
    }
}
