using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>Something that writes itself into a saved game and reads itself back.</summary>
public interface ISaveLoad
{
    Json GetSave();

    void SetLoad(Json json);
}

/// <summary>Writes a level as one document and reads it back, and carries the menus' request to the next level scene.</summary>
public sealed partial class SaveLoadManager : SingleInstance<SaveLoadManager>
{
    /// <summary>A save with this extension is Base64. Any other is plain text.</summary>
    public const string Extension = ".jshn";

    const long LargestFileBytes = 64 << 20;

    readonly List<string> lostSections = [];

    /// <summary>The full path of the save that the next level scene loads. It wins over a built-in level.</summary>
    public string FileForloadLevel { get; set; } = "";

    /// <summary>The number of the built-in level that the next level scene loads.</summary>
    public string ResourceFileForloadLevel { get; set; } = "";

    /// <summary>Whether the last load was of a built-in level.</summary>
    public bool StarticIsResourcesLevel { get; private set; }

    /// <summary>The last request could not be read at all. The menu tells the player, and clears this.</summary>
    public bool LoadFailed { get; set; }

    /// <summary>The sections of the last save or load in which anything failed, however deep and whoever caught it.</summary>
    public IReadOnlyList<string> LostSections => lostSections;

    /// <summary>The document in a save file.</summary>
    public static string ReadFile(string path)
    {
        if (new FileInfo(path).Length > LargestFileBytes)
            throw new InvalidDataException($"'{Path.GetFileName(path)}' is too large to be a saved game.");
        var text = File.ReadAllText(path);
        return Path.GetExtension(path) == Extension ? Utilityes.Base64Decode(text) : text;
    }

    /// <summary>Fails for any text that is no saved game.</summary>
    public static Json Parse(string json) =>
        Json.Parse(json) is var document && document["GaM"].IsObject
            ? document
            : throw new InvalidDataException("This is not a saved game.");

    public string SaveGame()
    {
        lostSections.Clear();
        var document = Json.Object();
        foreach (var section in writingOrder)
            if (section.IsWritten)
                Attempt(section.Key, () => document[section.Key] = InScene(section).Write());
        return document.ToString();
    }

    /// <summary>
    /// Reads a document into the running level. A text that is no saved game, or has no map of a possible size, fails
    /// before it changes anything.
    /// </summary>
    public void LoadGame(string json, bool IsResourcesLevel)
    {
        lostSections.Clear();
        var document = Parse(json);
        var (width, height) = GridManager.SizeOf(document["GrM"]);
        loadingMap = GridManager.SizeInUnits(width, height);
        StarticIsResourcesLevel = IsResourcesLevel;
        if (!IsResourcesLevel)
            CheckOutline(document);
        try
        {
            foreach (var section in readingOrder)
                Attempt(section.Key, () => Read(InScene(section), document[section.Key]));
        }
        finally
        {
            loadingMap = null;
        }
    }

    void Read(ISection section, Json node)
    {
        // A built-in level leaves out what it has no use for; a save that has no such section has lost it.
        if (node is { IsObject: false, IsArray: false } && section.IsExpected && !StarticIsResourcesLevel)
            Lose(section.Key);
        section.Read(node);
    }

    /// <summary>A section whose manager has left the scene can be neither written nor read.</summary>
    static ISection InScene(ISection section) =>
        (section as Component ?? (section as Section)?.Owner) is { } manager && !manager.Exists()
            ? throw new InvalidOperationException($"There is no {manager.GetType().Name} in this scene.")
            : section;

    void Attempt(string key, Action step)
    {
        void Note(Exception _) => Lose(key);
        Log.FailureCaught += Note;
        Log.Guard(step);
        Log.FailureCaught -= Note;
    }

    void Lose(string key)
    {
        if (!lostSections.Contains(key))
            lostSections.Add(key);
    }
}
