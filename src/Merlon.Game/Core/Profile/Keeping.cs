namespace Merlon.Game.Core;

/// <summary>
/// Writes the player's own files, the profile and the preferences. One that can't be written stays in memory and is
/// written at the next chance: the next change, the next scene or quitting. The player hears of it once, until the
/// folder takes files again, and of whatever else the game found wrong with his files.
/// </summary>
public static class Keeping
{
    /// <summary>A disk that has no room left, as the systems number it.</summary>
    static readonly int[] DiskFull = [28, unchecked((int)0x80070070), unchecked((int)0x80070027)];

    static readonly Dictionary<string, (Func<string> Text, bool IsPrivate)> unwritten = [];
    static readonly Queue<(Phrase Title, Phrase Message)> notices = [];
    static bool isTold;

    /// <summary>Whether something is held in memory only, because its file could not be written.</summary>
    public static bool IsBehind => unwritten.Count > 0;

    /// <summary>For a new run. A data folder that took no file at the start is told of now, and only once.</summary>
    public static void Reset()
    {
        unwritten.Clear();
        notices.Clear();
        isTold = DataFolder.Fault is not null;
        if (DataFolder.Fault is { } fault)
            Tell("keep.title", new("folder.unwritable", Advice(fault)));
        if (Preferences.WasSetAside)
            Tell("menu.title", "preferences.damaged");
        else if (Preferences.Unreadable.Count > 0)
            Tell(
                "menu.title",
                new(
                    "preferences.partly",
                    Phrase.Verbatim(string.Join(", ", Preferences.Unreadable)),
                    Phrase.Verbatim(Preferences.CopiedAs ?? Preferences.FileName)
                )
            );
    }

    /// <summary>Writes a file, or holds it to write later. The text is taken afresh at each try.</summary>
    /// <param name="what">What the player would lose: it is named if this is the first write to fail.</param>
    /// <param name="isPrivate">Whether only the player may read the file.</param>
    public static bool Write(string file, Func<string> text, Phrase what, bool isPrivate = false)
    {
        unwritten[file] = (text, isPrivate);
        return Retry(what);
    }

    /// <summary>Writes whatever is held, and tells whether all of it is written now.</summary>
    public static bool Retry(Phrase? what = null)
    {
        foreach (var (file, (text, isPrivate)) in unwritten)
            try
            {
                if (isPrivate)
                    DataFolder.WritePrivate(file, text());
                else
                    DataFolder.Write(file, text());
                unwritten.Remove(file);
                // The folder takes files again, so a later fault is news.
                isTold = false;
            }
            catch (Exception failure) when (DataFolder.IsRefusal(failure))
            {
                Log.Write($"{file} can't be written: {failure.Message}");
                if (!isTold)
                    Tell("keep.title", new("keep.failed", what ?? "keep.changes", Advice(failure)));
                isTold = true;
                return false;
            }
        return true;
    }

    /// <summary>Queues a message for the player, who sees it in whichever scene he is in.</summary>
    public static void Tell(Phrase title, Phrase message) => notices.Enqueue((title, message));

    public static bool TryTake(out (Phrase Title, Phrase Message) notice) => notices.TryDequeue(out notice);

    /// <summary>Why the folder took no file, and what the player can do about it.</summary>
    static Phrase Advice(Exception failure) =>
        failure switch
        {
            UnauthorizedAccessException => new Phrase("keep.denied", Phrase.Verbatim(DataFolder.Root)),
            FolderInUseException => new Phrase("keep.inuse", Phrase.Verbatim(DataFolder.Root)),
            _ when DiskFull.Contains(failure.HResult) => "keep.full",
            _ => new Phrase("keep.refused", Phrase.Verbatim(DataFolder.Root), Phrase.Verbatim(failure.Message)),
        };
}
