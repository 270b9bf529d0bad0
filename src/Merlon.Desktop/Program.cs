using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop;

/// <summary>Starts the game, and turns whatever stops it into one sentence and an exit code.</summary>
static class Program
{
    static readonly TimeSpan timeToLeave = TimeSpan.FromSeconds(3);

    static int Main(string[] arguments) => LaunchOptions.Run(arguments, Play);

    static int Play(LaunchOptions options)
    {
        LogFile log;
        try
        {
            log = new(options.DataFolder, options.Trace);
        }
        catch (ArgumentException failure)
        {
            Log.Caught(failure, silent: true);
            return Fail($"'{options.DataFolder}' is not the name of a folder: choose another with --data-dir.");
        }

        using (log)
        {
            // A player who starts the game from a launcher sees no terminal, so the window says it too.
            if (log.Failure is not null)
                Console.Error.WriteLine(
                    $"The data folder '{options.DataFolder}' can't be written, so nothing will be kept: choose another with --data-dir."
                );
            try
            {
                if (!Sdl.HasDisplay())
                    return Fail("There is no display to open a window on.");
                using var shutdown = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => AskToLeave());
                using var window = new MerlonWindow(options);
                window.Run();
                return 0;
            }
            catch (Exception failure)
            {
                Log.Caught(failure, silent: true);
                log.Record(failure.ToString());
                return Fail(Explain(failure, log));
            }
        }
    }

    /// <summary>Lets the game finish its frame, which may be writing a save, before the system ends it regardless.</summary>
    static void AskToLeave()
    {
        Host.QuitRequested = true;
        Thread.Sleep(timeToLeave);
    }

    static string Explain(Exception failure, LogFile log) =>
        failure switch
        {
            DamagedPackException => failure.Message,
            NoSuitableGraphicsDeviceException => "This display has no OpenGL driver that the game can draw with.",
            _ when log.FilePath is null => $"{MerlonGame.Title} has stopped on a fault: {failure.Message}",
            _ => $"{MerlonGame.Title} has stopped on a fault, which is described in {log.FilePath}.",
        };

    static int Fail(string sentence)
    {
        Console.Error.WriteLine(sentence);
        return 1;
    }
}
