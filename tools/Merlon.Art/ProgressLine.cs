using System.Text;

namespace Merlon.Art;

/// <summary>
/// One line of the terminal that says how far the pack has come. A build swallows what its tools print, so the line
/// goes straight to the terminal, and to the usual output only where there is none. Where the build shows the
/// progress itself, the line is written into the file that it reads instead.
/// </summary>
sealed class ProgressLine : IDisposable
{
    const int Width = 60;

    readonly string? file;
    readonly FileStream? terminal;
    readonly Lock turn = new();

    public ProgressLine(string? file)
    {
        this.file = file;
        terminal = file is null ? OpenTerminal() : null;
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
