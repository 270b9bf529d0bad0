namespace Merlon.Desktop;

/// <summary>Copies this run's log to the console and to a file in the data folder.</summary>
sealed class LogFile : IDisposable
{
    /// <summary>A fault that comes back every frame must not fill the disk.</summary>
    const int MostCharacters = 4_000_000;

    readonly StreamWriter file;
    string lastLine = "";
    int charactersLeft = MostCharacters;

    public LogFile(string folder)
    {
        FilePath = Path.Combine(Directory.CreateDirectory(folder).FullName, "merlon.log");
        file = new(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0))
        {
            AutoFlush = true,
        };
        Log.LineWritten += OnLineWritten;
    }

    public string FilePath { get; }

    /// <summary>Writes to the file alone.</summary>
    public void Record(string line)
    {
        try
        {
            file.WriteLine($"{DateTime.Now:HH:mm:ss} {line}");
        }
        catch (IOException failure)
        {
            Log.Caught(failure, silent: true);
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLineWritten;
        file.Dispose();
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
