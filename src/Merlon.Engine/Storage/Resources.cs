using System.Text.Json;

namespace Merlon.Engine.Storage;

/// <summary>The files that come with the game, by their path under the content folder beside the program.</summary>
public static class Resources
{
    public static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// A note in the content folder that names, relative to it, the asset pack that every build of a checkout shares;
    /// without it the pack is the content folder's own, as in a published game.
    /// </summary>
    public const string PackNote = "pack.folder";

    const string PackPrefix = SheetLayout.Folder + "/";

    static string packFolder = PackFolderOf(DefaultRoot);

    static readonly Dictionary<(string Path, Type Type), object> parsed = [];

    public static string Root
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            packFolder = PackFolderOf(value);
            parsed.Clear();
            SpriteSheet.ForgetAll();
        }
    } = DefaultRoot;

    public static bool Has(string path) => IsInside(path) && File.Exists(Locate(path));

    /// <summary>The folder that the resources under "pack/" are read from.</summary>
    public static string PackFolder => packFolder;

    public static byte[] Bytes(string path) => File.ReadAllBytes(Locate(path));

    public static FileStream Open(string path) => File.OpenRead(Locate(path));

    /// <summary>Where a resource's file is, for a reader that opens it many times.</summary>
    public static string PathOf(string path) => Locate(path);

    /// <summary>The text of a JSON resource, named without its extension.</summary>
    public static string Text(string name) => File.ReadAllText(Locate($"{name}.json"));

    /// <summary>A JSON resource as a record. It is read once and shared, so it must not be changed.</summary>
    public static T Data<T>(string name)
        where T : class => Shared(name, Fresh<T>);

    /// <summary>A JSON resource as a record of the caller's own. A member that the record lacks is an error.</summary>
    /// <exception cref="DamagedContentException">The file is no such record.</exception>
    public static T Fresh<T>(string name)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(Text(name), ContentFormat.Options)
                ?? throw new JsonException("It is empty.");
        }
        catch (JsonException failure)
        {
            throw new DamagedContentException($"{name}.json", failure.Message, failure);
        }
    }

    /// <summary>The rows, by name, of all the JSON files of a folder. Each file is an object of rows on one topic.</summary>
    public static IReadOnlyDictionary<string, T> Table<T>(string folder) => Shared(folder, ReadTable<T>);

    /// <summary>The names of the JSON resources of a folder, in order.</summary>
    public static IEnumerable<string> NamesIn(string folder) =>
        Directory
            .GetFiles(Locate(folder), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(file => $"{folder}/{Path.GetFileNameWithoutExtension(file)}");

    static Dictionary<string, T> ReadTable<T>(string folder)
    {
        Dictionary<string, T> rows = [];
        foreach (var file in NamesIn(folder))
        foreach (var (name, row) in Fresh<Dictionary<string, T>>(file))
            if (!rows.TryAdd(name, row))
                throw new DamagedContentException($"{folder}/", $"'{name}' is in it twice.");
        return rows;
    }

    static T Shared<T>(string path, Func<string, T> read)
        where T : class
    {
        // The tools read content on many threads.
        lock (parsed)
        {
            if (!parsed.TryGetValue((path, typeof(T)), out var value))
                parsed[(path, typeof(T))] = value = read(path);
            return (T)value;
        }
    }

    // Saved games name resources, and a saved game can come from anyone.
    static bool IsInside(string path) => !Path.IsPathRooted(path) && !path.Contains("..", StringComparison.Ordinal);

    static string Locate(string path) =>
        !IsInside(path) ? throw new FileNotFoundException($"'{path}' is not a resource.")
        : path.StartsWith(PackPrefix, StringComparison.Ordinal) ? Path.Combine(packFolder, path[PackPrefix.Length..])
        : path == SheetLayout.Folder ? packFolder
        : Path.Combine(Root, path);

    static string PackFolderOf(string root)
    {
        var note = Path.Combine(root, PackNote);
        return File.Exists(note)
            ? Path.GetFullPath(Path.Combine(root, File.ReadAllText(note).Trim()))
            : Path.Combine(root, SheetLayout.Folder);
    }
}
