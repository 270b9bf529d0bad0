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

    /// <summary>Moves a damaged file out of the way, under a name of its own, in case someone can mend it.</summary>
    public static void SetAside(string name)
    {
        var path = PathOf(name);
        var aside = $"{path}.damaged";
        for (var copy = 2; File.Exists(aside); copy++)
            aside = $"{path}.damaged{copy}";
        File.Move(path, aside);
        Log.Write($"{name} was damaged and has been set aside as {Path.GetFileName(aside)}.");
    }

    internal static void Open(string folder) =>
        Root = Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(folder).FullName);
}
