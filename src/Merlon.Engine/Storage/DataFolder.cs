using System.Text;

namespace Merlon.Engine.Storage;

/// <summary>The player's own folder: preferences, profile and saved games.</summary>
public static class DataFolder
{
    /// <summary>What a new host writes, and takes away at once, to learn that the folder takes files.</summary>
    const string ProbeName = ".written";

    /// <summary>
    /// Held shut to others for as long as a game uses the folder. The system lets go of it when the game ends, even
    /// by a crash, so a lock left by a game that is gone never stands in the way.
    /// </summary>
    const string LockName = ".in-use";

    static FileStream? held;

    public static string Root { get; private set; } = "";

    /// <summary>Why the folder could not be made, or taken no file, when the host opened it; null when it could.</summary>
    public static Exception? Fault { get; private set; }

    /// <summary>Whether another game was using the folder when this one opened it, so that this one keeps nothing.</summary>
    public static bool IsInUseElsewhere { get; private set; }

    /// <summary>The full path of a file or folder inside the data folder. One that leads out of it is refused.</summary>
    public static string PathOf(string name)
    {
        var path = Path.GetFullPath(name, Root);
        return path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? path
            : throw new IOException($"'{name}' lies outside the data folder.");
    }

    public static void Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a file that only this user may read or change, for what holds a secret.</summary>
    public static void WritePrivate(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text), true);

    /// <summary>
    /// Writes through a temporary file, so that a crash leaves the old file or the new one, whole. A write that fails
    /// takes its temporary file away with it, and throws.
    /// </summary>
    public static void Write(string name, ReadOnlySpan<byte> bytes, bool isPrivate = false)
    {
        // Two games writing one profile would each lose what the other kept.
        if (IsInUseElsewhere)
            throw new FolderInUseException(Root);
        var path = PathOf(name);
        var temporary = $"{path}.tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            using (var file = File.Create(temporary))
            {
                // Closed to others before the first byte goes in; the move keeps the mode.
                if (isPrivate && !OperatingSystem.IsWindows())
                    File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            RemoveLeftover(temporary);
            throw;
        }
    }

    /// <summary>Whether a failure is one of those that a folder or a disk gives, rather than a fault of the game.</summary>
    public static bool IsRefusal(Exception failure) => failure is IOException or UnauthorizedAccessException;

    /// <summary>The JSON object in a file, which is absent if the file is. A damaged file is set aside, and gives null.</summary>
    public static Json? ReadOrSetAside(string name) => ReadOrSetAside(name, out _);

    /// <summary>As <see cref="ReadOrSetAside(string)"/>, telling under which name a damaged file was set aside.</summary>
    public static Json? ReadOrSetAside(string name, out string? setAsideAs)
    {
        setAsideAs = null;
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
        setAsideAs = SetAside(path);
        return null;
    }

    /// <summary>
    /// Sets aside a file of the folder that its reader found damaged, as <see cref="ReadOrSetAside(string)"/> does, and
    /// tells the name it now has, if it could be moved.
    /// </summary>
    public static string? SetAsideDamaged(string name) => SetAside(PathOf(name));

    /// <summary>Keeps a copy of a file that could be read only in part, under a name of its own, beside it.</summary>
    public static string? CopyAside(string name)
    {
        var path = PathOf(name);
        var aside = FreeNameBeside(path);
        if (!Log.Guard(() => File.Copy(path, aside)))
            return null;
        Log.Write($"{name} could be read only in part, and has been copied as {Path.GetFileName(aside)}.");
        return Path.GetFileName(aside);
    }

    /// <summary>A folder that can't be made or written leaves the game running, with nothing kept, and says why.</summary>
    internal static void Open(string folder)
    {
        Close();
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Fault = null;
        try
        {
            Directory.CreateDirectory(Root);
            // A folder that lets nothing in is found out now, rather than by the first thing that the player loses.
            using (File.Create(Path.Combine(Root, ProbeName), 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception failure) when (IsRefusal(failure))
        {
            Fault = failure;
            Log.Write($"The data folder {Root} can't be written: {failure.Message}");
            return;
        }
        try
        {
            held = new FileStream(
                Path.Combine(Root, LockName),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None
            );
        }
        catch (IOException)
        {
            IsInUseElsewhere = true;
            Fault = new FolderInUseException(Root);
            Log.Write($"Another game is using the data folder {Root}: this one keeps nothing there.");
        }
    }

    /// <summary>Lets the folder go, for another game to use.</summary>
    internal static void Close()
    {
        held?.Dispose();
        held = null;
        IsInUseElsewhere = false;
    }

    /// <summary>Under a name of its own, in case someone can mend it. If it can't be moved, it stays where it is.</summary>
    static string? SetAside(string path)
    {
        var aside = FreeNameBeside(path);
        try
        {
            File.Move(path, aside);
            Log.Write($"{Path.GetFileName(path)} was damaged and has been set aside as {Path.GetFileName(aside)}.");
            return Path.GetFileName(aside);
        }
        catch (Exception failure) when (IsRefusal(failure))
        {
            Log.Write($"{Path.GetFileName(path)} was damaged, and could not be set aside: {failure.Message}");
            return null;
        }
    }

    static string FreeNameBeside(string path)
    {
        var aside = $"{path}.damaged";
        for (var copy = 2; File.Exists(aside); copy++)
            aside = $"{path}.damaged{copy}";
        return aside;
    }

    static void RemoveLeftover(string temporary)
    {
        try
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
        catch (Exception failure) when (IsRefusal(failure))
        {
            Log.Write($"{Path.GetFileName(temporary)} could not be removed: {failure.Message}");
        }
    }
}

/// <summary>The data folder is another game's while that game runs.</summary>
public sealed class FolderInUseException(string folder)
    : IOException($"Another game is using the data folder {folder}.");
