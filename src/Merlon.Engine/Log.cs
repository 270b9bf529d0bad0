namespace Merlon.Engine;

/// <summary>The debug log, and the one place through which every caught failure passes.</summary>
public static class Log
{
    public static event Action<string>? LineWritten;

    /// <summary>Every line with its stack trace and how grave it is. Raised on the thread that wrote it.</summary>
    public static event Action<string, string, LogType>? MessageLogged;

    /// <summary>Raised for every failure that was caught and survived, so that tests can refuse them.</summary>
    public static event Action<Exception>? FailureCaught;

    public static void Write(string line)
    {
        LineWritten?.Invoke(line);
        MessageLogged?.Invoke(line, "", LogType.Log);
    }

    /// <summary>
    /// A developer's note of what the game is doing, which only the log console shows: the player's log and the terminal
    /// keep what helps to read a fault.
    /// </summary>
    public static void Trace(string line)
    {
        TraceWritten?.Invoke(line);
        MessageLogged?.Invoke(line, "", LogType.Log);
    }

    /// <summary>Raised for the developer's notes alone, for a log that is asked to keep them too.</summary>
    public static event Action<string>? TraceWritten;

    /// <summary>A line about something that went wrong, after which all goes on as it should.</summary>
    public static void Warn(string line)
    {
        LineWritten?.Invoke(line);
        MessageLogged?.Invoke(line, "", LogType.Warning);
    }

    /// <summary>A line about something that could not be done at all, such as a missing part of a scene.</summary>
    public static void Error(string line)
    {
        LineWritten?.Invoke(line);
        MessageLogged?.Invoke(line, "", LogType.Error);
    }

    /// <summary>Reports a failure after which the game carries on. A silent one is kept out of the log.</summary>
    public static void Caught(Exception failure, bool silent = false)
    {
        if (!silent)
        {
            LineWritten?.Invoke(failure.ToString());
            MessageLogged?.Invoke(
                $"{failure.GetType().Name}: {failure.Message}",
                failure.StackTrace ?? "",
                LogType.Exception
            );
        }
        FailureCaught?.Invoke(failure);
    }

    /// <summary>Runs a step whose failure must not stop the next, and tells whether it succeeded.</summary>
    public static bool Guard(Action step) => Guard(step, static run => run());

    /// <summary>The same for paths that must not allocate: pass the subject and a static lambda.</summary>
    public static bool Guard<T>(T subject, Action<T> step)
    {
        try
        {
            step(subject);
            return true;
        }
        catch (Exception failure)
        {
            Caught(failure);
            return false;
        }
    }
}

/// <summary>How grave a line of the log is. The numbers are those that log readers know.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
