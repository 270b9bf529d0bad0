using System.Text;

namespace Merlon.Art;

/// <summary>
/// One line of the terminal that says how far the pack has come. A build swallows what its tools print, so the line
/// goes straight to the terminal, and to the usual output only where there is none. Where the build shows the
/// progress itself, which it says by keeping the file fresh, the line is written into that file instead.
/// </summary>
sealed class ProgressLine : IDisposable
{
    const int Width = 60;

    /// <summary>A file older than this was left by a build that has ended.</summary>
    static readonly TimeSpan freshness = TimeSpan.FromSeconds(15);

    readonly string? file;
    readonly FileStream? terminal;
    readonly Lock turn = new();

    public ProgressLine(string? file)
    {
        this.file = file is not null && IsFresh(file) ? file : null;
        terminal = this.file is null ? OpenTerminal() : null;
    }

    public void Show(int done, int total)
    {
        var text = $"Making the pictures and sounds: {done} of {total}";
        if (file is not null)
            Write(text);
        else if (terminal is null)
            Console.WriteLine(text);
        else
            Overwrite(text);
    }

    public void Dispose()
    {
        Overwrite("");
        terminal?.Dispose();
    }

    static bool IsFresh(string file) =>
        File.Exists(file) && DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < freshness;

    static FileStream? OpenTerminal()
    {
        try
        {
            var device = OperatingSystem.IsWindows() ? @"\\.\CONOUT$" : "/dev/tty";
            return new(device, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Caught(failure, silent: true);
            return null;
        }
    }

    // The line is never ended, so that the build's own display above it stays where it is.
    void Overwrite(string text)
    {
        lock (turn)
            terminal?.Write(Encoding.ASCII.GetBytes($"\r{text, -Width}\r"));
    }

    void Write(string text)
    {
        lock (turn)
            try
            {
                File.WriteAllText(file!, text);
            }
            catch (IOException failure)
            {
                // The reader may hold it open for a moment: the next line says the same and more.
                Engine.Log.Caught(failure, silent: true);
            }
    }
}
