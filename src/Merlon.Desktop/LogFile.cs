namespace Merlon.Desktop;

/// <summary>
/// Copies this run's log to the console and, if the data folder takes it, to a file there, where the logs of the last
/// few runs before it are kept too, so that a player who restarts after a fault still has the log of the run that went
/// wrong.
/// </summary>
sealed class LogFile : IDisposable
{
    /// <summary>A fault that comes back every frame must not fill the disk.</summary>
    const int MostCharacters = 4_000_000;

    /// <summary>Besides this run's, named merlon.1.log (the last run) to merlon.3.log.</summary>
    const int EarlierRunsKept = 3;

    readonly string path;
    readonly StreamWriter? file;
    string lastLine = "";
    int charactersLeft = MostCharacters;

    /// <param name="keepsTraces">Whether the developer's notes are kept too, as the log console shows them.</param>
    /// <exception cref="ArgumentException">The folder's name is no path.</exception>
    public LogFile(string folder, bool keepsTraces = false)
    {
        path = Path.Combine(Path.GetFullPath(folder), "merlon.log");
        // The renaming also finds out a folder that takes no new files, though the last run's log can still be written.
        var temporary = $"{path}.tmp";
        const FileShare Shared = FileShare.ReadWrite | FileShare.Delete;
        try
        {
            Directory.CreateDirectory(folder);
            KeepEarlierRuns();
            file = new(new FileStream(temporary, FileMode.Create, FileAccess.Write, Shared, bufferSize: 0))
            {
                AutoFlush = true,
            };
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception failure) when (DataFolder.IsRefusal(failure))
        {
            file?.Dispose();
            file = null;
            Failure = failure;
        }
        Log.LineWritten += OnLineWritten;
        if (keepsTraces)
            Log.TraceWritten += OnLineWritten;
    }

    /// <summary>Where the log is written, if anywhere.</summary>
    public string? FilePath => file is null ? null : path;

    /// <summary>Why the folder took no log.</summary>
    public Exception? Failure { get; }

    /// <summary>Writes to the file alone.</summary>
    public void Record(string line)
    {
        try
        {
            file?.WriteLine($"{DateTime.Now:HH:mm:ss} {line}");
        }
        catch (IOException failure)
        {
            Log.Caught(failure, silent: true);
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLineWritten;
        Log.TraceWritten -= OnLineWritten;
        file?.Dispose();
    }

    /// <summary>The name of the log of the run that many runs ago; 0 is this run's.</summary>
    string PathOfRun(int runsAgo) =>
        runsAgo == 0 ? path : Path.ChangeExtension(path, $"{runsAgo}{Path.GetExtension(path)}");

    // Each older log moves one name down, and the oldest falls off the end.
    void KeepEarlierRuns()
    {
        for (var runsAgo = EarlierRunsKept; runsAgo > 0; runsAgo--)
            if (File.Exists(PathOfRun(runsAgo - 1)))
                File.Move(PathOfRun(runsAgo - 1), PathOfRun(runsAgo), overwrite: true);
    }

    void OnLineWritten(string line)
    {
        if (line == lastLine || charactersLeft <= 0)
            return;
        lastLine = line;
        charactersLeft -= line.Length;
        Console.WriteLine(line);
        Record(line);
    }
}
